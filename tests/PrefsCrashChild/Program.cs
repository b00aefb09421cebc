using Talvorn.Engine.Storage;
using Talvorn.Engine.Tests.Storage;

// Usage: PrefsCrashChild <prefs file> <saves before "ready">
// Saves ever newer generations until killed. After the given number of saves it prints
// "ready <generation>" so the parent knows that generation reached the disk.
if (args.Length != 2 || !int.TryParse(args[1], out var savesBeforeReady))
{
    Console.Error.WriteLine("usage: PrefsCrashChild <prefs file> <saves before ready>");
    return 2;
}

var store = new PreferenceStore(args[0]);
var generation = store.GetInt(CrashGeneration.GenerationKey);
var problem = generation == 0 ? null : CrashGeneration.Inconsistency(store);
if (problem != null)
{
    Console.Error.WriteLine("inconsistent at start: " + problem);
    return 3;
}

for (var saves = 1; ; saves++)
{
    CrashGeneration.Write(store, ++generation);
    store.Save();
    if (saves == savesBeforeReady)
    {
        Console.Out.WriteLine($"ready {generation}");
        Console.Out.Flush();
    }
}
