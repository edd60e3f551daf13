/*
 * Checks the loaded action and opponent records and reports each broken rule through the
 * RuleContext instead of throwing, so one bad cell does not hide the next. Check runs the action
 * rules, then the enemy rules, which first build a lookup from action id to type and a set of the
 * enemy ids that campaign levels use. Each enemy then passes through CheckModel, CheckAttackRanges
 * and one CheckActionList call per entry of ActionLists. The methods change no record; the
 * context's problem list is their only output.
 */
using System.Globalization;
using SlapDuel.Core;

namespace SlapDuel.Tools.TableBuilder;

/// <summary>Rules of the opponent and slap-action tables.</summary>
internal static class FighterRules
{
    /// <summary>The eight action-list columns with the action type each must hold, in column order.</summary>
    private static readonly (string Column, int Type, Func<EnemyConfig, List<object>> List)[] ActionLists =
    {
        (nameof(EnemyConfig.NormalSlapActions), 1, e => e.NormalSlapActions),
        (nameof(EnemyConfig.MegaSlapActions), 2, e => e.MegaSlapActions),
        (nameof(EnemyConfig.GetSlappedActions), 3, e => e.GetSlappedActions),
        (nameof(EnemyConfig.MegaGetSlappedActions), 4, e => e.MegaGetSlappedActions),
        (nameof(EnemyConfig.SadAfterSlapActions), 5, e => e.SadAfterSlapActions),
        (nameof(EnemyConfig.HappyAfterSlapActions), 6, e => e.HappyAfterSlapActions),
        (nameof(EnemyConfig.ProvocationActions), 7, e => e.ProvocationActions),
        (nameof(EnemyConfig.VictoryActions), 8, e => e.VictoryActions),
    };

    /// <summary>Runs every fighter rule.</summary>
    public static void Check(RuleContext ctx)
    {
        // Neither call uses a result of the other, so their order only decides the order of the
        // reported errors.
        CheckActions(ctx);
        CheckEnemies(ctx);
    }

    /// <summary>
    /// Checks each row on its own first, then the table as a whole: a missing owned type belongs to
    /// no single row, so it is reported without one.
    /// </summary>
    private static void CheckActions(RuleContext ctx)
    {
        var actions = ctx.Tables.Actions;
        if (!ctx.RequireRows(actions)) return;
        ctx.RequireUnique(actions, nameof(ActionConfig.Id), r => r.Id);
        // equal unlock positions would leave the unlock order to chance
        ctx.RequireUnique(actions, nameof(ActionConfig.OrderIndex), r => r.OrderIndex);
        for (var i = 0; i < actions.Rows.Count; i++)
        {
            var a = actions.Rows[i];
            if (a.Type < 1 || a.Type > 10) ctx.Fail(actions, i, nameof(ActionConfig.Type), $"{a.Type} is not an action type (1..10)");
            if (a.Seq <= 0) ctx.Fail(actions, i, nameof(ActionConfig.Seq), "must be positive");
            ctx.RequirePhrase(actions, i, nameof(ActionConfig.Id), "UI/Act" + a.Id);
        }
        // the player's own choice needs one owned action of every requested type from the first start
        for (var type = 1; type <= 8; type++)
            if (!actions.Rows.Any(a => a.Type == type && a.UnlockType != 0))
                ctx.Problems.Table(actions.Name, $"action type {type} has no action owned from the start (UnlockType other than 0)");
    }

    private static void CheckEnemies(RuleContext ctx)
    {
        var enemies = ctx.Tables.Enemies;
        if (!ctx.RequireRows(enemies)) return;
        ctx.RequireUnique(enemies, nameof(EnemyConfig.Id), r => r.Id);

        var actionTypes = new Dictionary<int, int>();
        // TryAdd keeps the first type when an id repeats. CheckActions has already reported the
        // repeat, and Add would throw here and end the run.
        foreach (var a in ctx.Tables.Actions.Rows) actionTypes.TryAdd(a.Id, a.Type);
        // Only enemies that a level refers to need taunt phrases. A level naming an unknown enemy
        // is reported by ProgressionRules.
        var inCampaign = ctx.Tables.Levels.Rows.Select(l => l.EnemyId).ToHashSet();

        for (var i = 0; i < enemies.Rows.Count; i++)
        {
            var e = enemies.Rows[i];
            if (e.Hp <= 0) ctx.Fail(enemies, i, nameof(EnemyConfig.Hp), "must be positive");
            if (e.Att <= 0) ctx.Fail(enemies, i, nameof(EnemyConfig.Att), "must be positive");
            CheckModel(ctx, i, e, inCampaign.Contains(e.Id));
            CheckAttackRanges(ctx, i, e);
            foreach (var (column, type, list) in ActionLists)
                CheckActionList(ctx, i, column, type, list(e), actionTypes);
        }
    }

