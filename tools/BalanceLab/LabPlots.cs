/*
 * Turns one finished LabRun into four PNG images. Write prepares the folder and font, then has one
 * builder per image return a Plot, which its local Save styles, renders and records, so the
 * returned paths follow the order of the Save calls. The level plots pair level ids with
 * LevelFigures by table position, while duel lengths and ratings come from the run's raw series.
 * Colours go by a player kind's position in PlayerModel.All, which keeps a kind's colour the same
 * in each image.
 */
using ScottPlot;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>The four PNG plots of a lab run.</summary>
internal static class LabPlots
{
    public const int Width = 1000, Height = 600;

    public const string WinRateFile = "win_rate_by_level.png";
    public const string GoldFile = "gold_vs_upgrade_cost.png";
    public const string DuelLengthFile = "duel_length.png";
    public const string RatingFile = "rating_drift.png";

    /// <summary>
    /// The font is registered and looked up by this name, so AddFontFile and Font.Set must both use
    /// it.
    /// </summary>
    private const string FontName = "SlapDuel Sans";

    /// <summary>
    /// Entry m belongs to PlayerModel.All[m]; a fourth player kind needs a fourth colour, or
    /// indexing throws.
    /// </summary>
    private static readonly Color[] KindColours = [Color.FromHex("#E8772E"), Color.FromHex("#2F7FD8"), Color.FromHex("#3AA655")];

    /// <summary>Writes the plots into <paramref name="folder"/> and returns their paths.</summary>
    public static IReadOnlyList<string> Write(LabRun run, string folder, string? fontFile)
    {
        Directory.CreateDirectory(folder);
        // the game's own font: a bare machine may have no system fonts for the labels
        if (fontFile is not null && File.Exists(fontFile)) Fonts.AddFontFile(FontName, fontFile, bold: false, italic: false);
        var written = new List<string>();
        void Save(Plot plot, string file)
        {
            // Same test as at registration, so without a font file the plot keeps the library's
            // default. It runs once the plot is built, because Font.Set restyles the titles and
            // labels already there.
            if (fontFile is not null && File.Exists(fontFile)) plot.Font.Set(FontName);
            var path = Path.Combine(folder, file);
            plot.SavePng(path, Width, Height);
            written.Add(path);
        }
        Save(WinRates(run), WinRateFile);
        Save(GoldAgainstCost(run), GoldFile);
        Save(DuelLengths(run), DuelLengthFile);
        Save(RatingDrift(run), RatingFile);
        return written;
    }

    /// <summary>
    /// Ids in table order: entry i must describe the same level as entry i of the figures drawn
    /// against it.
    /// </summary>
    private static double[] LevelIds(LabRun run) => run.Config.LevelConfigs.Select(l => (double)l.Id).ToArray();

    private static Plot WinRates(LabRun run)
    {
        var plot = new Plot();
        var xs = LevelIds(run);
        foreach (var profile in Profile.All)
        {
            var figures = LevelFigures.Of(run.Of(profile).ToList(), xs.Length);
            var line = plot.Add.Scatter(xs, figures.Select(f => f.WinRate * 100).ToArray());
            line.LegendText = profile.Model.Name + (profile.Spending.Videos ? ", with videos" : ", gold only");
            line.Color = KindColours[IndexOf(profile.Model)];
            line.LineWidth = profile.Spending.Videos ? 1.5f : 3f;
            line.LinePattern = profile.Spending.Videos ? LinePattern.Dashed : LinePattern.Solid;
            line.MarkerSize = profile.Spending.Videos ? 0 : 6;
        }
        var floor = plot.Add.HorizontalLine(BalanceCheck.AverageWinRate * 100);
        floor.LinePattern = LinePattern.Dotted;
        floor.Color = Colors.Gray;
        floor.LegendText = "promised floor for the average player";
        MarkBosses(plot, run);
        plot.Title("Duels won per level (upgrading with the gold won)");
        plot.XLabel("campaign level (bosses shaded)");
        plot.YLabel("duels won, %");
        // Fixed range: win rates under 40% fall outside the picture, and 102 keeps a line at 100%
        // clear of the edge.
        plot.Axes.SetLimitsY(40, 102);
        plot.ShowLegend(Alignment.LowerLeft);
        return plot;
    }

