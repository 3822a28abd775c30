using Swish.Engine;
using CorvelUIFrameWork;
using Swish.Game.Util;
using Zuvela;

namespace Swish.Game.Monetization;

/// <summary>
/// A rewarded video whose reward is a function: with ads off the reward is granted at once, without a video; with a
/// video ready the reward waits in <see cref="completeCallback"/> (replacing one that waits) for the completed
/// video; otherwise the not-ready dialog says so and nothing is stored.
/// </summary>
public static partial class AdsProxy
{
    public static string NoVideoText => GameText.Get("message.videoNotReady");

    /// <summary>The reward of the last video asked for by <see cref="ShowVideo"/>; run when a video is completed.</summary>
    public static Action? completeCallback { get => PerGameState.completeCallback; set => PerGameState.completeCallback = value; }

    public static void ShowVideo(Action? completeCallback)
    {
        if (AppDelegate.isDomestic && ADSggkz)
        {
            completeCallback?.Invoke();
            return;
        }
        if (ZuAds.isReady(ZuAds.Type.video))
        {
            AdsProxy.completeCallback = completeCallback;
            ZuLog.debug("AdmobController.ShowVideo");
            ZuAds.showAd(ZuAds.Type.video);
            return;
        }
        var dialogs = UIManager.Instance;
        if (dialogs is not null && !dialogs.IsVisible(UIName.UINotReady))
        {
            dialogs.OpenScene(UIName.UINotReady);
        }
        if (UINotReady.Instance?.text is { } text)
        {
            text.Value = NoVideoText;
        }
    }
}
