namespace Swish.Engine;

/// <summary>
/// Base of the controls (button, toggle, slider): an interactable switch, a target graphic tinted by state
/// (normal, highlighted under the pointer, pressed, disabled), and an optional squash while pressed.
/// A control inside a <see cref="CanvasGroup"/> that is not interactable ignores the pointer.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private bool _tint = true;
    [SerializeField] private Color _normalColor = Color.White;
    [SerializeField] private Color _highlightedColor = new(245, 245, 245);
    [SerializeField] private Color _pressedColor = new(200, 200, 200);
    [SerializeField] private Color _disabledColor = new(200, 200, 200, 128);
    [SerializeField] private float _pressedScale = 1f;
    private bool _hovered;
    private bool _pressed;
    private System.Numerics.Vector3 _restScale;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set => _targetGraphic = value;
    }

    /// <summary>Whether the target graphic is tinted by state (the tint multiplies its own colour).</summary>
    public bool Tint
    {
        get => _tint;
        set => _tint = value;
    }

    public Color NormalColor
    {
        get => _normalColor;
        set => _normalColor = value;
    }

    public Color HighlightedColor
    {
        get => _highlightedColor;
        set => _highlightedColor = value;
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set => _pressedColor = value;
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set => _disabledColor = value;
    }

    /// <summary>Local scale factor while pressed, e.g. 0.92 for a squash; 1 for none.</summary>
    public float PressedScale
    {
        get => _pressedScale;
        set => _pressedScale = value;
    }

    public bool IsPressed => _pressed;

    public bool IsHighlighted => _hovered;

    /// <summary>Interactable, enabled, and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || _pressed)
        {
            return;
        }
        _pressed = true;
        if (_pressedScale != 1f)
        {
            _restScale = Transform.LocalScale;
            Transform.LocalScale = _restScale * _pressedScale;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => EndPress();

    protected override void Awake()
    {
        _targetGraphic ??= SceneObject.GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        EndPress();
        _hovered = false;
        if (_targetGraphic is not null)
        {
            _targetGraphic.Tint = Color.White;
        }
    }

    protected override void LateUpdate()
    {
        if (_targetGraphic is null)
        {
            return;
        }
        _targetGraphic.Tint = !_tint ? Color.White
            : !IsInteractable() ? _disabledColor
            : _pressed ? _pressedColor
            : _hovered ? _highlightedColor
            : _normalColor;
    }

    private void EndPress()
    {
        if (!_pressed)
        {
            return;
        }
        _pressed = false;
        if (_pressedScale != 1f)
        {
            Transform.LocalScale = _restScale;
        }
    }
}
