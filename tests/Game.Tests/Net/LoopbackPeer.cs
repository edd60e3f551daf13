using System.Net;
using System.Net.Sockets;

namespace SlapDuel.Tests.Net;

/// <summary>A loopback listener standing in for the match server; each accepted stream becomes a <see cref="WireClient"/>.</summary>
internal sealed class LoopbackPeer : IDisposable
{
    private readonly Socket _listener;
    private readonly List<IDisposable> _accepted = new();

    public LoopbackPeer(int backlog = 16)
    {
        _listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _listener.Listen(backlog);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndPoint!).Port;

    public IPEndPoint EndPoint => (IPEndPoint)_listener.LocalEndPoint!;

    /// <summary>The next incoming stream; throws when none comes within 3 s.</summary>
    public WireClient Accept()
    {
        if (!_listener.Poll(3_000_000, SelectMode.SelectRead)) throw new TimeoutException("nobody connected");
        var client = new WireClient(_listener.Accept());
        _accepted.Add(client);
        return client;
    }

    /// <summary>Keeps its place in the kernel's queue, so later handshakes stay pending.</summary>
    public void FillBacklog(int count)
    {
        Socket? first = null;
        for (var i = 0; i < count; i++)
        {
            var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
            _accepted.Add(filler);
            first ??= filler;
            try
            {
                filler.Connect(EndPoint);
            }
            catch (SocketException)
            {
                // pending is what we want
            }
        }
        // the first handshake completing is what fills the queue
        if (first is not null && !first.Poll(3_000_000, SelectMode.SelectWrite)) throw new TimeoutException("the first filler never connected");
    }

    public void Dispose()
    {
        foreach (var item in _accepted) item.Dispose();
        _listener.Dispose();
    }
}
