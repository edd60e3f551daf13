using System.Text.Json;
using System.Text.Json.Serialization;
using SlapDuel.Engine;
using SlapDuel.Engine.Audio;

namespace SlapDuel.Core;

/// <summary>
/// Reads, writes and applies <see cref="DesktopSettings"/>. A stored text the game cannot read is kept aside under the
/// key's ".corrupt" name (as the records are) and the defaults take over; a value out of range is brought back into it.
/// </summary>
public static class DesktopSettingsStore
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>The saved choices, or the defaults when none (or none readable) are saved.</summary>
    public static DesktopSettings Load()
    {
        var text = Prefs.GetString(DesktopSettings.Key);
        if (string.IsNullOrEmpty(text)) return new DesktopSettings();
        DesktopSettings? read;
        string? problem = null;
        try
        {
            read = JsonSerializer.Deserialize<DesktopSettings>(text, Json);
        }
        catch (JsonException e)
        {
            read = null;
            problem = e.Message;
        }
        if (read is null)
        {
            var backup = ArchivesManager.SetAside(DesktopSettings.Key, text);
            Prefs.DeleteKey(DesktopSettings.Key);
            Log.Error("saved " + DesktopSettings.Key + " could not be read (" + (problem ?? "null") + "); defaults used, the text is kept under " + backup);
            return new DesktopSettings();
        }
        var fixedMusic = Volume(read.musicVolume);
        var fixedEffects = Volume(read.effectsVolume);
        if (fixedMusic != read.musicVolume || fixedEffects != read.effectsVolume)
        {
            var backup = ArchivesManager.SetAside(DesktopSettings.Key, text);
            Log.Warning("saved " + DesktopSettings.Key + " held a volume outside 0..1; brought into range, the original is kept under " + backup);
            read.musicVolume = fixedMusic;
            read.effectsVolume = fixedEffects;
            Save(read);
        }
        return read;
    }

    /// <summary>Writes the choices.</summary>
    public static void Save(DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Prefs.SetString(DesktopSettings.Key, JsonSerializer.Serialize(settings, Json));
    }

    /// <summary>Makes the choices take effect: volumes, reduce motion and (when it changes) full screen.</summary>
    public static void Apply(DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var audio = AudioSystem.Current;
        audio.MusicVolume = settings.musicVolume;
        audio.EffectsVolume = settings.effectsVolume;
        FeelSwitch.Current.ReduceMotion = settings.reduceMotion;
        if (settings.fullScreen != Application.isFullScreen) Application.RequestFullScreen(settings.fullScreen);
    }

    /// <summary>Applies the saved choices as the game starts; a window the command line put in full screen stays so.</summary>
    public static void ApplyAtStart()
    {
        var settings = Load();
        var audio = AudioSystem.Current;
        audio.MusicVolume = settings.musicVolume;
        audio.EffectsVolume = settings.effectsVolume;
        FeelSwitch.Current.ReduceMotion = settings.reduceMotion;
        if (settings.fullScreen && !Application.isFullScreen) Application.RequestFullScreen(true);
    }

    /// <summary>Whether vibration (the camera shake) is on: the setting record's flag.</summary>
    public static bool VibrationEnabled
    {
        get => ArchivesManager.get<SettingData>()?.vibrateEnabled ?? true;
        set
        {
            var envelope = ArchivesManager.getArchivesData<SettingData>() ?? new ArchivesData<SettingData>(new SettingData());
            envelope.data ??= new SettingData();
            envelope.data.vibrateEnabled = value;
            ArchivesManager.save(envelope);
        }
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
