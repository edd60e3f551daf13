/*
 * Assembles a complete head under the head bone for one state: a scaled group, then skull, ears,
 * face, hair and headgear, with one FighterFace shared by the builders so the parts agree on the
 * head's shape. In Defence the helmet replaces both the headwear and the crown.
 */
using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>Builds one whole head (skull, ears, face, hair, hat or helmet, crown) for a head state under the head bone.</summary>
internal static class FighterHeadBuilder
{
    public static GameObject Build(FighterKit kit, Transform headBone, FighterHeadState state, string name)
    {
        var look = kit.Look;
        var face = new FighterFace(look);
        var head = kit.Group(headBone, name, new Vector3(0f, FighterSkeleton.HeadCentre, 0f));
        head.localScale = new Vector3(FighterSkeleton.HeadScale);
        kit.Ball(head, "Skull", Vector3.Zero, face.Radii * 2f, look.Skin);
        // These four cover the ears or put their own parts in that place, as the antenna's bolts
        // do.
        if (look.Headwear is not (Headwear.Antenna or Headwear.Headphones or Headwear.NinjaHood or Headwear.LuchaMask))
        {
            for (var side = -1; side <= 1; side += 2)
                kit.Ball(head, "Ear", new Vector3(side * (face.Radii.X - 0.01f), -0.01f, -0.01f), new Vector3(0.08f, 0.125f, 0.075f), look.Skin);
        }
        FighterFaceBuilder.Build(kit, head, face, state);
        var helmet = state == FighterHeadState.Defence;
        // Hair needs the helmet flag to leave out the parts that would poke through.
        FighterHairBuilder.Build(kit, head, face, helmet);
        if (helmet) FighterHelmetBuilder.Build(kit, head, face);
        else
        {
            FighterHeadwearBuilder.Build(kit, head, face);
            if (look.Boss.HasFlag(BossGear.Crown)) FighterCrownBuilder.Build(kit, head, face, state);
        }
        return head.gameObject;
    }
}
