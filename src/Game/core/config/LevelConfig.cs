namespace SlapDuel.Core;

/// <summary>One campaign level, in play order.</summary>
public sealed class LevelConfig
{
    /// <summary>Level number, 1 for the first level; the index key.</summary>
    public int Id;

    /// <summary>Carried in the table; not read.</summary>
    public int LevelType;

    /// <summary>Name of the arena scene loaded for this level.</summary>
    public string SceneId = "";

    /// <summary><see cref="EnemyConfig"/> id of the opponent.</summary>
    public int EnemyId;

    /// <summary>Gold paid for winning.</summary>
    public int WinReward;

    /// <summary>Gold paid for losing.</summary>
    public int FailReward;

    /// <summary>Chapter the level belongs to; the last level of a chapter is its boss level.</summary>
    public int ChapterId;

    /// <summary>Boss dialog after a win (value list of int): empty none, [0] a random group-6 phrase, else "Chapter/Boss/Chat" + a picked element.</summary>
    public List<object> EndText = new();
}
