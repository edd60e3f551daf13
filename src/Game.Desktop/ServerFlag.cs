using SlapDuel.Net;

namespace SlapDuel.Desktop;

/// <summary>The game's flag naming the match server of the menu's online entry, taken off before the host reads the rest.</summary>
internal static class ServerFlag
{
    private const string Flag = "--server";

    /// <summary>The line --help adds for the flag.</summary>
    public static string Usage => "  " + Flag + " HOST:PORT     the match server of the ONLINE entry (none: no ONLINE entry)";

    /// <summary>Takes the flag off the arguments (the last one counts); false with the message when its value is no address.</summary>
    public static bool TryTake(string[] args, out string[] rest, out string? server, out string problem)
    {
        server = null;
        problem = "";
        var kept = new List<string>(args.Length);
        string? value = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == Flag)
            {
                if (i + 1 >= args.Length)
                {
                    rest = args;
                    problem = Flag + " needs a value";
                    return false;
                }
                value = args[++i];
            }
            else if (args[i].StartsWith(Flag + "=", StringComparison.Ordinal)) value = args[i][(Flag.Length + 1)..];
            else kept.Add(args[i]);
        }
        rest = kept.ToArray();
        if (value is null) return true;
        if (!ServerAddress.TryParse(value, out _, out _, out var why))
        {
            problem = Flag + " " + value + ": " + why;
            return false;
        }
        server = value.Trim();
        return true;
    }
}
