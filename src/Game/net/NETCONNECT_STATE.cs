namespace SlapDuel.Net;

/// <summary>State of one connection; there is no value 1.</summary>
public enum NETCONNECT_STATE
{
    /// <summary>Made, not started.</summary>
    NONE = 0,
    /// <summary>Closed or failed; final.</summary>
    CLOSED = -1,
    /// <summary>The connect took longer than allowed; final.</summary>
    TIMEOUT = -2,
    /// <summary>Connect started, not yet open.</summary>
    WAITING = 2,
    /// <summary>Open stream.</summary>
    OPENED = 3,
}
