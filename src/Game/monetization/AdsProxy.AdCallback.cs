using Swish.Engine;
using Zuvela;

namespace Swish.Game.Monetization;

/// <summary>
/// Stand-in for the ad-event handler until the rewarded-video code lands: it logs every event and, when an ad gives
/// control back, resumes the game at play speed. Rewards are not paid here; the full handler replaces this file.
/// </summary>
public static partial class AdsProxy
{
    private const float PlayTimeScale = 1.4f;

    public static void adCallback(ZuAds.Type type, ZuAds.Event eve)
    {
        ZuLog.debug("AdsProxy.adCallback " + type + ", " + eve);
        if (eve < ZuAds.Event.returned)
        {
            return;
        }
        ZuApp.resume();
        GameTime.TimeScale = PlayTimeScale;
    }
}
