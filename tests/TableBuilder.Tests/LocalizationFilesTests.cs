/*
 * Reads the real phrase files for English and Chinese from the checkout and checks each on its
 * own, then one against the other. Every test goes through Read, which also fails on anything but
 * a flat object of strings. Placeholders are compared because the same arguments are formatted
 * into either language's text.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace SlapDuel.Tests;

/// <summary>The phrase files stay flat, sorted and in step with each other, so merges and lookups stay simple.</summary>
public sealed partial class LocalizationFilesTests
{
    /// <summary>
    /// Keeps the entries as a list in file order, duplicates included; a dictionary would hide the
    /// very repeats and disorder the tests look for.
    /// </summary>
    private static List<(string Key, string Text)> Read(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoFiles.Layout.Localization, language + ".json")));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        // ToList must run here: the document is disposed when the method returns, and a lazy query
        // would read it too late.
        return doc.RootElement.EnumerateObject().Select(p =>
        {
            Assert.True(p.Value.ValueKind == JsonValueKind.String, $"{language}.json: \"{p.Name}\" is not a text");
            return (p.Name, p.Value.GetString()!);
        }).ToList();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Keys_are_unique_sorted_and_texts_non_empty(string language)
    {
        var entries = Read(language);
        var keys = entries.Select(e => e.Key).ToList();

        Assert.Equal(keys.Distinct().Count(), keys.Count);
        // Ordinal order compares character codes, so capitals sort before lower-case letters
        // whatever the machine's culture.
        Assert.Equal(keys.Order(StringComparer.Ordinal), keys);
        Assert.All(entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Text), $"{language}.json: \"{e.Key}\" is empty"));
    }

    [Fact]
    public void Both_languages_have_the_same_keys_and_placeholders()
    {
        var en = Read("en").ToDictionary(e => e.Key, e => e.Text);
        var zh = Read("zh").ToDictionary(e => e.Key, e => e.Text);

        // Comes before the loop so that zh[key] cannot miss.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), zh.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in en)
            Assert.True(Placeholders(text).SequenceEqual(Placeholders(zh[key])), $"\"{key}\" has different format placeholders");
    }

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders: "{0} of {1}" matches "{1}: {0}".
    /// Repeats still count, and so does a format part, so {0:N0} differs from {0}.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order();

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();
}
