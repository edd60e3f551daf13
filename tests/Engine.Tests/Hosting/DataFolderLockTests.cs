/*
 * Checks that a data folder has one holder at a time: TryTake returns a lock to dispose, or null
 * with the reason in its out parameter. One test competes within this process, the other with a
 * child process that gets killed. Locks held in using variables are released when the test method
 * ends, before Dispose deletes the folder.
 */
using System.Diagnostics;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Hosting;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ASecondTakerIsTurnedAwayWithTheHoldersProcessIdUntilTheFolderIsLetGo()
    {
        var first = DataFolderLock.TryTake(_dir, out var problem);
        Assert.NotNull(first);
        Assert.Null(problem);
        // Holder and taker are the same process here, so the message carries this process's own
        // id.
        Assert.Null(DataFolderLock.TryTake(_dir, out problem));
        Assert.Contains("in use by another running copy of the game (process " + Environment.ProcessId + ")", problem);
        first!.Dispose();
        using var again = DataFolderLock.TryTake(_dir, out problem);
        Assert.NotNull(again);

        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        // No folder can be made below an ordinary file, which gives a different reason from a
        // folder in use.
        Assert.Null(DataFolderLock.TryTake(Path.Combine(file, "data"), out problem));
        Assert.Contains("cannot be written", problem);
    }

    [Fact]
    public async Task AKilledHolderLeavesNoLockBehind()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(ChildProcessEntry).Assembly.Location);
        psi.ArgumentList.Add("hold-lock");
        psi.ArgumentList.Add(_dir);
        using var child = Process.Start(psi)!;
        try
        {
            // Waits for the child's line before competing; an earlier try could win the folder
            // itself.
            Assert.Equal("ready", await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.Null(DataFolderLock.TryTake(_dir, out var problem));
            Assert.Contains("(process " + child.Id + ")", problem);
        }
        finally
        {
            // Kill leaves the child no chance to clean up. The wait matters too, since Kill can
            // return before the process is gone and its files are closed.
            child.Kill();
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
        using var taken = DataFolderLock.TryTake(_dir, out var after);
        Assert.NotNull(taken);
        Assert.Null(after);
    }
}
