namespace SlapDuel.Tools.BalanceLab;

/// <summary>What a campaign carries from duel to duel outside the match: the install's free uses and the run's one long wait.</summary>
internal sealed class RunFlags
{
    /// <summary>The first damage-up ever is free.</summary>
    public bool FreeDamageUpLeft = true;

    /// <summary>The first defence ever is free.</summary>
    public bool FreeDefenceLeft = true;

    /// <summary>A defence was taken for a video (the opponent no longer waits for the tip).</summary>
    public bool DefenceVideoUsed;

    /// <summary>The opponent already waited once for the defence tip in this run.</summary>
    public bool DefenceTipWaited;

    /// <summary>Flags of a player who has used up both free power-ups.</summary>
    public static RunFlags Spent() => new() { FreeDamageUpLeft = false, FreeDefenceLeft = false };
}
