using SlapDuel.Core;
using SlapDuel.Duel;

namespace SlapDuel.Modes;

/// <summary>
/// Serves the online opponent: its slaps come from the match server and wait here until the local duel stands ready
/// for them (the opponent's turn, its fighter in the ready pose), then play through the fighter's own slap and damage
/// path with the power and damage the server relayed.
/// </summary>
public sealed class RemoteController : ActorController
{
    private readonly Queue<(float Power, int Hit, int? Hp)> _slaps = new();

    /// <summary>Told when a relayed slap starts its animation (a latency probe listens here).</summary>
    public Action? OnSlapStarted;

    /// <summary>Slaps relayed and not yet played.</summary>
    public int Pending => _slaps.Count;

    /// <summary>Queues a relayed slap and plays it at once when the duel is ready for it.</summary>
    public void QueueSlap(float power, int hit, int? hpAfter)
    {
        _slaps.Enqueue((Math.Clamp(power, 0f, 1f), Math.Max(0, hit), hpAfter));
        TryPlay();
    }

    /// <summary>Drops relayed slaps not yet played.</summary>
    public override void Reset()
    {
        base.Reset();
        _slaps.Clear();
    }

    /// <inheritdoc />
    protected override void Update() => TryPlay();

    /// <summary>The slap at the head of the queue, power and damage already set on the fighter.</summary>
    public override void StartSlap()
    {
        if (character is not Enemy enemy || _slaps.Count == 0) return;
        var (power, hit, hp) = _slaps.Dequeue();
        enemy.SetSlapPower(power);
        // the server counts the hit points: the slap takes what brings the defender to its count
        var defender = enemy.opponent;
        enemy.presetDamage = hp is { } left && defender is not null ? Math.Max(0, defender.GetCurrentHP() - left) : hit;
        enemy.StartSlapAnimation();
        SlapCount++;
        enemy.RaiseChat(enemy.IsMegaSlap() ? ChatScene.MegaSlap : ChatScene.NormalSlap);
        OnSlapStarted?.Invoke();
    }

    private void TryPlay()
    {
        if (_slaps.Count == 0 || character is not Enemy enemy) return;
        var gm = GameManager.Instance;
        if (gm is null || gm.GetCurrentGameState() != GameState.Started || gm.GetCurrentGameTurn() != GameTurn.Enemy) return;
        if (!enemy.IsReadyToSlap()) return;
        StartSlap();
    }
}
