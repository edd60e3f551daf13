namespace SlapDuel.Engine.Rendering;

/// <summary>Scene-wide light settings of the current world.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color ambientLight
    {
        get => RenderWorld.Current.AmbientLight;
        set => RenderWorld.Current.AmbientLight = value;
    }

    /// <summary>Strength of the soft light on silhouettes, 0 for none.</summary>
    public static float rimStrength
    {
        get => RenderWorld.Current.RimStrength;
        set => RenderWorld.Current.RimStrength = value;
    }

    /// <summary>Distance fog towards the sky colour: where it starts and where it is full; equal values switch it off.</summary>
    public static void SetFog(float start, float end)
    {
        RenderWorld.Current.FogStart = start;
        RenderWorld.Current.FogEnd = end;
    }
}
