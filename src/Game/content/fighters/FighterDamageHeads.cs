using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Content;

/// <summary>
/// The battered heads: a model's beaten head (swollen, bruised, dizzy) photographed like its portrait, for the knocked-out
/// opponents of the chapter ladder. "Portraits/DamagedHead_&lt;id&gt;" is the head, "Icons/DamagedHead_&lt;id&gt;" the picture.
/// </summary>
public static class FighterDamageHeads
{
    /// <summary>The head to photograph.</summary>
    public static string BustPath(int modelId) => "Portraits/DamagedHead_" + modelId;

    /// <summary>The icon's asset name.</summary>
    public static string IconName(int modelId) => "Icons/DamagedHead_" + modelId;

    // as the portraits: the frame is the head's bounding ball
    private const float Margin = 0.8f;

    /// <summary>Registers every model's beaten head and its icon.</summary>
    public static void Register()
    {
        for (var id = 1; id <= FighterLooks.Count; id++)
        {
            var model = id;
            Resources.Register(BustPath(model), parent => Head(parent, model));
            Resources.RegisterAsset<Sprite>(IconName(model), () => FighterPhotographer.Take(BustPath(model), IconName(model), PortraitFraming.Whole, Margin));
        }
    }

    /// <summary>The icon names indexed by model id (index 0 unused).</summary>
    public static List<string> IconNames() => FighterPhotographer.NamesByModel(IconName);

    private static GameObject Head(Transform? parent, int modelId)
    {
        var model = FighterModels.Build(parent, modelId);
        var rig = model.GetComponent<FighterRig>()!;
        rig.damagedHead!.SetActive(true);
        // the other heads go, so the frame fits the swollen one
        foreach (var other in new[] { rig.normalHead, rig.minorDamagedHead, rig.defenceHead })
            if (other is not null) EngineObject.Destroy(other);
        FighterPhotographer.KeepOnlyUnder(model, rig.neck!);
        return model;
    }
}
