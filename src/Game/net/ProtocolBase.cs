namespace SlapDuel.Net;

/// <summary>The envelope of every message: protocol id, result code, correlation code and the message's JSON text.</summary>
public class ProtocolBase
{
    private static readonly List<ProtocolBase> Pool = new();

    /// <summary>Protocol id as decimal text, for example "1001".</summary>
    public string protocol_id = string.Empty;

    /// <summary>Result code; 0 means success.</summary>
    public short ret_code;

    /// <summary>Correlation code: a request's counter value, echoed by its answer.</summary>
    public int cor_code;

    /// <summary>The message's own JSON text.</summary>
    public string body = string.Empty;

    /// <summary>Empty id and body, zero codes.</summary>
    public void Reset()
    {
        protocol_id = string.Empty;
        ret_code = 0;
        cor_code = 0;
        body = string.Empty;
    }

    /// <summary>Takes a reset envelope from the pool (a new one when it is empty) and sets its id.</summary>
    public static ProtocolBase Create(string id)
    {
        ProtocolBase proto;
        lock (Pool)
        {
            if (Pool.Count == 0)
            {
                proto = new ProtocolBase();
            }
            else
            {
                proto = Pool[0];
                Pool.RemoveAt(0);
            }
        }
        proto.Reset();
        proto.protocol_id = id;
        return proto;
    }

    /// <summary>Gives an envelope back to the pool.</summary>
    public static void Free(ProtocolBase? proto)
    {
        if (proto == null) return;
        lock (Pool) Pool.Add(proto);
    }
}
