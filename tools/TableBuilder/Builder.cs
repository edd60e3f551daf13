/*
 * Turns CSV source texts into JSON texts in three stages: parse the tables, run the rules that
 * compare them, then serialise. One problem collector passes through the stages, so a single build
 * can report many faults instead of stopping at the first. The folder overload only gathers the
 * texts and phrases and hands them to the overload that does the work. A build yields either the
 * full set of outputs or none, with the errors in their place.
 */
using SlapDuel.Core;
namespace SlapDuel.Tools.TableBuilder;

/// <summary>Reads the source tables (CSV), checks the rules the game relies on and produces the packaged JSON tables.</summary>
internal static class Builder
{
    /// <summary>The scene list's file name in the source folder; it only feeds the checks.</summary>
    public const string SceneListFile = "Scenes.csv";

    /// <summary>Builds from the files in <paramref name="tablesFolder"/>, checking phrase keys against <paramref name="localizationFolder"/>.</summary>
    public static BuildResult Build(string tablesFolder, string localizationFolder)
    {
        var sources = new Dictionary<string, string>();
        foreach (var file in TableSet.RecordTypes.Select(t => t.Name + ".csv").Append(SceneListFile))
        {
            var path = Path.Combine(tablesFolder, file);
            // A missing file is left out of the dictionary, not thrown on, so that Read can report
            // it together with the other problems.
            if (File.Exists(path)) sources[file] = File.ReadAllText(path);
        }
        var problems = new Problems();
        var phrases = PhraseBook.Load(localizationFolder, problems);
        return Build(sources, phrases, problems);
    }

    /// <summary>Builds from source texts keyed by file name ("LevelConfig.csv", "Scenes.csv").</summary>
    public static BuildResult Build(IReadOnlyDictionary<string, string> sources, PhraseBook phrases, Problems? problems = null)
    {
        // Problems already in a collector passed in count too: they skip the rules and block the
        // output.
        problems ??= new Problems();
        var tables = Read(sources, problems);
        // rules read ids and positions, which only mean something once every cell parsed
        if (tables != null && problems.IsEmpty)
        {
            var ctx = new RuleContext(tables, phrases, problems);
            ProgressionRules.Check(ctx);
            FighterRules.Check(ctx);
            ChatRules.Check(ctx);
            PvpRules.Check(ctx);
        }
        // Tested again because the rules may have added problems; tables that parsed well are then
        // held back too.
        if (tables == null || !problems.IsEmpty) return new BuildResult(new Dictionary<string, string>(), problems.Errors);

        var outputs = TableSet.RecordTypes.ToDictionary(t => t.Name + ".json", t => JsonTableWriter.Write(t, tables.RowsOf(t)));
        return new BuildResult(outputs, problems.Errors);
    }

    /// <summary>
    /// A missing or malformed file becomes a recorded problem and an empty table, so the remaining
    /// tables still load and report their own faults.
    /// </summary>
    private static TableSet? Read(IReadOnlyDictionary<string, string> sources, Problems problems)
    {
        CsvTable? Csv(string name)
        {
            if (!sources.TryGetValue(name + ".csv", out var text))
            {
                problems.Table(name, $"the source file {name}.csv is missing");
                return null;
            }
            try
            {
                return CsvReader.Parse(name, text);
            }
            catch (FormatException e)
            {
                problems.Table(name, e.Message);
                return null;
            }
        }

        // The type's name picks the file, so GrowConfig reads GrowConfig.csv, and renaming a
        // record type means renaming its source.
        LoadedTable<T> Load<T>() where T : new()
        {
            var csv = Csv(typeof(T).Name);
            return csv == null ? new LoadedTable<T>(typeof(T).Name, new(), new()) : TableLoader.Load<T>(csv, problems);
        }

        var scenes = Csv("Scenes");
        var sceneNames = new HashSet<string>(StringComparer.Ordinal);
        if (scenes != null)
        {
            // The column is found by its trimmed header, so its position is free; names are then
            // compared by exact case, and duplicates collapse in the set.
            var column = scenes.Header.Select(h => h.Trim()).ToList().IndexOf("SceneId");
            if (column < 0) problems.Table("Scenes", "the header needs a SceneId column");
            else foreach (var row in scenes.Rows) sceneNames.Add(row.Cells[column].Trim());
        }

        return new TableSet
        {
            Grow = Load<GrowConfig>(),
            Levels = Load<LevelConfig>(),
            Names = Load<NameConfig>(),
            Actions = Load<ActionConfig>(),
            Ai = Load<AiConfig>(),
            Texts = Load<TextConfig>(),
            Pvp = Load<PVPConfig>(),
            Integrals = Load<IntegralConfig>(),
            Globals = Load<GlobalConfig>(),
            Skins = Load<SkinConfig>(),
            Enemies = Load<EnemyConfig>(),
            Scenes = sceneNames,
        };
    }
}
