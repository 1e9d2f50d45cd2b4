// The runtime is one per process: tests that create hosts must not run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
