/*
 * Checks the UI that a built scene brings along: the notice, the popups made from registered
 * templates, and the loading view that leads to the next scene. Templates are registered by name
 * before a scene is built; its UIPopupManager then holds one inactive object per working template
 * and shows popups from them. The template registry is static and outlives a test, so the class
 * clears its own entries when disposed.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.UI;

namespace SlapDuel.Tests.Content;

public sealed class SceneUiTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public SceneUiTests() => GameContent.RegisterAll();

    /// <summary>
    /// Runs after each test, failed ones too. Tests that registered nothing also come through here,
    /// so Unregister has to accept names it does not know.
    /// </summary>
    public void Dispose()
    {
        PopupTemplates.Unregister("ProbeA");
        PopupTemplates.Unregister("ProbeB");
        PopupTemplates.Unregister("Broken");
        _w.Dispose();
    }

    private sealed class ProbePopup : UIPopup
    {
        public string kind = "";
    }

    /// <summary>
    /// Returns a template builder whose popup carries the given kind, so a test can tell which
    /// registration made it. The object is called "whatever", yet the templates are later found
    /// under their registered names: the name has to come from the registration, not from the
    /// builder.
    /// </summary>
    private static Func<Transform, GameObject> Probe(string kind) => parent =>
    {
        var rt = UiFactory.CreateStretched("whatever", parent);
        var popup = (ProbePopup)rt.gameObject.AddComponent(new ProbePopup());
        popup.kind = kind;
        popup.canvasGroup = rt.gameObject.AddComponent<CanvasGroup>();
        return rt.gameObject;
    };

    [Fact]
    public void TheNoticeFadesInOverThePlayAreaWithoutTakingTapsAndClosesItself()
    {
        SceneManager.BuildSceneNow(SceneNames.Dojo);
        _w.Host.Step();
        var popups = UIPopupManager.Instance!;
        popups.ShowNoticeMessage("UI/StartChapter", 3, "Dojo");
        var notice = popups.GetComponentInChildren<UINoticeMessage>()!;
        Assert.Same(popups.transform, notice.transform.parent);
        Assert.Equal("Chapter 3: Dojo", notice.text!.text);
        // The notice starts invisible, is opaque within 0.6 seconds and has removed itself 2
        // seconds later.
        Assert.Equal(0f, notice.canvasGroup!.alpha);
        _w.Host.StepSeconds(0.6f);
        Assert.Equal(1f, notice.canvasGroup.alpha);
        var at = HeadlessHostUiExtensions.ScreenCenterOf(notice.text.gameObject);
        Assert.InRange(at.Y, 0f, Screen.height * 0.5f);
        Assert.False(Input.IsPointerOverUI(at), "a tap on the notice still reaches the game");
        _w.Host.StepSeconds(2f);
        Assert.True(notice.IsDestroyed);
        // Only the shown notice was destroyed. Its template stays in the list, inactive, which is
        // why a second notice can be shown below.
        Assert.False(popups.prefabs.Single(t => t.name == "NoticeMessage").activeSelf);
        popups.ShowNoticeMessage("UI/StartPlay");
        Assert.Equal("PLAY", popups.GetComponentInChildren<UINoticeMessage>()!.text!.text);
    }

    [Fact]
    public void RegisteredTemplatesReachEverySceneBuiltLaterInOrderAndABrokenOneIsLeftOut()
    {
        PopupTemplates.Register("ProbeA", Probe("first"));
        PopupTemplates.Register("Broken", _ => throw new InvalidOperationException("no art"));
        PopupTemplates.Register("ProbeB", Probe("b"));
        // Registering a name again replaces the builder but keeps its place: ProbeA still precedes
        // ProbeB, and the popup shown further down is of kind "second".
        PopupTemplates.Register("ProbeA", Probe("second"));
        Assert.True(PopupTemplates.Names.ToList().IndexOf("ProbeA") < PopupTemplates.Names.ToList().IndexOf("ProbeB"));

        SceneManager.BuildSceneNow(SceneNames.Street);
        var popups = UIPopupManager.Instance!;
        var names = popups.prefabs.Select(t => t.name).ToList();
        // Other content registers templates too, so the list is cut down to the names of interest
        // before the order is compared.
        Assert.Equal(new[] { "NoticeMessage", "ProbeA", "ProbeB" }, names.Where(n => n is "NoticeMessage" or "ProbeA" or "ProbeB" or "Broken"));
        Assert.Equal(PopupTemplates.Names.Where(n => n != "Broken"), names);
        Assert.All(popups.prefabs, t => Assert.False(t.activeSelf));
        // The builder's exception is caught and logged with the template's name and message, and
        // ProbeB, registered after it, is still built.
        Assert.Contains(_w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'Broken'") && l.Text.Contains("no art"));

        var a = (ProbePopup)popups.ShowPopup("ProbeA")!;
        Assert.Equal("second", a.kind);
        Assert.True(a.IsShowed());
        Assert.Null(popups.ShowPopup("Broken"));
    }

    [Fact]
    public void TheLoadingViewCoversTheScreenShowsItsPercentAndHandsOverToTheNextScene()
    {
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        _w.Host.Step();
        var manager = UIManager.Instance!;
        var loading = manager.loading!;
        loading.StartLoading(SceneNames.Street);
        Assert.True(loading.gameObject.activeInHierarchy);
        Assert.Equal("Loading... 0%", loading.text_progress!.text);
        Assert.True(Input.IsPointerOverUI(new Vector2(Screen.width / 2f, Screen.height / 2f)), "the view takes taps while it loads");
        Assert.Equal(0f, loading.progress!.value);
        _w.Host.StepSeconds(0.2f);
        // The loose bounds ask only that loading is under way, neither stuck at the start nor
        // finished at once.
        Assert.InRange(loading.progress.value, 0.05f, 0.95f);
        Assert.True(((RectTransform)loading.progress.fillRect!).anchorMax.X > 0.05f, "the fill grows with the value");

        Assert.True(_w.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Street, 5f));
        _w.Host.Step();
        // The new scene has a UIManager of its own, so the loading view must be fetched again; the
        // fresh one starts hidden.
        Assert.NotSame(manager, UIManager.Instance);
        Assert.False(UIManager.Instance!.loading!.gameObject.activeSelf);
    }
}
