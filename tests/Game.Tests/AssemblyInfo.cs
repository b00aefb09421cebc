// Tests share statics (the one game host of a process, the preference store, the logger, the scene singletons,
// the cached player data), so every class runs one after another in the assembly's one collection, except the
// classes that name a collection of their own (they read only the source tree, or only records and
// functions of their own arguments: no host, no static state, no log), which run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
