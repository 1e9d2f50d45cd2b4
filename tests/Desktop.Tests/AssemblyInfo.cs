// Some tests create hosts, which share the runtime's statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
