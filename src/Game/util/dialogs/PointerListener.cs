using Swish.Engine;

namespace CorvelUIFrameWork;

/// <summary>
/// Turns the pointer and selection events of an object into function lists; <typeparamref name="TDelegate"/> is the
/// kind of function the lists hold, and <see cref="Raise"/> says how one is called.
/// </summary>
public abstract class PointerListener<TDelegate> : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler,
    ISelectHandler, IUpdateSelectedHandler
    where TDelegate : Delegate
{
    public TDelegate? onClick;
    public TDelegate? onDown;
    public TDelegate? onEnter;
    public TDelegate? onExit;
    public TDelegate? onUp;
    public TDelegate? onSelect;
    public TDelegate? onUpdateSelect;

    public virtual void OnPointerClick(PointerEventData eventData) => Raise(onClick);

    public void OnPointerDown(PointerEventData eventData) => Raise(onDown);

    public void OnPointerEnter(PointerEventData eventData) => Raise(onEnter);

    public void OnPointerExit(PointerEventData eventData) => Raise(onExit);

    public void OnPointerUp(PointerEventData eventData) => Raise(onUp);

    public void OnSelect(PointerEventData eventData) => Raise(onSelect);

    public void OnUpdateSelected(PointerEventData eventData) => Raise(onUpdateSelect);

    /// <summary>Calls every function of <paramref name="list"/>, when it has any.</summary>
    protected abstract void Raise(TDelegate? list);
}

/// <summary>A pointer listener whose functions receive the listener's object.</summary>
public abstract class PointerListener : PointerListener<PointerListener.VoidDelegate>
{
    public delegate void VoidDelegate(SceneObject go);

    protected override void Raise(VoidDelegate? list) => list?.Invoke(SceneObject);
}
