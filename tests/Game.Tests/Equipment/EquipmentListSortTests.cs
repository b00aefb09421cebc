/*
 * Checks the sort order of the owned equipment list against a second, plainly written ordering.
 * The constructor creates a repeatable random mix of pieces, and each case saves a sort setting,
 * initializes a list generator and reads its filtered entries. Reference computes the expected
 * ascending order from the same pieces with LINQ's stable operators, using Primary for the main
 * key. A change to a key or tie-break in the list has to be made in Reference too.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Extention;
using Talvorn.Data.Definitions;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

public class EquipmentListSortTests : IDisposable
{
    /// <summary>
    /// The setting is saved under this name and Init gets the same name, which is how the list
    /// finds it.
    /// </summary>
    private const string ListName = "Talvorn.UI.SortTestScreen";
    private readonly EquipmentListFixture _f = new();

    public EquipmentListSortTests()
    {
        // Pieces that differ in every key, with copies that tie in every key but their place in the source.
        var random = new Random(7);
        var masters = new List<Kelvo.Darv.Master.Data.EquipmentItemMB>();
        // Slots cycle through the values 1 to 6, so 14 rows cover each at least twice. The other
        // keys draw from small ranges to make ties common.
        for (var i = 0; i < 14; i++)
            masters.Add(_f.Master(100 + i, (SlotType)(1 + i % 6), (RarityType)(1 + random.Next(4)), (ElementAffinity)random.Next(7),
                typeId: 1 + random.Next(3), unique: random.Next(3) == 0, point: 10 * random.Next(1, 5), crit: random.Next(1, 4) * 0.5,
                hp: 50 * random.Next(1, 4)));
        // Forty pieces from 14 rows guarantee several copies of some rows. Levels are 1, 11 or 21,
        // and limit breaks run from 0 to 3.
        for (var i = 0; i < 40; i++)
            _f.Own(masters[random.Next(masters.Count)], level: 1 + random.Next(3) * 10, limitBreak: random.Next(4), skillXp: 10 * random.Next(4),
                skillBreaks: random.Next(3), combined: random.Next(3));
    }

    public static TheoryData<CaptionAndSortType, bool> Kinds()
    {
        var data = new TheoryData<CaptionAndSortType, bool>();
        // Walks the enum by value, so a sort kind placed between the two ends is tested without a
        // change here, while one added after the last is not.
        for (var kind = CaptionAndSortType.Lv; kind <= CaptionAndSortType.EffectOnCombinedPassiveSkillCount; kind++)
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_sort_key_orders_by_its_key_then_its_tie_breaks_and_descending_reverses_the_whole_order(CaptionAndSortType sort, bool ascending)
    {
        // Has to be saved before Init, which takes the sort kind and the direction from it.
        PlayerPrefsUtil.SetListArrangementSetting(ListName, new ListArrangementSetting { sort = (int)sort, isAsc = ascending ? 1 : 0 });
        var list = _f.List<UserEquipmentItemListGenerator>();

        list.Init(EquipmentListFixture.Option(labels: false), null, ListName, null);

        // The possession number isn't set, so it is equal in all entries and the tie-breaks alone
        // decide the order for that sort kind.
        var expected = Reference(_f.Data.UserEquipmentItemInfoList!.Values.Select(p => new EquipmentThumbnailInfo
        {
            userItemInfo = p, masterItemInfo = MasterOf(p.equipmentItemId),
        }).ToList(), sort).Select(e => e.userItemInfo.id).ToList();
        // Reverses the finished order, ties included. Sorting descending by key would leave tied
        // copies in source order, which is not what the list does.
        if (!ascending) expected.Reverse();
        Assert.Equal(expected, list._filteredThumbnailInfos.Select(e => e!.userItemInfo.id));
    }

    [Fact]
    public void Two_copies_tied_in_every_key_keep_their_source_order_ascending_and_swap_descending()
    {
        // Removes the random pieces from the constructor so that only the two tied copies remain.
        _f.Data.OwnedItems!.Clear();
        var master = _f.Master(900, rarity: RarityType.ThreeStar);
        var first = _f.Own(master, level: 5);
        var second = _f.Own(master, level: 5);
        var list = _f.List<UserEquipmentItemListGenerator>();

        PlayerPrefsUtil.SetListArrangementSetting(ListName, new ListArrangementSetting { sort = (int)CaptionAndSortType.Lv, isAsc = 1 });
        list.Init(EquipmentListFixture.Option(), null, ListName, null);
        Assert.Equal(new[] { first.id, second.id }, list._filteredThumbnailInfos.Select(e => e!.userItemInfo.id));

        // Changes the live setting in place. Refresh must sort again from it, with no second Init.
        list.ArrangementSetting!.isAsc = 0;
        list.Refresh();
        Assert.Equal(new[] { second.id, first.id }, list._filteredThumbnailInfos.Select(e => e!.userItemInfo.id));
    }

    private static Kelvo.Darv.Master.Data.EquipmentItemMB MasterOf(long id) =>
        Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.EquipmentItemMB>().Get(id)!;

    // The table of keys and tie-breaks, written out with stable ordering operators.
    private static IEnumerable<EquipmentThumbnailInfo> Reference(List<EquipmentThumbnailInfo> entries, CaptionAndSortType sort)
    {
        // Spells out the ranks so the expected order doesn't rest on the enum's numeric values. An
        // affinity not named here ranks 0 and comes first in ascending order.
        static int Element(EquipmentThumbnailInfo e) => e.masterItemInfo.elementAffinity switch
        {
            ElementAffinity.Fire => 1,
            ElementAffinity.Water => 2,
            ElementAffinity.Earth => 3,
            ElementAffinity.Wind => 4,
            ElementAffinity.Light => 5,
            ElementAffinity.Dark => 6,
            _ => 0,
        };
        // Rarity is the one kind that puts non-unique items before unique ones of equal rank, as
        // false sorts before true. The other kinds use the unique flag descending, so there unique
        // items lead.
        IOrderedEnumerable<EquipmentThumbnailInfo> o = sort == CaptionAndSortType.Rarity
            ? entries.OrderBy(e => (int)e.masterItemInfo.rarity).ThenBy(e => e.masterItemInfo.isUniqueItem)
            : entries.OrderBy(e => Primary(e, sort));
        // Each kind leaves out the tie-break that repeats its own key: Lv has no level step and
        // Attribute no element step. For GetTime the key is the piece's id, so no ties reach these
        // steps.
        o = sort switch
        {
            CaptionAndSortType.Lv => o.ThenBy(Element).ThenByDescending(e => e.masterItemInfo.isUniqueItem).ThenByDescending(e => e.masterItemInfo.rarity),
            CaptionAndSortType.Attribute => o.ThenByDescending(e => e.masterItemInfo.isUniqueItem).ThenByDescending(e => e.masterItemInfo.rarity)
                .ThenByDescending(e => e.userItemInfo.level),
            CaptionAndSortType.Rarity => o.ThenBy(Element).ThenByDescending(e => e.userItemInfo.level),
            _ => o.ThenBy(Element).ThenByDescending(e => e.masterItemInfo.isUniqueItem).ThenByDescending(e => e.masterItemInfo.rarity)
                .ThenByDescending(e => e.userItemInfo.level),
        };
        // The last steps are shared by all kinds. After the master id only copies of one row can
        // still tie, and the stable sort leaves those in source order.
        return o.ThenBy(e => e.masterItemInfo.slot).ThenBy(e => e.masterItemInfo.typeId).ThenByDescending(e => e.masterItemInfo.id);

        // Returns double so that whole numbers, rates and fractional stats can all go through one
        // OrderBy.
        static double Primary(EquipmentThumbnailInfo e, CaptionAndSortType sort)
        {
            var p = e.userItemInfo;
            var m = e.masterItemInfo;
            // Stats are computed at the piece's current level, so two copies of one row can differ
            // in Hp or Critical.
            var stat = AttributeCalculator.Compute(p.level, m)!;
            var rate = p.GetStatusRate();
            // The skill level comes from the command skill for a weapon and from the passive skill
            // for other slots. Hp, power and resist are cast to float before the rate is applied,
            // while hit, avoidance and critical are not; changing the precision could make or
            // break a tie and so alter the expected order.
            return sort switch
            {
                CaptionAndSortType.Lv => p.level,
                CaptionAndSortType.Attribute => Element(e),
                CaptionAndSortType.GetTime => p.id,
                CaptionAndSortType.SkillLv => m.slot == SlotType.Weapon ? SkillInfoUtil.GetCommandSkillLevel(m.skillId, p.skillXp) : SkillInfoUtil.GetPassiveSkillLevel(m.skillId, p.skillXp),
                CaptionAndSortType.StatusRate => rate,
                CaptionAndSortType.Hp => stat.maxHitPoint,
                CaptionAndSortType.PhysicalPower => stat.physicalPower,
                CaptionAndSortType.PhysicalResist => stat.physicalResist,
                CaptionAndSortType.MagicalPower => stat.spellPower,
                CaptionAndSortType.MagicalResist => stat.spellResist,
                CaptionAndSortType.Hit => stat.hitRating,
                CaptionAndSortType.Avoidance => stat.evasionRating,
                CaptionAndSortType.Critical => stat.critChance,
                CaptionAndSortType.SupportHp => rate * (float)stat.maxHitPoint,
                CaptionAndSortType.SupportPhysicalPower => rate * (float)stat.physicalPower,
                CaptionAndSortType.SupportPhysicalResist => rate * (float)stat.physicalResist,
                CaptionAndSortType.SupportMagicalPower => rate * (float)stat.spellPower,
                CaptionAndSortType.SupportMagicalResist => rate * (float)stat.spellResist,
                CaptionAndSortType.SupportHit => stat.hitRating * rate,
                CaptionAndSortType.SupportAvoidance => stat.evasionRating * rate,
                CaptionAndSortType.SupportCritical => stat.critChance * rate,
                CaptionAndSortType.ReinforcementPoint => m.pointWhenBroken,
                CaptionAndSortType.LvLimitBreakNumber => p.limitBreakCount,
                CaptionAndSortType.SkillLvLimitBreakNumber => p.limitBreakSkillCount,
                CaptionAndSortType.PossessionNumber => e.possesionNum,
                CaptionAndSortType.EffectOnCombinedPassiveSkillCount => p.combinedPassiveSkillInfos.Count,
                _ => 0,
            };
        }
    }

    /// <summary>
    /// Clears the pieces and rows after each case, so the next one starts from its own random mix.
    /// </summary>
    public void Dispose() => _f.Dispose();
}
