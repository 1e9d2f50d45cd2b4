// Tests create hosts and touch the runtime's statics, so they must not run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
