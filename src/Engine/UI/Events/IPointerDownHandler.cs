namespace SlapDuel.Engine.UI;

/// <summary>Receives a press that starts on this object or below it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Receives a press that starts on this object or below it.</summary>
    void OnPointerDown(PointerEventData eventData);
}
