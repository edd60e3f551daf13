namespace SlapDuel.Core;

/// <summary>One input of a recorded duel, at the frame (counted from the duel's start) it happened in.</summary>
public sealed class ReplayAction
{
    /// <summary>A human slap: <see cref="Side"/> and <see cref="Power"/>.</summary>
    public const string Slap = "slap";

    /// <summary>The two-player start button.</summary>
    public const string Fight = "fight";

    /// <summary>A power-up press: <see cref="Name"/> is "damageUp" or "defence".</summary>
    public const string PowerUp = "powerUp";

    /// <summary>A popup choice: <see cref="Name"/> is the choice ("revive", "noThanks").</summary>
    public const string Choice = "choice";

    /// <summary>A rewarded video started (the game pauses under it).</summary>
    public const string AdShow = "adShow";

    /// <summary>Power-up and choice names.</summary>
    public const string DamageUp = "damageUp", Defence = "defence", ReviveChoice = "revive", NoThanksChoice = "noThanks";

    /// <summary>A rewarded video closed (the game resumes; the reward follows on the next frame).</summary>
    public const string AdReward = "adReward";

    /// <summary>The frame, 0 for the frame the duel started in.</summary>
    public int Frame { get; set; }

    /// <summary>One of the kinds above.</summary>
    public string Kind { get; set; } = "";

    /// <summary>1 or 2 for a slap.</summary>
    public int Side { get; set; }

    /// <summary>The power a slap read off its meter.</summary>
    public float Power { get; set; }

    /// <summary>Which power-up or choice.</summary>
    public string Name { get; set; } = "";
}
