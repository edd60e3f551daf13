namespace SlapDuel.Engine.Animation;

/// <summary>One layer's runtime in one animator: the state it is in, its time, its behaviours and a running blend.</summary>
internal sealed class AnimatorLayerState
{
    public readonly AnimatorControllerLayer Layer;
    public readonly StateMachineBehaviour[][] Behaviours;

    public int Current;
    public double Time;

    /// <summary>False until the current state's enter calls ran (a fresh or restarted layer enters on its first update).</summary>
    public bool Entered;

    /// <summary>Bumped on every state change, so a step can tell that a callback moved the layer elsewhere.</summary>
    public int Version;

    public int Previous = -1;
    public double PreviousTime;
    public float BlendDuration;
    public float BlendElapsed;
    public float Weight;

    public AnimatorLayerState(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Behaviours = new StateMachineBehaviour[layer.States.Length][];
        for (var i = 0; i < Behaviours.Length; i++)
        {
            var factories = layer.States[i].BehaviourFactories;
            var made = factories.Length == 0 ? Array.Empty<StateMachineBehaviour>() : new StateMachineBehaviour[factories.Length];
            for (var j = 0; j < factories.Length; j++)
                made[j] = factories[j]() ?? throw new InvalidOperationException("a behaviour factory of " + layer.States[i].fullPath + " returned null");
            Behaviours[i] = made;
        }
        Restart();
    }

    public AnimatorState State => Layer.States[Current];

    public void Restart()
    {
        Current = Layer.DefaultState;
        Time = 0;
        Entered = false;
        Previous = -1;
        Weight = Layer.defaultWeight;
        Version++;
    }

    public void StartBlend(int from, double fromTime, float seconds)
    {
        if (seconds <= 0f)
        {
            Previous = -1;
            return;
        }
        Previous = from;
        PreviousTime = fromTime;
        BlendDuration = seconds;
        BlendElapsed = 0f;
    }

    public void AdvanceBlend(float dt, double previousRate)
    {
        if (Previous < 0) return;
        PreviousTime = Math.Max(0.0, PreviousTime + dt * previousRate);
        BlendElapsed += dt;
        if (BlendElapsed >= BlendDuration) Previous = -1;
    }

    public float Blend => Previous < 0 ? 1f : Math.Clamp(BlendElapsed / BlendDuration, 0f, 1f);
}
