using CorvelUIFrameWork;
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Play;
using Tv_Brannick;
using Zuvela;

namespace Swish.Game.Monetization;

/// <summary>
/// The handler of every ad event. Any return of control resumes the game at the speed of the screen on show (play
/// speed in play, frozen under the pause, relive or results overlay, the menus' speed in the menus); only a video
/// watched to its end pays, first the pending completion of <see cref="ShowVideo"/>, then the reward of
/// <see cref="m_videoType"/>. A video closed early pays nothing and leaves both waiting for the next completed video.
/// </summary>
/// <remarks>
/// The library also resumes the game when a full-screen ad closes, through its own thread and the dispatcher, usually
/// just after the ad's return event. So the screen's speed is set again through the dispatcher, behind that resume and
/// after the reward (a relive changes the screen).
/// </remarks>
public static partial class AdsProxy
{
    public const int CoinVideoReward = 100;
    public const int ReliveSeconds = 10;
    public const int VideosPerBall = 20;
    public const string VideoCountKeyPrefix = "VideoRemTips";
    public static string CoinAwardText => GameText.Get("message.coinsAwarded");

    /// <summary>Raised after a coin video has paid, so a coin display on screen (the ball store's) can refresh.</summary>
    public static event Action? CoinsRewarded
    {
        add => PerGameState.CoinsRewarded += value;
        remove => PerGameState.CoinsRewarded -= value;
    }

    /// <summary>
    /// Raised with the ball's id after a video has counted down that ball's remaining videos, so the ball store
    /// refreshes its tiles and gives that ball when its count reached 0.
    /// </summary>
    public static event Action<int>? RemainingVideosChanged
    {
        add => PerGameState.RemainingVideosChanged += value;
        remove => PerGameState.RemainingVideosChanged -= value;
    }

    private static readonly Action RestoreScreenSpeed = ScreenSpeed.Restore;

    public static void adCallback(ZuAds.Type type, ZuAds.Event eve)
    {
        ZuLog.debug("AdsProxy.adCallback " + type + ", " + eve);
        if (eve < ZuAds.Event.returned)
        {
            return;
        }
        ZuApp.resume();
        ScreenSpeed.Restore();
        ZuLoom.QueueOnMainThread(RestoreScreenSpeed);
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
                PerGameState.RemainingVideosChanged?.Invoke(m_T_num);
                break;
            case VideoType.VideoToAddTens:
                // The stage goes on at play speed: the relive hides every overlay that froze it.
                BSKGameController.data?.Relive(ReliveSeconds);
                break;
        }
    }

    private static void PayCoins()
    {
        ZuLog.debug("---此处添加------显示奖励界面+Show AwardDialog+++相应的奖励");
        ZuLog.debug("---此处添加------刷新显示信息");
        BSKGameConfig.s_Instance?.AddCoin(CoinVideoReward);
        PerGameState.CoinsRewarded?.Invoke();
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
