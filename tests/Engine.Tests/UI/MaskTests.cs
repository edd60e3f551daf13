/*
 * Checks how masks change which graphic a touch hits and how the draw list marks them for drawing.
 * xUnit makes a new instance for each test, so the `_ui` world is fresh every time and is disposed
 * afterwards. Tutorial builds the inverted overlay that two tests share, while the third puts a
 * plain Mask together by hand. Points are in canvas units, with (0, 0) at the centre and y
 * pointing up.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class MaskTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>The tutorial's overlay: a ring with an inverted click test over a full-screen dimmer drawn outside it.</summary>
    private (InvertedClickMask Ring, Image Dimmer) Tutorial(float x, float y)
    {
        var ring = _ui.Box("ring", null, x, y, 200, 200);
        var mask = ring.gameObject.AddComponent<InvertedClickMask>();
        var dimmer = UiFactory.CreateImage("dimmer", ring.transform, new Color(0, 0, 0, 0.6f), new Vector2(4000, 4000));
        dimmer.maskInteraction = MaskInteraction.VisibleOutsideMask;
        return (mask, dimmer);
    }

    [Fact]
    public void TapsInsideTheHoleReachTheGameAndTapsElsewhereAreCaught()
    {
        var slaps = 0;
        var other = 0;
        _ui.ButtonAt("slap", null, 0, 0, 1080, 1920, () => slaps++);
        _ui.ButtonAt("upgrade", null, 300, -600, 200, 200, () => other++);
        var (ring, _) = Tutorial(100, 200);

        _ui.Tap(100, 200);
        // The ring spans 0 to 200 across and 100 to 300 up, so this point is about 113 units from
        // its centre: the hole is tested as a rectangle, not as a circle of radius 100.
        _ui.Tap(180, 280);
        Assert.Equal(2, slaps);
        _ui.Tap(300, -600);
        _ui.Tap(-300, 0);
        Assert.Equal((2, 0), (slaps, other));
        Assert.Equal("dimmer", _ui.HitAt(-300, 0)?.name);
        Assert.Equal("slap", _ui.HitAt(100, 200)?.name);

        // switched off, the ring catches every point
        ring.enabled = false;
        _ui.Tap(100, 200);
        Assert.Equal(2, slaps);
        Assert.Equal("dimmer", _ui.HitAt(100, 200)?.name);
    }

    [Fact]
    public void PlainMasksClipChildrenToTheInsideAndInvertedGraphicsToTheOutside()
    {
        _ui.Box("back", null, 0, 0, 1000, 1000);
        var window = _ui.Box("window", null, 0, 0, 200, 200);
        window.gameObject.AddComponent<Mask>();
        // The list reaches 300 units from the centre but its mask only 100, so (250, 0) lies on
        // the list yet is clipped and falls to back. Once inverted, the same list gives up (50,
        // 50) and takes (250, 0).
        var inside = _ui.Box("list", window.transform, 0, 0, 600, 600);
        Assert.Equal("list", _ui.HitAt(50, 50)?.name);
        Assert.Equal("back", _ui.HitAt(250, 0)?.name);

        inside.maskInteraction = MaskInteraction.VisibleOutsideMask;
        Assert.Equal("window", _ui.HitAt(50, 50)?.name);
        Assert.Equal("list", _ui.HitAt(250, 0)?.name);
        Assert.Equal("back", _ui.HitAt(400, 0)?.name);
    }

    [Fact]
    public void DrawListMarksMasksAndInvertedGraphicsForTheRenderer()
    {
        var (ring, dimmer) = Tutorial(0, 0);
        var list = new UiDrawList();
        list.Collect(_ui.Host.Runtime);
        var items = list.Items;
        var ringIndex = IndexOf(items, ring.GetComponent<Graphic>()!);
        var dimIndex = IndexOf(items, dimmer);
        Assert.True(ringIndex >= 0 && dimIndex > ringIndex);
        Assert.Equal(UiDrawKind.MaskBegin, items[ringIndex].kind);
        Assert.Equal(1, items[dimIndex].maskDepth);
        Assert.True(items[dimIndex].outsideMasks);
        Assert.Equal(UiDrawKind.MaskEnd, items[^1].kind);
        Assert.Equal(0, items[ringIndex].maskDepth);
    }

    /// <summary>
    /// Gives -1 when the graphic was not collected, which the caller's range check turns into a
    /// failure.
    /// </summary>
    private static int IndexOf(IReadOnlyList<UiDrawItem> items, Graphic g)
    {
        for (var i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i].graphic, g)) return i;
        return -1;
    }
}
