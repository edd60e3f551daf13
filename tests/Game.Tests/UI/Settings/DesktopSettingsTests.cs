/*
 * Checks the desktop settings from the popup's buttons down to the stored text and back. The popup
 * tests work in a MenuWorld and read the results from AudioSystem, FeelSwitch and the full screen
 * request. The damaged record tests skip the popup: they write raw text under DesktopSettings.Key
 * and call DesktopSettingsStore.Load directly. A restart is imitated by building a second
 * MenuWorld on the same MemoryPreferencesStore.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Audio;
using SlapDuel.Tests.UI.Menu;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Settings;

public sealed class DesktopSettingsTests
{
    private static UISettingsPopup OpenSettings(MenuWorld w)
    {
        w.Press("SettingsButton");
        // The popup is given its fade time before any of its buttons are pressed.
        w.Host.StepSeconds(UIPopup.FadeSeconds);
        return Assert.IsType<UISettingsPopup>(UIPopupManager.Instance!.TopPopup());
    }

    [Fact]
    public void ChoicesMadeInThePopupAreAppliedSavedUnderTheirOwnKeyAndAppliedAgainAtTheNextStart()
    {
        var prefs = new MemoryPreferencesStore();
        using (var w = new MenuWorld(prefs: prefs))
        {
            w.Open();
            // Snapshot of the game's other records, compared after the choices to prove that
            // saving settings leaves their text untouched.
            var records = new[] { "PlayerData", "PropertyData", "PVPData" }.ToDictionary(k => k, k => w.W.Prefs.GetString(k));
            OpenSettings(w);
            w.Press("MusicDown");
            // A button ignores a second press while its lock lasts, so the same button needs this
            // wait; the different buttons below do not.
            w.Host.StepSeconds(SafeButton.LockSeconds);
            w.Press("MusicDown");
            w.Press("EffectsDown");
            w.Press("ReduceMotionSwitch");
            w.Press("FullScreenSwitch");
            w.Press("VibrationSwitch");

            // Two presses down leave music at 0.6 and one leaves effects at 0.9. Three decimals
            // are compared because steps in float need not add up exactly.
            Assert.Equal(0.6f, AudioSystem.Current.MusicVolume, 3);
            Assert.Equal(0.9f, AudioSystem.Current.EffectsVolume, 3);
            Assert.True(FeelSwitch.Current.ReduceMotion);
            Assert.True(Application.TakeFullScreenRequest(), "full screen is asked of the host");
            Assert.False(ArchivesManager.get<SettingData>()!.vibrateEnabled, "vibration keeps the setting record's flag");
            Assert.True(prefs.HasKey(DesktopSettings.Key));
            foreach (var (key, text) in records) Assert.Equal(text, w.W.Prefs.GetString(key));
            // Volumes belong under the desktop key; finding the word here would mean they had
            // leaked into the game's own setting record.
            Assert.DoesNotContain("Volume", w.W.Prefs.GetString("SettingData"), StringComparison.OrdinalIgnoreCase);
        }

        // The first world is disposed by now, so whatever this one applies can only have come from
        // the shared preferences.
        using var again = new MenuWorld(prefs: prefs);
        Assert.Equal(0.6f, AudioSystem.Current.MusicVolume, 3);
        Assert.Equal(0.9f, AudioSystem.Current.EffectsVolume, 3);
        Assert.True(FeelSwitch.Current.ReduceMotion);
        Assert.True(Application.TakeFullScreenRequest(), "the saved full screen is asked for at start");
        again.Open();
        var shown = OpenSettings(again);
        Assert.Equal("60%", shown.musicValue!.text);
        Assert.Equal(Localization.Get("UI/SettingsOff"), shown.vibrationSwitch!.transform.Find("Text")!.GetComponent<SlapDuel.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void VolumesStopAtTheirEndsAndFollowAtOnceOnThePlayersOfTheirChannel()
    {
        using var w = new MenuWorld();
        w.Open();
        var music = w.Host.FindComponent<SlapDuel.Services.AudioManager>()!.bgAudioSource!;
        Assert.Equal(AudioChannel.Music, music.channel);
        var popup = OpenSettings(w);
        // Twelve steps are more than the range holds, so the last ones press against the end and
        // must leave exactly 1, not a value above it.
        for (var i = 0; i < 12; i++) popup.StepMusic(1);
        Assert.Equal(1f, AudioSystem.Current.MusicVolume);
        for (var i = 0; i < 12; i++) popup.StepEffects(-1);
        Assert.Equal(0f, AudioSystem.Current.EffectsVolume);
        Assert.Equal("0%", popup.effectsValue!.text);
        // Music is read again to show that stepping effects down to 0 did not move the other
        // channel.
        Assert.Equal(1f, AudioSystem.Current.MusicVolume);
    }

    /// <summary>
    /// Texts that must be refused as a whole: no JSON, an array, a null, a word for a number, an
    /// unknown name beside a valid one, and a number for a flag. The fifth shows that a readable
    /// 0.5 is not rescued from a bad record.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "not json at all",
        "[0.5, 1]",
        "null",
        "{\"musicVolume\":\"loud\"}",
        "{\"musicVolume\":0.5,\"volume\":1}",
        "{\"fullScreen\":1}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedRecordGivesTheDefaultsAndIsKeptAsideWithoutReplacingAnEarlierCopy(string text)
    {
        using var w = new GameWorld().WithSave();
        // The first backup name is already taken, which forces the store to move on to ".corrupt2"
        // instead of overwriting.
        w.Prefs.SetString(DesktopSettings.Key + ".corrupt", "an earlier copy");
        w.Prefs.SetString(DesktopSettings.Key, text);

        var read = DesktopSettingsStore.Load();

        var defaults = new DesktopSettings();
        Assert.Equal((defaults.musicVolume, defaults.effectsVolume, defaults.fullScreen, defaults.reduceMotion), (read.musicVolume, read.effectsVolume, read.fullScreen, read.reduceMotion));
        Assert.Equal("an earlier copy", w.Prefs.GetString(DesktopSettings.Key + ".corrupt"));
        Assert.Equal(text, w.Prefs.GetString(DesktopSettings.Key + ".corrupt2"));
        Assert.False(w.Prefs.HasKey(DesktopSettings.Key), "the unreadable text is gone from the key");
        Assert.True(w.Log.Contains(DesktopSettings.Key + ".corrupt2"), "the log says where the text went");
    }

    [Fact]
    public void AVolumeOutOfRangeIsBroughtIntoItKeepingTheOtherChoicesAndTheOriginalAside()
    {
        using var w = new GameWorld().WithSave();
        const string text = "{\"musicVolume\":3.5,\"effectsVolume\":-1,\"fullScreen\":false,\"reduceMotion\":true}";
        w.Prefs.SetString(DesktopSettings.Key, text);

        var read = DesktopSettingsStore.Load();

        // 3.5 comes down to 1 and -1 comes up to 0, while reduceMotion, which was valid, stays
        // true.
        Assert.Equal((1f, 0f, true), (read.musicVolume, read.effectsVolume, read.reduceMotion));
        Assert.Equal(text, w.Prefs.GetString(DesktopSettings.Key + ".corrupt"));
        // The second load reads the corrected record that the first one wrote back, so it finds
        // nothing to repair and makes no second copy.
        Assert.Equal(1f, DesktopSettingsStore.Load().musicVolume);
        Assert.False(w.Prefs.HasKey(DesktopSettings.Key + ".corrupt2"), "the repaired record reads cleanly the next time");
    }
}
