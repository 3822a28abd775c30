using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// Turns the engine's pointer into UI events each frame: enter and exit, down, up, click (down and up on the same
/// object), drag begin after <see cref="DragThreshold"/> pixels, drag, drag end, and selection. One per engine,
/// made on demand by the first canvas and kept across scene loads. The hit is the topmost graphic under the
/// pointer (through canvas scaling, nesting, clipping and canvas groups); each event goes to the nearest object
/// from the hit upward that handles it.
/// </summary>
public sealed class EventSystem : Component
{
    private const double DoubleClickSeconds = 0.3;

    private readonly PointerEventData _pointer = new();
    private readonly KeyboardNavigation _keyboard = new();
    private double _lastClickTime = double.NegativeInfinity;
    private SceneObject? _lastClicked;

    /// <summary>The event system of the running engine, or null before any canvas exists.</summary>
    public static EventSystem? Current
    {
        get
        {
            if (!EngineRuntime.HasCurrent)
            {
                return null;
            }
            var es = UiSystem.StateOf(EngineRuntime.Current).EventSystem;
            return es is { IsDestroyed: false } ? es : null;
        }
    }

    /// <summary>
    /// Whether the pointer is over a UI graphic that can be hit, right now: safe to ask inside physics steps, before
    /// the event system's own pass of the frame (it hit-tests the current pointer position on the spot).
    /// </summary>
    public static bool IsPointerOverUI()
    {
        var runtime = EngineRuntime.Current;
        return UiSystem.Raycast(runtime, runtime.Input.PointerPosition) is not null;
    }

    /// <summary>Pixels the pointer must travel while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected object (the last pressed object that handles selection), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The pointer's state as handlers see it.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The control the keyboard has focused in the top <see cref="FocusScope"/>, or null.</summary>
    public SceneObject? KeyboardFocus => _keyboard.Focused;

    public bool IsPointerOverGameObject() => _pointer.PointerCurrentRaycast is not null;