    /// <summary>
    /// Accepts a model id only if parsing it and writing it back gives the same text: "007" parses
    /// to 7, which writes as "7", so it is refused. NumberStyles.None already turns away signs and
    /// spaces.
    /// </summary>
    private static void CheckModel(RuleContext ctx, int i, EnemyConfig e, bool inCampaign)
    {
        var enemies = ctx.Tables.Enemies;
        // the text is appended to phrase names as it stands, so it must be the plain decimal form
        if (!int.TryParse(e.ModelId, NumberStyles.None, CultureInfo.InvariantCulture, out var model) || model <= 0
            || model.ToString(CultureInfo.InvariantCulture) != e.ModelId)
        {
            ctx.Fail(enemies, i, nameof(EnemyConfig.ModelId), $"'{e.ModelId}' is not a model number (a positive whole number without leading zeros)");
            // Phrase keys built from a bad id would only add misleading errors.
            return;
        }
        ctx.RequirePhrase(enemies, i, nameof(EnemyConfig.ModelId), "UI/SkinName" + e.ModelId);
        // Other enemies need just the skin name. For campaign enemies, model 12 needs the keys
        // UI/Role1201 to UI/Role1204.
        if (!inCampaign) return;
        // level-mode taunts: one line per chat moment
        for (var moment = 1; moment <= 4; moment++)
            ctx.RequirePhrase(enemies, i, nameof(EnemyConfig.ModelId), string.Format(CultureInfo.InvariantCulture, "UI/Role{0}0{1}", e.ModelId, moment));
    }

    private static void CheckAttackRanges(RuleContext ctx, int i, EnemyConfig e)
    {
        var enemies = ctx.Tables.Enemies;
        const string column = nameof(EnemyConfig.AttRange);
        if (e.AttRange.Count == 0)
        {
            ctx.Fail(enemies, i, column, "needs at least one attack range, or the AI never slaps");
            return;
        }
        for (var k = 0; k < e.AttRange.Count; k++)
        {
            var entry = e.AttRange[k];
            var where = $"range {k + 1}";
            // The GetRange calls below would throw on a shorter entry. Elements after the third
            // are not read.
            if (entry.Count < 3)
            {
                ctx.Fail(enemies, i, column, $"{where} needs minimum power, maximum power and weight");
                continue;
            }
            var powers = ctx.Floats(enemies, i, column, entry.GetRange(0, 2));
            var weight = ctx.Ints(enemies, i, column, entry.GetRange(2, 1));
            // Both parts are parsed before this test, so a bad power and a bad weight in one range
            // show up in the same run. A null was already reported by Floats or Ints.
            if (powers == null || weight == null) continue;
            if (powers[0] < 0 || powers[1] > 1 || powers[0] > powers[1])
                ctx.Fail(enemies, i, column, $"{where} must satisfy 0 <= minimum <= maximum <= 1");
            // With weights 3 and 1 the draw is 0..3; the first range takes all four values and the
            // last gets none. A single range of weight 1 passes because k is 0.
            if (weight[0] <= 0) ctx.Fail(enemies, i, column, $"{where} has weight {weight[0]}; weights must be positive");
            // the AI's draw (0..total-1 against running totals) gives the first range one extra chance and the last one fewer
            else if (weight[0] == 1 && k > 0 && k == e.AttRange.Count - 1)
                ctx.Fail(enemies, i, column, $"{where} is the last range with weight 1, which the AI's draw never picks; give it 2 or more");
        }
    }

    private static void CheckActionList(RuleContext ctx, int i, string column, int type, List<object> list, Dictionary<int, int> actionTypes)
    {
        var enemies = ctx.Tables.Enemies;
        if (list.Count == 0)
        {
            ctx.Fail(enemies, i, column, "needs at least one action");
            return;
        }
        var ids = ctx.Ints(enemies, i, column, list);
        // Ints stops at the first unreadable element, so the other ids of that list are checked
        // only once it is corrected.
        if (ids == null) return;
        foreach (var id in ids)
        {
            // An unknown id has no type to compare, so each id yields at most one error.
            if (!actionTypes.TryGetValue(id, out var actual)) ctx.Fail(enemies, i, column, $"action {id} is not in ActionConfig");
            else if (actual != type) ctx.Fail(enemies, i, column, $"action {id} is of type {actual}, this list holds type {type}");
        }
    }
}
