/*
 * Hosts a duel in a minimal scene for the tests. RegisterScene lays out a camera, the tagged
 * anchors and the arena object; Awake then reads the stage info from the current mode, spawns the
 * meter and both fighters and hands the fighters to their controllers. A coroutine waits until the
 * mode is ready, makes the fighters opponents and sets Linked, which the test worlds wait for.
 * From then on turn changes show or hide the meter, and a death moves the game to its end state.
 */
using System.Collections;
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Duel;

/// <summary>A small arena: the meter and the two fighters at tagged anchors, the meter shown on side 1's turns, a death ends the duel.</summary>
internal sealed class TestArena : Stage
{
    public const string SceneName = "TestDuelArena";
    /// <summary>
    /// Kept in the current runtime's services and not in a static field, so each world has its own
    /// value. Awake reads it once, so it must be set before the arena loads.
    /// </summary>
    public static int CompassType
    {
        get => Runtime.Current.Services.GetOrCreate<Meter>().Type;
        set => Runtime.Current.Services.GetOrCreate<Meter>().Type = value;
    }

    public int Deaths;
    public bool Linked;

    private BaseGameplayManager Mode => GameManager.Instance!.GameplayManager!;

    public static void RegisterScene() => SceneManager.RegisterScene(SceneName, () =>
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 2.5f, -7f);
        cam.transform.LookAt(new Vector3(0f, 1.8f, 0f));
        cam.AddComponent<Camera>();
        Anchor("Player1SpawnPoint", new Vector3(-1.2f, 0f, 0f), 90f);
        Anchor("Player2SpawnPoint", new Vector3(1.2f, 0f, 0f), -90f);
        Anchor("Compass1SpawnPoint", new Vector3(0f, 3f, 0f), 0f);
        // Comes after the anchors because the arena's Awake looks up the spawn points and uses
        // them at once.
        new GameObject("Arena").AddComponent<TestArena>();
    });

    private static void Anchor(string tag, Vector3 at, float yaw)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        go.transform.eulerAngles = new Vector3(0f, yaw, 0f);
    }

    protected override void Awake()
    {
        FindSpawnPoints();
        compass1Pos = compass1SpawnPoint!.position;
        Mode.SetStage(this);
        GameManager.Instance!.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);
        var info = Mode.GetStageInfo();
        compass1 = Resources.Instantiate(CompassPrefabs.PathFor(CompassType), compass1SpawnPoint).GetComponent<Compass>();
        compass1!.SetDamageText(info.Player1Damage);
        var p1 = Resources.Instantiate(FighterPrefabs.PlayerPath(info.Player1ModelId), player1SpawnPoint).GetComponent<Character>()!;
        p1.SetId(info.Player1Id);
        Mode.GetPlayer1Controller()!.SetCharacter(p1);
        var side2Path = TestDuelMode.HumanSide2 ? FighterPrefabs.PlayerPath(info.Player2ModelId) : FighterPrefabs.EnemyPath(info.Player2ModelId);
        var p2 = Resources.Instantiate(side2Path, player2SpawnPoint).GetComponent<Character>()!;
        // A player prefab serves either side, so it has to be told that it is side 2;
        // OnFighterDeath decides the outcome by that mark.
        if (TestDuelMode.HumanSide2) p2.MarkPlayer2();
        p2.SetId(info.Player2Id);
        Mode.GetPlayer2Controller()!.SetCharacter(p2);
    }

    protected override void Start() => StartCoroutine(GetReady());

    /// <summary>
    /// The game manager may already be gone when the world is torn down, hence the null check.
    /// </summary>
    protected override void OnDestroy() => GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);

    private IEnumerator GetReady()
    {
        while (!Mode.IsReady()) yield return null;
        var a = Mode.GetPlayer1Controller()!.GetCharacter()!;
        var b = Mode.GetPlayer2Controller()!.GetCharacter()!;
        a.opponent = b;
        b.opponent = a;
        a.OnDeath.AddListener(OnFighterDeath);
        b.OnDeath.AddListener(OnFighterDeath);
        compass1!.SetDamageText(Mode.GetStageInfo().Player1Damage);
        // Set last, so whoever waits for it finds the opponents and the death listeners in place.
        Linked = true;
    }

    private void OnGameTurnChanged(GameTurn turn)
    {
        if (turn == GameTurn.Player)
        {
            // Reads the damage again on each player turn, so a change in the stage info since the
            // last swing reaches the meter.
            compass1!.SetDamageText(Mode.GetStageInfo().Player1Damage);
            compass1.Show();
        }
        else compass1!.Hide();
    }

    private void OnFighterDeath(Character dead)
    {
        Deaths++;
        // The outcome is seen from side 1: a dead side 2 means success, a dead side 1 means
        // failure.
        GameManager.Instance!.ChangeGameState(dead.IsPlayer2 ? GameState.LevelSuccess : GameState.LevelFail);
    }

    // the meter variant of the world's test arena
    private sealed class Meter
    {
        public int Type = 1;
    }
}
