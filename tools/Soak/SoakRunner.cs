/*
 * Runs soak cases in sequence and renders their results as a table. RunAsync awaits each run
 * before starting the next, which cases that keep state between runs rely on, and folds the
 * outcomes into one row per case. Print needs the finished list, because it measures all cells
 * before it writes the first line.
 */
using System.Diagnostics;
using System.Globalization;

namespace SlapDuel.Tools.Soak;

/// <summary>Runs the cases one after another and prints them as one aligned table.</summary>
public static class SoakRunner
{
    /// <summary>Runs every case; a line per finished case goes to <paramref name="progress"/> so a long soak shows life.</summary>
    public static async Task<List<SoakRow>> RunAsync(IEnumerable<SoakCase> cases, TextWriter progress)
    {
        var rows = new List<SoakRow>();
        // The sequence may be lazy, so cases can be built as the loop advances. An exception from
        // building one is outside the try below and ends the soak.
        foreach (var c in cases)
        {
            var watch = Stopwatch.StartNew();
            var passed = 0;
            string? firstFailure = null, last = null;
            for (var i = 0; i < c.Runs; i++)
            {
                SoakOutcome outcome;
                // A run that throws counts as a failed run, so the remaining runs and cases still
                // go ahead.
                try
                {
                    outcome = await c.RunOnce();
                }
                catch (Exception e)
                {
                    outcome = new SoakOutcome(false, "threw " + e.GetType().Name + ": " + e.Message);
                }
                // The first failure is kept and later ones only lower the pass count: if the
                // second of three runs fails with "x", the row shows 2 passed of 3 and "run 2: x".
                if (outcome.Passed) passed++;
                else firstFailure ??= "run " + (i + 1).ToString(CultureInfo.InvariantCulture) + ": " + outcome.Figures;
                last = outcome.Figures;
            }
            var row = new SoakRow(c.Name, c.Runs, passed, watch.Elapsed.TotalSeconds, firstFailure ?? last ?? "");
            rows.Add(row);
            progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(row.AllPassed ? "pass" : "FAIL")} {row.Name}: {row.Passed}/{row.Runs} in {row.Seconds:0.0} s"));
        }
        return rows;
    }

    /// <summary>Writes the rows as one table with aligned columns and a closing line of totals.</summary>
    public static void Print(IReadOnlyList<SoakRow> rows, TextWriter output)
    {
        string[] head = ["case", "result", "runs", "passed", "seconds", "figures"];
        // Cells are turned into text once, so the widths are measured on exactly what is printed.
        // Line breaks in the figures become spaces, since a multi-line exception message would
        // split its row.
        var cells = rows.Select(r => new[]
        {
            r.Name, r.AllPassed ? "PASS" : "FAIL", r.Runs.ToString(CultureInfo.InvariantCulture), r.Passed.ToString(CultureInfo.InvariantCulture),
            r.Seconds.ToString("0.0", CultureInfo.InvariantCulture), r.Figures.ReplaceLineEndings(" "),
        }).ToList();
        // Max throws on an empty sequence, hence the count check; with no rows the headings alone
        // set the widths.
        var widths = head.Select((h, i) => Math.Max(h.Length, cells.Count == 0 ? 0 : cells.Max(c => c[i].Length))).ToArray();
        // numbers right-aligned, text left; the last column is not padded
        bool[] numeric = [false, false, true, true, true, false];
        string Line(string[] row) => "| " + string.Join(" | ", row.Select((v, i) => i == row.Length - 1 ? v : numeric[i] ? v.PadLeft(widths[i]) : v.PadRight(widths[i]))) + " |";
        output.WriteLine(Line(head));
        // The extra 2 covers the spaces on both sides of a cell. The unpadded last column gets a
        // rule as long as its heading, 7 + 2 = 9 dashes for "figures".
        output.WriteLine("|" + string.Join("|", widths.Select((w, i) => new string('-', i == widths.Length - 1 ? head[i].Length + 2 : w + 2))) + "|");
        foreach (var c in cells) output.WriteLine(Line(c));
        var failed = rows.Count(r => !r.AllPassed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rows.Count} cases, {rows.Sum(r => r.Runs)} runs, {failed} case(s) failed, {rows.Sum(r => r.Seconds):0} s in all"));
    }
}
