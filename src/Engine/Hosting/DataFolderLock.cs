using System.Globalization;

namespace SlapDuel.Engine;

/// <summary>
/// Keeps a data folder to one running game: an exclusive lock on a file in it, held open for the life of the process.
/// The system drops the lock with the process however it ends, so a crash never blocks the next start. The holder's
/// process id is written next to it for the message of the one turned away.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The locked file's name in the folder.</summary>
    public const string LockFileName = ".lock";

    /// <summary>The name of the file with the holder's process id.</summary>
    public const string OwnerFileName = ".lock.pid";

    private readonly FileStream _lock;

    private DataFolderLock(FileStream held) => _lock = held;

    /// <summary>
    /// Takes the folder's lock; null with the reason in <paramref name="problem"/> when another process holds it (or
    /// the lock file cannot be made).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var path = Path.Combine(folder, LockFileName);
        var owner = Path.Combine(folder, OwnerFileName);
        FileStream held;
        try
        {
            // exclusive: the system refuses a second open of the file in this mode while this one is open
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = "the data folder " + folder + " is in use by another running copy of the game (" + Holder(owner) + ")";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the data folder " + folder + " cannot be written: " + e.Message;
            return null;
        }
        try
        {
            File.WriteAllText(owner, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the lock holds without it; a second copy just cannot name this process
        }
        problem = null;
        return new DataFolderLock(held);
    }

    private static string Holder(string owner)
    {
        try
        {
            var text = File.ReadAllText(owner).Trim();
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) return "process " + pid;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // named as unknown below
        }
        return "process id unknown";
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => _lock.Dispose();
}
