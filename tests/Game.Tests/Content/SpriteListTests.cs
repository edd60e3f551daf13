/*
 * Checks that the fighter pictures and rating stamps exist, differ from one another and are
 * photographed correctly. The lists come from a running game manager, the stamps directly from
 * their art classes, and the fighter icons through Resources, where loading one takes the
 * photograph. There is no shared fixture: the tests that need a world create their own and dispose
 * it through using, and those without a LevelWorld register the content themselves.
 */
using System.Globalization;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Gallery;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.Content;

/// <summary>The game manager's shared sprite lists and the pictures behind them.</summary>
public sealed class SpriteListTests
{
    [Fact]
    public void EveryModelAndSkinOfTheTablesHasAPortraitASkinIconAndABatteredHeadAndThereAreThreeStamps()
    {
        using var lw = new LevelWorld();
        var images = lw.Gm.MultiplyImages;
        // Skins and enemies draw on the same model numbers, which also index the picture lists.
        // The enemy table stores its number as text, hence the parsing, and a model used by both
        // is counted once.
        var ids = GameWorld.Config.SkinConfigs.Select(s => s.Id)
            .Concat(GameWorld.Config.EnemyConfigs.Select(e => int.Parse(e.ModelId, CultureInfo.InvariantCulture))).Distinct().ToArray();
        // Guards the loop below, which would pass without checking anything if the tables came out
        // empty.
        Assert.True(ids.Length > 40);
        foreach (var (list, name) in new[] { (images.CharacterIcons, "portraits"), (images.SkinIcons, "skin icons"), (images.DamageHeadIcons, "battered heads") })
        {
            // An id counts as missing when it lies past the end of the list, when its entry is
            // empty or when no resource has that name. The range test must come first, as the
            // other two index the list.
            var missing = ids.Where(id => id >= list.Count || string.IsNullOrEmpty(list[id]) || !Resources.Exists(list[id])).ToArray();
            Assert.True(missing.Length == 0, name + " missing for models " + string.Join(", ", missing));
            // No two models may share a picture. This covers entries for unused numbers as well,
            // so at most one of them can be empty.
            Assert.Equal(list.Count, list.Distinct().Count());
        }
        Assert.Equal(3, images.EvaluateIcons.Count);
        Assert.All(images.EvaluateIcons, n => Assert.True(Resources.Exists(n), n));
    }

