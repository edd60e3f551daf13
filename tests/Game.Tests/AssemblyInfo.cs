// the log sink, the assets folder, the byte order and the network clock are process-wide, so tests that swap them must not overlap
[assembly: CollectionBehavior(DisableTestParallelization = true)]
