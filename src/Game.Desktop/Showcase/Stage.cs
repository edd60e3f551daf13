/*
 * Supplies the common pieces of a showcase scene: camera, sun, fighters and ambient particles.
 * Each method creates its own top-level objects and can be called independently, but Light also
 * changes the global RenderSettings. The two fighter looks are shared with the model registry, so
 * the HUD portraits match the figures in the ring.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Desktop.Showcase;

/// <summary>What the showcase scenes share: the camera, the light, the arena, the two fighters and the effects.</summary>
internal static class Stage
{
    /// <summary>
    /// Red keeps the default head size and bulk and has no crown; Blue passes 0.84, 1.12 and a
    /// crown, which makes the two silhouettes differ as well as the colours.
    /// </summary>
    public static readonly FigureLook Red = new(Part.Rgb(255, 210, 175), Part.Rgb(70, 44, 30), Part.Rgb(255, 76, 76), Part.Rgb(40, 40, 60), Part.Rgb(250, 250, 250));
    public static readonly FigureLook Blue = new(Part.Rgb(205, 145, 105), Part.Rgb(25, 25, 35), Part.Rgb(60, 140, 255), Part.Rgb(255, 200, 60), Part.Rgb(40, 40, 50), 0.84f, 1.12f, Crown: true);

    public static Camera Camera(Vector3 position, Vector3 lookAt, float fov)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        // The rotation is worked out from the current position, so the position has to be set
        // first.
        go.transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.clearFlags = CameraClearFlags.Sky;
        cam.skyTopColor = Part.Rgb(58, 120, 255);
        cam.skyBottomColor = Part.Rgb(255, 196, 150);
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 80f;
        return cam;
    }

    public static void Light()
    {
        var go = new GameObject("Sun");
        go.transform.eulerAngles = new Vector3(48f, 28f, 0f);
        var light = go.AddComponent<Light>();
        light.color = Part.Rgb(255, 246, 230);
        light.intensity = 0.95f;
        // These settings are global rather than part of the sun object, so they stay in force even
        // if that object is destroyed.
        RenderSettings.ambientLight = Part.Rgb(122, 128, 160);
        RenderSettings.rimStrength = 0.4f;
        RenderSettings.SetFog(14f, 40f);
    }

    /// <summary>
    /// Both figures stand at 0.65, the top of ArenaSet's mat. They are placed before Bounce starts,
    /// because it bobs around the position it finds then.
    /// </summary>
    public static (GameObject Left, GameObject Right) Fighters()
    {
        var left = ToyFigure.Build(null, "FighterRed", Red);
        left.transform.position = new Vector3(-1.2f, 0.65f, -0.4f);
        // Yaws of 48 and -48 mirror the pair, each turned 42 degrees from looking straight along
        // x.
        left.transform.eulerAngles = new Vector3(0f, 90f - 42f, 0f);
        var lb = left.AddComponent<Bounce>();
        lb.slaps = true;
        lb.height = 0.04f;
        var right = ToyFigure.Build(null, "FighterBlue", Blue);
        right.transform.position = new Vector3(1.25f, 0.65f, -0.4f);
        right.transform.eulerAngles = new Vector3(0f, -90f + 42f, 0f);
        var rb = right.AddComponent<Bounce>();
        // The offset keeps the two from bobbing in unison, since Bounce runs both off the same
        // clock and speed.
        rb.phase = 1.3f;
        rb.height = 0.04f;
        return (left, right);
    }

    /// <summary>Slow glittering stars over the ring and soft confetti.</summary>
    public static void Sparkles()
    {
        var stars = new GameObject("Sparkles");
        stars.transform.position = new Vector3(0f, 4.2f, 0.5f);
        // Kept inactive until every setting is in place, so no star is emitted with default
        // values; the confetti below does the same.
        stars.SetActive(false);
        var ps = stars.AddComponent<ParticleSystem>();
        ps.rateOverTime = 6f;
        ps.startLifetime = new ParticleRange(2.5f, 4f);
        ps.startSpeed = new ParticleRange(0.2f, 0.6f);
        ps.startSize = new ParticleRange(0.18f, 0.34f);
        ps.spreadAngle = 180f;
        ps.shapeRadius = 3f;
        ps.look = ParticleLook.Star;
        ps.additive = true;
        ps.startColor = Part.Rgb(255, 236, 140);
        ps.rotationSpeed = new ParticleRange(-60f, 60f);
        // Stars fade in over the first 0.3 of their life and out over the rest, so none pops in or
        // out.
        ps.colorOverLifetime = new ParticleGradient(new Color(1, 1, 1, 0), new Color(1, 1, 1, 1), 0.3f, new Color(1, 1, 1, 0));
        // Six a second living at most 4 s is about 24 at once, so this cap leaves headroom.
        ps.maxParticles = 60;
        stars.SetActive(true);

        var confetti = new GameObject("Confetti");
        confetti.transform.position = new Vector3(0f, 7f, 1f);
        confetti.SetActive(false);
        var c = confetti.AddComponent<ParticleSystem>();
        c.rateOverTime = 14f;
        c.startLifetime = 5f;
        c.startSpeed = new ParticleRange(0.3f, 1f);
        c.startSize = new ParticleRange(0.1f, 0.17f);
        c.spreadAngle = 180f;
        c.shapeRadius = 4.5f;
        c.gravityModifier = 0.06f;
        c.drag = 0.3f;
        c.look = ParticleLook.SoftDot;
        c.startColor = Part.Rgb(255, 90, 120);
        c.startColorAlt = Part.Rgb(90, 220, 255);
        c.colorOverLifetime = new ParticleGradient(new Color(1, 1, 1, 0), new Color(1, 1, 1, 1), 0.15f, new Color(1, 1, 1, 0));
        // Steady state is 14 a second for 5 s, about 70 pieces. Raising the rate beyond 24 would
        // reach this cap.
        c.maxParticles = 120;
        c.simulationSpace = ParticleSimulationSpace.World;
        confetti.SetActive(true);
    }
}
