// Tests create headless hosts and touch the runtime's statics, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
