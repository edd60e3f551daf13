using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>
/// Shows short-lived named effects (hit stars, level-up sparkles) at a point: a copy of the first effect model with
/// that name appears under the manager and is gone 2 s later (none where nothing draws the world). One per scene; a
/// second one removes itself.
/// </summary>
public sealed class EffectManager : Component
{
    /// <summary>Seconds an effect lives.</summary>
    public const float EffectLifetime = 2f;

    /// <summary>The scene's manager, or null.</summary>
    public static EffectManager? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<EffectManager>() : null;
        private set => Runtime.Current.Services.Set<EffectManager>(value);
    }

    /// <summary>Effect models by their object names; the copies are made from these (kept inactive).</summary>
    public List<GameObject> effectPrefabs = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        EffectSeam.Handler = Show;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (EffectSeam.Handler == (Action<string, Vector3>)Show) EffectSeam.Handler = null;
    }

    /// <summary>Shows the first effect model named <paramref name="effectName"/> at a world position; an unknown name shows nothing.</summary>
    public void ShowEffect(string effectName, Vector3 position)
    {
        // stars and sparkles are only looked at: a world nothing draws makes none
        if (!Runtime.Current.Presentation) return;
        foreach (var prefab in effectPrefabs)
        {
            if (!IsAlive(prefab) || prefab.name != effectName) continue;
            var effect = Instantiate(prefab, transform);
            effect.name = effectName;
            effect.transform.SetPositionAndRotation(position, Quaternion.Identity);
            effect.SetActive(true);
            Destroy(effect, EffectLifetime);
            return;
        }
    }

    private void Show(string effectName, Vector3 position)
    {
        if (IsAlive(this)) ShowEffect(effectName, position);
    }
}
