using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Finds the pairs of bodies whose bounds touch and the contact points between them and with the floor.</summary>
/// <remarks>Pairs are tested in index order (a plain all-pairs sweep is cheapest at a few dozen bodies), so contacts
/// come out sorted by pair and feature, which lets last step's impulses be matched in one walk.</remarks>
internal sealed class ContactFinder
{
    private BodyGeometry[] _geometry = new BodyGeometry[16];
    private int[] _pairA = new int[64];
    private int[] _pairB = new int[64];
    private int _pairCount;
    private Contact[] _contacts = new Contact[64];
    private Contact[] _previous = new Contact[64];
    private int _previousCount;

    /// <summary>This step's contacts.</summary>
    public Contact[] Contacts => _contacts;

    /// <summary>Number of contacts this step.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets every contact, when body indices change.</summary>
    public void Reset()
    {
        Count = 0;
        _previousCount = 0;
    }

    /// <summary>Places every body's shape, with a look-ahead margin grown by how far it can move this step.</summary>
    public void PlaceShapes(List<PhysicsBody> bodies, float dt, float baseMargin)
    {
        if (_geometry.Length < bodies.Count) _geometry = new BodyGeometry[Math.Max(bodies.Count, _geometry.Length * 2)];
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            // the rim of a spinning body moves faster than its centre
            float reach = (b.Vel.Length() + b.AngVel.Length() * b.Shape.BoundingRadius) * dt;
            _geometry[i] = BodyGeometry.Make(b.Shape, b.Pos, b.Rot, baseMargin + MathF.Min(reach, 1f));
        }
    }

    /// <summary>Collects the pairs that may collide and whose bounds overlap.</summary>
    public void FindPairs(List<PhysicsBody> bodies)
    {
        _pairCount = 0;
        BodyGeometry[] g = _geometry;
        int n = bodies.Count;
        for (int i = 0; i < n; i++)
        {
            PhysicsBody a = bodies[i];
            for (int j = i + 1; j < n; j++)
            {
                if (!BodyGeometry.BoundsOverlap(g[i], g[j])) continue;
                PhysicsBody b = bodies[j];
                if (a.IsKinematic && b.IsKinematic) continue;
                if (!PhysicsWorld.CanCollide(a, b)) continue;
                if (_pairCount == _pairA.Length)
                {
                    Array.Resize(ref _pairA, _pairA.Length * 2);
                    Array.Resize(ref _pairB, _pairB.Length * 2);
                }
                _pairA[_pairCount] = i;
                _pairB[_pairCount] = j;
                _pairCount++;
            }
        }
    }

    /// <summary>Wakes sleeping bodies touched by moving ones; what they wake can wake others in turn.</summary>
    public void WakeTouched(List<PhysicsBody> bodies, PhysicsWorld world)
    {
        bool changed = true;
        for (int pass = 0; changed && pass <= bodies.Count; pass++)
        {
            changed = false;
            for (int p = 0; p < _pairCount; p++)
            {
                PhysicsBody a = bodies[_pairA[p]], b = bodies[_pairB[p]];
                if (b.Asleep && IsActive(a)) { world.WakeGroup(b); changed = true; }
                else if (a.Asleep && IsActive(b)) { world.WakeGroup(a); changed = true; }
            }
        }
    }

    /// <summary>Makes this step's contacts for every pair with an awake body, and against the floor.</summary>
    public void FindContacts(List<PhysicsBody> bodies, GroundPlane ground, bool warmStart)
    {
        Count = 0;
        Span<ManifoldPoint> points = stackalloc ManifoldPoint[ContactGenerator.MaxPoints];
        int p = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody a = bodies[i];
            bool awakeA = !a.IsKinematic && !a.Asleep;
            if (ground.Enabled && awakeA && a.DetectCollisions)
            {
                int count = ContactGenerator.Ground(_geometry[i], ground.Height, points);
                float friction = 0.5f * (a.Friction + ground.Friction);
                float restitution = MathF.Max(a.Restitution, ground.Restitution);
                float rolling = RollingArm(a);
                for (int k = 0; k < count; k++) Add(i, -1, points[k], friction, restitution, rolling);
            }
            for (; p < _pairCount && _pairA[p] == i; p++)
            {
                int j = _pairB[p];
                PhysicsBody b = bodies[j];
                if (!awakeA && (b.IsKinematic || b.Asleep)) continue;
                int count = ContactGenerator.Pair(_geometry[i], _geometry[j], _geometry[i].Margin + _geometry[j].Margin, points);
                float friction = 0.5f * (a.Friction + b.Friction);
                float restitution = MathF.Max(a.Restitution, b.Restitution);
                float rolling = MathF.Max(RollingArm(a), RollingArm(b));
                for (int k = 0; k < count; k++) Add(i, j, points[k], friction, restitution, rolling);
            }
        }
        if (warmStart) MatchPrevious();
    }

    /// <summary>Keeps this step's contacts (with their impulses) for the next step to start from.</summary>
    public void EndStep()
    {
        (_previous, _contacts) = (_contacts, _previous);
        _previousCount = Count;
    }

    /// <summary>First bodies of this step's pairs.</summary>
    public ReadOnlySpan<int> PairFirst => _pairA.AsSpan(0, _pairCount);

    /// <summary>Second bodies of this step's pairs.</summary>
    public ReadOnlySpan<int> PairSecond => _pairB.AsSpan(0, _pairCount);

    /// <summary>The contacts the last step ended with.</summary>
    public ReadOnlySpan<Contact> LastContacts => _previous.AsSpan(0, _previousCount);

    private static bool IsActive(PhysicsBody b) =>
        b.IsKinematic ? b.Vel != Vector3.Zero || b.AngVel != Vector3.Zero : !b.Asleep;

    private static float RoundRadius(in BodyGeometry g) => g.Type == ShapeType.Box ? 0f : g.Radius;

    // boxes slide rather than roll, so only round shapes resist rolling
    private static float RollingArm(PhysicsBody b) =>
        b.Shape.Type == ShapeType.Box ? 0f : MathF.Max(b.RollingFriction, 0f) * b.Shape.Radius;

    private void Add(int a, int b, in ManifoldPoint p, float friction, float restitution, float rolling)
    {
        if (Count == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
            Array.Resize(ref _previous, _contacts.Length);
        }
        ref Contact c = ref _contacts[Count++];
        c.A = a + 1;
        c.B = b + 1;
        c.Key = ((ulong)(a + 1) << 42) | ((ulong)(b + 1) << 20) | (uint)p.Feature;
        c.Normal = p.Normal;
        c.Point = p.Point;
        ref BodyGeometry ga = ref _geometry[a];
        Vector3 half = p.Normal * (p.Separation * 0.5f);
        c.CoreA = p.Point + half + p.Normal * RoundRadius(ga) - ga.Center;
        if (b >= 0)
        {
            ref BodyGeometry gb = ref _geometry[b];
            c.CoreB = p.Point - half - p.Normal * RoundRadius(gb) - gb.Center;
        }
        else c.CoreB = Vector3.Zero;
        c.Separation = p.Separation;
        c.Friction = friction;
        c.Restitution = restitution;
        c.Rolling = rolling;
        c.NormalImpulse = 0f;
        c.FrictionImpulse = Vector3.Zero;
        c.RollingImpulse = Vector3.Zero;
    }

    // both lists rise by key, so one walk pairs this step's contacts with last step's
    private void MatchPrevious()
    {
        int q = 0;
        for (int i = 0; i < Count; i++)
        {
            ref Contact c = ref _contacts[i];
            while (q < _previousCount && _previous[q].Key < c.Key) q++;
            if (q < _previousCount && _previous[q].Key == c.Key)
            {
                c.NormalImpulse = _previous[q].NormalImpulse;
                c.FrictionImpulse = _previous[q].FrictionImpulse;
                c.RollingImpulse = _previous[q].RollingImpulse;
            }
        }
    }
}
