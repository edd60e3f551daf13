using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

/// <summary>A millisecond counter the test moves by hand; read safely from the network thread.</summary>
internal sealed class ManualTicks
{
    private int _now;

    public ManualTicks(int start = 1_000)
    {
        _now = start;
        NetClock.Source = () => Volatile.Read(ref _now);
    }

    public int Now
    {
        get => Volatile.Read(ref _now);
        set => Volatile.Write(ref _now, value);
    }
}
