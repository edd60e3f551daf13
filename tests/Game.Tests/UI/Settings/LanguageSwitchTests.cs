/*
 * Switches the language while screens are already built and looks for text that was left behind.
 * EnglishLeft scans the showing texts for Latin words and drops those that LatinInChinese allows,
 * so an empty list means the switch reached everything on screen. Expected phrases are read from
 * the localization JSON files through Table, not from Localization, which keeps the check
 * independent of the code under test. The menu and a paused duel are covered separately.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.Tests.UI.Menu;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Settings;

public sealed partial class LanguageSwitchTests
{
    /// <summary>
    /// Reads the file anew on each call; a missing file or broken JSON fails the test with an
    /// exception.
    /// </summary>
    private static Dictionary<string, string> Table(string lang) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Assets.PathOf("Localization/" + lang + ".json")))!;

    // Latin words a Chinese screen may still show: those its own phrases use, the English choice's own name and the
    // player's name, which is the player's, not a phrase
    private static HashSet<string> LatinInChinese() =>
        Table("zh").Values.SelectMany(v => Word().Matches(v).Select(m => m.Value)).Append("English").Append(SlapDuel.Core.PlayerManager.Instance.GetName())
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// A run of two letters or more counts as a word, so a lone letter, as in "P1", is not reported
    /// as English.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Word();

    // every text showing on screen that still reads in English after the switch
    private static List<string> EnglishLeft()
    {
        // Built once per scan from the current player name, which has to be loaded by then.
        var allowed = LatinInChinese();
        var left = new List<string>();
        foreach (var t in EngineObject.FindObjectsOfType<Text>())
        {
            // A disabled or empty text shows nothing to the player, so it cannot be a leftover.
            if (!t.enabled || t.text.Length == 0) continue;
            foreach (Match m in Word().Matches(t.text))
                if (!allowed.Contains(m.Value)) left.Add(t.gameObject.name + ": " + t.text);
        }
        return left;
    }

    [Fact]
    public void ChoosingChineseInTheSettingsRewritesEveryTextOnTheMenuAndTheTemplatesBuiltBefore()
    {
        using var w = new MenuWorld(level: 7, pvpAt: 5, localAt: 3);
        w.Open();
        w.Press("SettingsButton");
        w.Host.StepSeconds(UIPopup.FadeSeconds);
        // Shows that the scan does find English before the switch; otherwise the empty result
        // below would prove nothing.
        Assert.NotEmpty(EnglishLeft());

        w.Press("ChineseButton");

        Assert.Equal("zh", Localization.Language);
        Assert.Empty(EnglishLeft());
        var zh = Table("zh");
        Assert.Equal(zh["UI/StartPlay"], w.Host.Find("PlayButton")!.transform.Find("Text")!.GetComponent<Text>()!.text);
        // The level number has to survive the rewrite: the phrase is formatted again with 7, not
        // merely replaced.
        Assert.Equal(string.Format(zh["UI/StartLevel"], 7), w.Host.Find("PlayButton")!.transform.Find("Level")!.GetComponent<Text>()!.text);

        // a popup whose template was built in English opens in Chinese
        w.Press("DoneButton");
        w.Host.StepSeconds(UIPopup.FadeSeconds);
        w.Press("RenameButton");
        w.Host.StepSeconds(UIPopup.FadeSeconds);
        Assert.Empty(EnglishLeft());

        // and back: nothing Chinese is left where English was
        Localization.SetLanguage("en");
        Assert.Equal(Table("en")["UI/StartPlay"], w.Host.Find("PlayButton")!.transform.Find("Text")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void SwitchingDuringAPausedDuelRewritesTheArenaAndItsHudWithoutLeavingIt()
    {
        using var lw = new LevelWorld(save: p => p.currentLevel = 4);
        // With this flag at 1 the first-slap tutorial stays away and does not get in front of the
        // duel.
        lw.W.Prefs.SetInt(SlapDuel.Core.PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        var arena = SceneManager.ActiveSceneName;
        // Back opens the pause, and the settings are then reached from there, so the duel stays
        // loaded underneath.
        Assert.True(Application.PressBack());
        lw.Host.StepSeconds(UIPopup.FadeSeconds);
        lw.Host.TapElement("SettingsButton");
        lw.Host.StepSeconds(1f);
        lw.Host.TapElement("ChineseButton");
        lw.Host.StepSeconds(0.5f);

        // The same scene is still active, so the texts were rewritten in place and not by loading
        // the arena again.
        Assert.Equal(arena, SceneManager.ActiveSceneName);
        Assert.Empty(EnglishLeft());
    }
}
