namespace SlapDuel.Engine.Rendering;

/// <summary>State kept once per world (registries, settings), so every test's fresh world starts clean.</summary>
internal static class PerWorld<T> where T : class, new()
{
    /// <summary>The state of a world, made on first use (held by the world's services, so it ends with the world).</summary>
    public static T Of(Runtime runtime) => runtime.Services.GetOrCreate<T>();
}
