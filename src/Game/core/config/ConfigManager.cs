using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// Owns the eleven configuration tables: loaded all at once on first use, kept for the whole run, never changed.
/// Readers hold references to the records and never modify them.
/// </summary>
public sealed class ConfigManager
{
    private List<GrowConfig> _growConfigs = new();
    private Dictionary<int, GrowConfig> _growConfigDic = new();
    private List<LevelConfig> _levelConfigs = new();
    private Dictionary<int, LevelConfig> _levelConfigDic = new();
    private List<NameConfig> _nameConfigs = new();
    private List<ActionConfig> _actionConfigs = new();
    private List<AiConfig> _aiConfigs = new();
    private List<TextConfig> _textConfigs = new();
    private Dictionary<int, IReadOnlyList<TextConfig>> _textConfigDic = new();
    private List<PVPConfig> _pvpConfigs = new();
    private Dictionary<int, IReadOnlyList<PVPConfig>> _pvpConfigDic = new();
    private List<IntegralConfig> _integralConfigs = new();
    private List<GlobalConfig> _globalConfigs = new();
    private List<SkinConfig> _skinConfigs = new();
    private List<EnemyConfig> _enemyConfigs = new();
    private Dictionary<int, EnemyConfig> _enemyConfigDic = new();

    internal ConfigManager()
    {
    }

    /// <summary>The world's manager, created and loaded on first use.</summary>
    public static ConfigManager Instance() => Runtime.Current.Services.GetOrCreate(static () =>
    {
        var made = new ConfigManager();
        made.Init();
        return made;
    });

    /// <summary>Upgrade levels in table order.</summary>
    public IReadOnlyList<GrowConfig> GrowConfigs => _growConfigs;

    /// <summary>Upgrade levels by <see cref="GrowConfig.Level"/>.</summary>
    public IReadOnlyDictionary<int, GrowConfig> GrowConfigDic => _growConfigDic;

    /// <summary>Campaign levels in table order.</summary>
    public IReadOnlyList<LevelConfig> LevelConfigs => _levelConfigs;

    /// <summary>Campaign levels by <see cref="LevelConfig.Id"/>.</summary>
    public IReadOnlyDictionary<int, LevelConfig> LevelConfigDic => _levelConfigDic;

    /// <summary>Opponents in table order.</summary>
    public IReadOnlyList<EnemyConfig> EnemyConfigs => _enemyConfigs;

    /// <summary>Opponents by <see cref="EnemyConfig.Id"/>.</summary>
    public IReadOnlyDictionary<int, EnemyConfig> EnemyConfigDic => _enemyConfigDic;

    /// <summary>PvP opponent names in table order.</summary>
    public IReadOnlyList<NameConfig> NameConfigs => _nameConfigs;

    /// <summary>Slap actions sorted by <see cref="ActionConfig.OrderIndex"/>.</summary>
    public IReadOnlyList<ActionConfig> ActionConfigs => _actionConfigs;

    /// <summary>AI chat profiles in table order.</summary>
    public IReadOnlyList<AiConfig> AiConfigs => _aiConfigs;

    /// <summary>Phrases in table order.</summary>
    public IReadOnlyList<TextConfig> TextConfigs => _textConfigs;

    /// <summary>Phrases grouped by <see cref="TextConfig.Place"/>, each group in table order.</summary>
    public IReadOnlyDictionary<int, IReadOnlyList<TextConfig>> TextConfigDic => _textConfigDic;

    /// <summary>Round tuning in table order.</summary>
    public IReadOnlyList<PVPConfig> PVPConfigs => _pvpConfigs;

    /// <summary>Round tuning grouped by <see cref="PVPConfig.Scence"/>, each group in table order.</summary>
    public IReadOnlyDictionary<int, IReadOnlyList<PVPConfig>> PVPConfigDic => _pvpConfigDic;

    /// <summary>Rating brackets sorted by <see cref="IntegralConfig.Integral"/>.</summary>
    public IReadOnlyList<IntegralConfig> IntegralConfigs => _integralConfigs;

    /// <summary>Global switches; only the first row is read.</summary>
    public IReadOnlyList<GlobalConfig> GlobalConfigs => _globalConfigs;

    /// <summary>Skins sorted by <see cref="SkinConfig.Order"/>.</summary>
    public IReadOnlyList<SkinConfig> SkinConfigs => _skinConfigs;

    /// <summary>Loads all eleven packaged tables and builds the indexes.</summary>
    public void Init() => Init(null);

    /// <summary>Loads the tables through <paramref name="readText"/> (table name to JSON text); packaged files when none.</summary>
    internal void Init(Func<string, string>? readText)
    {
        _growConfigs = SerializeMgr.Load<GrowConfig>(readText) ?? new();
        _growConfigDic = Index(_growConfigs, r => r.Level);

        _levelConfigs = SerializeMgr.Load<LevelConfig>(readText) ?? new();
        _levelConfigDic = Index(_levelConfigs, r => r.Id);

        _nameConfigs = SerializeMgr.Load<NameConfig>(readText) ?? new();

        _actionConfigs = SortBy(SerializeMgr.Load<ActionConfig>(readText), r => r.OrderIndex);

        _aiConfigs = SerializeMgr.Load<AiConfig>(readText) ?? new();

        _textConfigs = SerializeMgr.Load<TextConfig>(readText) ?? new();
        _textConfigDic = Group(_textConfigs, r => r.Place);

        _pvpConfigs = SerializeMgr.Load<PVPConfig>(readText) ?? new();
        _pvpConfigDic = Group(_pvpConfigs, r => r.Scence);

        _integralConfigs = SortBy(SerializeMgr.Load<IntegralConfig>(readText), r => r.Integral);

        _globalConfigs = SerializeMgr.Load<GlobalConfig>(readText) ?? new();

        _skinConfigs = SortBy(SerializeMgr.Load<SkinConfig>(readText), r => r.Order);

        _enemyConfigs = SerializeMgr.Load<EnemyConfig>(readText) ?? new();
        _enemyConfigDic = Index(_enemyConfigs, r => r.Id);
    }

    // a later row with the same key replaces the earlier one
    private static Dictionary<int, T> Index<T>(List<T> rows, Func<T, int> key)
    {
        var index = new Dictionary<int, T>();
        foreach (var row in rows) index[key(row)] = row;
        return index;
    }

    private static Dictionary<int, IReadOnlyList<T>> Group<T>(List<T> rows, Func<T, int> key)
    {
        var groups = new Dictionary<int, List<T>>();
        foreach (var row in rows)
        {
            if (!groups.TryGetValue(key(row), out var group)) groups[key(row)] = group = new List<T>();
            group.Add(row);
        }
        return groups.ToDictionary(g => g.Key, g => (IReadOnlyList<T>)g.Value);
    }

    private static List<T> SortBy<T>(List<T>? rows, Func<T, int> key) => rows == null ? new() : rows.OrderBy(key).ToList();
}
