using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Puts resting bodies to sleep, group by group: bodies joined by joints or close enough to touch sleep only
/// together, so a body that is awake never wakes a sleeping neighbour again and again.</summary>
internal sealed class SleepIslands
{
    private int[] _parent = new int[16];
    private float[] _rest = new float[16];

    /// <summary>Counts resting time for every awake body and sends to sleep each group that has rested long enough.</summary>
    public void Update(List<PhysicsBody> bodies, List<BallJoint> joints, ReadOnlySpan<int> pairFirst, ReadOnlySpan<int> pairSecond, float dt,
        float sleepSpeed, float sleepSpin, float timeToSleep)
    {
        int n = bodies.Count;
        bool any = false;
        float spin2 = sleepSpin * sleepSpin;
        for (int i = 0; i < n; i++)
        {
            PhysicsBody b = bodies[i];
            if (!Awake(b)) continue;
            // a small ball may spin on the spot for ever: judge by the speed of the body's rim, not its spin alone
            float w2 = b.AngVel.LengthSquared();
            if (b.AllowSleep && w2 < spin2 && b.Vel.Length() + MathF.Sqrt(w2) * b.Shape.BoundingRadius < sleepSpeed)
            {
                b.SleepTime += dt;
                any = true;
            }
            else b.SleepTime = 0f;
        }
        if (!any) return;

        Begin(n);
        for (int i = 0; i < joints.Count; i++)
        {
            BallJoint j = joints[i];
            if (Awake(j.BodyA) && Awake(j.BodyB)) Union(j.BodyA.Index, j.BodyB.Index);
        }
        for (int p = 0; p < pairFirst.Length; p++)
        {
            int a = pairFirst[p], b = pairSecond[p];
            if (Awake(bodies[a]) && Awake(bodies[b])) Union(a, b);
        }
        for (int i = 0; i < n; i++)
        {
            PhysicsBody b = bodies[i];
            if (!Awake(b)) continue;
            int r = Find(i);
            if (b.SleepTime < _rest[r]) _rest[r] = b.SleepTime;
        }
        for (int i = 0; i < n; i++)
        {
            PhysicsBody b = bodies[i];
            if (!Awake(b) || _rest[Find(i)] < timeToSleep) continue;
            b.Asleep = true;
            b.Vel = b.AngVel = Vector3.Zero;
        }
    }

    private static bool Awake(PhysicsBody b) => !b.IsKinematic && !b.Asleep;

    private void Begin(int count)
    {
        if (_parent.Length < count)
        {
            _parent = new int[Math.Max(count, _parent.Length * 2)];
            _rest = new float[_parent.Length];
        }
        for (int i = 0; i < count; i++)
        {
            _parent[i] = i;
            _rest[i] = float.PositiveInfinity;
        }
    }

    private void Union(int a, int b)
    {
        int ra = Find(a), rb = Find(b);
        if (ra == rb) return;
        // the lower index leads, so the result never depends on call order
        if (ra < rb) _parent[rb] = ra;
        else _parent[ra] = rb;
    }

    private int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }
}
