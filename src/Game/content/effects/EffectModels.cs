/*
 * Builds the particle effects for strong hits, weak hits and level-ups as inactive templates, and
 * the manager that copies them on demand. CreateManager fills the manager's list through the three
 * public builders; each starts from Template and adds child emitters, through Burst for one-shot
 * puffs or through Emitter when particles stream out over time. At play time EffectManager finds a
 * template by its object name, activates a copy and destroys it after
 * EffectManager.EffectLifetime, so names and lifetimes here have to suit that lookup and that
 * limit.
 */
using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>The game's named effect models and the scene's effect manager that holds them.</summary>
public static class EffectModels
{
    /// <summary>Makes an effect manager holding every effect model (inactive templates under it).</summary>
    public static EffectManager CreateManager(Transform? parent = null)
    {
        var go = new GameObject("EffectManager", parent);
        // Held inactive while the list is filled, so that Awake, which publishes the manager as
        // the scene's instance and hooks it to EffectSeam, runs only once the templates are in
        // place.
        go.SetActive(false);
        var manager = go.AddComponent<EffectManager>();
        manager.effectPrefabs.Add(HitStrong(go.transform));
        manager.effectPrefabs.Add(HitWeak(go.transform));
        manager.effectPrefabs.Add(LevelUp(go.transform));
        // Wakes the manager but not the templates: each was switched off itself, so it stays
        // inactive under an active parent. If another manager is already alive, Awake destroys
        // this object instead of taking over.
        go.SetActive(true);
        return manager;
    }

    /// <summary>A big hit: a white flash, a burst of yellow stars, sparks and a shock ring.</summary>
    public static GameObject HitStrong(Transform? parent)
    {
        var root = Template(parent, FighterEffects.HitStrong);
        // One particle with no speed stays on the spot and only swells: a size of 1.4 goes from
        // 0.84 to 1.82 as the curve runs from 0.6 to 1.3.
        Burst(root, "Flash", 1, ParticleLook.SoftDot, new Color(1f, 1f, 0.9f, 0.95f), null, size: (1.4f, 1.6f), speed: (0f, 0f), life: (0.16f, 0.2f),
            spread: 0f, grow: new ParticleCurve(0.6f, 1.3f));
        // Passes its own fade, so it starts turning yellow and transparent at once instead of
        // holding its colour first as the default does. Its size of 0.5 spreads from 0.2 to 2.5.
        Burst(root, "Ring", 1, ParticleLook.Ring, new Color(1f, 1f, 1f, 0.9f), null, size: (0.5f, 0.5f), speed: (0f, 0f), life: (0.4f, 0.4f),
            spread: 0f, grow: new ParticleCurve(0.4f, 5f), fade: new ParticleGradient(Color.white, new Color(1f, 0.9f, 0.5f, 0f)));
        Burst(root, "Stars", 16, ParticleLook.Star, new Color(1f, 0.95f, 0.35f), Color.white, size: (0.22f, 0.42f), speed: (3f, 6.5f), life: (0.45f, 0.8f),
            spread: 180f, drag: 3.5f, gravity: 0.35f, spin: 360f, grow: new ParticleCurve(1f, 1.1f, 0.3f, 0.2f));
        Burst(root, "Sparks", 22, ParticleLook.Spark, new Color(1f, 0.85f, 0.3f), new Color(1f, 0.55f, 0.15f), size: (0.06f, 0.12f), speed: (5f, 9f),
            life: (0.2f, 0.45f), spread: 180f, drag: 2f, gravity: 0.6f, additive: true);
        return root;
    }

    /// <summary>A light hit: a small white puff with a few little stars.</summary>
    public static GameObject HitWeak(Transform? parent)
    {
        var root = Template(parent, FighterEffects.HitWeak);
        Burst(root, "Puff", 8, ParticleLook.Puff, new Color(1f, 1f, 1f, 0.85f), new Color(1f, 0.95f, 0.8f, 0.85f), size: (0.22f, 0.36f), speed: (0.8f, 1.8f),
            life: (0.35f, 0.55f), spread: 180f, drag: 4f, grow: new ParticleCurve(0.6f, 1.4f));
        Burst(root, "Ring", 1, ParticleLook.Ring, new Color(1f, 1f, 1f, 0.7f), null, size: (0.3f, 0.3f), speed: (0f, 0f), life: (0.25f, 0.25f),
            spread: 0f, grow: new ParticleCurve(0.5f, 2.6f));
        Burst(root, "Stars", 5, ParticleLook.Star, new Color(1f, 0.93f, 0.5f), null, size: (0.12f, 0.2f), speed: (1.5f, 3f), life: (0.35f, 0.5f),
            spread: 180f, drag: 3f, spin: 240f, grow: new ParticleCurve(1f, 0.2f));
        return root;
    }

