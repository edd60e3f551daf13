// the engine's world, log and resources are process-wide: tests take turns
[assembly: CollectionBehavior(DisableTestParallelization = true)]
