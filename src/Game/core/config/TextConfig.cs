namespace SlapDuel.Core;

/// <summary>A chat or dialog phrase, grouped by <see cref="Place"/>.</summary>
public sealed class TextConfig
{
    /// <summary>Not read.</summary>
    public int Id;

    /// <summary>Group: 1 PvP chat, 2 local winner's taunt, 3 winner's line, 4 loser's line, 6 boss dialogs.</summary>
    public int Place;

    /// <summary>Phrase name in the localization tables.</summary>
    public string Text = "";
}
