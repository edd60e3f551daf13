namespace SlapDuel.Engine.UI;

/// <summary>Receives becoming the selected object (an input field takes focus).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Receives becoming the selected object (an input field takes focus).</summary>
    void OnSelect(PointerEventData eventData);
}
