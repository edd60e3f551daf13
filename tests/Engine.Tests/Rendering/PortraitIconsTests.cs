/*
 * Checks that PortraitIcons photographs a registered model with its own camera and light, frames
 * it properly and leaves nothing behind. Recorder takes the place of the graphics backend and
 * draws nothing; it notes what each camera would show at the moment of the call. Its Bounds must
 * be set before RenderSprite, because the corners are projected inside that call. The constructor
 * sets up the static backend and the model, and Dispose undoes both.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Rendering;

public sealed class PortraitIconsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Recorder _backend = new();

    private sealed class Recorder : IGraphicsBackend
    {
        /// <summary>
        /// Each entry is taken during the render call, since the light and the objects seen are
        /// gone by the time the test can look.
        /// </summary>
        public readonly List<(RenderTexture? Target, int Mask, Vector3[] Corners, bool HasLight, List<MeshRenderer> Seen)> Shots = new();
        public (Vector3 Min, Vector3 Max) Bounds;

        public void RenderCamera(Camera camera)
        {
            var corners = new List<Vector3>();
            var (a, b) = Bounds;
            // The bits of i choose min or max for X, Y and Z in turn: i = 5 gives max X, min Y,
            // max Z. The bust check relies on this order to tell top corners from bottom ones.
            for (var i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
                corners.Add(camera.WorldToViewportPoint(c));
            }
            var seen = new List<MeshRenderer>();
            RenderWorld.Current.CollectVisible(camera, seen);
            Shots.Add((camera.targetTexture, camera.cullingMask, corners.ToArray(), RenderWorld.Current.MainLight is not null, seen));
        }

        public void ReleaseTexture(RenderTexture texture) { }
    }

    public PortraitIconsTests()
    {
        Graphics.Backend = _backend;
        Resources.Register("Test/Tall", parent =>
        {
            var go = new GameObject("Tall", parent);
            var body = new GameObject("Body", go.transform);
            // A capsule is 2 tall, so at scale 1.2 it is 2.4 tall, and centred at 1.2 it stands
            // with its feet at 0.
            body.transform.localScale = new Vector3(0.6f, 1.2f, 0.6f);
            body.transform.localPosition = new Vector3(0f, 1.2f, 0f);
            body.AddComponent<MeshRenderer>().mesh = PrimitiveMesh.Capsule;
            var head = new GameObject("Head", go.transform);
            head.transform.localPosition = new Vector3(0.2f, 2.8f, 0f);
            head.AddComponent<MeshRenderer>().mesh = PrimitiveMesh.Sphere;
            return go;
        });
    }

    public void Dispose()
    {
        // The backend and the resources are static and would otherwise carry over into later
        // tests.
        Graphics.Backend = null;
        Resources.Clear();
        _host.Dispose();
    }

    [Fact]
    public void AModelIsPhotographedWholeByAPrivateLitCameraAndCleanedUp()
    {
        var scenery = new GameObject("Scenery").AddComponent<MeshRenderer>();
        var probe = Resources.Instantiate("Test/Tall");
        _backend.Bounds = PortraitIcons.BoundsOf(probe);
        // The bounds are measured on a copy at the origin and then moved to where the photographed
        // copy stands. This offset must match the place PortraitIcons uses, or the corners would
        // project outside the picture.
        var offset = new Vector3(0f, -500f, 0f);
        _backend.Bounds = (_backend.Bounds.Min + offset, _backend.Bounds.Max + offset);
        EngineObject.Destroy(probe);
        _host.Step();

        var sprite = PortraitIcons.RenderSprite("Test/Tall", 128, framing: PortraitFraming.Whole);
        var shot = Assert.Single(_backend.Shots);
        Assert.Same(sprite.texture, shot.Target);
        Assert.Equal((128, 128), (sprite.width, sprite.height));
        Assert.Equal(1 << RenderLayers.Portrait, shot.Mask);
        Assert.True(shot.HasLight, "an icon made before the scene has a light still gets one");
        // The two are Body and Head.
        Assert.Equal(2, shot.Seen.Count);
        Assert.DoesNotContain(scenery, shot.Seen);
        foreach (var c in shot.Corners)
        {
            Assert.InRange(c.X, 0f, 1f);
            Assert.InRange(c.Y, 0f, 1f);
            Assert.True(c.Z > 0f);
        }

        // a bust keeps the top in view and leaves the feet out
        PortraitIcons.RenderSprite("Test/Tall", 128);
        var bust = _backend.Shots[^1].Corners;
        // Viewport Y grows downwards, so the feet, cut off below the picture, come out above 1.
        // Bit 2 set means a top corner.
        Assert.All(bust.Where((_, i) => (i & 2) != 0), c => Assert.InRange(c.Y, 0f, 1f));
        Assert.All(bust.Where((_, i) => (i & 2) == 0), c => Assert.True(c.Y > 1f));

        // Destroyed objects are looked for only after a step.
        _host.Step();
        Assert.Null(GameObject.Find("PortraitHolder"));
        Assert.Null(GameObject.Find("PortraitLight"));
        Assert.Null(RenderWorld.Current.MainLight);
    }
}
