using System.Text.Json.Nodes;
using SlapDuel.Core;

namespace SlapDuel.Tests.Core;

/// <summary>
/// The table of saved records that parse but make no sense (Fixtures/bad-saves.json), and the check of one case
/// against a fresh start-up; usable from any runner, not only the test below.
/// </summary>
public static class BadSaveTable
{
    public sealed record Case(string Name, string Record, string Text, JsonObject Expect, bool KeptAside)
    {
        public override string ToString() => Name;
    }

    public static IReadOnlyList<Case> Cases { get; } = Load();

    public static IEnumerable<object[]> Names => Cases.Select(c => new object[] { c.Name });

    private static Case[] Load()
    {
        using var stream = typeof(BadSaveTable).Assembly.GetManifestResourceStream("bad-saves.json")!;
        var rows = JsonNode.Parse(stream)!.AsArray();
        return rows.Select(r => new Case((string)r!["name"]!, (string)r["record"]!, (string)r["text"]!,
            r["expect"]!.AsObject(), (bool)r["keptAside"]!)).ToArray();
    }

    /// <summary>Stores the case's text, runs the start-up step and returns what is wrong with the outcome ("" when none).</summary>
    public static string Check(Case c)
    {
        using var w = new GameWorld();
        w.Prefs.SetString(c.Record, c.Text);
        w.WithSave();
        var problems = new List<string>();
        var stored = JsonNode.Parse(w.Prefs.GetString(c.Record))?["data"]?.AsObject();
        if (stored is null) return "no record stored after start-up";
        var growMax = GameWorld.Config.GrowConfigs.Max(g => g.Level);
        foreach (var (field, expected) in c.Expect)
        {
            var want = expected?.ToJsonString() == "\"$growMax\"" ? JsonValue.Create(growMax) : expected;
            if (!JsonNode.DeepEquals(stored[field], want))
                problems.Add(field + " is " + stored[field]?.ToJsonString() + ", expected " + want?.ToJsonString());
        }
        var aside = w.Prefs.GetString(c.Record + ".corrupt", "");
        if (c.KeptAside && aside != c.Text) problems.Add("the original text is not kept under " + c.Record + ".corrupt");
        if (c.KeptAside && !w.Log.Texts.Any(t => t.Contains(c.Record + ".corrupt"))) problems.Add("nothing logged");
        if (!c.KeptAside && w.Prefs.HasKey(c.Record + ".corrupt")) problems.Add("a sound record was set aside");
        // a repair is written back: reading again finds nothing more to repair
        _ = ArchivesManager.getArchivesData<PlayerData>();
        _ = ArchivesManager.getArchivesData<PropertyData>();
        _ = ArchivesManager.getArchivesData<PVPData>();
        _ = ArchivesManager.getArchivesData<SettingData>();
        if (w.Prefs.Keys.Any(k => k.EndsWith(".corrupt2", StringComparison.Ordinal))) problems.Add("a second read set the record aside again");
        return string.Join("; ", problems);
    }
}
