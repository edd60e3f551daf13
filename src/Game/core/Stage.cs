using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>Base of every arena: the spawn anchors, the meters and the round and match counters.</summary>
public abstract class Stage : Component
{
    /// <summary>Set by the HUD; the PvP arenas call it with the round number when a round begins.</summary>
    public Action<int>? OnRoundStart;

    /// <summary>Where side 1 stands (tag "Player1SpawnPoint").</summary>
    public Transform? player1SpawnPoint;

    /// <summary>Where side 2 stands (tag "Player2SpawnPoint").</summary>
    public Transform? player2SpawnPoint;

    /// <summary>Where meter 1 stands (tag "Compass1SpawnPoint").</summary>
    public Transform? compass1SpawnPoint;

    /// <summary>Where meter 2 stands (tag "Compass2SpawnPoint", local two-player only).</summary>
    public Transform? compass2SpawnPoint;

    /// <summary>Side 1's power meter.</summary>
    public Compass? compass1;

    /// <summary>Side 2's power meter, only where a second human plays.</summary>
    public Compass? compass2;

    /// <summary>World position of meter 1, read by the HUD.</summary>
    public Vector3 compass1Pos;

    /// <summary>World position of meter 2.</summary>
    public Vector3 compass2Pos;

    /// <summary>Round counter of the PvP arenas.</summary>
    public int rounds;

    /// <summary>Match counter of the PvP arenas.</summary>
    public int playCount;

    /// <summary>Side 1's power meter.</summary>
    public Compass? Compass1 => compass1;

    /// <summary>Side 2's power meter.</summary>
    public Compass? Compass2 => compass2;

    /// <summary>World position of meter 1.</summary>
    public Vector3 Compass1Pos => compass1Pos;

    /// <summary>World position of meter 2.</summary>
    public Vector3 Compass2Pos => compass2Pos;

    /// <summary>Finds the tagged anchors of the arena scene.</summary>
    protected void FindSpawnPoints()
    {
        player1SpawnPoint = GameObject.FindWithTag("Player1SpawnPoint")?.transform;
        player2SpawnPoint = GameObject.FindWithTag("Player2SpawnPoint")?.transform;
        compass1SpawnPoint = GameObject.FindWithTag("Compass1SpawnPoint")?.transform;
        compass2SpawnPoint = GameObject.FindWithTag("Compass2SpawnPoint")?.transform;
    }
}
