// One world is current at a time and one Raylib window per process, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
