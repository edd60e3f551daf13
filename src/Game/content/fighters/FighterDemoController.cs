using SlapDuel.Engine.Animation;

namespace SlapDuel;

/// <summary>
/// A fighter state machine with every fighter state and parameter name and the clip lengths the motions are made
/// for, but no rules: whoever holds it plays states by name. The gallery and the model tests drive fighters with it.
/// </summary>
public static class FighterDemoController
{
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The one shared definition.</summary>
    public static AnimatorController Instance => Shared.Value;

    private static AnimatorController Build()
    {
        var b = AnimatorController.Create("FighterDemo")
            .Bool(FighterAnim.StartSlap).Bool(FighterAnim.IsMegaSlap).Bool(FighterAnim.StartGettingSlapped).Bool(FighterAnim.WaitForSlap)
            .Bool(FighterAnim.IsOpponentSlapStarted).Bool(FighterAnim.IsOpponentDead).Bool(FighterAnim.ReadyToSlapFlag).Trigger(FighterAnim.Provoke)
            .Float(FighterAnim.SlapNum, 1f).Float(FighterAnim.HappyAfterSlapNumber, 1f).Float(FighterAnim.SadAfterSlapNumber, 1f)
            .Float(FighterAnim.GetSlappedNumber, 1f).Float(FighterAnim.ProvocationNumber, 1f).Float(FighterAnim.VictoryFloat, 1f);
        return b.BaseLayer(l =>
        {
            State(l, FighterAnim.WaitingForGetSlap, true);
            State(l, FighterAnim.ReadyToSlap, true);
            State(l, FighterAnim.Provoking, false);
            State(l, FighterAnim.Slapping, false);
            State(l, FighterAnim.HappyAfterSlap, false);
            State(l, FighterAnim.SadAfterSlap, false);
            State(l, FighterAnim.NormalGetSlapping, false);
            State(l, FighterAnim.MegaGetSlapping, false);
            State(l, FighterAnim.Victory, true);
            l.Default(FighterAnim.WaitingForGetSlap);
        }).Build();
    }

    private static void State(AnimatorLayerBuilder layer, string name, bool loop) =>
        layer.State(name, FighterClips.LengthOf(name), s => s.Loop(loop));
}
