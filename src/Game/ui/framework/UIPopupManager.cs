using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// The scene's popup registry: templates by name, each opened as a fresh copy under this object (last opened on top),
/// or a closed reusable one taken again. No stack, queue or limit: every call opens a popup.
/// </summary>
public sealed class UIPopupManager : SceneSingleton<UIPopupManager>
{
    /// <summary>Popup templates in order; a template's object name is the popup's name. Templates stay inactive.</summary>
    public List<GameObject> prefabs = new();

    /// <summary>Opens a copy of the first template with exactly this name (a closed reusable one if there is one, else a
    /// new one); null (and a warning) when none has it.</summary>
    public UIPopup? ShowPopup(string name)
    {
        foreach (var template in prefabs)
        {
            if (template.IsDestroyed || !string.Equals(template.name, name, StringComparison.Ordinal)) continue;
            var popup = SpareOf(template);
            var copy = popup?.gameObject ?? Instantiate(template, transform);
            copy.transform.SetAsLastSibling();
            popup ??= copy.GetComponent<UIPopup>();
            if (popup is not null) popup.Template = template;
            // the copy wakes and starts its appear effect now; its own setup waits for the next frame
            copy.SetActive(true);
            UiSounds.PopupOpened(popup);
            return popup;
        }
        // callers go on without the popup, so a misspelt or unbuilt name would otherwise pass unseen
        Log.Warning("no popup template named '" + name + "'");
        return null;
    }

    // a closed reusable copy of the template, put aside under this manager
    private UIPopup? SpareOf(GameObject template)
    {
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf || child.IsDestroyed) continue;
            if (child.GetComponent<UIPopup>() is { Reusable: true } spare && ReferenceEquals(spare.Template, template)) return spare;
        }
        return null;
    }

    /// <summary>The popup on top: the last opened copy still showing, or null.</summary>
    public UIPopup? TopPopup()
    {
        var children = transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            if (child.IsDestroyed || !child.activeInHierarchy) continue;
            if (child.GetComponent<UIPopup>() is { } popup) return popup;
        }
        return null;
    }

    /// <summary>Shows the notice popup with a localized phrase.</summary>
    public void ShowNoticeMessage(string key)
    {
        if (ShowPopup("NoticeMessage") is UINoticeMessage notice) notice.SetMessageContent(key);
    }

    /// <summary>Shows the notice popup with a localized phrase used as a format string.</summary>
    public void ShowNoticeMessage(string key, params object?[] param)
    {
        if (ShowPopup("NoticeMessage") is UINoticeMessage notice) notice.SetMessageContent(key, param);
    }
}
