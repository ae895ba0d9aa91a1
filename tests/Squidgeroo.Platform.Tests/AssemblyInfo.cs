// The log, the storage path and the game's class-wide state are process-wide: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
