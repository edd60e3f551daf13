/*
 * Reads a table of damaged saves from an embedded JSON resource and puts one case at a time
 * through a start-up in its own GameWorld. Check picks one of two routes: a case with store text
 * goes through a real prefs.json on disk, a case without it has its text planted directly under
 * its record key. Both routes then call WithSave, compare the stored fields through CheckFields
 * and look for the set-aside copy. Problems are collected in a list rather than thrown, so one run
 * can report several mismatches.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

/// <summary>
/// The table of saved records that parse but make no sense (Fixtures/bad-saves.json), and the check of one case
/// against a fresh start-up; usable from any runner, not only the test below.
/// </summary>
public static class BadSaveTable
{
    /// <summary>
    /// One bad save: a record's text (<paramref name="Text"/>), or a whole store file (<paramref name="Store"/>) with
    /// store entries to find afterwards.
    /// </summary>
    public sealed record Case(string Name, string Record, string? Text, string? Store, JsonObject Expect, JsonObject? Entries, bool KeptAside)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Filled once, when the class is first used, so a malformed row surfaces as a type
    /// initialisation error and not as one failing case.
    /// </summary>
    public static IReadOnlyList<Case> Cases { get; } = Load();

    /// <summary>
    /// Just the name goes to the test runner; the test finds the case again with Single, so names
    /// in the table must be unique.
    /// </summary>
    public static IEnumerable<object[]> Names => Cases.Select(c => new object[] { c.Name });

    private static Case[] Load()
    {
        using var stream = typeof(BadSaveTable).Assembly.GetManifestResourceStream("bad-saves.json")!;
        var rows = JsonNode.Parse(stream)!.AsArray();
        // Name, record, expect and keptAside are mandatory; text, store and entries may be absent.
        // A row without store needs text, because CheckRecord passes it on unchecked.
        return rows.Select(r => new Case((string)r!["name"]!, (string)r["record"]!, (string?)r["text"], (string?)r["store"],
            r["expect"]!.AsObject(), r["entries"]?.AsObject(), (bool)r["keptAside"]!)).ToArray();
    }

    /// <summary>Stores the case's text, runs the start-up step and returns what is wrong with the outcome ("" when none).</summary>
    public static string Check(Case c)
    {
        var folder = Path.Combine(Path.GetTempPath(), "slapduel-badsave-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return c.Store is null ? CheckRecord(c) : CheckStore(c, folder);
        }
        finally
        {
            // Recursive, because the store file and its set-aside copies are still inside. The
            // world using them is already disposed when CheckStore returns.
            Directory.Delete(folder, true);
        }
    }

    private static string CheckStore(Case c, string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, c.Store);
        using var w = new GameWorld(prefs: new FilePreferencesStore(path));
        w.WithSave();
        var problems = new List<string>();
        CheckFields(c, w, problems);
        foreach (var (key, expected) in c.Entries ?? new JsonObject())
        {
            // The kind of the expected value decides how the entry is read. The fallbacks turn a
            // missing entry into a visible mismatch: where 3 is expected, an absent number shows
            // up as -2147483648.
            var found = expected!.GetValueKind() == JsonValueKind.Number ? JsonValue.Create(w.Prefs.GetInt(key, int.MinValue)) : JsonValue.Create(w.Prefs.GetString(key, "(none)"));
            if (!JsonNode.DeepEquals(found, expected)) problems.Add("entry " + key + " is " + found.ToJsonString() + ", expected " + expected.ToJsonString());
        }
        var copies = Directory.GetFiles(folder, "prefs.json.corrupt-*");
        if (c.KeptAside != (copies.Length == 1)) problems.Add(copies.Length + " set-aside copies of the store file");
        // The length test also guards the index, so a wrong number of copies is reported above
        // instead of throwing here.
        if (c.KeptAside && copies.Length == 1 && File.ReadAllText(copies[0]) != c.Store) problems.Add("the set-aside copy differs from the original");
        return string.Join("; ", problems);
    }

    private static void CheckFields(Case c, GameWorld w, List<string> problems)
    {
        // A record keeps its fields under "data", beside its version. A JSON null or a missing
        // "data" gives null here and is reported as one problem.
        var stored = JsonNode.Parse(w.Prefs.GetString(c.Record))?["data"]?.AsObject();
        if (stored is null)
        {
            problems.Add("no record stored after start-up");
            return;
        }
        var growMax = GameWorld.Config.GrowConfigs.Max(g => g.Level);
        foreach (var (field, expected) in c.Expect)
        {
            // The "$growMax" marker stands for the highest level in the grow table, so the cases
            // need no edit when the table grows. ToJsonString keeps the quotes, hence the quoted
            // comparison.
            var want = expected?.ToJsonString() == "\"$growMax\"" ? JsonValue.Create(growMax) : expected;
            // An expected null matches both an absent field and one stored as null.
            if (!JsonNode.DeepEquals(stored[field], want))
                problems.Add(field + " is " + stored[field]?.ToJsonString() + ", expected " + want?.ToJsonString());
        }
    }

    private static string CheckRecord(Case c)
    {
        using var w = new GameWorld();
        w.Prefs.SetString(c.Record, c.Text!);
        w.WithSave();
        var problems = new List<string>();
        CheckFields(c, w, problems);
        var aside = w.Prefs.GetString(c.Record + ".corrupt", "");
        if (c.KeptAside && aside != c.Text) problems.Add("the original text is not kept under " + c.Record + ".corrupt");
        if (c.KeptAside && !w.Log.Texts.Any(t => t.Contains(c.Record + ".corrupt"))) problems.Add("nothing logged");
        // HasKey rather than the text read above, so that even an empty copy counts.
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
