namespace SlapDuel.Content;

/// <summary>The marks of a chapter boss; a boss carries at least one.</summary>
[Flags]
public enum BossGear
{
    None = 0,
    Crown = 1,
    Belt = 2,
    Mask = 4,
    Cape = 8,
}
