using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>Steps every enabled fighter poser once a frame, after the animators and before physics.</summary>
public sealed class FighterPoseSystem : IFrameSystem
{
    private readonly List<FighterPoser> _posers = new(8);

    /// <inheritdoc />
    public int Order => FrameOrder.Poses;

    /// <summary>Posers currently stepped.</summary>
    public int Count => _posers.Count;

    internal void Add(FighterPoser poser)
    {
        if (!_posers.Contains(poser)) _posers.Add(poser);
    }

    internal void Remove(FighterPoser poser) => _posers.Remove(poser);

    // an opponent stands in front, within a couple of steps
    private const float OpponentRange = 2.6f, OpponentCone = 0.7f;

    /// <summary>The slap point of the nearest other fighter standing in front of a fighter, or null.</summary>
    public Transform? OpponentOf(FighterPoser poser)
    {
        var self = poser.transform;
        var from = self.position;
        var forward = self.forward;
        Transform? best = null;
        var bestDistance = OpponentRange * OpponentRange;
        for (var i = 0; i < _posers.Count; i++)
        {
            var other = _posers[i];
            if (ReferenceEquals(other, poser) || other.IsDestroyed || !other.isActiveAndEnabled || other.Rig?.slapPoint is not { } point) continue;
            var to = other.transform.position - from;
            to.Y = 0f;
            var d = to.LengthSquared();
            if (d >= bestDistance || d < 1e-6f || System.Numerics.Vector3.Dot(to, forward) < OpponentCone * MathF.Sqrt(d)) continue;
            best = point;
            bestDistance = d;
        }
        return best;
    }

    /// <inheritdoc />
    public void Step(Runtime runtime)
    {
        var dt = runtime.DeltaTime;
        var unscaled = runtime.UnscaledDeltaTime;
        // a poser may remove itself (its fighter destroyed) while the list is walked
        for (var i = _posers.Count - 1; i >= 0; i--)
        {
            if (i >= _posers.Count) continue;
            var p = _posers[i];
            if (p.IsDestroyed || !p.isActiveAndEnabled) continue;
            try
            {
                p.Step(dt, unscaled);
            }
            catch (Exception e)
            {
                Log.Error("fighter poser on '" + p.name + "' threw: " + e);
            }
        }
    }
}
