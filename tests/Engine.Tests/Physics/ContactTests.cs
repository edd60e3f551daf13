/*
 * Checks contacts in small PhysicsWorld scenes: shapes landing on one another or on the floor, and
 * the settings that switch a contact off. Each test builds its own world, adds bodies, steps it
 * directly or through Probe.StepUntilAsleep, then reads poses and velocities. Probe works out
 * depths and lowest points from each body's pose and shape, so the results do not rest on the
 * solver's own contact figures. The shared Shapes table is only read.
 */
using System.Numerics;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Physics;

public sealed class ContactTests
{
    private static readonly Dictionary<string, CollisionShape> Shapes = new()
    {
        ["sphere"] = CollisionShape.Sphere(0.2f),
        ["capsule"] = CollisionShape.Capsule(0.15f, 0.7f),
        ["box"] = CollisionShape.Box(new Vector3(0.35f, 0.15f, 0.3f)),
    };

    /// <summary>
    /// All nine ordered pairs are listed because the roles differ: the top body weighs 1 and falls,
    /// the bottom one weighs 4 and starts on the floor.
    /// </summary>
    public static TheoryData<string, string> Pairs => new()
    {
        { "sphere", "sphere" }, { "sphere", "capsule" }, { "sphere", "box" },
        { "capsule", "sphere" }, { "capsule", "capsule" }, { "capsule", "box" },
        { "box", "sphere" }, { "box", "capsule" }, { "box", "box" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void BodiesDroppedOnEachOtherNeverSinkInAndComeToRest(string top, string bottom)
    {
        var world = new PhysicsWorld();
        var lower = world.Add(new PhysicsBody(Shapes[bottom], 4f) { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f) });
        // Lowest is read while the body is still at the origin, so its negative is the height that
        // puts the lowest point at zero. The box tilted by 0.3 reaches 0.35 * sin 0.3 + 0.15 * cos
        // 0.3 = 0.247 down, so its centre goes to 0.247.
        lower.Position = new Vector3(0f, -Probe.Lowest(lower), 0f);
        var upper = world.Add(new PhysicsBody(Shapes[top], 1f) { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f) });
        upper.Position = new Vector3(0.03f, 1.2f, 0.02f);
        upper.Velocity = new Vector3(0f, -2f, 0f);

        float deepest = 0f;
        bool touched = false;
        float? slept = Probe.StepUntilAsleep(world, 10f, () =>
        {
            Assert.True(Probe.Finite(upper) && Probe.Finite(lower));
            float overlap = Probe.Overlap(upper, lower);
            deepest = MathF.Max(deepest, overlap);
            // Free fall only adds to the starting speed of -2, so a vertical velocity above -1
            // below height 1 shows that something pushed the body up.
            touched |= upper.Velocity.Y > -1f && upper.Position.Y < 1f;
        });

        Assert.True(touched);
        Assert.NotNull(slept);
        Assert.True(deepest < 0.04f, $"sank {deepest} m into the other body");
        Assert.True(Probe.Lowest(upper) > -0.02f && Probe.Lowest(lower) > -0.02f);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void BodiesRestOnAFlatBoxWithoutSinkingIn(string top)
    {
        var world = new PhysicsWorld();
        var slab = world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(1f, 0.15f, 1f)), 20f) { Position = new Vector3(0f, 0.15f, 0f) });
        var upper = world.Add(new PhysicsBody(Shapes[top], 1f) { Position = new Vector3(0.1f, 1f, 0f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) });

        Assert.NotNull(Probe.StepUntilAsleep(world, 10f));
        // The slab is 0.3 thick and lies on the floor, so its top is at 0.3; the range allows 0.03
        // of sinking and 0.02 of gap.
        Assert.InRange(Probe.Lowest(upper), 0.27f, 0.32f);
        Assert.InRange(Probe.Lowest(slab), -0.02f, 0.02f);
    }

    [Fact]
    public void BodiesOnLayersThatRefuseEachOtherPassThrough()
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var a = world.Add(new PhysicsBody(CollisionShape.Sphere(0.3f)) { Position = new Vector3(-1f, 1f, 0f), Layer = 3 });
        var b = world.Add(new PhysicsBody(CollisionShape.Sphere(0.3f)) { Position = new Vector3(1f, 1f, 0f), Layer = 5, CollisionMask = ~(1u << 3) });
        a.Velocity = new Vector3(4f, 0f, 0f);
        // 25 steps of 0.02 s at 4 m/s carry a from -1 to about 1. A contact would start at x =
        // 0.4, where the gap to b's centre equals the two radii, 0.6.
        for (int i = 0; i < 25; i++) world.Step();
        Assert.True(a.Position.X > 0.9f, "a was stopped by b");
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    [Fact]
    public void IgnoredPairsAndJointedBodiesDoNotCollideUnlessAskedTo()
    {
        var world = new PhysicsWorld();
        var a = world.Add(new PhysicsBody(CollisionShape.Sphere(0.3f)) { Position = new Vector3(0f, 1f, 0f) });
        var b = world.Add(new PhysicsBody(CollisionShape.Sphere(0.3f)) { Position = new Vector3(0.4f, 1f, 0f) });
        var c = world.Add(new PhysicsBody(CollisionShape.Sphere(0.3f)) { Position = new Vector3(3f, 1f, 0f) });
        Assert.True(PhysicsWorld.CanCollide(a, b));

        world.IgnoreCollision(a, b);
        Assert.False(PhysicsWorld.CanCollide(b, a));
        world.IgnoreCollision(a, b, false);
        Assert.True(PhysicsWorld.CanCollide(a, b));

        var joint = world.Add(new BallJoint(a, b, new Vector3(0.2f, 1f, 0f), Vector3.UnitX));
        Assert.False(PhysicsWorld.CanCollide(a, b));
        joint.CollideConnected = true;
        Assert.True(PhysicsWorld.CanCollide(a, b));
        // Set back to false first, so that only removing the joint can let the pair collide again.
        joint.CollideConnected = false;
        world.Remove(joint);
        Assert.True(PhysicsWorld.CanCollide(a, b));
        Assert.True(PhysicsWorld.CanCollide(a, c));
    }

    [Fact]
    public void ABodyThatDetectsNoCollisionsFallsThroughTheFloorAndOthers()
    {
        var world = new PhysicsWorld();
        var box = world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(1f, 0.1f, 1f)), 5f) { Position = new Vector3(0f, 0.1f, 0f) });
        var ghost = world.Add(new PhysicsBody(CollisionShape.Sphere(0.2f)) { Position = new Vector3(0f, 1f, 0f), DetectCollisions = false });
        for (int i = 0; i < 50; i++) world.Step();
        Assert.True(ghost.Position.Y < -1f);
        Assert.InRange(Probe.Lowest(box), -0.02f, 0.02f);
    }

    [Fact]
    public void TheFloorCanBeRaisedOrSwitchedOff()
    {
        var world = new PhysicsWorld();
        world.Ground.Height = 1.5f;
        var ball = world.Add(new PhysicsBody(CollisionShape.Sphere(0.2f)) { Position = new Vector3(0f, 3f, 0f) });
        Assert.NotNull(Probe.StepUntilAsleep(world, 5f));
        Assert.InRange(Probe.Lowest(ball), 1.48f, 1.52f);

        world.Ground.Enabled = false;
        // The ball fell asleep in the wait above, so it is woken by hand before it is expected to
        // fall.
        ball.WakeUp();
        for (int i = 0; i < 50; i++) world.Step();
        Assert.True(ball.Position.Y < 0f);
    }
}
