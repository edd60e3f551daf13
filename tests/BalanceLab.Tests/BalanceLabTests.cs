/*
 * Runs the balance lab in process through Lab.Run, with command-line arguments and captured
 * writers, and judges it by exit code, printed text and plot files. The shipped tables must pass
 * the check, while tables broken on purpose in a LabTablesFolder copy must fail it with the right
 * line. The other tests cover repeatable seeds, the layout of the table, refused arguments,
 * rejected tables and the plots.
 */
using SlapDuel.Tools.BalanceLab;

namespace SlapDuel.Tests.BalanceLab;

public sealed class BalanceLabTests
{
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = Lab.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void TheShippedTablesKeepEveryPromise()
    {
        var (code, output, _) = Run("--runs", "120", "--check", "--no-plots");
        Assert.True(code == Lab.Ok, output);
        Assert.DoesNotContain("BROKEN", output);
        // Counts the kept lines as well, since a promise that was no longer checked would print no
        // BROKEN line either. Adding a promise means raising this 4.
        Assert.Equal(4, output.Split('\n').Count(l => l.StartsWith("kept:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first value picks the edit in the test's switch; the second is the start of the expected
    /// line, cut off before the measured figure so that small balance changes do not break the
    /// test.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        // every upgrade ten times dearer: the gold of three levels no longer buys one
        { "upgrades", "BROKEN: gold affords the next upgrade within 3 levels — level " },
        // the third chapter's boss with four times the hit points and twice the slap
        { "boss 12", "BROKEN: the average player wins at least half of each level — level 12: win rate " },
        // the fourth chapter's boss a pushover: skill alone beats it
        { "boss 16", "BROKEN: from chapter 3 on no boss falls to an expert without upgrades — level 16: win rate " },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void TheCheckNamesTheLevelAndFigureOfABrokenTable(string broken, string expected)
    {
        using var tables = new LabTablesFolder();
        // A key without a case here would leave the shipped tables unbroken, and the exit code
        // assertion below would fail.
        switch (broken)
        {
            case "upgrades":
                tables.Use("TenfoldUpgradePrices");
                break;
            case "boss 12":
                // Only the second and third cells change; the spread copies the rest, so the row
                // keeps its number of columns.
                tables.EditRow("EnemyConfig", "12", c => [c[0], "460", "88", .. c[3..]]);
                break;
            case "boss 16":
                tables.EditRow("EnemyConfig", "16", c => [c[0], "30", c[2], .. c[3..]]);
                break;
        }
        var (code, output, errors) = Run("--tables", tables.Path, "--runs", "120", "--check", "--no-plots");
        // This code differs from BadTables, so it also proves that the edited tables were still
        // accepted and simulated.
        Assert.True(code == Lab.BrokenPromise, output + errors);
        Assert.Contains(expected, output);
    }

    [Fact]
    public void TheSameSeedPrintsTheSameTableAndAnotherSeedAnother()
    {
        var first = Run("--runs", "90", "--seed", "7", "--no-plots");
        var second = Run("--runs", "90", "--seed", "7", "--no-plots");
        var other = Run("--runs", "90", "--seed", "8", "--no-plots");
        Assert.Equal(Lab.Ok, first.Code);
        Assert.Equal(first.Output, second.Output);
        // The output names its seed, so that text is made equal first; otherwise the label alone
        // would make the two outputs differ.
        Assert.NotEqual(first.Output.Replace("seed 7", "seed 8", StringComparison.Ordinal), other.Output);
    }

    [Fact]
    public void TheTableHasALinePerLevelWithEveryFigure()
    {
        var (_, output, _) = Run("--runs", "60", "--no-plots");
        var lines = output.Split('\n');
        // A level line is known by a number in its first five characters, padding allowed; the
        // length test comes first because slicing a shorter line would throw.
        var levelLines = lines.Where(l => l.Length > 5 && int.TryParse(l[..5], out _)).ToList();
        Assert.Equal(40, levelLines.Count);
        Assert.Contains(lines, l => l.Contains("slaps") && l.Contains("secs") && l.Contains("gold") && l.Contains("hp lv") && l.Contains("dmg lv"));
        Assert.Contains(levelLines, l => l.Contains(" boss "));
    }

    /// <summary>
    /// The cases are a zero count, a count that is no number, an option without its value and a
    /// misspelt option.
    /// </summary>
    [Theory]
    [InlineData("--runs", "0")]
    [InlineData("--runs", "many")]
    [InlineData("--seed")]
    [InlineData("--sped", "3")]
    public void ABadCommandLineIsRefused(params string[] args) => Assert.Equal(Lab.BadCommandLine, Run(args).Code);

    [Fact]
    public void TablesTheBuilderRejectsAreNotSimulated()
    {
        using var tables = new LabTablesFolder();
        // Puts 999 in the fourth cell of level 5, which the table builder refuses, so the lab must
        // stop with its own code before any duel is run.
        tables.EditRow("LevelConfig", "5", c => [c[0], c[1], c[2], "999", .. c[4..]]);
        var (code, _, errors) = Run("--tables", tables.Path, "--runs", "12", "--no-plots");
        Assert.Equal(Lab.BadTables, code);
        Assert.Contains("nothing simulated", errors);
    }

    [Fact]
    public void ThePlotsAreWritten()
    {
        var folder = Directory.CreateTempSubdirectory("balancelab-plots-").FullName;
        try
        {
            var (code, _, _) = Run("--runs", "24", "--out", folder);
            Assert.Equal(Lab.Ok, code);
            foreach (var file in new[] { LabPlots.WinRateFile, LabPlots.GoldFile, LabPlots.DuelLengthFile, LabPlots.RatingFile })
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, file));
                // The size limit catches a file that was created but holds hardly any picture; the
                // next line checks the signature that opens a PNG file.
                Assert.True(bytes.Length > 10_000, file);
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
