using SlapDuel.Core;
namespace SlapDuel.Tools.TableBuilder;

/// <summary>All eleven tables of one build, read from their sources, plus the arena scene list.</summary>
internal sealed class TableSet
{
    /// <summary>The record types in packaging order; each is one table named after its type.</summary>
    public static readonly Type[] RecordTypes =
    {
        typeof(GrowConfig), typeof(LevelConfig), typeof(NameConfig), typeof(ActionConfig), typeof(AiConfig),
        typeof(TextConfig), typeof(PVPConfig), typeof(IntegralConfig), typeof(GlobalConfig), typeof(SkinConfig),
        typeof(EnemyConfig),
    };

    /// <summary>Upgrade levels.</summary>
    public required LoadedTable<GrowConfig> Grow { get; init; }

    /// <summary>Campaign levels.</summary>
    public required LoadedTable<LevelConfig> Levels { get; init; }

    /// <summary>PvP names.</summary>
    public required LoadedTable<NameConfig> Names { get; init; }

    /// <summary>Slap actions.</summary>
    public required LoadedTable<ActionConfig> Actions { get; init; }

    /// <summary>AI chat profiles.</summary>
    public required LoadedTable<AiConfig> Ai { get; init; }

    /// <summary>Phrases.</summary>
    public required LoadedTable<TextConfig> Texts { get; init; }

    /// <summary>Round tuning.</summary>
    public required LoadedTable<PVPConfig> Pvp { get; init; }

    /// <summary>Rating brackets.</summary>
    public required LoadedTable<IntegralConfig> Integrals { get; init; }

    /// <summary>Global switches.</summary>
    public required LoadedTable<GlobalConfig> Globals { get; init; }

    /// <summary>Skins.</summary>
    public required LoadedTable<SkinConfig> Skins { get; init; }

    /// <summary>Opponents.</summary>
    public required LoadedTable<EnemyConfig> Enemies { get; init; }

    /// <summary>Arena scene names the game can load (from Scenes.csv; not packaged).</summary>
    public required IReadOnlySet<string> Scenes { get; init; }

    /// <summary>The records of the table named after <paramref name="type"/>.</summary>
    public System.Collections.IList RowsOf(Type type) => type.Name switch
    {
        nameof(GrowConfig) => Grow.Rows,
        nameof(LevelConfig) => Levels.Rows,
        nameof(NameConfig) => Names.Rows,
        nameof(ActionConfig) => Actions.Rows,
        nameof(AiConfig) => Ai.Rows,
        nameof(TextConfig) => Texts.Rows,
        nameof(PVPConfig) => Pvp.Rows,
        nameof(IntegralConfig) => Integrals.Rows,
        nameof(GlobalConfig) => Globals.Rows,
        nameof(SkinConfig) => Skins.Rows,
        nameof(EnemyConfig) => Enemies.Rows,
        _ => throw new ArgumentException("not a table: " + type.Name),
    };
}
