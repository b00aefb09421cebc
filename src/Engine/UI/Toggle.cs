using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>An on/off widget; its Graphic (the check mark) shows while on. In a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public Graphic? Graphic { get => _graphic; set { _graphic = value; UpdateGraphic(); } }

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    public event Action<bool>? OnValueChanged;

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled) _group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || EventSystem.Current is { TouchCount: >= 2 }) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        UpdateGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    /// <summary>Set by the group when another toggle of it turned on (no refusal: the group keeps one on).</summary>
    internal void SetFromGroup(bool value)
    {
        if (_isOn == value) return;
        _isOn = value;
        UpdateGraphic();
        OnValueChanged?.Invoke(value);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is not null && IsActiveAndEnabled && !_group.AllowSwitchOff) return;
        _isOn = value;
        if (value && IsActiveAndEnabled) _group?.TurnOthersOff(this);
        UpdateGraphic();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void UpdateGraphic()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }
}
