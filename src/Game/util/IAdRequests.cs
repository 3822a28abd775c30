namespace Swish.Game.Util;

/// <summary>
/// The ad requests screens and policies make through <c>CUtils</c>: an interstitial, the banner shown or hidden.
/// The ad code implements them; the scenes hand that to <c>CUtils.AdRequests</c> at start.
/// </summary>
public interface IAdRequests
{
    void ShowInterstitialAd();

    void ShowBannerAd();

    void CloseBannerAd();
}
