/*
 * Checks what the log sink leaves on disk: start line, line format, flushing and rotation into a
 * single backup. Each test opens a FileLogSink on game.log in a temporary folder of its own, with
 * a fixed clock so that whole lines can be compared. Text is read back through Lines, after the
 * sink has been disposed or flushed, or after an error has forced the write.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Hosting;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// Single-digit parts and 10 ms, so the expected "010" and its neighbours show that each part
    /// is padded with zeros.
    /// </summary>
    private static readonly DateTime At = new(2024, 3, 5, 7, 8, 9, 10);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(_dir, "game.log");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Returns the lines without their breaks. Empty entries are dropped, so the break at the end
    /// of the file does not count as a line.
    /// </summary>
    private static string[] Lines(string path)
    {
        // the sink may still hold the file open
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void TheStartLineComesFirstAndEveryLineCarriesTheDateAndTime()
    {
        var start = FileLogSink.StartLine("Game", "1.2.3+abc", -7, "/data/game", "/state/game");
        Assert.Equal("Game 1.2.3+abc starting: seed -7, data in /data/game, logs in /state/game", start);
        // Leaving this block disposes the sink, which puts its lines on disk before they are read.
        using (var sink = new FileLogSink(LogPath, start, clock: () => At))
        {
            sink.Write(LogLevel.Info, "menu shown");
            sink.Write(LogLevel.Warning, "no sound device");
        }
        Assert.Equal(new[]
        {
            "2024-03-05T07:08:09.010 INFO " + start,
            "2024-03-05T07:08:09.010 INFO menu shown",
            "2024-03-05T07:08:09.010 WARNING no sound device",
        }, Lines(LogPath));

        // the next run appends, with its own start line
        using (new FileLogSink(LogPath, "second run", clock: () => At.AddDays(1))) { }
        // Nothing was written to the second sink, so opening it is enough to add the start line.
        Assert.Equal("2024-03-06T07:08:09.010 INFO second run", Lines(LogPath)[^1]);
    }

    [Fact]
    public void AnErrorReachesTheDiskAtOnceWhileOrdinaryLinesMayWait()
    {
        using var sink = new FileLogSink(LogPath, clock: () => At);
        sink.Write(LogLevel.Info, "before");
        sink.Write(LogLevel.Error, "the ring collapsed");
        // No Flush comes before this read: the error takes the waiting info line to disk with it,
        // in order.
        Assert.Equal(new[] { "2024-03-05T07:08:09.010 INFO before", "2024-03-05T07:08:09.010 ERROR the ring collapsed" }, Lines(LogPath));
        sink.Write(LogLevel.Info, "after");
        sink.Flush();
        Assert.Equal(3, Lines(LogPath).Length);
    }

    [Fact]
    public void PastTheCapTheFileBecomesTheOneBackupAndANewFileStartsWithTheStartLine()
    {
        const long cap = 500;
        using var sink = new FileLogSink(LogPath, "start", maxBytes: cap, clock: () => At);
        var written = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var text = "line " + i.ToString("00") + " " + new string('x', 20);
            sink.Write(LogLevel.Info, text);
            written.Add(text);
            // Without this, lines still in memory would be missing from the length checked next.
            sink.Flush();
            Assert.True(new FileInfo(LogPath).Length <= cap, "the file stays under its cap");
        }
        Assert.False(File.Exists(LogPath + ".2"), "one backup only");
        var backup = Lines(sink.BackupPath);
        var current = Lines(LogPath);
        Assert.True(new FileInfo(sink.BackupPath).Length <= cap);
        Assert.EndsWith("INFO start", backup[0]);
        Assert.EndsWith("INFO start", current[0]);

        // the backup holds the lines just before the current file's, none lost between them
        var tail = backup.Skip(1).Concat(current.Skip(1)).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]).ToArray();
        // Each rotation replaces the backup, so the oldest lines are gone. What is left must equal
        // the newest written lines, in order and without a gap.
        Assert.Equal(written.TakeLast(tail.Length), tail);
        // Seven or eight lines in the full backup, and at least the one that caused the rotation.
        Assert.True(tail.Length >= 8, "a full backup and the lines since");
    }

    [Fact]
    public void AFileLeftOverTheCapByAnEarlierRunIsRotatedBeforeTheNextRunWrites()
    {
        Directory.CreateDirectory(_dir);
        // With its line break this is over the cap of 400 before the sink opens it.
        File.WriteAllText(LogPath, new string('o', 500) + Environment.NewLine);
        File.WriteAllText(LogPath + ".1", "older backup" + Environment.NewLine);
        using (var sink = new FileLogSink(LogPath, "start", maxBytes: 400, clock: () => At))
            sink.Write(LogLevel.Info, "fresh");
        // The left-over file has taken the place of the older backup.
        Assert.Equal(new string('o', 500), Lines(LogPath + ".1").Single());
        Assert.Equal(new[] { "2024-03-05T07:08:09.010 INFO start", "2024-03-05T07:08:09.010 INFO fresh" }, Lines(LogPath));
    }
}
