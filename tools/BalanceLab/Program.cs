namespace SlapDuel.Tools.BalanceLab;

/// <summary>
/// Plays thousands of simulated campaigns with the real tables and the game's own rules, prints a table per level,
/// draws the plots and, with --check, fails when the tables break the balance data/tables/README.md promises.
/// </summary>
internal static class Program
{
    private static int Main(string[] args) => Lab.Run(args, Console.Out, Console.Error);
}
