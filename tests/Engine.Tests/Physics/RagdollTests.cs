/*
 * Tests ragdolls and the ball joints that hold them together: how they settle, keep their limits,
 * repeat exactly, sleep and wake, and reject bad bone lists. Most tests build a humanoid with
 * Ragdoll.Build in a fresh PhysicsWorld, step it, and judge it with Probe's measurements. Thrown
 * supplies the seeded launches for the settling and repeatability tests. Two tests use a single
 * limb on a kinematic anchor instead, where one joint can be watched alone.
 */
using System.Numerics;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Physics;

public sealed class RagdollTests
{
    // death pushes of the kind a fighter gets: back and up, with a spin, from gentle to a doubled perfect slap
    public static TheoryData<int, float> Throws => new()
    {
        { 1, 60f }, { 2, 120f }, { 3, 200f }, { 4, 300f }, { 5, 150f }, { 6, 250f },
    };

    /// <summary>
    /// Builds a ragdoll and launches it by its root alone, so the other bodies get the push through
    /// the joints. Facing, push and torque come from one seeded generator in a fixed order; adding
    /// or moving a draw changes the throw for each seed.
    /// </summary>
    private static (PhysicsWorld World, Ragdoll Ragdoll) Thrown(int seed, float strength)
    {
        var rng = new Random(seed);
        var world = new PhysicsWorld();
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.Tau);
        var ragdoll = Ragdoll.Build(world, HumanoidRagdoll.Describe(), Vector3.Zero, facing);
        ragdoll.SetKinematic(false);
        var back = Vector3.Transform(-Vector3.UnitZ, facing);
        // The backward share is 0.6 to 1.6 and the upward share 0.3 to 1.3 of the strength, so
        // strength 300 gives 180 to 480 back and 90 to 390 up.
        Vector3 push = (back * (0.6f + (float)rng.NextDouble()) + Vector3.UnitY * (0.3f + (float)rng.NextDouble())) * strength;
        Vector3 torque = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * strength * 0.2f;
        ragdoll.Root.AddForce(push, ForceMode.Impulse);
        ragdoll.Root.AddTorque(torque, ForceMode.Impulse);
        return (world, ragdoll);
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void AThrownRagdollComesToRestWithinTenSecondsAboveTheFloorWithoutGainingEnergy(int seed, float strength)
    {
        var (world, ragdoll) = Thrown(seed, strength);
        // the push is the only work done on the ragdoll, and it is already in this energy
        double initial = Probe.Energy(world);
        double highest = initial;
        float deepest = 0f, worstExcess = 0f;

        float? rested = Probe.StepUntilAsleep(world, 10f, () =>
        {
            foreach (PhysicsBody b in ragdoll.Bodies)
            {
                Assert.True(Probe.Finite(b), "a body went to NaN");
                // Lowest is negative below the floor, so this is the sunk depth as a share of the
                // radius: a lowest point of -0.02 with radius 0.1 gives 0.2.
                deepest = MathF.Max(deepest, -Probe.Lowest(b) / b.Shape.Radius);
            }
            highest = Math.Max(highest, Probe.Energy(world));
            worstExcess = MathF.Max(worstExcess, Probe.WorstLimitExcess(world));
        });

        Assert.NotNull(rested);
        Assert.True(deepest < 1f, $"a body sank {deepest} of its radius into the floor");
        // The fixed 1 J keeps the margin usable when the starting energy is small; from 500 J the
        // limit is 506 J.
        Assert.True(highest <= initial * 1.01 + 1.0, $"energy rose from {initial} to {highest}");
        // a hard kick bends the spine past its limit for a few frames while the push spreads through the body
        Assert.True(worstExcess < 0.5f, $"a limit was passed by {worstExcess} rad");
        // at rest the joints are where they belong
        Assert.True(Probe.WorstLimitExcess(world) < 0.05f);
        Assert.True(Probe.WorstAnchorGap(world) < 0.01f);
    }

