namespace SlapDuel.Tools.MatchServer;

/// <summary>Where a side stands between connecting and the end of a battle.</summary>
internal enum SidePhase
{
    Idle,
    Waiting,
    Matched,
    Fighting,
}
