using System.Collections;

namespace SlapDuel.Engine;

/// <summary>Delayed calls and routines for owners that are not components (managers, systems).</summary>
public static class Scheduler
{
    /// <summary>Calls an action after a delay; skipped when the owner is destroyed first.</summary>
    public static void Delay(EngineObject? owner, float seconds, Action action, bool unscaled = false) =>
        Runtime.Current.Routines.Delay(owner, seconds, action, unscaled);

    /// <summary>Runs a routine bound to an owner (or to nothing).</summary>
    public static Routine Run(EngineObject? owner, IEnumerator body) => Runtime.Current.Routines.Start(owner, body);
}
