using System.Text;
using SlapDuel.Net;

namespace SlapDuel.Bench.Net;

/// <summary>The bodies both codecs frame and cut: the envelopes a duel actually sends, 60 to 115 bytes each.</summary>
internal static class BenchStreams
{
    /// <summary>Packets per benchmark operation.</summary>
    public const int PacketsPerOp = 64;

    /// <summary>Bytes a socket receive hands over at most.</summary>
    public const int ReceiveChunk = 1024;

    public static byte[][] Bodies()
    {
        var texts = new[]
        {
            "{\"protocol_id\":\"1000\",\"ret_code\":0,\"cor_code\":3,\"body\":\"{}\"}",
            "{\"protocol_id\":\"1001\",\"ret_code\":0,\"cor_code\":2,\"body\":\"{\\\"uuid\\\":\\\"\\\",\\\"name\\\":\\\"\\\",\\\"hp_max\\\":0,\\\"model_id\\\":0}\"}",
            "{\"protocol_id\":\"8003\",\"ret_code\":0,\"cor_code\":0,\"body\":\"{\\\"hit_factor\\\":30}\"}",
            "{\"protocol_id\":\"8004\",\"ret_code\":0,\"cor_code\":0,\"body\":\"{\\\"attacker_id\\\":\\\"player-1\\\"}\"}",
        };
        return Enumerable.Range(0, PacketsPerOp).Select(i => Encoding.UTF8.GetBytes(texts[i % texts.Length])).ToArray();
    }

    /// <summary>A sample response of every kind the reader handles, as the server would send it.</summary>
    public static ProtocolNotifyMatchResult Opponent() => new() { uuid = "player-7", name = "Zoë \"the hand\"", hp_max = 120, model_id = 3 };
}
