using Swish.Engine;

namespace CorvelUIFrameWork;

/// <summary>
/// A control inside a dialog. It reports pointer events to the functions a dialog subscribes; clicks pass a
/// debounce of <see cref="Throughtime"/> real seconds, so a double tap does not run a handler twice.
/// </summary>
public sealed class UISceneWidget : PointerListener<UISceneWidget.VoidDelegate>, IDragHandler
{
    public delegate void VoidDelegate();

    private sealed class State
    {
        public TimeProvider Clock = TimeProvider.System;
    }

    /// <summary>Wall-clock source of the debounce in this game: the system's, or a run's own that follows its frames.</summary>
    public static TimeProvider Clock
    {
        get => EngineRuntime.HasCurrent ? EngineRuntime.Current.Local<State>().Clock : TimeProvider.System;
        set => EngineRuntime.Current.Local<State>().Clock = value;
    }

    /// <summary>Minimum real seconds between two accepted clicks.</summary>
    public float Throughtime = 0.5f;

    public VoidDelegate? onDrag;

    private DateTime OnClickTime = DateTime.MinValue;

    public override void OnPointerClick(PointerEventData eventData)
    {
        var now = Clock.GetUtcNow().UtcDateTime;
        var elapsed = (float)(now - OnClickTime).TotalSeconds;
        if (Throughtime > elapsed)
        {
            return;
        }
        OnClickTime = now;
        Raise(onClick);
    }

    public void OnDrag(PointerEventData eventData) => Raise(onDrag);

    protected override void Raise(VoidDelegate? list) => list?.Invoke();
}
