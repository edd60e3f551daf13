namespace SlapDuel.Tools.Soak;

/// <summary>A finished row: runs made, runs passed, time taken, and the first failure's figures or the last run's.</summary>
public sealed record SoakRow(string Name, int Runs, int Passed, double Seconds, string Figures)
{
    public bool AllPassed => Passed == Runs;
}
