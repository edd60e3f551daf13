namespace SlapDuel.Engine.UI;

/// <summary>Receives the start of a drag once the pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Receives the start of a drag once the pointer moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
