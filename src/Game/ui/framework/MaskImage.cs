using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>An image drawn only outside the masks around it (a dimmed layer with a hole, for the tutorials).</summary>
public sealed class MaskImage : Image
{
    private bool _dirty = true;

    /// <summary>Number of enclosing masks up to the nearest canvas that overrides sorting.</summary>
    public int stencilDepth { get; private set; }

    /// <summary>Asks for the depth to be counted again (after re-parenting).</summary>
    public void SetMaterialDirty() => _dirty = true;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _dirty = true;
        Refresh();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        Refresh();
    }

    private void Refresh()
    {
        if (_dirty)
        {
            stencilDepth = CountMasks();
            _dirty = false;
        }
        var ownMask = GetComponent<Mask>();
        var inverted = stencilDepth > 0 && !(ownMask is not null && ownMask.isActiveAndEnabled);
        maskInteraction = inverted ? MaskInteraction.VisibleOutsideMask : MaskInteraction.VisibleInsideMask;
    }

    private int CountMasks()
    {
        var depth = 0;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Mask>() is { } m && m.isActiveAndEnabled) depth++;
            if (t.gameObject.GetComponent<Canvas>() is { isSortRoot: true }) break;
        }
        return depth;
    }
}
