/*
 * Tests the static reward helpers of ItemUtil: the amount held, the cap, whether an offer would
 * exceed it, whether two rewards match, and the treasure box a reward is graded with. The
 * constructor fills the master tables before each case and Dispose releases them, so the ids in
 * the data rows must agree with the rows set there. Holdings builds the player's record and Item
 * the reward; a test passes them to a helper and compares the answer, inside a LogCapture where
 * log lines matter. Tests of stamina recovery also install a ServerClock, because that amount
 * depends on the server time.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using static Talvorn.ItemUtil;

namespace Talvorn.Game.Tests.Home;

public sealed class ItemUtilTests : IDisposable
{
    /// <summary>
    /// The ids are const because attribute arguments must be compile-time constants. They tie the
    /// master rows, the holdings and the data rows together, so a changed value must stay distinct
    /// from ids such as 404, which the rows use for something the tables do not hold.
    /// </summary>
    private const long Sword = 1001;
    private const long Shield = 2001;
    private const long Cloth = 7;
    private const long Talisman = 5;
    /// <summary>
    /// With eight pieces held this leaves two free places, which is the boundary the over-cap rows
    /// test with offers of 2 and 3.
    /// </summary>
    private const int BoxSize = 10;

    /// <summary>
    /// xUnit constructs the class anew for each data row, so the constructor and Dispose bracket a
    /// single case, not the whole class.
    /// </summary>
    private readonly MasterTables _tables = new();

    public ItemUtilTests()
    {
        // The player holds 29 of these, so one more reaches the limit exactly and two pass it.
        _tables.Set(new QuestTicketMB { id = Talisman, maxCount = 30 });
        // The two rarities fall into different boxes, gold and silver, so a grade taken from the
        // wrong row shows.
        _tables.Set(
            new EquipmentItemMB { id = Sword, rarity = RarityType.FourStar },
            new EquipmentItemMB { id = Shield, rarity = RarityType.TwoStar });
        _tables.Set(new MaterialItemMB { id = Cloth, treasureChestType = BoxType.Silver });
        // Holdings has fishing rank 2, so 80 is the full stamina in these tests; the 50 of rank 1
        // makes a lookup of the wrong rank visible.
        _tables.Set(new FishingRankMapMB { id = 1, rank = 1, maxStamina = 50 }, new FishingRankMapMB { id = 2, rank = 2, maxStamina = 80 });
    }

    public void Dispose() => _tables.Dispose();

    // Seven swords and one shield in a box of ten, points, currency and one of every listed thing.
    private static Talvorn.UserData Holdings()
    {
        // The key is the id of the single piece, not of its equipment row, which is how seven
        // entries can share the Sword id.
        var items = new Dictionary<long, Kelvo.Darv.Service.Equipment.UserEquipmentItemInfo>();
        for (var i = 1; i <= 8; i++) items[i] = new() { id = i, equipmentItemId = i == 8 ? Shield : Sword };
        // The reinforcement amounts all differ, so reading a neighbouring field fails a test: 32
        // can only be the medium armor skill material. Cloth and leaf 4 are each listed twice to
        // pin down how duplicates count: the cloth amount is the first entry's 999,990, while the
        // leaves add up to 2 + 3 = 5. The stock of 40 and the 12 skip tickets are there to show
        // that those kinds still answer 0.
        return new Talvorn.UserData
        {
            UserEquipmentItemInfoList = items,
            UserEquipmentBoxInfo = new UserEquipmentBoxInfo { maxPossesionCount = BoxSize },
            UserReinforcementPointInfo = new UserReinforcementPointInfo
            {
                weapon = 11, armor = 12, accessory = 13,
                weaponSkillSmall = 21, weaponSkillMedium = 22, weaponSkillLarge = 23,
                armorSkillSmall = 31, armorSkillMedium = 32, armorSkillLarge = 33,
                accessorySkillSmall = 41, accessorySkillMedium = 42, accessorySkillLarge = 43,
            },
            currency = new CurrencyInfo { free = 100, paid = 5 },
            Materials = new() { new() { itemId = Cloth, itemCount = 999_990 }, new() { itemId = Cloth, itemCount = 1 } },
            PremiumParts = new() { new() { avatarPartId = 70 } },
            PremiumVoices = new() { new UserPremiumRPVoiceTypeInfo { rPVoiceTypeId = 3 } },
            Titles = new() { new UserTitleItemInfo { titleId = 8 } },
            QuestTickets = new() { new UserQuestTicketInfo { ticketId = Talisman, count = 29 } },
            Leaves = new() { new UserStatusLeafInfo { leafId = 4, notUsedCount = 2, usedCount = 50 }, new UserStatusLeafInfo { leafId = 4, notUsedCount = 3 } },
            Stock = new() { new() { equipmentItemId = Sword, count = 40 } },
            UserQuestSkipItemInfo = new UserQuestSkipTicketInfo { count = 12 },
            Rank = new RankInfo { level = 20 },
            FishingRank = new UserFishingRankInfo { rank = 2 },
            FishingStamina = new UserFishingStaminaInfo { current = 80, timestamp = 1_700_000_000 },
        };
    }

    /// <summary>
    /// The defaults describe one piece without id or size. A skill material built this way has size
    /// None, so its held amount is 0, but its cap is still 9999.
    /// </summary>
    private static RewardItemMI Item(RewardType type, long id = 0, int count = 1, MaterialSize size = MaterialSize.None) =>
        new() { type = type, itemId = id, itemCount = count, itemSize = size };

    /// <summary>
    /// The out flag separates two meanings of 0: material 99 is a counted kind of which none is
    /// held (0, true), whereas equipment stock is not counted at all (0, false) although 40 are in
    /// the record. Currency adds free and paid, 100 + 5 = 105.
    /// </summary>
    [Theory]
    [InlineData(RewardType.EquipmentItem, Sword, MaterialSize.None, 7, true)]      // copies of that equipment, not the box
    [InlineData(RewardType.WeaponSkillMaterial, 0, MaterialSize.Small, 21, true)]
    [InlineData(RewardType.WeaponSkillMaterial, 0, MaterialSize.Large, 23, true)]
    [InlineData(RewardType.ArmorSkillMaterial, 0, MaterialSize.Medium, 32, true)]
    [InlineData(RewardType.AccessorySkillMaterial, 0, MaterialSize.Large, 43, true)]
    [InlineData(RewardType.AccessorySkillMaterial, 0, MaterialSize.None, 0, true)]  // a size of none counts nothing
    [InlineData(RewardType.Currency, 0, MaterialSize.None, 105, true)]
    [InlineData(RewardType.WeaponPoint, 0, MaterialSize.None, 11, true)]
    [InlineData(RewardType.ArmorPoint, 0, MaterialSize.None, 12, true)]
    [InlineData(RewardType.AccessoryPoint, 0, MaterialSize.None, 13, true)]
    [InlineData(RewardType.MaterialItem, Cloth, MaterialSize.None, 999_990, true)]  // the first entry of the id
    [InlineData(RewardType.MaterialItem, 99, MaterialSize.None, 0, true)]
    [InlineData(RewardType.PremiumAvatar, 70, MaterialSize.None, 1, true)]
    [InlineData(RewardType.PremiumRPVoice, 3, MaterialSize.None, 1, true)]
    [InlineData(RewardType.UserTitle, 8, MaterialSize.None, 1, true)]
    [InlineData(RewardType.UserTitle, 9, MaterialSize.None, 0, true)]
    [InlineData(RewardType.QuestTicket, Talisman, MaterialSize.None, 29, true)]
    [InlineData(RewardType.StatusLeaf, 4, MaterialSize.None, 5, true)]               // summed over entries, unused only
    [InlineData(RewardType.FishingStamina, 0, MaterialSize.None, 80, true)]
    [InlineData(RewardType.EquipmentStock, Sword, MaterialSize.None, 0, false)]
    [InlineData(RewardType.QuestSkipTicket, 0, MaterialSize.None, 0, false)]
    [InlineData(RewardType.None, 0, MaterialSize.None, 0, false)]
    public void The_held_amount_follows_the_kind(RewardType type, long id, MaterialSize size, int expected, bool counted)
    {
        Assert.Equal(expected, GetItemPossessionNum(Holdings(), Item(type, id, size: size), out var inOfSwitchType));
        Assert.Equal(counted, inOfSwitchType);
    }

    /// <summary>
    /// The equipment cap comes from the player's own box and the ticket cap from its master row;
    /// the other kinds have fixed numbers.
    /// </summary>
    [Theory]
    [InlineData(RewardType.EquipmentItem, Sword, BoxSize)]
    [InlineData(RewardType.WeaponSkillMaterial, 0, 9999)]
    [InlineData(RewardType.AccessorySkillMaterial, 0, 9999)]
    [InlineData(RewardType.StatusLeaf, 4, 9999)]
    [InlineData(RewardType.ArmorPoint, 0, 999_999)]
    [InlineData(RewardType.MaterialItem, Cloth, 999_999)]
    [InlineData(RewardType.PremiumAvatar, 70, 1)]
    [InlineData(RewardType.PremiumRPVoice, 3, 1)]
    [InlineData(RewardType.UserTitle, 8, 1)]
    [InlineData(RewardType.QuestTicket, Talisman, 30)]
    [InlineData(RewardType.FishingStamina, 0, 999)]
    public void The_cap_follows_the_kind(RewardType type, long id, int expected)
    {
        // The capture has to be open before the call to see its lines. An error would fail the
        // check below as well as a warning, so the stamina row relies on the level 20 in Holdings,
        // with which fishing is open.
        using var log = new LogCapture();
        Assert.Equal(expected, GetMaxCount(Holdings(), Item(type, id)));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The value 99 has no member in the enum, and ToString then gives the bare number, which is
    /// why the message is expected to end in 99.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Currency, "Currency")]
    [InlineData(RewardType.EquipmentStock, "EquipmentStock")]
    [InlineData(RewardType.QuestSkipTicket, "QuestSkipTicket")]
    [InlineData(RewardType.None, "None")]
    [InlineData((RewardType)99, "99")]
    public void A_kind_without_a_cap_has_cap_0_with_a_warning_naming_it(RewardType type, string name)
    {
        using var log = new LogCapture();
        Assert.Equal(0, GetMaxCount(Holdings(), Item(type)));
        Assert.True(log.Has(LogLevel.Warning, "所持上限情報を取得できなかったアイテムです。RewardType：" + name));
    }

    [Fact]
    public void The_stamina_cap_is_999_before_fishing_opens_too_after_an_error()
    {
        var data = Holdings();
        // Only the level changes here: fishing counts as closed at 9 and as open at the 20 that
        // Holdings sets.
        data.Rank = new RankInfo { level = 9 };
        using var log = new LogCapture();
        // The error does not change the answer. The held amount behaves differently in the same
        // state and drops to 0.
        Assert.Equal(999, GetMaxCount(data, Item(RewardType.FishingStamina)));
        Assert.True(log.Has(LogLevel.Error, "釣り開放条件を満たしていません。"));
    }

    /// <summary>
    /// An offer is over only when held plus offered is strictly greater than the cap, so the rows
    /// come in pairs around equality. Cloth holds 999,990: 9 more make 999,999 and fit, 10 more
    /// make 1,000,000 and do not. Leaves hold 5, so 9994 fit; stamina holds 80, so 919 fit.
    /// </summary>
    [Theory]
    [InlineData(RewardType.EquipmentItem, Shield, 2, false)]     // 8 pieces + 2 = the box exactly
    [InlineData(RewardType.EquipmentItem, Shield, 3, true)]      // the whole box counts, not copies of the shield
    [InlineData(RewardType.MaterialItem, Cloth, 9, false)]
    [InlineData(RewardType.MaterialItem, Cloth, 10, true)]
    [InlineData(RewardType.QuestTicket, Talisman, 1, false)]
    [InlineData(RewardType.QuestTicket, Talisman, 2, true)]
    [InlineData(RewardType.QuestTicket, 404, 1, true)]           // a ticket the tables do not know may not be held
    [InlineData(RewardType.UserTitle, 8, 1, true)]               // owned once already
    [InlineData(RewardType.UserTitle, 9, 1, false)]
    [InlineData(RewardType.PremiumAvatar, 70, 1, true)]
    [InlineData(RewardType.StatusLeaf, 4, 9994, false)]
    [InlineData(RewardType.StatusLeaf, 4, 9995, true)]
    [InlineData(RewardType.WeaponSkillMaterial, 0, 9999, false)]  // a size of none holds 0
    [InlineData(RewardType.WeaponSkillMaterial, 0, 10_000, true)]
    [InlineData(RewardType.FishingStamina, 0, 919, false)]
    [InlineData(RewardType.FishingStamina, 0, 920, true)]
    [InlineData(RewardType.Currency, 0, 1_000_000, false)]       // no cap: never over
    [InlineData(RewardType.EquipmentStock, Sword, 1_000_000, false)]
    [InlineData(RewardType.QuestSkipTicket, 0, 1_000_000, false)]
    public void The_over_cap_test_measures_held_plus_offered_against_the_cap(RewardType type, long id, int count, bool over)
    {
        // GetMaxCount answers 0 with a warning for the uncapped kinds, and comparing with that 0
        // would put every positive offer over. These kinds must therefore come out as not over
        // without that warning being logged.
        using var log = new LogCapture();
        Assert.Equal(over, IsOverPossessionMaxByNPTrading(Holdings(), Item(type, id, count)));
        // Asking about an uncapped kind is no cause for a warning.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Two equipment rewards match whatever their ids and sizes, but equipment stock is a kind of
    /// its own and does not match equipment with the same id. For other kinds a single difference
    /// in kind, id or size is enough to refuse.
    /// </summary>
    [Theory]
    [InlineData(RewardType.EquipmentItem, 1, MaterialSize.None, RewardType.EquipmentItem, 2, MaterialSize.Small, true)]
    [InlineData(RewardType.EquipmentItem, 1, MaterialSize.None, RewardType.EquipmentStock, 1, MaterialSize.None, false)]
    [InlineData(RewardType.MaterialItem, 7, MaterialSize.None, RewardType.EquipmentItem, 7, MaterialSize.None, false)]
    [InlineData(RewardType.PremiumAvatar, 70, MaterialSize.Small, RewardType.PremiumAvatar, 70, MaterialSize.Medium, false)]
    [InlineData(RewardType.PremiumAvatar, 70, MaterialSize.Small, RewardType.PremiumAvatar, 70, MaterialSize.Small, true)]
    [InlineData(RewardType.MaterialItem, 7, MaterialSize.None, RewardType.MaterialItem, 8, MaterialSize.None, false)]
    [InlineData(RewardType.ArmorSkillMaterial, 0, MaterialSize.Medium, RewardType.WeaponSkillMaterial, 0, MaterialSize.Medium, false)]
    public void Matching_takes_any_two_equipment_rewards_and_otherwise_kind_id_and_size(
        RewardType type1, long id1, MaterialSize size1, RewardType type2, long id2, MaterialSize size2, bool matched)
    {
        // Counts and levels differ throughout: they are not compared.
        var first = new RewardItemMI { type = type1, itemId = id1, itemSize = size1, itemCount = 1, itemLevel = 1 };
        var second = new RewardItemMI { type = type2, itemId = id2, itemSize = size2, itemCount = 9, itemLevel = 5 };
        // Both orders are asked because the equipment rule must not depend on which reward comes
        // first.
        Assert.Equal(matched, IsMatchedItemType(first, second));
        Assert.Equal(matched, IsMatchedItemType(second, first));
    }

    /// <summary>
    /// Equipment is graded by the rarity and materials by the chest in their master rows, skill
    /// materials by their size, and the remaining kinds by the kind alone. Equipment 404 has no row
    /// and falls to the wooden box instead of failing.
    /// </summary>
    [Theory]
    [InlineData(RewardType.EquipmentItem, Sword, MaterialSize.None, TreasureType.GoldBox)]
    [InlineData(RewardType.EquipmentItem, Shield, MaterialSize.None, TreasureType.SilverBox)]
    [InlineData(RewardType.EquipmentItem, 404, MaterialSize.None, TreasureType.WoodenBox)]
    [InlineData(RewardType.WeaponSkillMaterial, 0, MaterialSize.Small, TreasureType.SilverBox)]
    [InlineData(RewardType.ArmorSkillMaterial, 0, MaterialSize.Large, TreasureType.GoldBox)]
    [InlineData(RewardType.AccessorySkillMaterial, 0, MaterialSize.None, TreasureType.WoodenBox)]
    [InlineData(RewardType.MaterialItem, Cloth, MaterialSize.None, TreasureType.SilverBox)]
    [InlineData(RewardType.PremiumAvatar, 70, MaterialSize.None, TreasureType.GoldBox)]
    [InlineData(RewardType.PremiumRPVoice, 3, MaterialSize.None, TreasureType.GoldBox)]
    [InlineData(RewardType.QuestTicket, Talisman, MaterialSize.None, TreasureType.SilverBox)]
    [InlineData(RewardType.Currency, 0, MaterialSize.None, TreasureType.WoodenBox)]
    [InlineData(RewardType.UserTitle, 8, MaterialSize.None, TreasureType.WoodenBox)]
    [InlineData(RewardType.QuestSkipTicket, 0, MaterialSize.None, TreasureType.WoodenBox)]
    public void A_loot_item_is_graded_by_its_kind_and_master_row(RewardType type, long id, MaterialSize size, TreasureType expected) =>
        Assert.Equal(expected, GetTreasureType(new CommonItemData { type = type, itemId = id, itemSize = size }));

    /// <summary>
    /// Covers the rarity step directly, since the equipment in the tables reaches only two of these
    /// five values. Gold starts at three stars.
    /// </summary>
    [Theory]
    [InlineData(RarityType.None, TreasureType.WoodenBox)]
    [InlineData(RarityType.OneStar, TreasureType.WoodenBox)]
    [InlineData(RarityType.TwoStar, TreasureType.SilverBox)]
    [InlineData(RarityType.ThreeStar, TreasureType.GoldBox)]
    [InlineData(RarityType.FourStar, TreasureType.GoldBox)]
    public void Equipment_grades_by_rarity(RarityType rarity, TreasureType expected) => Assert.Equal(expected, GetEquipmentTreasureType(rarity));

    /// <summary>
    /// Cloth reaches only the silver case through the item lookup, so the other chests are checked
    /// here.
    /// </summary>
    [Theory]
    [InlineData(BoxType.None, TreasureType.WoodenBox)]
    [InlineData(BoxType.Wood, TreasureType.WoodenBox)]
    [InlineData(BoxType.Silver, TreasureType.SilverBox)]
    [InlineData(BoxType.Gold, TreasureType.GoldBox)]
    public void Materials_grade_by_their_chest(BoxType box, TreasureType expected) => Assert.Equal(expected, GetMaterialItemTreasureType(box));

    [Fact]
    public void The_first_stamina_count_of_an_unstamped_record_fills_it_up_and_stamps_it_with_the_server_time()
    {
        using var clock = new ServerClock();
        // The clock is set before the count, because the count itself writes this time into the
        // record.
        clock.Now = DateTime.UnixEpoch.AddSeconds(1_800_000_000);
        var data = Holdings();
        // A timestamp of 0 marks a record that was never stamped. The old instance is kept to
        // compare with later.
        var unstamped = data.FishingStamina = new UserFishingStaminaInfo { current = 3, timestamp = 0 };

        // The answer is the full 80 of rank 2, not the stored 3: without a stamp there is no start
        // time to recover from.
        Assert.Equal(80, GetItemPossessionNum(data, Item(RewardType.FishingStamina), out _));

        // The count puts a new record into the user data and does not edit the old one, so a
        // reference taken before the count goes stale.
        Assert.NotSame(unstamped, data.FishingStamina);
        Assert.Equal((80, 1_800_000_000), (data.FishingStamina!.current, data.FishingStamina.timestamp));
    }

    /// <summary>
    /// One point takes 300 seconds. After 900 seconds 78 + 3 would be 81, which is held at the
    /// rank's 80; after 299 seconds the first point is still one second away and 78 remains.
    /// </summary>
    [Theory]
    [InlineData(900, 80)]
    [InlineData(299, 78)]
    public void A_stamped_stamina_recovers_one_point_per_five_minutes(int elapsed, int expected)
    {
        using var clock = new ServerClock();
        var data = Holdings();
        data.FishingStamina = new UserFishingStaminaInfo { current = 78, timestamp = 1_800_000_000 };
        clock.Now = DateTime.UnixEpoch.AddSeconds(1_800_000_000 + elapsed);

        Assert.Equal(expected, GetItemPossessionNum(data, Item(RewardType.FishingStamina), out _));
        // For a stamped record the recovered points exist only in the answer; the stored amount
        // stays as it was.
        Assert.Equal(78, data.FishingStamina.current);
    }

    [Fact]
    public void Stamina_before_fishing_opens_counts_0_with_an_error()
    {
        var data = Holdings();
        data.Rank = new RankInfo { level = 9 };
        using var log = new LogCapture();
        // The kind still reports itself as counted, so a caller cannot tell closed fishing from
        // empty stamina by the flag; only the log line shows the difference.
        Assert.Equal(0, GetItemPossessionNum(data, Item(RewardType.FishingStamina), out var counted));
        Assert.True(counted);
        Assert.True(log.Has(LogLevel.Error, "釣り開放条件を満たしていないのでスタミナを取得できません。"));
    }
}
