namespace SlapDuel.Engine.Animation;

/// <summary>
/// Steps every enabled animator on an active object once per frame, after the every-frame calls, routines and tweens,
/// on scaled time (or real time for animators set to it). Animators join and leave as they are enabled and disabled.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private Animator?[] _items = new Animator?[64];
    private int _count;
    private bool _holes;

    /// <inheritdoc />
    public int Order => FrameOrder.Animators;

    /// <summary>Animators currently stepped.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
                if (_items[i] is not null) n++;
            return n;
        }
    }

    internal void Add(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        a.SystemSlot = _count;
        _items[_count++] = a;
    }

    internal void Remove(Animator a)
    {
        var slot = a.SystemSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], a)) return;
        _items[slot] = null;
        a.SystemSlot = -1;
        _holes = true;
    }

    /// <inheritdoc />
    public void Step(Runtime runtime) => StepAll(runtime.DeltaTime, runtime.UnscaledDeltaTime, runtime.Presentation);

    internal void StepAll(float scaled, float unscaled, bool presentation = true)
    {
        // animators enabled during this pass wait for the next frame
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var a = _items[i];
            // the cheap flag first: where nothing draws, the crowd's animators are passed over without walking up their parents
            if (a is null || (!presentation && a.presentationOnly) || a.IsDestroyed || !a.isActiveAndEnabled) continue;
            try
            {
                a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, a, "animator update");
            }
        }
        if (_holes) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var a = _items[r];
            if (a is null) continue;
            _items[w] = a;
            a.SystemSlot = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }
}
