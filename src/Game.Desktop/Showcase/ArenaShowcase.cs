/*
 * Registers the benchmark scene and the showcase models by name, and composes that scene. Register
 * only hands over builder callbacks; Build runs when the scene is loaded and draws on Stage,
 * ArenaSet and DuelHud for its content. Register has to run before anything asks for those names.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Desktop.Showcase;

/// <summary>
/// The busiest scene the desktop draws, for --benchmark-frames until the game's arenas exist: two fighters, a crowd
/// of forty, hit sparks and confetti, and a full UI layer. Also registers the showcase models for the gallery.
/// </summary>
internal static class ArenaShowcase
{
    public const string BenchmarkSceneName = "__Benchmark";

    public static void Register()
    {
        SceneManager.RegisterScene(BenchmarkSceneName, Build);
        // DuelHud asks for its portraits by the two fighter keys, so renaming one here means
        // changing it there too.
        Resources.Register("Showcase/FighterRed", p => ToyFigure.Build(p, "FighterRed", Stage.Red));
        Resources.Register("Showcase/FighterBlue", p => ToyFigure.Build(p, "FighterBlue", Stage.Blue));
        Resources.Register("Showcase/UiSampler", UiSampler.Build);
        Resources.Register("Showcase/Spectator", p => ToyFigure.BuildSpectator(p, "Spectator", Part.Rgb(240, 184, 140), Part.Rgb(90, 210, 120), Part.Rgb(60, 40, 30)));
    }

    private static void Build()
    {
        // The camera comes first because the HUD canvas needs it. It stands on the -z side, where
        // ArenaSet leaves the ropes out.
        var cam = Stage.Camera(new Vector3(0f, 3.6f, -8.6f), new Vector3(0f, 2.1f, 0f), 52f);
        Stage.Light();
        // The fixed seed keeps the crowd the same from run to run, so frame timings can be
        // compared.
        ArenaSet.Build(null, 40, new GameRandom(9));
        Stage.Fighters();
        Stage.Sparkles();
        var hits = new GameObject("HitSparks");
        hits.transform.position = new Vector3(0.4f, 2.2f, 0f);
        // Inactive while it is configured, so the system does not start before its bursts are set.
        hits.SetActive(false);
        var ps = hits.AddComponent<ParticleSystem>();
        ps.duration = 1.5f;
        // With no steady rate, the bursts alone emit: 40 sparks at once and 20 after 0.1 s. The
        // last is gone by 0.8 s, well inside the 1.5 s duration.
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, 40), new ParticleBurst(0.1f, 20) };
        ps.startSpeed = new ParticleRange(3f, 7f);
        ps.startLifetime = new ParticleRange(0.3f, 0.7f);
        ps.startSize = new ParticleRange(0.12f, 0.3f);
        ps.spreadAngle = 180f;
        ps.gravityModifier = 0.6f;
        ps.drag = 1.5f;
        ps.look = ParticleLook.Spark;
        ps.additive = true;
        ps.startColor = Part.Rgb(255, 240, 150);
        ps.colorOverLifetime = new ParticleGradient(Color.white, Part.Rgb(255, 120, 40).WithAlpha(0f));
        ps.simulationSpace = ParticleSimulationSpace.World;
        hits.SetActive(true);
        DuelHud.Build(cam);
    }
}
