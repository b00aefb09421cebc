// Tests share statics (settings, the game host, the sandbox's ports), so they run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
