using System.Diagnostics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Tests.Services;

/// <summary>
/// A fresh game run for the services: a new world (so every service and setting starts over), a manual wall clock, a
/// temporary data folder and instant ad loads.
/// </summary>
public sealed class ServicesWorld : IDisposable
{
    public ServicesWorld()
    {
        World = new GameWorld();
        DateUtil.Clock = Clock;
        DataFolder = Path.Combine(Path.GetTempPath(), "slapduel-services-" + Guid.NewGuid().ToString("N"));
        GameSettings.DataFolder = DataFolder;
        GameSettings.AdNetworkLoadDelaySeconds = 0;
        PlatformServices.Reachability = Reachability;
        World.WithSave();
    }

    public GameWorld World { get; }

    public HeadlessHost Host => World.Host;

    public MemoryLogSink Log => World.Log;

    public ManualClock Clock { get; } = new();

    public FixedReachability Reachability { get; } = new();

    public string DataFolder { get; }

    /// <summary>Steps frames until the condition holds, giving other threads real time; false after the limit.</summary>
    public bool WaitUntil(Func<bool> condition, double seconds = 20)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps frames for a little real time, so work another thread would still hand over has arrived.</summary>
    public void Settle(int frames = 20)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
            // a writer thread may still hold a file for a moment; the temp folder is cleaned by the system
        }
    }
}

public sealed class FixedReachability : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}
