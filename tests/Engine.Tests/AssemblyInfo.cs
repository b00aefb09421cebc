// One game host runs at a time in a process, and the engine's logger, heap figures and shared caches are the
// process's own: every class runs one after another in the assembly's one collection, except the classes that
// name a collection of their own (each touching only its own files and objects), which run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
