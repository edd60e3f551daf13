/*
 * Checks that the arena's audience follows the duel: whose slaps it listens to, which animation
 * each event brings, and how the poses look. The duel tests build a world with presentation on
 * through Arena, drive it with SlapAt or direct state changes, and read the crowd's animators
 * through States. States removes duplicates, so an expected array of one name means the whole
 * crowd is in that state. The movement test needs no world and samples CrowdMotions.Pose directly.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Modes;

public sealed class CrowdReactionTests
{
    /// <summary>
    /// The save is edited inside the LevelWorld constructor and the tutorial is marked as shown
    /// before play is pressed, so the duel opens without it. The caller owns the returned world and
    /// disposes it.
    /// </summary>
    private static LevelWorld Arena(int level = 4, int upgrades = 12)
    {
        var lw = new LevelWorld(save: p =>
        {
            p.currentLevel = level;
            p.hpLevel = upgrades;
            p.damageLevel = upgrades;
        }, presentation: true);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        return lw;
    }

    private static List<Audience> Crowd() => EngineObject.FindObjectsOfType<Audience>();

    /// <summary>
    /// Reads layer 0 of each animator. A state outside the list comes back as "?", so an unexpected
    /// state fails the comparison instead of going unnoticed.
    /// </summary>
    private static string[] States(IEnumerable<Audience> crowd) => crowd.Select(a =>
    {
        var info = a.animator!.GetCurrentAnimatorStateInfo(0);
        foreach (var s in new[] { AudienceAnim.IdleTree, AudienceAnim.Cheering, AudienceAnim.Applause, AudienceAnim.Jump, AudienceAnim.Victory, AudienceAnim.Defeat })
            if (info.IsName(s)) return s;
        return "?";
    }).Distinct().ToArray();

    // taps when the meter shows a power on the wanted side of the mega line, then waits for the hand to land
    private static void SlapAt(LevelWorld lw, bool mega)
    {
        // The two bands leave a gap between 0.6 and 0.93, so the pointer's movement between
        // reading and stopping does not carry a slap across the mega line. The last assert of this
        // method confirms the kind of slap.
        Assert.True(lw.Host.StepUntil(() => lw.Meter.pointer is { } p && !p.HasStopped() && (mega ? p.GetValue() >= 0.93f : p.GetValue() <= 0.6f), 10f));
        var landed = false;
        void Hit(CharacterType _) => landed = true;
        // The listener is added before the tap so the hit cannot be missed, and removed afterwards
        // so the event keeps no listener of the test's own.
        lw.P1.OnSlapHitEvent.AddListener(Hit);
        lw.Host.TapCentre();
        Assert.True(lw.Host.StepUntil(() => landed, 5f), "the slap lands");
        lw.P1.OnSlapHitEvent.RemoveListener(Hit);
        Assert.Equal(mega, lw.P1.IsMegaSlap());
    }

    [Fact]
    public void EveryMemberIsRegisteredBeforeTheFirstSlapAndFollowsSideOnesNewFighter()
    {
        using var lw = Arena();
        var crowd = Crowd();
        Assert.InRange(crowd.Count, 30, 40);
        var controller = AudienceController.Instance!;
        Assert.Equal(crowd.Count, controller.audiences.Count);
        Assert.All(crowd, a => Assert.Same(lw.P1, a.Fighter));
        // Equal counts mean that the crowd's listeners are the only ones on the event, one for
        // each member.
        Assert.Equal(crowd.Count, lw.P1.OnSlapHitEvent.Count);

        var old = lw.P1;
        // A skin other than the one in use makes ChangePlayer put a new fighter on side one.
        var other = GameWorld.Config.SkinConfigs.First(s => s.Id != lw.Mode.GetStageInfo().Player1Id).Id;
        lw.Mode.ChangePlayer(other);
        Assert.NotSame(old, lw.P1);
        Assert.All(crowd, a => Assert.Same(lw.P1, a.Fighter));
        // A listener left on the old event would keep the crowd tied to a fighter that is no
        // longer in the duel.
        Assert.Equal(0, old.OnSlapHitEvent.Count);
    }

    [Fact]
    public void TheCrowdIdlesThenCheersClapsEveryNormalSlapJumpsOnAMegaSlapAndCelebratesTheWin()
    {
        using var lw = Arena();
        lw.Host.Step(5);
        var crowd = Crowd();
        Assert.Equal(new[] { AudienceAnim.IdleTree }, States(crowd));

        SlapAt(lw, mega: false);
        lw.Host.Step();
        Assert.Equal(new[] { AudienceAnim.Applause }, States(crowd));
        // the clap ends in the cheer of a running duel
        lw.Host.StepSeconds(CrowdAnimatorController.ApplauseLength + 0.5f);
        Assert.Equal(new[] { AudienceAnim.Cheering }, States(crowd));
        // More than three distinct values means at least four cheering variants among the 30 to 40
        // members.
        Assert.True(crowd.Select(a => a.animator!.GetFloat(AudienceAnim.CheeringNumber)).Distinct().Count() > 3, "the crowd cheers in many ways");

        // the enemy's slap is not applauded
        Assert.True(lw.Host.StepUntil(() => lw.Gm.GetCurrentGameTurn() == GameTurn.Enemy, 5f));
        // Waiting for the turn to go to the enemy and come back spans the enemy's whole slap.
        Assert.True(lw.Host.StepUntil(() => lw.Gm.GetCurrentGameTurn() == GameTurn.Player, 10f));
        Assert.Equal(new[] { AudienceAnim.Cheering }, States(crowd));

        SlapAt(lw, mega: true);
        lw.Host.Step();
        Assert.Equal(new[] { AudienceAnim.Jump }, States(crowd));
        // Half the jump's length puts the sample in the middle of the movement, where the lift
        // should be clear.
        lw.Host.StepSeconds(CrowdAnimatorController.JumpLength / 2f);
        Assert.All(crowd, a => Assert.True(a.GetComponent<CrowdMember>()!.CurrentPose.Lift > 0.3f, "mid-jump"));

        lw.PlayUntilTheDuelEnds(aimHigh: true);
        Assert.Equal(GameState.LevelSuccess, lw.Gm.GetCurrentGameState());
        lw.Host.Step(2);
        Assert.Equal(new[] { AudienceAnim.Victory }, States(crowd));
        // The second look two seconds later shows that the celebration lasts and does not drop
        // back to cheering.
        lw.Host.StepSeconds(2f);
        Assert.Equal(new[] { AudienceAnim.Victory }, States(crowd));

        // the next duel's menu calms the crowd; the clap owed for the killing slap is not played then
        lw.Gm.ChangeGameState(GameState.Menu);
        lw.Host.Step(3);
        Assert.Equal(new[] { AudienceAnim.IdleTree }, States(crowd));
        Assert.All(crowd, a => Assert.False(a.animator!.GetBool(AudienceAnim.ApplauseTrigger)));
    }

    [Fact]
    public void ALossSlumpsTheCrowdAndAReviveSendsItBackToCheering()
    {
        using var lw = Arena();
        lw.Host.TapCentre();
        Assert.Equal(GameState.Started, lw.Gm.GetCurrentGameState());
        var crowd = Crowd();
        // The loss is forced by the state change alone, with no killing slap, so the crowd's
        // reaction is tested apart from the damage rules.
        lw.Gm.ChangeGameState(GameState.LevelFail);
        lw.Host.StepSeconds(1f);
        Assert.Equal(new[] { AudienceAnim.Defeat }, States(crowd));
        Assert.All(crowd, a =>
        {
            var p = a.GetComponent<CrowdMember>()!.CurrentPose;
            Assert.True(p.Lean > 10f && p.Head.X > 20f, "slumped, head down");
        });
        // A revive returns the game from LevelFail to Started, and that change is repeated here
        // without the popup.
        lw.Gm.ChangeGameState(GameState.Started);
        lw.Host.Step(2);
        Assert.Equal(new[] { AudienceAnim.Cheering }, States(crowd));
    }

    /// <summary>
    /// Pairs each state with its variant numbers: four idles, six cheers and one for each other
    /// state, 14 cases in all.
    /// </summary>
    public static TheoryData<string, int> Movements() => new()
    {
        { AudienceAnim.IdleTree, 0 }, { AudienceAnim.IdleTree, 1 }, { AudienceAnim.IdleTree, 2 }, { AudienceAnim.IdleTree, 3 },
        { AudienceAnim.Cheering, 0 }, { AudienceAnim.Cheering, 1 }, { AudienceAnim.Cheering, 2 }, { AudienceAnim.Cheering, 3 },
        { AudienceAnim.Cheering, 4 }, { AudienceAnim.Cheering, 5 }, { AudienceAnim.Applause, 0 }, { AudienceAnim.Jump, 0 },
        { AudienceAnim.Victory, 0 }, { AudienceAnim.Defeat, 0 },
    };

    [Theory]
    [MemberData(nameof(Movements))]
    public void EachMovementReadsAtADistance(string state, int variant)
    {
        // Takes 24 evenly spaced samples with t running from 0 to 23/24, about 0.96, while the
        // fourth argument runs 1.2 times as fast and reaches 1.15.
        var samples = Enumerable.Range(0, 24).Select(i =>
        {
            var t = i / 24f;
            CrowdMotions.Pose(Animator.StringToHash(state), variant, t, t * 1.2f, 1f, 0.4f, 0.05f, out var p);
            return p;
        }).ToArray();
        // Sums both arms before averaging, so a limit of 300 asks for about 150 from each arm. The
        // absolute values keep arms turned in opposite directions from cancelling out.
        var raised = samples.Average(p => MathF.Abs(p.LeftArm.Z) + MathF.Abs(p.RightArm.Z));
        // A forward arm has a negative X here, hence the signs. A limit of 140 for the pair is
        // about 70 for each arm.
        var forward = samples.Average(p => -p.LeftArm.X - p.RightArm.X);
        var lift = samples.Max(p => p.Lift);
        switch (state)
        {
            case AudienceAnim.Cheering or AudienceAnim.Victory:
                // at least one arm up over the shoulder
                Assert.True(samples.Average(p => MathF.Max(MathF.Abs(p.LeftArm.Z), MathF.Abs(p.RightArm.Z))) > 110f, state + variant);
                break;
            case AudienceAnim.Applause:
                Assert.True(forward > 140f, "hands out in front");
                Assert.True(samples.Max(p => p.LeftArm.Z) - samples.Min(p => p.LeftArm.Z) > 20f, "the hands meet and part");
                break;
            case AudienceAnim.Jump:
                Assert.True(lift > 0.45f && raised > 300f, "up in the air, arms flung up");
                break;
            case AudienceAnim.Defeat:
                Assert.True(samples.All(p => p.Lean > 12f && p.Head.X > 25f) && raised < 20f, "slumped");
                break;
            // Only the idle variants get here. Their limit of 110 for both arms is about 55 for
            // each.
            default:
                Assert.True(raised < 110f && lift < 0.1f, "calm");
                break;
        }
        // Adds several pose values into one number per sample. At least 13 of the 24 must differ,
        // so a pose that stands still for most of the cycle fails.
        Assert.True(samples.Select(p => p.Lift + p.Head.X + p.Head.Y + p.Head.Z + p.LeftArm.Z + p.RightArm.X).Distinct().Count() > 12, "it moves");
    }
}
