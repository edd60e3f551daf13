/*
 * Turns recorded duels into JSON and back, refusing documents that this build should not replay.
 * Load bounds the file size and hands the bytes to Parse, which decodes and deserializes them and
 * then passes the result to Check. Check returns the first problem it finds as a sentence
 * fragment, or null, and Parse turns that into either the document or null with the reason.
 * ReplayWriter calls ToJson on its background task, and DuelRecorder uses the same frame cap and
 * version.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace SlapDuel.Core;

/// <summary>Reads and writes replay documents; a file that cannot be played exactly is refused with the reason, never thrown.</summary>
public static class ReplayReader
{
    /// <summary>Largest replay file read or written.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Longest duel kept: ten minutes of 60 Hz frames.</summary>
    public const int MaxFrames = 36_000;

    /// <summary>
    /// Reading and writing share these options, so the camelCase names written are the ones matched
    /// on reading. IncludeFields makes public fields travel along with properties.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = false,
    };

    /// <summary>The game build replays are tied to.</summary>
    public static string GameVersion { get; } = typeof(ReplayReader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                                               ?? typeof(ReplayReader).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The document as JSON.</summary>
    public static string ToJson(ReplayFile file)
    {
        // Packs frame times still waiting in the recording; without this step a fresh recording
        // would be written with an empty FrameTimes and Check would refuse it.
        file.Seal();
        return JsonSerializer.Serialize(file, Json);
    }

    /// <summary>Reads a replay file; null with the reason when it cannot be read or played.</summary>
    public static ReplayFile? Load(string path, out string problem)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no file " + path;
                return null;
            }
            // The length is tested before reading so an oversized file is not pulled into memory.
            // Parse repeats the test for callers that bring their own bytes.
            if (info.Length > MaxBytes)
            {
                problem = "it is larger than " + (MaxBytes >> 10) + " KiB";
                return null;
            }
            return Parse(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file deleted or locked between the existence test and the read also ends here.
            problem = "it cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Parses and checks a document; null with the reason.</summary>
    public static ReplayFile? Parse(byte[] bytes, out string problem)
    {
        if (bytes.Length > MaxBytes)
        {
            problem = "it is larger than " + (MaxBytes >> 10) + " KiB";
            return null;
        }
        ReplayFile? file;
        try
        {
            // The second argument makes invalid UTF-8 throw instead of turning into replacement
            // characters, so damaged text is refused.
            var text = new UTF8Encoding(false, true).GetString(bytes);
            file = JsonSerializer.Deserialize<ReplayFile>(text, Json);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            problem = "it is not a replay document (" + e.Message + ")";
            return null;
        }
        // The JSON literal null deserializes without an exception and gives null.
        if (file is null)
        {
            problem = "it is not a replay document";
            return null;
        }
        problem = Check(file) ?? "";
        return problem.Length == 0 ? file : null;
    }

    /// <summary>Why the document cannot be played by this build, or null when it can.</summary>
    public static string? Check(ReplayFile f)
    {
        if (f.Format != ReplayFile.CurrentFormat) return "it has layout " + f.Format + ", this game reads layout " + ReplayFile.CurrentFormat;
        if (f.Version != GameVersion) return "it was recorded by game version " + (string.IsNullOrEmpty(f.Version) ? "(none)" : f.Version) + ", this is " + GameVersion;
        // TryParse also accepts numbers, so a numeric mode can get through it and IsDefined;
        // comparing with the enum's own name leaves one accepted spelling per mode.
        if (!Enum.TryParse<GameMode>(f.Mode, false, out var mode) || !Enum.IsDefined(mode) || f.Mode != mode.ToString())
            return "it names an unknown mode '" + f.Mode + "'";
        if (mode == GameMode.Online) return "an online duel is played against a person and cannot be watched again";
        // the campaign and the rated mode name the campaign level; the two-player mode has none
        if (mode == GameMode.LocalPVP ? f.Level != 0 : f.Level < 1) return "a " + f.Mode + " duel cannot be at level " + f.Level;
        if (f.Fighters is null) return "it names no fighters";
        // An explicit null in the JSON overrides a property's initial value, hence the null tests
        // here. Missing names are repaired in place, so Check can modify the document.
        f.Fighters.Player1Name ??= "";
        f.Fighters.Player2Name ??= "";
        if (f.Fighters.Player1Hp <= 0 || f.Fighters.Player2Hp <= 0 || f.Fighters.Player1Damage < 0 || f.Fighters.Player2Damage < 0)
            return "its fighters have impossible hit points or damage";
        if (f.Save is null) return "it holds no saved progress";
        // && binds before ||: 3 is refused in any mode, while 1 passes in Level and is refused in
        // PVP.
        if (f.DamageUps is < 0 or > 2 || f.DamageUps > 0 && mode != GameMode.Level) return "it starts with " + f.DamageUps + " damage-ups in " + f.Mode;
        // Must come before the unpacking, which uses this count to stop a few bytes from expanding
        // into a huge run.
        if (f.FrameCount <= 0 || f.FrameCount > MaxFrames) return "it holds " + f.FrameCount + " frames (1 to " + MaxFrames + " can be played)";
        if (ReplayFrameTimes.Unpack(f.FrameTimes ?? "", f.FrameCount, out var timesProblem) is null) return timesProblem;
        if (f.Actions is null) return "it holds no input list";
        var last = 0;
        foreach (var a in f.Actions)
        {
            if (a is null) return "it holds an empty input";
            a.Name ??= "";
            // Equal frames are allowed, so 0, 5, 5 passes and 5, 4 fails. Starting from 0 also
            // rejects negative frames.
            if (a.Frame < last || a.Frame >= f.FrameCount) return "an input is at frame " + a.Frame + ", out of order or past the end";
            last = a.Frame;
            switch (a.Kind)
            {
                case ReplayAction.Slap:
                    if (a.Side is not (1 or 2) || a.Side == 2 && mode != GameMode.LocalPVP) return "a slap names side " + a.Side + ", not a human side in " + f.Mode;
                    // NaN would slip through both comparisons, so finiteness is tested first.
                    if (!float.IsFinite(a.Power) || a.Power < 0f || a.Power > 1f) return "a slap has power " + a.Power;
                    break;
                case ReplayAction.Fight:
                    // a rematch starts without it; a first duel starts with it
                    if (mode != GameMode.LocalPVP || a.Frame != 0) return "a two-player start in " + f.Mode + " at frame " + a.Frame;
                    break;
                case ReplayAction.PowerUp:
                    if (a.Name is not (ReplayAction.DamageUp or ReplayAction.Defence)) return "an unknown power-up '" + a.Name + "'";
                    break;
                case ReplayAction.Choice:
                    if (a.Name is not (ReplayAction.ReviveChoice or ReplayAction.NoThanksChoice)) return "an unknown popup choice '" + a.Name + "'";
                    break;
                case ReplayAction.AdShow:
                case ReplayAction.AdReward:
                    break;
                // A null kind lands here too.
                default:
                    return "an unknown input '" + a.Kind + "'";
            }
        }
        return null;
    }

    /// <summary>The mode the document names (after <see cref="Check"/>).</summary>
    public static GameMode ModeOf(ReplayFile f) => Enum.Parse<GameMode>(f.Mode);
}
