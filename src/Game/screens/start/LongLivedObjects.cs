using Swish.Engine;
using Swish.Game.Monetization;

namespace Swish.Game.Screens.Start;

/// <summary>
/// The objects that live for the whole run: the "Global" holder (music, sounds, configuration), the host bridge and
/// the rating policy. The preload scene makes them; the start menu and the store make any that are missing, so a
/// run started straight in one of those scenes has them too.
/// </summary>
public static class LongLivedObjects
{
    /// <summary>Makes what is missing; returns the bridge's object, which carries the game's long-lived services.</summary>
    public static SceneObject Ensure()
    {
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
