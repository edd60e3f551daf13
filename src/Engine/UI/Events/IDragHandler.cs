namespace SlapDuel.Engine.UI;

/// <summary>Receives every movement of a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Receives every movement of a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
