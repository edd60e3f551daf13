using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>The campaign position and its chapters.</summary>
public sealed class ChapterManager
{
    /// <summary>The world's manager, created on first use.</summary>
    public static ChapterManager Instance => Runtime.Current.Services.GetOrCreate<ChapterManager>();

    private static IReadOnlyList<LevelConfig> Levels => ConfigManager.Instance().LevelConfigs;

    /// <summary>The stored campaign level, capped at the last row's id.</summary>
    public int GetCurrentLevel()
    {
        var level = ArchivesManager.get<PlayerData>()?.currentLevel ?? 1;
        return level <= Levels.Count ? level : Levels[^1].Id;
    }

    /// <summary>The chapter of the current level.</summary>
    public int GetCurrentChapterId() => GetChapterId(GetCurrentLevel());

    /// <summary>The chapter of a level.</summary>
    public int GetChapterId(int level) => ConfigManager.Instance().LevelConfigDic[level].ChapterId;

    /// <summary>The translated name of a level's chapter.</summary>
    public string GetChapterName(int level) => Localization.Get("Chapter/Name" + GetChapterId(level));

    /// <summary>The translated name of the current chapter.</summary>
    public string GetCurrentChapterName() => GetChapterName(GetCurrentLevel());

    /// <summary>Every level of a level's chapter, in table order; the last one is the boss. Levels past the table use the last row.</summary>
    public List<LevelConfig> GetChapterLevelList(int level)
    {
        if (level > Levels.Count) level = Levels[^1].Id;
        var chapter = GetChapterId(level);
        var list = new List<LevelConfig>();
        foreach (var row in Levels)
            if (row.ChapterId == chapter) list.Add(row);
        return list;
    }

    /// <summary>Every level of the current chapter.</summary>
    public List<LevelConfig> GetCurrentChapterLevelList() => GetChapterLevelList(GetCurrentLevel());
}
