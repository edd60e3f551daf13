/*
 * Checks the duel rounds, the rating brackets and the name list, one method per table, each
 * returning early if its table is empty. The bracket check carries the most rules: it matches
 * opponents with the enemy table and makes sure that ratings form an unbroken run that a defeat
 * cannot leave at the bottom. Errors are added to the context's problem list, so a failure in one
 * table does not keep the others from being checked.
 */
using System.Globalization;
using SlapDuel.Core;

namespace SlapDuel.Tools.TableBuilder;

/// <summary>Rules of the PvP round tuning, the rating brackets and the names.</summary>
internal static class PvpRules
{
    /// <summary>Runs every PvP rule.</summary>
    public static void Check(RuleContext ctx)
    {
        CheckRounds(ctx);
        CheckBrackets(ctx);
        CheckNames(ctx);
    }

    private static void CheckRounds(RuleContext ctx)
    {
        var pvp = ctx.Tables.Pvp;
        if (!ctx.RequireRows(pvp)) return;
        if (pvp.Rows.All(r => r.Scence != 2)) ctx.Problems.Table(pvp.Name, "group 2 (the only one the duels read) has no rows");
        // Maps group and round to the index of the first row using them, so a third repeat also
        // points to that first row. The same round number may appear in different groups.
        var rounds = new Dictionary<(int, int), int>();
        for (var i = 0; i < pvp.Rows.Count; i++)
        {
            var r = pvp.Rows[i];
            if (rounds.TryGetValue((r.Scence, r.Round), out var first))
                ctx.Fail(pvp, i, nameof(PVPConfig.Round), $"round {r.Round} of group {r.Scence} repeats row {first + 1}; only the first is used");
            else rounds[(r.Scence, r.Round)] = i;
            // Written as a negated comparison so that NaN fails too; Speed <= 0 would let it pass.
            // The factor test below does the same.
            if (!(r.Speed > 0)) ctx.Fail(pvp, i, nameof(PVPConfig.Speed), "must be positive");
            var factors = ctx.Floats(pvp, i, nameof(PVPConfig.AIDown), r.AIDown);
            if (factors != null && factors.Any(f => !(f > 0 && f <= 1)))
                ctx.Fail(pvp, i, nameof(PVPConfig.AIDown), "every factor must be above 0 and at most 1 (slap power never exceeds 1)");
        }
    }

    private static void CheckBrackets(RuleContext ctx)
    {
        var brackets = ctx.Tables.Integrals;
        if (!ctx.RequireRows(brackets)) return;
        ctx.RequireUnique(brackets, nameof(IntegralConfig.Integral), r => r.Integral);
        var enemyIds = ctx.Tables.Enemies.Rows.Select(e => e.Id).ToHashSet();
        var ratings = brackets.Rows.Select(r => r.Integral).ToHashSet();
        // Min and Max throw on an empty set, so RequireRows must come first.
        var lowest = ratings.Min();
        var highest = ratings.Max();

        for (var i = 0; i < brackets.Rows.Count; i++)
        {
            var r = brackets.Rows[i];
            CheckOpponents(ctx, i, r, enemyIds);
            // If the lowest row is 0, a loss of 5 at rating 3 would give -2 and is reported, while
            // a loss of 3 lands on 0 and passes.
            if (r.IntegralDown < 0) ctx.Fail(brackets, i, nameof(IntegralConfig.IntegralDown), "must not be negative");
            // a rating without a row of its own gets opponent 1 and loses nothing, so the player must never land below the table
            else if (r.Integral - r.IntegralDown < lowest)
                ctx.Fail(brackets, i, nameof(IntegralConfig.IntegralDown), $"a defeat at {r.Integral} would drop the rating to {r.Integral - r.IntegralDown}, below the lowest row ({lowest})");
        }
        // ratings are matched exactly below the last row, so every rating in between needs its row
        for (var rating = lowest; rating < highest; rating++)
            if (!ratings.Contains(rating)) ctx.Problems.Table(brackets.Name, $"rating {rating} has no row; every rating from {lowest} to {highest} needs one");
    }

    private static void CheckOpponents(RuleContext ctx, int i, IntegralConfig r, HashSet<int> enemyIds)
    {
        var brackets = ctx.Tables.Integrals;
        if (r.AIId.Trim().Length == 0)
        {
            ctx.Fail(brackets, i, nameof(IntegralConfig.AIId), "needs at least one enemy id");
            return;
        }
        // Each piece is judged alone, so one bad id does not hide the next. In "1, 2" the second
        // piece starts with a space, which NumberStyles.None refuses; "1,,2" fails on its empty
        // piece.
        foreach (var piece in r.AIId.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                ctx.Fail(brackets, i, nameof(IntegralConfig.AIId), $"'{piece}' is not an enemy id (write ids separated by commas, no spaces)");
            else if (!enemyIds.Contains(id))
                ctx.Fail(brackets, i, nameof(IntegralConfig.AIId), $"enemy {id} is not in EnemyConfig");
        }
    }

    private static void CheckNames(RuleContext ctx)
    {
        var names = ctx.Tables.Names;
        if (!ctx.RequireRows(names)) return;
        // Names differing only in case count as repeats, so "Bob" and "bob" clash.
        var seen = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < names.Rows.Count; i++)
        {
            var n = names.Rows[i].Name;
            if (n.Length == 0) ctx.Fail(names, i, nameof(NameConfig.Name), "is empty");
            else if (seen.TryGetValue(n, out var first)) ctx.Fail(names, i, nameof(NameConfig.Name), $"\"{n}\" repeats row {first + 1}");
            else seen[n] = i;
        }
    }
}
