/*
 * Checks the physics components on game objects: bodies, colliders, joints and the ragdoll rig,
 * stepped frame by frame by a headless host. Dynamic bodies drive their transforms, while
 * kinematic ones follow theirs, so the tests compare the object's pose with that of the body
 * behind it. Frames last 1/60 s and physics steps 0.02 s, so the two do not line up and a drawn
 * pose can lie between two steps. The host is made anew for each test and has to exist before any
 * object is built.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;
using PhysicsApi = SlapDuel.Engine.Physics.Physics;

namespace SlapDuel.Tests.Physics;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class ComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At the default radius a ball resting on the floor has its centre at 0.2, which is where the
    /// range 0.18 to 0.22 in the tests comes from.
    /// </summary>
    private static GameObject Ball(Vector3 at, float radius = 0.2f, float mass = 1f)
    {
        var go = new GameObject("ball");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    [Fact]
    public void ADynamicBodyFallsAndItsTransformFollowsUntilItRestsOnTheFloor()
    {
        var ball = Ball(new Vector3(1f, 3f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        _host.Step(30);
        // 30 frames are half a second, a free fall of about 1.2 m from 3 m.
        Assert.True(ball.transform.position.Y < 2.5f);
        // drawn between the last two steps, never ahead of physics
        Assert.InRange(ball.transform.position.Y, rb.Body.Position.Y - 1e-4f, rb.Body.PreviousPosition.Y + 1e-4f);

        Assert.True(_host.StepUntil(rb.IsSleeping, 5f));
        Assert.InRange(ball.transform.position.Y, 0.18f, 0.22f);
        Assert.Equal(1f, ball.transform.position.X, 3);
    }

    [Fact]
    public void AKinematicBodyFollowsItsAnimatedTransformIgnoresForcesAndPushes()
    {
        var pusher = new GameObject("pusher");
        pusher.transform.position = new Vector3(-1f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>().size = new Vector3(0.4f, 1f, 2f);
        var prb = pusher.AddComponent<Rigidbody>();
        prb.isKinematic = true;
        var ball = Ball(new Vector3(0.5f, 0.2f, 0f));
        _host.Step(10);

        for (int f = 0; f < 60; f++)
        {
            // Far more than enough to throw a dynamic body of this size; the height checked after
            // the loop must not change.
            prb.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
            pusher.transform.position += new Vector3(0.03f, 0f, 0f);
            _host.Step();
        }
        Assert.Equal(0.5f, pusher.transform.position.Y, 4);
        // The body trails its transform by up to one physics step. At 0.03 m a frame, or 1.8 m/s,
        // a step covers 0.036 m.
        Assert.InRange(prb.Body.Position.X, pusher.transform.position.X - 0.04f, pusher.transform.position.X + 1e-4f);
        // Half the box and the ball's radius make 0.4; 5 cm of overlap is let through.
        Assert.True(ball.transform.position.X > pusher.transform.position.X + 0.35f, "the ball was not pushed ahead");
    }

    [Fact]
    public void KinematicBodiesAloneAreNotSyncedButTurningOneDynamicOrReadingOneTakesTheObjectsPoseOfThatMoment()
    {
        var arm = new GameObject("arm");
        arm.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.6f, 0.2f);
        var rb = arm.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var other = Ball(new Vector3(3f, 1f, 0f));
        other.GetComponent<Rigidbody>()!.isKinematic = true;
        var steps = PhysicsApi.World.StepCount;
        // Six frames are 0.1 s, which is five steps of 0.02 s.
        _host.Step(6);
        // the fixed-step clock runs on as if the steps had run
        Assert.Equal(steps + 5, PhysicsApi.World.StepCount);

        arm.transform.position = new Vector3(0f, 2f, 0f);
        _host.Step();
        // With only kinematic bodies about, the frame has not copied the new pose into the body.
        // Reading rb.position on the next line does so.
        Assert.NotEqual(2f, rb.Body.Position.Y, 3);
        Assert.Equal(2f, rb.position.Y, 4);

        arm.transform.position = new Vector3(0f, 3f, 0f);
        arm.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        _host.Step();
        // The switch itself takes the pose; no frame runs before the checks that follow.
        rb.isKinematic = false;
        // starts from the pose shown now, at rest, and falls from there
        Assert.Equal(new Vector3(0f, 3f, 0f), rb.Body.Position);
        // Drawing blends the last two poses, so a previous position left behind would show the arm
        // sweeping in from its old place.
        Assert.Equal(rb.Body.Position, rb.Body.PreviousPosition);
        Assert.Equal(Vector3.Zero, rb.Body.Velocity);
        // the other kinematic body took its pose too, in time to push
        Assert.Equal(new Vector3(3f, 1f, 0f), other.GetComponent<Rigidbody>()!.Body.Position);
        _host.Step(10);
        // Ten frames are 1/6 s, a fall of little more than 0.1 m from 3 m.
        Assert.InRange(arm.transform.position.Y, 2f, 2.99f);
        Assert.True(MathF.Abs(arm.transform.position.X) < 0.01f, "fell straight down");
    }

    [Fact]
    public void SettingThePoseOfADynamicBodyMovesItInPhysicsToo()
    {
        var ball = Ball(new Vector3(0f, 0.2f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        Assert.True(_host.StepUntil(rb.IsSleeping, 5f));

        // Writing the transform of a sleeping dynamic body moves the body and wakes it; otherwise
        // it would hang in the air.
        ball.transform.position = new Vector3(3f, 2f, 0f);
        _host.Step();
        Assert.False(rb.IsSleeping());
        Assert.Equal(3f, rb.Body.Position.X, 4);
        Assert.True(_host.StepUntil(rb.IsSleeping, 5f));
        Assert.InRange(ball.transform.position.Y, 0.18f, 0.22f);
        Assert.Equal(3f, ball.transform.position.X, 3);
    }

    [Fact]
    public void NothingMovesWhileTimeIsStopped()
    {
        var ball = Ball(new Vector3(0f, 3f, 0f));
        Time.timeScale = 0f;
        _host.Step(30);
        // Compared exactly: at time scale 0 not a single step may run.
        Assert.Equal(3f, ball.transform.position.Y);
        Time.timeScale = 1f;
        _host.Step(30);
        Assert.True(ball.transform.position.Y < 3f);
    }

    [Fact]
    public void DeactivatedBodiesLeaveTheWorldAndComeBackAtRestWhereTheirObjectIs()
    {
        var ball = Ball(new Vector3(0f, 3f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        _host.Step(20);
        Assert.Contains(rb.Body, PhysicsApi.World.Bodies);

        ball.SetActive(false);
        // Checked without a frame in between, so leaving the world happens within SetActive, as
        // does coming back with the new pose.
        Assert.DoesNotContain(rb.Body, PhysicsApi.World.Bodies);
        ball.transform.position = new Vector3(2f, 5f, 0f);
        ball.SetActive(true);
        Assert.Equal(new Vector3(2f, 5f, 0f), rb.Body.Position);
        Assert.Equal(Vector3.Zero, rb.velocity);

        UnityLikeDestroy(ball);
        Assert.DoesNotContain(rb.Body, PhysicsApi.World.Bodies);
    }

    [Fact]
    public void AColliderWithoutARigidBodyIsAFixedTableThingsLandOn()
    {
        var table = new GameObject("table");
        table.transform.position = new Vector3(0f, 1f, 0f);
        table.AddComponent<BoxCollider>().size = new Vector3(2f, 0.1f, 2f);
        var ball = Ball(new Vector3(0.2f, 2f, 0f));
        Assert.True(_host.StepUntil(ball.GetComponent<Rigidbody>()!.IsSleeping, 5f));
        // The table's top is at 1 + 0.05 and the ball's radius is 0.2, so the centre rests at
        // 1.25.
        Assert.InRange(ball.transform.position.Y, 1.23f, 1.27f);
        Assert.Equal(1f, table.transform.position.Y);
    }

    [Fact]
    public void ARiggedRagdollHoldsItsPoseWhileKinematicThenFallsAndRestsWithItsBonesOnTheBodies()
    {
        var fighter = new GameObject("fighter");
        fighter.transform.position = new Vector3(0f, 0f, 4f);
        // Turned half round and set off the origin, so that a mix-up of local and world poses
        // would put the bones in the wrong place.
        fighter.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        IReadOnlyList<GameObject> bones = RagdollRig.Build(fighter.transform, HumanoidRagdoll.Describe(), kinematic: true);
        var bodies = bones.Select(b => b.GetComponent<Rigidbody>()!).ToArray();
        // The rig returns its bones in a fixed order: 0 is the hips, and 3 is the bone that
        // carries the head.
        GameObject hips = bones[0], head = bones[4];
        Assert.Equal("Head", head.name);
        Assert.Same(fighter.transform, hips.transform.parent);
        Assert.Same(bones[3].transform, head.transform.parent);
        var headAt = head.transform.position;

        _host.Step(30);
        Assert.Equal(headAt, head.transform.position);
        // The hips are the root of the chain and are left out, since a joint ties a bone to its
        // parent.
        Assert.All(bones.Skip(1), b => Assert.NotNull(b.GetComponent<CharacterJoint>()!.Joint));

        // the death throw: physics takes over and the hips are pushed back
        foreach (var rb in bodies)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.isKinematic = false;
        }
        // Only after the loop, because a kinematic body ignores forces.
        bodies[0].AddForce(new Vector3(0f, 100f, 180f), ForceMode.Impulse);
        bodies[0].AddTorque(new Vector3(5f, 0f, 0f), ForceMode.Impulse);
        _host.Step(10);
        Assert.True(hips.transform.position.Z > 4.3f, "the hips did not fly back");

        Assert.True(_host.StepUntil(() => bodies.All(b => b.IsSleeping()), 10f), "the ragdoll did not come to rest");
        // One more frame lets the drawn pose, which lags between two steps, reach the final pose
        // of the bodies.
        _host.Step();
        foreach (var b in bodies)
        {
            // every bone object sits on its body, parents and children alike
            Assert.True(Vector3.Distance(b.transform.position, b.Body.Position) < 1e-3f, $"{b.name} is off its body");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(b.transform.rotation, b.Body.Rotation)) > 0.9999f);
            Assert.True(Probe.Lowest(b.Body) > -b.Body.Shape.Radius);
        }
        Assert.True(head.transform.position.Y < 0.5f);
    }

    [Fact]
    public void ACopiedRagdollGetsBodiesAndJointsOfItsOwn()
    {
        var template = new GameObject("template");
        RagdollRig.Build(template.transform, HumanoidRagdoll.Describe(), kinematic: false);
        // Takes the template's bodies out of play before the copy is made; the copy is then
        // activated on its own.
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        _host.Step();
        var copied = copy.GetComponentsInChildren<Rigidbody>();
        // Without includeInactive the switched-off template would give an empty list, and the
        // check for shared bodies would pass without proving anything.
        var originals = template.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        Assert.Equal(15, copied.Length);
        Assert.All(copied, rb => Assert.Contains(rb.Body, PhysicsApi.World.Bodies));
        Assert.Empty(copied.Select(c => c.Body).Intersect(originals.Select(o => o.Body)));
        foreach (var j in copy.GetComponentsInChildren<CharacterJoint>())
        {
            // BodyB is the bone's own body and BodyA another one of the copy; a joint still tied
            // to the template would fail here.
            Assert.Same(j.GetComponent<Rigidbody>()!.Body, j.Joint!.BodyB);
            Assert.Contains(j.Joint.BodyA, copied.Select(c => c.Body));
        }
    }

    [Fact]
    public void APhysicsFrameAllocatesNothingOnceWarm()
    {
        RagdollRig.Build(null, HumanoidRagdoll.Describe(), kinematic: false);
        var bodies = EngineObject.FindObjectsOfType<Rigidbody>().ToArray();
        // Sleeping bodies would cost little work, so they are kept awake to make the measured
        // frames full ones.
        foreach (var rb in bodies) rb.Body.AllowSleep = false;
        bodies[0].AddForce(new Vector3(0f, 50f, 120f), ForceMode.Impulse);
        var physics = PhysicsApi.System;
        // Warm-up: one-time allocations, such as lists growing to size, fall in these frames and
        // not in the measured ones.
        for (int i = 0; i < 30; i++) physics.StepFrame(1f / 60f);

        // Counts this thread only. StepFrame is called directly, so the rest of a host frame stays
        // out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) physics.StepFrame(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Destroy only queues the object; flushing the queue carries it out now, so the caller can
    /// check the world without running a frame.
    /// </summary>
    private static void UnityLikeDestroy(GameObject go)
    {
        EngineObject.Destroy(go);
        Runtime.Current.FlushDestroyQueue();
    }
}
