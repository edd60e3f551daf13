/*
 * Checks that replays which are damaged, foreign or inconsistent are turned down with a reason
 * that names the problem. One recorded duel is shared as JSON text, and most cases alter a fresh
 * copy of it. Refusal is tested at two stages: ReplayReader.Parse returns null for files that
 * break its rules, while files that parse but disagree with the game built from them are refused
 * by the player, through ReplayRun.Refusal. A path with no file is checked through
 * ReplayReader.Load.
 */
using System.Text;
using System.Text.Json.Nodes;
using SlapDuel.Core;

namespace SlapDuel.Tests.Replays;

public sealed class ReplayRefusalTests
{
    // one real recording (a campaign duel played by the autoplay driver), changed one way per case
    private static readonly Lazy<string> Recorded = new(() => ReplayReader.ToJson(ReplayRun.Record("level", 61, duels: 2)[1].File));

    /// <summary>
    /// Parses the shared text anew on each call, so one case's change cannot leak into another. The
    /// first use of Recorded plays and records the duels, which makes that case slower than the
    /// rest.
    /// </summary>
    private static byte[] Changed(Action<JsonObject> change)
    {
        var doc = JsonNode.Parse(Recorded.Value)!.AsObject();
        change(doc);
        return Encoding.UTF8.GetBytes(doc.ToJsonString());
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below, and a name without an arm throws,
    /// so add to both together. The reason is only a fragment of the expected message.
    /// </summary>
    public static TheoryData<string, string> ReadCases => new()
    {
        { "empty", "not a replay document" },
        { "not json", "not a replay document" },
        { "not utf-8", "not a replay document" },
        { "a json list", "not a replay document" },
        { "cut in half", "not a replay document" },
        { "null", "not a replay document" },
        { "foreign version", "recorded by game version 0.0.1-elsewhere" },
        { "no version", "recorded by game version (none)" },
        { "newer layout", "layout 2" },
        { "unknown mode", "unknown mode 'Arcade'" },
        { "online mode", "an online duel is played against a person" },
        { "no fighters", "names no fighters" },
        { "no hit points", "impossible hit points" },
        { "frame times cut", "frame times" },
        { "frame times garbage", "frame times are not readable" },
        { "more frames than times", "frame times for" },
        { "too many frames", "frames (1 to" },
        { "input past the end", "out of order or past the end" },
        { "inputs out of order", "out of order or past the end" },
        { "side 2 slap in a level", "not a human side" },
        { "impossible power", "a slap has power" },
        { "unknown input", "unknown input 'teleport'" },
        { "unknown power-up", "unknown power-up" },
        { "a null input", "an empty input" },
        { "too large", "larger than" },
        { "a level duel named two-player", "a LocalPVP duel cannot be at level" },
        { "a two-player start in a level", "a two-player start in Level" },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void ADamagedOrForeignFileIsRefusedWithItsReason(string name, string reason)
    {
        // Only the chosen arm runs. Frames count from 0, so an input at frameCount is one past the
        // last. The out-of-order case appends frame 0 behind later inputs, while the other added
        // inputs go in at index 0, where frame 0 keeps the order and only the input itself is
        // wrong. The side and power cases edit the first action and need it to be a slap, so a
        // different seed could break them. The oversized file is all zero bytes, yet must be
        // refused for its size, so size has to be checked before content.
        var bytes = name switch
        {
            "empty" => Array.Empty<byte>(),
            "not json" => "{ this is not json"u8.ToArray(),
            "not utf-8" => new byte[] { 0x7B, 0xFF, 0xFE, 0x7D },
            "a json list" => "[1, 2, 3]"u8.ToArray(),
            "cut in half" => Encoding.UTF8.GetBytes(Recorded.Value[..(Recorded.Value.Length / 2)]),
            "null" => "null"u8.ToArray(),
            "foreign version" => Changed(d => d["version"] = "0.0.1-elsewhere"),
            "no version" => Changed(d => d.Remove("version")),
            "newer layout" => Changed(d => d["format"] = 2),
            "unknown mode" => Changed(d => d["mode"] = "Arcade"),
            "online mode" => Changed(d => d["mode"] = "Online"),
            "no fighters" => Changed(d => d["fighters"] = null),
            "no hit points" => Changed(d => d["fighters"]!["player2Hp"] = 0),
            "frame times cut" => Changed(d => d["frameTimes"] = d["frameTimes"]!.GetValue<string>()[..4]),
            "frame times garbage" => Changed(d => d["frameTimes"] = "%%%"),
            "more frames than times" => Changed(d => d["frameCount"] = d["frameCount"]!.GetValue<int>() + 1),
            "too many frames" => Changed(d => d["frameCount"] = ReplayReader.MaxFrames + 1),
            "input past the end" => Changed(d => d["actions"]![0]!["frame"] = d["frameCount"]!.GetValue<int>()),
            "inputs out of order" => Changed(d => d["actions"]!.AsArray().Add(new JsonObject { ["frame"] = 0, ["kind"] = "slap", ["side"] = 1, ["power"] = 0.5 })),
            "side 2 slap in a level" => Changed(d => d["actions"]![0]!["side"] = 2),
            "impossible power" => Changed(d => d["actions"]![0]!["power"] = 3.5),
            "unknown input" => Changed(d => d["actions"]![0]!["kind"] = "teleport"),
            "unknown power-up" => Changed(d => d["actions"]!.AsArray().Insert(0, new JsonObject { ["frame"] = 0, ["kind"] = "powerUp", ["name"] = "laser" })),
            "a null input" => Changed(d => d["actions"]!.AsArray().Insert(0, null)),
            "too large" => new byte[ReplayReader.MaxBytes + 1],
            "a level duel named two-player" => Changed(d => d["mode"] = "LocalPVP"),
            "a two-player start in a level" => Changed(d => d["actions"]!.AsArray().Insert(0, new JsonObject { ["frame"] = 0, ["kind"] = "fight" })),
            _ => throw new ArgumentException(name),
        };
        // Both halves matter: no file comes back, and the problem text says why. Matching a
        // fragment leaves the rest of the message, such as counts, free to change.
        Assert.Null(ReplayReader.Parse(bytes, out var problem));
        Assert.Contains(reason, problem);
    }

    // files that read well but do not match what this game builds from them: refused when the arena is up, never played wrong
    [Theory]
    [InlineData("level", "but it names level 7")]
    [InlineData("fighters", "its save builds the fighters model 1 (")]
    [InlineData("rated", "its save builds the rated side model 1 (")]
    public void AFileThatDoesNotMatchItsGameIsRefusedWhenPlayed(string change, string reason)
    {
        // Each change keeps the file readable, so the refusal can come only from playing it.
        // PlayerData is JSON held inside a string, hence the text replacement: raising hpLevel
        // from 1 to 5 changes the fighters the save builds, while those the recording names stay
        // the same. If the save's text no longer contained that exact fragment, Replace would
        // change nothing and the case would fail for want of a refusal.
        var file = ReplayReader.Parse(Changed(d =>
        {
            if (change == "level") d["level"] = 7;
            else if (change == "rated") d["mode"] = "PVP";
            // the campaign's own level builds its fighters from the save: a recording naming others is not that duel
            else d["save"]!["PlayerData"] = d["save"]!["PlayerData"]!.GetValue<string>().Replace("\"hpLevel\":1", "\"hpLevel\":5", StringComparison.Ordinal);
        }), out var problem);
        // Parsing has to succeed first; otherwise the case would be testing the reader again.
        Assert.True(file is not null, problem);
        // Refusal gives null when a recording plays to its end, which also fails this check.
        Assert.Contains(reason, ReplayRun.Refusal(file!));
    }

    [Fact]
    public void AMissingFileIsRefused()
    {
        // The fresh GUID in the name makes sure no such file exists. Load must report this through
        // its problem text, not by throwing.
        Assert.Null(ReplayReader.Load(Path.Combine(Path.GetTempPath(), "no-such-replay-" + Guid.NewGuid().ToString("N") + ".json"), out var problem));
        Assert.Contains("there is no file", problem);
    }
}
