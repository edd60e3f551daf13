/*
 * Checks the tables that drive a player's progress, row by row and against each other. Check calls
 * one method per table, and each stops early if its table is empty. Levels are matched with the
 * scenes, enemies and texts, while the unlock levels of the globals and skins are limited by the
 * number of level rows. Errors go to the context's problem list and do not stop the remaining
 * checks.
 */
using SlapDuel.Core;
namespace SlapDuel.Tools.TableBuilder;

/// <summary>Rules of the upgrade, campaign, unlock and skin tables.</summary>
internal static class ProgressionRules
{
    /// <summary>Runs every progression rule.</summary>
    public static void Check(RuleContext ctx)
    {
        CheckGrow(ctx);
        CheckLevels(ctx);
        CheckGlobals(ctx);
        CheckSkins(ctx);
    }

    private static void CheckGrow(RuleContext ctx)
    {
        var grow = ctx.Tables.Grow;
        if (!ctx.RequireRows(grow)) return;
        // the row count is the cap of both tracks, so a gap would leave a level with no hit points or damage
        ctx.RequireOneToN(grow, nameof(GrowConfig.Level), r => r.Level);
        // Costs may be 0, but hit points and damage may not.
        for (var i = 0; i < grow.Rows.Count; i++)
        {
            var r = grow.Rows[i];
            if (r.Hp <= 0) ctx.Fail(grow, i, nameof(GrowConfig.Hp), "must be positive");
            if (r.Att <= 0) ctx.Fail(grow, i, nameof(GrowConfig.Att), "must be positive");
            if (r.HpCost < 0) ctx.Fail(grow, i, nameof(GrowConfig.HpCost), "must not be negative");
            if (r.AttCost < 0) ctx.Fail(grow, i, nameof(GrowConfig.AttCost), "must not be negative");
        }
    }

    private static void CheckLevels(RuleContext ctx)
    {
        var levels = ctx.Tables.Levels;
        if (!ctx.RequireRows(levels)) return;
        ctx.RequireOneToN(levels, nameof(LevelConfig.Id), r => r.Id);

        // Lookups are built once before the loop, since each level row needs them.
        var enemyIds = ctx.Tables.Enemies.Rows.Select(e => e.Id).ToHashSet();
        var closedChapters = new HashSet<int>();
        // Group 6 matters only to levels whose EndText is a single 0; CheckEndText uses this flag
        // for them.
        var hasBossLines = ctx.Tables.Texts.Rows.Any(t => t.Place == 6);
        for (var i = 0; i < levels.Rows.Count; i++)
        {
            var r = levels.Rows[i];
            if (!ctx.Tables.Scenes.Contains(r.SceneId))
                ctx.Fail(levels, i, nameof(LevelConfig.SceneId), $"scene \"{r.SceneId}\" is not listed in Scenes.csv");
            if (!enemyIds.Contains(r.EnemyId))
                ctx.Fail(levels, i, nameof(LevelConfig.EnemyId), $"enemy {r.EnemyId} is not in EnemyConfig");
            if (r.WinReward < 0) ctx.Fail(levels, i, nameof(LevelConfig.WinReward), "must not be negative");
            if (r.FailReward < 0) ctx.Fail(levels, i, nameof(LevelConfig.FailReward), "must not be negative");

            // a chapter's levels are consecutive: its last row is its boss
            if (i > 0 && levels.Rows[i - 1].ChapterId != r.ChapterId) closedChapters.Add(levels.Rows[i - 1].ChapterId);
            // A chapter is closed when the row after it has another chapter id. For chapters 1, 1,
            // 2, 1 the third row closes 1, so the fourth is reported for returning to it.
            if (closedChapters.Contains(r.ChapterId))
                ctx.Fail(levels, i, nameof(LevelConfig.ChapterId), $"chapter {r.ChapterId} already ended on an earlier row; a chapter's levels must be consecutive");
            ctx.RequirePhrase(levels, i, nameof(LevelConfig.ChapterId), "Chapter/Name" + r.ChapterId);

            CheckEndText(ctx, i, r, hasBossLines);
        }
    }

