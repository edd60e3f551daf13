using SlapDuel.Core;
using SlapDuel.UI;

namespace SlapDuel.Content;

/// <summary>The game's shared sprite lists: registers every picture they name and fills the game manager's lists.</summary>
public static class GameSprites
{
    /// <summary>Registers the fighter icons (portraits, skin busts, battered heads), the rating stamps and the ladder stamps.</summary>
    public static void Register()
    {
        FighterPortraits.Register();
        FighterSkinIcons.Register();
        FighterDamageHeads.Register();
        EvaluateBadgeArt.RegisterAssets();
        LadderArt.RegisterAssets();
    }

    /// <summary>Paints the code-drawn stamps now (they take a moment, and a host can have it done on a worker thread at start-up).</summary>
    public static void PrewarmArt()
    {
        for (var i = 0; i < EvaluateBadgeArt.AssetNames.Count; i++) EvaluateBadgeArt.Get(i);
        foreach (var name in LadderArt.Names) LadderArt.Get(name);
    }

    /// <summary>Fills the lists: the three fighter lists indexed by model id (skins are models 1 to 12), the rating stamps in order.</summary>
    public static void Fill(MultiplyImages images)
    {
        images.CharacterIcons = FighterPortraits.IconNames();
        images.SkinIcons = FighterSkinIcons.IconNames();
        images.DamageHeadIcons = FighterDamageHeads.IconNames();
        images.EvaluateIcons = [.. EvaluateBadgeArt.AssetNames];
    }
}
