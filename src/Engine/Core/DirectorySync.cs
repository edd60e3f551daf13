using System.Runtime.InteropServices;

namespace SlapDuel.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so a rename into it survives a power cut. Linux and macOS open the folder and
/// fsync it; other systems have no such call (or make renames durable themselves) and nothing happens.
/// </summary>
public static partial class DirectorySync
{
    private const int ReadOnly = 0;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Flushes the folder; a folder that cannot be opened or flushed is an IOException.</summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd;
        try
        {
            fd = Open(folder, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        if (fd < 0) throw new IOException("the folder " + folder + " could not be opened to flush it (errno " + Marshal.GetLastPInvokeError() + ")");
        try
        {
            // some file systems cannot flush a folder (EINVAL): their renames are as durable as they get
            if (FSync(fd) != 0 && Marshal.GetLastPInvokeError() is var errno && errno != EInval)
                throw new IOException("the folder " + folder + " could not be flushed (errno " + errno + ")");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private const int EInval = 22;
}
