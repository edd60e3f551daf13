using SlapDuel.Core;
using SlapDuel.Duel;

namespace SlapDuel.Content;

/// <summary>What a recording needs from the arena when its duel starts (the recorder itself knows no fighters).</summary>
public static class ReplayStart
{
    /// <summary>Side 1's power-ups bought before the first slap.</summary>
    public static void Describe(ReplayFile file)
    {
        if (GameManager.Instance?.GameplayManager?.GetPlayer1Controller()?.GetCharacter() is not Player p) return;
        file.DamageUps = p.isDoubleDamageUp ? 2 : p.IsDamageUp ? 1 : 0;
        file.Defence = p.IsDefence;
    }

    /// <summary>Each side's slap counter as a duel starts (they run on across a two-player series).</summary>
    public static void CountFrom(DuelTally tally)
    {
        var mode = GameManager.Instance?.GameplayManager;
        tally.SlapsBefore1 = mode?.GetPlayer1Controller()?.SlapCount ?? 0;
        tally.SlapsBefore2 = mode?.GetPlayer2Controller()?.SlapCount ?? 0;
    }

    /// <summary>Records into the replays folder of a data folder: every finished duel goes to the background writer.</summary>
    public static void RecordInto(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, ReplayWriter.FolderName);
        var writer = ReplayWriter.Current;
        DuelRecorder.Current.Finished = f =>
        {
            f.CompassType = Services.RemoteSettings.CompassType;
            writer.Enqueue(f, folder);
        };
    }
}
