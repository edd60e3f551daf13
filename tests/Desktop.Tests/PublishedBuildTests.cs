/*
 * Checks a self-contained build from two sides, each time through a child process that gets an
 * almost empty environment from Bare and is waited for by Run. One test takes the folder that
 * PublishedBuild publishes, starts its launcher under a virtual display and judges the screenshot.
 * The other makes a small imitation of that folder, runs the install script on it and reads the
 * written Exec line back with ExecArguments. Both write only below a temporary folder that belongs
 * to the one test instance.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>The self-contained build: one folder that runs with no .NET installed, and its desktop entry.</summary>
[Collection(PublishCollection.Name)]
public sealed class PublishedBuildTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-published-" + Guid.NewGuid().ToString("N"));

    public PublishedBuildTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private static ProcessStartInfo Bare(string file)
    {
        // nothing of the SDK: no dotnet on the path, no runtime folder named
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The start info begins with a copy of the test runner's environment, so it is emptied
        // first; whatever the child needs must be added after this call.
        psi.Environment.Clear();
        psi.Environment["PATH"] = "/usr/bin:/bin";
        psi.Environment["HOME"] = Path.GetTempPath();
        return psi;
    }

    private static (int Code, string Output) Run(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs: if one filled up unread, the child would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(psi.FileName + " did not finish within 120 s");
        }
        p.WaitForExit();
        // Each Result waits until its pipe is closed; all of stdout comes before stderr, not in
        // the order printed.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [SkippableFact]
    public void ThePublishedFolderStartsWithoutTheSdkAndShootsItsFirstScreen()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        // The first read of Path runs the publish, which can take minutes. It throws SkipException
        // when no solution folder is found above the tests, and SkippableFact reports that as
        // skipped.
        var folder = PublishedBuild.Path;
        Assert.True(File.Exists(Path.Combine(folder, "SlapDuel")), "the folder has its own launcher");
        Assert.True(File.Exists(Path.Combine(folder, "assets", "Icons", "slapduel.png")), "the assets sit beside it");
        Assert.True(File.Exists(Path.Combine(folder, "libcoreclr.so")), "the runtime is inside the folder");

        var shot = Path.Combine(_dir, "first.png");
        var psi = Bare(xvfb);
        // xvfb-run takes the server options after -s as one argument, so "-screen 0 ..." must stay
        // a single element. The first word after them is the command to run, and the rest goes to
        // the game.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", Path.Combine(folder, "SlapDuel"), "--screenshot", shot, "--frames", "40", "--data-dir", Path.Combine(_dir, "data") })
            psi.ArgumentList.Add(a);
        var (code, output) = Run(psi);
        _out.WriteLine(output);
        Assert.Equal(0, code);

        var picture = PngImage.Read(shot);
        var colours = new HashSet<int>();
        // Every fourth pixel in both directions is enough, one in sixteen.
        for (var y = 0; y < picture.Height; y += 4)
            for (var x = 0; x < picture.Width; x += 4)
            {
                var (r, g, b) = picture.At(x, y);
                // Five bits a channel are packed into one number, so shades within the same step
                // of eight count once: (255, 128, 7) gives 31, 16 and 0, which is 32256.
                colours.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
            }
        Assert.True(colours.Count > 300, "the menu is drawn, not a blank window");
    }

    [Fact]
    public void TheDesktopEntryStartsTheGameFromItsFolderWhateverTheFolderIsCalled()
    {
        // a stand-in of the published folder, under a name with every character the entry must quote
        var folder = Path.Combine(_dir, "my \"games\" $HOME `x` 100% \\ back");
        Directory.CreateDirectory(Path.Combine(folder, "assets", "Icons"));
        File.WriteAllText(Path.Combine(folder, "SlapDuel"), "#!/bin/sh\n");
        File.SetUnixFileMode(Path.Combine(folder, "SlapDuel"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllBytes(Path.Combine(folder, "assets", "Icons", "slapduel.png"), [1, 2, 3]);
        // Five steps up lead from bin, configuration and framework folder, through the project and
        // tests folders, to the repository root.
        var script = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game.Desktop", "linux", "install-desktop-entry.sh");
        Skip.IfNot(File.Exists(script), "the script is not beside the tests");
        var psi = Bare("/bin/sh");
        psi.ArgumentList.Add(script);
        psi.ArgumentList.Add(folder);
        // Set after Bare, which would have cleared it; the assertions below look for the entry and
        // the icon under this folder.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "share");
        var (code, output) = Run(psi);
        _out.WriteLine(output);
        Assert.Equal(0, code);

        var entry = File.ReadAllLines(Path.Combine(_dir, "share", "applications", "slapduel.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Icon=slapduel", entry);
        Assert.True(File.Exists(Path.Combine(_dir, "share", "icons", "hicolor", "256x256", "apps", "slapduel.png")));
        // Single fails on a missing Exec line as well as on a second one, and returns the match,
        // from which the key is cut.
        var exec = Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.Equal([Path.Combine(folder, "SlapDuel")], ExecArguments(exec));
    }

    // what a desktop reads from an Exec value: the string's own escapes, then quoted arguments, %% as %
    private static List<string> ExecArguments(string value)
    {
        // The two passes must stay apart and in this order. A literal backslash inside quotes is
        // written as four: the first pass leaves two, the second one.
        var unescaped = new System.Text.StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                // An unknown escape loses its backslash and keeps its character; a lone backslash
                // at the end of the value is kept.
                unescaped.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => value[i] });
            }
            else unescaped.Append(value[i]);
        }
        var s = unescaped.ToString();
        var args = new List<string>();
        var current = new System.Text.StringBuilder();
        var quoted = false;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // This comes before the quote test, so an escaped quote is added to the argument and
            // does not close it.
            if (quoted && c == '\\' && i + 1 < s.Length && "\"`$\\".Contains(s[i + 1])) current.Append(s[++i]);
            else if (c == '"') quoted = !quoted;
            else if (c == '%' && i + 1 < s.Length && s[i + 1] == '%') current.Append(s[++i]);
            else if (c == ' ' && !quoted)
            {
                // Runs of spaces make no empty arguments.
                if (current.Length > 0) args.Add(current.ToString());
                current.Clear();
            }
            else current.Append(c);
        }
        Assert.False(quoted, "the quotes are closed");
        if (current.Length > 0) args.Add(current.ToString());
        return args;
    }
}
