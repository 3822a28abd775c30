/*
 * Records pointer, drag and selection callbacks as short strings, so a test can compare a whole
 * sequence at once. It goes on the scene object under test, and the event system calls it through
 * the handler interfaces.
 */
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

/// <summary>Writes the name of every pointer event it receives into a shared log.</summary>
internal sealed class EventRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Each recorder starts with its own list. Assign one list to several recorders to see the
    /// order of events across objects.
    /// </summary>
    public List<string> Events { get; set; } = new();

    /// <summary>
    /// Entries are a verb, a space and the object's name; tests match them exactly.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter " + Name);
    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit " + Name);
    public void OnPointerDown(PointerEventData eventData) => Events.Add("down " + Name);
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up " + Name);
    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin " + Name);
    public void OnDrag(PointerEventData eventData) => Events.Add("drag " + Name);
    public void OnEndDrag(PointerEventData eventData) => Events.Add("end " + Name);
    public void OnSelect(PointerEventData eventData) => Events.Add("select " + Name);
    public void OnDeselect(PointerEventData eventData) => Events.Add("deselect " + Name);
}
