namespace SlapDuel.Modes;

/// <summary>Where an online match stands, from the connect to the result.</summary>
public enum OnlinePhase
{
    Connecting,
    Waiting,
    Loading,
    Ready,
    Fighting,
    Ended,
    Failed,
}
