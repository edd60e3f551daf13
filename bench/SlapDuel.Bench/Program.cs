using BenchmarkDotNet.Running;

namespace SlapDuel.Bench;

internal static class Program
{
    // dotnet run -c Release --project bench/SlapDuel.Bench -- --filter '*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
