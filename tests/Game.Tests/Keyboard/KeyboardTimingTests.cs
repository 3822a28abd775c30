using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Keyboard;

/// <summary>The release's timing is the keyboard's skill: well-timed throws score far more often than throws let go at random.</summary>
public sealed class KeyboardTimingTests
{
    private const int Throws = 50;

    private readonly ITestOutputHelper _output;

    public KeyboardTimingTests(ITestOutputHelper output) => _output = output;

    /// <summary>Goals of <see cref="Throws"/> throws at stage 1 at a still basket, each let go when <paramref name="releaseNow"/> says.</summary>
    private static int Goals(Func<KeyboardAim, int, bool> releaseNow)
    {
        using var engine = new GameTestEngine();
        // The throws take minutes on a clock held at 40 s; the shipped table moves the basket 20 s into stage 1.
        engine.Runtime.Resources.OverrideText(ConfigTables.BasketPath, "{\"BasketData\": [[1, 0, 0, 0.8]]}");
        var game = engine.StartPlay();
        var keys = SceneObject.FindObjectOfType<KeyboardAim>()!;
        for (var n = 0; n < Throws; n++)
        {
            game.timeLeft = 40;
            Assert.True(engine.StepUntil(() => keys.Chosen is not null, 6.0), "no ball came back to rest");
            engine.Host.PressKey(Key.Space);
            engine.Host.HoldKey(Key.Space, true);
            engine.Step();
            for (var frame = 0; frame < 600 && !releaseNow(keys, frame); frame++)
            {
                engine.Step();
            }
            engine.Host.HoldKey(Key.Space, false);
            engine.Step();
            engine.StepRealSeconds(1.8);
        }
        engine.StepRealSeconds(1.5);
        Assert.Equal(Throws, game.shootCount);
        return game.fieldGoalCount;
    }

    [Fact]
    public void Throws_let_go_with_the_marker_over_the_hoop_and_the_bar_high_score_far_more_than_random_ones()
    {
        var random = new Random(5);
        var moments = new int[Throws];
        for (var i = 0; i < Throws; i++)
        {
            moments[i] = random.Next(0, 240);
        }
        var n = 0;
        // The increment runs only when the frame test passes, so n moves to the next moment
        // exactly once per release; the comparison after it is then true.
        var atRandom = Goals((_, frame) => frame >= moments[n % Throws] && ++n > 0);
        var timed = Goals((keys, _) => MathF.Abs(keys.Aim) < 0.15f && keys.Power > 0.7f);
        _output.WriteLine($"keyboard throws: {timed} of {Throws} well timed, {atRandom} of {Throws} at random moments of the sweep");

        Assert.True(timed >= Throws * 6 / 10, $"well timed: {timed} of {Throws}");
        // With 30 timed goals, the lowest number accepted above, random throws may score 15 at
        // most.
        Assert.True(atRandom <= timed / 2, $"at random: {atRandom} of {Throws}, well timed: {timed}");
    }
}
