/*
 * Builds an animator controller in one fluent chain: parameters first, then the base layer's
 * states with their events, behaviours and transitions. Parameters, states and events are tied
 * together by plain strings, also outside this class. AnimatorBench sets flags and plays
 * "ReadyToSlap" by name, BenchWaitBehaviour fires "Provoke", and the event names match the methods
 * of BenchHitReceiver. A renamed string must therefore change in all those places.
 */
using SlapDuel.Engine.Animation;

namespace SlapDuel.Bench.Animation;

/// <summary>A fighter-sized machine: 15 states, flag, trigger and float conditions, exit times, blends, clip events and behaviours.</summary>
internal static class BenchFighterMachine
{
    /// <summary>
    /// AnimatorBench picks start states by index, so adding or reordering states changes where its
    /// odd fighters begin. Its even ones circle from ReadyToSlap through a slap and a reaction and
    /// back. Fighter 2 has HappyAfterSlapNumber 2 and passes the 0.5 limit into HappyAfterSlap;
    /// fighter 6 has 0 and ends up in SadAfterSlap. The SlapNum limit on MegaSlap holds, as the
    /// default is 1 and BenchCountBehaviour writes 1 to 3.
    /// </summary>
    public static AnimatorController Build() => AnimatorController.Create("BenchFighter")
        .Bool("StartSlap").Bool("IsMegaSlap").Bool("StartGettingSlapped").Bool("WaitForSlap")
        .Bool("IsOpponentSlapStarted").Bool("IsOpponentDead").Bool("ReadyToSlap")
        .Trigger("Provoke")
        .Float("SlapNum", 1f).Float("HappyAfterSlapNumber", 1f).Float("SadAfterSlapNumber", 1f)
        .Float("GetSlappedNumber", 1f).Float("ProvocationNumber", 1f).Float("VictoryFloat", 1f).Float("SlapSpeed", 1f)
        .BaseLayer(l => l
            .State("WaitingForGetSlap", 2f, s => s.Loop().Behaviour<BenchWaitBehaviour>()
                .To("Provoke", t => t.If("Provoke").Duration(0.1f))
                .To("NormalGetSlapping", t => t.If("StartGettingSlapped").IfNot("IsMegaSlap"))
                .To("MegaGetSlapping", t => t.If("StartGettingSlapped").If("IsMegaSlap")))
            .State("Provoke", 1.5f, s => s.Event(0.3f, "OnStep").Event(0.8f, "OnStep")
                .To("WaitingForGetSlap", t => t.ExitTime(1f).Duration(0.2f)))
            .State("ReadyToSlap", 1f, s => s.Loop().Behaviour<BenchCountBehaviour>()
                .To("MegaSlap", t => t.If("StartSlap").If("IsMegaSlap").Greater("SlapNum", 0.5f))
                .To("NormalSlap", t => t.If("StartSlap").IfNot("IsMegaSlap")))
            .State("NormalSlap", 0.9f, s => s.SpeedParameter("SlapSpeed").Event(0.45f, "OnSlapHit").Behaviour<BenchCountBehaviour>()
                .To("HappyAfterSlap", t => t.ExitTime(1f).Greater("HappyAfterSlapNumber", 0.5f).Duration(0.15f))
                .To("SadAfterSlap", t => t.ExitTime(1f)))
            .State("MegaSlap", 1.2f, s => s.SpeedParameter("SlapSpeed").Event(0.5f, "OnSlapHit")
                .To("HappyAfterSlap", t => t.ExitTime(1f).Duration(0.15f)))
            .State("HappyAfterSlap", 1.1f, s => s.Event(0.2f, "OnStep")
                .To("ReadyToSlap", t => t.ExitTime(0.95f).Duration(0.1f)))
            .State("SadAfterSlap", 1.3f, s => s.To("ReadyToSlap", t => t.ExitTime(0.95f)))
            .State("NormalGetSlapping", 1f, s => s.Behaviour<BenchCountBehaviour>()
                .To("WaitingForGetSlap", t => t.ExitTime(1f).IfNot("StartGettingSlapped")))
            .State("MegaGetSlapping", 1.4f, s => s.To("WaitingForGetSlap", t => t.ExitTime(1f)))
            .State("Victory", 2f, s => s.Loop().Event(0.5f, "OnStep")
                .To("Celebrate", t => t.Greater("VictoryFloat", 2f)))
            .State("Celebrate", 1.6f, s => s.Loop())
            .State("Defeat", 1f, s => s.To("Idle0", t => t.IfNot("IsOpponentDead").ExitTime(1f)))
            .State("Idle0", 2f, s => s.Loop().To("Idle1", t => t.ExitTime(0.99f).Greater("ProvocationNumber", 1.5f)))
            .State("Idle1", 2f, s => s.Loop().To("Idle2", t => t.ExitTime(0.99f).Less("ProvocationNumber", 0.5f)))
            .State("Idle2", 2f, s => s.Loop().To("Idle0", t => t.ExitTime(0.99f)))
            .FromAny("Victory", t => t.If("IsOpponentDead").Duration(0.25f))
            .Default("WaitingForGetSlap"))
        .Build();
}
