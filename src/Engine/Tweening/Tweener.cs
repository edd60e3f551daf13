namespace SlapDuel.Engine.Tweening;

/// <summary>A tween of one value between a start (read when it starts) and an end, through a getter and setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;
    private bool _hasFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        End = end;
        Duration = Math.Max(0f, duration);
        _lerp = lerp;
    }

    /// <summary>The value the tween ends on.</summary>
    public T End { get; }

    /// <summary>The value the tween starts from.</summary>
    public T Start => _start;

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _hasFrom = true;
        return this;
    }

    /// <inheritdoc />
    protected override void OnFirstRender()
    {
        if (!_hasFrom) _start = _getter();
    }

    /// <inheritdoc />
    protected override void Render(float eased, float raw) => _setter(_lerp(_start, End, eased));
}
