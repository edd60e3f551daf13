/*
 * Queues recordings on the shared ReplayWriter and looks at what lands on disk: numbered files
 * that load again, or nothing when one is too big. Both tests call Flush before they look at the
 * folder, because Enqueue leaves the writing to be finished later. The Guid in the folder name
 * gives each test instance its own numbering, starting at 1.
 */
using SlapDuel.Core;

namespace SlapDuel.Tests.Replays;

public sealed class ReplayWriterTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-replays-" + Guid.NewGuid().ToString("N"));
    private readonly GameWorld _w = new();

    public void Dispose()
    {
        _w.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static ReplayFile Small(int n) => new()
    {
        Version = ReplayReader.GameVersion,
        Mode = "LocalPVP",
        Fighters = new StageInfo { Player1Hp = 100, Player2Hp = 115 },
        FrameCount = 1 + n,
        FrameTimes = ReplayFrameTimes.Pack(Enumerable.Repeat(1f / 60f, 1 + n).ToArray()),
        Actions = { new ReplayAction { Kind = ReplayAction.Fight } },
    };

    // each file is moved into place whole and numbered after the newest; past 50 the oldest go
    [Fact]
    public void TheNewestFiftyStayAndEachReadsBack()
    {
        var writer = ReplayWriter.Current;
        // Files 1 to 53 are written and 50 are kept, so 1, 2 and 3 go and 000004 is the oldest
        // left. The last one is Small(52), whose FrameCount of 1 + 52 is the 53 read back below.
        for (var i = 0; i < 53; i++) writer.Enqueue(Small(i), _dir);
        Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
        var files = Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(ReplayWriter.Keep, files.Length);
        Assert.Equal("replay-000004.json", files[0]);
        Assert.Equal("replay-000053.json", files[^1]);
        var last = ReplayReader.Load(Path.Combine(_dir, files[^1]!), out var problem);
        Assert.True(last is not null, problem);
        Assert.Equal(53, last!.FrameCount);

        // a later run goes on from the highest number left
        writer.Enqueue(Small(0), _dir);
        Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
        Assert.EndsWith("replay-000054.json", writer.LastWritten);
    }

    [Fact]
    public void ARecordingOverTheSizeCapIsNotKept()
    {
        var big = Small(0);
        // The string alone fills the cap, so the JSON around it pushes the file over.
        big.Save["PlayerData"] = new string('x', ReplayReader.MaxBytes);
        var writer = ReplayWriter.Current;
        writer.Enqueue(big, _dir);
        Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
        Assert.False(Directory.Exists(_dir) && Directory.EnumerateFileSystemEntries(_dir).Any());
        Assert.Contains(_w.Log.Lines, l => l.Text.Contains("replay not kept", StringComparison.Ordinal));
    }
}
