using SlapDuel.Engine;

namespace SlapDuel.Tools.MatchServer;

internal static class Program
{
    // dotnet run --project tools/MatchServer -- --port 8885 --bot-after 3
    private static int Main(string[] args)
    {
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
