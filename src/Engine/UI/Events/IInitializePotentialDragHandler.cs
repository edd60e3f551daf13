namespace SlapDuel.Engine.UI;

/// <summary>Receives a press that may become a drag of this object (stop scrolling inertia here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Receives a press that may become a drag of this object (stop scrolling inertia here).</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
