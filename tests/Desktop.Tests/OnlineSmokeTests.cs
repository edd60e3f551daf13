using SlapDuel.Tools.MatchServer;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>The online mode in the window against a match server on loopback, driven by the online autoplay.</summary>
public sealed class OnlineSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly ShotFolder _shots;

    public OnlineSmokeTests(ITestOutputHelper output)
    {
        _out = output;
        _shots = new ShotFolder(output, "online");
    }

    public void Dispose() => _shots.Dispose();

    private static MatchServer Serve(double? botAfter)
    {
        // a long duel, so the picture falls inside one however fast the frames run: the computer has many hit points
        // (within what a client takes) and slaps softly
        var server = new MatchServer(new MatchServerOptions { Port = 0, BotAfterSeconds = botAfter, BotSlapSeconds = 1, HitPoints = 1000, MaxHitPoints = 1000, BotMinHit = 1, BotMaxHit = 2 });
        server.Start();
        return server;
    }

    private static int Count(PngImage shot, int left, int top, int right, int bottom, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

    [SkippableFact]
    public void The_search_waits_on_the_server_with_the_players_card()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        using var server = Serve(null);
        var shot = _shots.Shoot(xvfb, "matching", 150, ["--server", "127.0.0.1:" + server.EndPoint!.Port], ("SLAPDUEL_AUTOPLAY", "online")).Picture;
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var blue = Count(shot, 40, 280, 260, 510, (r, g, b) => b > 200 && g > 160 && r < 120);
        // the online search's ribbon is green, the rated one's blue
        var ribbon = Count(shot, 100, 150, 440, 210, (r, g, b) => g > 200 && r < 170 && b < 120);
        _out.WriteLine($"blue {blue}, green ribbon {ribbon}");
        Assert.True(blue > 4000, "the player's card shows in the search");
        Assert.True(ribbon > 2500, "the online search's ribbon shows");
    }

    [SkippableFact]
    public void An_online_duel_is_under_way_in_the_arena()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        using var server = Serve(0.2);
        var shot = _shots.Shoot(xvfb, "duel", 900, ["--server", "127.0.0.1:" + server.EndPoint!.Port], ("SLAPDUEL_AUTOPLAY", "online")).Picture;
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // the duel's hit-point cards: the player's blue on the left, the opponent's red on the right
        var blue = Count(shot, 20, 80, 250, 180, (r, g, b) => b > 200 && g > 160 && r < 120);
        var red = Count(shot, 290, 80, 520, 180, (r, g, b) => r > 200 && g < 110 && b < 110);
        _out.WriteLine($"blue {blue}, red {red}");
        Assert.True(blue > 3000 && red > 3000, "both hit-point cards show over the arena");
    }
}
