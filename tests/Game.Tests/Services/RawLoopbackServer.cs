using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SlapDuel.Tests.Services;

/// <summary>
/// A TCP server on 127.0.0.1 at a free port that hands every connection to a handler writing whatever bytes it likes,
/// for servers no well-behaved HTTP stack would be. Each connection is cut after a lifetime, and disposing stops all.
/// </summary>
public sealed class RawLoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public RawLoopbackServer(Func<Stream, CancellationToken, Task> handle, double lifetimeSeconds = 20)
    {
        _listener.Start();
        var port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        BaseUrl = "http://127.0.0.1:" + port;
        _loop = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await _listener.AcceptTcpClientAsync(_stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
                _ = Task.Run(async () =>
                {
                    using var c = client;
                    using var cut = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                    cut.CancelAfter(TimeSpan.FromSeconds(lifetimeSeconds));
                    try
                    {
                        var stream = c.GetStream();
                        await ReadRequestHead(stream, cut.Token);
                        await handle(stream, cut.Token);
                    }
                    catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
                    {
                        // the client hung up, or the lifetime or the server ended
                    }
                });
            }
        });
    }

    /// <summary>"http://127.0.0.1:PORT", no slash at the end.</summary>
    public string BaseUrl { get; }

    /// <summary>Writes text as it stands (an HTTP head and body, say).</summary>
    public static Task Write(Stream stream, string text, CancellationToken token) => stream.WriteAsync(Encoding.UTF8.GetBytes(text), token).AsTask();

    /// <summary>A handler answering one response head, and nothing else, to every request.</summary>
    public static Func<Stream, CancellationToken, Task> Head(string head) => (s, t) => Write(s, head + "\r\n\r\n", t);

    private static async Task ReadRequestHead(Stream stream, CancellationToken token)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < 16 * 1024)
        {
            if (await stream.ReadAsync(one, token) == 0) return;
            seen.Add(one[0]);
            var n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') return;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _loop.Wait(TimeSpan.FromSeconds(2));
        _stop.Dispose();
    }
}
