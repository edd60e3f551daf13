/*
 * Covers what a fighter does to itself and to its opponent: damage, defence, death and its throw,
 * battered heads, revival, upgrades, poses and crowd sounds. Each test starts a match in a
 * DuelWorld with chosen hit points and damage, then calls the Character methods directly or
 * changes the turn or game state through the manager. Results are read from the fighters and from
 * the lists the world records, such as Sounds, Chats, Effects and Vibrations. Start comes first,
 * as it makes the fighters, and listeners are added after it so that they hear only the test's own
 * events.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Duel;

public sealed class FighterTests : IDisposable
{
    private readonly DuelWorld _d = new();

    public void Dispose() => _d.Dispose();

    private HeadlessHost Host => _d.Host;

    private static Rigidbody Hips(Character c) => c.hipsRB!;

    // an impulse on a body of 1 kg at rest is its new velocity; the angular one turns it the same way round
    private static void AssertThrown(Character c, Vector3 push, Vector3 torque)
    {
        Assert.True(Vector3.Distance(push, Hips(c).velocity) < 1e-4f, "thrown with " + Hips(c).velocity);
        // Only the direction of the spin is compared, since its speed also depends on how the
        // body's mass is spread.
        Assert.True(Vector3.Dot(torque, Hips(c).angularVelocity) > 0f, "spun with " + Hips(c).angularVelocity);
    }

    /// <summary>
    /// The floor is taken before the doubling. 0.5 × 15 is 7.5, so 7, and one damage-up makes it
    /// 14, not 15; 0.98 × 15 is 14.7, so 14, and two make it 56, not 58.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 7)]
    [InlineData(0.5f, 1, 14)]
    [InlineData(0.98f, 2, 56)]
    [InlineData(1f, 0, 15)]
    public void ASlapTakesFloorOfPowerTimesBaseDamageDoubledByEachDamageUp(float power, int damageUps, int expected)
    {
        // 500 hit points keep the opponent alive, so its loss can be read as the exact damage.
        _d.Start(DuelWorld.Match(dmg1: 15, hp2: 500));
        var hits = new List<CharacterType>();
        _d.P1.OnSlapHitEvent.AddListener(hits.Add);
        _d.P1.SetSlapPower(power);
        for (var i = 0; i < damageUps; i++) _d.P1.DamageUp();
        _d.P1.OnSlapHit();
        Assert.Equal(500 - expected, _d.P2.GetCurrentHP());
        // The event fires once and names the side that was hit, not the one that slapped.
        Assert.Equal(new[] { CharacterType.Enemy }, hits);
        Assert.Matches("^slap_[1-6]$", Assert.Single(_d.Sounds, s => s.StartsWith("slap_")));
        Assert.Equal(damageUps > 0, _d.Chats.Contains((1, PhraseText.Of("UI/DamageUpTips3"))));
        // damage-up shows the doubled (or quadrupled) damage on the meter at once
        if (damageUps > 0) Assert.Equal((damageUps == 2 ? 4 : 2) * (int)MathF.Floor(power * 15), _d.Meter.preDamage);
    }

    /// <summary>
    /// 0.8500001f is a float of its own just above 0.85f, so the first two rows stand on either
    /// side of a strict comparison: exactly 0.85 is still a normal slap.
    /// </summary>
    [Theory]
    [InlineData(0.85f, FighterAnim.NormalGetSlapping, FighterEffects.HitWeak, ChatScene.GettingSlap)]
    [InlineData(0.8500001f, FighterAnim.MegaGetSlapping, FighterEffects.HitStrong, ChatScene.GettingMegaSlap)]
    [InlineData(0.5f, FighterAnim.NormalGetSlapping, FighterEffects.HitWeak, ChatScene.GettingSlap)]
    public void TheMegaReactionNeedsMoreThanTheLimit(float power, string state, string effect, ChatScene chat)
    {
        _d.Start(DuelWorld.Match());
        var enemy = (Enemy)_d.P2;
        var chats = new List<ChatScene>();
        enemy.OnChat.AddListener(chats.Add);
        enemy.StartGettingSlappedAnimation(power);
        // The state is read without a step in between, because the reaction begins at once inside
        // the call.
        Assert.Equal(state, _d.P2State);
        Assert.Equal((effect, enemy.SlapPoint!.position), _d.Effects.Last());
        Assert.Equal(chat, chats.Single());
        Assert.Equal(power > 0.85f, enemy.GetCharacterAnimator()!.GetBool(FighterAnim.IsMegaSlap));
    }

    [Fact]
    public void AnOverkillLeavesZeroThrowsTheRagdollAndDiesOnce()
    {
        _d.Start(DuelWorld.Match(hp2: 10));
        var deaths = 0;
        _d.P2.OnDeath.AddListener(_ => deaths++);
        var updates = new List<int>();
        _d.P2.OnHPUpdate = updates.Add;
        // The damage below is given directly, yet the attacker's power still matters: it scales
        // the throw, here by 0.8.
        _d.P1.SetSlapPower(0.8f);
        _d.P2.TakeDamage(50, false);
        // The second blow meets a dead fighter. It reports its zero hit points again, hence two
        // updates, but must not raise a second death or vibration.
        _d.P2.TakeDamage(50, false);
        Assert.Equal(0, _d.P2.GetCurrentHP());
        Assert.True(_d.P2.AmIDead());
        Assert.Equal(new[] { 0, 0 }, updates);
        Assert.Equal(1, deaths);
        Assert.Equal(1, _d.Arena.Deaths);
        // The animator has to be off and the bodies non-kinematic, otherwise the animation would
        // hold the pose and physics could not carry the throw.
        Assert.False(_d.P2.GetCharacterAnimator()!.enabled);
        Assert.All(_d.P2.ragdollRBList, b => Assert.False(b.isKinematic));
        AssertThrown(_d.P2, _d.P2.pushVectorWhenDead * 0.8f, _d.P2.torqueVectorWhenDead * 0.8f);
        Assert.Equal(new[] { 100 }, _d.Vibrations);
        Assert.Equal(GameState.LevelSuccess, _d.Gm.GetCurrentGameState());
    }

    [Fact]
    public void DefenceTakesNothingSaysSoAndStillPlaysTheSurvivingReaction()
    {
        // Floor of 0.95 × 40 is 38 against 5 hit points, so without the defence this slap would
        // kill.
        _d.Start(DuelWorld.Match(hp1: 5, dmg2: 40));
        var defended = 0;
        _d.P1.OnDefence = () => defended++;
        _d.P1.ActiveDefence();
        // OnDefence has fired already, before any slap: it tells that the defence was raised, not
        // that it stopped a blow.
        Assert.Equal(1, defended);
        Assert.True(_d.P1.defenceHead!.activeSelf);
        Assert.False(_d.P1.normalHead!.activeSelf || _d.P1.minorDamagedHead!.activeSelf || _d.P1.damagedHead!.activeSelf);
        _d.P2.SetSlapPower(0.95f);
        _d.P2.OnSlapHit();
        Assert.Equal(5, _d.P1.GetCurrentHP());
        Assert.Contains((1, PhraseText.Of("UI/DefenseTips3")), _d.Chats);
        // The reaction still goes by the slap's power, 0.95 being above the limit, although no
        // damage was taken.
        Assert.Equal(FighterAnim.MegaGetSlapping, _d.P1State);
        Assert.True(_d.P1.GetCharacterAnimator()!.GetBool(FighterAnim.StartGettingSlapped));
        Assert.Equal(0, _d.Arena.Deaths);
    }

    /// <summary>
    /// Both limits are whole-number divisions and a head changes only below them. For 115 they are
    /// 28 and 57, so 27 is damaged, 28 minor and 57 normal; with 28.75 and 57.5, the values 28 and
    /// 57 would each fall one head lower.
    /// </summary>
    [Theory]
    [InlineData(100, 24, "damaged")]
    [InlineData(100, 25, "minor")]
    [InlineData(100, 49, "minor")]
    [InlineData(100, 50, "normal")]
    [InlineData(115, 27, "damaged")]
    [InlineData(115, 28, "minor")]
    [InlineData(115, 56, "minor")]
    [InlineData(115, 57, "normal")]
    public void BatteredHeadsFollowTheHitPointsInIntegerQuartersAndHalves(int max, int hp, string head)
    {
        _d.Start(DuelWorld.Match(hp1: max, hp2: max));
        var enemy = (Enemy)_d.P2;
        foreach (var (normal, minor, damaged, fighter) in new[]
                 {
                     (_d.P1.normalHead!, _d.P1.minorDamagedHead!, _d.P1.damagedHead!, (Character)_d.P1),
                     (enemy.normalHead!, enemy.minorDamagedHead!, enemy.damagedHead!, enemy),
                 })
        {
            // Hit points are written directly, past TakeDamage, so the head has to be checked by
            // hand.
            fighter.currentHP = hp;
            fighter.CheckDamageHead();
            Assert.Equal((head == "normal", head == "minor", head == "damaged"), (normal.activeSelf, minor.activeSelf, damaged.activeSelf));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASideTwoPlayerFliesTheMirroredWayEveryRoundAndADamageUpSlapDoublesTheThrow(bool damageUp)
    {
        // Must be set before Start, which then builds side two as a Player; the cast below relies
        // on it.
        TestDuelMode.HumanSide2 = true;
        _d.Start(DuelWorld.Match(hp2: 10, model2: 5));
        var p2 = (Player)_d.P2;
        Assert.True(p2.IsPlayer2);
        var stored = p2.pushVectorWhenDead;
        var storedTorque = p2.torqueVectorWhenDead;
        // The throw grows with the attacker's power and doubles for a damage-up slap: 0.7 or 1.4
        // times the stored vector.
        var factor = 0.7f * (damageUp ? 2f : 1f);
        // Side two faces the other way, so X and Z change sign while the lift in Y stays.
        var expected = new Vector3(-stored.X, stored.Y, -stored.Z) * factor;
        // Two rounds show that the mirroring works on a copy. Flipping the stored vector in place
        // would send the second throw back the unmirrored way.
        for (var round = 0; round < 2; round++)
        {
            _d.P1.SetSlapPower(0.7f);
            p2.TakeDamage(100, damageUp);
            AssertThrown(p2, expected, new Vector3(-storedTorque.X, storedTorque.Y, -storedTorque.Z) * factor);
            Assert.Equal(stored, p2.pushVectorWhenDead);
            // The reset gives the hit points back and lets the fighter die again, which the second
            // round and the count of two deaths need.
            p2.ResetCharacter();
            Assert.Equal(10, p2.GetCurrentHP());
        }
        Assert.Equal(2, _d.Arena.Deaths);
    }

    [Fact]
    public void AKillKeepsTheTurnAndAResetRestartsTheMachineWithoutPassingIt()
    {
        _d.Start(DuelWorld.Match(hp2: 10));
        var turns = new List<GameTurn>();
        _d.Gm.AddListenerToGameTurnChangeEvent(turns.Add);
        _d.P1.SetSlapPower(0.9f);
        _d.P1.OnSlapHit();
        Assert.Equal(FighterAnim.MegaGetSlapping, _d.P2State);
        Assert.True(_d.P2.AmIDead());
        Host.StepSeconds(3f);
        // the corpse's reaction never ends, and a turn change cannot make it play on
        Assert.Equal(FighterAnim.MegaGetSlapping, _d.P2State);
        _d.Gm.ChangeGameTurn(GameTurn.Enemy);
        _d.Gm.ChangeGameTurn(GameTurn.Player);
        Assert.Equal(FighterAnim.MegaGetSlapping, _d.P2State);
        // Both are the changes made by hand just above; the slap itself passed none, as leaving
        // the reaction would have done.
        Assert.Equal(2, turns.Count);

        _d.P2.ResetCharacter();
        Host.Step();
        // Resetting takes the fighter out of its getting-slapped state, the exit that normally
        // passes the turn, so the count must not move.
        Assert.Equal(2, turns.Count);
        Assert.True(_d.P2.GetCharacterAnimator()!.enabled);
        Assert.Equal(FighterAnim.ReadyToSlap, _d.P2State);
        Assert.Equal(10, _d.P2.GetCurrentHP());
        // Kinematic again, the ragdoll leaves the body to the animator that was switched back on.
        Assert.All(_d.P2.ragdollRBList, b => Assert.True(b.isKinematic));
        var enemy = (Enemy)_d.P2;
        Assert.True(enemy.normalHead!.activeSelf && !enemy.damagedHead!.activeSelf);
        // alive again, it can die again
        _d.P2.TakeDamage(10, false);
        Assert.Equal(2, _d.Arena.Deaths);
    }

    [Fact]
    public void ReviveRestoresFullHitPointsTheReadyPoseAndTheTip()
    {
        _d.Start(DuelWorld.Match(hp1: 30));
        var tips = new List<string>();
        _d.Gm.OnAbilityTips.AddListener(tips.Add);
        var updates = new List<int>();
        _d.P1.OnHPUpdate = updates.Add;
        _d.P2.SetSlapPower(1f);
        // 30 - 26 leaves 4, below the quarter of 7, so the damaged head shows; the same blow again
        // kills.
        _d.P1.TakeDamage(26, false);
        Assert.True(_d.P1.damagedHead!.activeSelf);
        _d.P1.TakeDamage(26, false);
        Assert.True(_d.P1.AmIDead());
        _d.P1.ReviveCharacter();
        Assert.Equal(30, _d.P1.GetCurrentHP());
        Assert.Equal(30, updates.Last());
        Assert.True(_d.P1.HasRevived());
        Assert.Equal(FighterAnim.ReadyToSlap, _d.P1State);
        Assert.Equal(PhraseText.Of("UI/ReviveTips"), tips.Single());
        // heads stay battered until the next turn change looks again
        Assert.True(_d.P1.damagedHead.activeSelf);
        // The turn change runs the head check again, and 30 of 30 hit points choose the normal
        // head.
        _d.Gm.ChangeGameTurn(GameTurn.Enemy);
        Assert.True(_d.P1.normalHead!.activeSelf && !_d.P1.damagedHead.activeSelf);
        _d.P1.ResetCharacter();
        Assert.False(_d.P1.HasRevived());
    }

    [Fact]
    public void UpgradesRaiseTheStatsWithTheLevelUpEffectAndIgnoreUnknownLevels()
    {
        _d.Start(DuelWorld.Match());
        var grow = GameWorld.Config.GrowConfigDic[5];
        // The fighter follows the upgrade through the manager's event. Its current hit points rise
        // with the base value, so an upgrade also fills it up.
        PlayerManager.Instance.OnHpLevelUpgrade.Invoke(5);
        PlayerManager.Instance.OnDamageLevelUpgrade.Invoke(5);
        Assert.Equal((grow.Hp, grow.Hp, grow.Att), (_d.P1.baseHP, _d.P1.GetCurrentHP(), _d.P1.GetBaseDamage()));
        // The new damage reaches the meter at once, without waiting for a turn.
        Assert.Equal(grow.Att, _d.Meter.preDamage);
        Assert.Equal(2, _d.Effects.Count(e => e.Name == FighterEffects.LevelUp && e.At == _d.P1.transform.position));
        // No grow row is expected for 999, so the stats stay as they were and no third effect is
        // shown.
        PlayerManager.Instance.OnHpLevelUpgrade.Invoke(999);
        PlayerManager.Instance.OnDamageLevelUpgrade.Invoke(999);
        Assert.Equal((grow.Hp, grow.Att), (_d.P1.baseHP, _d.P1.GetBaseDamage()));
        Assert.Equal(2, _d.Effects.Count);
    }

    [Fact]
    public void TurnChangesPutEachSideInItsPoseAndEndThePowerUps()
    {
        _d.Start(DuelWorld.Match());
        _d.P1.SetSlapPower(0.6f);
        _d.P1.DamageUp();
        // The second call sets isDoubleDamageUp on top of IsDamageUp; the turn change has to clear
        // both, along with the fire points and the defence head.
        _d.P1.DamageUp();
        _d.P1.ActiveDefence();
        Assert.True(_d.P1.leftFirePoint!.activeSelf && _d.P1.rightFirePoint!.activeSelf);
        _d.Gm.ChangeGameTurn(GameTurn.Enemy);
        Assert.Equal((FighterAnim.WaitingForGetSlap, FighterAnim.ReadyToSlap), (_d.P1State, _d.P2State));
        Assert.False(_d.P1.IsDamageUp || _d.P1.isDoubleDamageUp || _d.P1.IsDefence);
        Assert.False(_d.P1.leftFirePoint.activeSelf || _d.P1.rightFirePoint.activeSelf || _d.P1.defenceHead!.activeSelf);
        Assert.True(_d.P1.normalHead!.activeSelf);
        _d.Gm.ChangeGameTurn(GameTurn.Player);
        Assert.Equal((FighterAnim.ReadyToSlap, FighterAnim.WaitingForGetSlap), (_d.P1State, _d.P2State));
    }

    [Fact]
    public void AnEnemySlapsOnlyFromItsReadyPose()
    {
        _d.Start(DuelWorld.Match());
        var animator = _d.P2.GetCharacterAnimator()!;
        _d.P2.SetSlapPower(0.9f);
        _d.P2.StartSlapAnimation();
        // The match opens on the player's turn with the enemy waiting, so its call is refused and
        // leaves no trigger that could fire once it is ready.
        Assert.False(animator.GetBool(FighterAnim.StartSlap));
        _d.Gm.ChangeGameTurn(GameTurn.Enemy);
        _d.P2.StartSlapAnimation();
        // The 0.9 set before the turn change is still held, which makes this a mega slap.
        Assert.True(animator.GetBool(FighterAnim.StartSlap) && animator.GetBool(FighterAnim.IsMegaSlap));
        Host.Step();
        Assert.Equal(FighterAnim.Slapping, _d.P2State);
    }

    [Fact]
    public void TheWinnerCheersAndTheLosingSideIsBooed()
    {
        _d.Start(DuelWorld.Match());
        var chats = new List<ChatScene>();
        ((Enemy)_d.P2).OnChat.AddListener(chats.Add);
        _d.Gm.ChangeGameState(GameState.LevelSuccess);
        Assert.True(_d.P1.GetCharacterAnimator()!.GetBool(FighterAnim.IsOpponentDead));
        Assert.Contains(FighterSounds.Cheer, _d.Sounds);
        // From the ready pose the dance begins on the next frame, as there is no reaction to wait
        // for.
        Host.Step();
        Assert.Equal(FighterAnim.Victory, _d.P1State);
        _d.Gm.ChangeGameState(GameState.LevelFail);
        Assert.Contains(FighterSounds.Awe, _d.Sounds);
        // The listener was there for the lost round as well, so a single chat also shows that the
        // enemy says nothing on its defeat.
        Assert.Equal(ChatScene.Victory, chats.Single());
        Assert.True(_d.P2.GetCharacterAnimator()!.GetBool(FighterAnim.IsOpponentDead));
    }

    [Fact]
    public void DestroyedFightersLeaveNoListenersBehind()
    {
        _d.Start(DuelWorld.Match());
        var states = _d.Gm.OnGameStateChange.Count;
        var turns = _d.Gm.OnGameTurnChange.Count;
        var hp = PlayerManager.Instance.OnHpLevelUpgrade.Count;
        var dmg = PlayerManager.Instance.OnDamageLevelUpgrade.Count;
        _d.Mode.Player1.DestoryCharacter();
        _d.Mode.Player2.DestoryCharacter();
        // Destroying takes effect during the step, so the counts are compared after it.
        Host.Step();
        Assert.Null(_d.Mode.Player1.GetCharacter());
        // Each of the two fighters gives up one state and one turn listener, but only the player
        // listens for upgrades, hence minus one there.
        Assert.Equal((states - 2, turns - 2, hp - 1, dmg - 1),
            (_d.Gm.OnGameStateChange.Count, _d.Gm.OnGameTurnChange.Count, PlayerManager.Instance.OnHpLevelUpgrade.Count, PlayerManager.Instance.OnDamageLevelUpgrade.Count));
    }
}
