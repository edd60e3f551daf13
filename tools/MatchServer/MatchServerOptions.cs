using System.Globalization;
using System.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>Command-line settings of the match server.</summary>
public sealed class MatchServerOptions
{
    /// <summary>Address to listen on; loopback unless told otherwise.</summary>
    public string Host { get; set; } = "127.0.0.1";

    /// <summary>TCP port; 0 lets the system choose.</summary>
    public int Port { get; set; } = 8885;

    /// <summary>Seconds a lone player waits before a computer opponent is matched; none: always wait for a person.</summary>
    public double? BotAfterSeconds { get; set; }

    /// <summary>Seconds the computer opponent takes before each slap.</summary>
    public double BotSlapSeconds { get; set; } = 1.0;

    /// <summary>Hit points given to a side that enters with none.</summary>
    public int HitPoints { get; set; } = 100;

    /// <summary>Most hit points a side may enter with; the server counts them from there.</summary>
    public int MaxHitPoints { get; set; } = 200;

    /// <summary>Damage of a full-power slap; a slap may claim at most this times its power (doubled from 0.975).</summary>
    public int Damage { get; set; } = 30;

    /// <summary>Smallest damage of a computer slap.</summary>
    public int BotMinHit { get; set; } = 10;

    /// <summary>Largest damage of a computer slap.</summary>
    public int BotMaxHit { get; set; } = 30;

    /// <summary>Seed of the computer opponent's random slaps.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Seconds a new client has to send its first whole frame.</summary>
    public double HandshakeSeconds { get; set; } = 10;

    /// <summary>Seconds a client may go without a whole frame; the game's heartbeat comes every 5 s.</summary>
    public double IdleSeconds { get; set; } = 30;

    /// <summary>Clients held at once; more are closed as soon as they are accepted.</summary>
    public int MaxConnections { get; set; } = 2000;

    /// <summary>The usage text.</summary>
    public const string Usage =
        "usage: MatchServer --hostile-cases [REPEAT [CONNECTIONS]]\n" +
        "       MatchServer [--host 127.0.0.1] [--port 8885] [--bot-after SECONDS] [--bot-slap SECONDS]\n" +
        "                   [--hp 100] [--max-hp 200] [--damage 30] [--bot-min-hit 10] [--bot-max-hit 30] [--seed 1]\n" +
        "                   [--handshake SECONDS] [--idle SECONDS] [--max-connections N]";

    /// <summary>Reads the flags; none and an error text when they are wrong.</summary>
    public static MatchServerOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new MatchServerOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "-h" or "--help")
            {
                error = Usage;
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = "missing value after " + flag;
                return null;
            }
            var value = args[++i];
            var ok = flag switch
            {
                "--host" => IPAddress.TryParse(value, out _) && Set(() => options.Host = value),
                "--port" => TryInt(value, 0, 65535, v => options.Port = v),
                "--bot-after" => TrySeconds(value, v => options.BotAfterSeconds = v),
                "--bot-slap" => TrySeconds(value, v => options.BotSlapSeconds = v),
                "--hp" => TryInt(value, 1, int.MaxValue, v => options.HitPoints = v),
                "--max-hp" => TryInt(value, 1, 1_000_000, v => options.MaxHitPoints = v),
                "--damage" => TryInt(value, 1, 1_000_000, v => options.Damage = v),
                "--bot-min-hit" => TryInt(value, 0, int.MaxValue, v => options.BotMinHit = v),
                "--bot-max-hit" => TryInt(value, 0, int.MaxValue, v => options.BotMaxHit = v),
                "--seed" => TryInt(value, int.MinValue, int.MaxValue, v => options.Seed = v),
                "--handshake" => TrySeconds(value, v => options.HandshakeSeconds = v),
                "--idle" => TrySeconds(value, v => options.IdleSeconds = v),
                "--max-connections" => TryInt(value, 1, 1_000_000, v => options.MaxConnections = v),
                _ => false,
            };
            if (!ok)
            {
                error = "bad flag or value: " + flag + " " + value;
                return null;
            }
        }
        if (options.HitPoints > options.MaxHitPoints)
        {
            error = "--hp is above --max-hp";
            return null;
        }
        if (options.BotMinHit > options.BotMaxHit)
        {
            error = "--bot-min-hit is above --bot-max-hit";
            return null;
        }
        return options;
    }

    private static bool Set(Action set)
    {
        set();
        return true;
    }

    private static bool TryInt(string text, int min, int max, Action<int> set)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max) return false;
        set(v);
        return true;
    }

    private static bool TrySeconds(string text, Action<double> set)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 0 || v > 3600) return false;
        set(v);
        return true;
    }
}
