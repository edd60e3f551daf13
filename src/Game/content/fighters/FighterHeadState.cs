namespace SlapDuel.Content;

/// <summary>The four heads a fighter model carries; the fighter shows one at a time.</summary>
public enum FighterHeadState
{
    Normal,
    MinorDamaged,
    Damaged,
    Defence,
}
