/*
 * Scans the game's C# sources and JSON tables for names that are looked up at run time and checks
 * each against the phrase files or the registries. ScanSources strips comments, collects literals
 * and look-up calls, and turns them into References; TableReferences adds those from the tables.
 * Missing then asks the matching registry about each one and returns sorted messages. Names that
 * can't be worked out from the text go to Scan.Unchecked, which is printed but fails nothing. The
 * constructor registers the game content first, as the registries would otherwise lack it.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.UI;
using Xunit.Abstractions;

namespace SlapDuel.Tests.Content;

/// <summary>
/// Every phrase key, popup, scene and resource path that the game's code and tables name exists: in both phrase files,
/// and in the registries the real content fills in a headless world. A name the lookup cannot find shows up as the key
/// itself or as nothing at all, so the game would not say so. What the scan cannot follow is printed, not guessed.
/// </summary>
public sealed partial class GameReferencesTests : IDisposable
{
    private enum Kind
    {
        Phrase,
        Popup,
        Scene,
        Resource,
    }

    /// <summary>A name the game looks up; a pattern stands for a formatted family ("UI/Role{0}0{1}").</summary>
    private sealed record Reference(Kind Kind, string Name, string Where, bool IsPattern = false);

    /// <summary>
    /// One scan fills both lists; only References can make the test fail.
    /// </summary>
    private sealed record Scan(List<Reference> References, List<string> Unchecked);

    // the menu opens the matching popup by name, but it is not built yet; the menu shows a coming-soon notice instead
    private static readonly string[] PopupsNotBuiltYet = [];

    // resource paths start so; phrase families come from the phrase files themselves
    private const string ResourcePrefix = "Prefabs/";

    /// <summary>
    /// The keys are matched as plain text before an opening bracket, so a new look-up method has to
    /// be added here for its popup, scene or constant arguments to be followed.
    /// </summary>
    private static readonly Dictionary<string, Kind> Lookups = new()
    {
        ["Localization.Get"] = Kind.Phrase,
        ["Localization.Format"] = Kind.Phrase,
        ["ShowNoticeMessage"] = Kind.Phrase,
        ["ShowPopup"] = Kind.Popup,
        ["LoadScene"] = Kind.Scene,
        ["LoadSceneAsync"] = Kind.Scene,
        ["BuildSceneNow"] = Kind.Scene,
        ["HasScene"] = Kind.Scene,
        ["StartLoading"] = Kind.Scene,
        ["Resources.Instantiate"] = Kind.Resource,
        ["Resources.Load"] = Kind.Resource,
        ["Resources.Exists"] = Kind.Resource,
    };

    // a call of one of the look-ups (longest name first, so LoadSceneAsync is not read as LoadScene), generic or not
    private static readonly Regex LookupCall = new(
        @"(?<!\w)(?<name>" + string.Join("|", Lookups.Keys.OrderByDescending(k => k.Length).Select(Regex.Escape)) + @")(?:<[^>()]*>)?\(");

    private readonly GameWorld _w = new();
    private readonly ITestOutputHelper _out;
    private readonly HashSet<string> _en = PhraseKeys("en");
    private readonly HashSet<string> _zh = PhraseKeys("zh");

    public GameReferencesTests(ITestOutputHelper output)
    {
        _out = output;
        GameContent.RegisterAll();
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Every_name_the_code_and_the_tables_look_up_exists()
    {
        // Sources and tables end up in one list, so both go through the same check and the same
        // report.
        var scan = ScanSources(GameSources());
        scan.References.AddRange(TableReferences());

        var missing = Missing(scan, _en, _zh);
        // Matches on the start of the message that Missing writes, so the wording there and here
        // must stay the same.
        var notBuilt = missing.Where(m => PopupsNotBuiltYet.Any(p => m.StartsWith("popup \"" + p + "\"", StringComparison.Ordinal))).ToList();
        _out.WriteLine("checked: " + string.Join(", ", scan.References.Distinct().GroupBy(r => r.Kind).Select(g => g.Count() + " " + g.Key.ToString().ToLowerInvariant())));
        Print("not checked (built from a value the scan cannot follow)", scan.Unchecked);
        Print("checked as a pattern", scan.References.Where(r => r.IsPattern).Select(r => r.Name + " at " + r.Where));
        Print("popups not built yet", notBuilt);

        // Equal counts mean that every missing name is excused by the list; while that list is
        // empty, a single missing name fails.
        Assert.True(missing.Count == notBuilt.Count, "missing:\n" + string.Join("\n", missing.Except(notBuilt)));
        // once a page is built (or no longer opened) it leaves the list
        Assert.All(PopupsNotBuiltYet, p => Assert.Contains(notBuilt, m => m.StartsWith("popup \"" + p + "\"", StringComparison.Ordinal)));
        // These two guard the scan itself: a scan that found nothing would otherwise pass. The
        // scene can come from a resolved constant, the enemy path from a prefix with its
        // expansions.
        Assert.Contains(scan.References, r => r.Kind == Kind.Scene && r.Name == SceneNames.MainScene);
        Assert.Contains(scan.References, r => r.Kind == Kind.Resource && r.Name.StartsWith("Prefabs/Enemy/Enemy_", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_name_is_reported_and_a_key_the_scan_cannot_build_is_listed()
    {
        // Each line tries one way of writing a name: literals beside comments, a popup, a scene,
        // two prefixes joined to a value, a bare variable, an unknown format and a known format.
        // The reported line numbers count from the first line of this text.
        const string probe = """
            label.text = Localization.Get("UI/NoSuchPhrase"); // "UI/InAComment" is no reference
            /* nor is "UI/InABlock" */ play.text = Localization.Get("UI/StartPlay");
            UIPopupManager.Instance?.ShowPopup("NoSuchPopup");
            SceneManager.LoadScene("NoSuchScene");
            var meter = Resources.Instantiate("Prefabs/Props/Compass_" + type, anchor);
            var name = Localization.Get("UI/SkinName" + enemy.ModelId);
            var text = Localization.Get(key);
            var row = Localization.Format("UI/Nothing{0}Like{1}", a, b);
            var line = Localization.Get(string.Format(CultureInfo.InvariantCulture, "UI/Role{0}0{1}", model, index + 1));
            """;
        var scan = ScanSources([("Probe.cs", probe)]);

        Assert.Equal(
            [
                "phrase \"UI/NoSuchPhrase\" at Probe.cs:1 is missing from en.json, zh.json",
                "phrase \"UI/Nothing{0}Like{1}\" at Probe.cs:8 is missing from en.json, zh.json",
                "phrase \"UI/Role1303\" at Probe.cs:9 is missing from en.json",
                "phrase \"UI/StartPlay\" at Probe.cs:2 is missing from zh.json",
                "popup \"NoSuchPopup\" at Probe.cs:3 has no registered template",
                "scene \"NoSuchScene\" at Probe.cs:4 is not registered",
            ],
            Missing(scan, _en.Where(k => k != "UI/Role1303").ToHashSet(), _zh.Where(k => k != "UI/StartPlay").ToHashSet()));
        Assert.Equal(["Probe.cs:7: Localization.Get(key)"], scan.Unchecked);
        // the game itself shows the key of a phrase it lacks
        Assert.Equal("UI/NoSuchPhrase", Localization.Get("UI/NoSuchPhrase"));
    }

    private void Print(string title, IEnumerable<string> lines)
    {
        // Sorted by ordinal value so that the output of two runs can be compared line by line.
        var list = lines.Distinct().Order(StringComparer.Ordinal).ToList();
        _out.WriteLine(title + ": " + list.Count);
        foreach (var line in list) _out.WriteLine("  " + line);
    }

    /// <summary>
    /// The folder above the assets folder. Assets.Root must not end in a separator, since
    /// GetDirectoryName would then return the assets folder itself.
    /// </summary>
    private static string RepoRoot => Path.GetDirectoryName(Path.GetFullPath(Assets.Root))!;

    private static HashSet<string> PhraseKeys(string language)
    {
        // Only the top-level property names are taken as keys; the phrases themselves aren't
        // looked at.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets.Root, "Localization", language + ".json")));
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
    }

    // the key families the phrase files use: "UI/", "Chat/", "Chapter/"...
    private List<string> PhraseFamilies() => _en.Concat(_zh).Select(k => k[..(k.IndexOf('/') + 1)]).Where(f => f.Length > 1).Distinct().ToList();

    private static IEnumerable<(string Path, string Code)> GameSources()
    {
        foreach (var project in new[] { "src/Game", "src/Game.Desktop" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot, project), "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Separators are made uniform first, or the build-folder test below would miss
                // Windows paths.
                var relative = Path.GetRelativePath(RepoRoot, file).Replace('\\', '/');
                if (relative.Contains("/bin/") || relative.Contains("/obj/")) continue;
                yield return (relative, File.ReadAllText(file));
            }
    }

    /// <summary>
    /// What values may follow a key or path built by concatenation, and every name a format-string family stands for,
    /// from the tables that feed them.
    /// </summary>
    private static Dictionary<string, IReadOnlyCollection<string>> Expansions()
    {
        // Values come from the loaded tables, so a new skin, enemy or chapter widens the check
        // without a change here.
        var config = GameWorld.Config;
        var skins = config.SkinConfigs.Select(s => s.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var models = config.EnemyConfigs.Select(e => e.ModelId).ToList();
        // A key has to equal the literal in the source exactly. For a joined or interpolated name
        // that is the text before the value, and each entry is a suffix; for a format string it is
        // the whole literal, and each entry is a complete name.
        return new()
        {
            ["UI/SkinName"] = skins.Concat(models).Distinct().ToList(),
            ["Chapter/Name"] = config.LevelConfigs.Select(l => l.ChapterId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Distinct().ToList(),
            ["Prefabs/Player/Player_"] = skins,
            ["Prefabs/Enemy/Enemy_"] = models.Distinct().ToList(),
            // the meter variants the remote "compass_type" chooses from
            ["Prefabs/Props/Compass_"] = ["1", "2", "3"],
            // the level enemy's four remarks, per enemy model
            ["UI/Role{0}0{1}"] = models.Distinct().SelectMany(m => Enumerable.Range(1, 4).Select(i => "UI/Role" + m + "0" + i)).ToList(),
        };
    }

    private Scan ScanSources(IEnumerable<(string Path, string Code)> files)
    {
        // A family is the text up to and including the first slash, so "UI/StartPlay" gives "UI/";
        // keys without a slash give none.
        var families = PhraseFamilies();
        var expansions = Expansions();
        // All files are stripped before any is scanned, so that a constant declared in one file
        // can be resolved in another.
        var sources = files.Select(f => (f.Path, Code: StripComments(f.Code))).ToList();
        var constants = Constants(sources);
        var scan = new Scan(new(), new());

        foreach (var (path, code) in sources)
        {
            // Line number from the line breaks before the position; it is right only because
            // StripComments keeps each line break.
            string Where(int at) => path + ":" + (code.AsSpan(0, at).Count('\n') + 1);

            // every literal of a phrase family or a resource path, wherever it stands
            foreach (Match m in StringLiteral().Matches(code))
            {
                var text = m.Groups["text"].Value;
                // A phrase family is tried before the resource prefix, and a literal that fits
                // neither is passed over here.
                var kind = families.Any(f => text.StartsWith(f, StringComparison.Ordinal)) ? Kind.Phrase
                    : text.StartsWith(ResourcePrefix, StringComparison.Ordinal) ? Kind.Resource : (Kind?)null;
                if (kind is { } k) AddLiteral(scan, k, m, code, Where(m.Index), expansions);
            }

            // every look-up call: its literal names, constants, or what cannot be followed
            foreach (Match call in LookupCall.Matches(code))
            {
                var kind = Lookups[call.Groups["name"].Value];
                // The match ends with the opening bracket, so the argument starts right behind it.
                var argument = FirstArgument(code, call.Index + call.Length);
                // The pattern also hits the look-up methods' own declarations, where "string key"
                // is a parameter and not a name.
                if (IsDeclaration(argument)) continue;
                // All literals in the argument count, so a choice such as won ? "A" : "B" yields
                // both names.
                var literals = StringLiteral().Matches(argument);
                if (literals.Count > 0)
                {
                    // phrase and resource literals were taken above
                    if (kind is Kind.Popup or Kind.Scene)
                        foreach (Match m in literals) AddLiteral(scan, kind, m, argument, Where(call.Index), expansions);
                }
                else if (constants.TryGetValue(argument.Trim(), out var value)) scan.References.Add(new Reference(kind, value, Where(call.Index)));
                else scan.Unchecked.Add(Where(call.Index) + ": " + call.Groups["name"].Value + "(" + argument.Trim() + ")");
            }
        }
        return scan;
    }

    // one literal: a whole name, a family formatted with {0}, or the start of a name built by "+" or interpolation
    private static void AddLiteral(Scan scan, Kind kind, Match literal, string code, string where, Dictionary<string, IReadOnlyCollection<string>> expansions)
    {
        var text = literal.Groups["text"].Value;
        // A $ literal without a brace has no inserted value and is handled as a plain one.
        var interpolated = literal.Groups["prefix"].Value.Contains('$') && text.Contains('{');
        // Looks just behind the literal for a plus sign; a plus in front of it doesn't count.
        var concatenated = FollowedByPlus().IsMatch(code.AsSpan(literal.Index + literal.Length));
        // A known format family becomes its full list of names: "UI/Role{0}0{1}" gives UI/Role1301
        // to UI/Role1304 for model 13, each checked as a whole name.
        if (!interpolated && !concatenated && Placeholder().IsMatch(text) && expansions.TryGetValue(text, out var names))
        {
            scan.References.AddRange(names.Select(n => new Reference(kind, n, where)));
            return;
        }
        // An unknown phrase format such as "UI/Nothing{0}Like{1}" is kept as a pattern; popup,
        // scene and resource names are always taken literally.
        if (!interpolated && !concatenated)
        {
            scan.References.Add(new Reference(kind, text, where, IsPattern: kind == Kind.Phrase && Placeholder().IsMatch(text)));
            return;
        }
        // "UI/SkinName" + id and $"UI/SkinName{id}" both come down to the start "UI/SkinName",
        // which is then joined to each known value. A start without known values is listed as
        // unchecked.
        var start = interpolated ? text[..text.IndexOf('{')] : text;
        if (expansions.TryGetValue(start, out var values))
            scan.References.AddRange(values.Select(v => new Reference(kind, start + v, where)));
        else scan.Unchecked.Add(where + ": " + literal.Value + (concatenated ? " + …" : ""));
    }

    /// <summary>Names the tables hold: phrase keys in any text cell, and the arena scenes of the levels.</summary>
    private List<Reference> TableReferences()
    {
        var families = PhraseFamilies();
        var found = new List<Reference>();
        // Each table must be a JSON array of objects; another shape makes the enumeration throw
        // and so fails the test.
        foreach (var file in Directory.GetFiles(Path.Combine(Assets.Root, "Config"), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var table = "assets/Config/" + Path.GetFileName(file);
            // Rows count from 1, by their place in the file.
            var row = 0;
            foreach (var record in doc.RootElement.EnumerateArray())
            {
                row++;
                foreach (var field in record.EnumerateObject())
                    foreach (var text in Texts(field.Value))
                        if (families.Any(f => text.StartsWith(f, StringComparison.Ordinal)))
                            found.Add(new Reference(Kind.Phrase, text, table + " row " + row + " " + field.Name));
            }
        }
        // Scene names carry no prefix to recognise them by, so they are read from the typed level
        // table. The row given here is the level's Id, not its place in the file.
        found.AddRange(GameWorld.Config.LevelConfigs.Select(l => new Reference(Kind.Scene, l.SceneId, "assets/Config/LevelConfig.json row " + l.Id + " SceneId")));
        return found;
    }

    /// <summary>
    /// Strings are returned as they are and arrays are searched to any depth; numbers, nulls and
    /// nested objects give nothing.
    /// </summary>
    private static IEnumerable<string> Texts(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => [value.GetString()!],
        JsonValueKind.Array => value.EnumerateArray().SelectMany(Texts),
        _ => [],
    };

    private List<string> Missing(Scan scan, HashSet<string> en, HashSet<string> zh)
    {
        var missing = new List<string>();
        // References are equal when kind, name, place and pattern flag agree, so a name found
        // twice on one line is reported once, but on two lines twice.
        foreach (var r in scan.References.Distinct())
        {
            // Null means found. The last arm takes the remaining kind, Resource, so a new kind
            // needs an arm of its own.
            var problem = r.Kind switch
            {
                Kind.Phrase => PhraseProblem(r, en, zh),
                Kind.Popup => PopupTemplates.Has(r.Name) ? null : "has no registered template",
                Kind.Scene => SceneManager.HasScene(r.Name) ? null : "is not registered",
                _ => Resources.Exists(r.Name) ? null : "is not registered",
            };
            if (problem is not null) missing.Add(r.Kind.ToString().ToLowerInvariant() + " \"" + r.Name + "\" at " + r.Where + " " + problem);
        }
        // A fixed order lets a test compare the whole list element by element.
        missing.Sort(StringComparer.Ordinal);
        return missing;
    }

    private static string? PhraseProblem(Reference r, HashSet<string> en, HashSet<string> zh)
    {
        // Regex.Escape puts a backslash before "{" but not before "}", so that is undone first to
        // let Placeholder find "{0}". "UI/Role{0}0{1}" then becomes ^UI/Role.+0.+$, and one
        // fitting key per language is enough.
        Func<string, bool> has = r.IsPattern
            ? new Regex("^" + Placeholder().Replace(Regex.Escape(r.Name).Replace(@"\{", "{"), ".+") + "$").IsMatch
            : key => key == r.Name;
        var lacking = new[] { ("en.json", en), ("zh.json", zh) }.Where(l => !l.Item2.Any(has)).Select(l => l.Item1).ToList();
        return lacking.Count == 0 ? null : "is missing from " + string.Join(", ", lacking);
    }

    // string constants by their simple and their qualified name ("MainScene", "SceneNames.MainScene")
    private static Dictionary<string, string> Constants(IEnumerable<(string Path, string Code)> sources)
    {
        // Holds both forms of the name side by side; a call's argument is looked up by its exact
        // text.
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, code) in sources)
            foreach (Match m in Constant().Matches(code))
            {
                // The owner is taken to be the last type declared before the constant in the text,
                // so the qualified name rests on position and not on nesting.
                var type = TypeDeclaration().Matches(code[..m.Index]).LastOrDefault()?.Groups["type"].Value;
                var name = m.Groups["name"].Value;
                var value = m.Groups["value"].Value;
                if (type is not null) byName[type + "." + name] = value;
                // Two types may each have a constant Path. If the values differ, the short name
                // can't be resolved and is dropped, while A.Path and B.Path stay.
                if (byName.TryGetValue(name, out var other) && other != value) ambiguous.Add(name);
                byName[name] = value;
            }
        // Removed only after the loop, because a later declaration would put the short name back.
        foreach (var name in ambiguous) byName.Remove(name);
        return byName;
    }

    // the text of the first argument of a call whose "(" ends just before start
    private static string FirstArgument(string code, int start)
    {
        var depth = 0;
        var inString = false;
        for (var i = start; i < code.Length; i++)
        {
            var c = code[i];
            if (inString)
            {
                // Skips the character after a backslash, so an escaped quote doesn't end the
                // string.
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            // Commas and brackets count only outside strings. In "Format(c, x), b)" the first
            // comma lies at depth 1 and is passed over, and the second, at depth 0, ends the
            // argument. A closing bracket at depth 0 belongs to the call itself and ends it too;
            // any other lowers the depth by one.
            if (c == '"') inString = true;
            else if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}' && depth-- == 0) return code[start..i];
            else if (c == ',' && depth == 0) return code[start..i];
        }
        // Reached when the code ends before the call is closed; the rest is then the argument.
        return code[start..];
    }

    // "string name" in a method's own declaration
    private static bool IsDeclaration(string argument) => ParameterDeclaration().IsMatch(argument.Trim());

    /// <summary>The code with its comments blanked out (lines kept), so names in prose are not taken for references.</summary>
    private static string StripComments(string code)
    {
        var text = new StringBuilder(code.Length);
        for (var i = 0; i < code.Length; i++)
        {
            var c = code[i];
            // The zero character stands for "no next character", so the last position needs no
            // further bounds check.
            var next = i + 1 < code.Length ? code[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < code.Length && code[i] != '\n') i++;
                // The loop's own step moves past the line break, so it has to be written here to
                // keep the line count.
                if (i < code.Length) text.Append('\n');
            }
            else if (c == '/' && next == '*')
            {
                var end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? code.Length : end + 2;
                foreach (var skipped in code.AsSpan(i, end - i)) text.Append(skipped == '\n' ? '\n' : ' ');
                // One less than the end, because the loop adds one before it reads on.
                i = end - 1;
            }
            else if (c == '"' || (c == '\'' && next != '\0'))
            {
                // copy a string or char literal whole, so "//" inside one stays
                var quote = c;
                // In a verbatim string a backslash is an ordinary character, so it must not hide
                // the quote that follows it.
                var verbatim = i > 0 && code[i - 1] == '@';
                text.Append(c);
                // Copies up to the closing quote or the end of the line; stopping there keeps a
                // lone quote mark from swallowing the lines below.
                for (i++; i < code.Length; i++)
                {
                    text.Append(code[i]);
                    if (!verbatim && code[i] == '\\' && i + 1 < code.Length) text.Append(code[++i]);
                    else if (code[i] == quote || code[i] == '\n') break;
                }
            }
            else text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>
    /// A literal stays on one line, and a backslash is taken together with the character after it.
    /// The prefix group tells AddLiteral whether a $ stood in front.
    /// </summary>
    [GeneratedRegex(@"(?<prefix>\$?@?)""(?<text>(?:[^""\\\n]|\\.)*)""")]
    private static partial Regex StringLiteral();

    /// <summary>
    /// The \G anchor ties the match to the start of the span, so a plus sign further along isn't
    /// found.
    /// </summary>
    [GeneratedRegex(@"\G\s*\+")]
    private static partial Regex FollowedByPlus();

    /// <summary>
    /// Matches numbered places with or without a format, such as {0} or {1:00}, but not named ones
    /// such as {id}.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Constants whose value holds a backslash are left out, so the captured text is the value
    /// itself.
    /// </summary>
    [GeneratedRegex("""const\s+string\s+(?<name>\w+)\s*=\s*"(?<value>[^"\\]*)"\s*;""")]
    private static partial Regex Constant();

    [GeneratedRegex(@"\b(?:class|struct|record|interface)\s+(?<type>\w+)")]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// Wants a type and a name with space between them, perhaps with a default: "string key" and
    /// "string key = null" match, a lone "key" doesn't.
    /// </summary>
    [GeneratedRegex(@"^(?:params\s+)?[\w.<>\[\]?,]+\s+\w+(\s*=.*)?$")]
    private static partial Regex ParameterDeclaration();
}
