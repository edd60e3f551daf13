using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

/// <summary>Captures the log and puts the process-wide network switches back after each test.</summary>
public abstract class NetTestBase : IDisposable
{
    private readonly ILogSink _previous;

    protected NetTestBase()
    {
        _previous = Log.Sink;
        Log.Sink = Logged;
        Log.Enabled = true;
        CBytesBufferConverter.IsBigEndian = true;
        NetClock.UseSystemTicks();
    }

    /// <summary>Every line logged during the test.</summary>
    protected MemoryLogSink Logged { get; } = new();

    public virtual void Dispose()
    {
        CBytesBufferConverter.IsBigEndian = true;
        NetClock.UseSystemTicks();
        Log.Sink = _previous;
        GC.SuppressFinalize(this);
    }

    /// <summary>Bytes from hexadecimal text such as "7B 01 2C".</summary>
    protected static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    /// <summary>The data of a buffer as a new array.</summary>
    protected static byte[] Data(CBytesBuffer buffer) => buffer.Buffer.AsSpan(0, buffer.DataSize).ToArray();

    /// <summary>Polls until the condition holds or the time is up; true when it held.</summary>
    protected static bool Eventually(Func<bool> condition, int timeoutMs = 3000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>A buffer holding the given bytes.</summary>
    protected static CBytesBuffer BufferOf(params byte[] bytes)
    {
        var buffer = new CBytesBuffer();
        buffer.write(bytes, bytes.Length);
        return buffer;
    }
}
