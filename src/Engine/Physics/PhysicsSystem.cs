
namespace SlapDuel.Engine.Physics;

/// <summary>
/// Steps the physics world once per frame, after the animators, on scaled time: kinematic bodies take their objects'
/// (animated) poses, the world runs its fixed steps, then dynamic bodies write their poses back, parents before
/// children, drawn between the last two steps. An object moved by anything else is moved in physics too.
/// While every body is kinematic nothing can be pushed, so the bodies are not synced at all (a duel's fighters stand
/// like that until one falls); the moment a body turns dynamic, or one is read, they all take their objects' poses.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem
{
    private Rigidbody?[] _bodies = new Rigidbody?[32];
    private int _bodyCount;
    private bool _bodyHoles;
    private Collider?[] _statics = new Collider?[8];
    private int _staticCount;
    private bool _staticHoles;
    private CharacterJoint?[] _joints = new CharacterJoint?[32];
    private int _jointCount;
    private bool _jointHoles;
    // the bodies skipped while the world was all kinematic, still at their poses from before
    private bool _stale;
    // a joint or body came or went since the joints were last looked over in an all-kinematic world
    private bool _jointsDue = true;

    /// <summary>The simulation.</summary>
    public PhysicsWorld World { get; } = new();

    /// <inheritdoc />
    public int Order => FrameOrder.Physics;

    /// <summary>Rigid bodies currently simulated.</summary>
    public int BodyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _bodyCount; i++) if (_bodies[i] != null) n++;
            return n;
        }
    }

    /// <inheritdoc />
    public void Step(Runtime runtime) => StepFrame(runtime.DeltaTime);

    /// <summary>One frame of physics over the given scaled time.</summary>
    public void StepFrame(float deltaTime)
    {
        if (World.AllKinematic())
        {
            // fixed steps of kinematic bodies alone would only land each on its target: nothing reads them until
            // one turns dynamic or is read, and then they take their objects' poses
            if (_jointsDue) BuildJoints();
            for (int i = 0; i < _bodyCount; i++)
            {
                if (_bodies[i] is { } rb) rb.Stale = true;
            }
            _stale = true;
            World.AdvanceClock(deltaTime);
            return;
        }
        Settle();
        SyncIn();
        World.Advance(deltaTime);
        SyncOut();
    }

    // a joint takes its rest pose from its bodies when it is built, so it is built on its first frame as ever
    private void BuildJoints()
    {
        _jointsDue = false;
        for (int i = 0; i < _jointCount; i++)
        {
            CharacterJoint? j = _joints[i];
            if (j == null || !j.WouldBuild(World)) continue;
            try
            {
                // bodies skipped on earlier frames first take their poses, as they would have had them
                if (_stale) Settle();
                j.Sync(World);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, j, "joint sync");
            }
        }
    }

    /// <summary>True while the bodies skipped in an all-kinematic world stand where they were.</summary>
    internal bool Stale => _stale;

    /// <summary>Puts every body skipped while the world was all kinematic at its object's pose, at rest.</summary>
    internal void Settle()
    {
        if (!_stale) return;
        _stale = false;
        for (int i = 0; i < _bodyCount; i++)
        {
            Rigidbody? rb = _bodies[i];
            if (rb is not { Stale: true }) continue;
            try
            {
                rb.SyncShape();
                rb.PlaceStill();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, rb, "physics sync");
            }
        }
        for (int i = 0; i < _staticCount; i++)
        {
            Collider? c = _statics[i];
            if (c == null) continue;
            c.SyncStatic();
            c.StaticBody.PlaceStill(c.WorldCentre(), c.transform.rotation);
        }
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Slot >= 0) return;
        if (rb.Body.World == null) World.Add(rb.Body);
        Append(ref _bodies, ref _bodyCount, rb, out rb.Slot);
        _jointsDue = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Slot >= 0 && rb.Slot < _bodyCount && ReferenceEquals(_bodies[rb.Slot], rb))
        {
            _bodies[rb.Slot] = null;
            _bodyHoles = true;
        }
        rb.Slot = -1;
        if (rb.Body.World == World) World.Remove(rb.Body);
        _jointsDue = true;
    }

    internal void AddStatic(Collider c)
    {
        if (c.Slot >= 0) return;
        c.SyncStatic();
        c.StaticBody.Position = c.WorldCentre();
        c.StaticBody.Rotation = c.transform.rotation;
        if (c.StaticBody.World == null) World.Add(c.StaticBody);
        Append(ref _statics, ref _staticCount, c, out c.Slot);
    }

    internal void RemoveStatic(Collider c)
    {
        if (c.Slot >= 0 && c.Slot < _staticCount && ReferenceEquals(_statics[c.Slot], c))
        {
            _statics[c.Slot] = null;
            _staticHoles = true;
        }
        c.Slot = -1;
        if (c.StaticBody.World == World) World.Remove(c.StaticBody);
    }

    internal void AddJoint(CharacterJoint j)
    {
        if (j.Slot >= 0) return;
        Append(ref _joints, ref _jointCount, j, out j.Slot);
        _jointsDue = true;
    }

    internal void RemoveJoint(CharacterJoint j)
    {
        if (j.Slot >= 0 && j.Slot < _jointCount && ReferenceEquals(_joints[j.Slot], j))
        {
            _joints[j.Slot] = null;
            _jointHoles = true;
        }
        j.Slot = -1;
        j.Detach();
    }

    private void SyncIn()
    {
        if (_bodyHoles) Compact(ref _bodies, ref _bodyCount, ref _bodyHoles, static (rb, i) => rb.Slot = i);
        if (_staticHoles) Compact(ref _statics, ref _staticCount, ref _staticHoles, static (c, i) => c.Slot = i);
        if (_jointHoles) Compact(ref _joints, ref _jointCount, ref _jointHoles, static (j, i) => j.Slot = i);

        for (int i = 0; i < _bodyCount; i++)
        {
            Rigidbody? rb = _bodies[i];
            if (rb == null) continue;
            try
            {
                rb.SyncShape();
                if (rb.isKinematic) rb.FollowTransform();
                else if (rb.MovedByOthers())
                {
                    // someone set the pose (a reset, a teleport): physics starts from there
                    rb.PlaceAtTransform();
                }
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, rb, "physics sync");
            }
        }
        for (int i = 0; i < _staticCount; i++)
        {
            Collider? c = _statics[i];
            if (c == null) continue;
            c.SyncStatic();
            c.StaticBody.MoveKinematic(c.WorldCentre(), c.transform.rotation);
        }
        for (int i = 0; i < _jointCount; i++)
        {
            CharacterJoint? j = _joints[i];
            if (j == null) continue;
            try
            {
                j.Sync(World);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, j, "joint sync");
            }
        }
    }

    private void SyncOut()
    {
        // bodies removed during the step leave holes the sort cannot skip
        if (_bodyHoles) Compact(ref _bodies, ref _bodyCount, ref _bodyHoles, static (rb, i) => rb.Slot = i);
        SortByDepth();
        for (int i = 0; i < _bodyCount; i++)
        {
            Rigidbody? rb = _bodies[i];
            if (rb == null || rb.isKinematic) continue;
            // a body asleep since the last write has not moved
            if (rb.Body.IsSleeping && rb.WrittenAsleep) continue;
            rb.WriteTransform();
        }
    }

    // parents must be written before their children, which hang off them
    private void SortByDepth()
    {
        for (int i = 0; i < _bodyCount; i++)
        {
            Rigidbody rb = _bodies[i]!;
            int depth = 0;
            for (Transform? t = rb.transform.parent; t != null; t = t.parent) depth++;
            rb.Depth = depth;
        }
        for (int i = 1; i < _bodyCount; i++)
        {
            Rigidbody item = _bodies[i]!;
            int j = i - 1;
            while (j >= 0 && _bodies[j]!.Depth > item.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                _bodies[j + 1]!.Slot = j + 1;
                j--;
            }
            _bodies[j + 1] = item;
            item.Slot = j + 1;
        }
    }

    private static void Append<T>(ref T?[] items, ref int count, T item, out int slot) where T : class
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        slot = count;
        items[count++] = item;
    }

    private static void Compact<T>(ref T?[] items, ref int count, ref bool holes, Action<T, int> setSlot) where T : class
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            T? item = items[r];
            if (item == null) continue;
            items[w] = item;
            setSlot(item, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
