/*
 * Tests how a PhysicsWorld turns frame time into fixed steps, and what it accepts, removes and
 * puts to sleep. Advance collects frame time, runs whole steps and leaves a fraction for drawing
 * between the last two poses, while Step runs one step directly. The remaining tests cover
 * allocation in a warmed-up world, removal of a jointed body, waking by contact, and the
 * exceptions thrown for bad values or wrong membership.
 */
using System.Numerics;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Physics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the allocation
/// count below apart from the collection's other tests.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class WorldStepTests
{
    [Fact]
    public void FrameTimeFeedsFiftyStepsASecondAndPosesAreDrawnBetweenTheLastTwo()
    {
        var world = new PhysicsWorld();
        world.Ground.Enabled = false;
        var body = world.Add(new PhysicsBody(CollisionShape.Sphere(0.1f)) { Position = new Vector3(0f, 10f, 0f) });
        int steps = 0;
        for (int f = 0; f < 60; f++)
        {
            steps += world.Advance(1f / 60f);
            float t = world.InterpolationFraction;
            Assert.InRange(t, 0f, 1f);
            // falling: the drawn height is between the last two steps, the given share of the way
            float expected = body.PreviousPosition.Y + (body.Position.Y - body.PreviousPosition.Y) * t;
            Assert.Equal(expected, body.InterpolatedPosition.Y, 4);
        }
        // Sixty frames make one second, or 50 steps, but rounding in the summed frame times can
        // leave the last step just short, so 49 is accepted.
        Assert.InRange(steps, 49, 50);
        Assert.Equal(steps, world.StepCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(float.PositiveInfinity)]
    public void BrokenOrEmptyFrameTimesRunNoStep(float frameTime)
    {
        var world = new PhysicsWorld();
        Assert.Equal(0, world.Advance(frameTime));
        Assert.Equal(0, world.StepCount);
    }

    [Fact]
    public void ALongFrameRunsAtMostTheStepLimitAndDropsTheRest()
    {
        var world = new PhysicsWorld { MaxStepsPerFrame = 4 };
        // Two seconds would need 100 steps. The next frame, 0.001 s, is far shorter than a step,
        // so a step there could only come from time that was kept.
        Assert.Equal(4, world.Advance(2f));
        // the dropped time does not come back on the next frame
        Assert.Equal(0, world.Advance(0.001f));
        Assert.InRange(world.InterpolationFraction, 0f, 1f);
    }

    [Fact]
    public void TeleportingABodyLeavesNoSmearBetweenPoses()
    {
        var world = new PhysicsWorld();
        var body = world.Add(new PhysicsBody(CollisionShape.Sphere(0.1f)) { Position = new Vector3(0f, 1f, 0f) });
        // 0.03 s runs one step and leaves half a step over. If the move kept the old previous
        // pose, the body would be drawn near x = 2.5.
        world.Advance(0.03f);
        body.Position = new Vector3(5f, 1f, 0f);
        Assert.Equal(new Vector3(5f, 1f, 0f), body.InterpolatedPosition);
    }

    [Fact]
    public void AWarmRagdollStepsWithoutAllocating()
    {
        var world = new PhysicsWorld();
        var ragdoll = Ragdoll.Build(world, HumanoidRagdoll.Describe(), Vector3.Zero, Quaternion.Identity);
        world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(0.2f)), 2f) { Position = new Vector3(0f, 2.5f, 0f) });
        // Sleeping bodies would leave the measured frames with little to do, so sleep is turned
        // off for all of them.
        foreach (PhysicsBody b in world.Bodies) b.AllowSleep = false;
        ragdoll.Root.AddForce(new Vector3(0f, 80f, -150f), ForceMode.Impulse);
        // These frames let buffers grow and first-call costs pass before the counter is read.
        for (int i = 0; i < 30; i++) world.Advance(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) world.Advance(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that contacts existed at the end of the run, so the zero was not measured on an
        // empty scene.
        Assert.True(world.ContactCount > 0);
    }

    [Fact]
    public void RemovingABodyTakesItsJointsAlongAndTheWorldStepsOn()
    {
        var world = new PhysicsWorld();
        var ragdoll = Ragdoll.Build(world, HumanoidRagdoll.Describe(), Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < 10; i++) world.Step();
        PhysicsBody arm = ragdoll.Find("LowerArm.L")!;

        Assert.True(world.Remove(arm));
        Assert.False(world.Remove(arm));
        Assert.Null(arm.World);
        Assert.Empty(arm.Joints);
        // The lower arm is joined to the upper arm and the hand, so 14 joints become 12. The hand
        // stays in the world as a loose body.
        Assert.Equal(12, world.Joints.Count);
        Assert.Equal(14, world.Bodies.Count);
        Vector3 left = arm.Position;
        for (int i = 0; i < 50; i++) world.Step();
        Assert.Equal(left, arm.Position);
        Assert.All(world.Bodies, b => Assert.True(Probe.Finite(b)));
    }

    [Fact]
    public void PuttingAGroupToSleepStopsItAndAnythingMovingIntoItWakesIt()
    {
        var world = new PhysicsWorld();
        var box = world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(0.3f)), 2f) { Position = new Vector3(0f, 0.3f, 0f) });
        var ball = world.Add(new PhysicsBody(CollisionShape.Sphere(0.1f)) { Position = new Vector3(3f, 1f, 0f), AllowSleep = false });
        box.Sleep();
        Assert.True(box.IsSleeping);
        for (int i = 0; i < 20; i++) world.Step();
        Assert.True(box.IsSleeping);
        Assert.False(ball.IsSleeping);

        // The ball now hangs above the box, whose top is at 0.6. Its earlier fall, 3 m to the
        // side, had to leave the box asleep.
        ball.Position = new Vector3(0f, 1.2f, 0f);
        for (int i = 0; i < 25; i++) world.Step();
        Assert.False(box.IsSleeping);
        Assert.InRange(Probe.Lowest(ball), 0.55f, 0.65f);
    }

    /// <summary>
    /// The cases are delegates, so each bad value is created inside the test, where the exception
    /// can be caught, and not while the data is being listed.
    /// </summary>
    public static TheoryData<string, Action> BadInputs => new()
    {
        { "zero mass", () => _ = new PhysicsBody(CollisionShape.Sphere(1f), 0f) },
        { "NaN mass", () => _ = new PhysicsBody(CollisionShape.Sphere(1f), float.NaN) },
        { "no shape", () => _ = new PhysicsBody(default) },
        { "negative radius", () => CollisionShape.Sphere(-1f) },
        { "flat box", () => CollisionShape.Box(new Vector3(1f, 0f, 1f)) },
        { "NaN capsule height", () => CollisionShape.Capsule(0.1f, float.NaN) },
        { "NaN force", () => new PhysicsBody(CollisionShape.Sphere(1f)).AddForce(new Vector3(float.NaN, 0f, 0f)) },
        { "infinite torque", () => new PhysicsBody(CollisionShape.Sphere(1f)).AddTorque(new Vector3(0f, float.PositiveInfinity, 0f)) },
        { "NaN position", () => _ = new PhysicsBody(CollisionShape.Sphere(1f)) { Position = new Vector3(float.NaN) } },
        { "zero rotation", () => _ = new PhysicsBody(CollisionShape.Sphere(1f)) { Rotation = default } },
        { "layer 32", () => _ = new PhysicsBody(CollisionShape.Sphere(1f)) { Layer = 32 } },
        { "joint to itself", () => { var b = new PhysicsBody(CollisionShape.Sphere(1f)); _ = new BallJoint(b, b, Vector3.Zero, Vector3.UnitX); } },
        { "joint without axis", () => _ = new BallJoint(new PhysicsBody(CollisionShape.Sphere(1f)), new PhysicsBody(CollisionShape.Sphere(1f)), Vector3.Zero, Vector3.Zero) },
        { "zero time step", () => _ = new PhysicsWorld(0f) },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BrokenValuesAreRefusedWhereTheyEnter(string why, Action act)
    {
        // The type test also accepts derived exceptions such as ArgumentOutOfRangeException. If
        // nothing was thrown, e is null and the assertion fails.
        Exception e = Record.Exception(act);
        Assert.True(e is ArgumentException, $"{why}: {e?.GetType().Name ?? "nothing thrown"}");
    }

    [Fact]
    public void WorldMembershipIsChecked()
    {
        var world = new PhysicsWorld();
        var other = new PhysicsWorld();
        var a = world.Add(new PhysicsBody(CollisionShape.Sphere(1f)));
        var b = other.Add(new PhysicsBody(CollisionShape.Sphere(1f)));
        Assert.Throws<InvalidOperationException>(() => world.Add(a));
        Assert.Throws<InvalidOperationException>(() => other.Add(a));
        Assert.Throws<InvalidOperationException>(() => world.Add(new BallJoint(a, b, Vector3.Zero, Vector3.UnitX)));
        // Removing a body that belongs to another world returns false, while adding one throws.
        Assert.False(world.Remove(b));
    }
}
