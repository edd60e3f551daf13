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
        var problem = ranges is null ? "no enemy " + character.Id : AttackDraw.Problem(ranges);
        float power;
        if (problem is not null)
        {
            // a bad table must not hang the duel: slap with a middling-to-full power instead
            Log.Error("attack ranges of enemy " + character.Id + ": " + problem + "; slapping with a power from 0.5 to 1");
            power = getPower(AttackDraw.FallbackRange);
        }
        else
        {
            var draw = AttackDraw.From(ranges!, Runtime.Current.Random, attenuation);
            Log.Info("total weight:" + draw.Total + ", random:" + draw.Roll);
            Log.Info("power:" + draw.Drawn);
            power = draw.Power;
        }
        character.SetSlapPower(power);
        StartSlap();
    }

    /// <summary>A power drawn between the range's minimum and maximum (both inclusive), times the attenuation.</summary>
    public float getPower(IReadOnlyList<object> range)
    {
        var value = AttackDraw.PowerIn(range, Runtime.Current.Random, 1f);
        Log.Info("power:" + value);
        return value * attenuation;
    }

    /// <summary>
    /// The once-per-run extra wait before the opponent's slap: when it can finish the player with a full slap, the
    /// defence video has not been used and the run has not waited so yet.
    /// </summary>
    public static bool WaitsForDefenceTip(int attackerBaseDamage, int playerHp, bool defenceVideoUsed, bool alreadyWaited) =>
        attackerBaseDamage >= playerHp && !defenceVideoUsed && !alreadyWaited;

    private void OnGameTurnChanged(GameTurn turn)
    {
        if (turn == GameTurn.Enemy) StartCoroutine(SlapRoutine());
    }

    private IEnumerator SlapRoutine()
    {
        (character as Enemy)?.RaiseChat(ChatScene.GameBegin);
        var gm = GameManager.Instance;
        var player = gm?.GameplayManager?.GetPlayer1Controller()?.GetCharacter();
        if (gm is not null && player?.opponent is { } attacker
            && WaitsForDefenceTip(attacker.GetBaseDamage(), player.GetCurrentHP(), Prefs.GetInt(PrefKeys.DefenceAds) != 0, gm.WaitDefenceTips))
        {
            gm.WaitDefenceTips = true;
            yield return new WaitForSeconds(DefenceTipSeconds);
        }
        yield return new WaitForSeconds(ThinkSeconds);
        RandomSlap();
    }
}
