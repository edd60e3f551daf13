/*
 * Tests the breakable vase that takes side two's place in a bonus stage. The constructor starts a
 * match, instantiates the vase, lets one frame pass, links it with the player as opponents and
 * sets the state to Started. Most tests then use Slap, which delivers damage directly without an
 * animation; the last one plays the real slap and its reaction. The slap power has to be set
 * before TakeDamage, because the strength of the throw depends on it.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.UI;

namespace SlapDuel.Tests.Duel;

public sealed class BonusObjectTests : IDisposable
{
    private readonly DuelWorld _d = new();
    private BonusObject _bonus = null!;

    public BonusObjectTests()
    {
        BonusPrefabs.Register();
        // A base damage of 100 equals the vase's hit points, so the slap power reads directly as
        // the share of them taken.
        _d.Start(DuelWorld.Match(dmg1: 100));
        _bonus = Resources.Instantiate(BonusPrefabs.Path).GetComponent<BonusObject>()!;
        _bonus.transform.position = new Vector3(1.2f, 0f, 0f);
        _d.Host.Step();
        _bonus.opponent = _d.P1;
        _d.P1.opponent = _bonus;
        _d.Gm.ChangeGameState(GameState.Started);
    }

    public void Dispose() => _d.Dispose();

    private void Slap(float power, int damage)
    {
        _d.P1.SetSlapPower(power);
        _bonus.TakeDamage(damage, false);
    }

    [Fact]
    public void ItBecomesSideTwosCharacterWithItsLooksPiecesAndBodiesButNeverReportsReady()
    {
        Assert.Same(_bonus, _d.Mode.Player2.GetCharacter());
        Assert.Equal(CharacterType.Bonus, _bonus.GetCharacterType());
        Assert.Equal((100, 100), (_bonus.baseHP, _bonus.GetCurrentHP()));
        Assert.True(_bonus.solidObject!.activeSelf);
        Assert.False(_bonus.brokenObject!.activeSelf);
        Assert.Equal(6, _bonus.damagedItems.Count);
        Assert.Equal(7, _bonus.rigidbodies.Count);
        Assert.All(_bonus.damagedItems, i => Assert.True(i.rb!.isKinematic));
        Assert.False(_bonus.IsInited);
        // The vase never counts as initialised, so the mode never becomes ready with it; the
        // constructor sets Started itself and does not wait.
        Assert.False(_d.Mode.IsReady());
    }

    /// <summary>
    /// Three slaps of 10 leave 70 of 100 hit points, so the stage is lost. Three of 34 add up to
    /// 102, which brings the vase to zero and leaves the state at Started.
    /// </summary>
    [Theory]
    [InlineData(10, GameState.LevelFail)]
    [InlineData(34, GameState.Started)]
    public void StillStandingAfterTheThirdSlapLosesTheStageButBrokenToZeroDoesNot(int damage, GameState expected)
    {
        Slap(0.6f, damage);
        Slap(0.6f, damage);
        // Two slaps decide nothing yet; the third one does.
        Assert.Equal(GameState.Started, _d.Gm.GetCurrentGameState());
        Slap(0.6f, damage);
        Assert.Equal(3, _bonus.gettingSlappedCount);
        Assert.Equal(expected, _d.Gm.GetCurrentGameState());
    }

    [Fact]
    public void ASlapBreaksItKnocksTheBaseAsideAndThrowsSomePiecesThatVanishLater()
    {
        Slap(0.8f, 10);
        Assert.False(_bonus.solidObject!.activeSelf);
        Assert.True(_bonus.brokenObject!.activeSelf);
        var hips = _bonus.hipsRB!;
        Assert.False(hips.isKinematic);
        // an impulse of world right × power × mass × 5 is a sideways speed of power × 5
        Assert.True(Vector3.Distance(Vector3.UnitX * 0.8f * 5f, hips.velocity) < 1e-4f);
        // with hit points left a piece stays put seven times in ten; at zero every piece goes
        var flown = _bonus.damagedItems.Where(i => !i.rb!.isKinematic).ToList();
        // The first slap took 10, so this one brings the hit points to zero and sends off the
        // pieces that had stayed.
        Slap(0.8f, 100);
        Assert.All(_bonus.damagedItems, i => Assert.False(i.rb!.isKinematic));
        foreach (var item in _bonus.damagedItems)
        {
            // thrown along (a, 0, b) × 7 with a and b up to the power: a speed of that over the piece's mass
            var v = item.rb!.velocity * item.rb.mass;
            // No frame has run since the slap, so gravity has added no vertical speed yet.
            Assert.Equal(0f, v.Y, 3);
            // At power 0.8 the limit is 0.8 × 7 = 5.6 along each axis, plus a little for rounding.
            Assert.InRange(v.X, 0f, 0.8f * 7f + 1e-3f);
            Assert.InRange(v.Z, 0f, 0.8f * 7f + 1e-3f);
        }
        _d.Host.StepSeconds(5.1f);
        Assert.All(_bonus.damagedItems, i => Assert.False(i.gameObject.activeSelf));
        // The list was fixed before the second slap, so it counts just the pieces the first slap
        // threw.
        Assert.True(flown.Count < _bonus.damagedItems.Count);
    }

    [Fact]
    public void ResetPutsEveryBodyBackButKeepsHitPointsAndTheCount()
    {
        // Copied before the slap, as the resting places to compare with after the bodies have
        // moved.
        var start = _bonus.rigidbodies.Select(b => b.transform.localPosition).ToArray();
        Slap(1f, 100);
        _d.Host.StepSeconds(0.5f);
        Assert.NotEqual(start, _bonus.rigidbodies.Select(b => b.transform.localPosition).ToArray());
        _bonus.ResetCharacter();
        Assert.Equal(start, _bonus.rigidbodies.Select(b => b.transform.localPosition).ToArray());
        Assert.All(_bonus.rigidbodies, b => Assert.Equal(Vector3.Zero, b.velocity));
        // A reset restores the bodies but not the contest: damage taken and slaps counted carry
        // on.
        Assert.Equal((0, 1), (_bonus.GetCurrentHP(), _bonus.gettingSlappedCount));
    }

    [Fact]
    public void AfterThePlayersReactionBothSidesAreResetAndTheStageIsLostWithAGroan()
    {
        _d.P1.SetSlapPower(0.6f);
        _d.P1.StartSlapAnimation();
        // The hit lands some time into the animation, so the test waits for the slap count and not
        // for a fixed time.
        Assert.True(_d.Host.StepUntil(() => _bonus.gettingSlappedCount == 1, 2f));
        // Power 0.6 of base damage 100 takes 60 and leaves 40.
        Assert.Equal(100 - 60, _bonus.GetCurrentHP());
        Assert.True(_d.Host.StepUntil(() => _d.P1State == FighterAnim.SadAfterSlap, 2f));
        var hips = _bonus.hipsRB!.transform;
        Assert.NotEqual(Vector3.Zero, _bonus.hipsRB!.velocity);
        // the after-slap reaction ends: the player stands ready again and the vase's pieces are back in place
        Assert.True(_d.Host.StepUntil(() => _d.P1State == FighterAnim.ReadyToSlap, 2f));
        Assert.Equal(Vector3.Zero, _bonus.hipsRB.velocity);
        Assert.Equal(new Vector3(0f, 0.18f, 0f), hips.localPosition);
        Assert.Equal(_d.P1.baseHP, _d.P1.GetCurrentHP());
        // The turn stays with the player after the reaction; it does not pass to the vase.
        Assert.Equal(GameTurn.Player, _d.Gm.GetCurrentGameTurn());

        // The popup manager and an inactive page are made by hand, so that the lost stage has a
        // FailedResultPage to open.
        var popups = new GameObject("Popups").AddComponent<UIPopupManager>();
        var page = new GameObject("FailedResultPage");
        page.SetActive(false);
        popups.prefabs.Add(page);
        _d.Gm.ChangeGameState(GameState.LevelFail);
        Assert.Contains(FighterSounds.Awe, _d.Sounds);
        // The groan comes at once, but the page waits: nothing after 2.9 seconds, present after
        // 3.1.
        _d.Host.StepSeconds(2.9f);
        Assert.Equal(0, popups.transform.childCount);
        _d.Host.StepSeconds(0.2f);
        Assert.Equal("FailedResultPage", popups.transform.GetChild(0).name);
    }
}
