using SlapDuel.Duel;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>
/// A fighter state machine with every fighter state and parameter name and the clip lengths the motions are made
/// for, but no rules: whoever holds it plays states by name. The gallery and the model tests drive fighters with it.
/// </summary>
public static class FighterDemoController
{
    private static readonly Lazy<AnimatorController> Plain = new(() => Build(false));
    private static readonly Lazy<AnimatorController> Cycled = new(() => Build(true));

    /// <summary>The plain definition: variants are whatever the parameters say.</summary>
    public static AnimatorController Instance => Plain.Value;

    /// <summary>The gallery's definition: every entry of a state plays its next variant.</summary>
    public static AnimatorController Cycling => Cycled.Value;

    private static AnimatorController Build(bool cycling)
    {
        var b = AnimatorController.Create(cycling ? "FighterGallery" : "FighterDemo")
            .Bool(FighterAnim.StartSlap).Bool(FighterAnim.IsMegaSlap).Bool(FighterAnim.StartGettingSlapped).Bool(FighterAnim.WaitForSlap)
            .Bool(FighterAnim.IsOpponentSlapStarted).Bool(FighterAnim.IsOpponentDead).Bool(FighterAnim.ReadyToSlapFlag).Trigger(FighterAnim.Provoke)
            .Float(FighterAnim.SlapNum, 1f).Float(FighterAnim.HappyAfterSlapNumber, 1f).Float(FighterAnim.SadAfterSlapNumber, 1f)
            .Float(FighterAnim.GetSlappedNumber, 1f).Float(FighterAnim.ProvocationNumber, 1f).Float(FighterAnim.VictoryFloat, 1f);
        return b.BaseLayer(l =>
        {
            State(l, FighterAnim.WaitingForGetSlap, true, null);
            State(l, FighterAnim.ReadyToSlap, true, null);
            State(l, FighterAnim.Provoking, false, cycling ? FighterAnim.ProvocationNumber : null);
            State(l, FighterAnim.Slapping, false, cycling ? FighterAnim.SlapNum : null, 5, true);
            State(l, FighterAnim.HappyAfterSlap, false, cycling ? FighterAnim.HappyAfterSlapNumber : null);
            State(l, FighterAnim.SadAfterSlap, false, cycling ? FighterAnim.SadAfterSlapNumber : null);
            State(l, FighterAnim.NormalGetSlapping, false, cycling ? FighterAnim.GetSlappedNumber : null);
            State(l, FighterAnim.MegaGetSlapping, false, cycling ? FighterAnim.GetSlappedNumber : null);
            State(l, FighterAnim.Victory, true, cycling ? FighterAnim.VictoryFloat : null);
            l.Default(FighterAnim.WaitingForGetSlap);
        }).Build();
    }

    private static void State(AnimatorLayerBuilder layer, string name, bool loop, string? variants, int count = 4, bool megaRound = false) =>
        layer.State(name, FighterClips.LengthOf(name), s =>
        {
            s.Loop(loop);
            if (variants is not null) s.Behaviour(() => new FighterDemoVariants(variants, count, megaRound));
        });
}
