/*
 * Checks how bodies move in a bare PhysicsWorld: flight, force modes, kinematic motion, bounce,
 * friction and rolling. Each test builds its own world, adds bodies and calls Step itself, with no
 * engine host or game objects involved. A new world has gravity and a ground, which the tests of
 * the force rules switch off. The expected numbers rest on a step of 0.02 s and gravity of about
 * 9.8 m/s².
 */
using System.Numerics;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Physics;

public sealed class BodyMotionTests
{
    /// <summary>
    /// Names instead of shape objects, because xUnit can serialize strings and so list each shape
    /// as a case of its own.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "sphere", "capsule", "box" };

    /// <summary>
    /// Any name other than the first two gives the box.
    /// </summary>
    private static CollisionShape ShapeOf(string name) => name switch
    {
        "sphere" => CollisionShape.Sphere(0.25f),
        "capsule" => CollisionShape.Capsule(0.15f, 0.8f),
        _ => CollisionShape.Box(new Vector3(0.3f, 0.2f, 0.25f)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ABodyPushedUpAndAwayFliesLandsAndFallsAsleep(string shape)
    {
        var world = new PhysicsWorld();
        var body = world.Add(new PhysicsBody(ShapeOf(shape), 3f) { Position = new Vector3(0f, 1f, 0f) });
        // At 3 kg this gives 2 m/s sideways and 4 m/s up. The rise is 4² / (2 * 9.8) = 0.8 m from
        // a start at 1 m, hence the bound of 1.6 below.
        body.AddForce(new Vector3(6f, 12f, 0f), ForceMode.Impulse);
        body.AddTorque(new Vector3(0f, 0f, 0.5f), ForceMode.Impulse);

        float highest = 0f, lowest = float.MaxValue;
        // The callback records the extremes on the way. The result is null if the body is still
        // awake after 10 s.
        float? slept = Probe.StepUntilAsleep(world, 10f, () =>
        {
            Assert.True(Probe.Finite(body));
            highest = MathF.Max(highest, body.Position.Y);
            lowest = MathF.Min(lowest, Probe.Lowest(body));
        });

        Assert.NotNull(slept);
        Assert.True(highest > 1.6f, $"rose only to {highest}");
        Assert.True(body.Position.X > 1f, $"moved only to x={body.Position.X}");
        Assert.True(lowest > -0.05f, $"sank to {lowest}");
        // At rest 2 cm either way is allowed, while the impact above may sink up to 5 cm.
        Assert.InRange(Probe.Lowest(body), -0.02f, 0.02f);
        // Exactly zero: a sleeping body has its velocity cleared, not just small.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.05f)]          // F / m * dt
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]    // a * dt
    [InlineData(ForceMode.Impulse, 10f, 2.5f)]         // J / m
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]   // dv
    public void ForceModesChangeVelocityByTheirOwnRule(ForceMode mode, float amount, float expectedSpeed)
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        // Without gravity and ground, the push is all that changes the velocity.
        world.Ground.Enabled = false;
        var body = world.Add(new PhysicsBody(CollisionShape.Sphere(0.5f), 4f) { AngularDamping = 0f });
        // For 4 kg: Force gives 10 / 4 * 0.02 = 0.05, Acceleration 10 * 0.02 = 0.2 and Impulse 10
        // / 4 = 2.5. VelocityChange ignores the mass.
        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        world.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);

