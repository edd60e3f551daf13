/*
 * Drives the FighterPoser of a built model through its Animator and measures where the bones end
 * up: palm, cheek, head and hips. The constructor makes model 1 with the demo controller; a test
 * sets parameters, then Pose plays a state at a chosen time and steps the poser until no blend is
 * left. PalmAt, Local and HeadTurnAt turn the resulting pose into numbers to compare. The blend
 * and allocation tests step frame by frame instead, because there the path between poses matters.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Content;

/// <summary>
/// xUnit doesn't run classes of one collection in parallel with each other, which keeps them from
/// disturbing a test that counts allocations.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class FighterPoserTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost _host = new();
    private readonly GameObject _model;
    private readonly FighterRig _rig;
    private readonly Animator _animator;
    private readonly FighterPoser _poser;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with its own model. The
    /// host is a field initialiser and therefore exists before Build runs here.
    /// </summary>
    public FighterPoserTests()
    {
        _model = FighterModels.Build(null, 1);
        _rig = _model.GetComponent<FighterRig>()!;
        _animator = _model.GetComponent<Animator>()!;
        _animator.runtimeAnimatorController = FighterDemoController.Instance;
        _poser = _model.GetComponent<FighterPoser>()!;
        // Read before anything is posed, so it is the cheek height of the rest pose; later slaps
        // are measured against it.
        _restCheekHeight = _rig.slapPoint!.position.Y;
    }

    private readonly float _restCheekHeight;

    public void Dispose() => _host.Dispose();

    public static TheoryData<bool, int> Slaps()
    {
        // Two kinds of slap times five variants gives ten cases.
        var data = new TheoryData<bool, int>();
        foreach (var mega in new[] { false, true })
            for (var v = 1; v <= 5; v++) data.Add(mega, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(Slaps))]
    public void A_slap_winds_up_and_swings_the_right_hand_forward_onto_the_cheek(bool mega, int variant)
    {
        _animator.SetBool(FighterAnim.IsMegaSlap, mega);
        _animator.SetFloat(FighterAnim.SlapNum, variant);
        // Starts at the largest float so that the first sample replaces it; the loop then keeps
        // the smallest local Z, which is the hand furthest behind.
        var backmost = float.MaxValue;
        for (var t = 0.2f; t <= 0.45f; t += 0.05f) backmost = MathF.Min(backmost, Local(PalmAt(FighterAnim.Slapping, t)).Z);
        var impact = Local(PalmAt(FighterAnim.Slapping, FighterClips.SlapImpact));

        // Confirms that the two animator parameters reached the poser, so the distances below
        // belong to the intended motion.
        Assert.Equal(mega ? FighterMotion.MegaSlap : FighterMotion.Slap, _poser.CurrentMotion);
        Assert.Equal(variant, _poser.CurrentVariant);
        // The hand must be well in front at impact and must also have travelled there: an impact
        // at 0.50 passes only if the wind-up went back beyond 0.25.
        Assert.True(impact.Z > 0.45f && impact.Z - backmost > 0.25f, $"hand at {impact}, furthest back {backmost:F2}");
        // a standing opponent of the same size has its cheek where this fighter's own is at rest
        Assert.InRange(impact.Y, _restCheekHeight - 0.35f, _restCheekHeight + 0.35f);
    }

    [Theory]
    [InlineData(1, 13, true, false)]
    [InlineData(16, 1, true, false)]
    [InlineData(3, 52, true, false)]
    [InlineData(1, 13, false, false)]
    [InlineData(13, 1, false, true)]
    public void The_hand_lands_on_the_opponents_cheek_whatever_its_size_and_distance(int attacker, int victim, bool told, bool arenaSpots)
    {
        // only the two duellists stand in the ring
        _model.SetActive(false);
        var a = FighterModels.Build(null, attacker);
        var v = FighterModels.Build(null, victim);
        var from = Vector3.Zero;
        // The gap grows with the mean of both sizes: sizes 1.0 and 1.2 would stand 1.1 facing
        // distances apart. The arena case below replaces both spots with the fixed ones.
        var to = new Vector3(0f, 0f, FighterClips.FacingDistance * (FighterLooks.For(attacker).Size + FighterLooks.For(victim).Size) * 0.5f);
        if (arenaSpots) (from, to) = (ArenaLayout.Player1, ArenaLayout.Player2);
        Face(a, from, to);
        Face(v, to, from);
        var animator = a.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = FighterDemoController.Instance;
        var poser = a.GetComponent<FighterPoser>()!;
        var rig = a.GetComponent<FighterRig>()!;
        var cheek = v.GetComponent<FighterRig>()!.slapPoint!;
        // told which cheek, or left to find the fighter standing in front
        if (told) poser.slapTarget = cheek;
        // All ten slaps run on the same pair, so each must also land after another motion has been
        // played.
        foreach (var mega in new[] { false, true })
            for (var variant = 1; variant <= 5; variant++)
            {
                animator.SetBool(FighterAnim.IsMegaSlap, mega);
                animator.SetFloat(FighterAnim.SlapNum, variant);
                Pose(animator, poser, FighterAnim.Slapping, FighterClips.SlapImpact);
                // The palm lies 0.13 down the hand's own Y axis at size 1, so the offset is scaled
                // with the attacker before it goes to world space.
                var palm = rig.rightHand!.TransformPoint(new Vector3(0f, -0.13f * rig.size, 0f));
                // The tolerance scales with the attacker too: at size 1.2 the palm may be up to
                // 0.36 from the cheek.
                Assert.True(Vector3.Distance(palm, cheek.position) < 0.3f * rig.size, $"mega {mega} variant {variant}: palm {palm}, cheek {cheek.position}");
            }
    }

    /// <summary>
    /// Heading is treated as degrees and turned into radians for the rotation about the vertical
    /// axis.
    /// </summary>
    private static void Face(GameObject fighter, Vector3 at, Vector3 towards) =>
        fighter.transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, ArenaLayout.Heading(at, towards) * MathF.PI / 180f));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Getting_slapped_snaps_the_head_aside_harder_for_a_mega_slap_and_it_comes_back(int variant)
    {
        _animator.SetFloat(FighterAnim.GetSlappedNumber, variant);
        // Sampled just after the hit, when the head is thrown furthest in this check; the samples
        // at time 1 below show the return.
        var normal = HeadTurnAt(FighterAnim.NormalGetSlapping, 0.05f);
        var mega = HeadTurnAt(FighterAnim.MegaGetSlapping, 0.04f);

        Assert.True(normal > 40f, "normal snap " + normal);
        // The mega slap needs a clear margin, not just a larger value: a normal turn of 45 degrees
        // asks for more than 55.
        Assert.True(mega > normal + 10f, $"mega {mega} vs normal {normal}");
        var after = HeadTurnAt(FighterAnim.NormalGetSlapping, 1f);
        var afterMega = HeadTurnAt(FighterAnim.MegaGetSlapping, 1f);
        Assert.True(after < 12f && afterMega < 12f, $"the head faces forward again: {after}, {afterMega}");
    }

    [Fact]
    public void The_variant_parameters_pick_distinct_motions_and_odd_values_fall_back_to_a_real_variant()
    {
        // Holds the palm position of each variant at the same moment of the wind-up, with variant
        // 1 at index 0.
        var wound = new List<Vector3>();
        for (var v = 1; v <= 5; v++)
        {
            _animator.SetFloat(FighterAnim.SlapNum, v);
            wound.Add(PalmAt(FighterAnim.Slapping, 0.3f));
        }
        // Compares each pair once, ten pairs for five variants, so the failure names the two that
        // match.
        for (var i = 0; i < wound.Count; i++)
            for (var j = i + 1; j < wound.Count; j++)
                Assert.True(Vector3.Distance(wound[i], wound[j]) > 0.1f, $"slap variants {i + 1} and {j + 1} wind up alike");

        // Zero and negative values give variant 1, 2.4 gives 2, and 9 gives 4, so a value off the
        // scale ends on a real victory variant.
        foreach (var (value, expected) in new[] { (0f, 1), (-3f, 1), (2.4f, 2), (9f, 4) })
        {
            _animator.SetFloat(FighterAnim.VictoryFloat, value);
            Pose(_animator, _poser, FighterAnim.Victory, 0.3f);
            Assert.Equal(expected, _poser.CurrentVariant);
        }
    }

    [Fact]
    public void While_the_animator_is_off_the_bones_are_left_to_the_ragdoll_and_it_poses_again_once_back()
    {
        // Leaves the poser in the middle of a slap, so it would have a motion to write if it
        // ignored the disabled animator.
        Pose(_animator, _poser, FighterAnim.Slapping, 0.5f);
        _animator.enabled = false;
        var thrown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        // Head rotation and hip position stand in for what physics would write; exact equality
        // after 30 steps shows that nothing else touched them.
        _rig.head!.localRotation = thrown;
        _rig.hips!.localPosition = new Vector3(0.4f, 0.2f, -1f);

        _host.Step(30);
        Assert.Equal(thrown, _rig.head.localRotation);
        Assert.Equal(new Vector3(0.4f, 0.2f, -1f), _rig.hips.localPosition);

        _animator.enabled = true;
        _host.Step(2);
        Assert.NotEqual(thrown, _rig.head.localRotation);
        // The hips were put at height 0.2 above, so a value over 0.5 can only come from posing
        // again.
        Assert.True(_rig.hips.localPosition.Y > 0.5f, "the hips are back above the feet");
    }

    [Fact]
    public void A_cut_between_states_is_smoothed_over_a_few_frames()
    {
        // Pose finishes its own blend, so the measured one starts from a settled stance.
        Pose(_animator, _poser, FighterAnim.WaitingForGetSlap, 0f);
        var before = _rig.rightHand!.position;
        // Played directly rather than through Pose, whose one-second steps would finish the blend
        // before it could be seen.
        _animator.Play(FighterAnim.ReadyToSlap);
        var largestStep = 0f;
        var last = before;
        for (var i = 0; i < 30; i++)
        {
            // Thirty frames of 1/60 second cover half a second, and only the poser is stepped.
            _poser.Step(Frame, Frame);
            largestStep = MathF.Max(largestStep, Vector3.Distance(last, _rig.rightHand.position));
            last = _rig.rightHand.position;
        }
        Assert.True(Vector3.Distance(before, last) > 0.4f, "the hand went up into the ready stance");
        // A hard cut would cover the full way in a single frame. For a move of 0.8 the largest
        // frame step has to stay under 0.2.
        Assert.True(largestStep < 0.25f * Vector3.Distance(before, last), "largest jump in one frame " + largestStep);
    }

    [Fact]
    public void Posing_every_state_allocates_nothing_once_warm()
    {
        string[] states =
        {
            FighterAnim.WaitingForGetSlap, FighterAnim.ReadyToSlap, FighterAnim.Slapping, FighterAnim.HappyAfterSlap, FighterAnim.SadAfterSlap,
            FighterAnim.NormalGetSlapping, FighterAnim.MegaGetSlapping, FighterAnim.Provoking, FighterAnim.Victory,
        };
        // Gives the slap a cheek to aim at, here the fighter's own, so the aiming is part of what
        // is measured.
        _poser.slapTarget = _rig.slapPoint;
        for (var pass = 0; pass < 2; pass++)
        {
            // Starts again at zero in each pass, so what the first pass allocates doesn't count in
            // the second.
            long allocated = 0;
            foreach (var state in states)
            {
                _animator.Play(state);
                // Read after Play, so only advancing and posing are measured, not the switch of
                // state.
                var start = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 40; i++)
                {
                    _animator.Advance(Frame);
                    _poser.Step(Frame, Frame);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - start;
            }
            // the first pass warms the caches
            if (pass == 1) Assert.Equal(0, allocated);
        }
    }

    private Vector3 PalmAt(string state, float t)
    {
        Pose(_animator, _poser, state, t);
        return _rig.rightHand!.TransformPoint(new Vector3(0f, -0.13f, 0f));
    }

    /// <summary>
    /// In the model's own space +Z is forward, so the results don't depend on where the fighter
    /// stands or faces.
    /// </summary>
    private Vector3 Local(Vector3 world) => _model.transform.InverseTransformPoint(world);

    // degrees between where the face points and where the body stands facing, seen from above
    private float HeadTurnAt(string state, float t)
    {
        // The face direction is flattened to the ground and normalised, and the angle comes from
        // its dot product with the body's forward: 0.5 gives 60 degrees. The clamp matters because
        // rounding can push the product just past 1, where Acos returns NaN. The result has no
        // sign, so left and right turns read alike.
        Pose(_animator, _poser, state, t);
        var face = _rig.head!.forward;
        var flat = Vector3.Normalize(new Vector3(face.X, 0f, face.Z));
        return MathF.Acos(Math.Clamp(Vector3.Dot(flat, _model.transform.forward), -1f, 1f)) * 180f / MathF.PI;
    }

    // a step long enough to finish any blend, from a different state so the new one is entered afresh
    private static void Pose(Animator animator, FighterPoser poser, string state, float t)
    {
        // The waiting state is the usual detour; when it is itself the one asked for, the ready
        // stance takes its place, so the state always changes.
        animator.Play(state == FighterAnim.WaitingForGetSlap ? FighterAnim.ReadyToSlap : FighterAnim.WaitingForGetSlap);
        poser.Step(1f, 1f);
        animator.Play(state, 0, t);
        poser.Step(1f, 1f);
    }
}
