namespace SlapDuel.Engine.Tweening;

/// <summary>
/// A value animated over time. Tweens play on creation; settings chain (SetEase, SetLoops, SetUpdate, OnComplete…).
/// Position-based: the whole state at a moment is a function of the time played, so sequences and yoyo loops can
/// render any point.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private bool _started;
    private int _lastLoop = -1;
    // an endless loop on a hidden object renders nothing until the object shows; this is the state it owes
    private bool _renderOwed;
    private object? _holderOf;
    private GameObject? _holder;
    private bool _hidden;
    private int _hiddenAt = -1;

    internal Sequence? Parent;
    internal bool InRunner;

    /// <summary>The object the tween animates; when it is destroyed the tween stops silently.</summary>
    public object? Target { get; protected internal set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay { get; private set; }

    /// <summary>Easing curve; unset means out-quadratic.</summary>
    public Ease Ease { get; private set; } = Ease.Unset;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>True when the tween runs on real time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>True until the tween was killed or has completed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once it played to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Time played so far, delay included.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private Action? _onStart;
    private Action? _onStepComplete;

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the loop count (-1 forever) and how loops repeat.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real time (true) or scaled time (false).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Waits before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets the target used by kill-by-target and the destroyed-target check.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called once when the tween completes.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Called after every update.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Called once when the tween is killed or completes.</summary>
    public Tween OnKill(Action action)
    {
        _onKill = action;
        return this;
    }

    /// <summary>Called once when the tween starts (after its delay).</summary>
    public Tween OnStart(Action action)
    {
        _onStart = action;
        return this;
    }

    /// <summary>Called at the end of each loop.</summary>
    public Tween OnStepComplete(Action action)
    {
        _onStepComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Loops >= 0)
        {
            Goto(FullDuration, true);
            return;
        }
        // stopped where it is: where it is now, not where it last showed
        PayRender();
        IsActive = false;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete() => Kill(true);

    /// <summary>Pauses playback.</summary>
    public Tween Pause()
    {
        PayRender();
        IsPaused = true;
        return this;
    }

    /// <summary>Resumes playback.</summary>
    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>Kills without any callback (the target is gone).</summary>
    internal void KillSilently() => IsActive = false;

    /// <summary>Advances by a frame's time; returns false once it is no longer active.</summary>
    internal bool Advance(float dt, int hierarchyVersion = -1)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        if (Target is EngineObject { IsDestroyed: true })
        {
            KillSilently();
            return false;
        }
        if (_started && MayOweRender && IsHidden(hierarchyVersion))
        {
            // hidden, nothing to call: only the time moves on, rendered once the object shows
            _elapsed = Math.Max(0f, _elapsed + dt);
            _renderOwed = true;
            return true;
        }
        Goto(_elapsed + dt, true, hierarchyVersion);
        return IsActive;
    }

    /// <summary>Renders the state at a play time (delay included) and fires the callbacks passed on the way.</summary>
    internal void Goto(float position, bool fireCallbacks, int hierarchyVersion = -1)
    {
        if (IsComplete && position >= FullDuration) return;
        _elapsed = Math.Max(0f, position);
        if (_elapsed < Delay && !_started) return;
        if (!_started)
        {
            _started = true;
            OnFirstRender();
            if (fireCallbacks) _onStart?.Invoke();
        }
        Progress(_elapsed, out var loop, out var frac);
        var finished = Loops >= 0 && (loop >= Loops || (loop == Loops - 1 && frac >= 1f));
        if (finished)
        {
            loop = Loops - 1;
            frac = 1f;
        }
        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0 && fireCallbacks) _onStepComplete?.Invoke();
            if (_lastLoop >= 0 && LoopType == LoopType.Restart) OnLoopRestart();
            _lastLoop = loop;
        }
        var forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        var t = forward ? frac : 1f - frac;
        // position-based: whatever time it shows again at renders the same value as if every frame had
        if (MayOweRender && IsHidden(hierarchyVersion)) _renderOwed = true;
        else
        {
            _renderOwed = false;
            Render(Easing.Evaluate(Ease, t), t);
        }
        if (fireCallbacks) _onUpdate?.Invoke();
        if (!finished) return;
        IsComplete = true;
        IsActive = false;
        if (!fireCallbacks) return;
        _onComplete?.Invoke();
        _onKill?.Invoke();
    }

    /// <summary>Rewinds to the start without callbacks (a restarting sequence).</summary>
    internal void Rewind()
    {
        _elapsed = 0f;
        _lastLoop = -1;
        IsComplete = false;
        IsActive = true;
        if (_started) Render(Easing.Evaluate(Ease, 0f), 0f);
    }

    // only a plain endless tween whose callbacks cannot look at the value: a sequence steps children, and an
    // update or loop callback may read what was rendered
    private bool MayOweRender => Loops < 0 && Parent is null && _onUpdate is null && _onStepComplete is null && this is not Sequence;

    // with the hierarchy unchanged since the last look (its version the same) the answer is the same
    private bool IsHidden(int hierarchyVersion = -1)
    {
        if (!ReferenceEquals(_holderOf, Target))
        {
            _holderOf = Target;
            _holder = Target switch
            {
                Component c when !c.IsDestroyed => c.gameObject,
                GameObject g => g,
                _ => null,
            };
            _hiddenAt = -1;
        }
        if (_holder is null || _holder.IsDestroyed) return false;
        // asked from outside the frame's pass (a kill, a sequence): look now, keep nothing
        if (hierarchyVersion < 0) return !_holder.activeInHierarchy;
        if (hierarchyVersion == _hiddenAt) return _hidden;
        _hidden = !_holder.activeInHierarchy;
        _hiddenAt = hierarchyVersion;
        return _hidden;
    }

    private void PayRender()
    {
        if (!_renderOwed) return;
        _renderOwed = false;
        // an endless loop never finishes, so the time alone gives the loop and the point in it
        Progress(_elapsed, out var loop, out var frac);
        var t = LoopType != LoopType.Yoyo || (loop & 1) == 0 ? frac : 1f - frac;
        Render(Easing.Evaluate(Ease, t), t);
    }

    private void Progress(float elapsed, out int loop, out float frac)
    {
        var p = elapsed - Delay;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            frac = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(p / Duration);
            frac = (p - loop * Duration) / Duration;
        }
    }

    /// <summary>Captures start values the first time the tween plays.</summary>
    protected virtual void OnFirstRender() { }

    /// <summary>Called when a restart loop begins again.</summary>
    protected virtual void OnLoopRestart() { }

    /// <summary>Applies the eased progress (and the raw progress for sequences).</summary>
    protected abstract void Render(float eased, float raw);
}
