// the engine's world, resources and host hooks are process-wide: tests that use them take turns
[assembly: CollectionBehavior(DisableTestParallelization = false)]

namespace SlapDuel.Tests;

[CollectionDefinition("engine world", DisableParallelization = true)]
public sealed class EngineWorldCollection;
