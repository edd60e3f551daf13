/*
 * Collects parameters and layers through chained calls, then turns them into one controller in
 * which names have become array indices and object references. Parameters are checked as they are
 * added, while layers, states and transitions are checked only in Build, so a layer may mention a
 * parameter that is declared after it. Build handles each layer through BuildLayer, which creates
 * the states first and then calls BuildTransition to link them. The first broken rule ends the
 * work with an exception that names the controller and the place, so no partly built controller is
 * returned.
 */
using System.Diagnostics.CodeAnalysis;

namespace SlapDuel.Engine.Animation;

/// <summary>
/// Fluent description of an animator controller. <see cref="Build"/> checks every name and value and throws on an
/// authoring mistake, so a bad machine fails where it is made rather than mid-duel.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    /// <summary>Name the first layer must have.</summary>
    public const string BaseLayerName = "Base Layer";

    /// <summary>
    /// Used for the finished controller and as the prefix of each failure message.
    /// </summary>
    private readonly string _name;
    /// <summary>
    /// Declaration order matters: a parameter's position here becomes the index stored in
    /// conditions and speed parameters.
    /// </summary>
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorLayerBuilder> _layers = new();

    internal AnimatorControllerBuilder(string name) => _name = name;

    /// <summary>Declares a bool parameter.</summary>
    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) =>
        Add(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Bool, 0f, 0, defaultValue));

    /// <summary>Declares a trigger parameter (starts unset).</summary>
    public AnimatorControllerBuilder Trigger(string name) =>
        Add(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Trigger, 0f, 0, false));

    /// <summary>Declares a float parameter.</summary>
    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) =>
        Add(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Float, defaultValue, 0, false));

    /// <summary>Declares an int parameter.</summary>
    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) =>
        Add(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Int, 0f, defaultValue, false));

    /// <summary>Adds the first layer, "Base Layer".</summary>
    public AnimatorControllerBuilder BaseLayer(Action<AnimatorLayerBuilder> build) => Layer(BaseLayerName, build);

    /// <summary>Adds a layer; the first one must be "Base Layer".</summary>
    public AnimatorControllerBuilder Layer(string name, Action<AnimatorLayerBuilder> build)
    {
        var layer = new AnimatorLayerBuilder(name);
        // Runs at once, before the layer joins the list, so a callback that throws leaves this
        // builder without that layer.
        build(layer);
        _layers.Add(layer);
        return this;
    }

    /// <summary>
    /// Uniqueness is enforced here and not repeated in Build. Names share one space across types,
    /// so a bool and a trigger both called "Hit" are rejected.
    /// </summary>
    private AnimatorControllerBuilder Add(AnimatorControllerParameter p)
    {
        if (string.IsNullOrEmpty(p.name)) Fail("a parameter has no name");
        foreach (var other in _parameters)
            if (other.name == p.name) Fail("parameter '" + p.name + "' is declared twice (a flag that is also fired as a trigger is one parameter)");
        _parameters.Add(p);
        return this;
    }

    /// <summary>Checks the description and makes the shared, immutable controller.</summary>
    public AnimatorController Build()
    {
        // Must come before the name check, which reads the first layer.
        if (_layers.Count == 0) Fail("has no layer");
        if (_layers[0].Name != BaseLayerName) Fail("the first layer is '" + _layers[0].Name + "', not '" + BaseLayerName + "'");
        // A snapshot: parameters declared after this call do not reach the controller being built.
        var parameters = _parameters.ToArray();
        var layers = new AnimatorControllerLayer[_layers.Count];
        for (var i = 0; i < _layers.Count; i++)
        {
            // Compares with earlier layers only, which is enough to meet each pair once; for the
            // first layer the loop does not run.
            for (var j = 0; j < i; j++)
                if (_layers[j].Name == _layers[i].Name) Fail("layer '" + _layers[i].Name + "' is declared twice");
            layers[i] = BuildLayer(_layers[i], parameters);
        }
        return new AnimatorController(_name, parameters, layers);
    }

    private AnimatorControllerLayer BuildLayer(AnimatorLayerBuilder lb, AnimatorControllerParameter[] parameters)
    {
        var where = "layer '" + lb.Name + "'";
        if (lb.States.Count == 0) Fail(where + " has no state");
        // The finite test is needed because NaN compares false with both bounds and would
        // otherwise pass as in range.
        if (!float.IsFinite(lb.WeightValue) || lb.WeightValue < 0f || lb.WeightValue > 1f) Fail(where + " weight must be 0..1");
        var states = new AnimatorState[lb.States.Count];
        for (var i = 0; i < states.Length; i++)
        {
            var sb = lb.States[i];
            var at = where + " state '" + sb.Name + "'";
            if (string.IsNullOrEmpty(sb.Name)) Fail(where + " has a state with no name");
            // Entries below i are already built, so the search stops there; later slots are still
            // null.
            for (var j = 0; j < i; j++)
                if (states[j].name == sb.Name) Fail(at + " is declared twice");
            if (!float.IsFinite(sb.Length) || sb.Length <= 0f) Fail(at + " needs a clip length above 0 seconds");
            // Zero is accepted for speed, unlike clip length, which must be above zero.
            if (!float.IsFinite(sb.SpeedValue) || sb.SpeedValue < 0f) Fail(at + " speed must be 0 or more");
            var events = sb.Events.ToArray();
            foreach (var e in events)
            {
                if (!float.IsFinite(e.time) || e.time < 0f || e.time > 1f) Fail(at + " event " + e.methodName + " must sit at a normalized time 0..1");
                if (string.IsNullOrEmpty(e.methodName)) Fail(at + " has an event with no method name");
            }
            // stable: events at the same time keep the order they were added in
            var ordered = events.OrderBy(e => e.time).ToArray();
            states[i] = new AnimatorState(lb.Name, sb.Name, i, sb.Length, sb.LoopValue, sb.SpeedValue, sb.SpeedParameterName, sb.TagValue,
                ordered, sb.Behaviours.ToArray());
            if (sb.SpeedParameterName is { } sp)
            {
                // The name is resolved once here and kept as an index. A missing name gives -1,
                // which the left side of the test catches before the array is read.
                var idx = IndexOf(parameters, sp);
                if (idx < 0 || parameters[idx].type != AnimatorControllerParameterType.Float)
                    Fail(at + " speed parameter '" + sp + "' is not a declared float");
                states[i].SpeedParameterIndex = idx;
            }
        }

        // Without a named default, the layer starts from the first state added.
        var defaultIndex = 0;
        if (lb.DefaultName is { } dn)
        {
            defaultIndex = Array.FindIndex(states, s => s.name == dn);
            if (defaultIndex < 0) Fail(where + " default state '" + dn + "' does not exist");
        }

        // Transitions are grouped by source state in a second pass, because each one holds a
        // reference to its destination. With all states already made, a transition can point to a
        // later state or form a cycle. Within a group, the order of declaration is kept.
        var own = new List<AnimatorStateTransition>[states.Length];
        for (var i = 0; i < own.Length; i++) own[i] = new List<AnimatorStateTransition>();
        foreach (var tb in lb.Transitions)
        {
            var from = Array.FindIndex(states, s => s.name == tb.From);
            if (from < 0) Fail(where + " transition from unknown state '" + tb.From + "'");
            own[from].Add(BuildTransition(tb, states, parameters, where));
        }
        for (var i = 0; i < states.Length; i++) states[i].Transitions = own[i].ToArray();

        // These have no source state, so they are stored on the layer instead of in a state's own
        // list.
        var any = new AnimatorStateTransition[lb.AnyState.Count];
        for (var i = 0; i < any.Length; i++)
        {
            if (lb.AnyState[i].HasExitTime) Fail(where + " any-state transition to '" + lb.AnyState[i].To + "' cannot have an exit time");
            any[i] = BuildTransition(lb.AnyState[i], states, parameters, where);
        }
        return new AnimatorControllerLayer(lb.Name, lb.WeightValue, states, defaultIndex, any);
    }

    private AnimatorStateTransition BuildTransition(AnimatorTransitionBuilder tb, AnimatorState[] states, AnimatorControllerParameter[] parameters, string where)
    {
        var at = where + " transition " + (tb.From ?? "Any State") + " -> " + tb.To;
        var to = Array.FindIndex(states, s => s.name == tb.To);
        if (to < 0) Fail(at + ": unknown destination");
        // At least one of the two is required, since otherwise nothing would decide when the
        // transition happens.
        if (tb.Conditions.Count == 0 && !tb.HasExitTime) Fail(at + " has neither a condition nor an exit time");
        // There is no upper limit, so 2.5 passes, whereas the offset must stay within 0..1. The
        // value is ignored when no exit time is set.
        if (tb.HasExitTime && (!float.IsFinite(tb.ExitTimeValue) || tb.ExitTimeValue < 0f)) Fail(at + " exit time must be 0 or more");
        if (!float.IsFinite(tb.DurationValue) || tb.DurationValue < 0f) Fail(at + " duration must be 0 or more");
        if (!float.IsFinite(tb.OffsetValue) || tb.OffsetValue < 0f || tb.OffsetValue > 1f) Fail(at + " offset must be 0..1");
        var conditions = new AnimatorCondition[tb.Conditions.Count];
        var consumes = false;
        for (var i = 0; i < conditions.Length; i++)
        {
            var (mode, name, threshold) = tb.Conditions[i];
            var idx = IndexOf(parameters, name);
            if (idx < 0) Fail(at + " tests unknown parameter '" + name + "'");
            var p = parameters[idx];
            var flagMode = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            // If and IfNot must be paired with flag parameters, and the comparison modes with the
            // rest. Greater on a float passes because both sides are false; Greater on a trigger
            // fails.
            if (flagMode != p.IsFlag) Fail(at + ": " + mode + " cannot test " + p.type + " parameter '" + name + "'");
            if (!float.IsFinite(threshold)) Fail(at + " threshold must be a number");
            // Only If on a trigger marks the transition as consuming. IfNot on a trigger, or If on
            // a bool, leaves the mark unset, and one matching condition among several is enough.
            if (p.type == AnimatorControllerParameterType.Trigger && mode == AnimatorConditionMode.If) consumes = true;
            conditions[i] = new AnimatorCondition(mode, name, idx, threshold);
        }
        return new AnimatorStateTransition(tb.From, states[to], conditions, tb.HasExitTime, tb.ExitTimeValue, tb.DurationValue,
            tb.OffsetValue, tb.ToSelf)
        {
            ConsumesTriggers = consumes,
        };
    }

    private static int IndexOf(AnimatorControllerParameter[] parameters, string name) => Array.FindIndex(parameters, p => p.name == name);

    /// <summary>
    /// Always throws, so callers go on to use an index without a further guard: a -1 never reaches
    /// the array access. The attribute tells the compiler's null analysis the same thing.
    /// </summary>
    [DoesNotReturn]
    private void Fail(string what) => throw new InvalidOperationException("animator controller '" + _name + "': " + what);
}
