using System.Diagnostics;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>The local ad network's own thread: runs posted actions in due order after real-time delays, as a vendor's thread would.</summary>
public sealed class AdNetworkWorker : IDisposable
{
    // Post and Dispose pulse the waiting thread; the time-out only makes it look at the queue again
    private static readonly TimeSpan IdleWait = TimeSpan.FromSeconds(1);

    private readonly PriorityQueue<Action, (long Due, long Seq)> _queue = new();
    private readonly Thread _thread;
    private long _seq;
    private bool _stopping;

    /// <summary>Starts the thread.</summary>
    public AdNetworkWorker()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "local ad network" };
        _thread.Start();
    }

    /// <summary>Managed id of the worker thread.</summary>
    public int ThreadId => _thread.ManagedThreadId;

    /// <summary>Runs the action on the worker after the delay in real seconds (0: as soon as possible, in posting order).</summary>
    public void Post(Action action, double delaySeconds = 0)
    {
#pragma warning disable RS0030 // the local network keeps real time on its own thread, as a vendor's would
        var due = Stopwatch.GetTimestamp() + (long)(Math.Max(0, delaySeconds) * Stopwatch.Frequency);
#pragma warning restore RS0030
        lock (_queue)
        {
            if (_stopping) return;
            _queue.Enqueue(action, (due, _seq++));
            Monitor.Pulse(_queue);
        }
    }

    /// <summary>Stops the thread; actions not yet due are dropped.</summary>
    public void Dispose()
    {
        lock (_queue)
        {
            _stopping = true;
            _queue.Clear();
            Monitor.Pulse(_queue);
        }
        if (Environment.CurrentManagedThreadId != _thread.ManagedThreadId) _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        while (true)
        {
            Action next;
            lock (_queue)
            {
                while (true)
                {
                    if (_stopping) return;
                    if (_queue.TryPeek(out _, out var when))
                    {
#pragma warning disable RS0030 // real time, as in Post
                        var wait = when.Due - Stopwatch.GetTimestamp();
                        if (wait <= 0) break;
                        Monitor.Wait(_queue, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
#pragma warning restore RS0030
                    }
                    else Monitor.Wait(_queue, IdleWait);
                }
                next = _queue.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                // a faulty listener must not stop the network's thread
                Log.Error("ad network listener threw: " + e);
            }
        }
    }
}
