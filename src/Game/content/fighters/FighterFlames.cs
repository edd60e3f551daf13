/*
 * Builds the two looping particle systems of a burning hand: a fire emitter and, as its child, a
 * spark emitter. The root comes back inactive, so both are lit or put out together by switching
 * that one object. Lengths and speeds are multiplied by size, while rates, lifetimes and angles
 * stay fixed, so a larger size gives bigger flames at the same rhythm.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>The flames a fighter's hands burn with while damage-up is active: licking orange fire and a few sparks.</summary>
internal static class FighterFlames
{
    /// <summary>Makes an inactive fire point under a hand; showing the object lights it.</summary>
    public static GameObject Build(Transform hand, string name, float size)
    {
        var go = new GameObject(name, hand);
        go.SetActive(false);
        // The offset is in the hand's local space and grows with size: at size 2 the fire sits 0.2
        // below the hand's origin.
        go.transform.localPosition = new Vector3(0f, -0.1f * size, 0f);
        var fire = go.AddComponent<ParticleSystem>();
        fire.loop = true;
        fire.duration = 1f;
        fire.rateOverTime = 55f;
        fire.startLifetime = new ParticleRange(0.35f, 0.65f);
        fire.startSpeed = new ParticleRange(0.3f * size, 0.9f * size);
        fire.startSize = new ParticleRange(0.12f * size, 0.22f * size);
        fire.startRotation = new ParticleRange(0f, 360f);
        fire.rotationSpeed = new ParticleRange(-90f, 90f);
        fire.startColor = new Color(1f, 0.93f, 0.45f);
        fire.startColorAlt = new Color(1f, 0.6f, 0.15f);
        // flames rise whichever way the hand is turned
        fire.gravityModifier = -0.16f;
        fire.drag = 1.2f;
        // World space leaves emitted flames where they were born, so a moving hand draws a trail
        // instead of carrying the fire rigidly along.
        fire.simulationSpace = ParticleSimulationSpace.World;
        fire.direction = Vector3.UnitY;
        fire.spreadAngle = 35f;
        fire.shapeRadius = 0.09f * size;
        fire.colorOverLifetime = new ParticleGradient(new Color(1f, 1f, 1f, 0.95f), new Color(1f, 0.55f, 0.2f, 0.8f), 0.45f, new Color(0.9f, 0.15f, 0.05f, 0f));
        fire.sizeOverLifetime = new ParticleCurve(0.7f, 1f, 0.3f, 0.2f);
        fire.look = ParticleLook.Puff;
        fire.additive = true;
        // At 55 a second and at most 0.65 seconds of life about 36 flames are alive, so the cap of
        // 60 doesn't cut emission short.
        fire.maxParticles = 60;

        var sparkGo = new GameObject("Sparks", go.transform);
        var sparks = sparkGo.AddComponent<ParticleSystem>();
        sparks.loop = true;
        sparks.rateOverTime = 9f;
        sparks.startLifetime = new ParticleRange(0.3f, 0.6f);
        sparks.startSpeed = new ParticleRange(0.8f * size, 1.6f * size);
        sparks.startSize = new ParticleRange(0.03f * size, 0.05f * size);
        sparks.startColor = new Color(1f, 0.85f, 0.3f);
        sparks.gravityModifier = -0.05f;
        sparks.simulationSpace = ParticleSimulationSpace.World;
        sparks.spreadAngle = 40f;
        sparks.shapeRadius = 0.06f * size;
        sparks.colorOverLifetime = new ParticleGradient(new Color(1f, 1f, 1f, 1f), new Color(1f, 0.4f, 0.1f, 0f));
        sparks.look = ParticleLook.Spark;
        sparks.additive = true;
        sparks.maxParticles = 16;
        return go;
    }
}
