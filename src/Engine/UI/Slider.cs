using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). Pressing on it jumps
/// the value to the pointer and dragging follows it; the fill rectangle stretches to the value and the handle
/// stands at it. The track is the handle's parent (else the fill's parent, else the slider itself). Enter on the
/// keyboard steps it up by one whole number (a tenth of the range when not whole) and past the top back to the
/// bottom, so a 0/1 switch flips.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, ISubmitHandler
{
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private float _value;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private UiRect? _fillRect;
    [SerializeField] private UiRect? _handleRect;

    /// <summary>Value-change listeners, called with the new value. Not copied by Instantiate.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); }
    }

    /// <summary>Snap to integers (a 0/1 switch).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public UiRect? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public UiRect? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnSubmit(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var step = _wholeNumbers ? 1f : (high - low) / 10f;
        Value = _value >= high ? low : MathF.Min(_value + step, high);
    }

    protected override void OnEnable() => UpdateVisuals();

    private void FollowPointer(Vector2 screen)
    {
        var track = _handleRect?.Transform.Parent?.SceneObject.GetComponent<UiRect>()
            ?? _fillRect?.Transform.Parent?.SceneObject.GetComponent<UiRect>()
            ?? SceneObject.GetComponent<UiRect>();
        if (track is null)
        {
            return;
        }
        var r = track.Rect;
        if (r.Width <= 0f)
        {
            return;
        }
        var local = track.ScreenToLocal(screen);
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var v = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = new Vector2(0f, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new Vector2(n, _fillRect.AnchorMax.Y);
        }
        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = new Vector2(n, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(n, _handleRect.AnchorMax.Y);
        }
    }
}
