/*
 * Checks which renderers a camera collects, judged by its layer mask and by whether each renderer
 * is enabled, active and still alive. The tests build objects on a fresh host, then have
 * RenderWorld.Current.CollectVisible fill a list that is used again from call to call. The last
 * test covers the name lookups from which such masks are built.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Rendering;

public sealed class CullingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Thing(string name, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void EachCameraDrawsOnlyTheLayersInItsMask()
    {
        var arena = Thing("arena", RenderLayers.Default);
        var preview = Thing("preview", RenderLayers.PlayerMold);
        var icon = Thing("icon", RenderLayers.Portrait);

        var main = new GameObject("main").AddComponent<Camera>();
        var mold = new GameObject("mold").AddComponent<Camera>();
        mold.cullingMask = 1 << RenderLayers.NameToLayer("PlayerMold");

        var seen = new List<MeshRenderer>();
        RenderWorld.Current.CollectVisible(main, seen);
        Assert.Equal(new[] { arena }, seen);
        // The list still holds arena here and is not cleared by the test, so CollectVisible has to
        // replace the old contents rather than add to them.
        RenderWorld.Current.CollectVisible(mold, seen);
        Assert.Equal(new[] { preview }, seen);
        Assert.DoesNotContain(icon, seen);

        // moving an object to another layer moves it to the other camera
        arena.renderLayer = RenderLayers.PlayerMold;
        RenderWorld.Current.CollectVisible(mold, seen);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void HiddenDisabledAndDestroyedRenderersAreNotDrawn()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform).AddComponent<MeshRenderer>();
        var off = Thing("off", 0);
        var gone = Thing("gone", 0);
        var keep = Thing("keep", 0);

        off.enabled = false;
        // Deactivating the parent has to hide the child too, whose own flags stay untouched.
        parent.SetActive(false);
        EngineObject.Destroy(gone.gameObject);
        _host.Step();

        var seen = new List<MeshRenderer>();
        RenderWorld.Current.CollectVisible(cam, seen);
        Assert.Equal(new[] { keep }, seen);

        parent.SetActive(true);
        off.enabled = true;
        RenderWorld.Current.CollectVisible(cam, seen);
        // The three are keep, off and child; the destroyed renderer does not come back.
        Assert.Equal(3, seen.Count);
        Assert.Contains(child, seen);
    }

    [Fact]
    public void LayerNamesResolveAndNewNamesGetFreeIndices()
    {
        Assert.Equal(0, RenderLayers.NameToLayer("Default"));
        Assert.Equal(5, RenderLayers.NameToLayer("UI"));
        Assert.Equal(-1, RenderLayers.NameToLayer("NoSuchLayer"));
        var a = RenderLayers.Define("TestLayerA");
        // New names must not take an index below 10, and defining a name again returns its first
        // index instead of using up another.
        Assert.True(a >= 10);
        Assert.Equal(a, RenderLayers.Define("TestLayerA"));
        Assert.Equal("TestLayerA", RenderLayers.LayerToName(a));
        // An unknown name resolves to -1, and in C# 1 << -1 sets bit 31, so GetMask has to skip it
        // to give 1 + 32 = 33.
        Assert.Equal((1 << 0) | (1 << 5), RenderLayers.GetMask("Default", "UI", "NoSuchLayer"));
    }
}
