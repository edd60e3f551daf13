/*
 * Checks the phrase table first and then each AI profile against it, recording failures through
 * the context so that one run can report several. The two tables are coupled: the number of group
 * 1 phrases limits how long a profile's moment arrays may be, so removing a phrase can fail a
 * profile row nobody touched.
 */
using SlapDuel.Core;
namespace SlapDuel.Tools.TableBuilder;

/// <summary>Rules of the AI chat profiles and the phrase table.</summary>
internal static class ChatRules
{
    /// <summary>
    /// A row in group 5 fails because 5 is not listed; the message in CheckTexts spells these
    /// numbers out by hand and must change with them.
    /// </summary>
    private static readonly int[] UsedGroups = { 1, 2, 3, 4, 6 };

    /// <summary>Runs every chat rule.</summary>
    public static void Check(RuleContext ctx)
    {
        CheckTexts(ctx);
        CheckProfiles(ctx);
    }

    private static void CheckTexts(RuleContext ctx)
    {
        var texts = ctx.Tables.Texts;
        if (!ctx.RequireRows(texts)) return;
        for (var i = 0; i < texts.Rows.Count; i++)
        {
            var t = texts.Rows[i];
            if (!UsedGroups.Contains(t.Place))
                ctx.Fail(texts, i, nameof(TextConfig.Place), $"group {t.Place} is never shown; the groups are 1, 2, 3, 4 and 6");
            ctx.RequirePhrase(texts, i, nameof(TextConfig.Text), t.Text);
        }
        // each group is drawn from at random, so an empty one has nothing to show
        foreach (var group in UsedGroups)
            if (texts.Rows.All(t => t.Place != group)) ctx.Problems.Table(texts.Name, $"group {group} has no phrases");
    }

    private static void CheckProfiles(RuleContext ctx)
    {
        var ai = ctx.Tables.Ai;
        if (!ctx.RequireRows(ai)) return;
        // With no group 1 phrases this is 0, and every moment with a valid chance above 0 then
        // fails.
        var pvpPhrases = ctx.Tables.Texts.Rows.Count(t => t.Place == 1);
        for (var i = 0; i < ai.Rows.Count; i++)
        {
            var p = ai.Rows[i];
            var moments = new[] { p.Scence1, p.Scence2, p.Scence3, p.Scence4, p.Scence5, p.Scence6, p.Scence7, p.Scence8 };
            for (var m = 0; m < moments.Length; m++)
                CheckMoment(ctx, i, "Scence" + (m + 1), moments[m], pvpPhrases);
        }
    }

    /// <summary>
    /// Element 0 is the chance and the array's length sets the phrase range; the values of later
    /// elements are not checked. With 10 phrases, length 9 passes and length 10 fails, since 10
    /// &gt; 10 - 1.
    /// </summary>
    private static void CheckMoment(RuleContext ctx, int i, string column, int[] moment, int pvpPhrases)
    {
        var ai = ctx.Tables.Ai;
        if (moment.Length == 0)
        {
            ctx.Fail(ai, i, column, "needs at least the chance element");
            return;
        }
        var chance = moment[0];
        if (chance < 0 || chance > 100)
        {
            ctx.Fail(ai, i, column, $"chance {chance} must be a percentage 0..100");
            return;
        }
        // A moment with chance 0 may have any length, as its phrase range is not checked.
        if (chance == 0) return;
        // the AI says group-1 phrase k + 1 with k in 1..length - 1
        if (moment.Length < 2)
            ctx.Fail(ai, i, column, "a moment with a chance needs at least two elements (the length sets the phrase range)");
        else if (moment.Length > pvpPhrases - 1)
            ctx.Fail(ai, i, column, $"length {moment.Length} reaches phrase {moment.Length}, but TextConfig group 1 has only {pvpPhrases} phrases (0..{pvpPhrases - 1})");
    }
}
