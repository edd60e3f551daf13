namespace SlapDuel.Engine.Tweening;

/// <summary>Plays every running tween once per frame, on scaled or real time.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(256);

    /// <summary>Tweens currently playing (top level).</summary>
    public int Count => _tweens.Count;

    internal void Add(Tween t)
    {
        if (t.InRunner) return;
        t.InRunner = true;
        _tweens.Add(t);
    }

    internal void Step(float scaledDt, float unscaledDt, int hierarchyVersion = -1)
    {
        var n = _tweens.Count;
        var removed = false;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.Parent is not null || !t.Advance(t.IsUnscaled ? unscaledDt : scaledDt, hierarchyVersion))
            {
                t.InRunner = false;
                removed = true;
            }
        }
        if (removed) _tweens.RemoveAll(static t => !t.InRunner);
    }

    /// <summary>Kills every tween of a target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Silently stops tweens whose target is the object or one of its components.</summary>
    internal void KillTargetsOf(GameObject go)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Target is GameObject g && g == go) t.KillSilently();
            else if (t.Target is Component c && c.IsDestroyed && ReferenceEquals(SafeObject(c), go)) t.KillSilently();
        }
    }

    private static GameObject? SafeObject(Component c)
    {
        try
        {
            return c.gameObject;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        foreach (var t in _tweens) t.KillSilently();
        _tweens.Clear();
    }
}
