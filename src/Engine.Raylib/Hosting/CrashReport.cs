/*
 * Turns an exception into a text file in one pass: it makes the folder, builds the whole text in
 * memory, writes it, and returns the path for the caller to show.
 */
using System.Globalization;
using System.Text;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>Writes a report file for an exception nothing caught, into the log folder.</summary>
public static class CrashReport
{
    /// <summary>Writes the report; returns its path, or null when even that failed.</summary>
    public static string? Write(string folder, Exception? e, string context)
    {
        try
        {
            Directory.CreateDirectory(folder);
#pragma warning disable RS0030 // a crash report carries the machine's time
            // The UTC stamp makes names sort by time: 14:07:09.042 ends in "-140709-042.txt". A
            // second report within the same millisecond gets the same name and replaces the first.
            var path = Path.Combine(folder, "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
            var text = new StringBuilder()
                .AppendLine("SlapDuel crash report")
                .AppendLine("time (UTC): " + DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture))
#pragma warning restore RS0030
                .AppendLine("where: " + context)
                .AppendLine("runtime: " + Environment.Version + " on " + System.Runtime.InteropServices.RuntimeInformation.OSDescription)
                .AppendLine()
                .AppendLine(e?.ToString() ?? "unknown error")
                .ToString();
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Disk and permission errors end here, so reporting a crash does not raise another;
            // other exception types still reach the caller.
            return null;
        }
    }
}
