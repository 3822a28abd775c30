using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Sdk;
using Swish.Game.Util;
using Tv_Brannick;
using Zuvela;

namespace Swish.Game.Monetization.Rating;

/// <summary>
/// The interstitial-or-rating policy, one instance kept for the whole run. At the moments of play where an
/// interstitial may appear it shows one (every call with "cpkz" non-zero, else every second call), unless the
/// rating prompt is due ("pjkz" minutes into the run, no rating yet for this app version) and has not been shown:
/// then that moment opens the rating dialog instead, and from there on the interstitials follow their rule again.
/// </summary>
public sealed class InsAdEvaluate : Component
{
    public const string ObjectName = "InsAdEvaluate";
    public const string RatedVersionKey = "evaluate_1";

    private const double MillisecondsPerMinute = 60000;

    public static InsAdEvaluate? instance { get => SceneInstance<InsAdEvaluate>.Current; set => SceneInstance<InsAdEvaluate>.Current = value; }

    /// <summary>When the kept instance started: the start of the run.</summary>
    public DateTime dt;

    /// <summary>The kept instance, made on first need.</summary>
    public static InsAdEvaluate Ensure()
    {
        if (instance is { IsDestroyed: false })
        {
            return instance;
        }
        return new SceneObject(ObjectName).AddComponent<InsAdEvaluate>();
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (instance == this)
        {
            dt = WallClock.Now;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Called when a stage is passed and when the results screen has slid in.</summary>
    public void ShowInsAdOrReview()
    {
        GameState.playingTimes++;
        var cpkz = ZuAppInfo.getSetting("cpkz", 0, 0);
        if (IsRatingDue() && !GameState.is5StarsDialogTrue)
        {
            OnlyShowEvaluate();
            return;
        }
        if (cpkz != 0 || GameState.playingTimes % 2 == 0)
        {
            CUtils.ShowInterstitialAd();
        }
    }

    public void OnlyShowEvaluate()
    {
        if (!IsRatingDue() || GameState.is5StarsDialogTrue)
        {
            return;
        }
        GameState.is5StarsDialogTrue = true;
        var dialogs = CorvelUIFrameWork.UIManager.Instance;
        if (dialogs is not null && !dialogs.IsVisible(CorvelUIFrameWork.UIName.UIEvaluate))
        {
            dialogs.OpenScene(CorvelUIFrameWork.UIName.UIEvaluate);
        }
    }

    public void OnlyShowInterstitialAd()
    {
        ZuLog.debug("插屏*-*-*-*-*-*-");
        GameState.playingTimes++;
        if (ZuAppInfo.getSetting("cpkz", 0, 0) != 0 || GameState.playingTimes % 2 == 0)
        {
            CUtils.ShowInterstitialAd();
        }
    }

    /// <summary>An interstitial without the counter (the pause button asks for one on every press).</summary>
    public void OnlyInAdWithoutToggle()
    {
        ZuLog.debug("插屏*-*-*-*-*-*-");
        CUtils.ShowInterstitialAd();
    }

    /// <summary>"pjkz" minutes after the start of the run, while this app version has not been rated; 0 turns it off.</summary>
    public bool IsRatingDue()
    {
        var minutes = ZuAppInfo.getSetting("pjkz", 0, 0);
        if (minutes == 0 || CPrefs.GetInt(RatedVersionKey, 0) == ZuApp.getAppVersion())
        {
            return false;
        }
        return (WallClock.Now - dt).TotalMilliseconds >= minutes * MillisecondsPerMinute;
    }
}
