/*
 * Drives the stage's opening countdown through a ScreensFixture, which runs the game scene
 * headlessly. StepUntil advances the engine until a picture or status appears, and the elapsed
 * GameTime.UnscaledTime is compared with narrow windows. The timings are thus checked in real
 * seconds, whatever the game's time scale.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens;

namespace Swish.Game.Tests.Screens;

public sealed class CountDownTests
{
    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.4f)]
    public void ReadyGoAndPlayFollowEachOtherInRealSecondsAtAnySteadyTimeScale(float timeScale)
    {
        using var f = new ScreensFixture();
        f.Engine.Runtime.Scenes.LoadNow("GameScene");
        f.Config.gameTimeScale = timeScale;
        // Set before the first step, so the countdown starts under the scale being tested; the
        // config holds the same value.
        GameTime.TimeScale = timeScale;
        f.Engine.Step();
        var game = f.Controller;
        var layer = f.Screen<BSKCountDownLayer>(game.countDownLayer);
        var shownAt = GameTime.UnscaledTime;
        Assert.Equal(GameStatus.Status_CountDown, game.gameStatus);

        Assert.True(f.Engine.StepUntil(() => layer.readyImg!.SceneObject.ActiveSelf, 3.0));
        var ready = GameTime.UnscaledTime - shownAt;
        Assert.True(f.Engine.StepUntil(() => layer.goImg!.SceneObject.ActiveSelf, 3.0));
        var go = GameTime.UnscaledTime - shownAt;
        Assert.True(f.Engine.StepUntil(() => game.gameStatus == GameStatus.Status_Normal, 3.0));
        var play = GameTime.UnscaledTime - shownAt;

        // Measured from the same start, the windows put ready at about 0.5 s, go 0.8 s later and
        // play 1 s after that. The 0.06 s width leaves room for a few frames.
        Assert.InRange(ready, 0.48, 0.54);
        Assert.InRange(go, 1.28, 1.34);
        Assert.InRange(play, 2.28, 2.34);
        Assert.False(game.countDownLayer!.ActiveSelf);

        // The stage clock started with play and ticks once a real second.
        var time = game.timeLeft;
        // Slightly over a second, so exactly one tick has landed.
        f.Engine.StepRealSeconds(1.02);
        Assert.Equal(time - 1, game.timeLeft);
    }

    [Fact]
    public void TheReadyPictureGrowsAndFadesOutInTheSecondAfterItAppears()
    {
        using var f = new ScreensFixture();
        var game = f.Load();
        var ready = f.Screen<BSKCountDownLayer>(game.countDownLayer).readyImg!;
        Assert.True(f.Engine.StepUntil(() => ready.SceneObject.ActiveSelf, 1.0));
        Assert.InRange(ready.Transform.LocalScale.X, 0.5f, 0.6f);

        // One second of game time: under a second of real time at play speed.
        f.Engine.StepRealSeconds(1.0 / GameTime.TimeScale);

        Assert.Equal(2f, ready.Transform.LocalScale.X, 2);
        Assert.Equal(0f, ready.Material.Color.Af, 2);
    }

    [Fact]
    public void ThePauseButtonTakesNoTapDuringTheCountdown()
    {
        using var f = new ScreensFixture();
        var game = f.Load();
        f.Tap(ScreensFixture.Find(f.Engine.Runtime.World.Find("GameUI")!, "PauseButton"));
        Assert.Equal(GameStatus.Status_CountDown, game.gameStatus);
        // A pause that got through would have set the scale to zero.
        Assert.Equal(f.PlaySpeed, GameTime.TimeScale);
    }
}
