/*
 * Tests the fluent builder that turns an authored state machine into an AnimatorController. One
 * test feeds it a table of faulty definitions and checks that the exception names both the
 * controller and the mistake. The other builds a valid definition and reads back its order,
 * defaults, indices and transition names.
 */
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Animation;

public sealed class AnimatorControllerBuilderTests
{
    /// <summary>
    /// Supplies one parameter of three kinds and no layer, so a row adds just the mistake it is
    /// about. The name Test is what the message prefix is checked against.
    /// </summary>
    private static AnimatorControllerBuilder Base() => AnimatorController.Create("Test").Bool("Flag").Float("Speed").Trigger("Go");

    /// <summary>
    /// The expected text is paired with a delegate rather than a built controller, so the exception
    /// is thrown inside the test and not while the table is being made. Parameter names are shared
    /// by all kinds: a Bool called Go clashes with the Trigger Go.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> Mistakes => new()
    {
        { "unknown parameter 'Missing'", () => Base().BaseLayer(l => l.State("A", 1f, s => s.To("B", t => t.If("Missing"))).State("B", 1f)).Build() },
        { "If cannot test Float", () => Base().BaseLayer(l => l.State("A", 1f, s => s.To("B", t => t.If("Speed"))).State("B", 1f)).Build() },
        { "Greater cannot test Bool", () => Base().BaseLayer(l => l.State("A", 1f, s => s.To("B", t => t.Greater("Flag", 1f))).State("B", 1f)).Build() },
        { "neither a condition nor an exit time", () => Base().BaseLayer(l => l.State("A", 1f, s => s.To("B")).State("B", 1f)).Build() },
        { "unknown destination", () => Base().BaseLayer(l => l.State("A", 1f, s => s.To("Nowhere", t => t.If("Go")))).Build() },
        { "not 'Base Layer'", () => Base().Layer("Upper", l => l.State("A", 1f)).Build() },
        { "declared twice", () => Base().Bool("Go").BaseLayer(l => l.State("A", 1f)).Build() },
        { "state 'A' is declared twice", () => Base().BaseLayer(l => l.State("A", 1f).State("A", 2f)).Build() },
        { "normalized time 0..1", () => Base().BaseLayer(l => l.State("A", 1f, s => s.Event(1.5f, "OnSlapHit"))).Build() },
        { "clip length above 0", () => Base().BaseLayer(l => l.State("A", 0f)).Build() },
        { "cannot have an exit time", () => Base().BaseLayer(l => l.State("A", 1f).FromAny("A", t => t.ExitTime(0.5f))).Build() },
        { "speed parameter 'Flag' is not a declared float", () => Base().BaseLayer(l => l.State("A", 1f, s => s.SpeedParameter("Flag"))).Build() },
        { "default state 'Z' does not exist", () => Base().BaseLayer(l => l.State("A", 1f).Default("Z")).Build() },
        { "has no layer", () => Base().Build() },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AuthoringMistakesFailAtBuildNamingTheProblem(string expected, Func<AnimatorController> build)
    {
        // Assert.Throws accepts this exact exception type only, so a null reference or an argument
        // error from deep in the builder would fail the test.
        var e = Assert.Throws<InvalidOperationException>(build);
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("animator controller 'Test'", e.Message);
    }

    [Fact]
    public void BuiltDefinitionKeepsOrderDefaultsAndLookups()
    {
        // Events are written late before early, the default is not the first state, and one
        // transition is declared on the layer rather than inside its state, so the checks below
        // cannot pass by accident of order.
        var c = AnimatorController.Create("Test")
            .Float("Speed", 1.5f).Int("Round", 2).Bool("On", true).Trigger("Go")
            .BaseLayer(l => l
                .State("A", 1f, s => s.Event(0.75f, "Late").Event(0.25f, "Early"))
                .State("B", 2f, s => s.Loop().Tag("busy"))
                .Default("B")
                .Transition("A", "B", t => t.If("Go"))
                .FromAny("A", t => t.IfNot("On")))
            .Layer("Upper", l => l.Weight(0.5f).State("Wave", 1f))
            .Build();

        Assert.Equal(new[] { "Speed", "Round", "On", "Go" }, c.parameters.Select(p => p.name));
        Assert.Equal(1.5f, c.parameters[0].defaultFloat);
        Assert.Equal(2, c.parameters[1].defaultInt);
        Assert.True(c.parameters[2].defaultBool);
        Assert.Equal("Base Layer", c.layers[0].name);
        Assert.Equal("B", c.layers[0].defaultState.name);
        // Events come back sorted by time, not in the order they were declared.
        Assert.Equal(new[] { "Early", "Late" }, c.layers[0].states[0].events.Select(e => e.methodName));
        // B is the second state, so index 1 is expected both for its full path and for the hash of
        // its short name.
        Assert.Equal(1, c.layers[0].FindState("Base Layer.B"));
        Assert.Equal(1, c.layers[0].FindState(Animator.StringToHash("B")));
        Assert.Equal(1, c.FindLayer("Upper"));
        Assert.Equal(3, c.FindParameter("Go"));
        // A transition declared on the layer ends up in its source state's own list, while FromAny
        // fills a separate list on the layer.
        Assert.Equal("A -> B", c.layers[0].states[0].transitions[0].ToString());
        Assert.Equal("Any State -> A", c.layers[0].anyStateTransitions[0].ToString());
    }
}
