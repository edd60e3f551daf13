using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

/// <summary>A world of its own for each test (its log, byte order and network clock start fresh and end with it).</summary>
public abstract class NetTestBase : IDisposable
{
    protected NetTestBase() => Host = new HeadlessHost();

    protected HeadlessHost Host { get; }

    /// <summary>Every line logged during the test.</summary>
    protected MemoryLogSink Logged => Host.LogSink;

    public virtual void Dispose()
    {
        Host.Dispose();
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
