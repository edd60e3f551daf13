using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Content;

/// <summary>
/// The skin icons: head and shoulders of a model with its outfit, for skin cards and the chapter ladder.
/// "Portraits/Skin_&lt;id&gt;" is the model to photograph and "Icons/Skin_&lt;id&gt;" the picture, taken on first use.
/// Every model has one, since the ladder shows opponents by their model number too.
/// </summary>
public static class FighterSkinIcons
{
    /// <summary>The model to photograph.</summary>
    public static string BustPath(int modelId) => "Portraits/Skin_" + modelId;

    /// <summary>The icon's asset name.</summary>
    public static string IconName(int modelId) => "Icons/Skin_" + modelId;

    // the bust's bounding ball is mostly empty corners: a tight frame keeps the head big and the shoulders in
    private const float Margin = 0.7f;

    /// <summary>Registers every model's bust and icon.</summary>
    public static void Register()
    {
        for (var id = 1; id <= FighterLooks.Count; id++)
        {
            var model = id;
            Resources.Register(BustPath(model), parent => FighterModels.Build(parent, model));
            Resources.RegisterAsset<Sprite>(IconName(model), () => FighterPhotographer.Take(BustPath(model), IconName(model), PortraitFraming.Bust, Margin));
        }
    }

    /// <summary>The icon names indexed by model id (index 0 unused).</summary>
    public static List<string> IconNames() => FighterPhotographer.NamesByModel(IconName);
}
