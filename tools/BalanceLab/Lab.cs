namespace SlapDuel.Tools.BalanceLab;

/// <summary>One lab run from a command line: load, play, print, draw and, when asked, hold the tables to their promises.</summary>
internal static class Lab
{
    public const int Ok = 0, BrokenPromise = 1, BadTables = 2, BadCommandLine = 64;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = LabOptions.Parse(args, out var problem);
        if (options is null)
        {
            errors.WriteLine(problem);
            errors.WriteLine(LabOptions.Usage);
            return BadCommandLine;
        }
        var root = RepoFolders.Root();
        // the phrase files and the font come from the checkout even when the tables come from elsewhere
        if (root is null)
        {
            errors.WriteLine("cannot find the repository (a folder holding data/tables)");
            return BadTables;
        }
        var tables = options.Tables ?? RepoFolders.Tables(root);
        var config = LabTables.Load(tables, RepoFolders.Localization(root), out var tableErrors);
        if (config is null)
        {
            foreach (var e in tableErrors) errors.WriteLine(e);
            errors.WriteLine($"{tableErrors.Count} table error(s); nothing simulated");
            return BadTables;
        }

        var run = LabRun.Play(config, options.Runs, options.Seed);
        output.Write(LabReport.Table(run));
        if (!options.NoPlots)
        {
            var folder = options.Out ?? RepoFolders.Plots(root);
            var font = Path.Combine(root, "assets", "Fonts", "SlapDuelSans-Bold.otf");
            foreach (var path in LabPlots.Write(run, folder, font)) output.WriteLine("wrote " + path);
        }
        if (!options.Check) return Ok;
        var promises = BalanceCheck.Judge(run);
        output.Write(BalanceCheck.Describe(promises));
        return promises.All(p => p.Kept) ? Ok : BrokenPromise;
    }
}
