// the log sink and the assets folder are process-wide, so tests that swap them must not overlap
[assembly: CollectionBehavior(DisableTestParallelization = true)]
