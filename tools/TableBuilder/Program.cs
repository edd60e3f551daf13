/*
 * Runs the build as a command: Main reads the arguments, finds the repository, builds in memory,
 * and then passes the result to Write or Check. Both work only on a result without errors, so a
 * broken rule leaves the packaged tables untouched. The exit code is 0 for success, 1 for build
 * errors or stale files, 2 for no repository and 64 for a wrong argument.
 */
namespace SlapDuel.Tools.TableBuilder;

/// <summary>
/// Builds assets/Config from data/tables. Run from anywhere inside the repository:
/// no arguments writes the tables; --check only compares them with the committed files.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var check = args.Contains("--check");
        var unknown = args.Where(a => a != "--check").ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine("usage: TableBuilder [--check]");
            return 64;
        }
        // The folder of the running program is tried only when no folder at or above the current
        // one holds data/tables.
        var root = RepoLayout.FindRoot(Directory.GetCurrentDirectory()) ?? RepoLayout.FindRoot(AppContext.BaseDirectory);
        if (root == null)
        {
            Console.Error.WriteLine("cannot find the repository (a folder holding data/tables)");
            return 2;
        }
        var layout = new RepoLayout(root);
        var result = Builder.Build(layout.Tables, layout.Localization);
        if (!result.Ok)
        {
            foreach (var error in result.Errors) Console.Error.WriteLine(error);
            Console.Error.WriteLine($"{result.Errors.Count} error(s); nothing written");
            return 1;
        }
        return check ? Check(layout, result) : Write(layout, result);
    }

    private static int Write(RepoLayout layout, BuildResult result)
    {
        Directory.CreateDirectory(layout.Config);
        var changed = 0;
        foreach (var (file, text) in result.Outputs)
        {
            var path = Path.Combine(layout.Config, file);
            // Files with equal text are skipped, so they keep their timestamps and the count
            // covers real changes only.
            if (File.Exists(path) && File.ReadAllText(path) == text) continue;
            File.WriteAllText(path, text);
            changed++;
            Console.WriteLine("wrote " + Path.Combine("assets", "Config", file));
        }
        Console.WriteLine(changed == 0 ? "tables up to date" : $"{changed} table(s) written");
        return 0;
    }

    private static int Check(RepoLayout layout, BuildResult result)
    {
        // StaleFiles is lazy; ToList reads the files once for both the loop and the counts.
        var stale = layout.StaleFiles(result).ToList();
        foreach (var file in stale) Console.Error.WriteLine($"assets/Config/{file} differs from what data/tables builds");
        if (stale.Count == 0) Console.WriteLine("tables up to date");
        return stale.Count == 0 ? 0 : 1;
    }
}
