using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Content;

/// <summary>
/// Portraits of the fighter models for the icon lists: "Portraits/Fighter_&lt;id&gt;" is the head of
/// the model to photograph, and the sprite asset "Icons/Fighter_&lt;id&gt;" is that photograph, taken on first use.
/// </summary>
public static class FighterPortraits
{
    /// <summary>Pixel size of a portrait.</summary>
    public const int Size = FighterPhotographer.Size;

    /// <summary>The bust to photograph for a model.</summary>
    public static string BustPath(int modelId) => "Portraits/Fighter_" + modelId;

    /// <summary>The portrait sprite's asset name for a model.</summary>
    public static string IconName(int modelId) => "Icons/Fighter_" + modelId;

    /// <summary>Registers every model's bust and portrait sprite.</summary>
    public static void Register()
    {
        for (var id = 1; id <= FighterLooks.Count; id++)
        {
            var model = id;
            Resources.Register(BustPath(model), parent => Bust(parent, model));
            Resources.RegisterAsset<Sprite>(IconName(model), () => Photograph(model));
        }
    }

    /// <summary>The portrait names indexed by model id (index 0 unused), as the game's icon list holds them.</summary>
    public static List<string> IconNames() => FighterPhotographer.NamesByModel(IconName);

    // the icon camera frames the head's bounding ball; a round head fills it well with less margin than a box needs
    private const float Margin = 0.8f;

    private static Sprite Photograph(int modelId) => FighterPhotographer.Take(BustPath(modelId), IconName(modelId), PortraitFraming.Whole, Margin);

    private static GameObject Bust(Transform? parent, int modelId)
    {
        var model = FighterModels.Build(parent, modelId);
        var rig = model.GetComponent<FighterRig>()!;
        // only the head goes into the frame
        FighterPhotographer.KeepOnlyUnder(model, rig.neck!);
        return model;
    }
}
