namespace SlapDuel.Engine.Tweening;

/// <summary>Tweens, intervals and callbacks placed on one timeline.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> _items = new();
    private readonly List<(float At, Action Callback)> _callbacks = new();
    private float _lastAppendAt;
    private float _lastLocal = -1f;

    internal Sequence() { }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween t)
    {
        _lastAppendAt = Duration;
        return Insert(Duration, t);
    }

    /// <summary>Plays a tween together with the last appended one.</summary>
    public Sequence Join(Tween t) => Insert(_lastAppendAt, t);

    /// <summary>Places a tween at a time on the timeline.</summary>
    public Sequence Insert(float at, Tween t)
    {
        Adopt(t);
        _items.Add((at, t));
        Duration = Math.Max(Duration, at + t.FullDuration);
        return this;
    }

    /// <summary>Adds a callback after everything so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Places a callback at a time on the timeline.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        _callbacks.Add((at, callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    private void Adopt(Tween t)
    {
        if (float.IsPositiveInfinity(t.FullDuration)) throw new ArgumentException("an endless tween cannot be placed in a sequence");
        t.Parent = this;
    }

    /// <inheritdoc />
    protected override void OnLoopRestart()
    {
        _lastLocal = -1f;
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween.Rewind();
    }

    /// <inheritdoc />
    protected override void Render(float eased, float raw)
    {
        var local = Duration * raw;
        for (var i = 0; i < _items.Count; i++)
        {
            var (at, t) = _items[i];
            if (local < at && !t.IsComplete && t.Elapsed <= 0f) continue;
            t.Goto(local - at, true);
        }
        for (var i = 0; i < _callbacks.Count; i++)
        {
            var (at, cb) = _callbacks[i];
            if (at > _lastLocal && at <= local) cb();
        }
        _lastLocal = local;
    }
}
