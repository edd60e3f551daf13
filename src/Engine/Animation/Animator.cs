namespace SlapDuel.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each update, per layer: time advances, clip events passed
/// this frame fire (once per pass), the first matching transition is taken, then the current state's behaviours get
/// OnStateUpdate. <see cref="Play(string, int, float)"/> switches at once, inside the call: the old state's exit calls, then the new state's
/// enter calls. A disabled animator is frozen; one whose object is deactivated starts over from the default state with
/// default parameters when the object comes back (the state it was in gets no exit call).
/// </summary>
public sealed class Animator : Component
{
    // a frame step far longer than the clip fires each event at most this many times
    private const int MaxPassesPerStep = 1000;

    private AnimatorController? _controller;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _flags = Array.Empty<bool>();
    private AnimatorLayerState[] _layers = Array.Empty<AnimatorLayerState>();
    private HashSet<AnimationClipEvent>? _warnedNoReceiver;
    private AnimatorSystem? _system;
    private bool _restartOnEnable;

    // bumped when the controller is swapped, the machine restarts or the animator stops, to cut a running step short
    private int _epoch;

    internal int SystemSlot = -1;

    /// <summary>The definition being played; setting it starts the new machine from its defaults.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set => Bind(value);
    }

    /// <summary>Play rate of the whole machine (1 normal, 0 holds).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Scaled or real time.</summary>
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>
    /// True for a machine that only moves the picture (nothing a rule reads: no events, no state a rule asks for): a
    /// world with presentation off does not step it.
    /// </summary>
    public bool presentationOnly { get; set; }

    /// <summary>When true a deactivated object's animator resumes where it was instead of starting over.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int layerCount => _layers.Length;

    /// <summary>Number of parameters of the controller (0 without one).</summary>
    public int parameterCount => _floats.Length;

    /// <summary>A stable hash of a state, parameter or tag name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: the same in every run, unlike string.GetHashCode
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h = (h ^ (ch & 0xFFu)) * 16777619u;
            h = (h ^ (uint)(ch >> 8)) * 16777619u;
        }
        return (int)h;
    }

    // ---- lifecycle ----

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (_restartOnEnable)
        {
            _restartOnEnable = false;
            Rebind();
        }
        _system = Runtime.Current.System<AnimatorSystem>();
        _system.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
        _epoch++;
        // an object switched off forgets its animation; only switching the animator itself off freezes it
        if (!keepAnimatorStateOnDisable && !IsDestroyed && !gameObject.activeInHierarchy) _restartOnEnable = true;
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // the shallow copy shares the template's runtime arrays: a copy starts its own machine from the defaults
        _system = null;
        SystemSlot = -1;
        _restartOnEnable = false;
        _warnedNoReceiver = null;
        _epoch = 0;
        Bind(_controller);
    }

    private void Bind(AnimatorController? controller)
    {
        _epoch++;
        _controller = controller;
        _warnedNoReceiver = null;
        if (controller is null)
        {
            _floats = Array.Empty<float>();
            _ints = Array.Empty<int>();
            _flags = Array.Empty<bool>();
            _layers = Array.Empty<AnimatorLayerState>();
            return;
        }
        var n = controller.Parameters.Length;
        _floats = new float[n];
        _ints = new int[n];
        _flags = new bool[n];
        ResetParameters();
        _layers = new AnimatorLayerState[controller.Layers.Length];
        for (var i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayerState(controller.Layers[i]);
    }

    /// <summary>Starts the machine over: default states (entered on the next update), default parameters, no exit calls.</summary>
    public void Rebind()
    {
        _epoch++;
        if (_controller is null) return;
        ResetParameters();
        foreach (var layer in _layers) layer.Restart();
    }

    private void ResetParameters()
    {
        var ps = _controller!.Parameters;
        for (var i = 0; i < ps.Length; i++)
        {
            _floats[i] = ps[i].defaultFloat;
            _ints[i] = ps[i].defaultInt;
            _flags[i] = ps[i].type == AnimatorControllerParameterType.Bool && ps[i].defaultBool;
        }
    }

    // ---- parameters ----

    /// <summary>Sets a bool; on a trigger parameter it sets or clears the trigger.</summary>
    public void SetBool(string name, bool value)
    {
        var i = FindParameter(name, Kind.Flag);
        if (i >= 0) _flags[i] = value;
    }

    /// <summary>Sets a bool by name hash.</summary>
    public void SetBool(int id, bool value)
    {
        var i = FindParameter(id, Kind.Flag);
        if (i >= 0) _flags[i] = value;
    }

    /// <summary>Reads a bool (or whether a trigger is set).</summary>
    public bool GetBool(string name)
    {
        var i = FindParameter(name, Kind.Flag);
        return i >= 0 && _flags[i];
    }

    /// <summary>Reads a bool by name hash.</summary>
    public bool GetBool(int id)
    {
        var i = FindParameter(id, Kind.Flag);
        return i >= 0 && _flags[i];
    }

    /// <summary>Fires a trigger: it stays set until a transition testing it is taken or it is reset. On a bool it sets it true.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    /// <summary>Fires a trigger by name hash.</summary>
    public void SetTrigger(int id) => SetBool(id, true);

    /// <summary>Clears a trigger (or a bool).</summary>
    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>Clears a trigger by name hash.</summary>
    public void ResetTrigger(int id) => SetBool(id, false);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        var i = FindParameter(name, Kind.Float);
        if (i >= 0) _floats[i] = value;
    }

    /// <summary>Sets a float parameter by name hash.</summary>
    public void SetFloat(int id, float value)
    {
        var i = FindParameter(id, Kind.Float);
        if (i >= 0) _floats[i] = value;
    }

    /// <summary>Reads a float parameter (0 when missing).</summary>
    public float GetFloat(string name)
    {
        var i = FindParameter(name, Kind.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Reads a float parameter by name hash.</summary>
    public float GetFloat(int id)
    {
        var i = FindParameter(id, Kind.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        var i = FindParameter(name, Kind.Int);
        if (i >= 0) _ints[i] = value;
    }

    /// <summary>Sets an int parameter by name hash.</summary>
    public void SetInteger(int id, int value)
    {
        var i = FindParameter(id, Kind.Int);
        if (i >= 0) _ints[i] = value;
    }

    /// <summary>Reads an int parameter (0 when missing).</summary>
    public int GetInteger(string name)
    {
        var i = FindParameter(name, Kind.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Reads an int parameter by name hash.</summary>
    public int GetInteger(int id)
    {
        var i = FindParameter(id, Kind.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Declaration of the parameter at an index.</summary>
    public AnimatorControllerParameter GetParameter(int index) => _controller!.Parameters[index];

    /// <summary>Current value of the parameter at an index as a float (flags read 0 or 1); for renderers posing a model.</summary>
    public float GetParameterValue(int index) => _controller!.Parameters[index].type switch
    {
        AnimatorControllerParameterType.Float => _floats[index],
        AnimatorControllerParameterType.Int => _ints[index],
        _ => _flags[index] ? 1f : 0f,
    };

    private enum Kind
    {
        Flag,
        Float,
        Int,
    }

    private int FindParameter(string name, Kind kind)
    {
        if (_controller is null)
        {
            Log.Warning("animator on '" + this.name + "' has no controller; parameter '" + name + "' ignored");
            return -1;
        }
        return CheckKind(_controller.FindParameter(name), name, kind);
    }

    private int FindParameter(int id, Kind kind)
    {
        if (_controller is null)
        {
            Log.Warning("animator on '" + name + "' has no controller; parameter #" + id + " ignored");
            return -1;
        }
        return CheckKind(_controller.FindParameter(id), "#" + id, kind);
    }

    private int CheckKind(int index, string label, Kind kind)
    {
        if (index < 0)
        {
            Log.Warning("animator on '" + name + "': parameter '" + label + "' does not exist in " + _controller!.name);
            return -1;
        }
        var type = _controller!.Parameters[index].type;
        var fits = kind switch
        {
            Kind.Flag => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
            Kind.Float => type == AnimatorControllerParameterType.Float,
            _ => type == AnimatorControllerParameterType.Int,
        };
        if (fits) return index;
        Log.Warning("animator on '" + name + "': parameter '" + _controller.Parameters[index].name + "' is a " + type + ", not a " + kind);
        return -1;
    }

    // ---- layers and states ----

    /// <summary>Index of a layer by name, or -1.</summary>
    public int GetLayerIndex(string layerName) => _controller?.FindLayer(layerName) ?? -1;

    /// <summary>Name of a layer.</summary>
    public string GetLayerName(int layer) => _layers[layer].Layer.name;

    /// <summary>Blend weight of a layer.</summary>
    public float GetLayerWeight(int layer) => _layers[layer].Weight;

    /// <summary>Sets the blend weight of a layer (0..1).</summary>
    public void SetLayerWeight(int layer, float weight) => _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>True when the layer has a state with this name hash.</summary>
    public bool HasState(int layer, int stateHash) => layer >= 0 && layer < _layers.Length && _layers[layer].Layer.FindState(stateHash) >= 0;

    /// <summary>The state a layer is in and how far into it.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)_layers.Length)
        {
            if (_layers.Length > 0) Log.Warning("animator on '" + name + "': no layer " + layerIndex);
            return default;
        }
        var l = _layers[layerIndex];
        return Info(l.State, l.Time);
    }

    /// <summary>True while a layer blends from one state into another.</summary>
    public bool IsInTransition(int layerIndex) => (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].Previous >= 0;

    /// <summary>Everything a renderer needs to pose one layer.</summary>
    public AnimatorLayerPose GetLayerPose(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)_layers.Length) return default;
        var l = _layers[layerIndex];
        var previous = l.Previous >= 0 ? l.Layer.States[l.Previous] : null;
        return new AnimatorLayerPose(l.State, l.Time, previous, l.PreviousTime, l.Blend, layerIndex == 0 ? 1f : l.Weight);
    }

    /// <summary>The first behaviour of the type on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var l in _layers)
            foreach (var list in l.Behaviours)
                foreach (var b in list)
                    if (b is T t) return t;
        return null;
    }

    /// <summary>Every behaviour of the type on any state.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var found = new List<T>();
        foreach (var l in _layers)
            foreach (var list in l.Behaviours)
                foreach (var b in list)
                    if (b is T t) found.Add(t);
        return found.ToArray();
    }

    /// <summary>
    /// Switches a layer to a state at once, at a normalized time: the old state's exit calls run, then the new state's
    /// enter calls, both before this returns. Layer -1 picks the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Go(stateName, 0, layer, normalizedTime, 0f);

    /// <summary>Play by state name hash.</summary>
    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f) => Go(null, stateNameHash, layer, normalizedTime, 0f);

    /// <summary>Like <see cref="Play(string, int, float)"/>, but the pose blends from the old state over some seconds.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedTime = 0f) =>
        Go(stateName, 0, layer, normalizedTime, Math.Max(0f, seconds));

    private void Go(string? stateName, int hash, int layer, float normalizedTime, float blend)
    {
        var label = stateName ?? "#" + hash;
        if (_controller is null)
        {
            Log.Warning("animator on '" + name + "' has no controller; cannot play '" + label + "'");
            return;
        }
        if (!gameObject.activeInHierarchy)
        {
            // it would be thrown away by the restart on reactivation anyway
            Log.Warning("animator on '" + name + "' is on an inactive object; cannot play '" + label + "'");
            return;
        }
        var layerIndex = layer;
        var state = -1;
        if (layer < 0)
        {
            for (var i = 0; i < _layers.Length && state < 0; i++)
            {
                state = stateName is null ? _layers[i].Layer.FindState(hash) : _layers[i].Layer.FindState(stateName);
                layerIndex = i;
            }
        }
        else if (layer < _layers.Length)
        {
            state = stateName is null ? _layers[layer].Layer.FindState(hash) : _layers[layer].Layer.FindState(stateName);
        }
        else
        {
            Log.Warning("animator on '" + name + "': no layer " + layer + " to play '" + label + "' on");
            return;
        }
        if (state < 0)
        {
            Log.Warning("animator on '" + name + "': state '" + label + "' not found" + (layer >= 0 ? " on layer '" + _layers[layer].Layer.name + "'" : ""));
            return;
        }
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) normalizedTime = 0f;
        ChangeState(_layers[layerIndex], layerIndex, state, normalizedTime, blend);
    }

    // ---- stepping ----

    /// <summary>Steps the machine by some seconds by hand (the frame system does this every frame); frozen while disabled.</summary>
    public void Advance(float deltaTime)
    {
        if (!isActiveAndEnabled) return;
        Tick(deltaTime);
    }

    internal void Tick(float deltaTime)
    {
        if (_layers.Length == 0) return;
        var dt = deltaTime * speed;
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        var epoch = _epoch;
        for (var i = 0; i < _layers.Length; i++)
        {
            StepLayer(_layers[i], i, dt);
            if (_epoch != epoch) return;
        }
    }

    private void StepLayer(AnimatorLayerState l, int layerIndex, float dt)
    {
        var epoch = _epoch;
        if (!l.Entered)
        {
            var v0 = ++l.Version;
            l.Entered = true;
            CallEnter(l, layerIndex, v0, epoch);
            if (l.Version != v0 || _epoch != epoch) return;
        }
        var version = l.Version;
        var state = l.State;
        var prev = l.Time;
        var now = Math.Max(0.0, prev + dt * Rate(state));
        l.Time = now;
        if (l.Previous >= 0) l.AdvanceBlend(dt, Rate(l.Layer.States[l.Previous]));

        if (state.Events.Length > 0 && now > prev && !FireEvents(l, state, prev, now, version, epoch)) return;

        var t = PickTransition(l, state, prev, now);
        if (t is not null)
        {
            if (t.ConsumesTriggers) Consume(t);
            ChangeState(l, layerIndex, t.destination.Index, t.offset, t.duration);
            if (_epoch != epoch || !l.Entered) return;
        }
        CallUpdate(l, layerIndex, epoch);
    }

    private double Rate(AnimatorState s)
    {
        var rate = (double)s.speed / s.length;
        return s.SpeedParameterIndex >= 0 ? rate * _floats[s.SpeedParameterIndex] : rate;
    }

    private float Multiplier(AnimatorState s) => s.SpeedParameterIndex >= 0 ? _floats[s.SpeedParameterIndex] : 1f;

    private AnimatorStateInfo Info(AnimatorState s, double time) => new(s, (float)time, Multiplier(s));

    /// <summary>Fires the events whose times lie in [prev, now); false when a callback moved or stopped the machine.</summary>
    private bool FireEvents(AnimatorLayerState l, AnimatorState state, double prev, double now, int version, int epoch)
    {
        var events = state.Events;
        if (!state.loop)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var t = events[i].time;
                if (t < prev || t >= now) continue;
                if (!Fire(l, events[i], version, epoch)) return false;
            }
            return true;
        }
        // pass k holds the occurrences k + time; an event at 1 belongs to the pass before the boundary
        var last = (long)Math.Floor(now);
        var first = Math.Max(0L, (long)Math.Floor(prev) - 1);
        if (last - first > MaxPassesPerStep) first = last - MaxPassesPerStep;
        for (var k = first; k <= last; k++)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var t = k + (double)events[i].time;
                if (t < prev || t >= now) continue;
                if (!Fire(l, events[i], version, epoch)) return false;
            }
        }
        return true;
    }

    private bool Fire(AnimatorLayerState l, AnimationClipEvent e, int version, int epoch)
    {
        var receivers = e.Method.Send(gameObject, e.argument);
        if (receivers == 0 && (_warnedNoReceiver ??= new HashSet<AnimationClipEvent>()).Add(e))
            Log.Warning("clip event '" + e.methodName + "' of " + l.State.fullPath + " on '" + name + "' has no receiver");
        return l.Version == version && _epoch == epoch && isActiveAndEnabled;
    }

    private AnimatorStateTransition? PickTransition(AnimatorLayerState l, AnimatorState state, double prev, double now)
    {
        var any = l.Layer.AnyState;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.destination.Index == l.Current && !t.canTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (t.hasExitTime && !Passed(t.exitTime, prev, now)) continue;
            if (Holds(t)) return t;
        }
        return null;
    }

    /// <summary>True when an exit time lies in [prev, now); below 1 it recurs at every pass.</summary>
    private static bool Passed(float exitTime, double prev, double now)
    {
        if (now <= prev) return false;
        if (exitTime >= 1f) return prev <= exitTime && exitTime < now;
        var k = Math.Max(0.0, Math.Ceiling(prev - exitTime));
        return k + exitTime < now;
    }

    private bool Holds(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        var ps = _controller!.Parameters;
        for (var i = 0; i < conditions.Length; i++)
        {
            ref readonly var c = ref conditions[i];
            var p = c.ParameterIndex;
            bool ok;
            if (c.mode == AnimatorConditionMode.If) ok = _flags[p];
            else if (c.mode == AnimatorConditionMode.IfNot) ok = !_flags[p];
            else
            {
                var value = ps[p].type == AnimatorControllerParameterType.Int ? _ints[p] : _floats[p];
                ok = c.mode switch
                {
                    AnimatorConditionMode.Greater => value > c.threshold,
                    AnimatorConditionMode.Less => value < c.threshold,
                    AnimatorConditionMode.Equals => value == c.threshold,
                    _ => value != c.threshold,
                };
            }
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorStateTransition t)
    {
        var ps = _controller!.Parameters;
        foreach (ref readonly var c in t.Conditions.AsSpan())
            if (c.mode == AnimatorConditionMode.If && ps[c.ParameterIndex].type == AnimatorControllerParameterType.Trigger)
                _flags[c.ParameterIndex] = false;
    }

    private void ChangeState(AnimatorLayerState l, int layerIndex, int destination, double start, float blend)
    {
        var epoch = _epoch;
        var version = ++l.Version;
        if (l.Entered)
        {
            // cleared first: a Play from inside an exit call must not exit this state a second time
            l.Entered = false;
            CallExit(l, layerIndex, version, epoch);
            if (l.Version != version || _epoch != epoch) return;
        }
        l.StartBlend(l.Current, l.Time, blend);
        l.Current = destination;
        l.Time = start;
        l.Entered = true;
        CallEnter(l, layerIndex, version, epoch);
    }

    private void CallEnter(AnimatorLayerState l, int layerIndex, int version, int epoch)
    {
        var list = l.Behaviours[l.Current];
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                list[i].OnStateEnter(this, Info(l.State, l.Time), layerIndex);
            }
            catch (Exception e)
            {
                Report(e, list[i], "OnStateEnter", l.State);
            }
            if (l.Version != version || _epoch != epoch) return;
        }
    }

    private void CallExit(AnimatorLayerState l, int layerIndex, int version, int epoch)
    {
        var list = l.Behaviours[l.Current];
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                list[i].OnStateExit(this, Info(l.State, l.Time), layerIndex);
            }
            catch (Exception e)
            {
                Report(e, list[i], "OnStateExit", l.State);
            }
            if (l.Version != version || _epoch != epoch) return;
        }
    }

    private void CallUpdate(AnimatorLayerState l, int layerIndex, int epoch)
    {
        var version = l.Version;
        var list = l.Behaviours[l.Current];
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                list[i].OnStateUpdate(this, Info(l.State, l.Time), layerIndex);
            }
            catch (Exception e)
            {
                Report(e, list[i], "OnStateUpdate", l.State);
            }
            if (l.Version != version || _epoch != epoch) return;
        }
    }

    private void Report(Exception e, StateMachineBehaviour b, string phase, AnimatorState state) =>
        Log.Error("exception in " + b.GetType().Name + "." + phase + " on '" + name + "' (state " + state.fullPath + "): " + e);
}
