/*
 * Builds the gallery's fighter pages on demand: Register only hands Resources a builder per path,
 * and the objects are made when a builder runs. Most builders take one route: Page makes a root
 * with a label animator and a FighterGalleryDirector, Cast places fighters under it, and their
 * animators go to the director with a state and variant to keep playing. Single skips both and
 * returns a bare model on the cycling controller. Exchange gives the director nothing and leaves
 * its pair to FighterGalleryExchange. Page must run before Cast, as its root is the fighters'
 * parent.
 */
using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>
/// The fighters' pages of the model gallery: every model on its own cycling through the states (each visit to a state
/// plays its next variant), every model's four heads, the hand flames, a row per motion with one fighter per variant,
/// a slap exchange and the three effects.
/// </summary>
public static class FighterGallery
{
    /// <summary>Path of a model's own page.</summary>
    public static string FighterPath(int modelId) => "Gallery/Fighter_" + modelId;

    /// <summary>Path of a model's heads page.</summary>
    public static string HeadsPath(int modelId) => "Gallery/Heads_" + modelId;

    /// <summary>
    /// Parameter names the animator float that picks the variant, and is null where the state is
    /// played without one. Slap and MegaSlap share both state and parameter, so only the Mega flag
    /// tells them apart. A Motion should appear once, because its name ends the page's path.
    /// </summary>
    private static readonly (FighterMotion Motion, string State, string? Parameter, bool Mega, string Label)[] Rows =
    {
        (FighterMotion.Idle, FighterAnim.WaitingForGetSlap, null, false, "Idle"),
        (FighterMotion.Ready, FighterAnim.ReadyToSlap, null, false, "Ready to slap"),
        (FighterMotion.Slap, FighterAnim.Slapping, FighterAnim.SlapNum, false, "Slaps: forehand, backhand, double tap, spin, uppercut"),
        (FighterMotion.MegaSlap, FighterAnim.Slapping, FighterAnim.SlapNum, true, "Mega slaps: windmill, haymaker, jump, thunderclap, cannon palm"),
        (FighterMotion.GetSlapped, FighterAnim.NormalGetSlapping, FighterAnim.GetSlappedNumber, false, "Slapped: snap, wobble, stagger, ripple"),
        (FighterMotion.MegaGetSlapped, FighterAnim.MegaGetSlapping, FighterAnim.GetSlappedNumber, false, "Mega slapped: spin out, buckle, twirl, jelly"),
        (FighterMotion.Happy, FighterAnim.HappyAfterSlap, FighterAnim.HappyAfterSlapNumber, false, "Happy: fist pump, flex, hair flip, jig"),
        (FighterMotion.Sad, FighterAnim.SadAfterSlap, FighterAnim.SadAfterSlapNumber, false, "Sad: shrug, stinging hand, face-palm, sigh"),
        (FighterMotion.Provoke, FighterAnim.Provoking, FighterAnim.ProvocationNumber, false, "Taunts: come on, cheek pat, yawn, chicken"),
        (FighterMotion.Victory, FighterAnim.Victory, FighterAnim.VictoryFloat, false, "Victory: arms up, bow, backflip, worm"),
    };

    /// <summary>
    /// Model ids by variant index: Row reads one entry per variant, so a motion with more than five
    /// variants would run past the end and throw.
    /// </summary>
    private static readonly int[] RowCast = { 1, 17, 30, 39, 49 };

    /// <summary>Registers every page.</summary>
    public static void Register()
    {
        for (var id = 1; id <= FighterLooks.Count; id++)
        {
            // The builders run later, and a for loop has a single variable for all its rounds.
            // Without this copy they would all see its final value, FighterLooks.Count + 1.
            var model = id;
            Resources.Register(FighterPath(model), parent => Single(parent, model));
            Resources.Register(HeadsPath(model), parent => Heads(parent, model));
        }
        foreach (var row in Rows)
        {
            var r = row;
            Resources.Register("Gallery/Moves_" + r.Motion, parent => Row(parent, r.Motion, r.State, r.Parameter, r.Mega, r.Label));
        }
        Resources.Register("Gallery/Flames", Flames);
        Resources.Register("Gallery/Exchange", Exchange);
        // The last argument is the interval given to EffectShowcase.
        Resources.Register("Gallery/Effect_HitStrong", parent => Effect(parent, FighterEffects.HitStrong, 1.2f));
        Resources.Register("Gallery/Effect_HitWeak", parent => Effect(parent, FighterEffects.HitWeak, 1f));
        Resources.Register("Gallery/Effect_LevelUP", parent => Effect(parent, FighterEffects.LevelUp, 2.2f));
    }

    private static GameObject Single(Transform? parent, int modelId)
    {
        var model = FighterModels.Build(parent, modelId);
        model.name = "Fighter " + modelId + " " + FighterLooks.For(modelId).Name;
        model.GetComponent<Animator>()!.runtimeAnimatorController = FighterDemoController.Cycling;
        return model;
    }

