namespace SlapDuel.Core;

/// <summary>Shared sprite lists given to the game manager; entries are sprite names resolved by the UI.</summary>
public sealed class MultiplyImages
{
    /// <summary>Portraits indexed by fighter model id.</summary>
    public List<string> CharacterIcons = new();

    /// <summary>Head-and-shoulders icons by model id (skins are models 1 to 12; the chapter ladder shows opponents by theirs).</summary>
    public List<string> SkinIcons = new();

    /// <summary>Battered heads by model id (beaten opponents on the chapter ladder).</summary>
    public List<string> DamageHeadIcons = new();

    /// <summary>Slap marks: 0 good, 1 excellent, 2 perfect.</summary>
    public List<string> EvaluateIcons = new();
}
