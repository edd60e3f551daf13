using SlapDuel.Duel;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>
/// Maps animator state names to motions: the fighter states, and the menu preview's states ("Idle0".."Idle2" and one
/// per action type, whose variant comes from "rand").
/// </summary>
internal static class FighterStateMap
{
    /// <summary>What a state plays.</summary>
    public readonly record struct Entry(FighterMotion Motion, FighterVariantSource Source, int FixedVariant = 1, bool MegaFromFlag = false);

    private static readonly Dictionary<int, Entry> ByHash = Build();

    /// <summary>The motion of a state; unknown states (and no state at all) idle.</summary>
    public static Entry Resolve(AnimatorState? state) =>
        state is not null && ByHash.TryGetValue(state.shortNameHash, out var e) ? e : new Entry(FighterMotion.Idle, FighterVariantSource.Fixed);

    private static Dictionary<int, Entry> Build()
    {
        var map = new Dictionary<int, Entry>();
        void Add(string name, Entry e) => map[Animator.StringToHash(name)] = e;
        Add(FighterAnim.WaitingForGetSlap, new(FighterMotion.Idle, FighterVariantSource.Fixed));
        Add(FighterAnim.ReadyToSlap, new(FighterMotion.Ready, FighterVariantSource.Fixed));
        Add(FighterAnim.Provoking, new(FighterMotion.Provoke, FighterVariantSource.Provocation));
        Add(FighterAnim.Slapping, new(FighterMotion.Slap, FighterVariantSource.SlapNum, MegaFromFlag: true));
        Add(FighterAnim.HappyAfterSlap, new(FighterMotion.Happy, FighterVariantSource.HappyAfterSlap));
        Add(FighterAnim.SadAfterSlap, new(FighterMotion.Sad, FighterVariantSource.SadAfterSlap));
        Add(FighterAnim.NormalGetSlapping, new(FighterMotion.GetSlapped, FighterVariantSource.GetSlapped));
        Add(FighterAnim.MegaGetSlapping, new(FighterMotion.MegaGetSlapped, FighterVariantSource.GetSlapped));
        Add(FighterAnim.Victory, new(FighterMotion.Victory, FighterVariantSource.Victory));
        // the menu preview ("HappyAfterSlap", "SadAfterSlap" and "Victory" share the fighter states' names, whose
        // variant falls back to "rand" where the machine has no parameter of its own)
        for (var i = 0; i < 3; i++) Add("Idle" + i, new(FighterMotion.Idle, FighterVariantSource.Fixed, i + 1));
        Add("NormalSlap", new(FighterMotion.Slap, FighterVariantSource.Rand));
        Add("MegaSlap", new(FighterMotion.MegaSlap, FighterVariantSource.Rand));
        Add("NormalGetSlapped", new(FighterMotion.GetSlapped, FighterVariantSource.Rand));
        Add("MegaGetSlapped", new(FighterMotion.MegaGetSlapped, FighterVariantSource.Rand));
        Add("Provocation", new(FighterMotion.Provoke, FighterVariantSource.Rand));
        Add("ReadyForSlap", new(FighterMotion.Ready, FighterVariantSource.Fixed));
        Add("WaitForGetSlapped", new(FighterMotion.Idle, FighterVariantSource.Fixed));
        return map;
    }
}
