/*
 * Covers scene changes and the building of named resources. A scene or resource is registered as a
 * function that creates its objects; loading a scene or instantiating a resource runs that
 * function. BuildSceneNow takes effect at once, while LoadScene only notes a request that is
 * carried out during the next step, so the tests look at the world both before and after stepping.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Component
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void LoadReplacesSceneAtEndOfFrameKeepingSurvivorsWithChildren()
    {
        SceneManager.RegisterScene("A", () => new GameObject("inA").AddComponent<Marker>());
        SceneManager.RegisterScene("B", () => new GameObject("inB"));
        SceneManager.BuildSceneNow("A");
        var keeper = new GameObject("Keeper");
        var keeperChild = new GameObject("KeeperChild", keeper.transform);
        var m = keeper.AddComponent<Marker>();
        // The child is passed, yet its parent Keeper must survive with its components too, so the
        // mark has to protect the whole tree the object belongs to.
        EngineObject.DontDestroyOnLoad(keeperChild);
        // Fetched before the load, because Find no longer returns the object afterwards. The
        // counter on the held reference can still be read after destruction.
        var inA = GameObject.Find("inA")!.GetComponent<Marker>()!;

        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("inA"));
        _host.Step();
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("inA"));
        Assert.Equal(1, inA.Destroyed);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Same(keeperChild, GameObject.Find("KeeperChild"));
        Assert.Same(m, keeper.GetComponent<Marker>());
        Assert.Equal(0, m.Destroyed);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyUntilAllowed()
    {
        SceneManager.RegisterScene("A", () => new GameObject("inA"));
        SceneManager.RegisterScene("B", () => new GameObject("inB"));
        SceneManager.BuildSceneNow("A");
        var op = SceneManager.LoadSceneAsync("B");
        // Must be set before the first step, or the load could activate scene B by itself.
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _host.Step();
            seen.Add(op.progress);
        }
        // Comparing the list with its sorted copy shows that progress never goes down over the
        // twenty frames.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.ActiveSceneName);
        var completed = 0;
        // The handler is added while the load is held at 0.9. It must still fire, and only once,
        // because completion comes with activation.
        op.completed += _ => completed++;
        op.allowSceneActivation = true;
        _host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("inB"));
    }

    [Fact]
    public void MissingSceneAndResourceNamesAreNamedInTheError()
    {
        // The unknown name is rejected in the call itself, with no step needed, so the caller that
        // passed it is on the stack.
        var e1 = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("NoSuchScene"));
        Assert.Contains("NoSuchScene", e1.Message);
        var e2 = Assert.Throws<MissingResourceException>(() => Resources.Instantiate("Prefabs/Nope"));
        Assert.Contains("Prefabs/Nope", e2.Message);
    }

    [Fact]
    public void ResourceBuildsUnderTheGivenParent()
    {
        Resources.Register("Prefabs/Test/Box", parent => new GameObject("Box", parent));
        var holder = new GameObject("holder");
        // The registered function receives the parent given here and runs anew for each call,
        // hence two different boxes under one holder.
        var a = Resources.Instantiate("Prefabs/Test/Box", holder.transform);
        var b = Resources.Instantiate("Prefabs/Test/Box", holder.transform);
        Assert.NotSame(a, b);
        Assert.Equal(2, holder.transform.childCount);
    }
}
