/*
 * Times one frame of two fighters posed together. Setup builds both, aims the attacker at the
 * victim's slap point and runs ten simulated seconds as a warm-up; the benchmark then repeats the
 * same Step. Each Step advances both animators before both posers.
 */
using BenchmarkDotNet.Attributes;
using SlapDuel.Content;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Bench.Content;

/// <summary>One frame of posing two duelling fighters (the models' 17 bones each), one slapping and one being slapped.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FighterPoseBench
{
    private const float Frame = 1f / 60f;

    private FighterPoser _attacker = null!, _victim = null!;
    private Animator _a = null!, _b = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _ = new Runtime();
        (_attacker, _a) = Fighter(1);
        (_victim, _b) = Fighter(13);
        // Needs the victim built first, as the target is read from its rig.
        _attacker.slapTarget = _victim.GetComponent<FighterRig>()!.slapPoint;
        for (var f = 0; f < 600; f++) Step();
    }

    private static (FighterPoser, Animator) Fighter(int modelId)
    {
        var model = FighterModels.Build(null, modelId);
        var animator = model.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = FighterDemoController.Instance;
        return (model.GetComponent<FighterPoser>()!, animator);
    }

    [Benchmark]
    public void PoseTwoFighters() => Step();

    private void Step()
    {
        // keep the pair cycling through a slap and its reaction
        if (_a.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f)
        {
            // Only the attacker's clock is checked, and both clips restart in the same frame, so
            // slap and reaction cannot drift apart.
            _a.Play(FighterAnim.Slapping);
            _b.Play(FighterAnim.NormalGetSlapping);
        }
        _a.Advance(Frame);
        _b.Advance(Frame);
        _attacker.Step(Frame, Frame);
        _victim.Step(Frame, Frame);
    }
}
