using System.Globalization;
using System.Text;
using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// Writes finished recordings into the replays folder off the frame loop, one after another on a background task:
/// each through a temporary file moved into place (a crash never leaves half a replay), numbered so the newest has
/// the highest number, and only the newest <see cref="Keep"/> stay.
/// </summary>
public sealed class ReplayWriter
{
    /// <summary>Replays kept.</summary>
    public const int Keep = 50;

    /// <summary>Folder name inside the data folder.</summary>
    public const string FolderName = "replays";

    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;

    /// <summary>The current world's writer.</summary>
    public static ReplayWriter Current => Runtime.Current.Services.GetOrCreate<ReplayWriter>();

    /// <summary>The path of the last file written, or null.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>Queues a recording for writing into the folder.</summary>
    public void Enqueue(ReplayFile file, string folder)
    {
        lock (_gate) _tail = _tail.ContinueWith(_ => Write(file, folder), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits up to the time for the queued writes; false when they are still going.</summary>
    public bool Flush(TimeSpan timeout)
    {
        Task tail;
        lock (_gate) tail = _tail;
        return tail.Wait(timeout);
    }

    private void Write(ReplayFile file, string folder)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(ReplayReader.ToJson(file));
            if (bytes.Length > ReplayReader.MaxBytes)
            {
                Log.Warning("replay not kept: " + bytes.Length + " bytes is over the " + ReplayReader.MaxBytes + "-byte cap");
                return;
            }
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "replay-" + (HighestNumber(folder) + 1).ToString("D6", CultureInfo.InvariantCulture) + ".json");
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, path, false);
            DirectorySync.Flush(folder);
            LastWritten = path;
            Prune(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("replay could not be written to " + folder + ": " + e.Message);
        }
    }

    /// <summary>The number of a replay file's name, or -1 for any other file.</summary>
    public static int NumberOf(string path)
    {
        var name = Path.GetFileName(path);
        if (!name.StartsWith("replay-", StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal)) return -1;
        return int.TryParse(name.AsSpan(7, name.Length - 12), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    private static int HighestNumber(string folder)
    {
        var max = 0;
        foreach (var f in Directory.EnumerateFiles(folder, "replay-*.json")) max = Math.Max(max, NumberOf(f));
        return max;
    }

    private static void Prune(string folder)
    {
        var files = Directory.EnumerateFiles(folder, "replay-*.json").Where(f => NumberOf(f) >= 0).OrderByDescending(NumberOf).Skip(Keep).ToList();
        foreach (var f in files)
        {
            try
            {
                File.Delete(f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("old replay could not be removed: " + e.Message);
            }
        }
    }
}
