namespace SlapDuel.Engine.UI;

/// <summary>Receives the release of a press this object received.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Receives the release of a press this object received.</summary>
    void OnPointerUp(PointerEventData eventData);
}
