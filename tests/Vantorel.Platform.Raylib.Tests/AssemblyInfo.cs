// Engine state (the log, the current store) is global, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
