/*
 * Passes the engine's pointer, selection and drag-start callbacks on one object to delegate
 * fields, so a screen can react to them without a component of its own. Callers fetch the listener
 * with Get and then fill the fields they need.
 */
using Swish.Engine;

namespace CorvelUIFrameWork;

/// <summary>
/// The twin of <see cref="BSKEventTriggerListener"/> that also reports the start of a drag. It does not handle the
/// drag itself, so a scroll view under it keeps its drags.
/// </summary>
public sealed class EventTriggerListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler,
    ISelectHandler, IUpdateSelectedHandler, IBeginDragHandler
{
    public delegate void VoidDelegate(SceneObject go);

    /// <summary>
    /// These are plain fields, not events: assigning with = drops handlers set before, while +=
    /// keeps them.
    /// </summary>
    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public VoidDelegate? onBeginDrag;

    /// <summary>
    /// A second call for the same object returns the listener already there, so its callers share
    /// one set of fields. A null object throws.
    /// </summary>
    public static EventTriggerListener Get(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();
    }

    /// <summary>
    /// The handler gets the listener's own object, not the event data; an unset field makes the
    /// callback do nothing.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(SceneObject);

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(SceneObject);

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(SceneObject);

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(SceneObject);

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(SceneObject);

    public void OnSelect(PointerEventData eventData) => onSelect?.Invoke(SceneObject);

    public void OnUpdateSelected(PointerEventData eventData) => onUpdateSelect?.Invoke(SceneObject);

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(SceneObject);
}
