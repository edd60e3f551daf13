using System.Globalization;
using SlapDuel.Core;

namespace SlapDuel.Net;

/// <summary>
/// Checks the values a push brings before the game uses them: the server is not trusted to send names that fit a
/// card, hit points a fighter can have or a model the game can draw.
/// </summary>
public static class PushValues
{
    /// <summary>Longest opponent name shown.</summary>
    public const int MaxNameLength = 32;

    /// <summary>Longest side id (uuid, attacker id).</summary>
    public const int MaxIdLength = 64;

    // without a growth table to bound them, hit points are still kept to a size a duel can count down
    private const int FallbackMaxHp = 100_000;

    /// <summary>Why a match result cannot be used; none when it can.</summary>
    public static string? MatchResultProblem(ProtocolNotifyMatchResult match)
    {
        if (IdProblem("uuid", match.uuid) is { } id) return id;
        if (match.name == null) return "name is null";
        if (match.name.Length > MaxNameLength) return Count("name is {0} characters long", match.name.Length);
        var maxHp = MaxHp();
        if (match.hp_max < 1 || match.hp_max > maxHp) return Count("hp_max {0} is outside 1..", match.hp_max) + maxHp.ToString(CultureInfo.InvariantCulture);
        // 0 is a side that chose no fighter: it gets the default one
        if (match.model_id != 0 && !IsSkin(match.model_id)) return Count("model_id {0} is no known fighter", match.model_id);
        return null;
    }

    /// <summary>Why a battle start cannot be used; none when it can.</summary>
    public static string? BattleStartProblem(ProtocolNotifyBattleStart start) => IdProblem("attacker_id", start.attacker_id);

    private static string? IdProblem(string field, string? id)
    {
        if (id == null) return field + " is null";
        return id.Length > MaxIdLength ? Count(field + " is {0} characters long", id.Length) : null;
    }

    private static int MaxHp()
    {
        var max = 0;
        var grows = ConfigManager.Instance().GrowConfigs;
        for (var i = 0; i < grows.Count; i++) max = Math.Max(max, grows[i].Hp);
        return max > 0 ? max : FallbackMaxHp;
    }

    private static bool IsSkin(int id)
    {
        var skins = ConfigManager.Instance().SkinConfigs;
        for (var i = 0; i < skins.Count; i++)
            if (skins[i].Id == id) return true;
        return false;
    }

    private static string Count(string format, int n) => string.Format(CultureInfo.InvariantCulture, format, n);
}
