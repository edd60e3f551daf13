namespace SlapDuel.Engine;

/// <summary>What a host needs from a game: its title, its content registration and the scene it starts in.</summary>
public interface IGameEntry
{
    /// <summary>Window title.</summary>
    string Title { get; }

    /// <summary>The scene built when the host starts.</summary>
    string FirstScene { get; }

    /// <summary>The scene --benchmark-frames measures (the busiest one), or null to measure the first scene.</summary>
    string? BenchmarkScene => null;

    /// <summary>Registers scenes, resources and assets; called once with the world made and the window open.</summary>
    void Register(HostContext context);
}
