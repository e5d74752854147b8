// The engine's clock, log and class-wide values belong to one host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
