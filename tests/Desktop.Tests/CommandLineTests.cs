/*
 * Runs the game as a child process through GameProcess and judges it by its exit code and printed
 * text: 0 for help, 2 for a refused command line, 1 when there is no usable display. No virtual
 * screen is asked for in these tests, so they also run where xvfb-run is missing.
 */
namespace SlapDuel.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void HelpListsEveryFlagWithoutOpeningAWindow()
    {
        var r = GameProcess.Run(new[] { "--help" }, adjust: psi =>
        {
            // With both variables gone no display is named, so exit code 0 shows that help does
            // not depend on one.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(0, r.ExitCode);
        foreach (var flag in new[] { "--width", "--height", "--fullscreen", "--lang", "--data-dir", "--seed", "--screenshot", "--frames", "--gallery", "--benchmark-frames", "--help", "--remote-config", "--headless", "--server" })
            Assert.Contains(flag, r.Stdout);
    }

    [Theory]
    [InlineData("--frobnicate", "unknown option")]
    [InlineData("--lang fr", "--lang takes en or zh")]
    [InlineData("--width wide", "--width takes a whole number")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--remote-config ftp://127.0.0.1/c.json", "--remote-config takes an http or https address or a file, not 'ftp://127.0.0.1/c.json'")]
    [InlineData("--remote-config /", "--remote-config cannot read '/': it is a folder")]
    [InlineData("--server 127.0.0.1", "--server 127.0.0.1: expected HOST:PORT")]
    [InlineData("--server 127.0.0.1:99999", "--server 127.0.0.1:99999: the port is not a number from 1 to 65535")]
    public void ABadCommandLineIsRefusedWithItsReason(string args, string reason)
    {
        // Split gives one argument per space: "--lang fr" arrives as two, while "--frames" arrives
        // alone and so lacks its value.
        var r = GameProcess.Run(args.Split(' '));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(reason, r.Stderr);
    }

    [Fact]
    public void TheRemoteConfigVariableIsCheckedLikeTheFlagAndTheFlagWins()
    {
        static void BadVariable(System.Diagnostics.ProcessStartInfo psi) => psi.Environment["SLAPDUEL_REMOTE_CONFIG"] = "ftp://127.0.0.1/c.json";
        var refused = GameProcess.Run(new[] { "--help" }, adjust: BadVariable);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("SLAPDUEL_REMOTE_CONFIG takes an http or https address or a file, not 'ftp://127.0.0.1/c.json'", refused.Stderr);

        // The bad variable is still set here, so exit code 0 shows that a good flag keeps it from
        // being refused.
        var flagWins = GameProcess.Run(new[] { "--remote-config", "http://127.0.0.1:9/c.json", "--help" }, adjust: BadVariable);
        Assert.Equal(0, flagWins.ExitCode);
        Assert.Contains("--remote-config URL|FILE", flagWins.Stdout);
    }

    [SkippableTheory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    // a name no display can have (no colon, no number): unreachable on any machine, without guessing a free number
    [InlineData("no-such-display", "cannot open the display 'no-such-display'")]
    public void WithoutAUsableDisplayTheGameSaysSoAndFails(string? display, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is Linux's");
        var dir = Path.Combine(Path.GetTempPath(), "slapduel-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "5" }, adjust: psi =>
            {
                // Both variables go first, so a Wayland session on the developer's machine cannot
                // serve as the display; DISPLAY is then put back only for the case that names one.
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
                if (display is not null) psi.Environment["DISPLAY"] = display;
            }, timeoutSeconds: 60);
            Assert.Equal(1, r.ExitCode);
            Assert.Contains(message, r.Stderr);
        }
        finally
        {
            // The run may fail before it has made the folder, and deleting a missing folder would
            // throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
