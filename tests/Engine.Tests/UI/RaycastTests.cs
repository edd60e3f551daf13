/*
 * Checks which element a touch lands on and what the event system then does with it: stacking
 * order, filters such as raycastTarget and CanvasGroup, click rules, throwing handlers and button
 * states. Tests build boxes and buttons in a fresh `_ui` world, then either ask HitAt for the top
 * element at a point or send touches through the host. Touches sent by hand take effect only when
 * the host steps, so a Step stands between the input and the assertion. Positions are canvas units
 * around the centre.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void LaterSiblingsChildrenAndHigherCanvasesAreOnTop()
    {
        // The boxes overlap on purpose: back spans -300 to 300, front covers x from 0 to 200 and
        // child x from -200 to 0. So (100, 0) compares siblings, (-100, 0) compares parent with
        // child, and (0, 250) touches back alone.
        var back = _ui.Box("back", null, 0, 0, 600, 600);
        var front = _ui.Box("front", null, 100, 0, 200, 200);
        var child = _ui.Box("child", back.transform, -100, 0, 200, 200);
        Assert.Equal("front", _ui.HitAt(100, 0)?.name);
        Assert.Equal("child", _ui.HitAt(-100, 0)?.name);
        Assert.Equal("back", _ui.HitAt(0, 250)?.name);
        Assert.Null(_ui.HitAt(400, 400));

        // a canvas made earlier but sorted higher takes the touch; equal orders: the later canvas is on top
        var high = UiFactory.CreateCanvas("high", sortingOrder: 5);
        _ui.Box("popup", high.transform, 100, 0, 50, 50);
        var low = UiFactory.CreateCanvas("low", sortingOrder: -1);
        _ui.Box("under", low.transform, 0, 250, 50, 50);
        Assert.Equal("popup", _ui.HitAt(100, 0)?.name);
        Assert.Equal("back", _ui.HitAt(0, 250)?.name);
        high.sortingOrder = -5;
        Assert.Equal("front", _ui.HitAt(100, 0)?.name);

        // a nested canvas that overrides sorting is tested in its own slot, above the others
        var nested = UiFactory.CreateRect("nested", back.transform).gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        _ui.Box("badge", nested.transform, 0, 250, 50, 50);
        Assert.Equal("badge", _ui.HitAt(0, 250)?.name);
        nested.sortingOrder = -10;
        Assert.Equal("back", _ui.HitAt(0, 250)?.name);

        front.transform.SetAsFirstSibling();
        // x = 0 is the edge shared by front and child, so order decides. With front now the first
        // sibling, back and its child both come after it, and the child wins.
        Assert.Equal("child", _ui.HitAt(0, 0)?.name);
        _ = child;
    }

    [Fact]
    public void InactiveDisabledAndNonTargetGraphicsLetTouchesThrough()
    {
        _ui.Box("back", null, 0, 0, 400, 400);
        var top = _ui.Box("top", null, 0, 0, 100, 100);
        Assert.Equal("top", _ui.HitAt(0, 0)?.name);
        top.raycastTarget = false;
        Assert.Equal("back", _ui.HitAt(0, 0)?.name);
        top.raycastTarget = true;
        top.enabled = false;
        Assert.Equal("back", _ui.HitAt(0, 0)?.name);
        top.enabled = true;
        top.gameObject.SetActive(false);
        Assert.Equal("back", _ui.HitAt(0, 0)?.name);
        top.gameObject.SetActive(true);
        // The object was switched on again first, so this check can only pass because of Destroy,
        // not because of the earlier SetActive(false).
        EngineObject.Destroy(top.gameObject);
        Assert.Equal("back", _ui.HitAt(0, 0)?.name);
    }

    [Fact]
    public void CanvasGroupsDecideWhatBlocksAndWhatWorks()
    {
        var clicks = 0;
        // This button adds 100 and the popup's adds 1, so the single counter shows who was
        // clicked: 101 below means one click on each.
        var under = _ui.ButtonAt("under", null, 0, 0, 400, 400, () => clicks += 100);
        var popup = UiFactory.CreateStretched("popup", _ui.Canvas.transform);
        var group = popup.gameObject.AddComponent<CanvasGroup>();
        var button = _ui.ButtonAt("button", popup, 0, 0, 200, 200, () => clicks++);

        // fully transparent popups still catch touches
        group.alpha = 0f;
        _ui.Tap(0, 0);
        Assert.Equal(1, clicks);
        Assert.Equal(0f, button.GetComponent<Image>()!.finalColor.a);

        // not interactable: the button still covers what is under it but does not click
        group.interactable = false;
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.currentState);
        _ui.Tap(0, 0);
        Assert.Equal(1, clicks);

        // not blocking: touches go through the whole popup
        group.blocksRaycasts = false;
        _ui.Tap(0, 0);
        Assert.Equal(101, clicks);
        Assert.True(Input.IsPointerOverUI(_ui.Screen(0, 0)));
        // The popup is stretched over the canvas, but (300, 300) lies outside the 400-unit button
        // underneath, so nothing there counts as UI. At (0, 0) that button still does.
        Assert.False(Input.IsPointerOverUI(_ui.Screen(300, 300)));

        // an inner group that ignores its parents blocks again and is interactable again
        var inner = button.gameObject.AddComponent<CanvasGroup>();
        // Ignoring the parents drops both the blocksRaycasts = false and the interactable = false
        // set on the popup's group, so the tap adds 1 and not 100.
        inner.ignoreParentGroups = true;
        _ui.Tap(0, 0);
        Assert.Equal(102, clicks);
        _ = under;
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameElement()
    {
        var a = 0;
        var b = 0;
        _ui.ButtonAt("a", null, -200, 0, 200, 200, () => a++);
        _ui.ButtonAt("b", null, 200, 0, 200, 200, () => b++);
        var label = UiFactory.CreateText("label", _ui.Host.Find("a")!.transform, "A", 40, new Vector2(100, 50));
        // Makes the label itself the raycast hit in the middle of button a, so the later taps
        // there pass only if the click is handed up to the parent Button.
        label.raycastTarget = true;

        _ui.Tap(-200, 0);
        Assert.Equal((1, 0), (a, b));
        // Press and release are stepped separately so the pressed state can be seen in between.
        // Releasing over b must clear the press on a and click neither.
        _ui.Host.TouchDown(_ui.Screen(-200, 0));
        _ui.Host.Step();
        Assert.True(_ui.Host.Find("a")!.GetComponent<Button>()!.isPointerDown);
        _ui.Host.TouchUp(_ui.Screen(200, 0));
        _ui.Host.Step();
        Assert.Equal((1, 0), (a, b));
        Assert.False(_ui.Host.Find("a")!.GetComponent<Button>()!.isPointerDown);

        // a tap on a button's label is a tap on the button
        _ui.Tap(-200, 0);
        Assert.Equal(2, a);

        // not interactable: no click, and taps by name go through the same raycast
        _ui.Host.Find("b")!.GetComponent<Button>()!.interactable = false;
        _ui.Host.TapElement("b");
        Assert.Equal(0, b);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameIsStillAClick()
    {
        var button = _ui.ButtonAt("quick", null, 0, 0, 200, 200);
        _ui.Host.TouchDown(_ui.Screen(0, 0));
        // No Step runs between down and up, so the press must not be lost when both arrive before
        // the same frame.
        _ui.Host.TouchUp(_ui.Screen(0, 0));
        _ui.Host.Step(2);
        Assert.Equal(1, button.clickCount);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        var button = _ui.ButtonAt("bad", null, 0, 0, 200, 200, () => throw new InvalidOperationException("boom"));
        var frames = _ui.Host.Runtime.FrameCount;
        _ui.Tap(0, 0);
        Assert.True(_ui.Host.LogSink.Contains("boom"));
        _ui.Tap(0, 0);
        Assert.Equal(2, button.clickCount);
        // Each Tap takes two frames, so two taps add 4. The count would fall short if the
        // exception cut a frame off, and clickCount shows the second click still arrived.
        Assert.Equal(frames + 4, _ui.Host.Runtime.FrameCount);
    }

    [Fact]
    public void ButtonStatesFollowTheMouseAndTheFinger()
    {
        var button = _ui.ButtonAt("b", null, 0, 0, 200, 200);
        var image = button.GetComponent<Image>()!;
        var input = _ui.Host.Runtime.Input;
        input.MovePointer(_ui.Screen(0, 0));
        _ui.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.currentState);
        Assert.Same(button.gameObject, _ui.Events.hoveredGameObject);
        _ui.Host.TouchDown(_ui.Screen(0, 0));
        _ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.currentState);
        Assert.Equal(button.colors.pressedColor, image.stateTint);
        _ui.Host.TouchUp(_ui.Screen(0, 0));
        _ui.Host.Step();
        // The pointer leaves only after the release. The click has left the button selected, so it
        // settles in Selected rather than in its normal state, with an untinted image.
        input.MovePointer(_ui.Screen(400, 400));
        _ui.Host.Step();
        Assert.Equal(SelectionState.Selected, button.currentState);
        Assert.Equal(Color.white, image.stateTint);
        Assert.Null(_ui.Events.hoveredGameObject);
    }
}
