// Canvas tests create headless hosts, which reset the one runtime of the process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
