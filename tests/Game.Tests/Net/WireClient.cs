using System.Net;
using System.Net.Sockets;
using System.Text;
using SlapDuel.Net;
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tests.Net;

/// <summary>A blocking test client that frames and cuts packets with the game's own codec.</summary>
internal sealed class WireClient : IDisposable
{
    private readonly Socket _socket;
    private readonly CBytesBuffer _read = new();
    private readonly NetDataPacket _packet = new();
    private readonly byte[] _chunk = new byte[4096];

    public WireClient(IPEndPoint endPoint)
    {
        // connected without the thread pool, which the parallel tests can starve for seconds
        _socket = WireProbe.ConnectWithin(endPoint, 3000);
        _socket.ReceiveTimeout = 10_000;
        _socket.SendTimeout = 3000;
    }

    /// <summary>Wraps an accepted socket (the server end of a test).</summary>
    public WireClient(Socket accepted)
    {
        _socket = accepted;
        _socket.Blocking = true;
        _socket.ReceiveTimeout = 10_000;
        _socket.SendTimeout = 3000;
    }

    /// <summary>Milliseconds a receive waits before it fails.</summary>
    public int ReceiveTimeout
    {
        get => _socket.ReceiveTimeout;
        set => _socket.ReceiveTimeout = value;
    }

    public void Send(string id, int corCode, object body, short retCode = 0)
    {
        var envelope = new ProtocolBase { protocol_id = id, ret_code = retCode, cor_code = corCode, body = ProtocolJson.Write(body) };
        SendText(ProtocolJson.Write(envelope));
    }

    /// <summary>The framed bytes of a text body.</summary>
    public static byte[] FrameOf(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var frame = new NetDataPacket();
        frame.SetBodyBuffer(bytes, bytes.Length);
        var raw = new CBytesBuffer();
        frame.WritePacketToBuffer(raw);
        return raw.Buffer.AsSpan(0, raw.DataSize).ToArray();
    }

    public void SendText(string text) => SendRaw(FrameOf(text));

    public void SendRaw(byte[] bytes) => _socket.Send(bytes);

    /// <summary>Exactly n raw bytes off the stream; throws when they do not come within the time-out.</summary>
    public byte[] ReadRaw(int n)
    {
        var bytes = new byte[n];
        for (var at = 0; at < n;)
        {
            var got = _socket.Receive(bytes, at, n - at, SocketFlags.None);
            if (got == 0) throw new IOException("closed by the server");
            at += got;
        }
        return bytes;
    }

    /// <summary>The next envelope; throws when none comes within the socket's time-out.</summary>
    public ProtocolBase Next() => ProtocolJson.ReadEnvelope(NextText())!;

    /// <summary>The next packet body as text; throws when none comes within the socket's time-out.</summary>
    public string NextText()
    {
        while (true)
        {
            if (_read.DataSize >= 2)
            {
                _packet.Reset();
                if (_packet.ReadPacketFormBuffer(_read))
                    return CBytesBufferConverter.readstring(_packet.BodyBuffer, _packet.Size);
            }
            var n = _socket.Receive(_chunk);
            if (n == 0) throw new IOException("closed by the server");
            _read.write(_chunk, n);
        }
    }

    /// <summary>The next envelope, which must carry the given id, and its decoded message.</summary>
    public T Next<T>(string id, out ProtocolBase envelope) where T : ProtocolResponse
    {
        envelope = Next();
        Assert.Equal(id, envelope.protocol_id);
        return (T)ProtocolJson.Read(envelope.body, typeof(T))!;
    }

    /// <summary>The next envelope's message, which must carry the given id.</summary>
    public T Next<T>(string id) where T : ProtocolResponse => Next<T>(id, out _);

    /// <summary>True when the server closes the stream within the time-out (any bytes before that are skipped).</summary>
    public bool ClosedByServer()
    {
        try
        {
            while (_socket.Receive(_chunk) > 0)
            {
            }
            return true;
        }
        // closing with bytes still unread sends a reset instead of an orderly end: that is the server closing too
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>True when nothing arrives within the milliseconds.</summary>
    public bool Quiet(int ms)
    {
        if (_read.DataSize > 0) return false;
        return !_socket.Poll(ms * 1000, SelectMode.SelectRead);
    }

    public void Dispose() => _socket.Dispose();
}
