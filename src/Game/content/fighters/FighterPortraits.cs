using System.Numerics;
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
    public const int Size = 256;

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
    public static List<string> IconNames()
    {
        var names = new List<string> { "" };
        for (var id = 1; id <= FighterLooks.Count; id++) names.Add(IconName(id));
        return names;
    }

    // the icon camera frames the head's bounding ball; a round head fills it well with less margin than a box needs
    private const float Margin = 0.8f;

    private static Sprite Photograph(int modelId)
    {
        var holder = new GameObject("PortraitHolder");
        holder.transform.position = new Vector3(0f, -500f, 0f);
        try
        {
            var bust = Resources.Instantiate(BustPath(modelId), holder.transform);
            var texture = new RenderTexture(Size, Size) { name = "Portrait " + IconName(modelId) };
            PortraitIcons.RenderInto(bust, texture, Color.clear, PortraitFraming.Whole, Margin);
            return PortraitIcons.ToSprite(texture);
        }
        finally
        {
            EngineObject.Destroy(holder);
        }
    }

    private static GameObject Bust(Transform? parent, int modelId)
    {
        var model = FighterModels.Build(parent, modelId);
        var rig = model.GetComponent<FighterRig>()!;
        // only the head goes into the frame: the camera frames every part there is
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (!r.transform.IsChildOf(rig.neck!)) EngineObject.Destroy(r.gameObject);
        return model;
    }
}
