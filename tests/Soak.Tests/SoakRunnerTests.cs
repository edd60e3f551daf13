/*
 * Checks the soak tool in two parts: running cases and printing their result table, and parsing
 * the command line. The cases are small in-memory delegates that succeed, fail or throw at a known
 * run, so each expected figure can be worked out by hand. The rows returned by RunAsync are then
 * handed to Print.
 */
using SlapDuel.Tools.Soak;

namespace SlapDuel.Tests;

public sealed class SoakRunnerTests
{
    [Fact]
    public async Task AFailingOrThrowingRunFailsItsRowAndTheTableNamesTheFirstFailure()
    {
        // Shared by all runs of the second case, so ++calls == 2 makes only its second run fail.
        var calls = 0;
        SoakCase[] cases =
        [
            new("steady", 3, () => Task.FromResult(new SoakOutcome(true, "ok"))),
            new("fails on the second run", 3, () => Task.FromResult(++calls == 2 ? new SoakOutcome(false, "lost a write") : new SoakOutcome(true, "fine"))),
            new("throws", 2, () => throw new InvalidOperationException("boom")),
        ];
        var rows = await SoakRunner.RunAsync(cases, TextWriter.Null);

        // A failure does not stop a case: the second one still passes runs 1 and 3, giving 2 of 3.
        // A thrown exception counts as a failed run, and the figures keep the first failure's run
        // number and reason.
        Assert.Equal([(3, 3, "ok"), (3, 2, "run 2: lost a write"), (2, 0, "run 1: threw InvalidOperationException: boom")],
            rows.Select(r => (r.Runs, r.Passed, r.Figures)));
        Assert.Equal([true, false, false], rows.Select(r => r.AllPassed));

        var text = new StringWriter();
        SoakRunner.Print(rows, text);
        var lines = text.ToString().TrimEnd().Split('\n');
        // Two heading lines, one line for each of the three cases, and the summary. Index 3 is
        // therefore the second case, and the 8 runs are 3 + 3 + 2.
        Assert.Equal(6, lines.Length);
        // every column separator but the one before the unpadded figures sits at the same place on each line
        var bars = lines[..5].Select(l => string.Join(",", l.Select((c, i) => (c, i)).Where(p => p.c == '|').Take(6).Select(p => p.i))).Distinct();
        Assert.Single(bars);
        Assert.Contains("| FAIL   |", lines[3]);
        Assert.StartsWith("3 cases, 8 runs, 2 case(s) failed", lines[5]);
    }

    /// <summary>
    /// --quick lowers all three defaults, but a value given explicitly wins on either side of it:
    /// "--connections 50 --quick" still gives 50.
    /// </summary>
    [Theory]
    [InlineData("", 10, 1000, 1000)]
    [InlineData("--quick", 1, 20, 200)]
    [InlineData("--quick --repeat 5", 5, 20, 200)]
    [InlineData("--connections 50 --quick", 1, 20, 50)]
    [InlineData("--kills 3", 10, 3, 1000)]
    public void OptionsParse(string args, int repeat, int kills, int connections) =>
        Assert.Equal(new SoakOptions(repeat, kills, connections), SoakOptions.Parse(Split(args), out _));

    [Theory]
    [InlineData("--repeat 0", "--repeat needs a whole number of 1 or more, not '0'")]
    [InlineData("--repeat -2", "not '-2'")]
    [InlineData("--kills", "--kills needs a whole number")]
    [InlineData("--fast", "unknown argument '--fast'")]
    public void BadOptionsAreRefusedWithTheReason(string args, string reason)
    {
        Assert.Null(SoakOptions.Parse(Split(args), out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, where a plain split would give one
    /// empty argument.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
