/*
 * Runs the whole soak from the command line and exits with 0 when every row passed or help was
 * asked for, 1 when a row failed and 2 on bad arguments.
 */
namespace SlapDuel.Tools.Soak;

internal static class Program
{
    // dotnet run --project tools/Soak -- [--repeat N] [--kills N] [--connections N] [--quick]
    private static async Task<int> Main(string[] args)
    {
        var options = SoakOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return error == SoakOptions.Usage ? 0 : 2;
        }
        Console.Error.WriteLine($"soak: {options.Repeat} run(s) of each table case, {options.Kills} kills, {options.Connections} connections");
        // Progress goes to standard error, so redirected standard output holds just the table.
        var rows = await SoakRunner.RunAsync(SoakCases.All(options), Console.Error);
        SoakRunner.Print(rows, Console.Out);
        return rows.TrueForAll(r => r.AllPassed) ? 0 : 1;
    }
}