    private static Plot GoldAgainstCost(LabRun run)
    {
        var plot = new Plot();
        var xs = LevelIds(run);
        foreach (var model in PlayerModel.All)
        {
            var figures = LevelFigures.Of(run.Of(new Profile(model, Spending.Gold)).ToList(), xs.Length);
            var gold = plot.Add.Scatter(xs, figures.Select(f => f.GoldOnArrival).ToArray());
            gold.LegendText = "gold on arrival, " + model.Name;
            gold.Color = KindColours[IndexOf(model)];
            gold.LineWidth = 2;
            gold.MarkerSize = 4;
            // Price and earnings are drawn for the average player only; the other kinds add just
            // their gold curve.
            if (model != PlayerModel.Average) continue;
            var cost = plot.Add.Scatter(xs, figures.Select(f => f.CheapestNextCost).ToArray());
            cost.LegendText = "cheaper next upgrade, average";
            cost.Color = Colors.Black;
            cost.LineWidth = 3;
            cost.LinePattern = LinePattern.Dashed;
            cost.MarkerSize = 0;
            var earned = plot.Add.Scatter(xs, figures.Select(f => f.GoldEarned).ToArray());
            earned.LegendText = "gold earned at the level, average";
            earned.Color = Color.FromHex("#C9A227");
            earned.LineWidth = 2;
            earned.MarkerSize = 0;
        }
        MarkBosses(plot, run);
        plot.Title("Gold against the price of the next upgrade (gold only, mean per campaign)");
        plot.XLabel("campaign level");
        plot.YLabel("gold");
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot DuelLengths(LabRun run)
    {
        var plot = new Plot();
        const double bin = 4;
        var all = run.DuelSeconds.SelectMany(s => s).ToList();
        // Longest duel of any profile, rounded up to a whole bin: 37 s gives 40 and so 10 bins.
        // Campaigns with videos count here too, so the curves share one set of bins.
        var top = all.Count == 0 ? bin : Math.Ceiling(all.Max() / bin) * bin;
        var bins = (int)(top / bin);
        for (var m = 0; m < PlayerModel.All.Count; m++)
        {
            // One spare bin, because a duel of exactly 40 s with top at 40 lands at index 10.
            var counts = new double[bins + 1];
            var total = 0;
            for (var c = 0; c < run.DuelSeconds.Length; c++)
            {
                var profile = LabRun.ProfileOf(c);
                if (profile.Model != PlayerModel.All[m] || profile.Spending.Videos) continue;
                foreach (var s in run.DuelSeconds[c])
                {
                    // Truncation makes each bin include its lower edge: 3.9 s counts in bin 0, 4.0
                    // s in bin 1.
                    counts[(int)(s / bin)]++;
                    total++;
                }
            }
            var xs = Enumerable.Range(0, bins + 1).Select(i => (i + 0.5) * bin).ToArray();
            // Each curve is a share of its own kind's duels, so kinds that play different numbers
            // of duels can be compared; no duels gives a flat zero.
            var line = plot.Add.Scatter(xs, counts.Select(n => total == 0 ? 0 : 100 * n / total).ToArray());
            line.LegendText = PlayerModel.All[m].Name + ", gold only";
            line.Color = KindColours[m];
            line.LineWidth = 3;
            line.MarkerSize = 0;
            line.ConnectStyle = ConnectStyle.StepHorizontal;
        }
        plot.Title("How long a campaign duel lasts (first tap to knock-out)");
        plot.XLabel($"seconds ({bin:0} s bins)");
        plot.YLabel("share of duels, %");
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    private static Plot RatingDrift(LabRun run)
    {
        var plot = new Plot();
        var xs = Enumerable.Range(1, RatingSeries.Matches).Select(i => (double)i).ToArray();
        for (var m = 0; m < PlayerModel.All.Count; m++)
        {
            var series = run.Ratings[m];
            // Quantile q across the series at one zero-based match: with 2,000 series, q = 0.9
            // picks sorted index 1800. The Min keeps q = 1 on the last entry, and at least one
            // series must exist.
            double At(int match, double q)
            {
                var sorted = series.Select(s => s[match]).Order().ToList();
                return sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(q * sorted.Count))];
            }
            var low = Enumerable.Range(0, xs.Length).Select(i => At(i, 0.1)).ToArray();
            var high = Enumerable.Range(0, xs.Length).Select(i => At(i, 0.9)).ToArray();
            var band = plot.Add.FillY(xs, low, high);
            band.FillColor = KindColours[m].WithAlpha(0.25);
            band.LineWidth = 0;
            var median = plot.Add.Scatter(xs, Enumerable.Range(0, xs.Length).Select(i => At(i, 0.5)).ToArray());
            median.LegendText = PlayerModel.All[m].Name + " (median, 10–90% shaded)";
            median.Color = KindColours[m];
            median.LineWidth = 3;
            median.MarkerSize = 0;
        }
        // The last bracket row is taken as the top one; an empty table puts the line at 0.
        var top = plot.Add.HorizontalLine(run.Config.IntegralConfigs.Count == 0 ? 0 : run.Config.IntegralConfigs[^1].Integral);
        top.LinePattern = LinePattern.Dotted;
        top.Color = Colors.Gray;
        top.LegendText = "top rating bracket";
        plot.Title($"Rating over {RatingSeries.Matches} rated matches from 0");
        plot.XLabel("match");
        plot.YLabel("rating");
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static void MarkBosses(Plot plot, LabRun run)
    {
        var levels = run.Config.LevelConfigs;
        for (var i = 0; i < levels.Count; i++)
        {
            if (!LabRun.IsBoss(run.Config, i)) continue;
            // Half a level either side: level 10 is shaded from 9.5 to 10.5, so its point sits
            // mid-band and adjoining bosses touch.
            var span = plot.Add.HorizontalSpan(levels[i].Id - 0.5, levels[i].Id + 0.5);
            span.FillColor = Colors.Gray.WithAlpha(0.12);
            span.LineWidth = 0;
        }
    }

    private static int IndexOf(PlayerModel model)
    {
        for (var i = 0; i < PlayerModel.All.Count; i++)
            if (PlayerModel.All[i] == model) return i;
        // A model not in the list falls back to the first colour.
        return 0;
    }
}
