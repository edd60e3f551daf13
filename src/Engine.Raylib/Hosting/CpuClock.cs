using System.Runtime.InteropServices;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>CPU time of the calling thread and of the whole process (renderer threads included), in seconds.</summary>
internal static partial class CpuClock
{
    private const int ProcessCpuTime = 2;
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Native = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Seconds of CPU the calling thread has used.</summary>
    public static double Thread() => Native && ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : Process();

    /// <summary>Seconds of CPU the whole process has used.</summary>
    public static double Process()
    {
        if (Native && ClockGetTime(ProcessCpuTime, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        return p.TotalProcessorTime.TotalSeconds;
    }
}
