/*
 * Checks that InsAdEvaluate.Ensure keeps a single policy through repeated asks, a scene load, a
 * rival copy and its own destruction. Each test steps the engine after creating or destroying
 * objects, because start-up and removal take effect in a frame.
 */
using Swish.Engine;
using Swish.Game.Monetization.Rating;

namespace Swish.Game.Tests.Paying.Rating;

/// <summary>The interstitial-or-rating policy is one instance for the whole run, started once.</summary>
public sealed class PolicyInstanceTests
{
    [Fact]
    public void The_kept_policy_is_the_one_every_ask_returns_and_it_outlives_a_scene_load_with_its_start()
    {
        using var engine = new GameTestEngine();
        engine.Runtime.Scenes.Register("Next", static () => { });
        var kept = InsAdEvaluate.Ensure();
        engine.Step();
        // Read only after a step, once the policy has started; before that dt might not be set
        // yet.
        var started = kept.dt;

        Assert.Same(kept, InsAdEvaluate.Ensure());
        // Lets time pass before the load, so a policy that started again would carry a later dt
        // and fail the comparison.
        engine.StepRealSeconds(1.0);
        engine.Runtime.Scenes.LoadNow("Next");
        engine.Step(2);

        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, InsAdEvaluate.instance);
        Assert.Same(kept, InsAdEvaluate.Ensure());
        Assert.Equal(started, kept.dt);
        Assert.Single(SceneObject.FindObjectsOfType<InsAdEvaluate>());
    }

    [Fact]
    public void A_second_policy_put_in_a_scene_removes_itself_and_the_kept_one_stays()
    {
        using var engine = new GameTestEngine();
        var kept = InsAdEvaluate.Ensure();
        engine.Step();

        // Bypasses Ensure, as a policy placed in a scene would.
        var second = new SceneObject("SceneCopy").AddComponent<InsAdEvaluate>();
        engine.Step(2);

        Assert.True(second.IsDestroyed);
        Assert.Same(kept, InsAdEvaluate.instance);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void Once_the_kept_policy_is_gone_the_next_ask_makes_one_that_stays()
    {
        using var engine = new GameTestEngine();
        var first = InsAdEvaluate.Ensure();
        engine.Step();
        SceneObject.Destroy(first.SceneObject);
        // Gives the destruction a frame to finish before instance is expected to be null.
        engine.Step();
        Assert.Null(InsAdEvaluate.instance);

        var next = InsAdEvaluate.Ensure();
        engine.Step(2);

        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
        Assert.Same(next, InsAdEvaluate.instance);
    }
}
