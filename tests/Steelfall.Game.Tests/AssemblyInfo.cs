// Scene tests share the game's process-wide state (static instances, the current world), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
