using Swish.Engine;
using Zuvela.Pell;

namespace Swish.Game.Sdk;

/// <summary>
/// Flags and counters the screens, play and the monetisation code share for the whole game, kept by its engine (a
/// new engine starts a new record). Every field starts as 0 or false; several are kept for the scenes and read by no
/// code.
/// </summary>
public static class GameState
{
    /// <summary>Kinds of a rewarded offer of older screens; nothing reads <see cref="videoType"/>.</summary>
    public enum VideoType
    {
        Team = 0,
        Character = 1,
    }

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public int playingTimes;
        public bool is5StarsDialogTrue;
        public bool isVideoReady;
        public VideoType videoType;
        public int showLevelNum;
        public int levelsNum;
        public int currentPageNum;
        public bool isPageLastLevel;
        public bool isResDialogShow;
        public bool isStartJoin;
        public bool isShowPauseDialog;
        public bool isPictureReady;
        public InpType inpType;
        public int index;
        public InPromotion.Style InpStyle;
        public bool isFristChallenge;
        public bool allowEvaluate;
        public bool isClickPause;
        public bool isClickVideo;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>Calls of the interstitial policy in this run.</summary>
    public static int playingTimes { get => PerGameState.playingTimes; set => PerGameState.playingTimes = value; }

    /// <summary>The policy has opened the rating dialog in this run.</summary>
    public static bool is5StarsDialogTrue { get => PerGameState.is5StarsDialogTrue; set => PerGameState.is5StarsDialogTrue = value; }

    public static bool isVideoReady { get => PerGameState.isVideoReady; set => PerGameState.isVideoReady = value; }
    public static VideoType videoType { get => PerGameState.videoType; set => PerGameState.videoType = value; }
    public static int showLevelNum { get => PerGameState.showLevelNum; set => PerGameState.showLevelNum = value; }
    public static int levelsNum { get => PerGameState.levelsNum; set => PerGameState.levelsNum = value; }
    public static int currentPageNum { get => PerGameState.currentPageNum; set => PerGameState.currentPageNum = value; }
    public static bool isPageLastLevel { get => PerGameState.isPageLastLevel; set => PerGameState.isPageLastLevel = value; }
    public static bool isResDialogShow { get => PerGameState.isResDialogShow; set => PerGameState.isResDialogShow = value; }

    /// <summary>The start-up promotion picture has been handled in this run.</summary>
    public static bool isStartJoin { get => PerGameState.isStartJoin; set => PerGameState.isStartJoin = value; }

    public static bool isShowPauseDialog { get => PerGameState.isShowPauseDialog; set => PerGameState.isShowPauseDialog = value; }

    /// <summary>Set whenever a promotion picture is requested; nothing reads it.</summary>
    public static bool isPictureReady { get => PerGameState.isPictureReady; set => PerGameState.isPictureReady = value; }

    /// <summary>Current mode of the promotion panel; set, not read.</summary>
    public static InpType inpType { get => PerGameState.inpType; set => PerGameState.inpType = value; }

    /// <summary>Current promotion item: the icon shown, the carousel page and the item a tap reports.</summary>
    public static int index { get => PerGameState.index; set => PerGameState.index = value; }

    /// <summary>Promotion layout; the host sets it when the application enters.</summary>
    public static InPromotion.Style InpStyle { get => PerGameState.InpStyle; set => PerGameState.InpStyle = value; }

    public static bool isFristChallenge { get => PerGameState.isFristChallenge; set => PerGameState.isFristChallenge = value; }

    /// <summary>A store visit for rating is under way.</summary>
    public static bool allowEvaluate { get => PerGameState.allowEvaluate; set => PerGameState.allowEvaluate = value; }

    /// <summary>The pause button was pressed and play has not been continued.</summary>
    public static bool isClickPause { get => PerGameState.isClickPause; set => PerGameState.isClickPause = value; }

    /// <summary>Read and cleared by the results screen: while true its slide-in asks for no interstitial.</summary>
    public static bool isClickVideo { get => PerGameState.isClickVideo; set => PerGameState.isClickVideo = value; }
}