    [Fact]
    public void TwoRunsWithTheSameInputGiveTheSamePosesBitForBit()
    {
        static float[] Run()
        {
            var (world, ragdoll) = Thrown(7, 220f);
            var debris = world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(0.1f, 0.05f, 0.08f)), 0.5f) { Position = new Vector3(0.3f, 1.6f, -0.4f) });
            debris.AddForce(new Vector3(1f, 0.5f, -2f), ForceMode.Impulse);
            // uneven frames, as a real frame loop feeds them
            float[] frames = [1f / 60f, 1f / 30f, 0.013f, 1f / 60f, 0.05f, 0.021f];
            var poses = new List<float>();
            for (int f = 0; f < 400; f++)
            {
                // The six frame times add up to about 0.151 s, or 7.5 steps, so the number of
                // steps varies from frame to frame, and the 400 frames cover about 10 s.
                world.Advance(frames[f % frames.Length]);
                if (f == 100) ragdoll.Find("Head")!.AddForce(new Vector3(0f, 30f, 0f), ForceMode.Impulse);
            }
            foreach (PhysicsBody b in world.Bodies)
            {
                // The interpolated position also depends on the frame time left over after the
                // last step, so a difference in that remainder would show up too.
                Vector3 p = b.InterpolatedPosition;
                Quaternion q = b.Rotation;
                poses.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, b.Velocity.X, b.AngularVelocity.Y]);
            }
            return poses.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(1.3f, 1f)]
    public void SwingAndTwistStayWithinTheirLimitsWhenForcedAgainstThem(float swingLimit, float twistLimit)
    {
        var world = new PhysicsWorld();
        var anchor = world.Add(new PhysicsBody(CollisionShape.Box(new Vector3(0.1f)), 1f) { IsKinematic = true, Position = new Vector3(0f, 2f, 0f) });
        var limb = world.Add(new PhysicsBody(CollisionShape.Capsule(0.05f, 0.4f), 1.5f) { Position = new Vector3(0f, 1.7f, 0f) });
        // The joint sits at the top end of the limb, whose 0.4 length is centred at 1.7, and its
        // axis points down the limb. Twist limits are symmetric, which is what lets the check
        // below use the absolute twist.
        var joint = world.Add(new BallJoint(anchor, limb, new Vector3(0f, 1.9f, 0f), -Vector3.UnitY).WithLimits(swingLimit, -twistLimit, twistLimit));
        var rng = new Random(3);
        float worst = 0f;
        for (int i = 0; i < 400; i++)
        {
            // wrench the limb about every axis, hard
            if (i % 10 == 0)
            {
                var spin = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 30f;
                limb.AngularVelocity = spin;
                // For a limb hanging straight down, this is the direction its centre moves when it
                // spins about its top end, at half the matching speed: the centre is 0.2 below the
                // joint, the factor is 0.1.
                limb.AddForce(new Vector3(spin.Z, 0f, -spin.X) * 0.1f, ForceMode.VelocityChange);
            }
            world.Step();
            joint.GetAngles(out float swing, out float twist);
            // Both differences are negative inside the limits, and worst starts at 0, so only an
            // overshoot is recorded.
            worst = MathF.Max(worst, MathF.Max(swing - swingLimit, MathF.Abs(twist) - twistLimit));
            Assert.True(Vector3.Distance(joint.WorldAnchorA, joint.WorldAnchorB) < 0.05f);
        }
        Assert.True(worst < 0.12f, $"a limit was passed by {worst} rad");
    }

    [Fact]
    public void TheStandardHumanoidHasFifteenJointedBodiesThatDoNotCollideWithTheirNeighbours()
    {
        var world = new PhysicsWorld();
        var ragdoll = Ragdoll.Build(world, HumanoidRagdoll.Describe(1.8f, 70f), new Vector3(2f, 0f, 1f), Quaternion.Identity);

        Assert.Equal(15, ragdoll.Bodies.Count);
        // The bones form a tree: each body except the root has one joint to its parent.
        Assert.Equal(14, ragdoll.Joints.Count);
        Assert.Equal(HumanoidRagdoll.BoneNames, ragdoll.Names);
        Assert.Equal(70f, ragdoll.TotalMass(), 3);
        Assert.Same(ragdoll.Bodies[0], ragdoll.Root);
        Assert.Null(ragdoll.Find("Tail"));
        // standing on the floor
        Assert.InRange(ragdoll.Bodies.Min(Probe.Lowest), 0f, 0.06f);
        Assert.All(ragdoll.Joints, j => Assert.True(Vector3.Distance(j.WorldAnchorA, j.WorldAnchorB) < 1e-5f));

        PhysicsBody Part(string name) => ragdoll.Find(name)!;
        Assert.False(PhysicsWorld.CanCollide(Part("Hips"), Part("Spine")));
        Assert.False(PhysicsWorld.CanCollide(Part("Hips"), Part("UpperLeg.L")));
        Assert.False(PhysicsWorld.CanCollide(Part("LowerArm.R"), Part("Hand.R")));
        // parts apart in the standing pose still meet when the ragdoll folds
        Assert.True(PhysicsWorld.CanCollide(Part("Hand.L"), Part("Head")));
        Assert.True(PhysicsWorld.CanCollide(Part("LowerLeg.L"), Part("LowerLeg.R")));
    }

    [Fact]
    public void AKinematicRagdollHoldsItsPoseUntilLetGo()
    {
        var world = new PhysicsWorld();
        var ragdoll = Ragdoll.Build(world, HumanoidRagdoll.Describe(), new Vector3(0f, 1f, 0f), Quaternion.Identity);
        ragdoll.SetKinematic(true);
        // ToArray copies the positions now; a lazy query would read the moved bodies later and
        // compare them with themselves.
        var before = ragdoll.Bodies.Select(b => b.Position).ToArray();
        for (int i = 0; i < 50; i++) world.Step();
        Assert.Equal(before, ragdoll.Bodies.Select(b => b.Position).ToArray());

        ragdoll.SetKinematic(false);
        for (int i = 0; i < 50; i++) world.Step();
        // This compares the head with the fifth entry of Bodies, so the head has to stay at index
        // 4 in the bone order.
        Assert.True(ragdoll.Find("Head")!.Position.Y < before[4].Y - 0.5f, "the ragdoll did not fall");
    }

    [Fact]
    public void HittingOneSleepingBodyWakesTheWholeRagdoll()
    {
        var world = new PhysicsWorld();
        var ragdoll = Ragdoll.Build(world, HumanoidRagdoll.Describe(), Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(Probe.StepUntilAsleep(world, 10f));

        ragdoll.Find("Hand.L")!.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        // Checked before any step, so AddForce itself has to wake the bodies joined to the hand,
        // not just the hand.
        Assert.All(ragdoll.Bodies, b => Assert.False(b.IsSleeping));
        world.Step();
        Assert.All(ragdoll.Bodies, b => Assert.False(b.IsSleeping));
    }

    [Fact]
    public void LettingGoOfAnAnchorWakesTheSleepingBodiesHangingFromIt()
    {
        var world = new PhysicsWorld();
        var anchor = world.Add(new PhysicsBody(CollisionShape.Sphere(0.1f)) { IsKinematic = true, Position = new Vector3(0f, 0.8f, 0f) });
        // The limb spans 0.1 to 0.7 and so hangs clear of the floor. Once the anchor is let go, it
        // has 0.1 to drop before it stands.
        var limb = world.Add(new PhysicsBody(CollisionShape.Capsule(0.05f, 0.6f)) { Position = new Vector3(0f, 0.4f, 0f) });
        world.Add(new BallJoint(anchor, limb, new Vector3(0f, 0.75f, 0f), -Vector3.UnitY).WithLimits(0.5f, -0.3f, 0.3f));
        // StepUntilAsleep passes over kinematic bodies, so only the limb has to fall asleep here.
        Assert.NotNull(Probe.StepUntilAsleep(world, 5f));

        anchor.IsKinematic = false;
        Assert.False(limb.IsSleeping);
        for (int i = 0; i < 10; i++) world.Step();
        // the anchor drops onto the limb, which stands on the floor: both move, neither hangs frozen
        Assert.True(anchor.Position.Y < 0.75f, "the anchor did not fall");
        Assert.InRange(Probe.Lowest(limb), -0.02f, 0.02f);
    }

    /// <summary>
    /// Each list breaks one rule: the first bone is a root without a parent, each later bone names
    /// a parent listed before it, and names are unique and not empty.
    /// </summary>
    public static TheoryData<string, RagdollBone[]> BadBones
    {
        get
        {
            var shape = CollisionShape.Sphere(0.1f);
            RagdollBone Bone(string name, string? parent) => new() { Name = name, Parent = parent, Shape = shape, Mass = 1f, Position = Vector3.Zero };
            return new()
            {
                { "no bones", [] },
                { "root with a parent", [Bone("A", "B")] },
                { "unknown parent", [Bone("A", null), Bone("B", "C")] },
                { "parent listed later", [Bone("A", null), Bone("B", "C"), Bone("C", "A")] },
                { "name used twice", [Bone("A", null), Bone("A", "A")] },
                { "no name", [Bone("", null)] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BadBones))]
    public void BadBoneListsAreRejectedBeforeAnythingIsAdded(string why, RagdollBone[] bones)
    {
        var world = new PhysicsWorld();
        // Throws accepts this exact exception type, not a derived one. Several lists start with a
        // valid root, so the empty world afterwards shows that the whole list is checked before
        // the first body goes in.
        Assert.Throws<ArgumentException>(() => Ragdoll.Build(world, bones, Vector3.Zero, Quaternion.Identity));
        Assert.True(world.Bodies.Count == 0, why);
    }
}
