namespace SlapDuel.Engine.UI;

/// <summary>Receives wheel movement over this object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>Receives wheel movement over this object.</summary>
    void OnScroll(PointerEventData eventData);
}
