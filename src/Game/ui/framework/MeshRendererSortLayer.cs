using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.UI;

/// <summary>Sets the sorting order of the mesh renderer on the same object when it starts (3D meshes shown in the UI).</summary>
public sealed class MeshRendererSortLayer : Component
{
    /// <summary>The order given to the renderer.</summary>
    public int sortingOrder;

    /// <inheritdoc />
    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.sortingOrder = sortingOrder;
    }
}
