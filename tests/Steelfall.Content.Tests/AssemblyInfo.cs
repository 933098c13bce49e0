// One world is current at a time (the audio backend test makes one), so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
