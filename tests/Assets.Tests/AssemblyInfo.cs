// The resource store tests create hosts, which reset the runtime's statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
