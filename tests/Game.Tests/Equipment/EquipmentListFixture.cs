/*
 * Builds the data that the equipment tests run against and tears it down again. The constructor
 * registers the fixed master rows and fills the static user data with empty collections. After
 * that a test calls Master for a row, passes the row to Own for a piece, and uses Deck or List for
 * sets and UI components. Because the user data and the sound hook are static, Dispose has to run
 * before another test relies on them.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>
/// A small equipment world for the list tests: master rows built by <see cref="Master"/>, a job that uses weapon
/// types 1 and 2, one skill of each family with a level map, limit-break rules, and the player's cached pieces,
/// worn state, sets and stock in <see cref="ApplicationContext.UserData"/> (cleared again on dispose).
/// </summary>
internal sealed class EquipmentListFixture : IDisposable
{
    public const long Job = 1;
    /// <summary>
    /// One id serves both the command skill row and the passive skill row, so a master row's
    /// skillId resolves whether the piece is a weapon or not.
    /// </summary>
    public const long Skill = 1;
    public const long RatePattern = 1;

    private readonly PrefsScope _prefs = new();
    /// <summary>
    /// Keeps the rows made so far, because Master hands the whole set to the tables on each call.
    /// </summary>
    private readonly List<EquipmentItemMB> _masters = new();
    /// <summary>
    /// Starts at 1 because 0 marks an empty place in the id lists of the worn state and the sets.
    /// </summary>
    private long _nextPieceId = 1;

    public EquipmentListFixture()
    {
        Tables = new MasterTables();
        Host = new HeadlessHost(720, 1280);
        Tables.Set(new JobMB { id = Job, weaponTypeIdList = new() { 1, 2 } });
        Tables.Set(new CommandSkillMB { id = Skill, initialLevelLimit = 5, maxLevelLimit = 10, skillReinforcementMapId = 1 });
        Tables.Set(new PassiveSkillMB { id = Skill, initialLevelLimit = 5, maxLevelLimit = 10, skillReinforcementMapId = 1 });
        // Both skill rows point here by map id 1. Only levels 2, 3 and 10 have an entry, so the
        // levels between 3 and 10 are a gap.
        Tables.Set(new SkillReinforcementMapMB
        {
            id = 1,
            requiredXpList = new() { new() { level = 2, xp = 10 }, new() { level = 3, xp = 30 }, new() { level = 10, xp = 1000 } },
        });
        // There is no entry for a limit-break count of 2, so a piece with two breaks falls between
        // the rates 0.3 and 0.6.
        Tables.Set(new SubEquipmentStatusRatePatternMB
        {
            id = RatePattern,
            pattern = new() { new() { limitBreakCount = 0, statusRate = 0.2f }, new() { limitBreakCount = 1, statusRate = 0.3f }, new() { limitBreakCount = 3, statusRate = 0.6f } },
        });
        // The job's list names types 1 and 2 only, which makes type 3 a weapon that the job
        // doesn't list.
        Tables.Set(new WeaponTypeMB { id = 1, name = "Sword" }, new WeaponTypeMB { id = 2, name = "Axe" }, new WeaponTypeMB { id = 3, name = "Staff" });
        // Every rarity may consume its own rarity; four stars also take three stars.
        Tables.Set(new LimitBreakMapMB
        {
            id = 1,
            standardList = new()
            {
                new() { baseRarity = RarityType.OneStar, consumedRarity = RarityType.OneStar },
                new() { baseRarity = RarityType.TwoStar, consumedRarity = RarityType.TwoStar },
                new() { baseRarity = RarityType.ThreeStar, consumedRarity = RarityType.ThreeStar },
                new() { baseRarity = RarityType.FourStar, consumedRarity = RarityType.FourStar },
                new() { baseRarity = RarityType.FourStar, consumedRarity = RarityType.ThreeStar },
            },
        });
        var data = ApplicationContext.UserData;
        data.UserEquipmentItemInfoList = new Dictionary<long, UserEquipmentItemInfo>();
        // Each 0 is an empty place, and the length of a list is the number of places: three for
        // weapons, two for support weapons and one for each other support kind.
        data.UserEquipmentInfo = new UserEquipmentInfo
        {
            jobId = Job, weaponIdList = [0, 0, 0], supportWeaponIdList = [0, 0], supportArmorIdList = [0],
            supportAccessoryIdList = [0], highClassSupportWeaponIdList = [0],
        };
        data.UserEquipmentDeckInfoList = new List<UserEquipmentDeckInfo>();
        data.UserEquipmentStockList = new List<UserEquipmentStockInfo>();
        data.UserEquipmentItemHistory = new HashSet<long>();
        data.MaterialItemList = new List<MaterialItemInfo>();
        // Records each sound path in Sounds so a test can check what was played. The hook is
        // static and holds on to this fixture until Dispose clears it.
        UISound.Player = (path, _) => Sounds.Add(path);
    }

    public MasterTables Tables { get; }
    public HeadlessHost Host { get; }
    public List<string> Sounds { get; } = new();
    /// <summary>
    /// Reads the static user data on each access, so two fixtures alive at once would work on the
    /// same data.
    /// </summary>
    public Talvorn.UserData Data => ApplicationContext.UserData;

    /// <summary>A master row; ids must be unique. Stats grow linearly from level 1 to 50.</summary>
    public EquipmentItemMB Master(long id, SlotType slot = SlotType.Weapon, RarityType rarity = RarityType.OneStar,
        ElementAffinity element = ElementAffinity.Fire, long typeId = 1, bool unique = false, int point = 10, long group = 0,
        int maxLimitBreak = 0, double crit = 1, long hp = 100, int combinedSlots = 0, long emotion = 0, int maxLevel = 50)
    {
        // A type id is kept only for weapons here. With group 0 the row's own id becomes its
        // limit-break group, so pieces of different rows aren't materials for each other unless a
        // test gives them the same group. The maximum stats are three times the initial ones: hp
        // 100 grows to 300, and crit 1 gives a hit rating that grows from 2 to 6.
        var master = new EquipmentItemMB
        {
            id = id, slot = slot, rarity = rarity, elementAffinity = element, typeId = slot == SlotType.Weapon ? typeId : 0,
            isUniqueItem = unique, pointWhenBroken = point, limitBreakGroupId = group == 0 ? id : group, maxLimitBreakCount = maxLimitBreak,
            skillId = Skill, growthType = GrowthType.Linear, initialLevelLimit = 1, maxLevelLimit = maxLevel,
            initialStat = new BaseStatSP { critChance = crit, maxHitPoint = hp, physicalPower = (int)hp, hitRating = crit * 2 },
            maxStat = new BaseStatSP { critChance = crit * 3, maxHitPoint = hp * 3, physicalPower = (int)hp * 3, hitRating = crit * 6 },
            limitBreakMaxStat = new BaseStatSP { critChance = crit * 3, maxHitPoint = hp * 3, physicalPower = (int)hp * 3, hitRating = crit * 6 },
            subEquipmentStatusRatePatternId = RatePattern, combinedPassiveSkillSlotCount = combinedSlots, uniqueEmotionId = emotion,
        };
        // The initializer set the type id of a non-weapon to 0, and this puts it back for 100 and
        // 101 alone. Any other type id passed for armor or an accessory is dropped.
        if (typeId is 100 or 101 && slot != SlotType.Weapon) master.typeId = typeId;
        // A second call with a used id replaces the earlier row, so the tables don't receive two
        // rows with one id.
        _masters.RemoveAll(m => m.id == id);
        _masters.Add(master);
        Tables.Set(_masters.ToArray());
        return master;
    }

    /// <summary>A piece the player owns, with the next user equipment id.</summary>
    public UserEquipmentItemInfo Own(EquipmentItemMB master, int level = 1, bool locked = false, int limitBreak = 0, int skillXp = 0,
        int skillBreaks = 0, int combined = 0)
    {
        var piece = new UserEquipmentItemInfo
        {
            id = _nextPieceId++, equipmentItemId = master.id, level = level, isLocked = locked, limitBreakCount = limitBreak, skillXp = skillXp,
            limitBreakSkillCount = skillBreaks,
        };
        // Slot numbers start at 1, so combined: 2 gives slots 1 and 2, both with skill 1. The
        // count isn't checked against the master's combinedPassiveSkillSlotCount.
        for (var i = 0; i < combined; i++) piece.combinedPassiveSkillInfos.Inner.Add(new UserCombinedPassiveSkillInfo { slotNo = (ushort)(i + 1), skillId = 1 });
        Data.OwnedItems![piece.id] = piece;
        return piece;
    }

    /// <summary>
    /// Adds an empty set and returns the stored object itself, so a test can edit its lists
    /// afterwards. The deck number isn't checked for duplicates.
    /// </summary>
    public UserEquipmentDeckInfo Deck(int deckNo)
    {
        var deck = new UserEquipmentDeckInfo
        {
            deckNo = deckNo, jobId = Job, weaponIdList = [0, 0, 0], supportWeaponIdList = [0, 0], supportArmorIdList = [0],
            supportAccessoryIdList = [0], highClassSupportWeaponIdList = [0],
        };
        Data.EquipmentDecks!.Add(deck);
        return deck;
    }

    /// <summary>A list component on its own object; with a scroll of thumbnail cells when asked.</summary>
    public T List<T>(bool withScroll = false) where T : Component, new()
    {
        // The component of type T is added last, so a scroll asked for is already configured when
        // T joins the object.
        var go = new GameObject(typeof(T).Name, new Talvorn.Engine.UI.RectTransform());
        if (withScroll)
        {
            var scroll = go.AddComponent<InfiniteScroll>();
            scroll.lineCount = 4;
            scroll.inlineItemCount = 3;
            scroll.enableAnimation = false;
            // Runs for each cell the scroll asks for. A cell needs its own rect with a size and a
            // thumbnail component.
            scroll.itemBuilder = () =>
            {
                var cell = new GameObject("Cell", new Talvorn.Engine.UI.RectTransform());
                cell.RectTransform().SizeDelta = new System.Numerics.Vector2(100f, 100f);
                cell.AddComponent<EquipmentItemThumbnail>();
                return cell.RectTransform();
            };
        }
        return go.AddComponent<T>();
    }

    /// <summary>
    /// A capacity above 0 also turns on multiple selection, so the two settings can't disagree:
    /// capacity 5 allows several picks, 0 leaves the mode off.
    /// </summary>
    public static EquipmentThumbnailOption Option(bool unset = false, bool labels = true, int capacity = 0) => new()
    {
        isUnsetButtonExist = unset,
        showSettingLable = labels,
        enableMultipleSelection = capacity > 0,
        selectionCapacity = capacity,
    };

    /// <summary>
    /// Resets the static state first, then disposes the host, the tables and the preferences scope
    /// in the reverse of the order they were created.
    /// </summary>
    public void Dispose()
    {
        var data = ApplicationContext.UserData;
        data.UserEquipmentItemInfoList = null;
        data.UserEquipmentInfo = null;
        data.UserEquipmentDeckInfoList = null;
        data.UserEquipmentStockList = null;
        data.UserEquipmentItemHistory = null;
        data.MaterialItemList = null;
        UISound.Player = null;
        Host.Dispose();
        Tables.Dispose();
        _prefs.Dispose();
    }
}
