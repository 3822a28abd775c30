using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Play;
using Tv_Brannick;
using Zuvela;

namespace Swish.Game.Monetization;

/// <summary>
/// The handler of every ad event. Any return of control resumes the game at play speed; only a video watched to its
/// end pays, first the pending completion of <see cref="ShowVideo"/>, then the reward of <see cref="m_videoType"/>.
/// A video closed early pays nothing and leaves both waiting for the next completed video.
/// </summary>
/// <remarks>
/// The library also resumes the game when a full-screen ad closes, through its own thread and the dispatcher, and
/// that resume puts the time scale to 1, usually just after the ad's return event. So the play speed is set again
/// through the dispatcher, behind that resume; a game the player paused with the pause button stays frozen.
/// </remarks>
public static partial class AdsProxy
{
    public const int CoinVideoReward = 100;
    public const int ReliveSeconds = 10;
    public const int VideosPerBall = 20;
    public const string VideoCountKeyPrefix = "VideoRemTips";
    public const string CoinAwardText = "恭喜获得100金币！";

    /// <summary>The play speed the game returns to after an ad.</summary>
    private const float PlayTimeScale = 1.4f;

    /// <summary>Raised after a coin video has paid, so a coin display on screen (the ball store's) can refresh.</summary>
    public static event Action? CoinsRewarded;

    /// <summary>
    /// Raised after a video has counted down a ball's remaining videos, so the ball store refreshes its tiles and
    /// gives the ball whose count reached 0.
    /// </summary>
    public static event Action? RemainingVideosChanged;

    private static readonly Action RestorePlaySpeed = SetPlaySpeed;
    private static readonly Action PauseAfterRelive = ZuApp.pause;

    public static void adCallback(ZuAds.Type type, ZuAds.Event eve)
    {
        ZuLog.debug("AdsProxy.adCallback " + type + ", " + eve);
        if (eve < ZuAds.Event.returned)
        {
            return;
        }
        ZuApp.resume();
        SetPlaySpeed();
        ZuLoom.QueueOnMainThread(RestorePlaySpeed);
        if (type != ZuAds.Type.video || eve != ZuAds.Event.returnedWithViewCompleted)
        {
            return;
        }
        var completion = completeCallback;
        completeCallback = null;
        completion?.Invoke();
        PayByType();
        m_videoType = VideoType.None;
    }

    private static void SetPlaySpeed() => GameTime.TimeScale = GameState.isClickPause ? 0f : PlayTimeScale;

    public static string VideoCountKey(int ballId) => VideoCountKeyPrefix + ballId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void PayByType()
    {
        switch (m_videoType)
        {
            case VideoType.VideoToGetCoin:
                PayCoins();
                break;
            case VideoType.VideoToReduce:
                var key = VideoCountKey(m_T_num);
                CPrefs.SetInt(key, CPrefs.GetInt(key, VideosPerBall) - 1);
                RemainingVideosChanged?.Invoke();
                break;
            case VideoType.VideoToAddTens:
                BSKGameController.data?.Relive(ReliveSeconds);
                // Behind the play speed queued above, so the pause is what stays.
                ZuLoom.QueueOnMainThread(PauseAfterRelive);
                break;
        }
    }

    private static void PayCoins()
    {
        ZuLog.debug("---此处添加------显示奖励界面+Show AwardDialog+++相应的奖励");
        ZuLog.debug("---此处添加------刷新显示信息");
        BSKGameConfig.s_Instance?.AddCoin(CoinVideoReward);
        CoinsRewarded?.Invoke();
        var dialogs = UIManager.Instance;
        if (dialogs is not null && !dialogs.IsVisible(UIName.UIAwardWord))
        {
            dialogs.OpenScene(UIName.UIAwardWord);
        }
        if (UIAwardWords.Instance?.award_text is { } text)
        {
            text.Value = CoinAwardText;
        }
        ZuLog.debug(" 添加刷新相关信息*-*-*-*-*");
    }
}
