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
        Assert.True(MathF.Abs(Quaternion.Dot(again, go.transform.localRotation)) > 0.9999f);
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
        Assert.Equal(12f, world.X, 3);
        Assert.Equal(0f, world.Z, 3);
        child.transform.SetParent(null);
        Assert.Equal(world.X, child.transform.position.X, 3);
        Assert.Equal(world.Z, child.transform.position.Z, 3);
        var before = child.transform.localPosition;
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        Assert.Equal(before, child.transform.localPosition);
        child.transform.position = new Vector3(10, 0, 0);
        Assert.True(child.transform.localPosition.Length() < 1e-4f);
    }
}
