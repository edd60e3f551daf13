/*
 * Counts a random delay down in Update and starts a slap once it runs out; any frame on which side
 * 1 may not slap discards the delay, so the next turn draws a fresh one.
 */
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Bench.Duel;

/// <summary>Side 1's computer thumb: on each of its turns it waits a moment, then taps through the player controller.</summary>
internal sealed class BenchTapper : Component
{
    /// <summary>
    /// Seconds left before the tap; a negative value means none is drawn yet.
    /// </summary>
    private float _wait = -1f;

    public int Taps { get; private set; }

    protected internal override void Update()
    {
        var gm = GameManager.Instance!;
        var mode = (BenchDuelMode)gm.GameplayManager!;
        var state = gm.GetCurrentGameState();
        if (mode.Arena is not { Linked: true } || gm.GetCurrentGameTurn() != GameTurn.Player || mode.Player1.isSlaped
            || state is not (GameState.Menu or GameState.Started))
        {
            _wait = -1f;
            return;
        }
        if (_wait < 0f) _wait = RandomSource.Range(0.3f, 1.2f);
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _wait = -1f;
        if (state == GameState.Menu) gm.ChangeGameState(GameState.Started);
        Taps++;
        mode.Player1.StartSlap();
    }
}
