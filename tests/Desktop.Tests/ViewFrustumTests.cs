/*
 * Checks the frustum's sphere test against one camera that is moved and turned, so a result that
 * ignored the camera's placement would come out wrong. The constructor sets the camera up and
 * derives the frustum from its view matrix times its projection. At then turns positions given in
 * view terms into world points using the same camera, which keeps the expected answers readable.
 * The last test checks Bounds, which makes a sphere from a model matrix and a radius.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Raylib.Rendering;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests;

/// <summary>Which bounding spheres the renderer leaves out: only those wholly outside the camera's view.</summary>
public sealed class ViewFrustumTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly ViewFrustum _frustum;

    public ViewFrustumTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.fieldOfView = 60f;
        _camera.nearClipPlane = 0.3f;
        _camera.farClipPlane = 100f;
        _camera.transform.position = new Vector3(1f, 2f, -3f);
        _camera.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f);
        _frustum = ViewFrustum.Of(_camera.worldToCameraMatrix * _camera.projectionMatrix);
    }

    public void Dispose() => _host.Dispose();

    // a point at a view position: x and y in -1..1 across the view at a distance in front of the camera
    private Vector3 At(float x, float y, float distance)
    {
        // Half the field of view in radians: 60 degrees gives tan 30 = 0.577, so y = 1 at distance
        // 10 lies 5.77 above the view's axis.
        var t = MathF.Tan(_camera.fieldOfView * MathF.PI / 360f);
        var local = new Vector3(x * t * _camera.aspect * distance, y * t * distance, distance);
        return Vector3.Transform(local, Matrix4x4.CreateFromQuaternion(_camera.transform.rotation) * Matrix4x4.CreateTranslation(_camera.transform.position));
    }

    /// <summary>
    /// Radius decides the close cases: with the far plane at 100, a centre at 102 with radius 5
    /// reaches back to 97 and is seen, while 120 with radius 5 stops at 115.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Spheres => new()
    {
        { "in the middle", 0f, 0f, 10f, 0.5f, true },
        { "in a corner", 0.98f, -0.98f, 10f, 0.1f, true },
        { "left of the view", -1.5f, 0f, 10f, 0.5f, false },
        { "right of the view", 1.5f, 0f, 10f, 0.5f, false },
        { "above the view", 0f, 1.5f, 10f, 0.5f, false },
        { "below the view", 0f, -1.5f, 10f, 0.5f, false },
        { "its centre out but its edge over the left side", -1.1f, 0f, 10f, 2f, true },
        { "behind the camera", 0f, 0f, -5f, 1f, false },
        { "round the camera", 0f, 0f, 0f, 1f, true },
        { "beyond the far plane", 0f, 0f, 120f, 5f, false },
        { "over the far plane", 0f, 0f, 102f, 5f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void ASphereIsLeftOutOnlyWhenWhollyOutside(string where, float x, float y, float distance, float radius, bool seen)
    {
        Assert.True(_frustum.Sees(At(x, y, distance), radius) == seen, where);
    }

    [Fact]
    public void ASphereJustOutsideAnEdgeIsSeenUntilItClearsTheEdgeByItsRadius()
    {
        // the right edge at a distance of 10, and the way out of the view across it
        var edge = At(1f, 0f, 10f);
        // The right edge's upper and lower points span its side plane with the camera position, so
        // their cross product is that plane's normal. Its sign is settled by the probe that
        // follows.
        var outward = Vector3.Normalize(Vector3.Cross(At(1f, 1f, 10f) - _camera.transform.position, At(1f, -1f, 10f) - _camera.transform.position));
        if (_frustum.Sees(edge + outward * 5f, 0.01f)) outward = -outward;
        Assert.True(_frustum.Sees(edge + outward * 0.9f, 1f));
        Assert.False(_frustum.Sees(edge + outward * 1.1f, 1f));
    }

    [Fact]
    public void TheBoundsGrowWithThePlacementsLargestAxis()
    {
        // Scale comes first, so the longest axis is 3 and the radius 0.5 * 3 = 1.5; the rotation
        // changes no length, and the translation, applied last, is the centre.
        var model = Matrix4x4.CreateScale(1f, 3f, 0.5f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var (centre, radius) = ViewFrustum.Bounds(model, 0.5f);
        Assert.Equal(new Vector3(4f, 5f, 6f), centre);
        Assert.Equal(1.5f, radius, 4);
    }
}
