using Talvorn.Engine.Storage;

namespace Talvorn.Engine.Tests.Storage;

/// <summary>
/// What the crash child writes each round: every key derives from one generation number, so a store
/// that mixes two saves, or holds half of one, shows keys that disagree. Compiled into the child too.
/// </summary>
public static class CrashGeneration
{
    public const string GenerationKey = "generation";
    private const int ItemCount = 32;

    public static void Write(PreferenceStore store, int generation)
    {
        store.SetInt(GenerationKey, generation);
        store.SetFloat("third", generation / 3f);
        // The length changes each round so that the file grows and shrinks between saves.
        store.SetString("label", $"generation {generation} " + new string('x', generation % 300));
        for (var i = 0; i < ItemCount; i++)
            store.SetInt("item." + i, generation + i);
        // A key that comes and goes makes the set of keys part of the state too.
        if (generation % 2 == 0) store.SetString("even", "yes");
        else store.DeleteKey("even");
    }

    /// <summary>Null when the store holds exactly one generation's values; else what disagrees.</summary>
    public static string? Inconsistency(PreferenceStore store)
    {
        var generation = store.GetInt(GenerationKey, -1);
        if (generation < 1) return $"no generation ({string.Join(", ", store.Keys)})";
        if (store.GetFloat("third") != generation / 3f) return $"third is {store.GetFloat("third")} at generation {generation}";
        if (store.GetString("label") != $"generation {generation} " + new string('x', generation % 300))
            return $"label is '{store.GetString("label")}' at generation {generation}";
        for (var i = 0; i < ItemCount; i++)
            if (store.GetInt("item." + i, -1) != generation + i)
                return $"item.{i} is {store.GetInt("item." + i, -1)} at generation {generation}";
        if (store.HasKey("even") != (generation % 2 == 0)) return $"even is {(store.HasKey("even") ? "present" : "absent")} at generation {generation}";
        var expectedKeys = ItemCount + 3 + (generation % 2 == 0 ? 1 : 0);
        if (store.Keys.Count != expectedKeys) return $"{store.Keys.Count} keys at generation {generation}, not {expectedKeys}";
        return null;
    }
}
