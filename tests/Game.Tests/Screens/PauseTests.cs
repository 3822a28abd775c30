/*
 * Pauses a running game through its button and checks each way out: continue, resume, replay and
 * menu. The Pause helper does the shared first part and returns the open panel for the next tap.
 * What the tests compare is spread over the controller's status, the static isClickPause flag and
 * the global time scale, and the ways out do not all reset the same ones.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens;
using Swish.Game.Sdk;

namespace Swish.Game.Tests.Screens;

public sealed class PauseTests
{
    private static SceneObject Ui(ScreensFixture f) => f.Engine.Runtime.World.Find("GameUI")!;

    /// <summary>
    /// Waits in real seconds, because the pause sets the time scale to 0 and game time stands
    /// still.
    /// </summary>
    private static SceneObject Pause(ScreensFixture f)
    {
        f.Tap(Ui(f), "PauseButton");
        var layer = Ui(f).GetComponent<GameUIController>()!.pauseLayer!;
        f.Engine.StepRealSeconds(0.6);
        return layer;
    }

    [Fact]
    public void PausingFreezesPlayAndContinueRestoresIt()
    {
        using var f = new ScreensFixture();
        var game = f.Play();

        var layer = Pause(f);

        Assert.True(layer.ActiveSelf);
        Assert.Equal(GameStatus.Status_Pause, game.gameStatus);
        Assert.True(GameState.isClickPause);
        Assert.Equal(0f, GameTime.TimeScale);
        var time = game.timeLeft;
        // Two real seconds would take time off a running stage clock, so an unchanged timeLeft
        // shows that it is frozen.
        f.Engine.StepRealSeconds(2);
        Assert.Equal(time, game.timeLeft);

        f.Tap(layer, "ContinueButton");

        Assert.False(layer.ActiveSelf);
        Assert.Equal(GameStatus.Status_Normal, game.gameStatus);
        Assert.False(GameState.isClickPause);
        Assert.Equal(f.PlaySpeed, GameTime.TimeScale);
    }

    [Fact]
    public void ResumeRestoresTheSpeedButKeepsThePauseStatus()
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        var layer = Pause(f);

        // Called directly, not through ContinueButton: it hides the panel and restores the speed,
        // but leaves the status and the flag as the pause set them.
        Ui(f).GetComponent<GameUIController>()!.resume();

        Assert.False(layer.ActiveSelf);
        Assert.Equal(f.PlaySpeed, GameTime.TimeScale);
        Assert.Equal(GameStatus.Status_Pause, game.gameStatus);
        Assert.True(GameState.isClickPause);
    }

    [Fact]
    public void ReplayFromThePauseStartsANewGameAtPlaySpeed()
    {
        using var f = new ScreensFixture();
        var game = f.Play();
        // Gives the old game a score, so that the 0 found later can only belong to a new one.
        game.BallIn(3);
        var layer = Pause(f);

        f.Tap(layer, "ReplayButton");

        Assert.Equal("GameScene", SceneManager.ActiveSceneName);
        Assert.NotSame(game, f.Controller);
        Assert.Equal(0, f.Controller.score);
        Assert.Equal(f.PlaySpeed, GameTime.TimeScale);
    }

    [Fact]
    public void MenuFromThePauseLeavesTheTimeScaleForTheStartMenu()
    {
        using var f = new ScreensFixture();
        f.Play();
        var layer = Pause(f);

        f.Tap(layer, "MenuButton");

        Assert.Equal("StartScene", SceneManager.ActiveSceneName);
        // Leaving by the menu does not restart time: the start scene is entered with the scale
        // still at 0.
        Assert.Equal(0f, GameTime.TimeScale);
    }
}
