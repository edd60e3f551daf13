using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// Carries a notice about the online match over the way back to the menu: it outlives the scene that raised it and
/// shows the notice once the menu is up.
/// </summary>
public sealed class OnlineNotice : Component
{
    /// <summary>Frames the carrier waits for a menu before it gives up.</summary>
    public const int MaxFrames = 600;

    /// <summary>The phrase key shown.</summary>
    public string key = "";

    private int _frames;

    /// <summary>The key of the last notice shown in this world (tests and the autoplay driver read it).</summary>
    public static string? LastShown
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<Shown>()?.Key : null;
        private set => Runtime.Current.Services.Set(new Shown(value));
    }

    /// <summary>Shows the notice once the menu stands (at once when it does already).</summary>
    public static void Show(string phraseKey)
    {
        var go = new GameObject("OnlineNotice");
        DontDestroyOnLoad(go);
        go.AddComponent<OnlineNotice>().key = phraseKey;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _frames++;
        if (SceneManager.ActiveSceneName == SceneNames.MainScene && FindObjectOfType<UIMenu>() is { } menu && menu.isActiveAndEnabled
            && UIPopupManager.Instance is { } popups && GameManager.Instance?.GameplayManager is null)
        {
            popups.ShowNoticeMessage(key);
            LastShown = key;
            Destroy(gameObject);
            return;
        }
        if (_frames > MaxFrames) Destroy(gameObject);
    }

    private sealed record Shown(string? Key);
}
