using System.Globalization;
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The settings popup: language (switched at once, every text on screen with it), music and effects volume, vibration,
/// full screen and reduce motion. Each change is applied and saved as it is made; it also opens over the pause, so its
/// fades run on real time.
/// </summary>
public sealed class UISettingsPopup : UIPopup
{
    /// <summary>The popup's name.</summary>
    public const string PopupName = "SettingsPopup";

    /// <summary>How much one press of - or + moves a volume.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>Full width of a volume bar's fill.</summary>
    public const float BarWidth = 220f;

    /// <summary>The language buttons, English first.</summary>
    public Image? englishButton, chineseButton;

    /// <summary>The volume bars' fills and figures.</summary>
    public RectTransform? musicFill, effectsFill;

    /// <summary>The volume figures ("80%").</summary>
    public Text? musicValue, effectsValue;

    /// <summary>The on/off switches.</summary>
    public Image? vibrationSwitch, fullScreenSwitch, reduceMotionSwitch;

    /// <summary>The button that closes the popup (what the confirm key presses).</summary>
    public GameObject? doneButton;

    private DesktopSettings _settings = new();

    /// <inheritdoc />
    protected override bool FadesOnRealTime => true;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => doneButton;

    /// <summary>The choices as the popup shows them.</summary>
    public DesktopSettings Settings => _settings.Copy();

    /// <inheritdoc />
    protected override void Awake()
    {
        _settings = DesktopSettingsStore.Load();
        // F11 may have changed it since the last save
        _settings.fullScreen = Application.isFullScreen;
        Refresh();
    }

    /// <summary>Shows the language in its own words and switches every text to it.</summary>
    public void ChooseLanguage(string language)
    {
        Localization.SetLanguage(language);
        Refresh();
    }

    /// <summary>The English button.</summary>
    public void ChooseEnglish() => ChooseLanguage("en");

    /// <summary>The Chinese button.</summary>
    public void ChooseChinese() => ChooseLanguage("zh");

    /// <summary>The music's - button.</summary>
    public void MusicDown() => StepMusic(-1);

    /// <summary>The music's + button.</summary>
    public void MusicUp() => StepMusic(1);

    /// <summary>The effects' - button.</summary>
    public void EffectsDown() => StepEffects(-1);

    /// <summary>The effects' + button.</summary>
    public void EffectsUp() => StepEffects(1);

    /// <summary>Moves the music volume by steps (negative: quieter).</summary>
    public void StepMusic(int steps) => Change(s => s.musicVolume = Stepped(s.musicVolume, steps));

    /// <summary>Moves the effects volume by steps (negative: quieter).</summary>
    public void StepEffects(int steps) => Change(s => s.effectsVolume = Stepped(s.effectsVolume, steps));

    /// <summary>Switches vibration (the camera shake) on or off.</summary>
    public void ToggleVibration()
    {
        DesktopSettingsStore.VibrationEnabled = !DesktopSettingsStore.VibrationEnabled;
        Refresh();
    }

    /// <summary>Switches full screen.</summary>
    public void ToggleFullScreen() => Change(s => s.fullScreen = !s.fullScreen);

    /// <summary>Switches reduce motion.</summary>
    public void ToggleReduceMotion() => Change(s => s.reduceMotion = !s.reduceMotion);

    private void Change(Action<DesktopSettings> edit)
    {
        edit(_settings);
        DesktopSettingsStore.Save(_settings);
        DesktopSettingsStore.Apply(_settings);
        Refresh();
    }

    // whole tenths, so ten presses always reach the ends exactly
    private static float Stepped(float volume, int steps) => Math.Clamp(MathF.Round(volume / VolumeStep) + steps, 0f, 1f / VolumeStep) * VolumeStep;

    private void Refresh()
    {
        var zh = Localization.Language == "zh";
        Choice(englishButton, !zh);
        Choice(chineseButton, zh);
        Bar(musicFill, musicValue, _settings.musicVolume);
        Bar(effectsFill, effectsValue, _settings.effectsVolume);
        Switch(vibrationSwitch, DesktopSettingsStore.VibrationEnabled);
        Switch(fullScreenSwitch, _settings.fullScreen);
        Switch(reduceMotionSwitch, _settings.reduceMotion);
    }

    private static void Choice(Image? button, bool chosen)
    {
        if (button is null) return;
        button.color = chosen ? UiStyle.Lime : SettingsPopupTemplate.Off;
        button.gradientBottom = chosen ? UiStyle.Leaf : SettingsPopupTemplate.OffBottom;
    }

    private static void Bar(RectTransform? fill, Text? figure, float volume)
    {
        if (fill is not null) fill.sizeDelta = new Vector2(MathF.Max(0f, BarWidth * volume), fill.sizeDelta.Y);
        if (fill is not null) fill.gameObject.SetActive(volume > 0.001f);
        if (figure is not null) figure.text = MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static void Switch(Image? button, bool on)
    {
        if (button is null) return;
        button.color = on ? UiStyle.Lime : SettingsPopupTemplate.Off;
        button.gradientBottom = on ? UiStyle.Leaf : SettingsPopupTemplate.OffBottom;
        if (button.transform.Find("Text")?.GetComponent<Text>() is { } label) label.text = Localization.Get(on ? "UI/SettingsOn" : "UI/SettingsOff");
    }
}
