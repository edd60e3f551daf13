using System.Globalization;
using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>Base of every outgoing message; requests are pooled per protocol id.</summary>
public abstract class ProtocolRequest
{
    private static readonly Dictionary<string, List<ProtocolRequest>> Pools = new();

    /// <summary>Puts every field back to its empty value.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>A reset request of the type registered for id, from its pool; none for an unknown id or another type.</summary>
    public static T? Create<T>(string id) where T : ProtocolRequest
    {
        ProtocolRequest request;
        lock (Pools)
        {
            if (!Pools.TryGetValue(id, out var list))
            {
                list = new List<ProtocolRequest>();
                Pools[id] = list;
            }
            if (list.Count == 0)
            {
                if (!ProtoDefine.RequestProtoDic.TryGetValue(id, out var type))
                {
                    // the format item leaves the id text as it is
                    Log.Error(string.Format(CultureInfo.InvariantCulture, " ProtoDefine.RequestProtoDic[{0:X000}] Not Exist !", id));
                    return null;
                }
                list.Add((ProtocolRequest)Activator.CreateInstance(type)!);
            }
            request = list[0];
            list.RemoveAt(0);
        }
        request.Reset();
        return request as T;
    }

    /// <summary>Gives a request back to the pool of id.</summary>
    public static void Free(string id, ProtocolRequest? request)
    {
        if (request == null) return;
        lock (Pools)
        {
            if (!Pools.TryGetValue(id, out var list))
            {
                list = new List<ProtocolRequest>();
                Pools[id] = list;
            }
            list.Add(request);
        }
    }
}
