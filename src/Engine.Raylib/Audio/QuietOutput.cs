using System.Runtime.InteropServices;

namespace SlapDuel.Engine.Raylib.Audio;

/// <summary>
/// Runs native code with the process's standard output and error sent to a scratch file, and hands back what it wrote:
/// the sound libraries print dozens of lines while they look for a device, which belong in the log, not in the
/// player's terminal. Linux only; elsewhere (or when the descriptors cannot be moved) the code runs as it is.
/// </summary>
internal static partial class QuietOutput
{
    private const int WriteOnlyTruncate = 0x1 | 0x200;

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(nint stream);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    /// <summary>Runs the action; returns what it printed (null when nothing could be caught).</summary>
    public static string? Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return null;
        }
        string? scratch = null;
        int file = -1, savedOut = -1, savedErr = -1;
        try
        {
            scratch = Path.GetTempFileName();
            file = Open(scratch, WriteOnlyTruncate, 0x180);
            savedOut = Dup(1);
            savedErr = Dup(2);
            Console.Out.Flush();
            Console.Error.Flush();
            _ = Flush(0);
            if (file < 0 || savedOut < 0 || savedErr < 0 || Dup2(file, 1) < 0 || Dup2(file, 2) < 0)
            {
                Restore(savedOut, savedErr);
                action();
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            Restore(savedOut, savedErr);
            if (file >= 0) _ = Close(file);
            Delete(scratch);
            action();
            return null;
        }
        try
        {
            action();
        }
        finally
        {
            // C's own buffers hold lines printed to a file: they must reach it before the terminal is put back
            _ = Flush(0);
            Restore(savedOut, savedErr);
            _ = Close(file);
        }
        try
        {
            return File.ReadAllText(scratch);
        }
        catch (IOException)
        {
            return null;
        }
        finally
        {
            Delete(scratch);
        }
    }

    private static void Restore(int savedOut, int savedErr)
    {
        if (savedOut >= 0)
        {
            _ = Dup2(savedOut, 1);
            _ = Close(savedOut);
        }
        if (savedErr >= 0)
        {
            _ = Dup2(savedErr, 2);
            _ = Close(savedErr);
        }
    }

    private static void Delete(string? path)
    {
        try
        {
            if (path is not null) File.Delete(path);
        }
        catch (IOException)
        {
            // a scratch file left in the temp folder harms nothing
        }
    }
}
