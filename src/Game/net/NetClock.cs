using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>The network client's wrapping millisecond counter; tests swap the world's source for a manual one.</summary>
public static class NetClock
{
#pragma warning disable RS0030 // the one place the network client reads the system counter
    private static readonly Func<int> SystemTicks = () => Environment.TickCount;
#pragma warning restore RS0030

    /// <summary>Where the world's ticks come from; the system's millisecond counter by default and outside a world.</summary>
    public static Func<int> Source
    {
        get => Runtime.TryGetCurrent(out var world) && world.Services.Get<TickSource>() is { } own ? own.Read : SystemTicks;
        set => Runtime.Current.Services.Set(new TickSource(value ?? SystemTicks));
    }

    /// <summary>The current tick in milliseconds.</summary>
    public static int Now => Source();

    /// <summary>Puts the system counter back as the source.</summary>
    public static void UseSystemTicks() => Source = SystemTicks;

    /// <summary>Milliseconds between two ticks, as the absolute value of their wrapped difference.</summary>
    public static int Elapsed(int from, int to)
    {
        // the counter wraps every 49.7 days: subtract in 32 bits so a wrap still gives the short duration
        var d = unchecked(to - from);
        return d == int.MinValue ? int.MaxValue : Math.Abs(d);
    }

    private sealed record TickSource(Func<int> Read);
}
