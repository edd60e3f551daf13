namespace SlapDuel.Core;

/// <summary>One player skin.</summary>
public sealed class SkinConfig
{
    /// <summary>Skin id; also the index of its model and icons. Skin 1 is the default.</summary>
    public int Id;

    /// <summary>Display order; the list is sorted by it.</summary>
    public int Order;

    /// <summary>For <see cref="UnlockType"/> 1: available once the current campaign level is greater than this.</summary>
    public int Level;

    /// <summary>0 owned by everyone; 1 level-gated, then unlocked by a rewarded video; other values never made available automatically.</summary>
    public int UnlockType;
}
