namespace SlapDuel.Engine;

/// <summary>The registry slot of a service type: numbered once per process on first use, the same in every world.</summary>
internal static class ServiceSlot<T> where T : class
{
    /// <summary>The slot's index.</summary>
    public static readonly int Index = ServiceSlots.Next();
}