    /// <summary>An upgrade: golden sparkles rising round the fighter, a glint of stars and a ring at the feet.</summary>
    public static GameObject LevelUp(Transform? parent)
    {
        var root = Template(parent, FighterEffects.LevelUp);
        var sparkles = Emitter(root, "Sparkles", new Vector3(0f, 0.3f, 0f));
        sparkles.loop = false;
        sparkles.duration = 1.2f;
        // 45 a second over 1.2 s makes about 54 sparkles, which fits under the cap of 80 that
        // Emitter sets; a higher rate or longer duration has to keep within it.
        sparkles.rateOverTime = 45f;
        sparkles.startLifetime = new ParticleRange(0.6f, 1f);
        sparkles.startSpeed = new ParticleRange(0.6f, 1.6f);
        sparkles.startSize = new ParticleRange(0.08f, 0.18f);
        sparkles.startColor = new Color(1f, 0.88f, 0.3f);
        sparkles.startColorAlt = new Color(1f, 1f, 0.75f);
        // Negative gravity pulls the sparkles upward, so they keep rising while drag slows their
        // first push.
        sparkles.gravityModifier = -0.25f;
        sparkles.drag = 0.8f;
        sparkles.spreadAngle = 20f;
        sparkles.shapeRadius = 0.6f;
        sparkles.look = ParticleLook.Star;
        sparkles.rotationSpeed = new ParticleRange(-180f, 180f);
        sparkles.additive = true;
        sparkles.colorOverLifetime = new ParticleGradient(Color.white, new Color(1f, 0.9f, 0.5f, 0.9f), 0.6f, new Color(1f, 0.7f, 0.2f, 0f));
        sparkles.sizeOverLifetime = new ParticleCurve(0.4f, 1f, 0.3f, 0.1f);
        var beam = Emitter(root, "Beam", new Vector3(0f, 0.1f, 0f));
        beam.loop = false;
        // The last particle leaves by 0.8 s and lives at most 0.7 s, so the beam is over by 1.5 s,
        // before the copy is destroyed at 2 s.
        beam.duration = 0.8f;
        beam.rateOverTime = 30f;
        beam.startLifetime = new ParticleRange(0.4f, 0.7f);
        beam.startSpeed = new ParticleRange(3f, 5f);
        beam.startSize = new ParticleRange(0.05f, 0.09f);
        beam.startColor = new Color(1f, 0.95f, 0.6f);
        beam.spreadAngle = 6f;
        beam.shapeRadius = 0.45f;
        beam.look = ParticleLook.Spark;
        beam.additive = true;
        beam.colorOverLifetime = new ParticleGradient(Color.white, new Color(1f, 0.8f, 0.3f, 0f));
        Burst(root, "Ring", 1, ParticleLook.Ring, new Color(1f, 0.85f, 0.3f, 0.9f), null, size: (0.6f, 0.6f), speed: (0f, 0f), life: (0.6f, 0.6f),
            spread: 0f, grow: new ParticleCurve(0.5f, 4f), at: new Vector3(0f, 0.15f, 0f));
        // Starts 1.6 above the effect's origin, while the ring spreads near the ground at 0.15, so
        // the two frame the fighter from top to bottom.
        Burst(root, "Glint", 10, ParticleLook.Star, new Color(1f, 1f, 0.8f), null, size: (0.2f, 0.32f), speed: (1.5f, 3f), life: (0.5f, 0.8f),
            spread: 60f, drag: 2.5f, spin: 300f, at: new Vector3(0f, 1.6f, 0f), grow: new ParticleCurve(0.3f, 1f, 0.3f, 0f));
        return root;
    }

    /// <summary>
    /// The name is the key ShowEffect compares, and the first match wins, so each template needs a
    /// distinct one. Emitters are added after the root is switched off, so they start only in an
    /// activated copy.
    /// </summary>
    private static GameObject Template(Transform? parent, string name)
    {
        var root = new GameObject(name, parent);
        // a template never plays; its copies do
        root.SetActive(false);
        return root;
    }

    private static ParticleSystem Emitter(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        // Particles already released keep their place in the world even if the emitter moves.
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = 80;
        return ps;
    }

    /// <summary>
    /// Releases all its particles at time 0 and none afterwards. The position defaults to the
    /// effect's own origin; drag, gravity and spin default to none, and without a grow curve no
    /// size change is set.
    /// </summary>
    private static void Burst(GameObject root, string name, int count, ParticleLook look, Color color, Color? alt, (float Min, float Max) size,
        (float Min, float Max) speed, (float Min, float Max) life, float spread, float drag = 0f, float gravity = 0f, float spin = 0f,
        bool additive = false, ParticleCurve? grow = null, ParticleGradient? fade = null, Vector3 at = default)
    {
        var ps = Emitter(root, name, at);
        ps.loop = false;
        ps.duration = 1f;
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        // Replaces Emitter's cap of 80 with the exact count, which is enough because the single
        // burst is the only source; a second burst or a rate above zero would need more room.
        ps.maxParticles = count;
        ps.look = look;
        ps.startColor = color;
        ps.startColorAlt = alt;
        ps.startSize = new ParticleRange(size.Min, size.Max);
        ps.startSpeed = new ParticleRange(speed.Min, speed.Max);
        ps.startLifetime = new ParticleRange(life.Min, life.Max);
        ps.spreadAngle = spread;
        ps.direction = Vector3.UnitY;
        ps.drag = drag;
        ps.gravityModifier = gravity;
        ps.startRotation = new ParticleRange(0f, 360f);
        // The range runs both ways, so pieces turn in either direction: a spin of 360 gives -360
        // to 360, and 0 keeps each at its random starting angle.
        ps.rotationSpeed = new ParticleRange(-spin, spin);
        ps.additive = additive;
        ps.sizeOverLifetime = grow;
        // the colour over life multiplies the start colour: hold it, then fade out
        ps.colorOverLifetime = fade ?? new ParticleGradient(Color.white, Color.white, 0.55f, Color.white.WithAlpha(0f));
    }
}
