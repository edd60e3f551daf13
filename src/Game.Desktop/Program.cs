/*
 * Strips the game's own flags from the command line in turn, each parser handing its leftovers to
 * the next, then runs the window host with what remains.
 */
using SlapDuel.Engine.Raylib.Hosting;

namespace SlapDuel.Desktop;

/// <summary>The desktop executable: takes the game's own flag, hands the rest and the game to the window host.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // A failed first parse short-circuits the second, so problem holds the message of the flag
        // that failed.
        if (!RemoteConfigFlag.TryTake(args, out var rest, out var remoteConfig, out var problem) || !ServerFlag.TryTake(rest, out rest, out var server, out problem))
        {
            Console.Error.WriteLine(new SlapDuelEntry(null).DataFolderName + ": " + problem);
            Console.Error.WriteLine("Try --help for the list of options.");
            return DesktopHost.ExitUsage;
        }
        if (!ReplayFlag.TryTake(rest, out rest, out var replay, out problem))
        {
            Console.Error.WriteLine(new SlapDuelEntry(null).DataFolderName + ": " + problem);
            return DesktopHost.ExitUsage;
        }
        var entry = new SlapDuelEntry(remoteConfig, replay) { MatchServer = server };
        var code = DesktopHost.Run(entry, rest);
        if (code == 0 && RemoteConfigFlag.AsksForHelp(rest)) Console.WriteLine(RemoteConfigFlag.Usage + Environment.NewLine + ServerFlag.Usage + Environment.NewLine + ReplayFlag.Usage);
        // ReplayFailed is read only after a host code of 0; a nonzero code, say 3, is returned
        // unchanged even if the replay failed too.
        return code == 0 && entry.ReplayFailed ? DesktopHost.ExitFailure : code;
    }
}
