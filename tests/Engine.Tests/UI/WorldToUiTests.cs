using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class WorldToUiTests
{
    /// <summary>A pinhole camera at the origin looking along +z, focal length in pixels.</summary>
    private sealed class PinholeCamera(float width, float height, float focal) : ICameraProjection
    {
        public Vector3 WorldToScreenPoint(Vector3 w) => new(width / 2 + focal * w.X / w.Z, height / 2 - focal * w.Y / w.Z, w.Z);

        public Vector3 ScreenToWorldPoint(Vector3 s) => new((s.X - width / 2) * s.Z / focal, (height / 2 - s.Y) * s.Z / focal, s.Z);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AWorldPointLandsUnderTheElementPlacedAtItsLocalPoint(int w, int h)
    {
        using var host = new HeadlessHost(width: w, height: h);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var camera = new PinholeCamera(w, h, 500f);
        canvas.worldCamera = camera;
        // a popup off-centre, scaled like an opening popup, with its pivot at its lower-left corner
        var popup = UiFactory.CreateRect("popup", canvas.transform);
        popup.Place(new Vector2(0.5f, 0.5f), new Vector2(-150, 80), new Vector2(600, 400));
        popup.pivot = Vector2.Zero;
        popup.localScale = new Vector3(0.8f, 0.8f, 1f);
        host.Step();

        var world = new Vector3(1.2f, -0.7f, 9f);
        Assert.True(RectTransformUtility.WorldToLocalPointInRectangle(popup, camera, world, out var local));
        // the floating number: anchored at the popup's pivot, so its anchored position is the local point
        var number = UiFactory.CreateRect("number", popup);
        number.Place(popup.pivot, local, new Vector2(10, 10));
        number.pivot = new Vector2(0.5f, 0.5f);
        number.anchoredPosition = local;

        var expected = camera.WorldToScreenPoint(world);
        var shown = number.GetScreenCenter();
        Assert.Equal(expected.X, shown.X, 2);
        Assert.Equal(expected.Y, shown.Y, 2);

        // and back: the screen point of the element, pushed to the same depth, is the world point
        var back = camera.ScreenToWorldPoint(new Vector3(shown, expected.Z));
        Assert.True(Vector3.Distance(world, back) < 1e-3f);

        Assert.False(RectTransformUtility.WorldToLocalPointInRectangle(popup, camera, new Vector3(0, 0, -5), out _));
    }
}
