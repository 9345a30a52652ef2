// Engine state is global (one runtime at a time), so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
