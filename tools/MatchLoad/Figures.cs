using System.Globalization;

namespace SlapDuel.Tools.MatchLoad;

/// <summary>Median, range and tail of a set of millisecond times.</summary>
internal static class Figures
{
    public static string Describe(List<double> ms)
    {
        if (ms.Count == 0) return "no samples";
        ms.Sort();
        double At(double q) => ms[Math.Min(ms.Count - 1, (int)(q * ms.Count))];
        return string.Format(CultureInfo.InvariantCulture, "n {0}, median {1:0.0} ms, min {2:0.0}, p90 {3:0.0}, p99 {4:0.0}, max {5:0.0}",
            ms.Count, At(0.5), ms[0], At(0.9), At(0.99), ms[^1]);
    }

    public static string Mib(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MiB";

    /// <summary>Resident and peak memory of a process from /proc; none where there is no /proc.</summary>
    public static string? ProcessMemory(int pid)
    {
        var path = "/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/status";
        if (!File.Exists(path)) return null;
        var lines = File.ReadAllLines(path).Where(l => l.StartsWith("VmRSS", StringComparison.Ordinal) || l.StartsWith("VmHWM", StringComparison.Ordinal));
        return string.Join(", ", lines.Select(l => System.Text.RegularExpressions.Regex.Replace(l, @"\s+", " ")));
    }
}
