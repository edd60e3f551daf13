using System.Runtime.CompilerServices;

namespace SlapDuel.Engine.Rendering;

/// <summary>State kept once per world (registries, settings), so every test's fresh world starts clean.</summary>
internal static class PerWorld<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<Runtime, T> Table = new();

    /// <summary>The state of a world, made on first use.</summary>
    public static T Of(Runtime runtime) => Table.GetValue(runtime, static _ => new T());
}
