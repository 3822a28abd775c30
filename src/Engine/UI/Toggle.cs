namespace Swish.Engine;

/// <summary>
/// An on/off control: a click flips it; its <see cref="Graphic"/> (a check mark) shows only while it is on.
/// In a <see cref="ToggleGroup"/> switching one on switches the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleGroup? _group;
    private ToggleGroup? _registeredIn;

    /// <summary>Value-change listeners, called with the new state. Not copied by Instantiate.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group = value;
            if (IsActiveAndEnabled)
            {
                Register();
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        if (!value && _group is { AllowSwitchOff: false } group && group.IsActiveAndEnabled && _registeredIn == group)
        {
            // The last toggle on in a group that needs one stays on.
            return;
        }
        _isOn = value;
        if (_isOn && _registeredIn is { } g)
        {
            g.NotifyToggleOn(this, notify);
        }
        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    /// <summary>Switched off by its group when another toggle comes on.</summary>
    internal void SwitchOffByGroup(bool notify)
    {
        if (!_isOn)
        {
            return;
        }
        _isOn = false;
        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(false);
        }
    }

    protected override void OnEnable()
    {
        Register();
        ShowState();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _registeredIn?.Unregister(this);
        _registeredIn = null;
    }

    private void Register()
    {
        if (_registeredIn == _group)
        {
            return;
        }
        _registeredIn?.Unregister(this);
        _registeredIn = _group;
        _group?.Register(this);
        if (_isOn)
        {
            _group?.NotifyToggleOn(this, true);
        }
    }

    private void ShowState()
    {
        if (_graphic is not null)
        {
            _graphic.Enabled = _isOn;
        }
    }
}
