// Engine state is process-wide; tests share it, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
