/*
 * Lays panels over each other on a canvas, gathers them into a draw list and asks the occluders
 * whether an item is hidden within a given screen box. Items are named by their index in the draw
 * list, which is also their drawing order. Collect therefore has to run after the last change to
 * the panels and before IndexOf or any question to the occluders.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Raylib.UI;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests;

/// <summary>
/// Only a panel that is sure to paint every pixel of its box opaque may hide what is under it: see-through, sprite,
/// masked and turned panels never do, and a box only hides items drawn before it.
/// </summary>
public sealed class UiOccludersTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 1080, height: 1920);
    private readonly Canvas _canvas;
    private readonly UiDrawList _list = new();
    private readonly UiOccluders _cover = new();

    public UiOccludersTests()
    {
        _canvas = UiFactory.CreateCanvas("Canvas");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Image Panel(string name, Color color, float size = 400f, float radius = 40f, Transform? parent = null) =>
        UiFactory.CreatePanel(name, parent ?? _canvas.transform, color, new Vector2(size, size), radius);

    private IReadOnlyList<UiDrawItem> Collect()
    {
        // The draw list must be filled first: the occluders read its items, and both then speak of
        // the same indices.
        _list.Collect(_host.Runtime);
        _cover.Collect(_list.Items);
        return _list.Items;
    }

    /// <summary>
    /// Finds the item by reference and throws when it is missing, so a panel that was never drawn
    /// cannot pass as one that is not hidden.
    /// </summary>
    private int IndexOf(Graphic g)
    {
        var items = _list.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i].kind == UiDrawKind.Graphic && ReferenceEquals(items[i].graphic, g)) return i;
        throw new InvalidOperationException(g.name + " is not drawn");
    }

    /// <summary>
    /// Each name must have a case in the switch below; without one the top panel would stay a plain
    /// solid one.
    /// </summary>
    public static TheoryData<string> NotOpaque() => new() { "half alpha", "fading gradient", "sprite", "turned", "in a mask", "see-through ring" };

    [Theory]
    [MemberData(nameof(NotOpaque))]
    public void OnlyAFullySolidUprightUnmaskedPanelCovers(string kind)
    {
        var under = Panel("under", Color.white);
        var top = Panel("top", Color.white);
        switch (kind)
        {
            case "half alpha": top.color = new Color(1f, 1f, 1f, 0.5f); break;
            case "fading gradient":
                top.gradient = true;
                // The upper colour stays opaque, so this fails if only one end of the gradient is
                // looked at.
                top.gradientBottom = new Color(1f, 1f, 1f, 0.6f);
                break;
            // Sixteen bytes of 255 make four opaque white pixels: a sprite rules the panel out
            // even when nothing in it is see-through.
            case "sprite": top.sprite = Sprite.FromPixels("white", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray()); break;
            case "turned": top.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "in a mask":
                // The window is itself a solid panel lying over the one below, so the final check
                // also demands that a panel with a mask does not cover.
                var window = Panel("window", Color.white, 600f, 0f);
                window.gameObject.AddComponent<Mask>();
                top.transform.SetParent(window.transform, false);
                break;
            case "see-through ring":
                top.outlineWidth = 8f;
                top.outlineColor = new Color(0f, 0f, 0f, 0.5f);
                break;
        }
        var items = Collect();
        // A small box around the origin of the lower panel's own space, well within the top panel.
        var box = ScreenBox.Of(items[IndexOf(under)], new UiRect(-10f, -10f, 20f, 20f));
        if (kind == "see-through ring")
        {
            // solid inside the ring, not on it
            Assert.True(_cover.Hides(IndexOf(under), box));
            var r = ScreenBox.Of(items[IndexOf(top)], top.GetDrawRect());
            // This box lies on the ring, 2 to 6 pixels in from the left edge, and far enough down
            // to miss the rounded corner, so only the ring can keep it from being hidden.
            Assert.False(_cover.Hides(IndexOf(under), new ScreenBox(r.X0 + 2f, r.Y0 + 100f, r.X0 + 6f, r.Y0 + 104f)));
            return;
        }
        Assert.False(_cover.Hides(IndexOf(under), box));
    }

    [Fact]
    public void ASolidPanelHidesWhatIsUnderItsSolidPartAndNothingDrawnLater()
    {
        var under = Panel("under", Color.white, 500f);
        var top = Panel("top", new Color(0.2f, 0.4f, 0.9f), 400f, 80f);
        top.gradient = true;
        top.gradientBottom = new Color(0.1f, 0.2f, 0.5f);
        var later = Panel("later", Color.white, 100f);
        var items = Collect();
        // All three panels are solid, so each is counted, whether or not it hides anything.
        Assert.Equal(3, _cover.Count);
        var topBox = ScreenBox.Of(items[IndexOf(top)], top.GetDrawRect());
        // Cutting 150 from each side, more than the corner radius of 80, leaves a box that the
        // corners cannot touch.
        var centre = new ScreenBox(topBox.X0 + 150f, topBox.Y0 + 150f, topBox.X1 - 150f, topBox.Y1 - 150f);
        Assert.True(_cover.Hides(IndexOf(under), centre));
        // The same box with a later index: the top panel is drawn before this item, and the item
        // does not hide itself.
        Assert.False(_cover.Hides(IndexOf(later), centre));
        // the rounded corner is not solid: its outermost pixels show what is under
        Assert.False(_cover.Hides(IndexOf(under), new ScreenBox(topBox.X0 + 2f, topBox.Y0 + 2f, topBox.X0 + 8f, topBox.Y0 + 8f)));

        var whole = ScreenBox.Of(items[IndexOf(under)], under.GetDrawRect());
        Assert.True(_cover.TryHole(IndexOf(under), whole, out var hole));
        // The hole must lie inside the covering panel, or pixels would be left out that nothing
        // paints over, and inside the item it is cut from.
        Assert.True(topBox.Contains(hole) && whole.Contains(hole));
        Assert.False(_cover.TryHole(IndexOf(later), ScreenBox.Of(items[IndexOf(later)], later.GetDrawRect()), out _));
    }

    /// <summary>
    /// The first two radii are smaller than the margin, so there only the least inset is checked;
    /// the others test the arc.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(200f, 9f)]
    public void TheCornerInsetKeepsTheBoxInsideTheArc(float radius, float margin)
    {
        // For radius 40 and margin 1 the box's corner may be at most 39 from the arc's centre, so
        // the inset must be at least 40 - 39 / 1.414, about 12.4.
        var e = UiOccluders.CornerInset(radius, margin);
        Assert.True(e >= margin);
        // the box's corner point, measured from the corner arc's centre
        var d = (radius - e) * MathF.Sqrt(2f);
        // The small allowance takes up float rounding when the inset is exactly as large as
        // needed.
        Assert.True(radius <= margin || d <= radius - margin + 1e-3f, $"inset {e} leaves the corner {radius - d} from the edge");
    }
}
