/*
 * Sets up a minimal duel stage and keeps it running without end. The registered scene builder
 * places the camera, light and tagged anchors, then adds the arena. Awake registers it with the
 * gameplay mode and spawns the compass and both fighters, and a coroutine links the fighters once
 * the mode is ready. From then on events drive it: turn changes show or hide the compass, and a
 * death leads to Restart.
 */
using System.Collections;
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Bench.Duel;

/// <summary>
/// A bare arena for the benchmark: camera, light, the meter and two fighters at their anchors. A death ends the duel;
/// 3 s later both fighters are reset and the next duel begins, as the level arena's restart does.
/// </summary>
internal sealed class BenchArena : Stage
{
    public const string SceneName = "BenchDuelArena";

    /// <summary>
    /// Set last in GetReady, so once it is true the opponents and death listeners are in place.
    /// </summary>
    public bool Linked;
    public int Duels;
    private Character _p1 = null!;
    private Character _p2 = null!;

    /// <summary>
    /// Looked up on each use; both the game manager and its gameplay manager must exist before the
    /// arena wakes.
    /// </summary>
    private static BaseGameplayManager Mode => GameManager.Instance!.GameplayManager!;

    public static void RegisterScene() => SceneManager.RegisterScene(SceneName, () =>
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 3.2f, -7f);
        cam.transform.LookAt(new Vector3(0f, 1.5f, 0.6f));
        cam.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>();
        // The anchors are made before the arena object, whose Awake looks for the spawn points.
        Anchor("Player1SpawnPoint", new Vector3(-0.85f, 0f, 0f), 75f);
        Anchor("Player2SpawnPoint", new Vector3(0.85f, 0f, 0.45f), -105f);
        Anchor("Compass1SpawnPoint", new Vector3(0f, 0f, -1.55f), 180f);
        new GameObject("Arena").AddComponent<BenchArena>();
    });

    private static void Anchor(string tag, Vector3 at, float yaw)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        go.transform.eulerAngles = new Vector3(0f, yaw, 0f);
    }

    protected internal override void Awake()
    {
        // Must run first, as the spawn points are dereferenced from the next line on.
        FindSpawnPoints();
        compass1Pos = compass1SpawnPoint!.position;
        Mode.SetStage(this);
        GameManager.Instance!.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);
        var info = Mode.GetStageInfo();
        compass1 = Resources.Instantiate(CompassPrefabs.PathFor(1), compass1SpawnPoint).GetComponent<Compass>();
        _p1 = Resources.Instantiate(FighterPrefabs.PlayerPath(info.Player1ModelId), player1SpawnPoint).GetComponent<Character>()!;
        _p1.SetId(info.Player1Id);
        Mode.GetPlayer1Controller()!.SetCharacter(_p1);
        _p2 = Resources.Instantiate(FighterPrefabs.EnemyPath(info.Player2ModelId), player2SpawnPoint).GetComponent<Character>()!;
        _p2.SetId(info.Player2Id);
        Mode.GetPlayer2Controller()!.SetCharacter(_p2);
    }

    protected internal override void Start() => StartCoroutine(GetReady());

    /// <summary>
    /// The null check covers a teardown in which the game manager has already gone.
    /// </summary>
    protected internal override void OnDestroy() => GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);

    private IEnumerator GetReady()
    {
        while (!Mode.IsReady()) yield return null;
        _p1.opponent = _p2;
        _p2.opponent = _p1;
        _p1.OnDeath.AddListener(OnFighterDeath);
        _p2.OnDeath.AddListener(OnFighterDeath);
        compass1!.SetDamageText(Mode.GetStageInfo().Player1Damage);
        Linked = true;
    }

    private void OnGameTurnChanged(GameTurn turn)
    {
        if (turn == GameTurn.Player)
        {
            // Read again on each player turn, so a damage value changed since the last turn is
            // shown.
            compass1!.SetDamageText(Mode.GetStageInfo().Player1Damage);
            compass1.Show();
        }
        else compass1!.Hide();
    }

    private void OnFighterDeath(Character dead)
    {
        // The result is seen from player 1's side: a dead player 2 means success.
        GameManager.Instance!.ChangeGameState(dead.IsPlayer2 ? GameState.LevelSuccess : GameState.LevelFail);
        Invoke(Restart, 3f);
    }

    private void Restart()
    {
        Duels++;
        _p1.ResetCharacter();
        // The fighters were instantiated under their spawn points, so a local zero puts them back
        // on their anchors.
        _p1.transform.localPosition = Vector3.Zero;
        _p1.StartReadyToSlapAnimation();
        _p2.ResetCharacter();
        _p2.transform.localPosition = Vector3.Zero;
        _p2.StartWaitingForGetSlapAnimation();
        var gm = GameManager.Instance!;
        gm.ChangeGameState(GameState.Menu);
        // Comes after both resets, so whatever reacts to the new turn finds the fighters ready.
        gm.ChangeGameTurn(GameTurn.Player);
    }
}
