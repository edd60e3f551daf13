using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>Frame-time figures for --benchmark-frames: wall time, the main thread's CPU and the whole process's CPU.</summary>
public sealed class FrameStats
{
    private readonly double[] _wall;
    private readonly double[] _cpu;
    private readonly double[] _process;
    private int _count;
    private long _frameStart;
    private double _cpuStart;
    private double _processStart;

    /// <summary>Room for a number of frames.</summary>
    public FrameStats(int frames)
    {
        _wall = new double[frames];
        _cpu = new double[frames];
        _process = new double[frames];
    }

    /// <summary>Frames recorded.</summary>
    public int Count => _count;

    /// <summary>True once every frame was recorded.</summary>
    public bool Full => _count == _wall.Length;

    /// <summary>Marks the start of a frame.</summary>
    public void Begin()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _cpuStart = CpuClock.Thread();
        _processStart = CpuClock.Process();
    }

    /// <summary>Marks the end of the frame begun last.</summary>
    public void End()
    {
        if (Full) return;
        _wall[_count] = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        _cpu[_count] = (CpuClock.Thread() - _cpuStart) * 1000.0;
        _process[_count] = (CpuClock.Process() - _processStart) * 1000.0;
        _count++;
    }

    /// <summary>The mean and 95th percentile of a series.</summary>
    public static (double Mean, double P95) Summarise(ReadOnlySpan<double> values)
    {
        if (values.Length == 0) return (0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mean = sorted.Average();
        // nearest-rank percentile
        var rank = (int)Math.Ceiling(0.95 * sorted.Length) - 1;
        return (mean, sorted[Math.Clamp(rank, 0, sorted.Length - 1)]);
    }

    /// <summary>The report printed at the end of a benchmark run.</summary>
    public string Report(int width, int height, double launchToFirstFrameMs, long workingSet, long peakWorkingSet, string extra)
    {
        var inv = CultureInfo.InvariantCulture;
        var (wm, wp) = Summarise(_wall.AsSpan(0, _count));
        var (cm, cp) = Summarise(_cpu.AsSpan(0, _count));
        var (pm, pp) = Summarise(_process.AsSpan(0, _count));
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(inv, "benchmark: {0} frames at {1}x{2}", _count, width, height));
        sb.AppendLine(string.Format(inv, "frame wall time:            mean {0:0.00} ms, p95 {1:0.00} ms", wm, wp));
        sb.AppendLine(string.Format(inv, "frame cpu (main thread):    mean {0:0.00} ms, p95 {1:0.00} ms", cm, cp));
        sb.AppendLine(string.Format(inv, "frame cpu (all threads):    mean {0:0.00} ms, p95 {1:0.00} ms", pm, pp));
        sb.AppendLine(string.Format(inv, "launch to first frame:      {0:0} ms", launchToFirstFrameMs));
        sb.AppendLine(string.Format(inv, "working set:                {0:0} MB (peak {1:0} MB; managed heap {2:0} MB)", workingSet / 1048576.0, peakWorkingSet / 1048576.0,
            GC.GetTotalMemory(false) / 1048576.0));
        if (extra.Length > 0) sb.AppendLine(extra);
        return sb.ToString().TrimEnd();
    }
}
