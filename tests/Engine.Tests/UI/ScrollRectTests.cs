/*
 * Checks a vertical ScrollRect under drags, wheel input and positions set from code, with clamped
 * and elastic edges. List builds the view and steps once so the grid has laid out its rows before
 * a test reads sizes. Ten rows of 160 make 1600 units in a 600-unit view, leaving 1000 to scroll.
 * The content hangs from the top, so anchoredPosition.Y is the distance scrolled, while
 * verticalNormalizedPosition runs the other way, from 1 at the top to 0 at the end.
 */
using System.Numerics;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A 400 x 600 vertical list view with its content pinned to the top, holding a grid of 160-high rows.</summary>
    private (ScrollRect Scroll, RectTransform Content) List(int items)
    {
        var view = _ui.Box("view", null, 0, 0, 400, 600);
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Without inertia the content rests where a drag leaves it, so tests can compare exact
        // positions.
        scroll.inertia = false;
        var content = UiFactory.CreateRect("content", view.transform);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(400, 160);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 1;
        grid.fitHeightToContent = true;
        // The 10 x 10 size does not matter: the grid gives the buttons its own cell size.
        for (var i = 0; i < items; i++) _ui.ButtonAt("item" + i, content, 0, 0, 10, 10);
        scroll.content = content;
        _ui.Host.Step();
        return (scroll, content);
    }

    [Fact]
    public void DraggingMovesTheContentWithinItsBounds()
    {
        var (scroll, content) = List(10);
        Assert.Equal(1600f, content.size.Y);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // drag up by 300 canvas units: the list shows rows further down
        _ui.Host.Drag(_ui.Screen(0, -200), _ui.Screen(0, 100));
        Assert.Equal(300f, content.anchoredPosition.Y, 1);
        // 300 of the 1000 scrollable units are used, so 1 - 0.3 remains.
        Assert.Equal(0.7f, scroll.verticalNormalizedPosition, 3);

        // far past the end: stops where the last row meets the bottom of the view
        _ui.Host.Drag(_ui.Screen(0, -280), _ui.Screen(0, 2000));
        Assert.Equal(1000f, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        // and past the top
        _ui.Host.Drag(_ui.Screen(0, 280), _ui.Screen(0, -2000));
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void PositionsSetFromCodeAndByTheWheelAreClamped()
    {
        var (scroll, content) = List(10);
        // Set 120 beyond the end. The next frame pulls it back to 1000.
        content.anchoredPosition = new Vector2(0, 1120);
        _ui.Host.Step();
        Assert.Equal(1000f, content.anchoredPosition.Y, 1);

        _ui.Host.Runtime.Input.MovePointer(_ui.Screen(0, 0));
        _ui.Host.Runtime.Input.Scroll(2f);
        _ui.Host.Step();
        // A positive wheel step moves towards the top, so it lowers Y. The pointer was first moved
        // over the view so that the wheel reaches it.
        Assert.Equal(1000f - 2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 1);
        _ui.Host.Runtime.Input.Scroll(100f);
        _ui.Host.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 1);

        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(500f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void ContentShorterThanTheViewStaysAtTheTop()
    {
        // Two rows make 320 units, less than the 600-unit view, so there is no scroll range and
        // drags in both directions must leave Y at 0.
        var (_, content) = List(2);
        _ui.Host.Drag(_ui.Screen(0, 100), _ui.Screen(0, 250));
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        _ui.Host.Drag(_ui.Screen(0, 100), _ui.Screen(0, -150));
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void DraggingTheListDoesNotClickTheItemUnderTheFinger()
    {
        var (_, content) = List(10);
        var clicks = 0;
        content.GetChild(0).gameObject.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        // The first row spans y from 140 to 300, so press and release are on the same button. That
        // would be a click if the movement had not turned it into a drag.
        _ui.Host.Drag(_ui.Screen(0, 220), _ui.Screen(0, 260));
        Assert.Equal(0, clicks);
        _ui.Tap(0, 220);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ElasticContentSpringsBackAndInertiaGlides()
    {
        var (scroll, content) = List(10);
        scroll.movementType = MovementType.Elastic;
        // Pulls down from the top, which an elastic view lets go past the edge. After a second it
        // must have returned to 0, compared to the nearest whole unit.
        _ui.Host.Drag(_ui.Screen(0, 0), _ui.Screen(0, -300), frames: 3);
        _ui.Host.StepSeconds(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 0);

        scroll.inertia = true;
        _ui.Host.Drag(_ui.Screen(0, -250), _ui.Screen(0, 50), frames: 3);
        var released = content.anchoredPosition.Y;
        _ui.Host.StepSeconds(0.2f);
        Assert.True(content.anchoredPosition.Y > released + 1f);
        _ui.Host.StepSeconds(3f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // Elastic movement may settle a trace past the end, hence the extra half unit.
        Assert.InRange(content.anchoredPosition.Y, 0f, 1000.5f);
    }
}
