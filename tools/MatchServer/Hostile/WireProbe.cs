using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>A blocking loopback peer that frames and cuts packets with the game's codec; plays either end of a case.</summary>
public sealed class WireProbe : IDisposable
{
    private readonly Socket _socket;
    private readonly CBytesBuffer _read = new();
    private readonly NetDataPacket _packet = new();
    private readonly byte[] _chunk = new byte[4096];
    private int _cor = 100;

    /// <summary>Connects to the end point within 3 s.</summary>
    public WireProbe(IPEndPoint endPoint)
    {
        _socket = ConnectWithin(endPoint, 3000);
        _socket.NoDelay = true;
    }

    /// <summary>A blocking socket connected to the end point within the milliseconds; throws on refusal or time-out.</summary>
    public static Socket ConnectWithin(IPEndPoint endPoint, int timeoutMs)
    {
        // a non-blocking connect polled here: an asynchronous one completes on the thread pool, which a busy test run
        // can starve for seconds while the server already holds the connection and times its handshake
        var socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
        try
        {
            try
            {
                socket.Connect(endPoint);
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
            {
                if (!socket.Poll(timeoutMs * 1000, SelectMode.SelectWrite)) throw new TimeoutException("connect to " + endPoint);
                var error = (SocketError)(int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)!;
                if (error != SocketError.Success) throw new SocketException((int)error);
            }
            socket.Blocking = true;
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Wraps an accepted socket (the server end of a case).</summary>
    public WireProbe(Socket accepted)
    {
        _socket = accepted;
        _socket.Blocking = true;
        _socket.NoDelay = true;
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

    /// <summary>The envelope text of a message.</summary>
    public static string EnvelopeOf(string id, int cor, object body, short ret = 0) =>
        ProtocolJson.Write(new ProtocolBase { protocol_id = id, ret_code = ret, cor_code = cor, body = ProtocolJson.Write(body) });

    /// <summary>Sends raw bytes; false when the stream is gone.</summary>
    public bool TrySendRaw(byte[] bytes)
    {
        try
        {
            _socket.Send(bytes);
            return true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return false;
        }
    }

    /// <summary>Sends one framed text body; false when the stream is gone.</summary>
    public bool TrySendText(string text) => TrySendRaw(FrameOf(text));

    /// <summary>The next packet body as text within the milliseconds; none on time-out or close.</summary>
    public string? NextText(int timeoutMs)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (_read.DataSize >= 2)
            {
                _packet.Reset();
                if (_packet.ReadPacketFormBuffer(_read)) return CBytesBufferConverter.readstring(_packet.BodyBuffer, _packet.Size);
            }
            var left = timeoutMs - (int)watch.ElapsedMilliseconds;
            if (left <= 0 || !_socket.Poll(left * 1000, SelectMode.SelectRead)) return null;
            int n;
            try
            {
                n = _socket.Receive(_chunk);
            }
            catch (SocketException)
            {
                return null;
            }
            if (n == 0) return null;
            _read.write(_chunk, n);
        }
    }

    /// <summary>Milliseconds from sending a heartbeat to its answer; none when none came within the time-out.</summary>
    public double? HeartbeatMs(int timeoutMs = 3000)
    {
        var cor = ++_cor;
        var watch = Stopwatch.StartNew();
        if (!TrySendText(EnvelopeOf(ProtoDefine.REQ_HEARTBEAT, cor, new ProtocolRequestHeartBeat()))) return null;
        while (true)
        {
            var left = timeoutMs - (int)watch.ElapsedMilliseconds;
            var text = NextText(Math.Max(0, left));
            if (text == null) return null;
            var envelope = ProtocolJson.ReadEnvelope(text);
            if (envelope is { protocol_id: ProtoDefine.RES_HEARTBEAT } && envelope.cor_code == cor) return watch.Elapsed.TotalMilliseconds;
        }
    }

    /// <summary>The next envelope with the given id within the milliseconds, others skipped; none on time-out or close.</summary>
    public ProtocolBase? NextWith(string id, int timeoutMs)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var text = NextText(Math.Max(0, timeoutMs - (int)watch.ElapsedMilliseconds));
            if (text == null) return null;
            var envelope = ProtocolJson.ReadEnvelope(text);
            if (envelope?.protocol_id == id) return envelope;
        }
    }

    /// <summary>True when the other end closes the stream within the milliseconds (bytes before that are skipped).</summary>
    public bool ClosedWithin(int timeoutMs)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var left = Math.Max(0, timeoutMs - (int)watch.ElapsedMilliseconds);
            if (!_socket.Poll(left * 1000, SelectMode.SelectRead)) return false;
            try
            {
                if (_socket.Receive(_chunk) == 0) return true;
            }
            catch (SocketException)
            {
                // a reset is a close too
                return true;
            }
        }
    }

    /// <summary>Closes the stream.</summary>
    public void Dispose() => _socket.Dispose();
}
