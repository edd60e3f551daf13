namespace SlapDuel.Core;

/// <summary>The two sides of one match, built by the mode manager before its arena loads.</summary>
public sealed class StageInfo
{
    /// <summary>Side 1 identity (level mode: the worn skin id).</summary>
    public int Player1Id;

    /// <summary>Side 1 display name.</summary>
    public string Player1Name = "";

    /// <summary>Side 1 model number.</summary>
    public int Player1ModelId;

    /// <summary>Side 1 starting hit points.</summary>
    public int Player1Hp;

    /// <summary>Side 1 base damage.</summary>
    public int Player1Damage;

    /// <summary>Side 2 identity (level mode: the enemy id the AI uses to find its attack ranges).</summary>
    public int Player2Id;

    /// <summary>Side 2 display name.</summary>
    public string Player2Name = "";

    /// <summary>Side 2 model number.</summary>
    public int Player2ModelId;

    /// <summary>Side 2 starting hit points.</summary>
    public int Player2Hp;

    /// <summary>Side 2 base damage.</summary>
    public int Player2Damage;

    /// <summary>Gold for a win (PvP).</summary>
    public int WinReward;

    /// <summary>Gold for a loss (PvP).</summary>
    public int FailReward;

    /// <summary>Local two-player mode: which side begins.</summary>
    public bool isFirst;
}
