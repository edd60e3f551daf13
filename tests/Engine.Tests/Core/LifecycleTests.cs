/*
 * Checks when components get their lifecycle calls, and how activation, destruction, lookup and
 * copying behave around them. Probe components write "id.Method" to a static list, which tests
 * clear to look at one stretch of time and then compare in full or by position. Awake and OnEnable
 * come at once when an object is active, while Start, Update and LateUpdate need the host to step.
 * Destroying shows at once to callers, but the object leaves the hierarchy at the end of the
 * frame.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by all probes so that order across objects can be seen; the constructor empties it
    /// because a static outlives the test.
    /// </summary>
    private static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Probe : Component
    {
        public string Id = "";
        public Action<Probe>? OnUpdate;
        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void Update()
        {
            Calls.Add(Id + ".Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");

        /// <summary>
        /// StartAgainWhenEnabled makes Start due once more, so on its return the object gets
        /// OnEnable and Start but no second Awake.
        /// </summary>
        public void PutAside()
        {
            StartAgainWhenEnabled();
            gameObject.SetActive(false);
        }
    }

    private static Probe Make(string id, Transform? parent = null)
    {
        var go = new GameObject(id, parent);
        // The id is set before the component is added, because AddComponent can run Awake at once
        // and Awake already writes the id.
        var p = new Probe { Id = id };
        go.AddComponent(p);
        return p;
    }

    [Fact]
    public void AnObjectPutAsideToBeTakenAgainStartsAgainBeforeItsNextUpdateAsAFreshCopyWould()
    {
        var p = Make("p");
        _host.Step();
        p.PutAside();
        _host.Step();
        Calls.Clear();
        p.gameObject.SetActive(true);
        // no update in the frame it comes back, as a copy made then would have none
        _host.Runtime.Lifecycle.UpdateList.Run();
        // The update list was run by hand and added nothing: the probe stays out of it until its
        // Start has run.
        Assert.Equal(new[] { "p.OnEnable" }, Calls);
        _host.Step();
        // The list was not cleared, so OnEnable from before the step still leads it.
        Assert.Equal(new[] { "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, Calls);
        Calls.Clear();
        _host.Step();
        Assert.Equal(new[] { "p.Update", "p.LateUpdate" }, Calls);
    }

    [Fact]
    public void SceneBuildWakesAtOnceAndStartsNextFrameBeforeUpdates()
    {
        SceneManager.RegisterScene("Build", () =>
        {
            Make("a");
            Make("b");
        });
        SceneManager.BuildSceneNow("Build");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Calls);
        Calls.Clear();
        _host.Step();
        // All Starts come before the first Update and all Updates before the first LateUpdate,
        // each round in order of creation.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Calls);
    }

    [Fact]
    public void ObjectMadeMidFrameStartsOnTheNextFrame()
    {
        var spawner = Make("s");
        spawner.OnUpdate = p =>
        {
            // True in the second of the two steps below, so "late" is made in the middle of that
            // frame and wakes there, but its Start waits for the third.
            if (Time.frameCount == 2) Make("late");
        };
        _host.Step(2);
        Assert.Contains("late.Awake", Calls);
        Assert.DoesNotContain("late.Start", Calls);
        Assert.DoesNotContain("late.Update", Calls);
        Calls.Clear();
        _host.Step();
        Assert.True(Calls.IndexOf("late.Start") < Calls.IndexOf("s.Update"));
        // "late" joined after "s", so it also updates after it.
        Assert.True(Calls.IndexOf("s.Update") < Calls.IndexOf("late.Update"));
    }

    // the answer is kept between changes: every switch or move anywhere above must still show at once
    [Fact]
    public void ActiveInHierarchyFollowsEverySwitchAndMoveAbove()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle", root.transform);
        var leaf = new GameObject("leaf", middle.transform);
        var elsewhere = new GameObject("elsewhere");
        Assert.True(leaf.activeInHierarchy);
        root.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        Assert.False(middle.activeInHierarchy);
        // The leaf leaves an inactive branch for an active one: its answer must change though no
        // switch was touched.
        leaf.transform.SetParent(elsewhere.transform);
        Assert.True(leaf.activeInHierarchy);
        elsewhere.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        leaf.transform.SetParent(middle.transform);
        // The leaf went back under the root while that was still off, so this switch two levels up
        // must reach it.
        root.SetActive(true);
        Assert.True(leaf.activeInHierarchy);

        // switched while another world is the current one
        var outer = Runtime.Current;
        // Making a second host changes the current world, while the switched object belongs to the
        // first; the kept answer must be dropped there all the same.
        using (new HeadlessHost())
        {
            middle.SetActive(false);
        }
        Runtime.Current = outer;
        Assert.False(leaf.activeInHierarchy);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndDisableEnableFollowHierarchy()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Make("child", parent.transform);
        // Made under an inactive parent, the child has not even had Awake.
        Assert.Empty(Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Calls);
        Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "child.OnDisable" }, Calls);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);
        Calls.Clear();
        // The child is off, so the step brings no Update, nor the Start it has not yet had.
        _host.Step();
        Assert.Empty(Calls);
        // OnDisable already ran when the parent went off, so this adds no call.
        child.enabled = false;
        parent.SetActive(true);
        // OnEnable needs both an active hierarchy and an enabled component; here the second is
        // missing.
        Assert.Empty(Calls);
        child.enabled = true;
        Assert.Equal(new[] { "child.OnEnable" }, Calls);
    }

    [Fact]
    public void DestroyReportsAtOnceButRemovesAtEndOfFrame()
    {
        var victim = Make("v");
        var child = Make("vc", victim.transform);
        var killer = Make("k");
        var sawAliveInLate = false;
        killer.OnUpdate = _ =>
        {
            // Acts in the second step only, when all three objects have been through a full frame.
            if (Time.frameCount != 2) return;
            EngineObject.Destroy(victim.gameObject);
            Assert.True(victim.IsDestroyed);
            Assert.True(child.gameObject.IsDestroyed);
            // Exceptions thrown in Update are logged and do not reach the test, so a failed assert
            // above would pass unseen. It would, however, leave this flag false, and the check
            // after the step reports that. The value is read during Update, right after Destroy.
            sawAliveInLate = _host.Runtime.Roots.Contains(victim.gameObject) && GameObject.Find("v") is null;
        };
        _host.Step(1);
        Calls.Clear();
        _host.Step(1);
        Assert.True(sawAliveInLate, "the object stays in the hierarchy until the end of the frame but is no longer found");
        // v was made before k, so its Update has already run in this frame; LateUpdate is the
        // first call that Destroy can hold back.
        Assert.DoesNotContain("v.LateUpdate", Calls);
        Assert.Contains("v.OnDisable", Calls);
        Assert.True(Calls.IndexOf("v.OnDisable") < Calls.IndexOf("v.OnDestroy"));
        Assert.Contains("vc.OnDestroy", Calls);
        Assert.Null(GameObject.Find("v"));
        Assert.Equal(1, Calls.Count(c => c == "v.OnDestroy"));
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        var bad = Make("bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Make("good");
        _host.Step();
        Assert.Contains("good.Update", Calls);
        Assert.Contains("good.LateUpdate", Calls);
        // The log entry has to name the method, the object and the message, so that a failure can
        // be traced to its component.
        Assert.Contains(_host.LogSink.Texts, t => t.Contains("Probe.Update") && t.Contains("'bad'") && t.Contains("boom"));
    }

    [Fact]
    public void FindsByNameTagAndComponentsUpAndDown()
    {
        var root = new GameObject("root") { tag = "Arena" };
        var mid = new GameObject("mid", root.transform);
        var leaf = Make("leaf", mid.transform);
        leaf.gameObject.tag = "Player1SpawnPoint";
        Assert.Same(leaf.gameObject, GameObject.FindWithTag("Player1SpawnPoint"));
        Assert.Same(mid, GameObject.Find("mid"));
        Assert.Same(leaf, root.GetComponentInChildren<Probe>());
        Assert.Same(root.transform, leaf.GetComponentInParent<Transform>()!.root);
        // The path is relative to the object searched from, so it starts at the child's name.
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
        // Switching the middle object off hides the leaf from the tag lookup and the plain child
        // search, though its own switch is still on.
        mid.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Player1SpawnPoint"));
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(leaf, root.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void CopyOfTemplateRedirectsInnerReferencesAndWakesUnderParent()
    {
        var template = new GameObject("Popup");
        // Off before Holder is added, so the template itself never wakes; the zero Awakes checked
        // at the end depend on it.
        template.SetActive(false);
        var inner = new GameObject("Inner", template.transform);
        var holder = new Holder();
        template.AddComponent(holder);
        holder.Target = inner;
        // Despite its name this points at the template itself, so in the copy it must point at the
        // copy. Only Other refers to something beyond the template.
        holder.Outside = template;
        holder.Items.Add(inner.transform);
        var parent = new GameObject("Canvas");
        var outsider = new GameObject("Outsider");
        holder.Other = outsider;
        holder.Ping.AddListener(holder.OnPing);
        var outsideCalls = 0;
        holder.Ping.AddListener(() => outsideCalls++);
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template, parent.transform);
        copy.SetActive(true);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, h);
        Assert.Same(copy.transform.Find("Inner")!.gameObject, h.Target);
        Assert.Same(copy, h.Outside);
        Assert.Same(outsider, h.Other);
        // The copy has a list of its own, and the entries in it are redirected as well; a shared
        // list would let one popup change the other.
        Assert.NotSame(holder.Items, h.Items);
        Assert.Same(copy.transform.Find("Inner"), h.Items[0]);
        // The template's count is 0, so 1 means the copy woke exactly once across Instantiate and
        // SetActive.
        Assert.Equal(1, h.Awakes);
        // a listener that is the template's own method now calls the copy; one added from outside is not copied
        h.Ping.Invoke();
        Assert.Equal((1, 0, 0), (h.Pings, holder.Pings, outsideCalls));
        Assert.NotSame(holder.Ping, h.Ping);
        Assert.Equal(0, holder.Awakes);
        Assert.Same(parent.transform, copy.transform.parent);
    }

    private sealed class Holder : Component
    {
        public GameObject? Target, Outside, Other;
        public List<Transform> Items = new();
        public GameEvent Ping = new();
        public int Pings;
        public int Awakes;
        public void OnPing() => Pings++;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void PauseAndQuitReachEveryComponent()
    {
        var p = Make("p");
        var got = new List<string>();
        var q = new PauseProbe(got);
        p.gameObject.AddComponent(q);
        _host.Runtime.Pause(true);
        _host.Runtime.Pause(false);
        _host.Runtime.Quit();
        // Quit also destroys the components, and only after OnApplicationQuit has reached them.
        Assert.Equal(new[] { "pause True", "pause False", "quit", "destroy" }, got);
    }

    private sealed class PauseProbe(List<string> got) : Component
    {
        protected internal override void OnApplicationPause(bool paused) => got.Add("pause " + paused);
        protected internal override void OnApplicationQuit() => got.Add("quit");
        protected internal override void OnDestroy() => got.Add("destroy");
    }
}
