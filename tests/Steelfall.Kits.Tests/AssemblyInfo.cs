// Kit tests run worlds that share the engine's process-wide state (the current world), so one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
