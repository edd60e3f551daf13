using System.Globalization;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>What the result screens read about the match that just ended, and the pieces of their flow they share.</summary>
public static class MatchResult
{
    /// <summary>The mode manager's stage number (the saved level in the level mode), 0 without a mode.</summary>
    public static int StageNum() => GameManager.Instance?.GameplayManager?.GetStageNum() ?? 0;

    /// <summary>The campaign level that was played: the level mode's own record, else the saved level less one.</summary>
    public static int PlayedLevel() =>
        GameManager.Instance?.GameplayManager is LevelManager { PlayedLevel: > 0 } mode ? mode.PlayedLevel : Math.Max(0, StageNum() - 1);

    /// <summary>The level mode's counters of the match, or empty ones elsewhere.</summary>
    public static LevelResult Counters() => (GameManager.Instance?.GameplayManager as LevelManager)?.GetLevelResult() ?? new LevelResult();

    /// <summary>True while the campaign is the mode being played.</summary>
    public static bool InLevelMode() => GameManager.Instance?.GetCurrentGameMode() == GameMode.Level;

    /// <summary>
    /// The level row that pays for a stage number: past the table's end (a save from a longer campaign, or the saved
    /// level after the last row) it is the last row, below the first the first; null only for an empty table.
    /// </summary>
    public static LevelConfig? RewardRow(int stage)
    {
        var config = ConfigManager.Instance();
        return CampaignRules.RewardRow(stage, config.LevelConfigs, config.LevelConfigDic);
    }

    /// <summary>Text of a whole number as the events carry it.</summary>
    public static string Str(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The once-per-install "1004" on the very first result screen.</summary>
    public static void FirstResult()
    {
        if (Prefs.GetInt(PrefKeys.FirstResult) != 0) return;
        StatUtil.onEvent("1004");
        Prefs.SetInt(PrefKeys.FirstResult, 1);
    }

    /// <summary>The "EndLevel" report of a campaign match ("1" won, "2" lost); <paramref name="goldBefore"/> is the balance before its reward.</summary>
    public static void EndLevel(int level, string result, int goldBefore)
    {
        var player = PlayerManager.Instance;
        var counters = Counters();
        StatUtil.onEvent("EndLevel", new Dictionary<string, string>
        {
            ["Level"] = Str(level),
            ["Result"] = result,
            ["AttackLevel"] = Str(player.GetCurrentDamageLevel()),
            ["HpLevel"] = Str(player.GetCurrentHpLevel()),
            ["Gold"] = Str(goldBefore),
            ["VideoAttack"] = Str(counters.DamageUpTimes),
            ["VideoDefend"] = Str(counters.DefenceTimes),
            ["Resue"] = Str(counters.ReviveTimes),
            ["Prefect"] = Str(counters.PerfectTimes),
            ["Good"] = Str(counters.ExcellentTimes),
            ["Bad"] = Str(counters.GoodTimes),
        });
    }

    /// <summary>Event parameters of a level and a result.</summary>
    public static Dictionary<string, string> LevelAndResult(string level, string result) => new() { ["Level"] = level, ["Result"] = result };

    /// <summary>"VideoInfo" parameters for a placement at a given level.</summary>
    public static Dictionary<string, string> VideoInfo(int level, Ad.RewardVideoScene scene, string state) =>
        new() { ["Level"] = Str(level), ["Type"] = Str((int)scene), ["State"] = state };

    /// <summary>Shows a gold amount on a label.</summary>
    public static void ShowGold(Text? label, int gold)
    {
        if (label is not null) label.text = Str(gold);
    }

    /// <summary>Counts a gold label from one amount to another over <paramref name="seconds"/>, showing the whole part.</summary>
    public static void CountGold(Text? label, int from, int to, float seconds)
    {
        if (label is null) return;
        Tweens.Kill(label);
        ShowGold(label, from);
        var shown = from;
        float value = from;
        Tweens.To(() => value, v =>
        {
            value = v;
            var whole = (int)v;
            // a new string only when the number changes
            if (whole == shown) return;
            shown = whole;
            label.text = Str(whole);
        }, to, seconds, label).SetEase(Ease.Linear).OnComplete(() => ShowGold(label, to));
    }
}
