using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Duel;

/// <summary>
/// The real game with the mode set to the rated one: a real gym arena (its UI root and chat view included) hosting the
/// test arena's fighters, with the computer on side 2. The rated mode's own manager is not built yet; the chat only
/// reads the mode and the side-2 fighter.
/// </summary>
internal sealed class PvpChatWorld : IDisposable
{
    public readonly GameWorld W;

    public PvpChatWorld(int seed = 5)
    {
        W = new GameWorld(seed);
        GameContent.RegisterAll();
        W.WithSave();
        W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        SceneManager.BuildSceneNow(SceneNames.Launch);
        Host.Step(3);
        GameManager.RegisterMode(GameMode.PVP, go => go.AddComponent<TestDuelMode>());
        SceneManager.RegisterScene(TestArena.SceneName, () => ArenaScenes.Build(ArenaScenes.Themes[0]));
        ArenaScenes.SetArenaComponent(GameMode.PVP, _ => new GameObject("Arena").AddComponent<TestArena>());
        TestDuelMode.NextInfo = DuelWorld.Match(enemyId: 1, model2: 13);
        GameManager.Instance!.StartGame(GameMode.PVP);
        Assert.True(Host.StepUntil(() => GameManager.Instance!.GameplayManager is TestDuelMode { Arena.Linked: true }, 10f), "the arena links both fighters");
        Host.Step(2);
    }

    public HeadlessHost Host => W.Host;

    public TestDuelMode Mode => (TestDuelMode)GameManager.Instance!.GameplayManager!;

    public Enemy Ai => (Enemy)Mode.Player2.GetCharacter()!;

    public ChatView View => Host.FindComponent<ChatView>()!;

    public void Dispose() => W.Dispose();
}