    private static GameObject Heads(Transform? parent, int modelId)
    {
        var page = Page(parent, "Heads of " + FighterLooks.For(modelId).Name, "Heads: normal, hit, beaten, defence");
        // The gap grows with the model's size, and with its build only above 1, so broad fighters
        // don't overlap while slim ones keep the normal gap.
        var spacing = 1.15f * FighterLooks.For(modelId).Size * MathF.Max(1f, FighterLooks.For(modelId).Build);
        for (var i = 0; i < 4; i++)
        {
            var (rig, animator) = Cast(page, modelId, new Vector3((i - 1.5f) * spacing, 0f, 0f));
            // Exactly one head is left on per fighter, chosen by its place in the row, in the
            // order the page label lists them.
            rig.normalHead!.SetActive(i == 0);
            rig.minorDamagedHead!.SetActive(i == 1);
            rig.damagedHead!.SetActive(i == 2);
            rig.defenceHead!.SetActive(i == 3);
            page.GetComponent<FighterGalleryDirector>()!.Add(animator, FighterAnim.WaitingForGetSlap, null, 1);
        }
        return page.gameObject;
    }

    private static GameObject Row(Transform? parent, FighterMotion motion, string state, string? parameter, bool mega, string label)
    {
        var page = Page(parent, "Moves " + motion, label);
        var count = FighterMotions.VariantCount(motion);
        for (var i = 0; i < count; i++)
        {
            // Subtracting half of count - 1 centres the row on x = 0: four variants stand at -2.4,
            // -0.8, 0.8 and 2.4, and a single one at 0.
            var (_, animator) = Cast(page, RowCast[i], new Vector3((i - (count - 1) * 0.5f) * 1.6f, 0f, 0f));
            // Variants count from 1 in the animator parameter, hence i + 1.
            page.GetComponent<FighterGalleryDirector>()!.Add(animator, state, parameter, i + 1, mega);
        }
        return page.gameObject;
    }

    private static GameObject Flames(Transform? parent)
    {
        var page = Page(parent, "Flames", "Damage up: flaming hands");
        int[] cast = { 1, 11, 16, 36, 52 };
        for (var i = 0; i < cast.Length; i++)
        {
            // The 2 is the middle index of five fighters; a cast of another length needs another
            // offset to stay centred.
            var (rig, animator) = Cast(page, cast[i], new Vector3((i - 2f) * 1.5f, 0f, 0f));
            rig.leftFirePoint!.SetActive(true);
            rig.rightFirePoint!.SetActive(true);
            page.GetComponent<FighterGalleryDirector>()!.Add(animator, FighterAnim.ReadyToSlap, null, 1);
        }
        return page.gameObject;
    }

    private static GameObject Exchange(Transform? parent)
    {
        var page = Page(parent, "Slap exchange", "Slap exchange");
        EffectModels.CreateManager(page);
        // Each fighter stands half the facing distance from the centre, which keeps the full
        // distance between them. The headings of 90 and -90 degrees turn local +z to +x and -x,
        // towards each other.
        var half = FighterClips.FacingDistance * 0.5f;
        var (a, _) = Cast(page, 1, new Vector3(-half, 0f, 0f), 90f);
        var (b, _) = Cast(page, 13, new Vector3(half, 0f, 0f), -90f);
        page.gameObject.AddComponent<FighterGalleryExchange>().Setup(a, b);
        return page.gameObject;
    }

    private static GameObject Effect(Transform? parent, string effect, float interval)
    {
        var page = Page(parent, "Effect " + effect, effect);
        EffectModels.CreateManager(page);
        var spot = new GameObject("Spot", page);
        // The level-up effect plays at floor level, the others 1.4 units up.
        spot.transform.localPosition = new Vector3(0f, effect == FighterEffects.LevelUp ? 0f : 1.4f, 0f);
        var show = spot.AddComponent<EffectShowcase>();
        show.effectName = effect;
        show.interval = interval;
        // something to stand the effect against
        var (rig, animator) = Cast(page, 1, new Vector3(0f, 0f, -0.6f));
        page.GetComponent<FighterGalleryDirector>()!.Add(animator, FighterAnim.WaitingForGetSlap, null, 1);
        rig.gameObject.name = "Stand-by fighter";
        return page.gameObject;
    }

    // the gallery names a page after its first animator's state: a one-state animator on the page root carries the label
    private static Transform Page(Transform? parent, string name, string label)
    {
        // This animator has to exist before any fighter is cast under the root, or the gallery
        // would find a fighter's state first and use that as the page's name.
        var root = new GameObject(name, parent);
        root.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.Create("Label")
            .BaseLayer(l => l.State(label, 1f, s => s.Loop())).Build();
        root.AddComponent<FighterGalleryDirector>();
        return root.transform;
    }

    /// <summary>
    /// Heading is in degrees about the vertical axis. The controller is set here so that the
    /// fighter obeys the director or the exchange instead of cycling by itself as in Single.
    /// </summary>
    private static (FighterRig Rig, Animator Animator) Cast(Transform page, int modelId, Vector3 at, float heading = 0f)
    {
        var model = FighterModels.Build(page, modelId);
        model.transform.localPosition = at;
        model.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var animator = model.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = FighterDemoController.Instance;
        return (model.GetComponent<FighterRig>()!, animator);
    }
}
