using System.Globalization;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Duel;

/// <summary>
/// Serves a human: on a tap it reads the power from the side's meter, starts the slap and reports its quality.
/// One slap per turn; a perfect slap (0.975 or more) adds a damage-up by itself.
/// </summary>
public sealed class PlayerController : ActorController
{
    /// <summary>Power from which a slap is perfect.</summary>
    public const float PerfectSlapPower = SlapRules.PerfectPower;

    /// <summary>Popup that rates each slap.</summary>
    public const string SlapEvaluatePopup = "SlapEvaluateTips";

    /// <summary>This controller has already slapped in the current turn.</summary>
    public bool isSlaped;

    /// <summary>The last slap was not a mega slap.</summary>
    public bool IsLastSlapNormal { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        GameManager.Instance?.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);
        GameManager.Instance?.AddListenerToGameStateChangeEvent(OnGameStateChanged);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);
        GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    /// <summary>Reads the side's meter, slaps, updates the meter's damage, rates the slap and reports it.</summary>
    public override void StartSlap()
    {
        if (isSlaped) return;
        if (character is not Player player)
        {
            Log.Warning("player controller has no player fighter to slap with");
            return;
        }
        var gm = GameManager.Instance;
        var mode = gm?.GameplayManager;
        var stage = mode?.GetStage();
        var meter = player.IsPlayer2 ? stage?.Compass2 : stage?.Compass1;
        if (meter is null)
        {
            Log.Warning("no meter for the player's side");
            return;
        }
        var power = meter.GetDamageCof();
        player.SetSlapPower(power);
        player.StartSlapAnimation();
        meter.SetDamageText(player.IsDamageUp ? player.GetDamage() * 2 : player.GetDamage());
        SlapCount++;
        IsLastSlapNormal = !player.IsMegaSlap();
        OpenSlapRating(power);
        if (SlapRules.IsPerfect(power)) player.DamageUp();
        player.OnSlapStarted?.Invoke();
        if (gm!.GetCurrentGameMode() == GameMode.Level)
        {
            var level = mode!.GetStageNum();
            if (level <= 10)
            {
                StatUtil.onEvent((1400 + level).ToString(CultureInfo.InvariantCulture),
                    new Dictionary<string, string> { ["power"] = getStatSlapPower(power).ToString(CultureInfo.InvariantCulture) });
            }
        }
        isSlaped = true;
    }

    /// <summary>The power class used in analytics: 5 for 0.5–0.6 up to 1 for 0.9–1.0, 0 outside.</summary>
    public int getStatSlapPower(float power) => power switch
    {
        >= 0.5f and < 0.6f => 5,
        >= 0.6f and < 0.7f => 4,
        >= 0.7f and < 0.8f => 3,
        >= 0.8f and < 0.9f => 2,
        >= 0.9f and <= 1f => 1,
        _ => 0,
    };

    private static void OpenSlapRating(float power)
    {
        // the rating popup takes the power right after it opens, before its own set-up runs
        var popup = UIPopupManager.Instance?.ShowPopup(SlapEvaluatePopup);
        popup?.gameObject.SendMessage("SetSlapPower", power);
    }

    private void OnGameTurnChanged(GameTurn turn)
    {
        if (turn == GameTurn.Player) isSlaped = false;
    }

    private void OnGameStateChanged(GameState state) => isSlaped = false;
}
