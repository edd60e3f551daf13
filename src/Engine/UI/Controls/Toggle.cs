namespace SlapDuel.Engine.UI;

/// <summary>
/// An on/off control. In a group, turning one on turns the others off first; a group that does not allow switching off
/// keeps its last toggle on when it is tapped again.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public GameEvent<bool> onValueChanged { get; private set; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic { get; set; }

    /// <summary>The state; setting it notifies listeners and the group.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (value is null) return;
            value.RegisterToggle(this);
            if (_isOn) value.NotifyToggleOn(this, true);
        }
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (the group still keeps others off).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            UpdateGraphic();
            return;
        }
        _isOn = value;
        if (_group is { IsDestroyed: false } g)
        {
            if (_isOn) g.NotifyToggleOn(this, notify);
            else if (!g.allowSwitchOff && !g.AnyTogglesOn())
            {
                // the last toggle of a group that needs one on stays on
                _isOn = true;
                UpdateGraphic();
                return;
            }
        }
        UpdateGraphic();
        if (notify) onValueChanged.Invoke(_isOn);
    }

    internal void ForceOff(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        UpdateGraphic();
        if (notify) onValueChanged.Invoke(false);
    }

    private void UpdateGraphic()
    {
        if (graphic is { IsDestroyed: false } g) g.enabled = _isOn;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateGraphic();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => _group?.UnregisterToggle(this);

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // the copy belongs to the copied group, or to the template's group when that lies outside the copy
        if (_group is { IsDestroyed: false } g) g.RegisterToggle(this);
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}
