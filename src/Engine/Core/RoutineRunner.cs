/*
 * Advances routines and timed callbacks for one engine world. Start runs a routine's first step at
 * once and keeps it only if unfinished; Delay stores a callback with an absolute due time. The
 * world calls Step once a frame, after moving its clocks and running the updates: routines go
 * first, then due callbacks. Stopping and cancelling only mark entries, and Step drops the marked
 * ones after each pass, so indexes stay valid while a list is walked.
 */
using System.Collections;

namespace SlapDuel.Engine;

/// <summary>Steps routines and delayed calls once per frame, after the every-frame calls.</summary>
internal sealed class RoutineRunner
{
    private readonly Runtime _rt;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _delays = new();

    public RoutineRunner(Runtime rt) => _rt = rt;

    public int Count => _routines.Count;

    public Routine Start(EngineObject? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // An inactive owner gets back a routine that is already stopped and never listed.
        if (owner is Component c && !c.isActiveAndEnabled)
        {
            Log.Warning("routine not started: " + c.GetType().Name + " on '" + c.name + "' is inactive");
            r.Stop();
            return r;
        }
        r.MoveNext(_rt);
        if (!r.IsDone) _routines.Add(r);
        return r;
    }

    public void StopAll(EngineObject owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    public void Delay(EngineObject? owner, float seconds, Action action, bool unscaled, string? name = null)
    {
        // Negative waits count as zero. A zero wait queued by a running callback still fires next
        // frame, because Step counts its entries beforehand.
        var due = (unscaled ? _rt.UnscaledTimeSinceStart : _rt.TimeSinceStart) + Math.Max(0f, seconds);
        _delays.Add(new DelayedCall(owner, due, action, unscaled, name));
    }

    public bool IsInvoking(EngineObject owner, string name)
    {
        foreach (var d in _delays)
            if (!d.Cancelled && ReferenceEquals(d.Owner, owner) && d.Name == name) return true;
        return false;
    }

    public void CancelInvoke(EngineObject owner, string? name)
    {
        foreach (var d in _delays)
            if (ReferenceEquals(d.Owner, owner) && (name is null || d.Name == name)) d.Cancelled = true;
    }

    public void Step()
    {
        // Routines started during this pass sit beyond n: Start already gave them their first
        // step.
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            // Deactivating the object ends the routine for good; reactivating it resumes nothing.
            if (r.Owner is { IsDestroyed: true } || (r.Owner is Component c && !c.gameObject.activeInHierarchy))
            {
                r.Stop();
                continue;
            }
            if (r.Ready(_rt)) r.MoveNext(_rt);
        }
        _routines.RemoveAll(static r => r.IsDone);

        if (_delays.Count == 0) return;
        var count = _delays.Count;
        for (var i = 0; i < count; i++)
        {
            var d = _delays[i];
            if (d.Cancelled) continue;
            if (d.Owner is { IsDestroyed: true })
            {
                d.Cancelled = true;
                continue;
            }
            var now = d.Unscaled ? _rt.UnscaledTimeSinceStart : _rt.TimeSinceStart;
            // The tolerance absorbs rounding in summed frame times: a call due at 0.5 runs at
            // 0.49999995.
            if (now + 1e-7 < d.Due) continue;
            // Marked before the call, so an action that throws is not run again.
            d.Cancelled = true;
            try
            {
                d.Action();
            }
            catch (Exception e)
            {
                if (d.Owner is Component c) Runtime.ReportException(e, c, d.Name ?? "delayed call");
                else Log.Error("delayed call threw: " + e);
            }
        }
        _delays.RemoveAll(static d => d.Cancelled);
    }

    private sealed class DelayedCall(EngineObject? owner, double due, Action action, bool unscaled, string? name)
    {
        public EngineObject? Owner { get; } = owner;
        public double Due { get; } = due;
        public Action Action { get; } = action;
        public bool Unscaled { get; } = unscaled;
        public string? Name { get; } = name;
        public bool Cancelled { get; set; }
    }
}
