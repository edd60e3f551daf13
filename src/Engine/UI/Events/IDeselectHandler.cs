namespace SlapDuel.Engine.UI;

/// <summary>Receives losing the selection.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Receives losing the selection.</summary>
    void OnDeselect(PointerEventData eventData);
}
