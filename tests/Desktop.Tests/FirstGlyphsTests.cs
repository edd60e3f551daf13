/*
 * Checks which language a run starts in and which characters the font atlas prepares for it.
 * WindowSetup.FirstGlyphTexts turns a language into a list of paths, and FontAtlas.InitialSet
 * turns such files and folders into a set of characters. Some tests use the assets next to the
 * test program, another writes small files of its own.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Raylib.Hosting;
using SlapDuel.Engine.Raylib.Text;

namespace SlapDuel.Tests;

public sealed class FirstGlyphsTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Theory]
    // asked-for language -> the phrases file whose characters come first
    [InlineData(null, "en.json")]
    [InlineData("en", "en.json")]
    [InlineData("zh", "zh.json")]
    [InlineData("xx", "en.json")]
    [InlineData("../zh", "en.json")]
    public void OnlyTheLanguageShownAtStartIsMadeAhead(string? language, string phrases)
    {
        // The unknown "xx" and the path-like "../zh" both end at en.json, so the requested text
        // must not be used as a file name unchecked.
        var texts = WindowSetup.FirstGlyphTexts(Path.Combine(Assets, "Localization"), Path.Combine(Assets, "Config"), language);
        Assert.Equal([Path.Combine(Assets, "Localization", phrases), Path.Combine(Assets, "Config")], texts);
    }

    [Theory]
    // asked on the command line, saved by the settings -> the language the run starts in
    [InlineData(null, null, "en")]
    [InlineData(null, "zh", "zh")]
    [InlineData("en", "zh", "en")]
    [InlineData(null, "../../secret", "en")]
    public void ARunStartsInTheLanguageAskedForElseTheOneChosenLastTime(string? asked, string? saved, string expected)
    {
        var prefs = new MemoryPreferencesStore();
        // A null leaves the key unset, as in preferences where no language was ever saved.
        if (saved is not null) prefs.SetString(LocalizationTables.LanguageKey, saved);
        Assert.Equal(expected, StartLanguage.Of(asked, prefs));
        using var world = new Runtime(prefs, 1);
        // The choice is checked a second time through a world built on the same preferences, where
        // applying it must also switch the phrases.
        StartLanguage.Apply(world, asked);
        Assert.Equal(expected, world.Phrases.Language);
    }

    [Fact]
    public void TheFirstSetHoldsItsTextsAndNothingOfTheOthers()
    {
        var dir = Directory.CreateTempSubdirectory("glyphs");
        try
        {
            var phrases = Path.Combine(dir.FullName, "en.json");
            File.WriteAllText(phrases, "{\"A\": \"Ω\"}");
            var tables = Directory.CreateDirectory(Path.Combine(dir.FullName, "Config"));
            File.WriteAllText(Path.Combine(tables.FullName, "Names.json"), "{\"N\": \"张\"}");
            File.WriteAllText(Path.Combine(tables.FullName, "notes.txt"), "丁");
            File.WriteAllText(Path.Combine(dir.FullName, "zh.json"), "{\"A\": \"好\"}");

            // The last path does not exist and must be passed over without an exception.
            var set = FontAtlas.InitialSet([phrases, tables.FullName, Path.Combine(dir.FullName, "gone.json")]);

            Assert.Contains('Ω', set);
            Assert.Contains('张', set);
            // None of the files holds this letter, so the set must bring some characters of its
            // own besides those in the texts.
            Assert.Contains('é', set);
            // zh.json lies beside en.json but was not listed, and notes.txt lies in the listed
            // folder but is not JSON; neither may add its character.
            Assert.DoesNotContain('好', set);
            Assert.DoesNotContain('丁', set);
            Assert.DoesNotContain('\n', set);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void EnglishStartsWithAFractionOfTheGlyphsOfBothLanguages()
    {
        var localization = Path.Combine(Assets, "Localization");
        var english = FontAtlas.InitialSet(WindowSetup.FirstGlyphTexts(localization, Path.Combine(Assets, "Config"), null)).Length;
        var both = FontAtlas.InitialSet([localization, Path.Combine(Assets, "Config")]).Length;
        // English must need less than a third of the full set: 300 glyphs would pass against 901
        // but not against 900.
        Assert.True(english * 3 < both, english + " glyphs for English against " + both + " for both");
    }
}
