using System.Collections;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// Serves the computer opponent: each time the turn passes to side 2 it waits 2 s (once per run 4 s, to leave time
/// for the defence power-up), draws a power from the opponent's weighted attack ranges and slaps.
/// </summary>
public sealed class AIController : ActorController
{
    /// <summary>Seconds the opponent thinks before each slap.</summary>
    public const float ThinkSeconds = 2f;

    /// <summary>Extra seconds, once per run, when the opponent can finish the player with a full slap.</summary>
    public const float DefenceTipSeconds = 2f;

    /// <summary>Called when the opponent's slap starts (the defence offer ends there); one listener, set by the HUD.</summary>
    public Action? OnSlapStartedEvent;

    /// <inheritdoc />
    protected override void Awake() => GameManager.Instance?.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);

    /// <inheritdoc />
    protected override void OnDestroy() => GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);

    /// <summary>Starts the slap animation and tells the chat whether it is a mega slap.</summary>
    public override void StartSlap()
    {
        if (character is null) return;
        character.StartSlapAnimation();
        SlapCount++;
        OnSlapStartedEvent?.Invoke();
        (character as Enemy)?.RaiseChat(character.IsMegaSlap() ? ChatScene.MegaSlap : ChatScene.NormalSlap);
    }

    /// <summary>Draws a power from the opponent's attack ranges and slaps with it.</summary>
    public void RandomSlap()
    {
        if (character is null) return;
        List<List<object>>? ranges = null;
        if (ConfigManager.Instance().EnemyConfigDic.TryGetValue(character.Id, out var enemy)) ranges = enemy.AttRange;
        var problem = ranges is null ? "no enemy " + character.Id : CheckRanges(ranges);
        List<object> range;
        if (problem is not null)
        {
            // a bad table must not hang the duel: slap with a middling-to-full power instead
            Log.Error("attack ranges of enemy " + character.Id + ": " + problem + "; slapping with a power from 0.5 to 1");
            range = FallbackRange;
        }
        else
        {
            var total = TotalWeight(ranges!);
            var r = DuelRandom.Range(0, total);
            Log.Info("total weight:" + total + ", random:" + r);
            range = ChooseRange(ranges!, r);
        }
        character.SetSlapPower(getPower(range));
        StartSlap();
    }

    /// <summary>A power drawn between the range's minimum and maximum (both inclusive), times the attenuation.</summary>
    public float getPower(List<object> range)
    {
        var value = DuelRandom.Range(ValueList.ToFloat(range[0]), ValueList.ToFloat(range[1]));
        Log.Info("power:" + value);
        return value * attenuation;
    }

    private static readonly List<object> FallbackRange = [0.5f, 1f, 1];

    /// <summary>Why a range list cannot be drawn from, or null when it can.</summary>
    internal static string? CheckRanges(List<List<object>> ranges)
    {
        if (ranges.Count == 0) return "the list is empty";
        foreach (var entry in ranges)
        {
            if (entry.Count < 3) return "an entry has fewer than 3 values";
            if (!IsNumber(entry[0]) || !IsNumber(entry[1])) return "a power is not a number";
            if (ValueList.ToIntLenient(entry[2]) <= 0) return "a weight is not a positive whole number";
        }
        return null;
    }

    private static bool IsNumber(object? element) =>
        float.TryParse(ValueList.Text(element), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    /// <summary>The sum of the weights.</summary>
    internal static int TotalWeight(List<List<object>> ranges)
    {
        var total = 0;
        foreach (var entry in ranges) total += ValueList.ToIntLenient(entry[2]);
        return total;
    }

    /// <summary>
    /// The entry for a draw r in 0..total−1: each entry is keyed by the running total after its weight, and the first
    /// key at least r wins (weights 1, 2, 3: r 0–1 the first, 2–3 the second, 4–5 the third).
    /// </summary>
    internal static List<object> ChooseRange(List<List<object>> ranges, int r)
    {
        var total = 0;
        foreach (var entry in ranges)
        {
            total += ValueList.ToIntLenient(entry[2]);
            if (total >= r) return entry;
        }
        return ranges[0];
    }

    private void OnGameTurnChanged(GameTurn turn)
    {
        if (turn == GameTurn.Enemy) StartCoroutine(SlapRoutine());
    }

    private IEnumerator SlapRoutine()
    {
        (character as Enemy)?.RaiseChat(ChatScene.GameBegin);
        var gm = GameManager.Instance;
        var player = gm?.GameplayManager?.GetPlayer1Controller()?.GetCharacter();
        if (gm is not null && player?.opponent is { } attacker && attacker.GetBaseDamage() >= player.GetCurrentHP()
            && Prefs.GetInt(PrefKeys.DefenceAds) == 0 && !gm.WaitDefenceTips)
        {
            gm.WaitDefenceTips = true;
            yield return new WaitForSeconds(DefenceTipSeconds);
        }
        yield return new WaitForSeconds(ThinkSeconds);
        RandomSlap();
    }
}
