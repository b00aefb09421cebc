// One game host runs at a time in a process, so host-based tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
