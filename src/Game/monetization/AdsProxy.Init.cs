using Swish.Engine;
using Zuvela;

namespace Swish.Game.Monetization;

/// <summary>
/// The ad proxy's start-up, run once per run at stage enter after the channel flags are set: the ad-event handler
/// is registered, the ads-off switch is decided for the whole run, and the splash ad is asked for unless ads are off.
/// </summary>
public static partial class AdsProxy
{
    /// <summary>With <see cref="AppDelegate.isDomestic"/>, ads are off for this run when both are true.</summary>
    public static bool ADSggkz { get => PerGameState.ADSggkz; set => PerGameState.ADSggkz = value; }

    private static readonly ZuAds.CallbackDelegateE AdEventHandler = adCallback;

    public static void init()
    {
        ZuAds.initialize(AdEventHandler);
        if (AppDelegate.isDomestic && !AppDelegate.isShowAds)
        {
            // A domestic channel without ads of its own shows them only while the remote switch says 1.
            if (ZuAppInfo.getSetting("ggkz", 0, 1) != 1)
            {
                ADSggkz = true;
                return;
            }
            ADSggkz = false;
        }
        ZuAds.showAd(ZuAds.Type.splash);
    }
}
