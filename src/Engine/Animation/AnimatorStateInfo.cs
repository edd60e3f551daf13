namespace SlapDuel.Engine.Animation;

/// <summary>What a layer is playing: the state, how far into it, and how it plays.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;
    private readonly float _multiplier;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
        _multiplier = speedMultiplier;
    }

    /// <summary>The state's definition; null when the animator has no controller.</summary>
    public AnimatorState? state => _state;

    /// <summary>True when the name is the state's name or its full path ("Base Layer.Idle").</summary>
    public bool IsName(string name) => _state is not null && (name == _state.name || name == _state.fullPath);

    /// <summary>True when the state carries this tag.</summary>
    public bool IsTag(string tag) => _state is not null && tag == _state.tag;

    /// <summary>The state's name ("" without a controller).</summary>
    public string name => _state?.name ?? "";

    /// <summary>Hash of the state's name.</summary>
    public int shortNameHash => _state?.shortNameHash ?? 0;

    /// <summary>Hash of the state's full path.</summary>
    public int fullPathHash => _state?.fullPathHash ?? 0;

    /// <summary>Hash of the state's tag.</summary>
    public int tagHash => _state?.tagHash ?? 0;

    /// <summary>Passes of the clip so far: the whole part counts completed loops and keeps growing past 1.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass lasts at the state's speed (the clip length when that speed is 0).</summary>
    public float length
    {
        get
        {
            if (_state is null) return 0f;
            var rate = MathF.Abs(_state.speed * _multiplier);
            return rate > 0f ? _state.length / rate : _state.length;
        }
    }

    /// <summary>The state's own play rate.</summary>
    public float speed => _state?.speed ?? 0f;

    /// <summary>Value of the state's speed parameter (1 when it has none).</summary>
    public float speedMultiplier => _multiplier;

    /// <summary>True for a looping clip.</summary>
    public bool loop => _state?.loop ?? false;

    /// <inheritdoc />
    public override string ToString() => name + " @" + normalizedTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
