using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Menu;

/// <summary>A headless game with a save on the main menu; the unlock levels of the two other modes can be set first.</summary>
internal sealed class MenuWorld : IDisposable
{
    public readonly GameWorld W;

    public MenuWorld(int level = 1, int? pvpAt = null, int? localAt = null, IPreferencesStore? prefs = null)
    {
        W = new GameWorld(prefs: prefs).WithSave();
        GameContent.RegisterAll();
        W.EditPlayer(p => p.currentLevel = level);
        var global = GameWorld.Config.GlobalConfigs[0];
        if (pvpAt is { } p) global.PVPUnlockLevel = p;
        if (localAt is { } l) global.LocalUnlockLevel = l;
    }

    public HeadlessHost Host => W.Host;

    public GameManager Gm => GameManager.Instance!;

    public UIMenu Menu => Host.FindComponent<UIMenu>()!;

    public static AnalyticsRecord Events => StatUtil.Record;

    /// <summary>Builds the main scene; <paramref name="beforeStart"/> runs after the build and before the first frame.</summary>
    public UIMenu Open(Action? beforeStart = null)
    {
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        beforeStart?.Invoke();
        Host.Step();
        return Menu;
    }

    /// <summary>Taps an element as a player does and lets its press effect end.</summary>
    public void Press(string name)
    {
        Host.TapElement(name);
        Host.StepSeconds(0.4f);
    }

    /// <summary>The texts of the notices on screen.</summary>
    public string[] Notices() =>
        EngineObject.FindObjectsOfType<UINoticeMessage>().Where(n => n.IsShowed()).Select(n => n.text!.text).ToArray();

    public void Dispose() => W.Dispose();
}
