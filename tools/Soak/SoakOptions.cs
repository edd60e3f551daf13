/*
 * Turns the soak's command line into one immutable set of counts. Parse holds the preset and the
 * explicit numbers apart and merges them at the end, so the order of flags does not matter:
 * "--kills 50 --quick" and "--quick --kills 50" both give 1 repeat, 50 kills and 200 connections.
 */
using System.Globalization;

namespace SlapDuel.Tools.Soak;

/// <summary>How hard to soak: table repeats, kill rounds and the load's connection count.</summary>
public sealed record SoakOptions(int Repeat, int Kills, int Connections)
{
    public const string Usage = "usage: Soak [--repeat N] [--kills N] [--connections N] [--quick]\n" +
        "  --repeat N       runs of every table case (default 10)\n" +
        "  --kills N        rounds of killing the save writer mid-write (default 1000)\n" +
        "  --connections N  clients of the match-server load case (default 1000)\n" +
        "  --quick          one run of each table, 20 kills, 200 connections: the slice the tests run";

    /// <summary>
    /// Usage spells out the figures of both presets as plain text, so a change here needs the same
    /// change there.
    /// </summary>
    public static readonly SoakOptions Full = new(10, 1000, 1000);
    public static readonly SoakOptions Quick = new(1, 20, 200);

    /// <summary>The options the arguments ask for, or null with the reason (the usage text for --help).</summary>
    public static SoakOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var o = Full;
        // Null means the flag was not given and the preset's number applies; a repeated flag keeps
        // its last value.
        int? repeat = null, kills = null, connections = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--quick":
                    o = Quick;
                    break;
                case "--help" or "-h":
                    error = Usage;
                    return null;
                case "--repeat" or "--kills" or "--connections":
                    // NumberStyles.None takes digits alone, so "-5", "+5" and " 5" are refused, as
                    // is a number too large for an int.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = args[i] + " needs a whole number of 1 or more" + (i + 1 < args.Count ? ", not '" + args[i + 1] + "'" : "");
                        return null;
                    }
                    if (args[i] == "--repeat") repeat = n;
                    else if (args[i] == "--kills") kills = n;
                    else connections = n;
                    // Steps over the value just read; otherwise the next pass would reject it as
                    // an unknown argument.
                    i++;
                    break;
                default:
                    error = "unknown argument '" + args[i] + "'\n" + Usage;
                    return null;
            }
        }
        return new SoakOptions(repeat ?? o.Repeat, kills ?? o.Kills, connections ?? o.Connections);
    }
}
