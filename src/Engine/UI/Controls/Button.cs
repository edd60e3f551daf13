namespace SlapDuel.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released on it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every click.</summary>
    public GameEvent onClick { get; private set; } = new();

    /// <summary>Called with every button of the current world that is pressed, before its own listeners (a game's click sound).</summary>
    public static Action<Button>? AnyPressed
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<PressHook>()?.Call : null;
        set => Runtime.Current.Services.Set(value is null ? null : new PressHook(value));
    }

    /// <summary>Number of clicks so far (press effects and tests read it).</summary>
    public int clickCount { get; private set; }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code, as a tap would (nothing when inactive or not interactable).</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        clickCount++;
        AnyPressed?.Invoke(this);
        onClick.Invoke();
    }

    private sealed record PressHook(Action<Button> Call);
}
