/*
 * Maps the command line to a load or latency run and returns that run's result as the exit code.
 * Help that was asked for gives 0; an absent or unknown command prints the usage and gives 2.
 */
using System.Globalization;

namespace SlapDuel.Tools.MatchLoad;

internal static class Program
{
    private const string Usage =
        "usage: MatchLoad load [--server HOST:PORT] [--matches 500] [--think-ms 0] [--server-pid PID]\n" +
        "         (no --server: a match server is started in this process on a loopback port)\n" +
        "       MatchLoad latency [--slaps 100]\n" +
        "         (two headless games and a match server in this process, all on loopback)";

    // dotnet run -c Release --project tools/MatchLoad -- load --server 127.0.0.1:8885 --matches 500 --server-pid 1234
    // dotnet run -c Release --project tools/MatchLoad -- latency --slaps 100
    private static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        var flags = new Dictionary<string, string>(StringComparer.Ordinal);
        // Reads name and value in pairs after the command: a last name without a value is dropped,
        // and a repeated name keeps its last value.
        for (var i = 1; i + 1 < args.Length; i += 2) flags[args[i]] = args[i + 1];
        // Absent, non-numeric, negative or overflowing values give the fallback: "-5" does, while
        // "0" is accepted.
        int Int(string name, int fallback) =>
            flags.TryGetValue(name, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : fallback;
        return args[0] switch
        {
            "load" => LoadRun.Run(flags.GetValueOrDefault("--server"), Int("--matches", 500), Int("--think-ms", 0), flags.ContainsKey("--server-pid") ? Int("--server-pid", 0) : null, Console.Out),
            "latency" => LatencyRun.Run(Int("--slaps", 100), Console.Out),
            _ => Fail(),
        };
    }

    private static int Fail()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
