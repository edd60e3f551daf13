using BenchmarkDotNet.Running;
using SlapDuel.Bench.Duel;

namespace SlapDuel.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/SlapDuel.Bench -- --filter '*'
    // dotnet run -c Release --project bench/SlapDuel.Bench -- duel-loop [N] [presentation]
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "duel-loop") LevelDuelLoop.Run(args);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
