// Engine state and the console are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
