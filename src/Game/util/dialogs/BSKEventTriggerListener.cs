using Swish.Engine;

namespace CorvelUIFrameWork;

/// <summary>The pointer listener the charge shooter's button uses.</summary>
public sealed class BSKEventTriggerListener : PointerListener
{
    /// <summary>The object's listener, added first when it has none.</summary>
    public static BSKEventTriggerListener Get(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<BSKEventTriggerListener>() ?? go.AddComponent<BSKEventTriggerListener>();
    }
}
