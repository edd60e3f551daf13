using System.Globalization;
using System.Text;
using SlapDuel.Core;

namespace SlapDuel.Content;

/// <summary>What a played-back duel came to: the winner, the slaps, every hit and a hash of the hit-point sequence.</summary>
public sealed class ReplayOutcome
{
    /// <summary>1 or 2; 0 when neither side fell.</summary>
    public int Winner;

    /// <summary>Slaps made by side 1 and side 2.</summary>
    public int Slaps1, Slaps2;

    /// <summary>Each hit: side hit, damage, hit points left.</summary>
    public List<(int Side, int Damage, int HpAfter)> Hits = new();

    /// <summary>The tally's hash of the hit points.</summary>
    public ulong HpHash;

    /// <summary>Frames played.</summary>
    public int Frames;

    /// <summary>The lines the headless replay prints.</summary>
    public string ToText()
    {
        var s = new StringBuilder();
        s.Append("winner: ").Append(Winner == 0 ? "none" : "side " + Winner.ToString(CultureInfo.InvariantCulture)).AppendLine();
        s.Append("slaps: side 1 ").Append(Slaps1).Append(", side 2 ").Append(Slaps2).AppendLine();
        foreach (var (side, damage, hp) in Hits)
            s.Append("hit: side ").Append(side).Append(" takes ").Append(damage).Append(", ").Append(hp).Append(" hp left").AppendLine();
        s.Append("hp hash: ").Append(HpHash.ToString("x16", CultureInfo.InvariantCulture)).AppendLine();
        s.Append("frames: ").Append(Frames).AppendLine();
        return s.ToString();
    }

    /// <summary>The outcome of the duel now in the world.</summary>
    public static ReplayOutcome Read(int frames)
    {
        var tally = DuelTally.Current;
        var o = new ReplayOutcome { Hits = new(tally.Hits), HpHash = tally.HpHash(), Frames = frames };
        if (tally.Hits.Count > 0 && tally.Hits[^1].HpAfter == 0) o.Winner = tally.Hits[^1].Side == 1 ? 2 : 1;
        var mode = GameManager.Instance?.GameplayManager;
        o.Slaps1 = (mode?.GetPlayer1Controller()?.SlapCount ?? 0) - tally.SlapsBefore1;
        o.Slaps2 = (mode?.GetPlayer2Controller()?.SlapCount ?? 0) - tally.SlapsBefore2;
        return o;
    }
}
