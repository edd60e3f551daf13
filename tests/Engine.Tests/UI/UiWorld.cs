using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

/// <summary>A headless world at 540 x 960 (half the reference size) with one canvas, plus small builders.</summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = UiFactory.CreateCanvas("Canvas");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events => EventSystem.current;

    public void Dispose() => Host.Dispose();

    /// <summary>A raycast-target image in canvas units, centred at a canvas point measured from the canvas centre.</summary>
    public Image Box(string name, Transform? parent, float x, float y, float w, float h)
    {
        var image = UiFactory.CreateImage(name, parent ?? Canvas.transform, Color.white, new Vector2(w, h), new Vector2(x, y));
        return image;
    }

    public Button ButtonAt(string name, Transform? parent, float x, float y, float w, float h, Action? onClick = null)
    {
        var image = Box(name, parent, x, y, w, h);
        var b = image.gameObject.AddComponent<Button>();
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>Screen point (pixels, top-left origin) of a canvas point measured from the canvas centre in canvas units.</summary>
    public Vector2 Screen(float x, float y)
    {
        var s = Canvas.scaleFactor;
        return new Vector2(Host.Runtime.ScreenWidth / 2f + x * s, Host.Runtime.ScreenHeight / 2f - y * s);
    }

    public GameObject? HitAt(float x, float y) => Events.Raycast(Screen(x, y), out var r) ? r.gameObject : null;

    public void Tap(float x, float y) => Host.Tap(Screen(x, y));
}
