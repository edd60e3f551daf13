using System.Diagnostics;
using System.Globalization;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// --benchmark-frames: lets the game play until it says what it measures is on screen, then records those frames
/// (and only those: a game moving on from one match to the next is not timed in between) with their parts (update,
/// scene and UI submit, present) and the main thread's allocations, and writes the report.
/// </summary>
internal sealed class BenchmarkRecorder
{
    /// <summary>Frames in a row the game may spend not ready before the benchmark gives up: two minutes of game time.</summary>
    public const int MaxUnreadyFrames = 60 * 120;

    private readonly FrameStats _stats;
    private readonly Func<bool> _ready;
    private long _allocatedAtStart;
    private readonly long _warmUpStart;
    private double _warmUpMs;
    private int _unreadyInARow;
    private bool _inFrame;
    private double _updateMs;
    private double _sceneMs;
    private double _uiMs;
    private double _submitMs;
    private double _presentMs;

    public BenchmarkRecorder(int frames, Func<bool> ready)
    {
        _stats = new FrameStats(frames);
        _ready = ready;
        _warmUpStart = Stopwatch.GetTimestamp();
    }

    /// <summary>True from the first frame the game was ready to be measured.</summary>
    public bool Measuring { get; private set; }

    /// <summary>Frames run before measuring began.</summary>
    public int WarmUpFrames { get; private set; }

    /// <summary>Frames run after measuring began with the game not ready (between two matches, say), not recorded.</summary>
    public int SkippedFrames { get; private set; }

    /// <summary>True once every frame was recorded, or the game stopped getting ready: the loop stops.</summary>
    public bool Done => _stats.Full || GaveUp;

    /// <summary>True when the game was not ready for <see cref="MaxUnreadyFrames"/> frames in a row.</summary>
    public bool GaveUp => _unreadyInARow >= MaxUnreadyFrames;

    /// <summary>Called as a frame starts: the frame is recorded when the game is ready as it starts.</summary>
    public void BeginFrame()
    {
        _inFrame = _ready();
        if (!_inFrame) return;
        _unreadyInARow = 0;
        if (!Measuring)
        {
            Measuring = true;
            _warmUpMs = Stopwatch.GetElapsedTime(_warmUpStart).TotalMilliseconds;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        _stats.Begin();
    }

    /// <summary>The frame's drawing: scene and UI submit as the renderer timed them, the submit and present spans.</summary>
    public void AddDraw(double sceneMs, double uiMs, double submitMs, double presentMs)
    {
        if (!_inFrame) return;
        _sceneMs += sceneMs;
        _uiMs += uiMs;
        _submitMs += submitMs;
        _presentMs += presentMs;
    }

    /// <summary>The drawing recorded so far (submit and present), to take out of a frame's update span.</summary>
    public double DrawMs => _submitMs + _presentMs;

    /// <summary>Called as a frame ends, with the time the world's update took outside drawing.</summary>
    public void EndFrame(double updateMs)
    {
        if (!_inFrame)
        {
            _unreadyInARow++;
            if (Measuring) SkippedFrames++;
            else WarmUpFrames++;
            return;
        }
        _updateMs += updateMs;
        _stats.End();
        _inFrame = false;
    }

    /// <summary>The figures printed at the end of the run.</summary>
    public string Report(int width, int height, double firstFrameMs, double firstGameFrameMs, IReadOnlyList<string> startup, string lastFrame)
    {
        var inv = CultureInfo.InvariantCulture;
        using var p = Process.GetCurrentProcess();
        var frames = Math.Max(1, _stats.Count);
        string Ms(double total) => (total / frames).ToString("0.00", inv);
        return _stats.Report(width, height, firstFrameMs, Environment.WorkingSet, p.PeakWorkingSet64,
            "frame parts (mean ms):      update " + Ms(_updateMs) + ", scene submit " + Ms(_sceneMs) + ", ui submit " + Ms(_uiMs) +
            ", present (raster and swap) " + Ms(_presentMs) + Environment.NewLine +
            "start-up:                   " + string.Join(", ", startup) + Environment.NewLine +
            "launch to first game frame: " + firstGameFrameMs.ToString("0", inv) + " ms" + Environment.NewLine +
            "warm-up before measuring:   " + WarmUpFrames.ToString(inv) + " frames in " + _warmUpMs.ToString("0", inv) + " ms; " +
            SkippedFrames.ToString(inv) + " later frames not ready, not recorded" + Environment.NewLine +
            "allocated on the main thread: " + ((GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / 1024.0 / frames).ToString("0.0", inv) +
            " KB per frame (game and renderer)" + Environment.NewLine +
            "last frame: " + lastFrame);
    }
}