    /// <summary>
    /// EndText has three accepted forms: empty, a single 0, or a list of positive dialog numbers.
    /// The list 4,7 needs the phrases Chapter/Boss/Chat4 and Chapter/Boss/Chat7.
    /// </summary>
    private static void CheckEndText(RuleContext ctx, int i, LevelConfig r, bool hasBossLines)
    {
        var levels = ctx.Tables.Levels;
        var lines = ctx.Ints(levels, i, nameof(LevelConfig.EndText), r.EndText);
        // Null means Ints has already reported an unreadable element; an empty list is allowed and
        // needs no phrase.
        if (lines == null || lines.Count == 0) return;
        // Matches a list of exactly one element, 0. In 0,5 the zero falls through to the loop and
        // is reported there.
        if (lines is [0])
        {
            if (!hasBossLines) ctx.Fail(levels, i, nameof(LevelConfig.EndText), "0 picks a TextConfig group 6 line, but group 6 is empty");
            return;
        }
        foreach (var n in lines)
        {
            if (n <= 0) ctx.Fail(levels, i, nameof(LevelConfig.EndText), $"{n} is not a dialog number (0 is only allowed alone)");
            else ctx.RequirePhrase(levels, i, nameof(LevelConfig.EndText), "Chapter/Boss/Chat" + n);
        }
    }

    private static void CheckGlobals(RuleContext ctx)
    {
        var globals = ctx.Tables.Globals;
        if (!ctx.RequireRows(globals)) return;
        var levelCount = ctx.Tables.Levels.Rows.Count;
        // Only the first row is checked; RequireRows has made sure it exists.
        var g = globals.Rows[0];
        // Levels are numbered 1..N by CheckLevels, so the row count is also the highest level id.
        // With no level rows, every value fails.
        if (g.PVPUnlockLevel < 1 || g.PVPUnlockLevel > levelCount)
            ctx.Fail(globals, 0, nameof(GlobalConfig.PVPUnlockLevel), $"must be a campaign level between 1 and {levelCount}");
        if (g.LocalUnlockLevel < 1 || g.LocalUnlockLevel > levelCount)
            ctx.Fail(globals, 0, nameof(GlobalConfig.LocalUnlockLevel), $"must be a campaign level between 1 and {levelCount}");
    }

    private static void CheckSkins(RuleContext ctx)
    {
        var skins = ctx.Tables.Skins;
        if (!ctx.RequireRows(skins)) return;
        ctx.RequireUnique(skins, nameof(SkinConfig.Id), r => r.Id);
        ctx.RequireUnique(skins, nameof(SkinConfig.Order), r => r.Order);
        // Belongs to the table rather than a row, as there is no row to point at.
        if (skins.Rows.All(s => s.Id != 1)) ctx.Problems.Table(skins.Name, "skin 1, the default skin, is missing");

        var levelCount = ctx.Tables.Levels.Rows.Count;
        for (var i = 0; i < skins.Rows.Count; i++)
        {
            var s = skins.Rows[i];
            // Uniqueness alone would let 0 or a negative id through.
            if (s.Id <= 0) ctx.Fail(skins, i, nameof(SkinConfig.Id), "must be positive");
            // the level rule needs a later level to be reached: the last level never raises the saved level
            if (s.UnlockType == 1 && (s.Level < 0 || s.Level >= levelCount))
                ctx.Fail(skins, i, nameof(SkinConfig.Level), $"a level-gated skin needs a level between 0 and {levelCount - 1} to ever become available");
            // the menu's next-skin hint looks at every skin's level, so ungated skins keep 0
            if (s.UnlockType != 1 && s.Level != 0)
                ctx.Fail(skins, i, nameof(SkinConfig.Level), "only level-gated skins (UnlockType 1) have a level; keep it 0");
            // Enemy models use the same key family, so skin 3 and an enemy with model 3 share the
            // phrase UI/SkinName3.
            ctx.RequirePhrase(skins, i, nameof(SkinConfig.Id), "UI/SkinName" + s.Id);
        }
    }
}
