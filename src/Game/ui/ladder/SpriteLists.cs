using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Reads the game manager's shared sprite lists: an entry's name, loaded as a sprite.</summary>
public static class SpriteLists
{
    /// <summary>The lists of the running game, or null before the game manager exists (an arena opened on its own).</summary>
    public static MultiplyImages? Current => GameManager.Instance?.MultiplyImages;

    /// <summary>The sprite an entry names; null for an index outside the list or an empty entry. A name nothing is registered under throws (a packaging error).</summary>
    public static Sprite? Load(IReadOnlyList<string>? names, int index)
    {
        if (names is null || index < 0 || index >= names.Count) return null;
        var name = names[index];
        return string.IsNullOrEmpty(name) ? null : Resources.Load<Sprite>(name);
    }
}
