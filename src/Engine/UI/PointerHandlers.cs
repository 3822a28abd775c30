namespace Swish.Engine;

// The pointer and selection events of the event system. A component implements the ones it wants; an event goes
// to the nearest object, from the one hit up through its parents, that has an enabled component handling it.

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and release on the same object, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Enter on the keyboard's focused control, for a control a click does not work (a slider).</summary>
public interface ISubmitHandler
{
    void OnSubmit(PointerEventData eventData);
}

/// <summary>The pointer moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}

public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}

/// <summary>Every frame, on the selected object.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEventData eventData);
}
