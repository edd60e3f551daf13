/*
 * Proves that the menu and the popups can be worked without a mouse, by walking the focus
 * highlight as a player would. Reachable runs a breadth-first search over the four directions,
 * with Move sending each step as an arrow key or a pad button, and returns the names of the
 * buttons it landed on. The tests subtract those names from the interactable buttons showing on
 * screen, and whatever remains is a failure. Buttons are told apart by object name alone, so two
 * with the same name on one screen count as one.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.UI.Menu;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Settings;

public sealed class FocusReachTests
{
    /// <summary>
    /// A direction is an index into this table, so one stored path can be replayed on either
    /// device.
    /// </summary>
    private static readonly (Key Key, PadButton Pad)[] Ways = [(Key.Up, PadButton.Up), (Key.Down, PadButton.Down), (Key.Left, PadButton.Left), (Key.Right, PadButton.Right)];

    private static void Move(HeadlessHost host, int way, bool pad)
    {
        if (pad)
        {
            // The pad button is held for one step and released for another, so that two moves the
            // same way arrive as two presses.
            host.Runtime.Input.SetPad(Ways[way].Pad, true);
            host.Step();
            host.Runtime.Input.SetPad(Ways[way].Pad, false);
            host.Step();
        }
        else
        {
            host.PressKey(Ways[way].Key);
            host.Step();
        }
    }

    // every button the highlight can land on from the screen's default (which the confirm key presses as it is), one
    // path of moves to each
    private static HashSet<string> Reachable(MenuWorld w, bool pad)
    {
        // Focus cannot be set back to an earlier button, so each try clears it and replays the
        // whole path before adding one move. From the path [1, 3], for example, it replays Down,
        // Right and then tries each of the four ways. A name is queued only on its first visit,
        // which is what ends the search.
        var submit = w.Host.FindComponent<KeyboardSubmit>()!;
        var paths = new Dictionary<string, List<int>>();
        var queue = new Queue<List<int>>();
        queue.Enqueue([]);
        while (queue.Count > 0)
        {
            var path = queue.Dequeue();
            for (var way = 0; way < Ways.Length; way++)
            {
                submit.ClearFocus();
                foreach (var step in path) Move(w.Host, step, pad);
                Move(w.Host, way, pad);
                // No focus after the move, or a button already known, adds nothing new to explore.
                if (submit.Focus is not { } focus || paths.ContainsKey(focus.name)) continue;
                var next = new List<int>(path) { way };
                paths[focus.name] = next;
                queue.Enqueue(next);
            }
        }
        // The submit target is read with no highlight present, since it stands for what confirm
        // would press on the untouched screen.
        submit.ClearFocus();
        w.Host.Step();
        // the confirm taps the middle of its target, which may hold the button rather than be it
        if (EventSystem.FindFor(w.Host.Runtime)!.submitTarget is { } start)
            foreach (var b in start.GetComponentsInChildren<Button>()) paths.TryAdd(b.gameObject.name, []);
        return paths.Keys.ToHashSet();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromTheDefaultTheArrowsOrTheDpadReachEveryButtonOfTheMenu(bool pad)
    {
        using var w = new MenuWorld(level: 10, pvpAt: 5, localAt: 3);
        w.Open();
        w.Host.StepSeconds(0.5f);
        var screen = w.Host.Find("Screen")!.transform;
        var buttons = screen.GetComponentsInChildren<Button>().Where(b => b.interactable && b.gameObject.activeInHierarchy).Select(b => b.gameObject.name).ToHashSet();
        // These two guard against an empty or wrong button list, with which the final check would
        // pass without testing anything.
        Assert.Contains("SettingsButton", buttons);
        Assert.Contains("QuitButton", buttons);

        var reached = Reachable(w, pad);

        Assert.Empty(buttons.Except(reached));
    }

    [Fact]
    public void EveryButtonShowingOnEveryPopupCanBeReachedWithoutAMouse()
    {
        using var w = new MenuWorld(level: 10, pvpAt: 5, localAt: 3);
        w.Open();
        var missed = new List<string>();
        var withButtons = new List<string>();
        foreach (var name in PopupTemplates.Names)
        {
            if (UIPopupManager.Instance!.ShowPopup(name) is not { } popup) continue;
            w.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
            // A popup that closed itself or lies under another is skipped, because the search
            // would be walking a different screen.
            if (!popup.IsDestroyed && UIPopupManager.Instance!.TopPopup() == popup)
            {
                var buttons = popup.GetComponentsInChildren<Button>().Where(b => b.interactable && b.gameObject.activeInHierarchy).Select(b => b.gameObject.name).ToHashSet();
                if (buttons.Count > 0) withButtons.Add(name);
                // Without buttons there is nothing to miss, so the slow search is left out.
                var reached = buttons.Count == 0 ? buttons : Reachable(w, pad: true);
                missed.AddRange(buttons.Except(reached).Select(b => name + "/" + b));
            }
            if (!popup.IsDestroyed) EngineObject.Destroy(popup.gameObject);
            // A popup such as the pause stops game time, and destroying it here bypasses its
            // normal closing, so the scale is put back before the next popup opens.
            Time.timeScale = 1f;
            w.Host.Step();
        }
        Assert.Contains(UISettingsPopup.PopupName, withButtons);
        Assert.Contains(UIPausePopup.PopupName, withButtons);
        // A floor on how many popups were really searched, so that skipped ones cannot make the
        // test pass unnoticed.
        Assert.True(withButtons.Count >= 8, "the result pages, offers and dialogs were looked at too: " + string.Join(", ", withButtons));
        Assert.True(missed.Count == 0, string.Join("\n", missed));
    }
}
