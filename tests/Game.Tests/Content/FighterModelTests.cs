/*
 * Builds the fighter models and checks the object tree that comes back: bones, heads, slap and
 * chat points, fire points, throw vectors and mesh cost. Each test goes through
 * FighterModels.Build, mostly with ids running from 1 to FighterLooks.Count, and reads the
 * FighterRig on the root. AssertChain proves parentage bone by bone, while Signature reduces a
 * model to a sorted text so that two models can be compared for looks. The HeadlessHost field is
 * created before each test and disposed after it, so the engine objects live within that span.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Content;

public sealed class FighterModelTests : IDisposable
{
    // what two fighters on screen may cost: the renderer draws each part's mesh every frame
    private const int VertexBudget = 11000;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> ModelIds()
    {
        // Model ids start at 1 and the last one equals the count, hence the inclusive bound; a new
        // look joins the theory without a change here.
        var ids = new TheoryData<int>();
        for (var id = 1; id <= FighterLooks.Count; id++) ids.Add(id);
        return ids;
    }

    [Theory]
    [MemberData(nameof(ModelIds))]
    public void Every_model_builds_a_complete_rig(int modelId)
    {
        var root = FighterModels.Build(null, modelId);
        var rig = root.GetComponent<FighterRig>();
        Assert.NotNull(rig);
        Assert.Equal(modelId, rig.modelId);
        // Build leaves the animator without a controller. The prefab path sets one, as the last
        // test of this class checks.
        Assert.Null(root.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.NotNull(root.GetComponent<FighterPoser>());

        AssertChain(root.transform, rig.hips, rig.spine, rig.chest, rig.neck, rig.head);
        AssertChain(rig.chest!, rig.leftUpperArm, rig.leftLowerArm, rig.leftHand);
        AssertChain(rig.chest!, rig.rightUpperArm, rig.rightLowerArm, rig.rightHand);
        AssertChain(rig.hips!, rig.leftUpperLeg, rig.leftLowerLeg, rig.leftFoot);
        AssertChain(rig.hips!, rig.rightUpperLeg, rig.rightLowerLeg, rig.rightFoot);
        Assert.True(rig.leftHand!.position.X < 0f && rig.rightHand!.position.X > 0f, "the left side is at -X");

        var heads = new[] { rig.normalHead, rig.minorDamagedHead, rig.damagedHead, rig.defenceHead };
        Assert.All(heads, h => Assert.Same(rig.head, h!.transform.parent));
        // Only the normal head starts visible; the order follows the array above, so the flags and
        // the heads must be kept in step.
        Assert.Equal(new[] { true, false, false, false }, heads.Select(h => h!.activeSelf));
        // Three of the four heads are inactive, so their parts have to be asked for explicitly;
        // otherwise those three would share one empty signature.
        Assert.Equal(4, heads.Select(h => Signature(h!, inactiveToo: true)).Distinct().Count());

        foreach (var (fire, hand) in new[] { (rig.leftFirePoint, rig.leftHand), (rig.rightFirePoint, rig.rightHand) })
        {
            Assert.False(fire!.activeSelf);
            Assert.True(fire.transform.IsChildOf(hand!));
            Assert.NotEmpty(fire.GetComponentsInChildren<ParticleSystem>(true));
        }

        // the slap lands on the left cheek; the bubble floats over the hat
        var cheek = rig.head!.InverseTransformPoint(rig.slapPoint!.position);
        // The point is taken into the head's own space, where -X is left and +Z is the face side,
        // so the check doesn't depend on where the model stands.
        Assert.True(rig.slapPoint.IsChildOf(rig.head) && cheek.X < 0f && cheek.Z > 0f, "slap point " + cheek);
        var (_, top) = PortraitIcons.BoundsOf(rig.normalHead!);
        Assert.True(rig.chatPoint!.IsChildOf(rig.head) && rig.chatPoint.position.Y > top.Y, "chat point above the head");

        Assert.NotNull(rig.hips!.gameObject.GetComponent<BlobShadow>());
        Assert.Equal(0.5f, rig.initialSlapPower);
        // side 1 flies up and away from side 2
        var towardsSide2 = Vector3.Normalize(ArenaLayout.Player2 - ArenaLayout.Player1);
        // A negative dot product means the push points away from side 2, whatever the angle; the Y
        // test adds the lift.
        Assert.True(rig.pushVectorWhenDead.Y > 0f && Vector3.Dot(rig.pushVectorWhenDead, towardsSide2) < 0f, "push " + rig.pushVectorWhenDead);
        Assert.True(rig.torqueVectorWhenDead.Length() > 0f);

        // Inactive parts are left out of this sum, so the three hidden heads don't count against
        // the budget. The lower bound catches a model that came out nearly empty.
        var vertices = root.GetComponentsInChildren<MeshRenderer>().Sum(r => PrimitiveMeshBuilder.Build(r.mesh, r.detail).VertexCount);
        Assert.InRange(vertices, 1000, VertexBudget);
    }

    [Fact]
    public void No_two_models_look_alike()
    {
        var looks = Enumerable.Range(1, FighterLooks.Count).Select(FighterLooks.For).ToList();
        Assert.Equal(looks.Count, looks.Select(l => (l.Skin, l.Shirt, l.Pants, l.Hair, l.HairColor, l.Headwear)).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct().Count());

        var built = new HashSet<string>();
        foreach (var look in looks)
        {
            var model = FighterModels.Build(null, look.ModelId);
            // Add returns false when an earlier model gave the same text. Signature sorts its
            // entries, so the order of the children can't make two equal models seem different.
            Assert.True(built.Add(Signature(model)), look.Name + " is drawn like another model");
            EngineObject.Destroy(model);
        }
    }

    [Fact]
    public void Bosses_are_larger_than_their_chapter_and_carry_a_crown_a_belt_or_a_mask()
    {
        for (var id = 13; id <= FighterLooks.Count; id++)
        {
            var look = FighterLooks.For(id);
            Assert.Equal(FighterLooks.IsBossModel(id), look.IsBoss);
            var model = FighterModels.Build(null, id);
            // Inactive parts are searched as well, so a hidden crown, belt or mask counts as a
            // mark on an ordinary fighter too.
            var marks = model.GetComponentsInChildren<MeshRenderer>(true).Count(r => r.name is "CrownBand" or "ChampionBelt" or "BossMask");
            Assert.True(look.IsBoss ? marks > 0 : marks == 0, look.Name + ": " + marks + " boss marks");
            EngineObject.Destroy(model);
            if (!look.IsBoss) continue;
            // A boss is compared with the three ids just before it: were id 16 a boss, it would
            // have to be larger than 13, 14 and 15.
            for (var other = id - 3; other < id; other++)
                Assert.True(look.Size > FighterLooks.For(other).Size, look.Name + " is not larger than " + FighterLooks.For(other).Name);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(53)]
    [InlineData(-4)]
    public void An_unknown_model_number_is_refused(int modelId)
    {
        // Ids 0 and -4 lie below the first model. 53 has to lie above the last, so this case must
        // move if the count ever reaches it.
        Assert.Throws<ArgumentOutOfRangeException>(() => FighterModels.Build(null, modelId));
    }

    [Fact]
    public void A_model_is_built_under_its_parent_and_the_fighter_resources_use_it()
    {
        var parent = new GameObject("Spot");
        var model = FighterModels.Build(parent.transform, 7);
        Assert.Same(parent.transform, model.transform.parent);

        // The resource paths are known only after registration, so this comes before Instantiate.
        GameContent.RegisterAll();
        var player = Resources.Instantiate(FighterPrefabs.PlayerPath(7));
        var fighter = player.GetComponent<Player>()!;
        var rig = player.GetComponentInChildren<FighterRig>()!;
        Assert.Same(rig.normalHead, fighter.normalHead);
        Assert.Same(rig.slapPoint, fighter.SlapPoint);
        Assert.NotNull(player.GetComponentInChildren<Animator>()!.runtimeAnimatorController);
    }

    private static void AssertChain(Transform root, params Transform?[] bones)
    {
        // Each bone becomes the expected parent of the next, so a bone slipped in between two
        // others fails as surely as a missing one.
        var parent = root;
        foreach (var bone in bones)
        {
            Assert.NotNull(bone);
            Assert.Same(parent, bone.parent);
            parent = bone;
        }
    }

    // what the renderer draws: every visible part's shape, colour and size
    private static string Signature(GameObject root, bool inactiveToo = false) => string.Join(";", root.GetComponentsInChildren<MeshRenderer>(inactiveToo)
        .Select(r => $"{r.mesh}{r.color}{r.transform.lossyScale.X:0.00}")
        .OrderBy(s => s, StringComparer.Ordinal));
}
