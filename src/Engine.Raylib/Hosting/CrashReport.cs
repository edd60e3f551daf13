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
            var path = Path.Combine(folder, "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
            var text = new StringBuilder()
                .AppendLine("SlapDuel crash report")
                .AppendLine("time (UTC): " + DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture))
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
            return null;
        }
    }
}
