namespace SlapDuel.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also off while a canvas group above says so), pointer state for the
/// renderer and for press effects, and an optional colour tint of a target graphic per state.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;

    /// <summary>False makes the control ignore touches and show its disabled state.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) isPointerDown = false;
            ApplyState();
        }
    }

    /// <summary>The graphic tinted by the state (the image on the same object when not set).</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>How the state shows.</summary>
    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>Tints per state.</summary>
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>True while a finger that pressed this control is down.</summary>
    public bool isPointerDown { get; private set; }

    /// <summary>True while the pointer is over the control.</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>True while this is the selected object of the event system.</summary>
    public bool hasSelection { get; private set; }

    /// <summary>The state to draw.</summary>
    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : hasSelection ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>True when interactable itself and no canvas group above turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        CanvasGroup.Combine(transform, out _, out var groups, out _);
        return groups;
    }

    /// <summary>True when enabled on an active object.</summary>
    public bool IsActive() => isActiveAndEnabled;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => ApplyState();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        targetGraphic?.SetStateTint(Color.white);
    }

    /// <inheritdoc />
    // the tint is only looked at: a world nothing draws keeps it as the last press or release set it
    [PresentationOnly]
    protected internal override void LateUpdate() => ApplyState();

    /// <summary>Tints the target graphic for the current state.</summary>
    protected void ApplyState()
    {
        if (transition != Transition.ColorTint || targetGraphic is null || targetGraphic.IsDestroyed) return;
        targetGraphic.SetStateTint(colors.For(currentState));
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        isPointerInside = true;
        ApplyState();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        if (eventData.pointerId != 0) isPointerInside = false;
        ApplyState();
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState();
    }

    /// <inheritdoc />
    public virtual void OnSelect(PointerEventData eventData) => hasSelection = true;

    /// <inheritdoc />
    public virtual void OnDeselect(PointerEventData eventData) => hasSelection = false;
}
