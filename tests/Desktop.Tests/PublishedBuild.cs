using System.Diagnostics;

namespace SlapDuel.Tests;

/// <summary>
/// One self-contained linux-x64 publish of the game per test run, made with the command the README gives (its build
/// files kept in a folder of their own, so the repository's build is left alone), shared by the tests that need it.
/// </summary>
internal static class PublishedBuild
{
    private static readonly Lazy<string> Folder = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The published folder (publishing first, once).</summary>
    public static string Path => Folder.Value;

    private static string Publish()
    {
        var repo = RepoRoot();
        var root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slapduel-publish-" + Environment.ProcessId);
        var output = System.IO.Path.Combine(root, "out");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = repo };
        foreach (var a in new[] { "publish", "src/Game.Desktop", "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", output, "--artifacts-path", System.IO.Path.Combine(root, "build") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet publish did not finish within 300 s");
        }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("dotnet publish failed:\n" + stdout.Result + stderr.Result);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
                // the temp folder keeps it; nothing depends on it
            }
        };
        return output;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "SlapDuel.sln"))) return dir.FullName;
        throw new SkipException("the tests do not run inside the repository, so there is nothing to publish");
    }
}
