namespace SlapDuel.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> off, exactly one once any was on.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>True lets the on toggle be switched off, leaving none on.</summary>
    public bool allowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> toggles => _toggles;

    /// <summary>Adds a toggle (its <see cref="Toggle.group"/> setter calls this).</summary>
    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    /// <summary>Removes a toggle.</summary>
    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off because this one turned on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, toggle) || t.IsDestroyed || !t.isOn) continue;
            t.ForceOff(sendCallback);
        }
    }

    /// <summary>True when some toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (!_toggles[i].IsDestroyed && _toggles[i].isOn) return true;
        return false;
    }

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in _toggles)
            if (!t.IsDestroyed && t.isOn) yield return t;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (!_toggles[i].IsDestroyed && _toggles[i].isOn) return _toggles[i];
        return null;
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (!_toggles[i].IsDestroyed && _toggles[i].isOn) _toggles[i].ForceOff(sendCallback);
    }

    /// <summary>A group that needs one toggle on turns its first one on when none is.</summary>
    public void EnsureValidState()
    {
        if (allowSwitchOff || AnyTogglesOn()) return;
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsDestroyed) continue;
            _toggles[i].isOn = true;
            return;
        }
    }

    /// <inheritdoc />
    protected internal override void Start() => EnsureValidState();

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // the copied list points at the copy's toggles and at toggles outside the copy; those stay with the template's group
        _toggles.RemoveAll(t => !ReferenceEquals(t.group, this));
    }
}
