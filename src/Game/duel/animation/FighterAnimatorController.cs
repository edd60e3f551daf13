using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>
/// The fighter state machine every fighter model plays. Turn changes, init and the reactions enter states by name;
/// the machine itself runs ready → slap → happy or sad reaction → waiting, waiting ↔ taunt, the getting-slapped
/// reactions back to waiting (their exit passes the turn) and victory once the opponent is dead.
/// </summary>
public static class FighterAnimatorController
{
    /// <summary>Clip lengths in seconds.</summary>
    public const float WaitingLength = 2f, ReadyLength = 1.2f, ProvokingLength = 1.6f, SlapLength = 0.9f, AfterSlapLength = 1f,
        NormalGetSlappedLength = 1.1f, MegaGetSlappedLength = 1.4f, VictoryLength = 2f;

    /// <summary>Where in the slap clip the hand lands (normalized).</summary>
    public const float ImpactTime = 0.5f;

    /// <summary>Name of the impact marker's method on the animated model.</summary>
    public const string ImpactEvent = "OnSlapHit";

    // never changed once built, so every world shares it
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The shared machine, built once.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>Builds a new copy of the machine.</summary>
    public static AnimatorController Build() => AnimatorController.Create("Fighter")
        .Trigger(FighterAnim.StartSlap)
        .Bool(FighterAnim.IsMegaSlap)
        // set and fired by the fighters but read by no transition: the reactions are entered by name
        .Bool(FighterAnim.StartGettingSlapped)
        .Bool(FighterAnim.WaitForSlap)
        .Bool(FighterAnim.IsOpponentSlapStarted)
        .Bool(FighterAnim.IsOpponentDead)
        .Trigger(FighterAnim.ReadyToSlapFlag)
        .Trigger(FighterAnim.Provoke)
        .Float(FighterAnim.SlapNum, 1f)
        .Float(FighterAnim.HappyAfterSlapNumber, 1f)
        .Float(FighterAnim.SadAfterSlapNumber, 1f)
        .Float(FighterAnim.GetSlappedNumber, 1f)
        .Float(FighterAnim.ProvocationNumber, 1f)
        .Float(FighterAnim.VictoryFloat, 1f)
        .BaseLayer(l => l
            // a fresh or restarted fighter stands ready: side 1 starts the duel with a tap from here
            .State(FighterAnim.ReadyToSlap, ReadyLength, s => s.Loop()
                .Behaviour<ReadyForSlapState>()
                .Behaviour(() => Clearer(FighterAnim.ReadyToSlapFlag, FighterAnim.Provoke))
                .To(FighterAnim.Slapping, t => t.If(FighterAnim.StartSlap).Duration(0.08f))
                .To(FighterAnim.Victory, t => t.If(FighterAnim.IsOpponentDead).Duration(0.3f)))
            .State(FighterAnim.WaitingForGetSlap, WaitingLength, s => s.Loop()
                .Behaviour<WaitForGetSlappedState>()
                .To(FighterAnim.Victory, t => t.If(FighterAnim.IsOpponentDead).Duration(0.3f))
                .To(FighterAnim.ReadyToSlap, t => t.If(FighterAnim.ReadyToSlapFlag).Duration(0.25f))
                .To(FighterAnim.Provoking, t => t.If(FighterAnim.Provoke).Duration(0.2f)))
            .State(FighterAnim.Provoking, ProvokingLength, s => s
                .Behaviour<ProvokeState>()
                .To(FighterAnim.Victory, t => t.If(FighterAnim.IsOpponentDead).Duration(0.3f))
                .To(FighterAnim.WaitingForGetSlap, t => t.ExitTime(1f).Duration(0.25f)))
            .State(FighterAnim.Slapping, SlapLength, s => s
                .Behaviour<SlappingState>()
                .Behaviour(() => Clearer(FighterAnim.ReadyToSlapFlag, FighterAnim.Provoke))
                .Event(ImpactTime, ImpactEvent)
                .To(FighterAnim.HappyAfterSlap, t => t.ExitTime(1f).If(FighterAnim.IsMegaSlap).Duration(0.15f))
                .To(FighterAnim.SadAfterSlap, t => t.ExitTime(1f).IfNot(FighterAnim.IsMegaSlap).Duration(0.15f)))
            .State(FighterAnim.HappyAfterSlap, AfterSlapLength, s => AfterSlap(s))
            .State(FighterAnim.SadAfterSlap, AfterSlapLength, s => AfterSlap(s))
            .State(FighterAnim.NormalGetSlapping, NormalGetSlappedLength, s => GetSlapped(s))
            .State(FighterAnim.MegaGetSlapping, MegaGetSlappedLength, s => GetSlapped(s))
            .State(FighterAnim.Victory, VictoryLength, s => s.Loop().Behaviour<VictoryState>())
            .Default(FighterAnim.ReadyToSlap))
        .Build();

    // the winner finishes its reaction before it dances
    private static void AfterSlap(AnimatorStateBuilder s) => s
        .Behaviour<AfterSlappingState>()
        .To(FighterAnim.Victory, t => t.ExitTime(1f).If(FighterAnim.IsOpponentDead).Duration(0.3f))
        .To(FighterAnim.WaitingForGetSlap, t => t.ExitTime(1f).Duration(0.3f));

    private static void GetSlapped(AnimatorStateBuilder s) => s
        .Behaviour<GettingSlappedState>()
        .Behaviour(() => Clearer(FighterAnim.Provoke))
        .To(FighterAnim.WaitingForGetSlap, t => t.ExitTime(1f).Duration(0.25f));

    private static AnimiationStateClearer Clearer(params string[] triggers) => new AnimiationStateClearer { triggerNames = new List<string>(triggers) };
}
