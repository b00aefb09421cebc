/*
 * Sorts a list of equipment entries in place by turning each entry into a row of plain values and
 * then sorting positions instead of entries. Order fills one Key per entry through KeyOf, lets
 * KeyComparer arrange the index array, and writes the entries back in that order. PrimaryKey
 * decides the leading number for a sort kind, while Compare holds that kind's tie-breaks, so a
 * change to one kind usually concerns both. The arrays and the rate cache belong to the instance
 * and are overwritten by the next call.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Talvorn.Data.Definitions;

namespace Talvorn;

/// <summary>
/// The ascending order of an equipment list for a sort kind: one primary key, then the kind's chain of
/// tie-breaks, stable (entries equal in every key keep their list order). Every key of every entry is read
/// once per call into reused buffers; comparing reads only those. Main thread only.
/// </summary>
public sealed class EquipmentListSorter
{
    /// <summary>
    /// The key, index and scratch arrays grow together and never shrink, so they may be longer than
    /// the current list; only the first n cells belong to the running call.
    /// </summary>
    private Key[] _keys = Array.Empty<Key>();
    private int[] _order = Array.Empty<int>();
    private EquipmentThumbnailInfo?[] _scratch = Array.Empty<EquipmentThumbnailInfo?>();
    private readonly KeyComparer _comparer = new();

    // A support share depends only on the master's rate pattern and the piece's limit breaks: read once per pair.
    private readonly Dictionary<(long Pattern, int LimitBreaks), float> _statusRates = new();

    private struct Key
    {
        public double Primary;
        public int Element;
        public bool Unique;
        public int Rarity;
        public int Level;
        public int Slot;
        public long TypeId;
        public long EquipmentItemId;
    }

    /// <summary>Puts <paramref name="entries"/> (no release entry among them) in ascending order of the sort kind, in place.</summary>
    public void Order(List<EquipmentThumbnailInfo?> entries, CaptionAndSortType sort)
    {
        var n = entries.Count;
        if (n < 2) return;
        if (_keys.Length < n)
        {
            _keys = new Key[n];
            _order = new int[n];
            _scratch = new EquipmentThumbnailInfo?[n];
        }
        // Rates live for one call only, so the next call reads them anew from the pieces.
        _statusRates.Clear();
        for (var i = 0; i < n; i++)
        {
            // A null entry throws here, while the list is still untouched.
            _keys[i] = KeyOf(entries[i]!, sort);
            _order[i] = i;
        }
        // Set on each call, because growing replaces the array that the comparer would otherwise
        // still hold.
        _comparer.Keys = _keys;
        _comparer.Sort = sort;
        // Sorts positions: primary keys 30, 10, 20 leave _order as 1, 2, 0, so the entry at index
        // 1 comes first. The range 0 to n keeps stale cells of a longer earlier list out.
        Array.Sort(_order, 0, n, _comparer);

        // The entries are copied aside first, since writing straight into the list would overwrite
        // ones still to be read.
        entries.CopyTo(_scratch, 0);
        for (var i = 0; i < n; i++) entries[i] = _scratch[_order[i]];
        // Drops the references, so the buffer does not keep entries alive between calls.
        Array.Clear(_scratch, 0, n);
    }

    /// <summary>The primary key of an entry for a sort kind; 0 for a kind without one.</summary>
    public static double PrimaryKey(EquipmentThumbnailInfo entry, CaptionAndSortType sort) => PrimaryKey(entry, sort, null);

    private double PrimaryKeyCached(EquipmentThumbnailInfo entry, CaptionAndSortType sort) => PrimaryKey(entry, sort, _statusRates);

    /// <summary>
    /// Without a cache the rate is read from the piece each time; with one, the first piece of a
    /// pattern and limit-break pair reads it and later ones reuse it.
    /// </summary>
    private static float StatusRate(EquipmentThumbnailInfo entry, Dictionary<(long, int), float>? cache)
    {
        if (cache is null) return entry.userItemInfo.GetStatusRate();
        var key = (entry.masterItemInfo.subEquipmentStatusRatePatternId, entry.userItemInfo.limitBreakCount);
        if (!cache.TryGetValue(key, out var rate)) cache[key] = rate = entry.userItemInfo.GetStatusRate();
        return rate;
    }

    private static double PrimaryKey(EquipmentThumbnailInfo entry, CaptionAndSortType sort, Dictionary<(long, int), float>? rates)
    {
        var piece = entry.userItemInfo;
        var master = entry.masterItemInfo;
        // Kinds answered by the piece or its master return from this switch, so the stats below
        // are computed only for the kinds that need them.
        switch (sort)
        {
            case CaptionAndSortType.Lv: return piece.level;
            case CaptionAndSortType.Attribute: return ElementOrder(master);
            case CaptionAndSortType.GetTime: return piece.id;
            case CaptionAndSortType.SkillLv: return SkillLevel(piece.skillXp, master);
            // Doubling leaves room for the unique flag within one rarity: value 3 gives 6 or 7 and
            // value 4 starts at 8, so uniqueness never outranks rarity.
            case CaptionAndSortType.Rarity: return (int)master.rarity * 2 + (master.isUniqueItem ? 1 : 0);
            case CaptionAndSortType.StatusRate: return StatusRate(entry, rates);
            case CaptionAndSortType.ReinforcementPoint: return master.pointWhenBroken;
            case CaptionAndSortType.LvLimitBreakNumber: return piece.limitBreakCount;
            case CaptionAndSortType.SkillLvLimitBreakNumber: return piece.limitBreakSkillCount;
            case CaptionAndSortType.PossessionNumber: return entry.possesionNum;
            case CaptionAndSortType.EffectOnCombinedPassiveSkillCount: return piece.combinedPassiveSkillInfos?.Count ?? 0;
        }
        // A range test on enum values: the stat kinds must stay together between Hp and
        // SupportCritical. A kind outside gets 0 for every entry, which leaves the whole order to
        // the tie-breaks.
        if (sort is < CaptionAndSortType.Hp or > CaptionAndSortType.SupportCritical) return 0;

        var stat = AttributeCalculator.Compute(piece.level, master);
        if (stat is null) return 0;
        switch (sort)
        {
            case CaptionAndSortType.Hp: return stat.maxHitPoint;
            case CaptionAndSortType.PhysicalPower: return stat.physicalPower;
            case CaptionAndSortType.PhysicalResist: return stat.physicalResist;
            case CaptionAndSortType.MagicalPower: return stat.spellPower;
            case CaptionAndSortType.MagicalResist: return stat.spellResist;
            case CaptionAndSortType.Hit: return stat.hitRating;
            case CaptionAndSortType.Avoidance: return stat.evasionRating;
            case CaptionAndSortType.Critical: return stat.critChance;
        }
        // The support keys: single-precision products for the whole-number stats, double for the ratings.
        var rate = StatusRate(entry, rates);
        // Single-precision rounding can make two close products equal and hand them to the
        // tie-breaks, so widening these casts could change the order. The last arm takes any kind
        // in the range that has no arm of its own.
        return sort switch
        {
            CaptionAndSortType.SupportHp => rate * (float)stat.maxHitPoint,
            CaptionAndSortType.SupportPhysicalPower => rate * (float)stat.physicalPower,
            CaptionAndSortType.SupportPhysicalResist => rate * (float)stat.physicalResist,
            CaptionAndSortType.SupportMagicalPower => rate * (float)stat.spellPower,
            CaptionAndSortType.SupportMagicalResist => rate * (float)stat.spellResist,
            CaptionAndSortType.SupportHit => stat.hitRating * rate,
            CaptionAndSortType.SupportAvoidance => stat.evasionRating * rate,
            _ => stat.critChance * rate,
        };
    }

    /// <summary>The element with Wind and Earth exchanged: None, Fire, Water, Earth, Wind, Light, Dark ascending.</summary>
    public static int ElementOrder(EquipmentItemMB master) => (int)EquipmentItemUtil.GetCorrectAttributeId(master.elementAffinity);

    /// <summary>The command-skill level of a weapon, the passive-skill level of any other piece.</summary>
    public static int SkillLevel(int skillXp, EquipmentItemMB master) => master.slot == SlotType.Weapon
        ? SkillInfoUtil.GetCommandSkillLevel(master.skillId, skillXp)
        : SkillInfoUtil.GetPassiveSkillLevel(master.skillId, skillXp);

    private Key KeyOf(EquipmentThumbnailInfo entry, CaptionAndSortType sort)
    {
        var master = entry.masterItemInfo;
        return new Key
        {
            Primary = PrimaryKeyCached(entry, sort),
            Element = ElementOrder(master),
            Unique = master.isUniqueItem,
            Rarity = (int)master.rarity,
            Level = entry.userItemInfo.level,
            Slot = (int)master.slot,
            TypeId = master.typeId,
            EquipmentItemId = master.id,
        };
    }

    private sealed class KeyComparer : IComparer<int>
    {
        public Key[] Keys = Array.Empty<Key>();
        public CaptionAndSortType Sort;

        /// <summary>
        /// Comparing a with b sorts ascending, b with a descending. Among entries with equal
        /// primary keys, unique pieces, higher rarities and higher levels therefore come first,
        /// although the primary key itself ascends.
        /// </summary>
        public int Compare(int x, int y)
        {
            ref readonly var a = ref Keys[x];
            ref readonly var b = ref Keys[y];
            // CompareTo gives NaN a fixed place below every number, so the comparison stays
            // consistent whatever the key.
            var c = a.Primary.CompareTo(b.Primary);
            if (c != 0) return c;
            // Each chain leaves out what its primary key has already settled: Lv skips the level,
            // Attribute the element, and Rarity both the rarity and the unique flag, since its
            // combined number is equal only when both are.
            switch (Sort)
            {
                case CaptionAndSortType.Lv:
                    if ((c = a.Element.CompareTo(b.Element)) != 0) return c;
                    if ((c = b.Unique.CompareTo(a.Unique)) != 0) return c;
                    if ((c = b.Rarity.CompareTo(a.Rarity)) != 0) return c;
                    break;
                case CaptionAndSortType.Attribute:
                    if ((c = b.Unique.CompareTo(a.Unique)) != 0) return c;
                    if ((c = b.Rarity.CompareTo(a.Rarity)) != 0) return c;
                    if ((c = b.Level.CompareTo(a.Level)) != 0) return c;
                    break;
                case CaptionAndSortType.Rarity:
                    if ((c = a.Element.CompareTo(b.Element)) != 0) return c;
                    if ((c = b.Level.CompareTo(a.Level)) != 0) return c;
                    break;
                default:
                    if ((c = a.Element.CompareTo(b.Element)) != 0) return c;
                    if ((c = b.Unique.CompareTo(a.Unique)) != 0) return c;
                    if ((c = b.Rarity.CompareTo(a.Rarity)) != 0) return c;
                    if ((c = b.Level.CompareTo(a.Level)) != 0) return c;
                    break;
            }
            // Shared by all kinds: slot and type ascend, the master id descends. Two copies of one
            // master with the same level and primary key tie on all of these and fall through to
            // their list positions.
            if ((c = a.Slot.CompareTo(b.Slot)) != 0) return c;
            if ((c = a.TypeId.CompareTo(b.TypeId)) != 0) return c;
            if ((c = b.EquipmentItemId.CompareTo(a.EquipmentItemId)) != 0) return c;
            // Equal in every key: the list order decides, so the sort is stable.
            return x.CompareTo(y);
        }
    }
}
