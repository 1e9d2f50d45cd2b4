// Hosts reset the one runtime of the process, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
