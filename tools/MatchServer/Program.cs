/*
 * Runs the process in one of two modes: a first argument of --hostile-cases runs that table and
 * prints a report, and anything else is parsed as server settings. In server mode the main thread
 * starts the server, then blocks on one event that both Ctrl+C and SIGTERM set. The exit code is 0
 * for success or help, 1 for a failed report or listen, and 2 for bad arguments.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tools.MatchServer;

internal static class Program
{
    // dotnet run --project tools/MatchServer -- --port 8885 --bot-after 3
    // dotnet run --project tools/MatchServer -- --hostile-cases 10
    private static int Main(string[] args)
    {
        if (args is ["--hostile-cases", ..])
        {
            // A missing, unreadable or non-positive count falls back to 1, so a repeat of 0 still
            // makes one run.
            var repeat = args.Length > 1 && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1;
            var cases = args.Length > 2 && int.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var load) && load > 0
                ? HostileRun.Everything.Append(HostileClientCases.Load(load))
                : HostileRun.Everything;
            return HostileRun.Report(cases, repeat, Console.Out) ? 0 : 1;
        }
        var options = MatchServerOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return error == MatchServerOptions.Usage ? 0 : 2;
        }
        using var server = new MatchServer(options);
        try
        {
            server.Start();
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or FormatException)
        {
            Log.Error("MatchServer cannot listen on " + options.Host + ":" + options.Port + ": " + e.Message);
            return 1;
        }
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Cancelling the default action keeps the process alive, so Main gets past Wait and
            // disposes the server on its way out.
            e.Cancel = true;
            stop.Set();
        };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Set();
        });
        stop.Wait();
        return 0;
    }
}
