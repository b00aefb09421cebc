using Talvorn;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>The id lists that several equipment states share. 0 is an empty place; negative ids are kept.</summary>
internal static class EquipmentIdLists
{
    /// <summary>Appends the ids of <paramref name="ids"/> other than 0; an absent list adds nothing.</summary>
    public static void AddFilled(List<long> into, IEnumerable<long>? ids)
    {
        if (ids is null) return;
        foreach (var id in ids)
            if (id != 0) into.Add(id);
    }

    public static void AddFilled(List<long> into, long id)
    {
        if (id != 0) into.Add(id);
    }

    /// <summary>
    /// Upper body, lower body, head, upper and lower accessory as they are now, then the weapon list as it
    /// is when the sequence is enumerated.
    /// </summary>
    public static IEnumerable<long> MainSlotsThenWeapons(long upperBodyId, long lowerBodyId, long headAccessoryId,
        long upperAccessoryId, long lowerAccessoryId, Func<ReadOnlyListView<long>?> weapons)
    {
        var slots = new List<long>(5);
        AddFilled(slots, upperBodyId);
        AddFilled(slots, lowerBodyId);
        AddFilled(slots, headAccessoryId);
        AddFilled(slots, upperAccessoryId);
        AddFilled(slots, lowerAccessoryId);
        return Enumerate(slots, weapons);
    }

    private static IEnumerable<long> Enumerate(List<long> slots, Func<ReadOnlyListView<long>?> weapons)
    {
        foreach (var id in slots) yield return id;
        if (weapons() is not { } list) yield break;
        foreach (var id in list)
            if (id != 0) yield return id;
    }
}
