namespace SlapDuel.Engine;

/// <summary>Runs the creation, enable, start and disable calls and keeps the per-frame call lists.</summary>
internal sealed class Lifecycle
{
    private readonly Runtime _rt;
    private readonly List<Component> _startQueue = new();
    internal readonly CallList UpdateList = new(c => c.Update(), "Update", isLate: false);
    internal readonly CallList LateList = new(c => c.LateUpdate(), "LateUpdate", isLate: true);

    public Lifecycle(Runtime rt) => _rt = rt;

    /// <summary>Awake then (when enabled) OnEnable, once per component.</summary>
    public void Awaken(Component c)
    {
        if ((c.Flags & ComponentFlags.Awoken) != 0 || c.IsDestroyed) return;
        c.Flags |= ComponentFlags.Awoken;
        Runtime.SafeCall(c, static x => x.Awake(), "Awake");
        if (c.enabled && !c.IsDestroyed && c.gameObject.activeInHierarchy) Enable(c);
    }

    public void Enable(Component c)
    {
        if ((c.Flags & ComponentFlags.Enabled) != 0 || c.IsDestroyed) return;
        if ((c.Flags & ComponentFlags.Awoken) == 0)
        {
            Awaken(c);
            return;
        }
        c.Flags |= ComponentFlags.Enabled;
        Runtime.SafeCall(c, static x => x.OnEnable(), "OnEnable");
        if ((c.Flags & ComponentFlags.Enabled) == 0 || c.IsDestroyed) return;
        if ((c.Flags & ComponentFlags.Started) != 0) AddToLists(c);
        else if ((c.Flags & ComponentFlags.StartQueued) == 0)
        {
            c.Flags |= ComponentFlags.StartQueued;
            _startQueue.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if ((c.Flags & ComponentFlags.Enabled) == 0) return;
        c.Flags &= ~ComponentFlags.Enabled;
        UpdateList.Remove(c);
        LateList.Remove(c);
        Runtime.SafeCall(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>The object just became active in the hierarchy: wake or enable its components, then its active children.</summary>
    public void Activate(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || c is Transform) continue;
            if ((c.Flags & ComponentFlags.Awoken) == 0) Awaken(c);
            else if (c.enabled) Enable(c);
            if (!go.activeInHierarchy) return;
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && !child.IsDestroyed) Activate(child);
        }
    }

    /// <summary>The object just became inactive: disable its enabled components and stop their routines, then its children.</summary>
    public void Deactivate(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Transform) continue;
            _rt.Routines.StopAll(c);
            Disable(c);
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf) Deactivate(child);
        }
    }

    /// <summary>First-frame calls, including those queued by other Start calls this frame.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.Flags &= ~ComponentFlags.StartQueued;
            if (c.IsDestroyed || (c.Flags & ComponentFlags.Enabled) == 0) continue;
            if ((c.Flags & ComponentFlags.Started) != 0) continue;
            c.Flags |= ComponentFlags.Started;
            if (c.Hooks.Start) Runtime.SafeCall(c, static x => x.Start(), "Start");
            if ((c.Flags & ComponentFlags.Enabled) != 0 && !c.IsDestroyed) AddToLists(c);
        }
        _startQueue.Clear();
    }

    private void AddToLists(Component c)
    {
        if (c.Hooks.Update) UpdateList.Add(c);
        if (c.Hooks.LateUpdate) LateList.Add(c);
    }

    /// <summary>Removal at the end of the frame: OnDisable if still enabled, then OnDestroy once.</summary>
    public void Finish(Component c)
    {
        Disable(c);
        _rt.Routines.StopAll(c);
        _rt.Routines.CancelInvoke(c, null);
        if ((c.Flags & ComponentFlags.Awoken) != 0 && (c.Flags & ComponentFlags.DestroyCalled) == 0)
        {
            c.Flags |= ComponentFlags.DestroyCalled;
            Runtime.SafeCall(c, static x => x.OnDestroy(), "OnDestroy");
        }
    }
}

/// <summary>An ordered list of components to call each frame; removal leaves a hole that is closed after the pass.</summary>
internal sealed class CallList
{
    private readonly Action<Component> _call;
    private readonly string _phase;
    private readonly bool _isLate;
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _holes;
    // where nothing draws: the places of the components that are not presentation-only, in list order, made again
    // only after the list changed (the crowd's many calls are then not even looked at)
    private int[] _rules = new int[64];
    private int _ruleCount;
    private bool _rulesStale = true;

    public CallList(Action<Component> call, string phase, bool isLate)
    {
        _call = call;
        _phase = phase;
        _isLate = isLate;
    }

    public int Count => _count;

    private ref int Slot(Component c) => ref _isLate ? ref c.LateSlot : ref c.UpdateSlot;

    public void Add(Component c)
    {
        ref var slot = ref Slot(c);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        slot = _count;
        _items[_count++] = c;
        _rulesStale = true;
    }

    public void Remove(Component c)
    {
        ref var slot = ref Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes = true;
        _rulesStale = true;
    }

    /// <summary>Calls every listed component; with <paramref name="presentation"/> off the presentation-only ones are passed over.</summary>
    public void Run(bool presentation = true)
    {
        if (presentation)
        {
            var n = _count;
            for (var i = 0; i < n; i++) Call(_items[i]);
        }
        else
        {
            if (_rulesStale) FindRules();
            // components added during the pass wait for the next frame, as above: they lie past the places taken here
            var n = _ruleCount;
            for (var i = 0; i < n; i++) Call(_items[_rules[i]]);
        }
        if (_holes) Compact();
    }

    private void Call(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        try
        {
            _call(c);
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, c, _phase);
        }
    }

    private void FindRules()
    {
        if (_rules.Length < _count) _rules = new int[_items.Length];
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _items[i];
            if (c is null || (_isLate ? c.Hooks.LateUpdateForPresentation : c.Hooks.UpdateForPresentation)) continue;
            _rules[n++] = i;
        }
        _ruleCount = n;
        _rulesStale = false;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            Slot(c) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
        _rulesStale = true;
    }
}
