using System.Diagnostics;

namespace SlapDuel.Tests;

/// <summary>Starts the built desktop executable (optionally under a virtual screen) and waits for it, with a time limit.</summary>
public static class GameProcess
{
    /// <summary>The game's program file next to the tests.</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "SlapDuel.dll");

    /// <summary>Set to 1 to run as if xvfb-run were missing: the windowed tests then report themselves skipped.</summary>
    public const string NoVirtualScreenVariable = "SLAPDUEL_TEST_NO_XVFB";

    /// <summary>The path of xvfb-run, or null when it is not installed (or the tests are told to do without it).</summary>
    public static string? XvfbRun()
    {
        if (Environment.GetEnvironmentVariable(NoVirtualScreenVariable) == "1") return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The path of xvfb-run; without one the calling test is reported skipped, with the reason.</summary>
    public static string RequireXvfbRun() =>
        XvfbRun() ?? throw new SkipException("xvfb-run is not installed (apt-get install xvfb); no virtual screen to draw in.");

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>Runs the game with arguments; under xvfb-run when <paramref name="xvfb"/> is given. Kills it after the limit.</summary>
    public static Result Run(IEnumerable<string> args, string? xvfb = null, Action<ProcessStartInfo>? adjust = null, int timeoutSeconds = 120)
    {
        var psi = StartInfo(args, xvfb);
        adjust?.Invoke(psi);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            DeleteAuthFile(psi);
            throw new TimeoutException("the game did not finish within " + timeoutSeconds + " s");
        }
        p.WaitForExit();
        DeleteAuthFile(psi);
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Removes the virtual screen's auth file of a finished start (nothing without one).</summary>
    public static void DeleteAuthFile(ProcessStartInfo psi)
    {
        var at = psi.ArgumentList.IndexOf("-f");
        if (at >= 0 && at + 1 < psi.ArgumentList.Count) File.Delete(psi.ArgumentList[at + 1]);
    }

    /// <summary>How the game is started (under xvfb-run when <paramref name="xvfb"/> is given), output redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? xvfb = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (xvfb is not null)
        {
            psi.FileName = xvfb;
            // an auth file of our own: xvfb-run then makes no temporary folder, whose removal now and then fails when
            // many screens start at once, ending xvfb-run with code 5 and leaving its server running
            var auth = Path.Combine(Path.GetTempPath(), "slapduel-xauth-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(auth, "");
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add(auth);
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1024x24");
            psi.ArgumentList.Add(dotnet);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(Program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
