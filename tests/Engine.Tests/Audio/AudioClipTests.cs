/*
 * Checks that AudioClips finds clips by name under Assets.Root, reports their length and gives
 * null for names it cannot load. Each test runs against its own temporary folder, which WriteWav
 * fills with silent WAV files. Assets.Root is static, so Dispose puts the earlier value back.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Audio;

namespace SlapDuel.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Read in an initializer, so it holds the old root before the constructor replaces it.
    /// </summary>
    private readonly string _previousRoot = Assets.Root;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "slapduel-audio-" + Guid.NewGuid().ToString("N"));

    public AudioClipTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Audio"));
        Assets.Root = _root;
    }

    public void Dispose()
    {
        Assets.Root = _previousRoot;
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    private void WriteWav(string name, int rate, int channels, int bits, int frames, bool extraChunk = false)
    {
        using var w = new BinaryWriter(File.Create(Path.Combine(_root, "Audio", name + ".wav")));
        var data = frames * channels * bits / 8;
        var extra = extraChunk ? 8 + 3 + 1 : 0;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 36 + 22050 = 22086 for slap_1.
        w.Write(4 + 8 + 16 + extra + 8 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extraChunk)
        {
            // an odd-sized chunk before the data, padded to an even length
            w.Write("LIST"u8);
            // The size field says 3 although 4 bytes follow, so a reader must skip the pad byte to
            // find the data chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
    }

    [Fact]
    public void ClipsLoadByNameWithTheirLengthAndUnknownNamesGiveNull()
    {
        WriteWav("slap_1", 22050, 1, 16, 11025);
        WriteWav("cheer", 44100, 2, 16, 88200, extraChunk: true);
        File.WriteAllText(Path.Combine(_root, "Audio", "broken.wav"), "not a wave file");

        var slap = AudioClips.Load("slap_1");
        Assert.NotNull(slap);
        Assert.Equal("slap_1", slap!.name);
        Assert.Equal(0.5f, slap.length, 3);
        Assert.Same(slap, AudioClips.Load("slap_1"));
        // 88200 frames at 44100 per second make 2 seconds; the two channels do not double it.
        Assert.Equal(2f, AudioClips.Load("cheer")!.length, 3);

        Assert.Null(AudioClips.Load("missing"));
        Assert.Null(AudioClips.Load("broken"));
        // The path leads back to an existing clip, so null comes from the form of the name.
        Assert.Null(AudioClips.Load("../Audio/slap_1"));

        Assert.Equal(new[] { "cheer", "slap_1" }, AudioClips.LoadAll().Select(c => c.name));
    }
}
