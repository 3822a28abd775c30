using Swish.Engine;

namespace CorvelUIFrameWork;

/// <summary>
/// The twin of <see cref="BSKEventTriggerListener"/> that also reports the start of a drag. It does not handle the
/// drag itself, so a scroll view under it keeps its drags.
/// </summary>
public sealed class EventTriggerListener : PointerListener, IBeginDragHandler
{
    public VoidDelegate? onBeginDrag;

    /// <summary>The object's listener, added first when it has none.</summary>
    public static EventTriggerListener Get(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();
    }

    public void OnBeginDrag(PointerEventData eventData) => Raise(onBeginDrag);
}
