using System.Text;
using SlapDuel.Tools.TableBuilder;

namespace SlapDuel.Tests;

/// <summary>The real source tables and phrase keys, loaded into memory so a test can break one cell and rebuild.</summary>
internal sealed class SourceFixture
{
    private readonly Dictionary<string, string> _sources = new();
    private readonly Dictionary<string, HashSet<string>> _phrases = new();

    public SourceFixture()
    {
        foreach (var path in Directory.GetFiles(RepoFiles.Layout.Tables, "*.csv"))
            _sources[Path.GetFileName(path)] = File.ReadAllText(path);
        foreach (var language in new[] { "en", "zh" })
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoFiles.Layout.Localization, language + ".json")));
            _phrases[language] = doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        }
    }

    /// <summary>Replaces one cell: <paramref name="row"/> counts data rows from 1.</summary>
    public SourceFixture Set(string table, int row, string column, string value)
    {
        var csv = CsvReader.Parse(table, _sources[table + ".csv"]);
        var col = csv.Header.ToList().IndexOf(column);
        if (col < 0) throw new ArgumentException("no column " + column);
        var rows = csv.Rows.Select(r => r.Cells.ToArray()).ToList();
        rows[row - 1][col] = value;
        _sources[table + ".csv"] = Write(csv.Header, rows);
        return this;
    }

    /// <summary>Replaces a whole source file.</summary>
    public SourceFixture SetFile(string file, string? text)
    {
        if (text == null) _sources.Remove(file);
        else _sources[file] = text;
        return this;
    }

    /// <summary>The current text of a source file.</summary>
    public string Text(string file) => _sources[file];

    /// <summary>Drops a phrase key from one language.</summary>
    public SourceFixture RemovePhrase(string language, string key)
    {
        _phrases[language].Remove(key);
        return this;
    }

    /// <summary>Builds the current sources.</summary>
    public BuildResult Build() => Builder.Build(_sources, new PhraseBook(_phrases.ToDictionary(p => p.Key, p => new HashSet<string>(p.Value))));

    /// <summary>The error lines of a build.</summary>
    public IReadOnlyList<string> Errors() => Build().Errors.Select(e => e.ToString()).ToList();

    private static string Write(IReadOnlyList<string> header, IEnumerable<string[]> rows)
    {
        var text = new StringBuilder();
        text.Append(string.Join(",", header.Select(Quote))).Append('\n');
        foreach (var row in rows) text.Append(string.Join(",", row.Select(Quote))).Append('\n');
        return text.ToString();
    }

    private static string Quote(string cell) =>
        cell.IndexOfAny(new[] { ',', '"', '\n' }) >= 0 ? "\"" + cell.Replace("\"", "\"\"") + "\"" : cell;
}
