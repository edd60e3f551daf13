using System.Globalization;
using System.Text;
using SlapDuel.Engine;

namespace SlapDuel.Net;

public partial class NetworkMgr
{
    // one world's handlers, answer callbacks, push checks and request counter
    private static DispatchState D => Runtime.Current.Services.GetOrCreate<DispatchState>();

    // guards req and protoProcess: requests are sent from the network thread too (heartbeats, connect callbacks)
    private static object ReqGate => D.ReqGate;
    private static List<NetDataPacket> mNetDataPackets => D.Packets;
    private static Dictionary<string, List<DelegateNetMsgMethod>> protoListener => D.Listeners;
    private static Dictionary<int, DelegateNetMsgMethod> protoProcess => D.Answers;
    private static List<CheckPushProcess> checkPushProcesseList => D.PushChecks;

    private static int req
    {
        get => D.Req;
        set => D.Req = value;
    }

    /// <summary>Appends a handler for a protocol id; the same handler added twice is called twice.</summary>
    public static void RegisterProto(string id, DelegateNetMsgMethod? method)
    {
        if (method == null) return;
        if (!protoListener.TryGetValue(id, out var list))
        {
            list = new List<DelegateNetMsgMethod>();
            protoListener[id] = list;
        }
        list.Add(method);
    }

    /// <summary>Removes the first registration of a handler for a protocol id.</summary>
    public static void RemoveProto(string id, DelegateNetMsgMethod? method)
    {
        if (method != null && protoListener.TryGetValue(id, out var list)) list.Remove(method);
    }

    /// <summary>Calls every handler of a protocol id in registration order.</summary>
    public static void HandleProto(string id, short ret_code, ProtocolResponse response)
    {
        if (!protoListener.TryGetValue(id, out var list) || list.Count == 0) return;
        // a handler may register or remove handlers while we call
        foreach (var handler in list.ToArray()) handler(ret_code, response);
    }

    /// <summary>Calls back after the seconds unless a message with the id arrives first; an existing check for the id is replaced.</summary>
    public static void AddCheckPushProcess(string id, float seconds, Action? callback)
    {
        foreach (var check in checkPushProcesseList)
        {
            if (check.id != id) continue;
            check.time = seconds;
            check.callback = callback;
            return;
        }
        checkPushProcesseList.Add(new CheckPushProcess { id = id, time = seconds, callback = callback });
    }

    /// <summary>Pending push checks.</summary>
    public static int PendingPushChecks => checkPushProcesseList.Count;

    /// <summary>Requests still waiting for their answer.</summary>
    public static int PendingAnswers
    {
        get { lock (ReqGate) return protoProcess.Count; }
    }

    /// <summary>One frame of dispatch: push checks, then every packet received since the last frame.</summary>
    internal void DispatchFrame(float deltaSeconds)
    {
        RunPushChecks(deltaSeconds);
        lock (mListReceiveNetDataPacket)
        {
            if (mListReceiveNetDataPacket.Count == 0) return;
            mNetDataPackets.AddRange(mListReceiveNetDataPacket);
            mListReceiveNetDataPacket.Clear();
        }
        foreach (var packet in mNetDataPackets)
        {
            try
            {
                Dispatch(packet);
            }
            catch (Exception e)
            {
                Log.Error("NetworkMgr dispatch failed: " + e.Message);
            }
        }
        mNetDataPackets.Clear();
    }

    private static void RunPushChecks(float deltaSeconds)
    {
        for (var i = checkPushProcesseList.Count - 1; i >= 0; i--)
        {
            if (i >= checkPushProcesseList.Count) continue;
            var check = checkPushProcesseList[i];
            check.time -= deltaSeconds;
            if (check.time > 0f) continue;
            // removed before the call, so the callback may arm the same check again
            checkPushProcesseList.RemoveAt(i);
            try
            {
                check.callback?.Invoke();
            }
            catch (Exception e)
            {
                Log.Error("NetworkMgr push check callback failed: " + e);
            }
        }
    }

    private static void Dispatch(NetDataPacket packet)
    {
        // the body as readstring would take it: up to Size bytes, none for a size of 0 or less
        var held = packet.BodyBuffer.Data;
        var utf8 = packet.Size <= 0 ? default : held[..Math.Min((int)packet.Size, held.Length)];
        object? message;
        string id;
        short retCode;
        int corCode;
        if (ProtocolCodec.TryReadEnvelope(utf8, out id, out retCode, out corCode, out var body))
        {
            if (Log.Enabled) Log.Info(" Receive :" + Encoding.UTF8.GetString(utf8));
            if (retCode != 0) return;
            message = ProtocolJson.Read(body, ResponseType(id));
        }
        else
        {
            // what the byte reader leaves: decoded as text, the way every packet once was
            var text = CBytesBufferConverter.readstring(packet.BodyBuffer, packet.Size);
            var envelope = ProtocolJson.ReadEnvelope(text) ?? throw new FormatException("empty envelope");
            Log.Info(" Receive :" + text);
            if (envelope.ret_code != 0) return;
            (id, retCode, corCode) = (envelope.protocol_id, envelope.ret_code, envelope.cor_code);
            message = ProtocolJson.Read(envelope.body, ResponseType(id));
        }
        if (message is not ProtocolResponse response) return;
        for (var i = 0; i < checkPushProcesseList.Count; i++)
        {
            if (checkPushProcesseList[i].id != id) continue;
            checkPushProcesseList.RemoveAt(i);
            break;
        }
        HandleProto(id, retCode, response);
        DelegateNetMsgMethod? answer;
        lock (ReqGate)
        {
            if (!protoProcess.Remove(corCode, out answer)) answer = null;
        }
        answer?.Invoke(retCode, response);
    }

    private static Type ResponseType(string id) => ProtoDefine.ResponseProtoDic.TryGetValue(id, out var type)
        ? type
        : throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "protocol<{0}> is not in ResponseProtoDic", id));

    private sealed class DispatchState
    {
        public readonly object ReqGate = new();
        public readonly List<NetDataPacket> Packets = new();
        public readonly Dictionary<string, List<DelegateNetMsgMethod>> Listeners = new();
        public readonly Dictionary<int, DelegateNetMsgMethod> Answers = new();
        public readonly List<CheckPushProcess> PushChecks = new();
        public int Req = 1;
    }
}
