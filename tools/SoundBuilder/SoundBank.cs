namespace SlapDuel.Tools.SoundBuilder;

/// <summary>Every clip the game ships, by resource name, and how each is made.</summary>
internal static class SoundBank
{
    /// <summary>Sample rate of every clip.</summary>
    public const int Rate = 44100;

    // slaps 1-4 are ordinary hits, 5 and 6 the heavy "mega" slaps
    private static readonly SlapRecipe[] Slaps =
    [
        new(0.30, 3200, 0.009, 1000, 0.55, 260, 0.045, 0.55, 0, 0, 1, 0.12, 101),
        new(0.24, 4300, 0.006, 1250, 0.40, 330, 0.032, 0.45, 0, 0, 1, 0.08, 202),
        new(0.32, 2800, 0.010, 900, 0.60, 230, 0.050, 0.55, 0.007, 0, 1, 0.12, 303),
        new(0.36, 2500, 0.012, 800, 0.90, 200, 0.065, 0.70, 0, 0, 1.3, 0.15, 404),
        new(0.70, 2600, 0.015, 850, 0.80, 150, 0.070, 0.50, 0, 0.30, 1.8, 0.18, 505),
        new(0.85, 2300, 0.017, 750, 0.90, 120, 0.085, 0.55, 0.004, 0.40, 2.2, 0.22, 606),
    ];

    /// <summary>Resource names in build order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [.. Enumerable.Range(1, Slaps.Length).Select(i => "slap_" + i), "Cheer_1", "Awe_2", "bgm_main",
            "mega_boom", "perfect_sparkle", "ui_click", "coin_tick", "popup_open", "victory", "defeat"];

    /// <summary>Synthesises one clip by resource name.</summary>
    public static SampleBuffer Render(string name) => name switch
    {
        "Cheer_1" => CrowdSynth.Cheer(Rate, 0xC4EE7),
        "Awe_2" => CrowdSynth.Awe(Rate, 0xA3E2),
        "bgm_main" => MusicSynth.Bgm(Rate, 0xB63),
        "mega_boom" => CueSynth.MegaBoom(Rate, 0xB00A),
        "perfect_sparkle" => CueSynth.PerfectSparkle(Rate, 0x5FA4C),
        "ui_click" => CueSynth.Click(Rate, 0xC11C),
        "coin_tick" => CueSynth.CoinTick(Rate),
        "popup_open" => CueSynth.PopupOpen(Rate),
        "victory" => CueSynth.Victory(Rate),
        "defeat" => CueSynth.Defeat(Rate),
        _ when name.StartsWith("slap_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out var n)
            && n >= 1 && n <= Slaps.Length => SlapSynth.Render(Slaps[n - 1], Rate),
        _ => throw new ArgumentException("no such clip: " + name, nameof(name)),
    };

    /// <summary>The WAV file bytes of one clip.</summary>
    public static byte[] Build(string name) => WavEncoder.Encode(Render(name));
}
