using System.Net.Sockets;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>One side of a match: a connected client, or the computer opponent (no socket).</summary>
internal sealed class MatchSide
{
    /// <summary>A side for a client socket, or the computer when there is none.</summary>
    public MatchSide(Socket? socket, string endpoint)
    {
        Socket = socket;
        Endpoint = endpoint;
    }

    /// <summary>The client socket; none for the computer.</summary>
    public Socket? Socket { get; }

    /// <summary>The client's address text, for log lines.</summary>
    public string Endpoint { get; }

    /// <summary>True for the computer opponent.</summary>
    public bool IsBot => Socket == null;

    /// <summary>Received bytes not yet cut into packets.</summary>
    public CBytesBuffer ReadBuffer { get; } = new(1024);

    /// <summary>Framed packets not yet sent.</summary>
    public CBytesBuffer WriteBuffer { get; } = new(1024);

    /// <summary>Where the side stands.</summary>
    public SidePhase Phase { get; set; }

    /// <summary>The side's id, sent as attacker ids.</summary>
    public string Uuid { get; set; } = string.Empty;

    /// <summary>The side's shown name.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Hit points at full health.</summary>
    public int HpMax { get; set; }

    /// <summary>Fighter model id.</summary>
    public int ModelId { get; set; }

    /// <summary>Hit points left in the battle.</summary>
    public int Hp { get; set; }

    /// <summary>Slaps the server took from this side in the battle.</summary>
    public int Slaps { get; set; }

    /// <summary>The battle scene has loaded on this side.</summary>
    public bool Loaded { get; set; }

    /// <summary>True while it is this side's turn to slap (before the battle: it will slap first).</summary>
    public bool IsAttacker { get; set; }

    /// <summary>The other side of the match.</summary>
    public MatchSide? Opponent { get; set; }

    /// <summary>Seconds on the server clock when the side started waiting for an opponent.</summary>
    public double WaitingSince { get; set; }

    /// <summary>Seconds on the server clock at which the computer slaps; none when it is not its turn.</summary>
    public double? SlapAt { get; set; }

    /// <summary>Whole frames received from the client.</summary>
    public int Frames { get; set; }

    /// <summary>Seconds on the server clock of the last whole frame (of the connect before the first).</summary>
    public double LastFrameAt { get; set; }

    /// <summary>Set once the side is to be dropped.</summary>
    public bool Closed { get; set; }
}
