using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SlapDuel.Tests;

/// <summary>
/// Clicks the virtual screen the way the fastest mouse can: press and release sent together, so both reach the game
/// between two of its frames. Waits first until the spot shows the colour asked for (the button is drawn).
/// </summary>
internal static class XTestClicker
{
    private const ulong AllPlanes = ~0UL;
    private const int ZPixmap = 2;

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(nint image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(nint image);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    /// <summary>True when the X libraries the clicker needs can be loaded here.</summary>
    public static bool Available() =>
        NativeLibrary.TryLoad("libX11.so.6", out _) && NativeLibrary.TryLoad("libXtst.so.6", out _);

    /// <summary>"click X Y": waits (up to a minute) for a green spot there, then clicks it once; 0 when clicked.</summary>
    public static int Run(int x, int y)
    {
        var waited = Stopwatch.StartNew();
        // started beside the game, the clicker may knock before the busy server takes a second client: knock again
        var display = XOpenDisplay(0);
        while (display == 0 && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(200);
            display = XOpenDisplay(0);
        }
        if (display == 0) return 4;
        try
        {
            var root = XDefaultRootWindow(display);
            while (!IsGreen(display, root, x, y))
            {
                if (waited.Elapsed > TimeSpan.FromSeconds(60)) return 3;
                Thread.Sleep(100);
            }
            // the button settles after its first frames
            Thread.Sleep(1500);
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XFlush(display);
            Thread.Sleep(300);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
            return 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static bool IsGreen(nint display, nint root, int x, int y)
    {
        var image = XGetImage(display, root, x, y, 1, 1, AllPlanes, ZPixmap);
        if (image == 0) return false;
        var pixel = XGetPixel(image, 0, 0);
        XDestroyImage(image);
        var (r, g, b) = ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
        return g > 150 && g > r + 40 && g > b + 40;
    }
}
