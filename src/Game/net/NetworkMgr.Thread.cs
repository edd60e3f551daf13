using System.Globalization;
using System.Text;
using SlapDuel.Engine;

namespace SlapDuel.Net;

public partial class NetworkMgr
{
    private void ThreadUpdateLoop()
    {
        var onStart = mCallOnThreadStart;
        mCallOnThreadStart = null;
        try
        {
            onStart?.Invoke(null, null);
        }
        catch (Exception e)
        {
            Log.Error("NetworkMgr thread start callback failed: " + e);
        }
        while (mRunFlag)
        {
            try
            {
                // a quit wakes the wait at once
                mWake.Wait(Math.Max(0, TickRate));
                if (!mRunFlag) break;
                Cycle();
            }
            catch (Exception e)
            {
                Log.Error("NetworkMgr thread cycle failed: " + e);
                try
                {
                    mCallOnThreadError?.Invoke(string.Empty, e);
                }
                catch (Exception inner)
                {
                    Log.Error("NetworkMgr thread error callback failed: " + inner);
                }
            }
            Interlocked.Increment(ref mLoopIterations);
        }
    }

    private void Cycle()
    {
        if (mListNetConnections.Count == 0) return;
        lock (mListNetConnections)
        {
            mListNetReads.Clear();
            mListNetWrites.Clear();
            mListNetErrors.Clear();
            // index loops: a state listener may touch the list while we walk it
            for (var i = 0; i < mListNetConnections.Count; i++)
            {
                var connection = mListNetConnections[i];
                switch (connection.CheckConnectState())
                {
                    case NETCONNECT_STATE.CLOSED:
                        mListNetErrors.Add(connection);
                        break;
                    case NETCONNECT_STATE.OPENED:
                        mListNetReads.Add(connection);
                        if (connection.WriteBuffer.DataSize > 0) mListNetWrites.Add(connection);
                        break;
                }
            }
            foreach (var connection in mListNetErrors)
            {
                connection.RawClose();
                connection.ChangeState(NETCONNECT_STATE.CLOSED);
                connection.Dispose();
                mListNetConnections.Remove(connection);
            }
            foreach (var connection in mListNetReads)
            {
                SendHeartBeat(connection);
                ReadNetData(connection);
                CloseIfSilent(connection);
            }
            // a connection closed by its read in this cycle has nothing left to send to
            foreach (var connection in mListNetWrites)
                if (connection.ConnectState == NETCONNECT_STATE.OPENED) connection.SendWriteBuffer();
        }
    }

    /// <summary>Sends a heartbeat on an open connection when the last one is more than the interval ago.</summary>
    public void SendHeartBeat(NetConnection connection)
    {
        if (!mHeartBeatFlag || connection.ConnectState != NETCONNECT_STATE.OPENED) return;
        var now = NetClock.Now;
        if (NetClock.Elapsed(connection.HeartTick, now) <= HeartBeatInternal) return;
        connection.HeartTick = now;
        Send(ProtoDefine.REQ_HEARTBEAT, ProtocolRequest.Create<ProtocolRequestHeartBeat>(ProtoDefine.REQ_HEARTBEAT), null);
    }

    /// <summary>Receives once into the connection's read buffer and cuts every whole packet out of it; a broken stream closes it.</summary>
    public void ReadNetData(NetConnection connection)
    {
        connection.ReceiveToReadBuffer();
        if (!CutPackets(connection.ReadBuffer))
            connection.CloseBroken("a length head of 0x8000 or more, the stream is out of step (protocol error)");
    }

    /// <summary>
    /// Closes a connection of a server that has sent nothing at all for three heartbeat intervals: it accepted and then
    /// stopped answering, so the heartbeats go nowhere. Only while heartbeats are on, as they are what it would answer.
    /// </summary>
    internal void CloseIfSilent(NetConnection connection)
    {
        if (!mHeartBeatFlag || connection.ConnectState != NETCONNECT_STATE.OPENED) return;
        var silent = NetClock.Elapsed(connection.LastReceiveTick, NetClock.Now);
        if (silent <= 3L * HeartBeatInternal) return;
        connection.CloseBroken(string.Format(CultureInfo.InvariantCulture, "nothing received for {0} ms, three heartbeat intervals: the server is dead", silent));
    }

    /// <summary>
    /// Cuts whole packets from a read buffer into the receive list. False on a head with its top bit set: no body
    /// length reads back from it, so nothing after it can be framed and the rest of the buffer is dropped.
    /// </summary>
    internal bool CutPackets(CBytesBuffer readBuffer)
    {
        while (readBuffer.DataSize >= NetDataPacket.HEAD_SIZE)
        {
            var packet = CreateNetDataPacket();
            if (!packet.ReadPacketFormBuffer(readBuffer))
            {
                RecoverNetDataPacket(packet);
                return true;
            }
            if (packet.Size < 0)
            {
                RecoverNetDataPacket(packet);
                readBuffer.clear();
                return false;
            }
            lock (mListReceiveNetDataPacket) mListReceiveNetDataPacket.Add(packet);
        }
        return true;
    }

    /// <summary>Encodes a request in its envelope and queues it for Host:Port; the method hears the answer.</summary>
    public void Send(string id, ProtocolRequest? proto, DelegateNetMsgMethod? method)
    {
        if (proto == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Send Net Message Error: no request | protocol<{0}>", id));
            return;
        }
        int cor;
        lock (ReqGate)
        {
            cor = ++req;
            // stored before the bytes are queued, so even the quickest answer finds its callback
            if (method != null) protoProcess[cor] = method;
        }
        // the envelope's bytes are written directly (the same bytes its JSON text would give), on this thread's scratch
        var bytes = ProtocolCodec.EncodeRequest(id, proto, cor);
        if (Log.Enabled) Log.Info(" Send : " + Encoding.UTF8.GetString(bytes.Written));
        SendProtocolMessage(Host, Port, id, 0, bytes.Array, bytes.Count);
        ProtocolRequest.Free(id, proto);
    }

    /// <summary>Frames size bytes into the write buffer of the connection for host and port.</summary>
    public void SendProtocolMessage(string host, int port, string protocol, int corcode, byte[]? bytes, int size)
    {
        lock (mListNetConnections)
        {
            var connection = GetConnection(host, port);
            if (connection == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Send Net Message Error: connection<{0}:{1}> is not Exist | protocol<{2}>", host, port, protocol));
                return;
            }
            if (connection.ConnectState != NETCONNECT_STATE.OPENED)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Send Net Message Error: connection<{0}:{1}> is not connected | protocol<{2}>", host, port, protocol));
                return;
            }
            if (size > NetDataPacket.MAX_BODY_SIZE)
            {
                // every receiver would read this head as negative and lose its place in the stream
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Send Net Message Error: body of {0} bytes is longer than {1} | protocol<{2}>", size, NetDataPacket.MAX_BODY_SIZE, protocol));
                return;
            }
            mProtocolDataPacketCache.Reset();
            if (!mProtocolDataPacketCache.SetBodyBuffer(bytes, size)) return;
            mProtocolDataPacketCache.WritePacketToBuffer(connection.WriteBuffer);
        }
    }
}
