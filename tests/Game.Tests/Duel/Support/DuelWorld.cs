using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Audio;
using SlapDuel.Services;

namespace SlapDuel.Tests.Duel;

/// <summary>
/// A fresh run with the duel content registered (meters, fighters over the box rig), the seams recorded, the game
/// manager's scene, and a helper that starts a level-mode duel in the test arena.
/// </summary>
internal sealed class DuelWorld : IDisposable
{
    public readonly GameWorld W;
    public readonly List<(string Name, Vector3 At)> Effects = new();
    public readonly List<(int Player, string Text)> Chats = new();
    public readonly List<int> Vibrations = new();

    private sealed class VibrationRecorder(List<int> into) : IVibrationSink
    {
        public void vibrate(long[] pattern, int repeat) => into.Add((int)pattern[^1]);
    }

    public DuelWorld(int seed = 1, bool realModels = false)
    {
        W = new GameWorld(seed).WithSave();
        // past the tutorial: the meter flashes once per swing
        W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        EffectSeam.Handler = (n, p) => Effects.Add((n, p));
        ChatBubbles.Handler = (p, t) => Chats.Add((p, t));
        PlatformServices.Vibration = new VibrationRecorder(Vibrations);
        CompassPrefabs.Register();
        // the real models are dressed and posed; the box rig is quicker where only the rules matter
        FighterPrefabs.Register(realModels ? FighterModels.Build : BoxFighter.Build);
        TestArena.RegisterScene();
        GameManager.RegisterMode(GameMode.Level, go => go.AddComponent<TestDuelMode>());
        SceneManager.RegisterScene("DuelMain", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            AudioManager.EnsureCreated();
        });
        SceneManager.BuildSceneNow("DuelMain");
        Host.Step();
    }

    public HeadlessHost Host => W.Host;

    /// <summary>Names of the sound clips started so far.</summary>
    public IReadOnlyList<string> Sounds => ((SilentAudioBackend)AudioSystem.Current.Backend).Started;

    public GameManager Gm => GameManager.Instance!;

    public TestDuelMode Mode => (TestDuelMode)Gm.GameplayManager!;

    public TestArena Arena => Mode.Arena!;

    public Player P1 => (Player)Mode.Player1.GetCharacter()!;

    public Character P2 => Mode.Player2.GetCharacter()!;

    public Compass Meter => Arena.Compass1!;

    /// <summary>A level duel: side 1 a player (skin model), side 2 an enemy of the tables (or a second player).</summary>
    public static StageInfo Match(int hp1 = 100, int dmg1 = 20, int enemyId = 1, int hp2 = 100, int dmg2 = 20, int model1 = 1, int model2 = 13) => new()
    {
        Player1Id = model1,
        Player1ModelId = model1,
        Player1Hp = hp1,
        Player1Damage = dmg1,
        Player2Id = enemyId,
        Player2ModelId = model2,
        Player2Hp = hp2,
        Player2Damage = dmg2,
    };

    /// <summary>Starts the duel and steps until both fighters are linked.</summary>
    public void Start(StageInfo info)
    {
        TestDuelMode.NextInfo = info;
        Gm.StartGame(GameMode.Level);
        Assert.True(Host.StepUntil(() => Gm.GameplayManager is TestDuelMode { Arena.Linked: true }, 5f), "the arena links both fighters");
    }

    public string P1State => State(P1);

    public string P2State => State(P2);

    public static string State(Character c) => c.GetCharacterAnimator()!.GetCurrentAnimatorStateInfo(0).name;

    public void Dispose()
    {
        EffectSeam.Handler = null;
        ChatBubbles.Handler = null;
        W.Dispose();
    }
}
