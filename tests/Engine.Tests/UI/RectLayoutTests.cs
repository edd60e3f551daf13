/*
 * Checks how rects are computed from anchors, pivots, offsets and the canvas scale, and how they
 * behave under resizing, tweening, reparenting, rotation and copying. Tests create rects under the
 * canvas of a fresh `_ui` world, which begins 1080 units wide. Resize changes the window and steps
 * a frame, so rects read afterwards reflect the new size. Local and anchored values have y
 * pointing up, while screen rects have y pointing down from the top edge, so signs flip between
 * the two.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the whole reference area
    /// fits. For 1080 x 1080 that is min(1, 0.5625) = 0.5625, giving a canvas 1080 / 0.5625 = 1920
    /// units wide. For 400 x 1000 the width decides, and the height grows to 2700 units.
    /// </summary>
    public static TheoryData<int, int, float, float> WindowSizes => new()
    {
        // window, expected scale, expected canvas width in units (height is the screen height / scale)
        { 540, 960, 0.5f, 1080f },
        { 1080, 1080, 0.5625f, 1920f },
        { 400, 1000, 400f / 1080f, 1080f },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void CanvasFitsTheWholeReferenceAreaAndGrowsAlongTheLongerSide(int w, int h, float scale, float canvasWidth)
    {
        Resize(w, h);
        Assert.Equal(scale, _ui.Canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, _ui.Canvas.size.X, 2);
        Assert.Equal(h / scale, _ui.Canvas.size.Y, 2);
        Assert.True(_ui.Canvas.size.X >= 1080f - 0.01f && _ui.Canvas.size.Y >= 1920f - 0.01f);
    }

    /// <summary>
    /// Shares WindowSizes with the test above, so the expected canvas width arrives here as the
    /// ignored last parameter. The rects are built before the resize, which makes the test cover
    /// laying out existing elements again.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void AnchorsAndPivotsGiveTheRightScreenRects(int w, int h, float s, float _)
    {
        var root = _ui.Canvas.transform;
        // pinned to the top-left corner by its own top-left corner
        var topLeft = UiFactory.CreateRect("tl", root);
        topLeft.Place(new Vector2(0, 1), new Vector2(20, -30), new Vector2(100, 50));
        // stretched over the canvas with margins: left 10, bottom 20, right 30, top 40
        var stretched = UiFactory.CreateRect("st", root);
        stretched.anchorMin = Vector2.Zero;
        stretched.anchorMax = Vector2.One;
        stretched.offsetMin = new Vector2(10, 20);
        stretched.offsetMax = new Vector2(-30, -40);
        // centred in the stretched panel, pivot at its bottom-right corner
        var inner = UiFactory.CreateRect("in", stretched);
        inner.pivot = new Vector2(1, 0);
        inner.sizeDelta = new Vector2(200, 100);
        // a bar along the bottom of the stretched panel: full width, 60 high
        var bar = UiFactory.CreateRect("bar", stretched);
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = new Vector2(1, 0);
        bar.pivot = new Vector2(0.5f, 0);
        bar.sizeDelta = new Vector2(0, 60);
        Resize(w, h);

        AssertRect(new UiRect(20 * s, 30 * s, 100 * s, 50 * s), topLeft.GetScreenRect());
        // Left and top margins give the origin (10, 40). The size loses both margins on each axis:
        // 10 + 30 = 40 across and 20 + 40 = 60 down, all times the scale.
        AssertRect(new UiRect(10 * s, 40 * s, w - 40 * s, h - 60 * s), stretched.GetScreenRect());
        var panel = stretched.GetScreenRect();
        var cx = panel.x + panel.width / 2;
        var cy = panel.y + panel.height / 2;
        // The pivot sits on the panel's centre and is the box's bottom-right corner, so the box
        // extends 200 units left and 100 up, which is towards smaller y on the screen.
        AssertRect(new UiRect(cx - 200 * s, cy - 100 * s, 200 * s, 100 * s), inner.GetScreenRect());
        AssertRect(new UiRect(panel.x, panel.yMax - 60 * s, panel.width, 60 * s), bar.GetScreenRect());
        Assert.Equal(new Vector2(-200, 0), inner.rect.min);
    }

    [Fact]
    public void OffsetsAndSizeDeltaAgree()
    {
        var rt = UiFactory.CreateRect("r", _ui.Canvas.transform);
        rt.anchorMin = new Vector2(0.25f, 0.5f);
        rt.anchorMax = new Vector2(0.75f, 0.5f);
        rt.pivot = new Vector2(0, 0);
        rt.sizeDelta = new Vector2(-100, 80);
        rt.anchoredPosition = new Vector2(50, 10);
        // The anchors span half of the 1080-unit canvas, 540, and sizeDelta adds to that: 540 -
        // 100 = 440. Vertically the anchors coincide, so the height is sizeDelta alone.
        Assert.Equal(new Vector2(440, 80), rt.size);
        Assert.Equal(new Vector2(50, 10), rt.offsetMin);
        // The maximum offset is anchoredPosition + (1 - pivot) * sizeDelta, here (50 - 100, 10 +
        // 80).
        Assert.Equal(new Vector2(-50, 90), rt.offsetMax);
        // Moving one corner must leave the opposite one in place: sizeDelta becomes (0 - 50, 100 -
        // 10) = (-50, 90), so the width is 540 - 50 = 490.
        rt.offsetMax = new Vector2(0, 100);
        Assert.Equal(new Vector2(50, 10), rt.offsetMin);
        Assert.Equal(new Vector2(490, 90), rt.size);
    }

    [Fact]
    public void LocalMovesFromOutsideBecomeAnchoredPositionAndSurviveResizes()
    {
        var rt = UiFactory.CreateRect("r", _ui.Canvas.transform);
        rt.Place(new Vector2(1, 1), new Vector2(-100, -100), new Vector2(50, 50));
        var before = rt.GetScreenCenter();
        // tweens of the base transform's local position are anchored moves
        rt.TweenLocalMove(rt.localPosition + new Vector3(40, -20, 0), 0.1f);
        // Steps past the 0.1 s tween so that it has ended. The move (40, -20) added to (-100,
        // -100) gives the anchored (-60, -120).
        _ui.Host.StepSeconds(0.2f);
        Assert.Equal(new Vector2(-60, -120), rt.anchoredPosition);
        // still pinned to the top-right corner after the window grows
        Resize(1080, 1920);
        Assert.Equal(new Vector2(-60, -120), rt.anchoredPosition);
        var after = rt.GetScreenCenter();
        // the pivot is the top-right corner of the 50 x 50 box
        Assert.Equal(1080 - 60 - 25, after.X, 2);
        Assert.Equal(120 + 25, after.Y, 2);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void ReparentingKeepsEitherTheAnchoredPositionOrTheWorldPosition()
    {
        var root = _ui.Canvas.transform;
        var a = UiFactory.CreateRect("a", root);
        a.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(400, 400));
        var b = UiFactory.CreateRect("b", root);
        b.Place(new Vector2(1, 1), new Vector2(0, 0), new Vector2(400, 400));
        var child = UiFactory.CreateRect("c", a);
        child.anchoredPosition = new Vector2(10, 20);

        child.SetParent(b, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 20), child.anchoredPosition);
        var world = child.position;
        // Box b starts 1080 - 400 = 680 units to the right of a, so holding the world position
        // turns the anchored x of 10 into 690.
        child.SetParent(a, worldPositionStays: true);
        Assert.Equal(world.X, child.position.X, 2);
        Assert.Equal(world.Y, child.position.Y, 2);
        Assert.NotEqual(new Vector2(10, 20), child.anchoredPosition);
    }

    [Fact]
    public void ScreenPointsMapToLocalPointsThroughScaleAndRotation()
    {
        var rt = UiFactory.CreateRect("r", _ui.Canvas.transform);
        rt.sizeDelta = new Vector2(200, 100);
        rt.anchoredPosition = new Vector2(100, 0);
        rt.localEulerAngles = new Vector3(0, 0, 90);
        rt.localScale = new Vector3(2, 2, 1);
        // local (10, 0) turns to canvas (100, 20) after scale 2 and a quarter turn counter-clockwise
        var screen = _ui.Screen(100, 20);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, out var local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // A zero scale squeezes the rect to a point, so the mapping has no inverse and the call
        // must report failure instead of a result.
        rt.localScale = new Vector3(0, 0, 1);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, out _));
    }

    [Fact]
    public void CopiesOfATemplateKeepTheirRects()
    {
        var template = UiFactory.CreateRect("popup", _ui.Canvas.transform);
        template.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(600, 300));
        var child = UiFactory.CreateRect("child", template);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.offsetMin = new Vector2(20, 20);
        child.offsetMax = new Vector2(-20, -20);
        var copy = (RectTransform)EngineObject.Instantiate(template.gameObject, _ui.Canvas.transform).transform;
        var copyChild = (RectTransform)copy.Find("child")!;
        Assert.Equal(template.GetScreenRect(), copy.GetScreenRect());
        Assert.Equal(child.GetScreenRect(), copyChild.GetScreenRect());
        // Only the copy is widened. Its child follows its own parent, 800 - 20 - 20 = 760, while
        // the template's child stays at 600 - 40 = 560, so the two hierarchies share no layout.
        copy.sizeDelta = new Vector2(800, 300);
        Assert.Equal(new Vector2(760, 260), copyChild.size);
        Assert.Equal(new Vector2(560, 260), child.size);
    }

    /// <summary>
    /// Sets both dimensions before stepping, so the frame never sees a mix of the old and new
    /// window.
    /// </summary>
    private void Resize(int w, int h)
    {
        _ui.Host.Runtime.ScreenWidth = w;
        _ui.Host.Runtime.ScreenHeight = h;
        _ui.Host.Step();
    }

    /// <summary>
    /// Compares to two decimals because scales such as 400 / 1080 are not exact in floating point.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
