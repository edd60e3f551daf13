namespace SlapDuel.Engine.UI;

/// <summary>Receives a click: press and release on the same element.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Receives a click: press and release on the same element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
