namespace SlapDuel.Tests;

/// <summary>
/// The tests that publish the game: the publish keeps every core busy for a while, which would slow the other windowed
/// tests' games past the frames they count on, so these run on their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PublishCollection
{
    public const string Name = "Publish";
}
