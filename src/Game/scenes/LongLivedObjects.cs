using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Platform;
using Swish.Game.Monetization.Rating;
using Swish.Game.Screens;
using Swish.Game.Screens.Start;
using Tv_Brannick;

namespace Swish.Game.Scenes;

/// <summary>
/// The objects that live for the whole game: the "Global" holder (music, sounds, configuration), the host bridge,
/// the rating policy and the ad code behind <see cref="CUtils"/>'s ad requests. The preload scene makes them; the
/// start menu and the store make any that are missing, so a run started straight in one of those scenes has them too.
/// </summary>
public static class LongLivedObjects
{
    /// <summary>Makes what is missing; returns the bridge's object, which carries the game's long-lived services.</summary>
    public static SceneObject Ensure()
    {
        CUtils.AdRequests ??= new BindingAdRequests();
        Global.Ensure();
        InsAdEvaluate.Ensure();
        var bridge = GameSDKManager.Ensure().SceneObject;
        if (bridge.GetComponent<DonotDestroyOnLoad>() is null)
        {
            bridge.AddComponent<DonotDestroyOnLoad>();
        }
        if (bridge.GetComponent<SaveNotice>() is null)
        {
            bridge.AddComponent<SaveNotice>();
        }
        return bridge;
    }
}