    /// <summary>Selects an object (or nothing), sending deselect to the old one and select to the new one.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == CurrentSelected)
        {
            return;
        }
        var old = CurrentSelected;
        CurrentSelected = obj;
        ExecuteEvents.Execute<IDeselectHandler>(old, _pointer, static (h, d) => h.OnDeselect(d));
        ExecuteEvents.Execute<ISelectHandler>(obj, _pointer, static (h, d) => h.OnSelect(d));
    }

    internal static EventSystem Ensure(EngineRuntime runtime)
    {
        var state = UiSystem.StateOf(runtime);
        if (state.EventSystem is { IsDestroyed: false } existing)
        {
            return existing;
        }
        var obj = new SceneObject("EventSystem");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<EventSystem>();
    }

    protected override void Awake()
    {
        var state = UiSystem.StateOf(SceneObject.World!.Runtime);
        if (state.EventSystem is { IsDestroyed: false } other && other != this)
        {
            Log.Warn($"UI: a second event system on \"{Name}\" is ignored; \"{other.Name}\" keeps the pointer.");
            return;
        }
        state.EventSystem = this;
    }

    protected override void OnDestroy()
    {
        var state = UiSystem.StateOf(SceneObject.World!.Runtime);
        if (state.EventSystem == this)
        {
            state.EventSystem = null;
        }
    }

    protected override void Update()
    {
        var runtime = SceneObject.World!.Runtime;
        if (UiSystem.StateOf(runtime).EventSystem != this)
        {
            return;
        }
        var input = runtime.Input;
        UiSystem.Refresh(runtime);
        var position = input.PointerPosition;
        var hit = UiSystem.Raycast(runtime, position)?.SceneObject;
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        _pointer.PointerCurrentRaycast = hit;
        _pointer.Used = false;
        ForgetDestroyed();

        UpdateEnterExit(hit);
        if (input.PointerWentDown)
        {
            Press(hit, position, runtime.Time.UnscaledTime);
        }
        if (input.PointerHeld || input.PointerWentUp)
        {
            Drag(position);
        }
        if (input.PointerWentUp)
        {
            Release(hit);
        }
        _keyboard.Update(runtime, _pointer);
        FocusScope.AnswerHeldBack(runtime);
        if (CurrentSelected is { ActiveInHierarchy: true } selected)
        {
            ExecuteEvents.Execute<IUpdateSelectedHandler>(selected, _pointer, static (h, d) => h.OnUpdateSelected(d));
        }
    }

    private void Press(SceneObject? hit, Vector2 position, double now)
    {
        _pointer.EligibleForClick = true;
        _pointer.Dragging = false;
        _pointer.PressPosition = position;
        _pointer.Delta = Vector2.Zero;

        SetSelected(ExecuteEvents.GetHandler<ISelectHandler>(hit));

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, _pointer, static (h, d) => h.OnPointerDown(d))
            ?? ExecuteEvents.GetHandler<IPointerClickHandler>(hit);
        _pointer.ClickCount = pressed is not null && pressed == _lastClicked && now - _lastClickTime < DoubleClickSeconds
            ? _pointer.ClickCount + 1
            : 1;
        _pointer.PointerPress = pressed;
        _pointer.RawPointerPress = hit;
        _pointer.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(hit);
    }

    private void Drag(Vector2 position)
    {
        var target = _pointer.PointerDrag;
        if (target is null)
        {
            return;
        }
        if (!_pointer.Dragging && Vector2.Distance(position, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.Dragging = true;
            ExecuteEvents.Execute<IBeginDragHandler>(target, _pointer, static (h, d) => h.OnBeginDrag(d));
        }
        if (!_pointer.Dragging)
        {
            return;
        }
        if (_pointer.PointerPress is { } press && press != target)
        {
            // A drag handled elsewhere (a scroll view under a button) cancels the press.
            ExecuteEvents.Execute<IPointerUpHandler>(press, _pointer, static (h, d) => h.OnPointerUp(d));
            _pointer.EligibleForClick = false;
            _pointer.PointerPress = null;
            _pointer.RawPointerPress = null;
        }
        if (_pointer.IsPointerMoving)
        {
            ExecuteEvents.Execute<IDragHandler>(target, _pointer, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(SceneObject? hit)
    {
        var press = _pointer.PointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(press, _pointer, static (h, d) => h.OnPointerUp(d));
        if (press is not null && _pointer.EligibleForClick && ExecuteEvents.GetHandler<IPointerClickHandler>(hit) == press)
        {
            _lastClicked = press;
            _lastClickTime = SceneObject.World!.Runtime.Time.UnscaledTime;
            _pointer.ClickTime = _lastClickTime;
            ExecuteEvents.Execute<IPointerClickHandler>(press, _pointer, static (h, d) => h.OnPointerClick(d));
        }
        if (_pointer.PointerDrag is { } dragged && _pointer.Dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(dragged, _pointer, static (h, d) => h.OnEndDrag(d));
        }
        _pointer.EligibleForClick = false;
        _pointer.PointerPress = null;
        _pointer.RawPointerPress = null;
        _pointer.PointerDrag = null;
        _pointer.Dragging = false;
    }

    /// <summary>Exit from the old object's chain and enter into the new one's, up to the parent they share.</summary>
    private void UpdateEnterExit(SceneObject? hit)
    {
        var old = _pointer.PointerEnter;
        if (old == hit)
        {
            return;
        }
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(t.SceneObject, _pointer, static (h, d) => h.OnPointerExit(d));
        }
        _pointer.PointerEnter = hit;
        for (var t = hit?.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t.SceneObject, _pointer, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t;
            }
        }
        return null;
    }

    private void ForgetDestroyed()
    {
        if (_pointer.PointerPress is { IsDestroyed: true })
        {
            _pointer.PointerPress = null;
            _pointer.EligibleForClick = false;
        }
        if (_pointer.RawPointerPress is { IsDestroyed: true })
        {
            _pointer.RawPointerPress = null;
        }
        if (_pointer.PointerDrag is { IsDestroyed: true })
        {
            _pointer.PointerDrag = null;
            _pointer.Dragging = false;
        }
        if (_pointer.PointerEnter is { IsDestroyed: true })
        {
            _pointer.PointerEnter = null;
        }
        if (CurrentSelected is { IsDestroyed: true })
        {
            CurrentSelected = null;
        }
        if (_lastClicked is { IsDestroyed: true })
        {
            _lastClicked = null;
        }
    }
}
