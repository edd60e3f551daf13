using System.Text.Json;

namespace SlapDuel.Tools.TableBuilder;

/// <summary>The phrase keys of every localization file; a key the tables name must be in all of them.</summary>
internal sealed class PhraseBook
{
    private readonly Dictionary<string, HashSet<string>> _keysByLanguage;

    /// <summary>Creates a book from language name to its set of keys.</summary>
    public PhraseBook(Dictionary<string, HashSet<string>> keysByLanguage) => _keysByLanguage = keysByLanguage;

    /// <summary>Reads en.json and zh.json (flat objects of key to text) from <paramref name="folder"/>.</summary>
    public static PhraseBook Load(string folder, Problems problems)
    {
        var keys = new Dictionary<string, HashSet<string>>();
        foreach (var language in new[] { "en", "zh" })
        {
            var file = language + ".json";
            var path = Path.Combine(folder, file);
            var set = new HashSet<string>(StringComparer.Ordinal);
            keys[language] = set;
            if (!File.Exists(path))
            {
                problems.Table("Localization/" + file, "the file is missing");
                continue;
            }
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
                foreach (var member in doc.RootElement.EnumerateObject()) set.Add(member.Name);
            }
            catch (JsonException e)
            {
                problems.Table("Localization/" + file, "is not valid JSON: " + e.Message);
            }
        }
        return new PhraseBook(keys);
    }

    /// <summary>The languages missing <paramref name="key"/>, empty when every file has it.</summary>
    public IReadOnlyList<string> MissingIn(string key) =>
        _keysByLanguage.Where(p => !p.Value.Contains(key)).Select(p => p.Key + ".json").ToArray();
}
