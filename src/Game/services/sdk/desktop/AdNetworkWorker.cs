using System.Diagnostics;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>The local ad network's own thread: runs posted actions in due order after real-time delays, as a vendor's thread would.</summary>
public sealed class AdNetworkWorker : IDisposable
{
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
        var due = Stopwatch.GetTimestamp() + (long)(Math.Max(0, delaySeconds) * Stopwatch.Frequency);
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
                        var wait = when.Due - Stopwatch.GetTimestamp();
                        if (wait <= 0) break;
                        Monitor.Wait(_queue, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                    }
                    else Monitor.Wait(_queue);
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
