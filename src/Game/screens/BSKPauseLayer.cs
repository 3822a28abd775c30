using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Sdk;

namespace Swish.Game.Screens;

/// <summary>The pause overlay: play is frozen while it is up; continue hides it and play goes on.</summary>
public sealed class BSKPauseLayer : Component, IFreezesPlay
{
    public const float ParkedY = 900f;

    /// <summary>The panel that pops in.</summary>
    public Image? bg;

    protected override void OnEnable()
    {
        BSKGameController.data?.PauseGame();
        if (bg is not null)
        {
            PanelSlide.SlideIn(bg.Transform);
        }
    }

    protected override void OnDisable()
    {
        if (SceneObject.ActiveSelf)
        {
            // Torn down with the scene (replay or menu): the time scale is theirs to set.
            return;
        }
        BSKGameController.data?.ResumeGame();
        if (bg is not null)
        {
            PanelSlide.Park(bg.Transform, ParkedY);
        }
    }

    public void ContinueGame()
    {
        if (BSKGameController.data is { } game)
        {
            game.gameStatus = GameStatus.Status_Normal;
        }
        GameState.isClickPause = false;
        SceneObject.SetActive(false);
    }
}
