/*
 * Starts the real game as a separate process and judges it by its screenshot, its printed output
 * and its log file. Shoot does the common part: it runs the game for a few frames with a fixed
 * seed, demands a clean exit and reads the picture back. DistinctColours and BrightPixels then
 * reduce the picture to counts, which tests compare with loose thresholds instead of exact images.
 * The benchmark test takes no picture and calls GameProcess directly.
 */
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>Runs the game in a virtual screen and looks at what it drew; without xvfb-run these tests are skipped.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each one its own
    /// screenshot, data and log.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Extra arguments go after the common ones. The game's output is written to the test log
    /// before the assertions, so a failed run still shows what it printed.
    /// </summary>
    private (PngImage Picture, GameProcess.Result Run) Shoot(string xvfb, params string[] extra)
    {
        var shot = Path.Combine(_dir, "shot.png");
        var args = new List<string> { "--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(_dir, "data"), "--seed", "7" };
        args.AddRange(extra);
        var r = GameProcess.Run(args, xvfb);
        _out.WriteLine(r.Stdout);
        _out.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        return (PngImage.Read(shot), r);
    }

    private static int DistinctColours(PngImage p)
    {
        var set = new HashSet<int>();
        // Sampling one pixel in three each way is enough for a count: 540 x 960 needs 180 * 320 =
        // 57,600 reads.
        for (var y = 0; y < p.Height; y += 3)
            for (var x = 0; x < p.Width; x += 3)
            {
                var (r, g, b) = p.At(x, y);
                // Keeps the top five bits of each channel, so shades within the same step of 8
                // count as one colour: 200 and 207 both become 25. Slight noise therefore adds
                // little to the count.
                set.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
            }
        return set.Count;
    }

    // bright, light pixels (text faces) in a band of rows, as fractions of the height
    private static int BrightPixels(PngImage p, float from, float to)
    {
        var n = 0;
        for (var y = (int)(p.Height * from); y < (int)(p.Height * to); y++)
            for (var x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p.At(x, y);
                // Both tests must pass: the weighted brightness drops strong colours such as pure
                // red (about 76), and the channel peak drops plain greys such as 200, 200, 200.
                if (0.299 * r + 0.587 * g + 0.114 * b > 195 && Math.Max(r, Math.Max(g, b)) > 235) n++;
            }
        return n;
    }

    [SkippableFact]
    public void TheFirstScreenFillsTheWindowWithAPictureAndLettering()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var (pic, run) = Shoot(xvfb);
        Assert.Equal((540, 960), (pic.Width, pic.Height));
        Assert.True(DistinctColours(pic) > 200, "the picture is nearly one flat colour");
        Assert.Matches(@"\d+ ui items", run.Stdout);
        // The leading space matters: without it a count such as 10 would match as well and fail
        // the test.
        Assert.DoesNotMatch(@" 0 ui items", run.Stdout);
        // On a picture 960 high this covers rows 76 to 287.
        var lettering = BrightPixels(pic, 0.08f, 0.30f);
        _out.WriteLine("bright pixels in the title area: " + lettering + ", colours: " + DistinctColours(pic));
        Assert.True(lettering > 800, "no lettering in the title area");
        var log = Path.Combine(_dir, "data", "logs", "slapduel.log");
        Assert.True(File.Exists(log), "no log file in the data folder");
        // the first line says which build ran with which seed on which folder, and every line is dated
        var lines = File.ReadAllLines(log);
        // The folder is escaped because a path can hold characters that mean something in a
        // pattern, such as a dot.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3} INFO SlapDuel \S+ starting: seed 7, data in " + Regex.Escape(Path.Combine(_dir, "data")) + ",", lines[0]);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3} (INFO|WARNING|ERROR) ", l));
    }

    [SkippableFact]
    public void AnotherWindowSizeIsHonoured()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var (pic, _) = Shoot(xvfb, "--width", "720", "--height", "900", "--lang", "zh");
        Assert.Equal((720, 900), (pic.Width, pic.Height));
        Assert.True(DistinctColours(pic) > 200);
    }

    [SkippableFact]
    public void TheGalleryShowsAModelAndItsName()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var (pic, run) = Shoot(xvfb, "--gallery");
        Assert.Equal((540, 960), (pic.Width, pic.Height));
        Assert.True(DistinctColours(pic) > 100, "the gallery is nearly one flat colour");
        Assert.DoesNotMatch(@" 0 meshes", run.Stdout);
        var name = BrightPixels(pic, 0.02f, 0.12f);
        _out.WriteLine("bright pixels in the top bar: " + name + ", colours: " + DistinctColours(pic));
        Assert.True(name > 150, "no name in the gallery's top bar");
    }

    [SkippableFact]
    public void TheBenchmarkPrintsItsFigures()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        // No screenshot is asked for, so Shoot, which insists on one, cannot be used and the exit
        // code is checked here.
        var r = GameProcess.Run(new[] { "--benchmark-frames", "60", "--data-dir", Path.Combine(_dir, "data") }, xvfb);
        _out.WriteLine(r.Stdout);
        Assert.Equal(0, r.ExitCode);
        foreach (var line in new[] { "frame wall time:", "frame cpu (main thread):", "launch to first frame:", "working set:" })
            Assert.Contains(line, r.Stdout);
        Assert.Matches(@"mean \d+\.\d\d ms, p95 \d+\.\d\d ms", r.Stdout);
        // the game played by itself into a duel before the timing began
        Assert.Matches(@"warm-up before measuring:\s+[1-9]\d* frames", r.Stdout);
    }
}
