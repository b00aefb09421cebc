// Tests share statics (the preference store, the logger, scene singletons, the game host), so they run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
