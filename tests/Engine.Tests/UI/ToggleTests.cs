/*
 * Checks how toggles behave in a group, through the change events they raise and the state they
 * end in. Group builds a row of toggles whose listeners append to a shared event log, so a test
 * can assert both what changed and in which order. State is driven by code, by taps at canvas
 * points or by stepping the host, which lets the group do its start work.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly UiWorld _ui = new();
    private readonly List<string> _events = new();

    public void Dispose() => _ui.Dispose();

    private (ToggleGroup Group, Toggle[] Toggles) Group(int n, bool allowSwitchOff)
    {
        var group = UiFactory.CreateRect("group", _ui.Canvas.transform).gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[n];
        for (var i = 0; i < n; i++)
        {
            // Centres run -300, -100, 100 and the boxes are 150 wide, so they never overlap: a tap
            // at x = -300 hits the first and x = -100 the second.
            var box = _ui.Box("t" + i, group.transform, -300 + i * 200, 0, 150, 150);
            var t = box.gameObject.AddComponent<Toggle>();
            t.graphic = UiFactory.CreateImage("check", box.transform, Color.green, new(50, 50));
            t.group = group;
            // The listener must capture a local of its own; capturing the loop variable would give
            // each listener its final value.
            var name = "t" + i;
            t.onValueChanged.AddListener(on => _events.Add(name + (on ? "+" : "-")));
            toggles[i] = t;
        }
        return (group, toggles);
    }

    [Fact]
    public void TurningOneOnTurnsTheOthersOffFirst()
    {
        var (group, t) = Group(3, allowSwitchOff: false);
        t[0].isOn = true;
        t[2].isOn = true;
        Assert.Equal(new[] { "t0+", "t0-", "t2+" }, _events);
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.isOn));
        Assert.Same(t[2], group.GetFirstActiveToggle());
        Assert.False(t[0].graphic!.enabled);
        Assert.True(t[2].graphic!.enabled);

        // by taps, and tapping the one that is on keeps it on
        _ui.Tap(-100, 0);
        Assert.True(t[1].isOn);
        _ui.Tap(-100, 0);
        Assert.True(t[1].isOn);
        Assert.Single(group.ActiveToggles());
        // Setting the value from code is refused as well, since the group would be left with none
        // on.
        t[1].isOn = false;
        Assert.True(t[1].isOn);
    }

    [Fact]
    public void AGroupThatAllowsSwitchingOffCanEndWithNoneOn()
    {
        var (group, t) = Group(2, allowSwitchOff: true);
        _ui.Tap(-300, 0);
        _ui.Tap(-300, 0);
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "t0+", "t0-" }, _events);
    }

    [Fact]
    public void AGroupThatNeedsOneOnTurnsItsFirstOnAtStartAndSilentChangesStaySilent()
    {
        var (_, t) = Group(3, allowSwitchOff: false);
        _ui.Host.Step();
        Assert.True(t[0].isOn);
        // Drops whatever the start logged, so the next check sees only the silent change.
        _events.Clear();
        t[1].SetIsOnWithoutNotify(true);
        Assert.Empty(_events);
        Assert.False(t[0].isOn);

        // One toggle is already on before this group's first step, so the group must leave its
        // first one off.
        var (_, u) = Group(2, allowSwitchOff: false);
        u[1].isOn = true;
        _ui.Host.Step();
        Assert.Equal(new[] { false, true }, u.Select(x => x.isOn));
    }

    [Fact]
    public void NonInteractableTogglesIgnoreTaps()
    {
        var (_, t) = Group(2, allowSwitchOff: true);
        t[0].interactable = false;
        _ui.Tap(-300, 0);
        Assert.False(t[0].isOn);
        Assert.Empty(_events);
    }
}
