namespace SlapDuel;

/// <summary>
/// Where the duel opens its popups. The popup framework plugs in here; until it does, opening a popup does nothing.
/// </summary>
public static class PopupSeam
{
    /// <summary>Opens a popup by its template name with an optional slap power for the ones that show it.</summary>
    public static Action<string, float?>? Handler { get; set; }

    /// <summary>Opens a popup by name.</summary>
    public static void ShowPopup(string name) => Handler?.Invoke(name, null);

    /// <summary>Opens the slap rating popup and gives it the slap's power.</summary>
    public static void ShowSlapEvaluateTips(float power) => Handler?.Invoke("SlapEvaluateTips", power);
}
