namespace SlapDuel.Services;

/// <summary>Opens a popup by its template name (the popup framework's popup manager plugs in here).</summary>
public interface IPopupOpener
{
    /// <summary>Opens the popup; false when no template has that name.</summary>
    bool ShowPopup(string name);
}
