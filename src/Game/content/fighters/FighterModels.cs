using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>
/// Builds the fighter models 1..52 from primitives: a skeleton dressed as the model's character, four heads, flames
/// on the hands, anchors for hit effects and taunt bubbles, a blob shadow, an animator (no controller yet) and the
/// poser that turns the animator's state into bone rotations.
/// </summary>
public static class FighterModels
{
    /// <summary>Models made for the player's side (skins); the others are opponents.</summary>
    public const int LastSkinModel = 12;

    /// <summary>Builds a model under a parent (or at the root) and returns its root, which carries the <see cref="FighterRig"/>.</summary>
    public static GameObject Build(Transform? parent, int modelId)
    {
        var look = FighterLooks.For(modelId);
        var root = new GameObject("Fighter_" + modelId, parent);
        // nothing wakes before the whole model is in place
        root.SetActive(false);
        try
        {
            var rig = root.AddComponent<FighterRig>();
            rig.modelId = modelId;
            var kit = new FighterKit(look);
            FighterSkeleton.Build(kit, root.transform, rig);
            FighterBodyBuilder.Build(kit, rig);
            FighterOutfitBuilder.Build(kit, rig);
            FighterNeckwearBuilder.Build(kit, rig);
            FighterBossGearBuilder.Build(kit, rig);
            Heads(kit, rig);
            Anchors(kit, rig);
            FighterRagdollBuilder.Build(kit, rig);
            rig.leftFirePoint = FighterFlames.Build(rig.leftHand!, "LeftFirePoint", kit.S);
            rig.rightFirePoint = FighterFlames.Build(rig.rightHand!, "RightFirePoint", kit.S);
            DeathThrow(rig, look);
            rig.initialSlapPower = 0.5f;

            var shadow = rig.hips!.gameObject.AddComponent<BlobShadow>();
            shadow.radius = (0.42f * look.Build + 0.14f) * kit.S;
            shadow.opacity = 0.6f;
            shadow.fadeHeight = 3.2f * kit.S;
            root.AddComponent<Animator>();
            root.AddComponent<FighterPoser>();
        }
        catch
        {
            EngineObject.Destroy(root);
            throw;
        }
        root.SetActive(true);
        return root;
    }

    private static void Heads(FighterKit kit, FighterRig rig)
    {
        var head = rig.head!;
        rig.normalHead = FighterHeadBuilder.Build(kit, head, FighterHeadState.Normal, "NormalHead");
        rig.minorDamagedHead = FighterHeadBuilder.Build(kit, head, FighterHeadState.MinorDamaged, "MinorDamagedHead");
        rig.damagedHead = FighterHeadBuilder.Build(kit, head, FighterHeadState.Damaged, "DamagedHead");
        rig.defenceHead = FighterHeadBuilder.Build(kit, head, FighterHeadState.Defence, "DefenceHead");
        rig.minorDamagedHead.SetActive(false);
        rig.damagedHead.SetActive(false);
        rig.defenceHead.SetActive(false);
    }

    private static void Anchors(FighterKit kit, FighterRig rig)
    {
        var head = rig.head!;
        var face = new FighterFace(kit.Look);
        // the open-hand slap lands on the left cheek
        var cheek = new Vector3(-face.Radii.X - 0.02f, -0.06f, 0.1f) * FighterSkeleton.HeadScale;
        rig.slapPoint = kit.Group(head, "SlapPoint", cheek + new Vector3(0f, FighterSkeleton.HeadCentre, 0f));
        var (_, max) = PortraitIcons.BoundsOf(rig.normalHead!);
        var top = head.InverseTransformPoint(max).Y / kit.S;
        rig.chatPoint = kit.Group(head, "ChatPoint", new Vector3(0f, top + 0.22f, 0f));
    }

    // world impulses for side 1 of the arena, which the fighter rules mirror for side 2: thrown back and up from where
    // side 1 faces side 2, tipping over backwards, each model with a little sideways sway of its own
    private static void DeathThrow(FighterRig rig, FighterLook look)
    {
        var heading = ArenaLayout.Heading(ArenaLayout.Player1, ArenaLayout.Player2) * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var back = -forward;
        var side = Vector3.Cross(Vector3.UnitY, forward);
        // sized for the ragdoll's mass: a full-power slap throws a fighter about 3 m, tumbling backwards
        var heft = FighterRagdollBuilder.Heft(look);
        var sway = (look.ModelId % 5 - 2) * 0.12f;
        rig.pushVectorWhenDead = (back * 95f + Vector3.UnitY * 95f + side * sway * 95f) * heft;
        rig.torqueVectorWhenDead = (Vector3.Cross(Vector3.UnitY, back) * 25f + Vector3.UnitY * sway * 30f) * heft;
    }
}
