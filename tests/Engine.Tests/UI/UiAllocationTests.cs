/*
 * Guards the per-frame UI work against garbage: stepping, raycasting, collecting the draw list and
 * reading a label's layout must cost zero managed bytes once warm. One populated popup is run
 * through the same loop twice, first to warm up and then between two readings of the thread's
 * allocation counter.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

[Collection(AllocationCountersCollection.Name)]
public sealed class UiAllocationTests
{
    [Fact]
    public void WarmFramesRaycastsAndDrawListsAllocateNothing()
    {
        using var ui = new UiWorld();
        var popup = UiFactory.CreatePanel("popup", ui.Canvas.transform, Color.white, new Vector2(800, 1200));
        popup.gameObject.AddComponent<CanvasGroup>();
        for (var i = 0; i < 20; i++) UiFactory.CreateButton("b" + i, popup.transform, "Go", new Vector2(300, 80), new Vector2(0, -500 + i * 50));
        var slider = UiFactory.CreateImage("hp", popup.transform, Color.red, new Vector2(600, 40)).gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        var list = new UiDrawList();
        var point = ui.Screen(0, 0);
        var label = popup.GetComponentInChildren<Text>()!;
        label.text = "<color=#38D7FF>Go</color> now";
        // Caches and lists grow to their final size here; these allocations must happen before the
        // counter is read.
        for (var i = 0; i < 30; i++)
        {
            ui.Host.Step();
            ui.Events.Raycast(point, out _);
            list.Collect(ui.Host.Runtime);
            _ = label.lines.Count + label.runs.Count;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            ui.Host.Step();
            ui.Events.Raycast(point, out _);
            list.Collect(ui.Host.Runtime);
            _ = label.lines.Count + label.runs.Count;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the frames had real work to do, as an empty draw list would pass the zero
        // check too.
        Assert.True(list.Items.Count > 40);
    }
}
