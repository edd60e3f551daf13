using System.Runtime.InteropServices;

namespace SlapDuel.Services;

/// <summary>
/// Tells a regular file from everything else a path can name. A device such as /dev/zero never ends, a pipe blocks the
/// opening thread until a writer comes, and a folder cannot be read: none of them may be read as a document.
/// </summary>
public static class RegularFile
{
    // the file-type bits of a POSIX mode
    private const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Folder = 0x4000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;

    /// <summary>Null when the path names a regular file (after links); otherwise what it is instead, in words.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrEmpty(path)) return "no file named";
        if (OperatingSystem.IsWindows()) return WindowsProblem(path);
        int mode;
        try
        {
            mode = ModeOf(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a runtime without the call: the portable checks still keep folders and missing files out
            return WindowsProblem(path);
        }
        if (mode < 0) return Directory.Exists(path) ? "it is a folder" : "there is no such file";
        return (mode & TypeMask) switch
        {
            Regular => null,
            Folder => "it is a folder",
            CharDevice or BlockDevice => "it is a device, not a regular file",
            Fifo => "it is a pipe, not a regular file",
            Socket => "it is a socket, not a regular file",
            _ => "it is not a regular file",
        };
    }

    private static string? WindowsProblem(string path)
    {
        if (Directory.Exists(path)) return "it is a folder";
        if (!File.Exists(path)) return "there is no such file";
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? "it is a device, not a regular file" : null;
    }

    // the runtime's own stat wrapper: its result layout is the same on every architecture, and the mode is its second field
    private static int ModeOf(string path)
    {
        var status = new byte[256];
        return Stat(path, status) == 0 ? BitConverter.ToInt32(status, 4) : -1;
    }

    // a plain import: the generated kind needs unsafe code, which the game does not allow itself
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat(string path, [Out] byte[] status);
}
