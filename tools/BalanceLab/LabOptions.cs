using System.Globalization;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>The lab's command line.</summary>
internal sealed class LabOptions
{
    public const int DefaultRuns = 2000;
    public const int DefaultSeed = 1;

    public int Runs = DefaultRuns;
    public int Seed = DefaultSeed;

    /// <summary>Folder for the plots; the repository's data/balance when not given.</summary>
    public string? Out;

    /// <summary>Folder of the CSV tables; the repository's data/tables when not given.</summary>
    public string? Tables;

    public bool Check;

    /// <summary>Skips the plots (the check in CI needs only the figures).</summary>
    public bool NoPlots;

    public const string Usage = "usage: BalanceLab [--runs N] [--seed S] [--out DIR] [--tables DIR] [--check] [--no-plots]";

    /// <summary>Parses the arguments; null with <paramref name="error"/> set for a bad command line.</summary>
    public static LabOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LabOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--runs":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out options.Runs) || options.Runs < 1)
                        error = "--runs needs a whole number of at least 1";
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out options.Seed))
                        error = "--seed needs a whole number";
                    break;
                case "--out":
                    options.Out = Value();
                    if (string.IsNullOrEmpty(options.Out)) error = "--out needs a folder";
                    break;
                case "--tables":
                    options.Tables = Value();
                    if (string.IsNullOrEmpty(options.Tables)) error = "--tables needs a folder";
                    break;
                case "--check":
                    options.Check = true;
                    break;
                case "--no-plots":
                    options.NoPlots = true;
                    break;
                default:
                    error = "unknown argument " + arg;
                    break;
            }
            if (error is not null) return null;
        }
        return options;
    }
}
