/*
 * Checks crash files at two levels: CrashReport.Write puts a report in a folder and returns its
 * path, and CrashHandler.Report passes an exception to whatever Writer is set. Writer is static,
 * so its value is kept when the test object is built and put back in Dispose. Each test writes
 * below a temporary folder of its own.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Hosting;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-crash-" + Guid.NewGuid().ToString("N"));
    private readonly Func<Exception?, string, string?>? _writerBefore = CrashHandler.Writer;

    public void Dispose()
    {
        CrashHandler.Writer = _writerBefore;
        // The tests leave making the folder to Write, so it may not exist if a test fails early.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// An exception gets its stack trace only by being thrown; a merely constructed one has none.
    /// The first test looks for this method's name in that trace.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void AReportHoldsTheGameTheErrorItsStackAndWhereItWasCaught()
    {
        var path = CrashReport.Write(_dir, Thrown("the ring collapsed"), "a test", "Game");
        Assert.NotNull(path);
        Assert.StartsWith(_dir, path);
        var text = File.ReadAllText(path!);
        Assert.StartsWith("Game crash report", text);
        Assert.Contains("the ring collapsed", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.Contains("where: a test", text);

        // two reports in the same millisecond keep both files
        var again = Enumerable.Range(0, 3).Select(_ => CrashReport.Write(_dir, null, "a test", "Game")).ToArray();
        // One report from above and three from the loop. The three have no exception, which Write
        // accepts.
        Assert.Equal(4, Directory.GetFiles(_dir, "crash-*.txt").Length);
        Assert.Equal(3, again.Distinct().Count());
    }

    [Fact]
    public void OneCrashReportedTwiceMakesOneFileThroughTheWriterSetLast()
    {
        var hostFolder = Path.Combine(_dir, "host");
        var gameFolder = Path.Combine(_dir, "game");
        CrashHandler.Writer = (e, where) => CrashReport.Write(hostFolder, e, where, "Host");
        CrashHandler.Writer = (e, where) => CrashReport.Write(gameFolder, e, where, "Game");

        var crash = Thrown("kaboom");
        var first = CrashHandler.Report(crash, "desktop host");
        // The same exception object with another "where" gives back the first path and writes
        // nothing new.
        var second = CrashHandler.Report(crash, "unhandled exception");
        Assert.NotNull(first);
        Assert.Equal(first, second);
        Assert.False(Directory.Exists(hostFolder));
        Assert.Single(Directory.GetFiles(gameFolder));

        // another crash is another report
        Assert.NotEqual(first, CrashHandler.Report(Thrown("kaboom"), "desktop host"));
        // The message is the same but the exception object is new, so an equal message does not
        // make it a duplicate.
        Assert.Equal(2, Directory.GetFiles(gameFolder).Length);

        // a writer that fails costs the report, never a second fault
        CrashHandler.Writer = (_, _) => throw new IOException("disk gone");
        // Report catches the writer's exception and returns null.
        Assert.Null(CrashHandler.Report(Thrown("kaboom"), "desktop host"));
    }
}
