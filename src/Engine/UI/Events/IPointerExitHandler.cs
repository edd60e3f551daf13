namespace SlapDuel.Engine.UI;

/// <summary>Receives the pointer leaving this object.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Receives the pointer leaving this object.</summary>
    void OnPointerExit(PointerEventData eventData);
}
