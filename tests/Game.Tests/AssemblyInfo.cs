// tests share static state (the log sink, the byte order, the network clock)
[assembly: CollectionBehavior(DisableTestParallelization = true)]
