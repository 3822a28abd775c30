using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Sdk;

namespace Swish.Game.Screens;

/// <summary>The pause overlay: play is frozen while it is up; continue hides it and play goes on.</summary>
public sealed class BSKPauseLayer : OverlayPanel, IFreezesPlay
{
    public const float ParkedY = 900f;

    public BSKPauseLayer()
        : base(ParkedY)
    {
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
