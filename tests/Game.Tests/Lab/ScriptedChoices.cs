/*
 * Answers a duel's questions from two queues of powers, one for each side, and gives every other
 * question a fixed answer.
 */
using SlapDuel.Core;
using SlapDuel.Tools.BalanceLab;
using SlapDuel.UI;

namespace SlapDuel.Tests.Lab;

/// <summary>Replays the powers a real duel used, in order, and takes no power-up or video.</summary>
internal sealed class ScriptedChoices(IEnumerable<float> playerPowers, IEnumerable<float> enemyPowers) : IDuelChoices
{
    private readonly Queue<float> _player = new(playerPowers);
    private readonly Queue<float> _enemy = new(enemyPowers);

    /// <summary>
    /// The leg time plays no part. Dequeue throws on an empty queue, so a rules duel that asks for
    /// more slaps than were recorded fails the test.
    /// </summary>
    public float PlayerPower(float legSeconds) => _player.Dequeue();

    public float PlayerTapSeconds() => 1f;

    public float EnemyPower(IReadOnlyList<List<object>> ranges, float attenuation) => _enemy.Dequeue();

    public bool TakesDamageUp(PowerUpOffer offer, bool free) => false;

    public bool TakesDefence(PowerUpOffer offer, bool free) => false;

    public bool TakesRevive() => false;

    public bool PlayerFirst() => true;

    public float Weakening(PVPConfig? round) => 1f;
}
