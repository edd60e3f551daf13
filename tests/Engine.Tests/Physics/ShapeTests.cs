/*
 * Checks shape volumes and inertias against formulas or limiting cases, and the solver's own arc
 * tangent against MathF, without building a world.
 */
using System.Numerics;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Physics;

public sealed class ShapeTests
{
    [Fact]
    public void ACapsuleWhoseCapsMeetIsASphere()
    {
        var capsule = CollisionShape.Capsule(0.3f, 0.6f);
        var sphere = CollisionShape.Sphere(0.3f);
        Assert.Equal(0f, capsule.HalfSegment);
        Assert.Equal(sphere.Volume, capsule.Volume, 5);
        Assert.Equal(sphere.UnitInertia(), capsule.UnitInertia());
        // a height shorter than the caps is taken as the caps
        Assert.Equal(0.6f, CollisionShape.Capsule(0.3f, 0.1f).Height);
    }

    [Fact]
    public void ALongCapsuleTurnsMoreEasilyAboutItsAxisThanAcross()
    {
        Vector3 i = CollisionShape.Capsule(0.1f, 1f).UnitInertia();
        Assert.True(i.Y < i.X);
        Assert.Equal(i.X, i.Z);
        // between a thin rod's L^2/12 and that plus the caps' reach
        Assert.InRange(i.X, 0.8f * 0.8f / 12f, 1f / 12f);
    }

    [Fact]
    public void BoxInertiaFollowsItsSides()
    {
        // Box takes half extents, so the sides are 1, 2 and 3. Inertia about X uses the other two,
        // (4 + 9) / 12, and the volume is 6.
        Vector3 i = CollisionShape.Box(new Vector3(0.5f, 1f, 1.5f)).UnitInertia();
        Assert.Equal(new Vector3((4f + 9f) / 12f, (1f + 9f) / 12f, (1f + 4f) / 12f), i);
        Assert.Equal(6f, CollisionShape.Box(new Vector3(0.5f, 1f, 1.5f)).Volume, 5);
    }

    [Theory]
    [InlineData(0.3f, 1.7f)]
    [InlineData(-0.3f, 1.7f)]
    [InlineData(0.3f, -1.7f)]
    [InlineData(-2f, -0.01f)]
    [InlineData(5f, 0f)]
    [InlineData(0f, -5f)]
    [InlineData(1e-6f, 1f)]
    public void TheSolversArcTangentIsCloseToTheLibrarys(float y, float x)
    {
        Assert.Equal(MathF.Atan2(y, x), PhysicsMath.Atan2(y, x), 4);
    }
}
