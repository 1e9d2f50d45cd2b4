// Every test here drives the one-per-process runtime.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
