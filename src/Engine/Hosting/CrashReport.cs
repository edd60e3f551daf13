using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace SlapDuel.Engine;

// crash reports and their names carry the machine's time
#pragma warning disable RS0030

/// <summary>The host's crash report: a text file with the error, its stack, where it was caught and the runtime.</summary>
public static class CrashReport
{
    /// <summary>A new report's file name in a folder; a second report in the same millisecond gets its own name.</summary>
    public static string NewPath(string folder)
    {
        var stamp = "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stamp + ".txt");
        for (var i = 2; File.Exists(path); i++) path = Path.Combine(folder, stamp + "-" + i.ToString(CultureInfo.InvariantCulture) + ".txt");
        return path;
    }

    /// <summary>Writes the report for <paramref name="game"/>; returns its path, or null when even that failed.</summary>
    public static string? Write(string folder, Exception? e, string context, string game)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = NewPath(folder);
            var text = new StringBuilder()
                .AppendLine(game + " crash report")
                .AppendLine("time (UTC): " + DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture))
                .AppendLine("where: " + context)
                .AppendLine("runtime: " + Environment.Version + " on " + RuntimeInformation.OSDescription)
                .AppendLine()
                .AppendLine(e?.ToString() ?? "unknown error")
                .ToString();
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
