namespace SlapDuel.Duel;

/// <summary>The crowd state machine's state and parameter names, shared by the crowd's rules and its poser.</summary>
public static class AudienceAnim
{
    // states
    /// <summary>Standing about (looping), variant "IdleNumber".</summary>
    public const string IdleTree = "IdleTree";
    /// <summary>Cheering the duel on (looping), variant "CheeringNumber".</summary>
    public const string Cheering = "Cheering";
    /// <summary>A round of clapping after a slap of side 1.</summary>
    public const string Applause = "Applause";
    /// <summary>Jumping for joy after a mega slap of side 1.</summary>
    public const string Jump = "Jump";
    /// <summary>Celebrating side 1's win (looping).</summary>
    public const string Victory = "Victory";
    /// <summary>Slumped after side 1's defeat (looping).</summary>
    public const string Defeat = "Defeat";

    // parameters
    /// <summary>Float: which idle (0..3).</summary>
    public const string IdleNumber = "IdleNumber";
    /// <summary>Flag: the duel is under way.</summary>
    public const string ShouldCheer = "ShouldCheer";
    /// <summary>Float: which cheer (0..5).</summary>
    public const string CheeringNumber = "CheeringNumber";
    /// <summary>Flag: the slap being applauded is a mega slap (the crowd jumps).</summary>
    public const string IsMegaSlap = "IsMegaSlap";
    /// <summary>Triggers.</summary>
    public const string ApplauseTrigger = "Applause", VictoryTrigger = "Victory", DefeatTrigger = "Defeat";

    /// <summary>Idle and cheer variants: 0..IdleCount-1 and 0..CheerCount-1.</summary>
    public const int IdleCount = 4, CheerCount = 6;
}
