/*
 * Follows one faded scene change by sampling it at about 0.2, 0.45 and 0.95 seconds: the old scene
 * under the fade out, the new scene under the fade in, then the image switched off.
 */
using Swish.Engine;
using Tv_Brannick;

namespace Swish.Game.Tests.Util;

public sealed class ScreenFaderTests
{
    [Fact]
    public void GotoSceneFadesOutLoadsAndFadesBackIn()
    {
        using var engine = new GameTestEngine();
        engine.Runtime.Scenes.Register("A", () => new SceneObject("inA"));
        engine.Runtime.Scenes.Register("B", () => new SceneObject("inB"));
        engine.Runtime.Scenes.LoadNow("A");
        var fader = ScreenFader.Create();
        var image = fader.GetComponent<Image>()!;
        var animator = fader.GetComponent<Animator>()!;
        engine.Step();

        // Index 1 is scene B, because scenes count from zero in the order they were registered.
        CUtils.LoadScene(1, useScreenFader: true);
        engine.StepRealSeconds(0.2);
        Assert.True(image.Enabled);
        Assert.Equal(ScreenFader.OutState, animator.GetCurrentStateName(0));
        Assert.NotNull(SceneObject.Find("inA"));

        engine.StepRealSeconds(0.25);
        Assert.NotNull(SceneObject.Find("inB"));
        Assert.Equal(ScreenFader.InState, animator.GetCurrentStateName(0));

        engine.StepRealSeconds(0.5);
        Assert.False(image.Enabled);
        // The fader outlives the load, so the same instance can serve the next change.
        Assert.Same(fader, ScreenFader.instance);
    }
}
