using System.Globalization;
using Swish.Engine;
using Swish.Game.Monetization.Bridge;

namespace Swish.Game.Monetization.Platform;

/// <summary>
/// Requests of the screens to the host application. Each goes out over the host channel as one line, the operation's
/// name and its arguments, to the companions connected at that moment; the host answers later through messages.
/// With no companion connected a request goes nowhere, which <see cref="HostListening"/> tells beforehand.
/// </summary>
public sealed partial class GameSDKManager
{
    /// <summary>Every request the game makes of its host, by name.</summary>
    public static readonly IReadOnlyList<string> RequestOperations = new[]
    {
        nameof(ShowBanner), nameof(ShowBannerToTop), nameof(ShowPauseInterstitial), nameof(ShowNativeAds),
        nameof(HideNativeAds), nameof(ShowOffer), nameof(ShowVideo), nameof(ShowMore), nameof(ExitGame),
        nameof(CheckHasVideo), nameof(GoogleLogin), nameof(GoogleLike), nameof(GoogleShare), nameof(GoogleLB),
        nameof(googleUploadLB), nameof(FacebookLogin), nameof(FacebookShare), nameof(FacebookInvite),
        nameof(FacebookGetFriendsScore), nameof(FacebookLike), nameof(FacebookUpload), nameof(FacebookGetUserInfo),
    };

    /// <summary>Whether a companion is connected to take the game's requests.</summary>
    public bool HostListening => GetComponent<HostBridge>()?.Channel is { Companions: > 0 };

    public void ShowBanner(bool isShow) => Request(nameof(ShowBanner), Word(isShow));

    public void ShowBannerToTop(bool isTop) => Request(nameof(ShowBannerToTop), Word(isTop));

    public void ShowPauseInterstitial() => Request(nameof(ShowPauseInterstitial));

    public void ShowNativeAds(int w, float posY) =>
        Request(nameof(ShowNativeAds), Number(w) + " " + posY.ToString("R", CultureInfo.InvariantCulture));

    public void HideNativeAds() => Request(nameof(HideNativeAds));

    public void ShowOffer() => Request(nameof(ShowOffer));

    public void ShowVideo(int type, int reward) => Request(nameof(ShowVideo), Number(type) + " " + Number(reward));

    public void ShowMore() => Request(nameof(ShowMore));

    public void ExitGame() => Request(nameof(ExitGame));

    public void CheckHasVideo() => Request(nameof(CheckHasVideo));

    public void GoogleLogin() => Request(nameof(GoogleLogin));

    public void GoogleLike() => Request(nameof(GoogleLike));

    public void GoogleShare() => Request(nameof(GoogleShare));

    public void GoogleLB() => Request(nameof(GoogleLB));

    public void googleUploadLB(int data, int index) => Request(nameof(googleUploadLB), Number(data) + " " + Number(index));

    public void FacebookLogin() => Request(nameof(FacebookLogin));

    public void FacebookShare() => Request(nameof(FacebookShare));

    public void FacebookInvite() => Request(nameof(FacebookInvite));

    public void FacebookGetFriendsScore() => Request(nameof(FacebookGetFriendsScore));

    public void FacebookLike() => Request(nameof(FacebookLike));

    public void FacebookUpload(int data) => Request(nameof(FacebookUpload), Number(data));

    public void FacebookGetUserInfo(string id) => Request(nameof(FacebookGetUserInfo), id ?? "");

    private void Request(string operation, string payload = "")
    {
        if (GetComponent<HostBridge>()?.Channel is not { } channel)
        {
            return;
        }
        if (BridgeProtocol.EncodeRequest(operation, payload, out var line) is { } problem)
        {
            Log.Warn($"BRIDGE: the request {operation} was not sent: {problem}.");
            return;
        }
        if (channel.Post(line))
        {
            Log.Info($"BRIDGE: request {operation} sent to the host");
        }
    }

    private static string Word(bool value) => value ? "true" : "false";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
