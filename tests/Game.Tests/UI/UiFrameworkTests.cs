/*
 * Exercises the UI classes in a simulated world: popups and notices, the loading screen, button
 * feedback, click masks and the single UI manager. Each test builds its own canvas and elements in
 * code, moves time on through _w.Host with Step or StepSeconds, and asserts between steps to pin
 * down when something happens. The popup tests get their manager from MakeManager or
 * MakeNoticeManager, which fill its prefabs list with inactive templates; opening a popup copies
 * one of them under the manager. The step lengths are picked to land clearly before or after a
 * fade, delay or timeout, so changing such a duration means reworking the steps here.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.UI;
using UI.Common;

namespace SlapDuel.Tests.UI;

public sealed class UiFrameworkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// world, and Dispose tears it down afterwards. It is a field so that it exists before a test
    /// creates its first element.
    /// </summary>
    private readonly GameWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Records what its own Start could see. Start copies Configured, so SeenAtStart stays "?"
    /// until Start has run and then holds whatever the opener had set by that moment.
    /// </summary>
    private sealed class ProbePopup : UIPopup
    {
        public string Configured = "";
        public string SeenAtStart = "?";
        protected override void Start() => SeenAtStart = Configured;
    }

    /// <summary>
    /// Templates enter prefabs in argument order, which is what lets a test check that the first
    /// match wins. The tag marks which template a copy came from, since names may repeat. Templates
    /// hang under the canvas and not under the manager, so a search below the manager finds opened
    /// copies only. With no arguments the manager has no templates at all.
    /// </summary>
    private static UIPopupManager MakeManager(params (string Name, string Tag)[] templates)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var holder = UiFactory.CreateStretched("Popups", canvas.transform);
        var manager = holder.gameObject.AddComponent<UIPopupManager>();
        foreach (var (name, tag) in templates)
        {
            var rt = UiFactory.CreateStretched(name, canvas.transform);
            rt.gameObject.SetActive(false);
            rt.gameObject.tag = tag;
            var popup = (ProbePopup)rt.gameObject.AddComponent(new ProbePopup());
            // Set by hand because the popup's fade is read from this group's alpha, and a copy
            // needs a group of its own for two open popups to fade separately.
            popup.canvasGroup = rt.gameObject.AddComponent<CanvasGroup>();
            manager.prefabs.Add(rt.gameObject);
        }
        return manager;
    }

    [Fact]
    public void FirstTemplateWithTheExactNameWinsAndUnknownNamesGiveNothing()
    {
        // Two templates share the exact name and a third differs only in case, so one list covers
        // both list order and case-sensitive matching.
        var m = MakeManager(("Tips", "first"), ("Tips", "second"), ("tips", "lower"));
        var p = m.ShowPopup("Tips")!;
        Assert.Equal("first", p.gameObject.tag);
        Assert.Same(m.transform, p.transform.parent);
        Assert.Null(m.ShowPopup("Missing"));
        Assert.Equal("lower", m.ShowPopup("tips")!.gameObject.tag);
        // Exactly one line at warning level or above is expected, so the successful lookups must
        // log nothing that severe.
        Assert.Equal(new[] { (LogLevel.Warning, "no popup template named 'Missing'") }, _w.Log.Lines.Where(l => l.Level >= LogLevel.Warning));
    }

    [Fact]
    public void EachOpeningIsAnIndependentCopyThatFadesAndClosesOnce()
    {
        var m = MakeManager(("Tips", ""));
        var a = (ProbePopup)m.ShowPopup("Tips")!;
        var b = (ProbePopup)m.ShowPopup("Tips")!;
        Assert.NotSame(a, b);
        // A higher sibling index is drawn later, so the second popup covers the first.
        Assert.True(a.transform.GetSiblingIndex() < b.transform.GetSiblingIndex(), "the later popup is on top");
        Assert.Equal(0f, a.canvasGroup!.alpha);
        var closedA = 0;
        var closedB = 0;
        a.OnClose = () => closedA++;
        b.OnClose = () => closedB++;
        // Sampled in mid-fade, hence the wide range. The next step brings the total to 0.55 s, by
        // which time the alpha must be exactly 1.
        _w.Host.StepSeconds(0.25f);
        Assert.InRange(a.canvasGroup.alpha, 0.3f, 0.95f);
        _w.Host.StepSeconds(0.3f);
        Assert.Equal(1f, a.canvasGroup.alpha);
        a.Close();
        // The second call must neither restart the closing nor report it twice. OnClose has not
        // fired 0.4 s after closing and has fired once by 0.6 s, when the popup is also destroyed.
        a.Close();
        _w.Host.StepSeconds(0.4f);
        Assert.Equal(0, closedA);
        _w.Host.StepSeconds(0.2f);
        Assert.Equal(1, closedA);
        Assert.True(a.IsDestroyed);
        // Only a was closed, so b must still be open and its callback unused, which shows the
        // copies share no closing state.
        Assert.Equal(0, closedB);
        Assert.True(b.IsShowed());
    }

    [Fact]
    public void OpenerConfiguresBeforeThePopupsOwnSetupRuns()
    {
        var m = MakeManager(("Tips", ""));
        var p = (ProbePopup)m.ShowPopup("Tips")!;
        // Works because ShowPopup returns before the copy's Start has run; Start comes with the
        // next Step. An opener may therefore set fields right after opening, but only within the
        // same frame.
        p.Configured = "power 0.9";
        Assert.Equal("?", p.SeenAtStart);
        _w.Host.Step();
        Assert.Equal("power 0.9", p.SeenAtStart);
    }

    /// <summary>
    /// Starts from a manager without templates and adds a single notice template beside it under
    /// the canvas. The name "NoticeMessage" matters, because popups are looked up by exact template
    /// name.
    /// </summary>
    private static UIPopupManager MakeNoticeManager()
    {
        var m = MakeManager();
        var rt = UiFactory.CreateStretched("NoticeMessage", m.transform.parent!);
        rt.gameObject.SetActive(false);
        var notice = (UINoticeMessage)rt.gameObject.AddComponent(new UINoticeMessage());
        notice.canvasGroup = rt.gameObject.AddComponent<CanvasGroup>();
        notice.text = UiFactory.CreateText("Text", rt, "", 40, new Vector2(600, 100));
        m.prefabs.Add(rt.gameObject);
        return m;
    }

    /// <summary>
    /// Timeline: the first notice opens at 0 s and the second at 1 s. At 2.55 s the first is 2.55 s
    /// old and gone, while the second is 1.55 s old and still there. At 3.55 s the second has
    /// reached 2.55 s and is gone too. A timer shared by both would break one of these checks.
    /// </summary>
    [Fact]
    public void NoticesShowTheirPhraseAndCloseTwoSecondsAfterTheirOwnStart()
    {
        _w.Host.Runtime.Phrases.SetTable("en", new Dictionary<string, string> { ["UI/ChatCD"] = "Wait {0} s", ["UI/RenameLimit"] = "Too long" });
        var m = MakeNoticeManager();
        m.ShowNoticeMessage("UI/RenameLimit");
        _w.Host.StepSeconds(1f);
        m.ShowNoticeMessage("UI/ChatCD", 3);
        var notices = m.GetComponentsInChildren<UINoticeMessage>();
        // The argument 3 fills {0} in the phrase, giving "Wait 3 s". The notices come back oldest
        // first, which the index checks below depend on.
        Assert.Equal(new[] { "Too long", "Wait 3 s" }, notices.Select(n => n.text!.text));
        _w.Host.StepSeconds(1.55f);
        Assert.True(notices[0].IsDestroyed, "first notice gone 2.5 s after it started");
        Assert.False(notices[1].IsDestroyed);
        _w.Host.StepSeconds(1f);
        Assert.True(notices[1].IsDestroyed);
        Assert.Empty(MakeManager().GetComponentsInChildren<UINoticeMessage>());
    }

    [Fact]
    public void LoadingDrivesTheBarToOneAndAllowsActivationPastNinety()
    {
        _w.Host.Runtime.Phrases.SetTable("en", new Dictionary<string, string> { ["UI/LoadingView"] = "Loading {0}%" });
        SceneManager.RegisterScene("From", () => { });
        SceneManager.RegisterScene("To", () => new GameObject("arrived"));
        SceneManager.BuildSceneNow("From");
        var canvas = UiFactory.CreateCanvas("Canvas");
        var view = UiFactory.CreateStretched("Loading", canvas.transform);
        var loading = view.gameObject.AddComponent<UILoading>();
        var barRt = UiFactory.CreateRect("Bar", view);
        loading.progress = barRt.gameObject.AddComponent<Slider>();
        loading.text_progress = UiFactory.CreateText("Pct", view, "", 40, new Vector2(300, 80));
        // Hidden first, so that the check after StartLoading proves the call itself shows the
        // view.
        view.gameObject.SetActive(false);
        loading.StartLoading("To");
        Assert.True(view.gameObject.activeSelf);
        var shown = new List<int>();
        var allowedAt = -1;
        // Can be read only after StartLoading, which sets it. Keeping it in a local lets the loop
        // watch allowSceneActivation without going through the view again.
        var op = loading.operation!;
        // Ends when the new scene has built its "arrived" object. The cap of 300 steps turns a
        // load that never finishes into a failed assertion instead of an endless loop.
        for (var i = 0; i < 300 && GameObject.Find("arrived") is null; i++)
        {
            _w.Host.Step();
            // The cast cuts off the fraction, so a bar at 0.907 counts as 90, and the label must
            // show that same whole number.
            var v = (int)(loading.progress.value * 100);
            shown.Add(v);
            if (allowedAt < 0 && op.allowSceneActivation) allowedAt = shown.Count - 1;
            // Activating the new scene can destroy the loading view, after which its label is no
            // longer checked.
            if (loading.IsDestroyed) break;
            Assert.Equal("Loading " + v + "%", loading.text_progress.text);
        }
        Assert.NotNull(GameObject.Find("arrived"));
        Assert.All(shown, v => Assert.InRange(v, 0, 100));
        // Equal to its own sorted copy, so the bar never moves backwards.
        Assert.Equal(shown.OrderBy(v => v), shown);
        // Must be above 0 and not just found, because the check of the step before it reads index
        // allowedAt - 1.
        Assert.True(allowedAt > 0, "activation was allowed");
        Assert.InRange(shown[allowedAt], 91, 100);
        Assert.True(shown[allowedAt - 1] <= 90, "allowed as soon as the bar passed 90");
    }

    [Fact]
    public void PressEffectPulsesOnRealTimeAndTheGuardDropsASecondClickWithinHalfASecond()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var button = UiFactory.CreateButton("Go", canvas.transform, "Go", new Vector2(300, 120));
        button.transform.localScale = new Vector3(2f);
        button.gameObject.AddComponent<SafeButton>();
        var rebound = button.gameObject.AddComponent<ButtonRebound>();
        var clicks = 0;
        rebound.onClick.Add(() => clicks++);
        // Game time stands still, so the pulse and the delayed click can only advance on real
        // time.
        Time.timeScale = 0f;
        rebound.btnClick();
        _w.Host.StepSeconds(0.1f);
        // Halfway through the press, x and y have shrunk by 0.1 from the starting 2 while z is
        // untouched. The pulse then ends at a scale of 1, not at the 2 it began with, and only
        // then is the click reported.
        Assert.Equal(new Vector3(1.9f, 1.9f, 2f), button.transform.localScale, new Vector3Comparer(0.02f));
        Assert.Equal(0, clicks);
        _w.Host.StepSeconds(0.12f);
        Assert.Equal(Vector3.One, button.transform.localScale, new Vector3Comparer(0.001f));
        Assert.Equal(1, clicks);
        // Comes 0.22 s after the first press and is dropped, so the count is still 1 at 0.47 s.
        // The third press comes at 0.77 s, outside the half second, and counts.
        rebound.btnClick();
        _w.Host.StepSeconds(0.25f);
        Assert.Equal(1, clicks);
        _w.Host.StepSeconds(0.3f);
        rebound.btnClick();
        _w.Host.StepSeconds(0.25f);
        Assert.Equal(2, clicks);
        Time.timeScale = 1f;
    }

    [Fact]
    public void TappingTheButtonGoesThroughTheEventSystemToTheReboundHandlers()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var button = UiFactory.CreateButton("Go", canvas.transform, "Go", new Vector2(300, 120));
        var rebound = button.gameObject.AddComponent<ButtonRebound>();
        var clicks = 0;
        rebound.onClick.Add(() => clicks++);
        _w.Host.Step();
        _w.Host.TapElement(button.gameObject);
        // Long enough for the press effect to finish, since onClick fires at its end and not on
        // the tap itself.
        _w.Host.StepSeconds(0.3f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InvertedClickMaskCatchesTapsOutsideAndLetsTapsInsideThrough()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        // 150 wide, so it reaches 75 from the centre and fits inside the 200-wide hole, which
        // reaches 100. The corner button lies far outside the hole but still under the dimmer.
        var centreButton = UiFactory.CreateButton("Centre", canvas.transform, "", new Vector2(150, 150));
        var cornerButton = UiFactory.CreateButton("Corner", canvas.transform, "", new Vector2(150, 150), new Vector2(-400, 800));
        var clicks = new List<string>();
        centreButton.onClick.AddListener(() => clicks.Add("centre"));
        cornerButton.onClick.AddListener(() => clicks.Add("corner"));
        // the tutorial's layout: a hole with the inverted click test, a full-screen dimmer under it
        var hole = UiFactory.CreateRect("Hole", canvas.transform);
        hole.sizeDelta = new Vector2(200, 200);
        var maskR = hole.gameObject.AddComponent<MaskR>();
        var dim = (MaskImage)UiFactory.CreateRect("Dim", hole).gameObject.AddComponent(new MaskImage());
        dim.rectTransform.sizeDelta = new Vector2(3000, 4000);
        dim.color = new Color(0, 0, 0, 0.6f);
        _w.Host.Step();
        _w.Host.TapElement(centreButton.gameObject);
        _w.Host.TapElement(cornerButton.gameObject);
        Assert.Equal(new[] { "centre" }, clicks);
        // Without the inverted test the hole no longer lets taps through, so the dimmer catches
        // this one and the list stays as it was.
        maskR.enabled = false;
        _w.Host.TapElement(centreButton.gameObject);
        Assert.Equal(new[] { "centre" }, clicks);
    }

    [Fact]
    public void MaskImageShowsOutsideItsEnclosingMasks()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var loose = (MaskImage)UiFactory.CreateRect("Loose", canvas.transform).gameObject.AddComponent(new MaskImage());
        var maskRt = UiFactory.CreateRect("Mask", canvas.transform);
        maskRt.gameObject.AddComponent<Image>();
        maskRt.gameObject.AddComponent<Mask>();
        var dim = (MaskImage)UiFactory.CreateRect("Dim", maskRt).gameObject.AddComponent(new MaskImage());
        _w.Host.Step();
        // The depth is 0 with no mask above the image and 1 below one Mask. Only the masked image
        // switches to showing outside.
        Assert.Equal(0, loose.stencilDepth);
        Assert.Equal(MaskInteraction.VisibleInsideMask, loose.maskInteraction);
        Assert.Equal(1, dim.stencilDepth);
        Assert.Equal(MaskInteraction.VisibleOutsideMask, dim.maskInteraction);
    }

    [Fact]
    public void ASecondManagerInTheSameSceneDestroysItsObject()
    {
        // Both managers exist before the first step. The earlier one must stay the Instance, and
        // the later one loses its whole game object, not just the component.
        var first = new GameObject("ui1").AddComponent<UIManager>();
        var second = new GameObject("ui2").AddComponent<UIManager>();
        _w.Host.Step();
        Assert.Same(first, UIManager.Instance);
        Assert.True(second.gameObject.IsDestroyed);
    }

    /// <summary>
    /// Counts vectors as equal when their distance is within the tolerance, so (1.89, 1.91, 2)
    /// matches (1.9, 1.9, 2) at 0.02. The hash is constant because nearly equal vectors must not
    /// get different hashes.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