        // forces act for one step only; impulses stay in the velocity
        world.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 0.4f, 1f)]          // L / I with I = 2/5 m r^2 = 0.4
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    [InlineData(ForceMode.Force, 4f, 0.2f)]            // T / I * dt
    public void TorqueModesChangeSpinByTheirOwnRule(ForceMode mode, float amount, float expectedSpin)
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        world.Ground.Enabled = false;
        var body = world.Add(new PhysicsBody(CollisionShape.Sphere(0.5f), 4f) { AngularDamping = 0f });
        // The inertia is 0.4 * 4 * 0.5² = 0.4, so the impulse gives 0.4 / 0.4 = 1 and the torque 4
        // / 0.4 * 0.02 = 0.2. VelocityChange ignores the inertia.
        body.AddTorque(new Vector3(0f, amount, 0f), mode);
        world.Step();
        Assert.Equal(expectedSpin, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void KinematicBodiesIgnoreGravityForcesAndTorques()
    {
        var world = new PhysicsWorld();
        var body = world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(0.5f)), 5f) { IsKinematic = true, Position = new Vector3(0f, 3f, 0f) });
        for (int i = 0; i < 50; i++)
        {
            body.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
            body.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.Impulse);
            body.AddForce(new Vector3(0f, 500f, 0f));
            world.Step();
        }
        // Compared exactly, since not even a rounding error may creep into the pose.
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Position);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AKinematicBodyReachesItsTargetsAndPushesDynamicBodiesAside()
    {
        var world = new PhysicsWorld();
        var pusher = world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(0.2f, 0.5f, 1f)), 50f) { IsKinematic = true, Position = new Vector3(-1f, 0.5f, 0f) });
        var ball = world.Add(new PhysicsBody(CollisionShape.Sphere(0.3f), 1f) { Position = new Vector3(0.5f, 0.3f, 0f) });
        // One step before the push shows that the ball starts at rest on the floor, its centre one
        // radius up.
        world.Step();
        Assert.True(ball.IsSleeping || ball.Velocity.Length() < 0.1f);

        for (int i = 1; i <= 50; i++)
        {
            var target = new Vector3(-1f + i * 0.04f, 0.5f, 0f);
            // The target has to be set before each Step, which carries the body there. 0.04 m in
            // 0.02 s is the 2 m/s expected after the loop.
            pusher.MoveKinematic(target, Quaternion.Identity);
            world.Step();
            Assert.Equal(target, pusher.Position);
        }
        Assert.Equal(new Vector3(2f, 0f, 0f), pusher.Velocity, new Vector3Tolerance(1e-3f));
        // the ball is in front of the pusher's face, not inside it
        Assert.True(ball.Position.X - ball.Shape.Radius > pusher.Position.X + 0.2f - 0.03f, $"ball at {ball.Position.X}, face at {pusher.Position.X + 0.2f}");
        Assert.True(ball.Velocity.X > 1f);
    }

    [Fact]
    public void AKinematicBodyLetGoFallsAndKeepsNoStaleVelocity()
    {
        var world = new PhysicsWorld();
        var body = world.Add(new PhysicsBody(CollisionShape.Sphere(0.2f), 1f) { IsKinematic = true, Position = new Vector3(0f, 2f, 0f) });
        // 0.2 m in one step of 0.02 s makes 10 m/s, so the check below asks for more than 9.
        body.MoveKinematic(new Vector3(0f, 2.2f, 0f), Quaternion.Identity);
        world.Step();
        Assert.True(body.Velocity.Y > 9f);

        body.Velocity = Vector3.Zero;
        body.IsKinematic = false;
        // One step of gravity adds only about -0.2 m/s, so any real remainder of the 10 m/s climb
        // would leave Y positive.
        world.Step();
        Assert.True(body.Velocity.Y < 0f);
        Assert.True(body.Position.Y < 2.2f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.5f, 0.1f, 0.4f)]
    [InlineData(0.9f, 0.55f, 0.85f)]
    public void ABallBouncesBackToAShareOfItsHeightSetByRestitution(float restitution, float minShare, float maxShare)
    {
        var world = new PhysicsWorld();
        var ball = world.Add(new PhysicsBody(CollisionShape.Sphere(0.1f), 1f) { Position = new Vector3(0f, 2.1f, 0f), Restitution = restitution });
        // From the underside of the ball: 2.1 less the radius of 0.1. An ideal bounce returns the
        // square of the restitution, 0.25 for 0.5 and 0.81 for 0.9, and the ranges leave room
        // around that.
        float drop = 2f;
        // fall to the floor, then track the top of the first bounce
        int steps = 0;
        while (Probe.Lowest(ball) > 0.02f && steps++ < 200) world.Step();
        float top = 0f;
        for (int i = 0; i < 100; i++)
        {
            world.Step();
            top = MathF.Max(top, Probe.Lowest(ball));
            // The fall may have ended just above the floor, so a downward velocity alone is not
            // the top of the bounce; the ball must have risen past 2 cm first. With restitution 0
            // that need not happen, and the loop runs out.
            if (ball.Velocity.Y < 0f && top > 0.02f) break;
        }
        Assert.InRange(top / drop, minShare, maxShare);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void FrictionStopsASlidingBoxAndWithoutItTheBoxSlidesOn(float friction, bool stops)
    {
        var world = new PhysicsWorld();
        world.Ground.Friction = friction;
        // Ground and box get the same friction, and the stopping distance below expects the
        // contact to use that value.
        var box = world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(0.3f, 0.1f, 0.3f)), 2f) { Position = new Vector3(0f, 0.1f, 0f), Friction = friction });
        box.Velocity = new Vector3(4f, 0f, 0f);
        // Two seconds. At 0.6 * 9.8 = 5.9 m/s² the box stops from 4 m/s after about 0.7 s.
        for (int i = 0; i < 100; i++) world.Step();
        if (stops)
        {
            Assert.True(box.Velocity.Length() < 0.05f);
            // v^2 / (2 mu g) = 1.36 m
            Assert.InRange(box.Position.X, 1.1f, 1.6f);
        }
        else Assert.True(box.Velocity.X > 3.9f, $"slowed to {box.Velocity.X}");
    }

    [Fact]
    public void SpinAndRollingDieOutOnTheFloor()
    {
        var world = new PhysicsWorld();
        var ball = world.Add(new PhysicsBody(CollisionShape.Sphere(0.3f), 2f) { Position = new Vector3(0f, 0.3f, 0f) });
        ball.Velocity = new Vector3(3f, 0f, 0f);
        // -10 rad/s at a radius of 0.3 m matches the 3 m/s, so the ball rolls without slipping and
        // sliding friction alone would not stop it. The 8 rad/s is spin on the spot.
        ball.AngularVelocity = new Vector3(0f, 8f, -10f);
        Assert.NotNull(Probe.StepUntilAsleep(world, 10f));
        Assert.True(ball.Position.X > 1f);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash; a constant is a
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
