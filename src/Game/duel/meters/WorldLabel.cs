using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Duel;

/// <summary>
/// Keeps a UI element over a world point as the main camera sees it. The element lives on an overlay canvas of its own
/// (a canvas must not sit under a 3D object), which shows, hides and goes with the object this component is on.
/// </summary>
public sealed class WorldLabel : Component
{
    /// <summary>The overlay canvas object that holds the element.</summary>
    public GameObject? canvasRoot;

    /// <summary>The element placed over the point.</summary>
    public RectTransform? label;

    /// <summary>The point followed, as an offset from this object in its local space.</summary>
    public Vector3 localOffset;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        canvasRoot?.SetActive(true);
        Follow();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (IsAlive(canvasRoot)) canvasRoot!.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (IsAlive(canvasRoot)) Destroy(canvasRoot);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (label is null || label.parent is not RectTransform area) return;
        var camera = Camera.main;
        if (camera is null) return;
        var world = transform.TransformPoint(localOffset);
        if (!RectTransformUtility.WorldToLocalPointInRectangle(area, camera, world, out var local)) return;
        // anchored at the area's pivot, so the anchored position is the local point itself
        label.anchorMin = area.pivot;
        label.anchorMax = area.pivot;
        label.anchoredPosition = local;
    }
}
