namespace SlapDuel.Net;

/// <summary>A pending push check: calls back when no message with its id arrives in time.</summary>
public class CheckPushProcess
{
    /// <summary>Protocol id awaited.</summary>
    public string id = string.Empty;

    /// <summary>Seconds left.</summary>
    public float time;

    /// <summary>Called when the time runs out; may be none.</summary>
    public Action? callback;
}
