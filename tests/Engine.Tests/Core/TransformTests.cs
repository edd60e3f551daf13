/*
 * Checks how a Transform turns Euler angles into rotations, composes poses through parents and
 * keeps them when re-parented. Much of it concerns SetLocalEulerAngles, which may put off working
 * out the rotation: its results are compared with a rotation set directly, and it is mixed with
 * other turns, cloning and re-parenting before anything has been read. Positions of children serve
 * as probes, since they reveal whether a parent's change has reached them.
 */
using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 0, -30)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 190, 350)]
    [InlineData(-45, 0, 0)]
    public void EulerAnglesRoundTripIntoZeroTo360(float x, float y, float z)
    {
        var go = new GameObject("t");
        go.transform.localEulerAngles = new Vector3(x, y, z);
        var e = go.transform.localEulerAngles;
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        var again = EulerAngles.ToQuaternion(e);
        // Different angle triples can describe one rotation, so the rotations are compared and not
        // the angles. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(again, go.transform.localRotation)) > 0.9999f);
        // With no turn about X and Y the Z angle is unambiguous and can be checked directly: -30
        // must come back as 330.
        if (x == 0 && y == 0) Assert.Equal(EulerAngles.Wrap(z), e.Z, 2);
    }

    [Fact]
    public void WorldPoseComposesThroughParentsAndReparentingKeepsIt()
    {
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        var world = child.transform.position;
        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about Y to (2, 0, 0),
        // and moved by the parent's (10, 0, 0) to X = 12.
        Assert.Equal(12f, world.X, 3);
        Assert.Equal(0f, world.Z, 3);
        child.transform.SetParent(null);
        Assert.Equal(world.X, child.transform.position.X, 3);
        Assert.Equal(world.Z, child.transform.position.Z, 3);
        var before = child.transform.localPosition;
        // With worldPositionStays false the local position is kept as it is, so the world position
        // changes instead.
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        Assert.Equal(before, child.transform.localPosition);
        // This is the parent's own position, so in the parent's space it must be the origin, up to
        // rounding.
        child.transform.position = new Vector3(10, 0, 0);
        Assert.True(child.transform.localPosition.Length() < 1e-4f);
    }

    // angles set to be worked out later must read, compose and copy exactly as the rotation set at once
    [Fact]
    public void DeferredEulerAnglesReadAsTheRotationSetAtOnceWhereverTheyAreRead()
    {
        // The rows include angles outside 0 to 360, a negative zero, and 89.9 about X, close to
        // where the Y and Z turns fall together.
        var angles = new[] { new Vector3(10, 20, 30), new Vector3(-75, 400, 0.5f), new Vector3(0, -0f, 180), new Vector3(89.9f, 0, -90) };
        foreach (var a in angles)
        {
            var parent = new GameObject("p");
            parent.transform.localPosition = new Vector3(1, 2, 3);
            var eager = new GameObject("eager", parent.transform).transform;
            var deferred = new GameObject("deferred", parent.transform).transform;
            eager.localRotation = EulerAngles.ToQuaternion(a);
            deferred.SetLocalEulerAngles(a);
            // the world matrix and world rotation first, each on its own object: either may be what reads it first
            var copy = new GameObject("copy", parent.transform).transform;
            copy.SetLocalEulerAngles(a);
            // Compared without tolerance, so the deferred path must end in the very same float
            // results as the direct one.
            Assert.Equal(eager.localToWorldMatrix, deferred.localToWorldMatrix);
            Assert.Equal(eager.rotation, copy.rotation);
            Assert.Equal(eager.localRotation, deferred.localRotation);
            Assert.Equal(eager.localEulerAngles, copy.localEulerAngles);
            var cloned = EngineObject.Instantiate(parent);
            var clonedDeferred = cloned.transform.Find("deferred")!;
            // The clone comes from an object that was already given these angles. Setting them
            // again must still leave the clone with the right rotation, whatever was remembered in
            // copying.
            clonedDeferred.SetLocalEulerAngles(a);
            Assert.Equal(eager.localRotation, clonedDeferred.localRotation);
        }
    }

    [Fact]
    public void DeferredEulerAnglesGiveWayToAnyOtherTurnAndComeBackWithTheSameAngles()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        var grandchild = new GameObject("g", child).transform;
        grandchild.localPosition = new Vector3(0, 1, 0);
        var a = new Vector3(0, 0, 90);
        child.SetLocalEulerAngles(a);
        var turned = grandchild.position;
        // A turn of 90 degrees about Z takes the grandchild from (0, 1, 0) to (-1, 0, 0).
        Assert.Equal(-1f, turned.X, 5);

        // another turn wins, and the same angles again turn it back (and the children see it)
        child.localRotation = Quaternion.Identity;
        Assert.Equal(0f, grandchild.position.X, 5);
        // These are the angles given last, but the rotation has been changed since. Skipping the
        // call because the angles look unchanged would leave the grandchild at X = 0.
        child.SetLocalEulerAngles(a);
        Assert.Equal(turned, grandchild.position);
        child.Rotate(new Vector3(0, 0, -90));
        Assert.Equal(0f, grandchild.position.X, 4);
        child.SetLocalEulerAngles(a);
        Assert.Equal(turned, grandchild.position);

        // a re-parent keeping the world pose, made before the angles were ever read
        child.SetLocalEulerAngles(new Vector3(0, 0, 45));
        // The parent turns while the child's 45 degrees are still unread. Together they make 90,
        // which puts the grandchild at X = -1.
        parent.localEulerAngles = new Vector3(0, 0, 45);
        var world = grandchild.position;
        // Without a parent, the child must take the full 90 degrees into its own rotation to keep
        // its world pose.
        child.SetParent(null);
        Assert.True(Vector3.Distance(world, grandchild.position) < 1e-5f);
        Assert.Equal(-1f, grandchild.position.X, 4);
        // the angles given before the re-parent no longer describe the rotation: giving them again turns it
        child.SetLocalEulerAngles(new Vector3(0, 0, 45));
        // Only 45 degrees are left, so (0, 1, 0) goes to (-sin 45, cos 45, 0), about (-0.707,
        // 0.707, 0).
        Assert.True(Vector3.Distance(new Vector3(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0), grandchild.position) < 1e-5f);
    }
}
