using Swish.Engine;
using Swish.Game.Util;
using Zuvela;

namespace Swish.Game.Monetization;

/// <summary>
/// Interstitial and banner requests sent to the binding. Showing obeys the ads-off switch of the game; hiding always
/// reaches the binding. None of them checks readiness: the library decides whether an ad appears.
/// </summary>
public sealed class BindingAdRequests : IAdRequests
{
    public void ShowInterstitialAd()
    {
        if (AdsOff)
        {
            return;
        }
        Log.Info("AdmobController.interstitial*-*-*-*-*-*-*-*-*-*-*-*-*");
        ZuAds.showAd(ZuAds.Type.interstitial);
    }

    public void ShowBannerAd()
    {
        if (AdsOff)
        {
            return;
        }
        Log.Info("AdmobController.ShowBanner*-*-*-*-*-*-*-*-*-*-*-*-*");
        ZuAds.showAd(ZuAds.Type.banner);
    }

    public void CloseBannerAd()
    {
        Log.Info("AdmobController.HideBanner*-*-*-*-*-*-*-*-*-*-*-*-");
        ZuAds.hideAd(ZuAds.Type.banner);
    }

    private static bool AdsOff => AppDelegate.isDomestic && AdsProxy.ADSggkz;
}
