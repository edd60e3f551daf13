using SlapDuel.Core;

namespace SlapDuel.Desktop;

/// <summary>The game's --replay flag, taken off the command line before the host reads the rest: the recorded duel to play back.</summary>
internal static class ReplayFlag
{
    private const string Flag = "--replay";

    /// <summary>The lines --help adds for the flag.</summary>
    public static string Usage => string.Join(Environment.NewLine, new[]
    {
        "  " + Flag + " FILE             play a recorded duel back (Space: pause, Right: one frame, 1/2/3: 0.25x/1x/4x,",
        "                            Escape: quit); with --headless it plays at full speed and prints the outcome",
    });

    /// <summary>
    /// Takes the flag off the arguments (the last one counts) and reads the file; false with the message for the console
    /// when the flag has no value or the file cannot be played by this build.
    /// </summary>
    public static bool TryTake(string[] args, out string[] rest, out ReplayFile? replay, out string problem)
    {
        replay = null;
        problem = "";
        var kept = new List<string>(args.Length);
        string? path = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == Flag)
            {
                if (i + 1 >= args.Length)
                {
                    rest = args;
                    problem = Flag + " needs a file";
                    return false;
                }
                path = args[++i];
            }
            else if (args[i].StartsWith(Flag + "=", StringComparison.Ordinal)) path = args[i][(Flag.Length + 1)..];
            else kept.Add(args[i]);
        }
        rest = kept.ToArray();
        if (path is null) return true;
        replay = ReplayReader.Load(path, out var why);
        if (replay is not null) return true;
        problem = "the replay " + path + " cannot be played: " + why;
        return false;
    }
}
