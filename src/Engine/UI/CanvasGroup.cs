namespace SlapDuel.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: alpha multiplies down the hierarchy, interactable switches every control below off,
/// and blocksRaycasts lets touches pass through. An alpha of 0 still blocks touches while blocksRaycasts is on.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of everything below, 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every control below non-interactable.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets touches pass through everything below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>True makes the groups above this one not apply below it.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>
    /// Combined settings of the groups on an object and its parents: alpha product, interactable and blocks-raycasts.
    /// </summary>
    public static void Combine(Transform from, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = from; t is not null; t = t.parent)
        {
            var list = t.gameObject.ComponentList;
            var stop = false;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                alpha *= g._alpha;
                interactable &= g.interactable;
                blocksRaycasts &= g.blocksRaycasts;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) return;
        }
    }
}
