namespace SlapDuel.Core;

/// <summary>Shared sprite lists given to the game manager; entries are sprite names resolved by the UI.</summary>
public sealed class MultiplyImages
{
    /// <summary>Portraits indexed by fighter model id.</summary>
    public List<string> CharacterIcons = new();

    /// <summary>Skin icons.</summary>
    public List<string> SkinIcons = new();

    /// <summary>Battered-head icons.</summary>
    public List<string> DamageHeadIcons = new();

    /// <summary>Slap marks: 0 good, 1 excellent, 2 perfect.</summary>
    public List<string> EvaluateIcons = new();
}
