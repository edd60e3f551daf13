using SlapDuel.Services;

namespace SlapDuel.Desktop;

/// <summary>The game's own flag, taken off the command line before the host reads the rest: where remote values come from.</summary>
internal static class RemoteConfigFlag
{
    private const string Flag = "--remote-config";

    /// <summary>The lines --help adds for the flag.</summary>
    public static string Usage => string.Join(Environment.NewLine, new[]
    {
        "",
        "Game options:",
        "  " + Flag + " URL|FILE  read the remote settings from an http or https address or a JSON file",
        "                            (else $" + RemoteConfigSource.EnvironmentVariable + "; neither: the built-in defaults)",
    });

    /// <summary>
    /// Takes the flag off the arguments (the last one counts), else reads the environment variable; false with the
    /// message for the console when the value is not a usable source.
    /// </summary>
    public static bool TryTake(string[] args, out string[] rest, out RemoteConfigSource? source, out string problem)
    {
        source = null;
        problem = "";
        var kept = new List<string>(args.Length);
        string? value = null, from = null;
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
                (value, from) = (args[++i], Flag);
            }
            else if (args[i].StartsWith(Flag + "=", StringComparison.Ordinal)) (value, from) = (args[i][(Flag.Length + 1)..], Flag);
            else kept.Add(args[i]);
        }
        rest = kept.ToArray();
        if (from is null && Environment.GetEnvironmentVariable(RemoteConfigSource.EnvironmentVariable) is { Length: > 0 } variable)
            (value, from) = (variable, RemoteConfigSource.EnvironmentVariable);
        if (from is null) return true;
        if (RemoteConfigSource.TryParse(value, out var parsed, out var why))
        {
            source = parsed;
            return true;
        }
        problem = from + " " + why;
        return false;
    }

    /// <summary>True when the arguments ask for --help.</summary>
    public static bool AsksForHelp(IEnumerable<string> args) => args.Any(a => a is "--help" or "-h" or "-?");
}
