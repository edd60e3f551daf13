namespace SlapDuel.Tools.BalanceLab;

/// <summary>One rules-level duel's result: who won, the slaps, the seconds and the hit points after every hit.</summary>
internal sealed class DuelOutcome
{
    public bool Won;
    public int PlayerSlaps;
    public int EnemySlaps;
    public float Seconds;
    public int Revives;
    public int DamageUps;
    public int Defences;

    /// <summary>After each hit: true when the opponent was hit, and the hit points it was left with.</summary>
    public readonly List<(bool EnemyHit, int HitPoints)> Hits = new();

    public int Slaps => PlayerSlaps + EnemySlaps;
}
