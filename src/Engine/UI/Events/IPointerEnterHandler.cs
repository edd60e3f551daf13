namespace SlapDuel.Engine.UI;

/// <summary>Receives the pointer moving over this object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Receives the pointer moving over this object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
