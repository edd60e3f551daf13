/*
 * Plays a campaign level in the headless game and notes the hit points left by each hit and the
 * power of the slap behind it. ScriptedChoices then hands those powers to RulesDuel.Level, which
 * runs the same level by the rules alone, and the two records are compared. The powers come from
 * the recording, so the comparison covers damage, turn order and the winner, not the aiming.
 */
using SlapDuel.Core;
using SlapDuel.Tests.Modes;
using SlapDuel.Tools.BalanceLab;

namespace SlapDuel.Tests.Lab;

/// <summary>The balance lab's rules-level duel leaves the same hit points as the real headless duel for the same slaps.</summary>
public sealed class RulesDuelTests
{
    [Theory]
    [InlineData(3, 3, 1, 1, false)]
    [InlineData(5, 7, 4, 5, true)]
    [InlineData(11, 12, 9, 8, false)]
    [InlineData(17, 16, 12, 12, true)]
    public void ARulesDuelMatchesTheHeadlessDuelHitForHit(int seed, int level, int hpLevel, int damageLevel, bool aimHigh)
    {
        using var lw = new LevelWorld(seed, p =>
        {
            p.currentLevel = level;
            p.hpLevel = hpLevel;
            p.damageLevel = damageLevel;
        });
        lw.PressPlay();
        var real = new List<(bool EnemyHit, int HitPoints)>();
        var playerPowers = new List<float>();
        var enemyPowers = new List<float>();
        // Hit points are polled once per pass, so a hit shows up as a difference from these last
        // seen values.
        int p1 = lw.P1.GetCurrentHP(), p2 = lw.P2.GetCurrentHP();
        var host = lw.Host;
        var deadline = host.Runtime.UnscaledTimeSinceStart + 300f;
        while (lw.Gm.GetCurrentGameState() is GameState.Menu or GameState.Started)
        {
            Assert.True(host.Runtime.UnscaledTimeSinceStart < deadline, "the duel ended in time");
            if (lw.Gm.GetCurrentGameTurn() == GameTurn.Player && lw.Meter.gameObject.activeInHierarchy && lw.Meter.pointer is { } pointer
                && !pointer.HasStopped() && (aimHigh ? pointer.GetValue() >= 0.985f : pointer.GetValue() <= 0.7f))
                host.TapCentre();
            else host.Step();
            // a hit lands on the impact frame; the slapper's power is still the slap's
            if (lw.P2.GetCurrentHP() != p2)
            {
                p2 = lw.P2.GetCurrentHP();
                // True marks a hit on the enemy, and the number is what is left after the hit, not
                // the damage done.
                real.Add((true, p2));
                playerPowers.Add(lw.P1.slapPower);
            }
            if (lw.P1.GetCurrentHP() != p1)
            {
                p1 = lw.P1.GetCurrentHP();
                real.Add((false, p1));
                enemyPowers.Add(lw.P2.slapPower);
            }
        }
        // Without a minimum length, a duel that ended at once would compare next to nothing.
        Assert.True(real.Count >= 3, "a duel of a few slaps");

        var config = ConfigManager.Instance();
        var enemy = config.EnemyConfigDic[config.LevelConfigDic[level].EnemyId];
        var rules = RulesDuel.Level(UpgradeTrack.Hp(config.GrowConfigDic, hpLevel), UpgradeTrack.Att(config.GrowConfigDic, damageLevel), enemy,
            level, RunFlags.Spent(), new ScriptedChoices(playerPowers, enemyPowers));

        // The lists are compared in order, so the side hit and the remaining hit points must agree
        // at every position.
        Assert.Equal(real, rules.Hits);
        Assert.Equal(lw.Gm.GetCurrentGameState() == GameState.LevelSuccess, rules.Won);
        Assert.Equal(playerPowers.Count, rules.PlayerSlaps);
    }
}
