using Zuvela.Pell;

namespace Swish.Game.Sdk;

/// <summary>
/// Flags and counters the screens and the monetisation code share for the whole run. Every field starts as 0 or
/// false; several are kept for the scenes and read by no code.
/// </summary>
public static class GameState
{
    /// <summary>Kinds of a rewarded offer of older screens; nothing reads <see cref="videoType"/>.</summary>
    public enum VideoType
    {
        Team = 0,
        Character = 1,
    }

    /// <summary>Calls of the interstitial policy in this run.</summary>
    public static int playingTimes;

    /// <summary>The policy has opened the rating dialog in this run.</summary>
    public static bool is5StarsDialogTrue;

    public static bool isVideoReady;
    public static VideoType videoType;
    public static int showLevelNum;
    public static int levelsNum;
    public static int currentPageNum;
    public static bool isPageLastLevel;
    public static bool isResDialogShow;

    /// <summary>The start-up promotion picture has been handled in this run.</summary>
    public static bool isStartJoin;

    public static bool isShowPauseDialog;

    /// <summary>Set whenever a promotion picture is requested; nothing reads it.</summary>
    public static bool isPictureReady;

    /// <summary>Current mode of the promotion panel; set, not read.</summary>
    public static InpType inpType;

    /// <summary>Current promotion item: the icon shown, the carousel page and the item a tap reports.</summary>
    public static int index;

    /// <summary>Promotion layout; the host sets it when the application enters.</summary>
    public static InPromotion.Style InpStyle;

    public static bool isFristChallenge;

    /// <summary>A store visit for rating is under way.</summary>
    public static bool allowEvaluate;

    /// <summary>The pause button was pressed and play has not been continued.</summary>
    public static bool isClickPause;

    /// <summary>Read and cleared by the results screen: while true its slide-in asks for no interstitial.</summary>
    public static bool isClickVideo;

    /// <summary>Back to the start of a run, for tests that run many games in one process.</summary>
    internal static void ResetForTests()
    {
        playingTimes = 0;
        is5StarsDialogTrue = false;
        isVideoReady = false;
        videoType = VideoType.Team;
        showLevelNum = 0;
        levelsNum = 0;
        currentPageNum = 0;
        isPageLastLevel = false;
        isResDialogShow = false;
        isStartJoin = false;
        isShowPauseDialog = false;
        isPictureReady = false;
        inpType = 0;
        index = 0;
        InpStyle = InPromotion.Style.Common;
        isFristChallenge = false;
        allowEvaluate = false;
        isClickPause = false;
        isClickVideo = false;
    }
}
