using Swish.Engine;
using Swish.Game.Debug;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Sdk;
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Monetization;

/// <summary>
/// The game's application host: sets up the service with the game's ids at application enter, decides the channel
/// flags and starts the ad proxy at stage enter, sends and clears push notifications around a pause, and
/// asks to exit on the back key (Escape), which the desktop answers by screen.
/// </summary>
public sealed class AppDelegate : ZuApplication
{
    public const int ServiceId = 1079;
    public const int ServiceVersion = 1;
    public const int ChannelId = 30000;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public bool isDomestic;
        public bool isShowAds;
        public bool startedUp;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    public static bool isDomestic { get => PerGameState.isDomestic; set => PerGameState.isDomestic = value; }
    public static bool isShowAds { get => PerGameState.isShowAds; set => PerGameState.isShowAds = value; }

    private static readonly Action GameResume = ResumeGame;

    /// <summary>The first host of a game starts up: the first call into the library, then the fixed engine record.</summary>
    public AppDelegate()
    {
        if (PerGameState.startedUp)
        {
            return;
        }
        PerGameState.startedUp = true;
        EngineHelper.ImportNativeDll();
        EngineHelper.InitEnvironment();
    }

    protected override void OnApplicationEnter()
    {
        // The library's lines reach the game's log from its first call on, not only once the set-up has run.
        ZuLog.RegisterZuLogFunc();
        InPromotion.setStyle(InPromotion.Style.FullPortrait);
        ZuApp.initialize(ServiceId, ServiceVersion, ChannelId, "");
        GameState.InpStyle = InPromotion.Style.FullPortrait;
        ZuApp.SetResumeFunc(GameResume);
    }

    protected override void OnApplicationStageEnter()
    {
        Log.Info("AppDelegate.OnApplicationStageEnter >>>");
        ApplyChannelRules(ZuAppInfo.getChannelId());
        AdsProxy.init();
    }

    /// <summary>Channels 34000 and 45000 are the overseas stores; 15000, 29000 and 30000 show ads at home.</summary>
    internal static void ApplyChannelRules(int channelId)
    {
        if (channelId is 34000 or 45000)
        {
            return;
        }
        isDomestic = true;
        if (channelId is 15000 or 29000 or 30000)
        {
            isShowAds = true;
        }
    }

    public override void onPause() => ZuPell.sendPushNotifications();

    public override void onResume() => ZuPell.clearPushNotifications();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            ZuApp.exit();
        }
    }

    /// <summary>
    /// Back from the background at the speed of the screen on show: play speed in play, still under an overlay that
    /// froze play (the pause overlay among them), the menus' speed in the menus.
    /// </summary>
    private static void ResumeGame()
    {
        AudioListener.Pause = false;
        ScreenSpeed.Restore();
    }
}
