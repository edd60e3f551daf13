using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>
/// A duel played at the level of the rules, without scenes or animation: the same damage, power-up, AI, revive and round
/// rules the arenas use (called, not copied), with the clip lengths the fighters are animated to for the seconds.
/// </summary>
internal static class RulesDuel
{
    /// <summary>From the slap's start to the hand landing.</summary>
    private const float ImpactSeconds = FighterClips.Slap * FighterClips.SlapImpact;

    /// <summary>The getting-slapped reaction, after which the turn passes.</summary>
    private static float ReactionSeconds(float power) => SlapRules.IsMega(power) ? FighterClips.MegaGetSlapped : FighterClips.GetSlapped;

    /// <summary>A campaign duel: the player slaps first; power-ups, the AI's waits and the revive as the level mode has them.</summary>
    public static DuelOutcome Level(int playerHp, int playerDamage, EnemyConfig enemy, int stageNum, RunFlags flags, IDuelChoices choices)
    {
        var outcome = new DuelOutcome();
        int php = playerHp, ehp = enemy.Hp;
        var revived = false;
        var firstTap = true;
        while (true)
        {
            // the player's turn; the tap that starts the duel is its first slap, so the clock starts there
            bool up = false, dbl = false;
            var offer = PowerUpRules.DamageUp(ehp, playerDamage, stageNum);
            if (offer != PowerUpOffer.None && choices.TakesDamageUp(offer, flags.FreeDamageUpLeft))
            {
                flags.FreeDamageUpLeft = false;
                (up, dbl) = SlapRules.StackDamageUp(up, dbl);
                outcome.DamageUps++;
            }
            if (!firstTap) outcome.Seconds += choices.PlayerTapSeconds();
            firstTap = false;
            var power = choices.PlayerPower(PvpRounds.DefaultSpeed);
            if (SlapRules.IsPerfect(power)) (up, dbl) = SlapRules.StackDamageUp(up, dbl);
            ehp = SlapRules.HitPointsAfter(ehp, SlapRules.Damage(power, playerDamage) * SlapRules.Multiplier(up, dbl), defence: false);
            outcome.PlayerSlaps++;
            outcome.Hits.Add((true, ehp));
            outcome.Seconds += ImpactSeconds;
            if (ehp == 0)
            {
                outcome.Won = true;
                return outcome;
            }
            outcome.Seconds += ReactionSeconds(power);

            // the opponent's turn
            var defenceOffer = PowerUpRules.Defence(flags.FreeDefenceLeft, php, enemy.Att, stageNum);
            var defence = false;
            if (defenceOffer != PowerUpOffer.None && choices.TakesDefence(defenceOffer, flags.FreeDefenceLeft))
            {
                if (!flags.FreeDefenceLeft) flags.DefenceVideoUsed = true;
                flags.FreeDefenceLeft = false;
                defence = true;
                outcome.Defences++;
            }
            outcome.Seconds += AIController.ThinkSeconds;
            if (AIController.WaitsForDefenceTip(enemy.Att, php, flags.DefenceVideoUsed, flags.DefenceTipWaited))
            {
                flags.DefenceTipWaited = true;
                outcome.Seconds += AIController.DefenceTipSeconds;
            }
            var enemyPower = choices.EnemyPower(enemy.AttRange, 1f);
            php = SlapRules.HitPointsAfter(php, SlapRules.Damage(enemyPower, enemy.Att), defence);
            outcome.EnemySlaps++;
            outcome.Hits.Add((false, php));
            outcome.Seconds += ImpactSeconds;
            if (php == 0)
            {
                var next = ReviveRule.After(revived, playerDamage, ehp);
                if (next != ReviveRule.AfterDefeat.OfferRevive || !choices.TakesRevive()) return outcome;
                // the revive: full hit points, the opponent keeps its own, the player slaps next
                revived = true;
                php = playerHp;
                outcome.Revives++;
                continue;
            }
            outcome.Seconds += ReactionSeconds(enemyPower);
        }
    }

    /// <summary>
    /// A rated duel: the coin toss, the fixed hit points and damage, and every two turns a round whose meter speed and
    /// computer weakening come from the round table.
    /// </summary>
    public static DuelOutcome Rated(EnemyConfig opponent, IReadOnlyList<PVPConfig>? roundRows, IDuelChoices choices)
    {
        var outcome = new DuelOutcome();
        var first = choices.PlayerFirst();
        int php = first ? PVPManager.FirstHp : PVPManager.SecondHp;
        int ehp = first ? PVPManager.SecondHp : PVPManager.FirstHp;
        int playCount = 0, rounds = 0;
        var playerTurn = first;
        var legSeconds = PvpRounds.DefaultSpeed;
        var attenuation = 1f;
        if (first)
        {
            playCount = 1;
            rounds = 1;
            legSeconds = PvpRounds.Speed(PvpRounds.Row(roundRows, rounds));
        }
        else TurnChange(false);

        while (true)
        {
            if (playerTurn)
            {
                var power = choices.PlayerPower(legSeconds);
                bool up = false, dbl = false;
                if (SlapRules.IsPerfect(power)) (up, dbl) = SlapRules.StackDamageUp(up, dbl);
                ehp = SlapRules.HitPointsAfter(ehp, SlapRules.Damage(power, PVPManager.Damage) * SlapRules.Multiplier(up, dbl), defence: false);
                outcome.PlayerSlaps++;
                outcome.Hits.Add((true, ehp));
                if (ehp == 0)
                {
                    outcome.Won = true;
                    return outcome;
                }
            }
            else
            {
                var power = choices.EnemyPower(opponent.AttRange, attenuation);
                php = SlapRules.HitPointsAfter(php, SlapRules.Damage(power, PVPManager.Damage), defence: false);
                outcome.EnemySlaps++;
                outcome.Hits.Add((false, php));
                if (php == 0) return outcome;
            }
            TurnChange(!playerTurn);
        }

        // every odd turn opens a round; the meter takes the round's speed, the computer its weakening
        void TurnChange(bool toPlayer)
        {
            playerTurn = toPlayer;
            playCount++;
            if (playCount % 2 == 1) rounds++;
            var row = PvpRounds.Row(roundRows, rounds);
            if (toPlayer) legSeconds = PvpRounds.Speed(row);
            else attenuation = choices.Weakening(row);
        }
    }
}