    [Fact]
    public void TheRatingStampsAreDistinctOpaqueShapesOnAClearGround()
    {
        var stamps = Enumerable.Range(0, 3).Select(EvaluateBadgeArt.Get).ToArray();
        foreach (var s in stamps)
        {
            // One point near the middle must be fully opaque and two opposite corners fully clear.
            Assert.Equal(1f, s.AlphaAt(s.width / 2, s.height / 2 + 20));
            Assert.Equal(0f, s.AlphaAt(0, 0));
            Assert.Equal(0f, s.AlphaAt(s.width - 1, s.height - 1));
        }
        // Comparing hashes of the pixels finds two stamps with the same picture even though they
        // are separate sprites.
        Assert.Equal(3, stamps.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.pixels!))).Distinct().Count());
        foreach (var n in LadderArt.Names) Assert.Equal(1f, LadderArt.Get(n).AlphaAt(80, 80));
    }

    [Fact]
    public void ABatteredHeadIsPhotographedWithOnlyTheBeatenHeadAndASkinIconWithItsShoulders()
    {
        using var w = new GameWorld();
        GameContent.RegisterAll();
        SceneManager.BuildSceneNow(SceneNames.Street);
        const int model = 13;

        var head = Resources.Instantiate(FighterDamageHeads.BustPath(model));
        w.Host.Step();
        var rig = head.GetComponent<FighterRig>()!;
        Assert.True(rig.damagedHead!.activeSelf);
        Assert.All(new[] { rig.normalHead, rig.minorDamagedHead, rig.defenceHead }, other => Assert.True(other!.IsDestroyed));
        // Only active renderers are listed, as these are what a camera would see; hidden parts
        // outside the head do not matter.
        var shown = head.GetComponentsInChildren<MeshRenderer>(false);
        Assert.Contains(shown, r => r.transform.IsChildOf(rig.damagedHead.transform));
        Assert.All(shown, r => Assert.True(r.transform.IsChildOf(rig.neck!), r.name + " is outside the head"));

        var bust = Resources.Instantiate(FighterSkinIcons.BustPath(model));
        var bustRig = bust.GetComponent<FighterRig>()!;
        // At least one visible mesh outside the neck's subtree shows that this bust keeps more
        // than the head.
        Assert.Contains(bust.GetComponentsInChildren<MeshRenderer>(false), r => !r.transform.IsChildOf(bustRig.neck!));

        // the photograph turns the arena's light to the studio angle and back
        var light = RenderWorld.Current.MainLight!;
        // Both values are read before the load, because the load is what takes the photograph and
        // changes the light for it.
        var (turn, ambient) = (light.transform.rotation, RenderSettings.ambientLight);
        var sprite = Resources.Load<Sprite>(FighterSkinIcons.IconName(model));
        Assert.Equal((FighterPortraits.Size, FighterPortraits.Size), (sprite.width, sprite.height));
        Assert.Equal(turn, light.transform.rotation);
        Assert.Equal(ambient, RenderSettings.ambientLight);
        // A second load returns the same sprite, so the photograph is not taken again.
        Assert.Same(sprite, Resources.Load<Sprite>(FighterSkinIcons.IconName(model)));
    }

    [Fact]
    public void AWorldNothingDrawsTakesNoPhotographYetPosesTheFightersMadeAfterItAsADrawnWorldDoes()
    {
        // Plays the same sequence with or without drawing. The icon is loaded before the two
        // fighters are built, so that its bust takes a breathing phase first; 20 steps then let
        // the poses develop.
        static (FighterPose First, FighterPose Second, Sprite Icon) Play(bool presentation)
        {
            using var w = new GameWorld(presentation: presentation);
            GameContent.RegisterAll();
            var icon = Resources.Load<Sprite>(FighterPortraits.IconName(5))!;
            var first = FighterModels.Build(null, 2).GetComponent<FighterPoser>()!;
            var second = FighterModels.Build(null, 2).GetComponent<FighterPoser>()!;
            w.Host.Step(20);
            return (first.CurrentPose, second.CurrentPose, icon);
        }

        var drawn = Play(presentation: true);
        var blank = Play(presentation: false);
        Assert.Equal((drawn.Icon.width, drawn.Icon.height), (blank.Icon.width, blank.Icon.height));
        // each fighter made takes the next breathing phase, the bust of a photograph among them
        Assert.NotEqual(drawn.First, drawn.Second);
        // Had the undrawn world skipped the bust without using up its phase, both of its fighters
        // would be one phase off here.
        Assert.Equal(drawn.First, blank.First);
        Assert.Equal(drawn.Second, blank.Second);
    }

    [Fact]
    public void TheGallerysSpritePagesShowTheStampsAndTheNewFighterIcons()
    {
        using var w = new GameWorld();
        GameContent.RegisterAll();
        GalleryScene.Open();
        w.Host.Step();
        var seen = new HashSet<string>();
        // the sprite pages come last: walk back from the first entry
        for (var i = 0; i < 40; i++)
        {
            w.Host.PressKey(Key.Left);
            foreach (var t in EngineObject.FindObjectsOfType<Text>().Where(t => t.name == "Name")) seen.Add(t.text);
        }
        // Superset takes the expected names first and the collected ones second: every stamp and
        // ladder picture must have been seen, while further names are allowed.
        Assert.Superset(EvaluateBadgeArt.AssetNames.Concat(LadderArt.Names.Select(LadderArt.AssetName)).ToHashSet(), seen);
        Assert.Contains(FighterSkinIcons.IconName(13), seen);
        Assert.Contains(FighterDamageHeads.IconName(13), seen);
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
