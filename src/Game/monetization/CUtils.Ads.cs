using Swish.Engine;
using Swish.Game.Monetization;
using Zuvela;

namespace Tv_Brannick;

/// <summary>
/// Interstitial and banner requests. Showing obeys the ads-off switch of the run; hiding always reaches the
/// binding. None of them checks readiness: the library decides whether an ad appears.
/// </summary>
public static partial class CUtils
{
    public static void ShowInterstitialAd()
    {
        if (AdsOff)
        {
            return;
        }
        Log.Info("AdmobController.interstitial*-*-*-*-*-*-*-*-*-*-*-*-*");
        ZuAds.showAd(ZuAds.Type.interstitial);
    }

    public static void ShowBannerAd()
    {
        if (AdsOff)
        {
            return;
        }
        Log.Info("AdmobController.ShowBanner*-*-*-*-*-*-*-*-*-*-*-*-*");
        ZuAds.showAd(ZuAds.Type.banner);
    }

    public static void CloseBannerAd()
    {
        Log.Info("AdmobController.HideBanner*-*-*-*-*-*-*-*-*-*-*-*-");
        ZuAds.hideAd(ZuAds.Type.banner);
    }

    private static bool AdsOff => AppDelegate.isDomestic && AdsProxy.ADSggkz;
}
