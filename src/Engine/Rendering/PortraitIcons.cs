using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>
/// Photographs a model into a square texture (the icon lists' portraits): the model goes on the "Portrait" layer,
/// a private camera frames its bounds from the front and slightly above, draws once, and is removed again.
/// Headless, the texture stays blank.
/// </summary>
public static class PortraitIcons
{
    /// <summary>Builds a resource, photographs it, destroys it; returns the picture.</summary>
    public static RenderTexture Render(string resourcePath, int size = 256, Color? background = null, PortraitFraming framing = PortraitFraming.Bust)
    {
        var holder = new GameObject("PortraitHolder");
        holder.transform.position = new Vector3(0f, -500f, 0f);
        try
        {
            var model = Resources.Instantiate(resourcePath, holder.transform);
            var rt = new RenderTexture(size, size) { name = "Portrait " + resourcePath };
            RenderInto(model, rt, background ?? Color.clear, framing: framing);
            return rt;
        }
        finally
        {
            EngineObject.Destroy(holder);
        }
    }

    /// <summary>Photographs a resource into a new texture and wraps it as a sprite for UI images (icon lists).</summary>
    public static SlapDuel.Engine.UI.Sprite RenderSprite(string resourcePath, int size = 256, Color? background = null, PortraitFraming framing = PortraitFraming.Bust) =>
        ToSprite(Render(resourcePath, size, background, framing));

    /// <summary>A sprite that shows a render texture (a portrait, the menu's live skin preview).</summary>
    public static SlapDuel.Engine.UI.Sprite ToSprite(RenderTexture texture)
    {
        var sprite = SlapDuel.Engine.UI.Sprite.External(texture.name, texture.width, texture.height);
        sprite.texture = texture;
        return sprite;
    }

    /// <summary>Photographs an existing model into a texture; the model is left on the "Portrait" layer.</summary>
    public static void RenderInto(GameObject model, RenderTexture target, Color background, PortraitFraming framing = PortraitFraming.Whole, float margin = 1.12f)
    {
        SetLayer(model.transform, RenderLayers.Portrait);
        var (min, max) = BoundsOf(model);
        // a bust keeps the top of the model: for our big-headed figures, head and shoulders
        if (framing == PortraitFraming.Bust) min.Y = max.Y - (max.Y - min.Y) * 0.42f;
        var centre = (min + max) * 0.5f;
        var radius = Math.Max(0.05f, (max - min).Length() * 0.5f);
        var camGo = new GameObject("PortraitCamera");
        camGo.SetActive(false);
        // icons made before the scene has its light still get a studio light
        GameObject? lamp = null;
        if (RenderWorld.Current.MainLight is null)
        {
            lamp = new GameObject("PortraitLight");
            lamp.transform.eulerAngles = new Vector3(40f, 150f, 0f);
            lamp.AddComponent<Light>();
        }
        try
        {
            var cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 30f;
            cam.cullingMask = 1 << RenderLayers.Portrait;
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = background;
            cam.targetTexture = target;
            var half = cam.fieldOfView * 0.5f * MathF.PI / 180f;
            var distance = radius * margin / MathF.Sin(half);
            // models face their forward (+Z): look at the face from in front, a little above
            var from = Vector3.Normalize(new Vector3(0f, 0.25f, 1f));
            cam.nearClipPlane = Math.Max(0.01f, distance - radius * 2f);
            cam.farClipPlane = distance + radius * 2f;
            camGo.transform.position = centre + from * distance;
            camGo.transform.LookAt(centre);
            cam.Render();
        }
        finally
        {
            EngineObject.Destroy(camGo);
            if (lamp is not null)
            {
                lamp.SetActive(false);
                EngineObject.Destroy(lamp);
            }
        }
    }

    /// <summary>The world box around every mesh renderer under an object (a unit box at its position when it has none).</summary>
    public static (Vector3 Min, Vector3 Max) BoundsOf(GameObject model)
    {
        var renderers = model.GetComponentsInChildren<MeshRenderer>(true);
        if (renderers.Length == 0)
        {
            var p = model.transform.position;
            return (p - new Vector3(0.5f), p + new Vector3(0.5f));
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var (a, b) = r.WorldBounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        return (min, max);
    }

    /// <summary>Puts an object and everything under it on a layer.</summary>
    public static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
