// One game host (and one MonoGame window) at a time in a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
