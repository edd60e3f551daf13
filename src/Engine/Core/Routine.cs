using System.Collections;

namespace SlapDuel.Engine;

/// <summary>A running timed routine (an iterator stepped once per frame), owned by a component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    internal object? Waiting;
    internal double ResumeAt;

    internal Routine(EngineObject? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The owner; the routine stops when it is destroyed or deactivated.</summary>
    public EngineObject? Owner { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; it is never stepped again.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Advances the routine until it yields a wait or ends.</summary>
    internal void MoveNext(Runtime rt)
    {
        while (!IsDone)
        {
            if (_stack.Count == 0)
            {
                IsDone = true;
                return;
            }
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                IsDone = true;
                if (Owner is Component c) Runtime.ReportException(e, c, "routine");
                else Log.Error("routine threw: " + e);
                return;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    Waiting = w;
                    ResumeAt = rt.TimeSinceStart + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    Waiting = w;
                    ResumeAt = rt.UnscaledTimeSinceStart + w.Seconds;
                    return;
                default:
                    Waiting = y;
                    return;
            }
        }
    }

    /// <summary>True when the current wait is over.</summary>
    internal bool Ready(Runtime rt)
    {
        switch (Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return rt.TimeSinceStart + 1e-7 >= ResumeAt;
            case WaitForSecondsRealtime:
                return rt.UnscaledTimeSinceStart + 1e-7 >= ResumeAt;
            case WaitUntil u:
                return u.Condition();
            case WaitWhile w:
                return !w.Condition();
            case Routine r:
                return r.IsDone;
            case SceneLoadOperation op:
                return op.isDone;
            default:
                return true;
        }
    }
}

/// <summary>Waits a number of scaled seconds (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in scaled seconds.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The wait in real seconds.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while a condition holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; } = condition;
}
