using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>One arena's look: its sky and light, and the scenery and crowd it builds around the shared layout.</summary>
public abstract class ArenaTheme
{
    /// <summary>The scene this theme is built as.</summary>
    public abstract string SceneName { get; }

    /// <summary>Sky colour at the top of the view.</summary>
    public abstract Color SkyTop { get; }

    /// <summary>Sky colour at the horizon.</summary>
    public abstract Color SkyBottom { get; }

    /// <summary>Light from all sides; kept high for the soft toy look.</summary>
    public virtual Color Ambient => new(0.48f, 0.5f, 0.6f);

    /// <summary>Colour of the sun or the hall lights.</summary>
    public virtual Color LightColor => new(1f, 0.96f, 0.88f);

    /// <summary>Brightness of the main light.</summary>
    public virtual float LightIntensity => 0.95f;

    /// <summary>Euler angles of the main light: from above, over the camera's left shoulder.</summary>
    public virtual Vector3 LightAngles => new(50f, 25f, 0f);

    /// <summary>Distances where the fade into the horizon colour starts and is complete.</summary>
    public virtual (float Start, float End) Fog => (16f, 60f);

    /// <summary>True for the two-player arena, which has a meter for each side.</summary>
    public virtual bool TwoMeters => false;

    /// <summary>The camera's view while the turn is not side 2's.</summary>
    public virtual ArenaView PlayerView => ArenaLayout.PlayerView;

    /// <summary>The camera's view while side 2 attacks.</summary>
    public virtual ArenaView EnemyView => ArenaLayout.EnemyView;

    /// <summary>Builds the ground, ring, backdrop, props and crowd.</summary>
    public abstract void Build(ArenaSet set);
}
