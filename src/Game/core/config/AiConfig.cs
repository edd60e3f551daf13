namespace SlapDuel.Core;

/// <summary>Chat behaviour of the PvP AI opponent, one row per profile.</summary>
public sealed class AiConfig
{
    /// <summary>Not read.</summary>
    public int Id;

    /// <summary>Carried in the table (any JSON value); not read.</summary>
    public object? Skill;

    /// <summary>The AI's turn begins: element 0 is the chance in percent, the length sets the phrase range.</summary>
    public int[] Scence1 = Array.Empty<int>();

    /// <summary>The AI deals a mega slap.</summary>
    public int[] Scence2 = Array.Empty<int>();

    /// <summary>The AI deals a normal slap.</summary>
    public int[] Scence3 = Array.Empty<int>();

    /// <summary>The player shows a bubble.</summary>
    public int[] Scence4 = Array.Empty<int>();

    /// <summary>The AI takes a mega slap.</summary>
    public int[] Scence5 = Array.Empty<int>();

    /// <summary>The AI takes a normal slap.</summary>
    public int[] Scence6 = Array.Empty<int>();

    /// <summary>The AI dies.</summary>
    public int[] Scence7 = Array.Empty<int>();

    /// <summary>The AI wins.</summary>
    public int[] Scence8 = Array.Empty<int>();

    /// <summary>Remark column; not read.</summary>
    public string Ps = "";
}
