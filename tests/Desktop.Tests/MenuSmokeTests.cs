using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>The main menu in the window: a full picture with the player's fighter standing in the middle.</summary>
public sealed class MenuSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly ShotFolder _shots;

    public MenuSmokeTests(ITestOutputHelper output)
    {
        _out = output;
        _shots = new ShotFolder(output, "menu");
    }

    public void Dispose() => _shots.Dispose();

    [SkippableFact]
    public void TheMenuIsAFullPictureWithTheFighterPreviewInTheMiddle()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var menu = _shots.Shoot(xvfb, "menu", 90).Picture;
        Assert.Equal((540, 960), (menu.Width, menu.Height));

        var colours = new HashSet<int>();
        for (var y = 0; y < menu.Height; y += 3)
            for (var x = 0; x < menu.Width; x += 3)
            {
                var (r, g, b) = menu.At(x, y);
                colours.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
            }
        _out.WriteLine(colours.Count + " colours");
        Assert.True(colours.Count > 300, "the menu is drawn, not a blank or flat window");

        // above the stage the backdrop is warm (orange, yellow, cream): blue there is the first skin's shirt and shorts
        int all = 0, blue = 0;
        for (var y = 200; y < 440; y++)
            for (var x = 200; x < 340; x++)
            {
                var (r, g, b) = menu.At(x, y);
                all++;
                if (b > r + 40) blue++;
            }
        _out.WriteLine($"{blue} of {all} preview pixels are blue");
        Assert.True(blue > all / 10, "the fighter's live preview shows in the middle");
    }
}
