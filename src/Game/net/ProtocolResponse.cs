namespace SlapDuel.Net;

/// <summary>Base of every incoming message.</summary>
public abstract class ProtocolResponse
{
    /// <summary>Puts every field back to its empty value.</summary>
    public virtual void Reset()
    {
    }
}
