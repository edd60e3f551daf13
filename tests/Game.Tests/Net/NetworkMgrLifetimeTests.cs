/*
 * Opens and tears down two hundred client connections against an in-process match server, then
 * checks that the process holds about as many threads and file descriptors as before. The baseline
 * is taken after the server has started and the heap has settled, so the server's own resources
 * are part of it. Inside the loop the network thread must be gone after one frame, and the final
 * counts catch what such a check on a single manager can't see.
 */
using System.Diagnostics;
using SlapDuel.Engine;
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tests.Net;

[Collection(ProcessCountersCollection.Name)]
public sealed class NetworkMgrLifetimeTests : NetworkMgrTestBase
{
    private static int Threads()
    {
        using var process = Process.GetCurrentProcess();
        return process.Threads.Count;
    }

    private static int Handles() => Directory.GetFiles("/proc/self/fd").Length;

    /// <summary>
    /// The second collection frees objects whose finalizers ran in between, so leftovers from
    /// earlier work don't raise the baseline and mask a leak.
    /// </summary>
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void Two_hundred_connect_and_disconnect_cycles_leak_no_thread_or_socket()
    {
        using var server = new MatchServer(new MatchServerOptions { Port = 0 });
        server.Start();
        var port = server.EndPoint!.Port;
        Settle();
        var threadsBefore = Threads();
        var handlesBefore = OperatingSystem.IsLinux() ? Handles() : 0;

        for (var i = 0; i < 200; i++)
        {
            var manager = NewManager(port);
            Host.Step();
            using var opened = new ManualResetEventSlim();
            manager.Connect(ok =>
            {
                if (ok) opened.Set();
            });
            Assert.True(opened.Wait(3000), "cycle " + i + " never opened");
            // Taken now because the reference is still needed after the manager is destroyed.
            var thread = manager.NetThread!;
            // half the cycles close with Stop first, the others go straight to the quit path
            if (i % 2 == 0)
            {
                manager.Stop();
                Assert.Equal(0, manager.ConnectionCount);
                // Stop drops the connections but leaves the loop running; the thread ends with the
                // destroy and the step after it.
                Assert.True(thread.IsAlive);
            }
            EngineObject.Destroy(manager.gameObject);
            Host.Step();
            Assert.False(thread.IsAlive, "cycle " + i + " left its thread");
            Assert.Equal(0, manager.ConnectionCount);
        }

        Assert.True(Eventually(() => server.ClientCount == 0), "the server still sees " + server.ClientCount + " clients");
        // no collection here: a socket left undisposed would otherwise be closed by its finaliser and hide the leak
        Assert.InRange(Threads(), 0, threadsBefore + 4);
        if (OperatingSystem.IsLinux()) Assert.InRange(Handles(), 0, handlesBefore + 8);
    }
}
