using System.Runtime.InteropServices;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// Tunes the C heap for the software renderer, which allocates and frees frame-sized buffers every frame: with the
/// default thresholds each one is mapped, zeroed page by page and handed back to the kernel, which costs more than
/// drawing the frame. Keeping them in the heap removes that churn. Linux (glibc) only; elsewhere nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    public static void KeepFrameBuffers()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // a refused setting leaves the allocator as it was, which is fine
            _ = MallOpt(MmapThreshold, 32 * 1024 * 1024);
            _ = MallOpt(TrimThreshold, 64 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc: leave the allocator as it is
        }
    }
}
