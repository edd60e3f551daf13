using SlapDuel.Tools.SoundBuilder;

namespace SlapDuel.Tests.AssetChecks;

/// <summary>The committed sound clips: their format, their shape, and that the builder still makes them.</summary>
public sealed class AudioAssetTests
{
    // the names the game loads from the "Audio" folder, with the length each should have
    public static TheoryData<string, double, double> Clips => new()
    {
        { "slap_1", 0.1, 0.6 },
        { "slap_2", 0.1, 0.6 },
        { "slap_3", 0.1, 0.6 },
        { "slap_4", 0.1, 0.6 },
        { "slap_5", 0.3, 1.2 },
        { "slap_6", 0.3, 1.2 },
        { "Cheer_1", 2.0, 3.0 },
        { "Awe_2", 1.5, 2.5 },
        { "bgm_main", 16.0, 32.0 },
        { "mega_boom", 0.5, 1.5 },
        { "perfect_sparkle", 0.8, 2.0 },
        { "ui_click", 0.04, 0.2 },
        { "coin_tick", 0.1, 0.4 },
        { "popup_open", 0.15, 0.5 },
        { "victory", 1.5, 3.0 },
        { "defeat", 1.5, 3.0 },
    };

    private static readonly string[] SlapNames = ["slap_1", "slap_2", "slap_3", "slap_4", "slap_5", "slap_6"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_mono_16_bit_pcm_audible_and_unclipped(string name, double minSeconds, double maxSeconds)
    {
        var clip = Load(name);
        Assert.Equal((1, 1, 16), (clip.Format, clip.Channels, clip.Bits));
        Assert.Contains(clip.Rate, new[] { 22050, 44100 });
        Assert.InRange(clip.Seconds, minSeconds, maxSeconds);
        Assert.True(clip.Rms(0, clip.Seconds) > 0.02, "nearly silent");
        Assert.InRange(clip.Peak(), 0.5, 0.99);
        // a clip that starts or stops on a non-zero sample clicks
        Assert.True(Math.Abs(clip.Samples[0]) < 0.01 && Math.Abs(clip.Samples[^1]) < 0.01, "starts or ends off zero");
    }

    [Fact]
    public void Clips_stay_small_and_builder_knows_the_same_names()
    {
        var names = Clips.Select(row => (string)row[0]).ToArray();
        Assert.Equal(names, SoundBank.Names);
        var total = names.Sum(n => new FileInfo(PathOf(n)).Length);
        Assert.True(total < 6_000_000, $"{total} bytes of audio");
    }

    [Fact]
    public void Slaps_hit_at_once_then_die_away_and_mega_slaps_ring_longest()
    {
        var ringTimes = new double[SlapNames.Length];
        for (var s = 0; s < SlapNames.Length; s++)
        {
            var clip = Load(SlapNames[s]);
            var env = clip.Envelope(0.005);
            var loudest = Array.IndexOf(env, env.Max());
            Assert.True(loudest * 0.005 < 0.030, $"{SlapNames[s]}: loudest at {loudest * 5} ms");
            var tail = clip.Rms(clip.Seconds * 0.8, clip.Seconds);
            Assert.True(tail < env.Max() * 0.03, $"{SlapNames[s]}: tail {tail:F4} against peak {env.Max():F4}");
            // time after which the clip stays 40 dB under its peak
            var last = Array.FindLastIndex(env, e => e > env.Max() * 0.01);
            ringTimes[s] = (last + 1) * 0.005;
        }
        Assert.True(ringTimes[4..].Min() > ringTimes[..4].Max(), "mega slaps ring " + string.Join(", ", ringTimes));

        var bytes = SlapNames.Select(n => File.ReadAllBytes(PathOf(n))).ToArray();
        for (var a = 0; a < bytes.Length; a++)
            for (var b = a + 1; b < bytes.Length; b++)
                Assert.False(bytes[a].AsSpan().SequenceEqual(bytes[b]), $"{SlapNames[a]} and {SlapNames[b]} are the same");
    }

    [Theory]
    [InlineData("Cheer_1")]
    [InlineData("Awe_2")]
    public void Crowd_swells_in_and_fades_out(string name)
    {
        var clip = Load(name);
        var env = clip.Envelope(0.05);
        var loudest = Array.IndexOf(env, env.Max());
        Assert.InRange(loudest, env.Length / 10, env.Length - env.Length / 5);
        Assert.True(env[0] < env.Max() * 0.5 && env[^1] < env.Max() * 0.1, "no swell or no fade");
    }

    [Fact]
    public void Awe_slides_down()
    {
        var clip = Load("Awe_2");
        // pitch and vowel both fall, so the sound crosses zero less often towards the end
        Assert.True(clip.CrossingRate(1.2, 1.7) < 0.85 * clip.CrossingRate(0.2, 0.6));
    }

    [Fact]
    public void Background_track_loops_without_a_click_or_a_gap()
    {
        var clip = Load("bgm_main");
        var s = clip.Samples;
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.01, "the seam jumps");
        // quiet going into the seam: the end fade then cuts nothing, where over a ringing note it would click
        Assert.True(s[^(clip.Rate * 3 / 100)..].Max(Math.Abs) < 0.02, "still sounding at the seam");
        // the quiet spell at the seam, counted across it, stays short: no audible hole in the loop
        var env = clip.Envelope(0.01);
        var quiet = 0;
        var longest = 0;
        foreach (var e in env.Concat(env))
        {
            quiet = e < 0.01 ? quiet + 1 : 0;
            longest = Math.Max(longest, quiet);
        }
        Assert.True(longest * 0.01 < 0.12, $"{longest * 10} ms of silence");
    }

    [Fact]
    public void Builder_reproduces_the_committed_files()
    {
        foreach (var name in SoundBank.Names)
            Assert.True(SoundBank.Build(name).AsSpan().SequenceEqual(File.ReadAllBytes(PathOf(name))),
                $"{name}.wav differs from the builder's output: run dotnet run --project tools/SoundBuilder");
    }

    private static string PathOf(string name) => RepoFiles.PathOf("assets/Audio/" + name + ".wav");

    private static WavClip Load(string name) => WavClip.Parse(File.ReadAllBytes(PathOf(name)));
}
