using Swish.Engine;
using Swish.Game.Play;
using Zuvela;

namespace Swish.Game.Roaming;

/// <summary>
/// What is on the screen after a frame, as the roaming player and its rules see it: the scene, the overlays and
/// dialogs up, the full-screen ad, and whether the player is in play (a stage running with nothing over it).
/// </summary>
public sealed class ScreenLook
{
    /// <summary>Objects whose being up makes a screen of its own: the game's overlays, the menu's panels, the dialogs, the promotion panel.</summary>
    public static readonly string[] OverlayNames =
    {
        "countDownLayer", "passLayer", "reliveLayer", "overLayer", "pauseLayer",
        "SettingLayer", "GoogleLayer", "FacebookLayer", "InPromotions_TC", "Picture",
        "UIScene_Evaluate", "UIScene_AwardWords", "UIScene_SeeVideo", "UIScene_NotReady", "UIScene_WipeProgress",
    };

    private static readonly string[] AdNames = { "", "banner", "interstitial", "video", "splash", "native" };

    private readonly bool[] _up = new bool[OverlayNames.Length];

    public string Scene { get; private set; } = "";

    public BSKGameController? Controller { get; private set; }

    /// <summary>The full-screen ad on show ("interstitial", "video", "splash"), or null.</summary>
    public string? Ad { get; private set; }

    public bool IsUp(int overlay) => _up[overlay];

    public bool AnyOverlay { get; private set; }

    /// <summary>A stage is running (status Normal) with no overlay, dialog or ad over it and the window in focus.</summary>
    public bool InPlay { get; private set; }

    /// <summary>Scene, status, overlays, ad, and in a game its clock and score: when none of these moves, nothing happened.</summary>
    public string Signature { get; private set; } = "";

    public void Read(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Scene = runtime.Scenes.ActiveSceneName;
        Controller = BSKGameController.data is { IsDestroyed: false } c ? c : null;
        var any = false;
        var overlays = "";
        for (var i = 0; i < OverlayNames.Length; i++)
        {
            _up[i] = SceneObject.Find(OverlayNames[i]) is not null;
            if (_up[i])
            {
                any = true;
                overlays += OverlayNames[i] + " ";
            }
        }
        AnyOverlay = any;
        var presenter = SceneObject.FindObjectOfType<AdPresenter>();
        var type = presenter?.FullScreenType ?? 0;
        Ad = type > 0 && type < AdNames.Length ? AdNames[type] : null;
        InPlay = Controller is { gameStatus: GameStatus.Status_Normal } && !any && Ad is null && !runtime.ApplicationPaused;
        var game = Controller is { } g ? $" {g.gameStatus} stage {g.currentStage} time {g.timeLeft} score {g.score}" : "";
        Signature = $"{Scene}{game} {overlays}{Ad}";
    }
}
