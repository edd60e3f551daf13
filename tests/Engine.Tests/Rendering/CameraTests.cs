/*
 * Checks how a camera maps world points to screen pixels and back, where it takes its aspect from,
 * and how cameras are ordered and the main one is picked. xUnit builds the class anew for each
 * test, so each starts on its own 540 by 960 host, and MakeCamera places cameras in it. A screen
 * point holds pixels in X and Y and depth in Z, which is why it can be turned back into a world
 * point without further data.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject("cam");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(0, 2, -10), new Vector3(0, 0, 0), new Vector3(1.5f, 0.5f, 3f) },
        { new Vector3(3, 6, -8), new Vector3(25, -15, 0), new Vector3(-2f, 1f, 2f) },
        { new Vector3(0, 4, 12), new Vector3(10, 180, 0), new Vector3(0.3f, 1.7f, -1f) },
        { new Vector3(-5, 1, 0), new Vector3(-5, 90, 8), new Vector3(4f, 2f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldToScreenRoundTripsThroughScreenToWorldAndRays(Vector3 camPos, Vector3 camEuler, Vector3 point)
    {
        var cam = MakeCamera(camPos, camEuler);
        var screen = cam.WorldToScreenPoint(point);
        Assert.True(screen.Z > 0f, "the test point must be in front of the camera");

        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");

        // Projecting the point onto the ray and walking that far lands back on the point only if
        // the ray passes through it.
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = Vector3.Dot(point - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f);
    }

    [Fact]
    public void ScreenAxesRunRightAndDownFromTheTopLeft()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, fov: 60f);
        // The world origin lies straight ahead, so it lands mid-screen: 540 / 2 = 270 and 960 / 2
        // = 480, with the 10 units to the camera as Z.
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 270f, "+X shows to the right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y < 480f, "+Y shows higher, so a smaller y");

        // the top edge of a 60 degree view at distance 10 is tan(30) * 10 up
        var top = cam.WorldToScreenPoint(new Vector3(0, MathF.Tan(MathF.PI / 6f) * 10f, 0));
        Assert.Equal(0f, top.Y, 2);
    }

    [Fact]
    public void AspectFollowsTheTargetTextureElseTheScreen()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(540f / 960f, cam.aspect, 4);
        cam.targetTexture = new RenderTexture(256, 128);
        Assert.Equal(2f, cam.aspect, 4);
        // A point straight ahead now lands at 256 / 2 = 128 instead of 270, so projection uses the
        // texture's size as well.
        Assert.Equal(128f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 2);
    }

    [Fact]
    public void MainPrefersTheTaggedCameraAndCamerasDrawByDepth()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        a.depth = 5;
        b.depth = -1;
        c.depth = 2;
        // Depths run against creation order, so only an ascending sort gives -1, 2, 5. With no
        // camera tagged, main is the first of that list.
        Assert.Equal(new[] { b, c, a }, Camera.allCameras);
        Assert.Same(b, Camera.main);

        a.gameObject.tag = "MainCamera";
        Assert.Same(a, Camera.main);

        EngineObject.Destroy(a.gameObject);
        _host.Step();
        Assert.Equal(new[] { b, c }, Camera.allCameras);
    }
}
