using Swish.Engine;
using Swish.Game.Monetization.Rating;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Swish.Game.Sdk;

namespace Swish.Game.Screens;

/// <summary>The pause button of the game scene; it only reacts while a stage is being played.</summary>
public sealed class GameUIController : Component
{
    public SceneObject? pauseLayer;

    /// <summary>Opacity of the pause button while it is off.</summary>
    private const float OffAlpha = 0.4f;

    /// <summary>The pause button itself, switched off outside plain play (countdown, pass, relive, results).</summary>
    public Button? pauseButton;

    private bool? _shownOn;

    protected override void Update()
    {
        if (pauseButton is null)
        {
            return;
        }
        var on = BSKGameController.data is { gameStatus: GameStatus.Status_Normal } && GameTime.TimeScale > 0f;
        if (on == _shownOn)
        {
            return;
        }
        _shownOn = on;
        pauseButton.Interactable = on;
        if (pauseButton.SceneObject.GetComponentInParent<CanvasGroup>() is { } group)
        {
            group.Alpha = on ? 1f : OffAlpha;
        }
    }

    public void PauseBtnCallback()
    {
        BSKSoundController.data?.playButton();
        pauseLayer?.SetActive(true);
        GameState.isClickPause = true;
        if (BSKGameController.data is { } game)
        {
            game.gameStatus = GameStatus.Status_Pause;
        }
        InsAdEvaluate.instance?.OnlyInAdWithoutToggle();
    }

    /// <summary>Back to play speed with the overlay hidden; the status and the pause flag stay as they are.</summary>
    public void resume()
    {
        GameTime.TimeScale = BSKGameConfig.s_Instance?.gameTimeScale ?? 1.4f;
        pauseLayer?.SetActive(false);
    }
}
