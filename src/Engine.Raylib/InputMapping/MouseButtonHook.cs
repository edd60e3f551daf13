using System.Globalization;
using System.Runtime.InteropServices;

namespace SlapDuel.Engine.Raylib.InputMapping;

/// <summary>
/// Counts the window's left-button presses and releases as they arrive. The window library only keeps the button's
/// state at each frame, so a click whose press and release both come between two frames leaves no trace there; this
/// sits in front of the library's own button callback (found through the library's symbol table, then checked against
/// two exported functions) and hands every event on. Where that cannot be done safely, it stays off and clicks work
/// as before.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private static delegate* unmanaged<nint, int, int, int, void> _next;
    private static int _presses;
    private static int _releases;

    /// <summary>True once the hook is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in place for the open window; false (and why) when it cannot be done safely.</summary>
    public static bool TryInstall(out string? why)
    {
        why = null;
        if (Installed) return true;
        if (!OperatingSystem.IsLinux())
        {
            why = "only done on Linux";
            return false;
        }
        try
        {
            if (LoadedLibrary("libraylib.so") is not { } lib)
            {
                why = "the window library is not mapped";
                return false;
            }
            string[] names = ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "InitWindow", "IsMouseButtonPressed"];
            var offsets = ElfSymbols.Find(lib.Path, names);
            if (offsets.Count != names.Length)
            {
                why = "the window library's symbol table lacks the button callback";
                return false;
            }
            var handle = NativeLibrary.Load(lib.Path);
            // the file read must be the library loaded: two exported functions sit where its table says
            foreach (var check in new[] { "InitWindow", "IsMouseButtonPressed" })
            {
                if (!NativeLibrary.TryGetExport(handle, check, out var at) || (ulong)at != lib.Base + offsets[check])
                {
                    why = "the window library on disk does not match the one loaded";
                    return false;
                }
            }
            var current = (delegate* unmanaged<nint>)(nint)(lib.Base + offsets["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(nint)(lib.Base + offsets["glfwSetMouseButtonCallback"]);
            var window = current();
            if (window == 0)
            {
                why = "no window is current";
                return false;
            }
            _next = setCallback(window, &OnButton);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Left-button presses and releases since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var taken = (_presses, _releases);
        _presses = 0;
        _releases = 0;
        return taken;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) _presses++;
            else if (action == 0) _releases++;
        }
        if (_next != null) _next(window, button, action, mods);
    }

    // where a shared library is mapped: the first mapping of its file (offset 0) starts at its load address
    private static (string Path, ulong Base)? LoadedLibrary(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[2] != "00000000") continue;
            var path = parts[5].Trim();
            if (Path.GetFileName(path) != fileName) continue;
            var dash = parts[0].IndexOf('-', StringComparison.Ordinal);
            if (dash <= 0) continue;
            return (path, ulong.Parse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
        return null;
    }
}
