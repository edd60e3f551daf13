/*
 * Checks how EffectManager turns a name and a position into a short-lived copy of a model, and how
 * the shared instance changes hands. ShowEffect adds the copy as a child of the manager, so the
 * tests count children before and after the call. Fighters reach the manager through EffectSeam,
 * whose handler is set while a manager lives and is null once it is gone.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Content;

public sealed class EffectManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(presentation: true);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(FighterEffects.HitStrong)]
    [InlineData(FighterEffects.HitWeak)]
    [InlineData(FighterEffects.LevelUp)]
    public void A_shown_effect_plays_at_its_spot_under_the_manager_and_is_gone_two_seconds_later(string name)
    {
        var manager = EffectModels.CreateManager();
        // Moved off the origin to tell world from local placement: a local (1, 2, 3) would end up
        // at (6, 2, 3).
        manager.transform.position = new Vector3(5f, 0f, 0f);
        var templates = manager.transform.childCount;

        manager.ShowEffect(name, new Vector3(1f, 2f, 3f));
        // The new copy is appended, so its index equals the child count taken before the call.
        var effect = manager.transform.GetChild(templates).gameObject;
        Assert.Equal(name, effect.name);
        Assert.True(effect.activeInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), effect.transform.position);
        _host.Step();
        Assert.True(effect.GetComponentsInChildren<ParticleSystem>().Sum(p => p.particleCount) > 0, "particles on screen");

        // With the single step above this stays just under two seconds; the next 0.15 carries it
        // past.
        _host.StepSeconds(1.9f);
        Assert.False(effect.IsDestroyed);
        _host.StepSeconds(0.15f);
        Assert.True(effect.IsDestroyed);
        Assert.Equal(templates, manager.transform.childCount);
    }

    [Fact]
    public void A_world_nothing_draws_makes_no_effect()
    {
        var manager = EffectModels.CreateManager();
        var templates = manager.transform.childCount;
        // Switched off after the manager is made, so the check happens when an effect is asked
        // for.
        _host.Runtime.Presentation = false;
        manager.ShowEffect(FighterEffects.HitStrong, Vector3.Zero);
        Assert.Equal(templates, manager.transform.childCount);
    }

    [Fact]
    public void An_unknown_name_shows_nothing_and_the_first_model_of_a_name_wins()
    {
        var manager = new GameObject("Effects").AddComponent<EffectManager>();
        manager.effectPrefabs.Add(Model("poof", "first"));
        manager.effectPrefabs.Add(Model("poof", "second"));

        manager.ShowEffect("bang", Vector3.Zero);
        // Differs from the stored name only in its capital, so the lookup has to be
        // case-sensitive.
        manager.ShowEffect("Poof", Vector3.Zero);
        Assert.Equal(0, manager.transform.childCount);

        manager.ShowEffect("poof", Vector3.Zero);
        Assert.Equal(1, manager.transform.childCount);
        Assert.NotNull(manager.transform.GetChild(0).Find("first"));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_fighters_reach_the_one_that_stays()
    {
        var first = EffectModels.CreateManager();
        var second = EffectModels.CreateManager();
        // True without a step in between: the second manager gives way while it is being created.
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, EffectManager.Instance);

        EffectSeam.ShowEffect(FighterEffects.HitWeak, Vector3.One);
        Assert.Contains(first.transform.Children, c => c.gameObject.name == FighterEffects.HitWeak && c.gameObject.activeSelf);

        EngineObject.Destroy(first.gameObject);
        _host.Step();
        Assert.Null(EffectManager.Instance);
        // Both have to be cleared, or the next manager would take itself for a second one and
        // effects would go to a destroyed object.
        Assert.Null(EffectSeam.Handler);
        var third = EffectModels.CreateManager();
        Assert.Same(third, EffectManager.Instance);
    }

    private static GameObject Model(string name, string marker)
    {
        var go = new GameObject(name);
        // Inactive like a template in waiting; the marker child shows which of two models with the
        // same name was copied.
        go.SetActive(false);
        new GameObject(marker, go.transform);
        return go;
    }
}
