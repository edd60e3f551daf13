using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>The hits of the current duel, side by side: what a replay prints and compares (never saved in a recording).</summary>
public sealed class DuelTally
{
    /// <summary>The current world's tally.</summary>
    public static DuelTally Current => Runtime.Current.Services.GetOrCreate<DuelTally>();

    /// <summary>Each hit: the side hit (1 or 2), the damage and the hit points left.</summary>
    public readonly List<(int Side, int Damage, int HpAfter)> Hits = new(64);

    /// <summary>Each side's slap counter when the duel started (the counters run on across a series).</summary>
    public int SlapsBefore1, SlapsBefore2;

    /// <summary>Starts a new duel's list; the game's content fills in the slap counters (the tally knows no controllers).</summary>
    public void Clear()
    {
        Hits.Clear();
        AtStart?.Invoke(this);
    }

    /// <summary>Called when a duel's list starts.</summary>
    public Action<DuelTally>? AtStart { get; set; }

    /// <summary>Notes one hit.</summary>
    public static void Note(bool player2, int damage, int hpAfter)
    {
        if (Runtime.HasCurrent) Current.Hits.Add((player2 ? 2 : 1, damage, hpAfter));
    }

    /// <summary>FNV-1a over the hit-point sequence.</summary>
    public ulong HpHash()
    {
        var h = 14695981039346656037UL;
        foreach (var (side, _, hp) in Hits)
        {
            h = (h ^ (uint)side) * 1099511628211UL;
            h = (h ^ (uint)hp) * 1099511628211UL;
        }
        return h;
    }
}
