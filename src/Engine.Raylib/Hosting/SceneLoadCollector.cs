using System.Diagnostics;
using System.Runtime;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// After a scene is replaced, one full compacting collection at the end of that frame: the old scene's objects and the
/// new one's building garbage (large arrays among them, which only a full collection frees) would otherwise stay
/// committed under the next match, on top of everything it makes. A scene change is a loading frame already, so
/// the pause is not felt.
/// </summary>
internal sealed class SceneLoadCollector : IDisposable
{
    private readonly Action<string> _onLoaded;
    private bool _due;

    public SceneLoadCollector()
    {
        _onLoaded = _ => _due = true;
        SceneManager.sceneLoaded += _onLoaded;
    }

    /// <summary>Called after each frame: collects when a scene was loaded in it.</summary>
    public void AfterFrame()
    {
        if (!_due) return;
        _due = false;
        var start = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info("scene loaded: heap compacted in " + ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
    }

    public void Dispose() => SceneManager.sceneLoaded -= _onLoaded;
}
