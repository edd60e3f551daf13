/*
 * Checks that instantiating a template gives copies whose delegates, listeners and group links
 * refer to the copy and not to the template. Template builds an inactive popup with a CanvasGroup,
 * a button and two grouped toggles, so copies must be activated before they can be tapped. Counter
 * is a small component for the simpler case of a list of delegates.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class TemplateCopyTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    private GameObject Template()
    {
        var popup = UiFactory.CreatePanel("NoticeMessage", _ui.Canvas.transform, Color.white, new Vector2(600, 400));
        popup.gameObject.AddComponent<CanvasGroup>();
        UiFactory.CreateButton("ok", popup.transform, "OK", new Vector2(200, 100), new Vector2(0, -100));
        var group = UiFactory.CreateRect("tabs", popup.transform).gameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < 2; i++)
        {
            var t = _ui.Box("tab" + i, group.transform, -100 + i * 200, 100, 100, 60).gameObject.AddComponent<Toggle>();
            t.group = group;
        }
        // Switched off last, so the copies start inactive too, and the template cannot take taps
        // meant for them.
        popup.gameObject.SetActive(false);
        return popup.gameObject;
    }

    private sealed class Counter : Component
    {
        public readonly List<Action> actions = new();

        public int Count;

        public void Hit() => Count++;
    }

    [Fact]
    public void AListOfActionsOnATemplateCallsTheCopysMethodsInTheCopy()
    {
        var template = new GameObject("Template");
        var counter = template.AddComponent<Counter>();
        // This delegate's target is the template's own component. The copy's list must hold one
        // aimed at the copy, or the template's Count would rise instead.
        counter.actions.Add(counter.Hit);
        // An action not tied to the component must also survive copying, which the count of 2
        // confirms.
        counter.actions.Add(static () => { });
        var copy = EngineObject.Instantiate(template).GetComponent<Counter>()!;
        foreach (var a in copy.actions) a();
        Assert.Equal((1, 0), (copy.Count, counter.Count));
        Assert.Equal(2, copy.actions.Count);
    }

    [Fact]
    public void EveryCopyOfAPopupHasItsOwnButtonsEventsAndGroups()
    {
        var template = Template();
        // Acts as a trap: were this listener copied, a tap would throw and its message would
        // appear in the log searched below.
        template.transform.Find("ok")!.GetComponent<Button>()!.onClick.AddListener(() => throw new InvalidOperationException("template listener reached a copy"));
        var first = EngineObject.Instantiate(template, _ui.Canvas.transform);
        var second = EngineObject.Instantiate(template, _ui.Canvas.transform);
        first.SetActive(true);
        second.SetActive(true);
        var hits = new List<string>();
        first.transform.Find("ok")!.GetComponent<Button>()!.onClick.AddListener(() => hits.Add("first"));
        second.transform.Find("ok")!.GetComponent<Button>()!.onClick.AddListener(() => hits.Add("second"));
        _ui.Host.Step();

        // the second copy is on top: it takes the tap
        _ui.Host.TapElement(second.transform.Find("ok")!.gameObject);
        Assert.Equal(new[] { "second" }, hits);
        // Both popups lie at the same place, so the first button can be reached only once the
        // second popup lets touches through.
        second.GetComponent<CanvasGroup>()!.blocksRaycasts = false;
        _ui.Host.TapElement(first.transform.Find("ok")!.gameObject);
        Assert.Equal(new[] { "second", "first" }, hits);
        Assert.False(_ui.Host.LogSink.Contains("template listener"));

        var firstGroup = first.GetComponentInChildren<ToggleGroup>()!;
        var secondGroup = second.GetComponentInChildren<ToggleGroup>()!;
        Assert.All(firstGroup.toggles, t => Assert.True(t.transform.IsChildOf(first.transform)));
        Assert.Equal(2, secondGroup.toggles.Count);
        // each group turned its own first tab on; switching tabs in one copy leaves the other alone
        Assert.True(firstGroup.toggles[0].isOn && secondGroup.toggles[0].isOn);
        firstGroup.toggles[1].isOn = true;
        Assert.False(firstGroup.toggles[0].isOn);
        Assert.True(secondGroup.toggles[0].isOn);
        Assert.False(secondGroup.toggles[1].isOn);
        // The argument includes inactive objects, which the template needs. Still 2 toggles means
        // that those of the copies did not join the template's group.
        Assert.Equal(2, template.GetComponentInChildren<ToggleGroup>(true)!.toggles.Count);
    }
}
