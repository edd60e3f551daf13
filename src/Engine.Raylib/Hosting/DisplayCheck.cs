using System.Runtime.InteropServices;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>Tells whether a window can be opened at all: opening one with no display crashes the process.</summary>
public static partial class DisplayCheck
{
    /// <summary>The message printed when there is no display, naming the game and its command.</summary>
    public static string NoDisplayMessage(string game, string command) =>
        game + " needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Start it from a desktop session, or under a virtual screen: xvfb-run -a " + command;

    /// <summary>True when a display is named to open a window on (always on Windows and macOS).</summary>
    public static bool HasDisplay(Func<string, string?>? env = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        env ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Null when a window can be opened; otherwise what is wrong. Beyond the variables, an X display that is named but
    /// cannot be reached is caught here (the window library would crash on it).
    /// </summary>
    public static string? Problem(string game, string command, Func<string, string?>? env = null)
    {
        if (!HasDisplay(env)) return NoDisplayMessage(game, command);
        if (!OperatingSystem.IsLinux()) return null;
        env ??= Environment.GetEnvironmentVariable;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display)) return null;
        return CanOpenX() switch
        {
            false => game + " cannot open the display '" + display + "': no X server answers there. " +
                     "Check DISPLAY, or run under a virtual screen: xvfb-run -a " + command,
            _ => null,
        };
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    // null when the X library is not there to ask (the window library then finds out for itself)
    private static bool? CanOpenX()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            // nothing to do when closing the probe connection fails
            _ = XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
