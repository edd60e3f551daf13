/*
 * Checks that FindObjectOfType and GameObject.Find allocate nothing, by reading this thread's
 * allocation counter around fifty searches of each. The scene has 20 groups of 15 items, and the
 * object sought hangs below the last item.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps the
/// measuring tests apart.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class SceneSearchAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Component;

    [Fact]
    public void SearchingADeepSceneForAComponentOrANameAllocatesNothing()
    {
        // a few hundred objects in nested groups, the one searched for at the very end
        for (var g = 0; g < 20; g++)
        {
            var group = new GameObject("Group" + g);
            for (var i = 0; i < 15; i++) new GameObject("Item" + g + "_" + i).transform.SetParent(group.transform);
        }
        var last = new GameObject("Last");
        last.transform.SetParent(GameObject.Find("Item19_14")!.transform);
        last.AddComponent<Marker>();
        _host.Step();
        // Besides checking the result, this runs the generic search once before measuring, so
        // first-call costs stay outside the counted span.
        Assert.Same(last.GetComponent<Marker>(), EngineObject.FindObjectOfType<Marker>());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            _ = EngineObject.FindObjectOfType<Marker>();
            _ = GameObject.Find("Last");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
