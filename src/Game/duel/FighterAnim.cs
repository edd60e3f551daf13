namespace SlapDuel.Duel;

/// <summary>The fighter state machine's layer, state and parameter names, shared by the rules and the poser.</summary>
public static class FighterAnim
{
    /// <summary>The one layer.</summary>
    public const string BaseLayer = "Base Layer";

    // states
    /// <summary>Waiting to be slapped (idle, looping); provocations start from here.</summary>
    public const string WaitingForGetSlap = "WaitingForGetSlap";
    /// <summary>A taunt while waiting, variant "ProvocationNumber".</summary>
    public const string Provoking = "Provoking";
    /// <summary>Ready to slap (looping wind-up idle).</summary>
    public const string ReadyToSlap = "ReadyToSlap";
    /// <summary>The slap, variant "SlapNum"; "IsMegaSlap" picks the mega variants. Carries the impact event.</summary>
    public const string Slapping = "Slapping";
    /// <summary>Reaction after a mega slap of one's own, variant "HappyAfterSlapNumber".</summary>
    public const string HappyAfterSlap = "HappyAfterSlap";
    /// <summary>Reaction after a normal slap of one's own, variant "SadAfterSlapNumber".</summary>
    public const string SadAfterSlap = "SadAfterSlap";
    /// <summary>Taking a normal slap, variant "GetSlappedNumber".</summary>
    public const string NormalGetSlapping = "NormalGetSlapping";
    /// <summary>Taking a mega slap (the head snaps harder), variant "GetSlappedNumber".</summary>
    public const string MegaGetSlapping = "MegaGetSlapping";
    /// <summary>Victory dance, variant "VictoryFloat".</summary>
    public const string Victory = "Victory";

    // parameters
    /// <summary>Flag and trigger: the slap starts.</summary>
    public const string StartSlap = "StartSlap";
    /// <summary>Flag: the slap in play is a mega slap.</summary>
    public const string IsMegaSlap = "IsMegaSlap";
    /// <summary>Flag and trigger: the getting-slapped reaction starts.</summary>
    public const string StartGettingSlapped = "StartGettingSlapped";
    /// <summary>Flag: a provocation is running.</summary>
    public const string WaitForSlap = "WaitForSlap";
    /// <summary>Flag, never set true.</summary>
    public const string IsOpponentSlapStarted = "IsOpponentSlapStarted";
    /// <summary>Flag: the opponent is dead (victory).</summary>
    public const string IsOpponentDead = "IsOpponentDead";
    /// <summary>Flag set when put into the ready pose on a restart, revive or next stage.</summary>
    public const string ReadyToSlapFlag = "ReadyToSlap";
    /// <summary>Trigger: play a provocation.</summary>
    public const string Provoke = "Provoke";
    /// <summary>Float variant parameters: an action's sequence number.</summary>
    public const string SlapNum = "SlapNum", HappyAfterSlapNumber = "HappyAfterSlapNumber", SadAfterSlapNumber = "SadAfterSlapNumber",
        GetSlappedNumber = "GetSlappedNumber", ProvocationNumber = "ProvocationNumber", VictoryFloat = "VictoryFloat";
}
