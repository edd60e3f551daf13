using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Content;

/// <summary>Takes the icon pictures of the fighter models: builds a registered bust out of sight, photographs it, removes it
/// (where nothing draws the world, a blank picture of the size stands in).</summary>
internal static class FighterPhotographer
{
    /// <summary>Pixel size of every fighter icon.</summary>
    public const int Size = 256;

    private static readonly Vector3 StudioAngles = new(40f, 150f, 0f);
    private static readonly Color StudioAmbient = new(0.5f, 0.5f, 0.58f);

    /// <summary>Photographs the resource at a path into a sprite named after the icon.</summary>
    public static Sprite Take(string bustPath, string iconName, PortraitFraming framing, float margin)
    {
        if (!Runtime.Current.Presentation)
        {
            // nothing draws this world: a blank picture of the size stands in for the photograph, and the fighter the
            // bust would have been is still counted, so fighters made after it breathe as where the world is drawn
            FighterPoser.CountOneMade();
            return PortraitIcons.ToSprite(new RenderTexture(Size, Size) { name = "Portrait " + iconName });
        }
        var holder = new GameObject("PortraitHolder");
        holder.transform.position = new Vector3(0f, -500f, 0f);
        // the scene's own light may come from behind the faces (arenas light the ring, not the icon camera): for the
        // picture it turns to the studio angle the icons get where there is no light, then back
        var light = RenderWorld.Current.MainLight;
        var (turn, colour, intensity, ambient) = (light?.transform.rotation ?? Quaternion.Identity, light?.color ?? Color.white, light?.intensity ?? 1f, RenderSettings.ambientLight);
        if (light is not null)
        {
            light.transform.eulerAngles = StudioAngles;
            light.color = new Color(1f, 0.97f, 0.9f);
            light.intensity = 1f;
        }
        RenderSettings.ambientLight = StudioAmbient;
        try
        {
            var bust = Resources.Instantiate(bustPath, holder.transform);
            var texture = new RenderTexture(Size, Size) { name = "Portrait " + iconName };
            PortraitIcons.RenderInto(bust, texture, Color.clear, framing, margin);
            return PortraitIcons.ToSprite(texture);
        }
        finally
        {
            EngineObject.Destroy(holder);
            RenderSettings.ambientLight = ambient;
            if (light is not null)
            {
                light.transform.rotation = turn;
                light.color = colour;
                light.intensity = intensity;
            }
        }
    }

    /// <summary>The icon names of a set indexed by model id, index 0 unused, as the game's sprite lists hold them.</summary>
    public static List<string> NamesByModel(Func<int, string> iconName)
    {
        var names = new List<string> { "" };
        for (var id = 1; id <= FighterLooks.Count; id++) names.Add(iconName(id));
        return names;
    }

    /// <summary>Keeps only the renderers under a transform: the camera frames every part there is.</summary>
    public static void KeepOnlyUnder(GameObject model, Transform keep)
    {
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (!r.transform.IsChildOf(keep)) EngineObject.Destroy(r.gameObject);
    }
}
