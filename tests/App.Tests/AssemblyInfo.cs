// The program writes to the one console and the engine's log and clock belong to one host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
