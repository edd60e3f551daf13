namespace SlapDuel.Core;

/// <summary>A random display name for a PvP opponent.</summary>
public sealed class NameConfig
{
    /// <summary>Not read.</summary>
    public int Id;

    /// <summary>The display name.</summary>
    public string Name = "";
}
