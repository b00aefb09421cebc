using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Sandbox.Assets;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Jobs, weapon types and equipment: every slot, rarity and element.</summary>
internal static class DemoEquipmentContent
{
    private static readonly string[] JobNames = { "Swordsman", "Guardian", "Cleric", "Archer", "Sorcerer" };
    private static readonly string[] WeaponNames = { "Longsword", "Sword and Shield", "Mace", "Bow", "Staff" };
    private static readonly string[] AnimationKeys = { "LargeSword", "ShieldSword", "Mace", "Bow", "Stick", "ThrowItem", "FloatItem" };

    private static readonly (SlotType Slot, long FirstId, string Name)[] ArmourSlots =
    {
        (SlotType.HeadAccessory, FirstHeadAccessory, "Circlet"),
        (SlotType.UpperBody, FirstUpperBody, "Coat"),
        (SlotType.LowerBody, FirstLowerBody, "Boots"),
        (SlotType.UpperAccessory, FirstUpperAccessory, "Amulet"),
        (SlotType.LowerAccessory, FirstLowerAccessory, "Anklet"),
    };

    private static readonly string[] RarityWords = { "Plain", "Fine", "Superb", "Legendary" };

    public static void Add(DemoTableSet set)
    {
        AddWeaponTypes(set);
        AddJobs(set);
        AddWeapons(set);
        AddArmour(set);
        AddFishingItems(set);
        AddSlots(set);
    }

    /// <summary>The element of the n-th item of a run, so every run of six covers each element once.</summary>
    public static ElementAffinity ElementOf(int index) => (ElementAffinity)(index % 6 + 1);

    public static long WeaponId(int weaponType, RarityType rarity) => FirstWeapon + (weaponType - 1) * 4 + ((int)rarity - 1);

    public static long ArmourId(SlotType slot, RarityType rarity) =>
        ArmourSlots.First(s => s.Slot == slot).FirstId + ((int)rarity - 1);

    private static void AddWeaponTypes(DemoTableSet set)
    {
        for (var i = 0; i < AnimationKeys.Length; i++)
            set.Add(new WeaponAnimationKeyMB { id = i + 1, motionName = AnimationKeys[i] });

        for (var t = 1; t <= 5; t++)
            set.Add(new WeaponTypeMB { id = t, name = WeaponNames[t - 1], iconPath = $"UI/Icon/WeaponType/{t}", weaponAnimationKeyId = t });
        set.Add(new WeaponTypeMB { id = WeaponTypeGeneralOld, name = "General (old)", iconPath = "UI/Icon/WeaponType/6", weaponAnimationKeyId = 6 });
        set.Add(new WeaponTypeMB { id = WeaponTypeGeneral, name = "General", iconPath = "UI/Icon/WeaponType/7", weaponAnimationKeyId = 6 });
        set.Add(new WeaponTypeMB { id = WeaponTypeFishingRod, name = "Fishing Rod", iconPath = "UI/Icon/WeaponType/100", weaponAnimationKeyId = 7 });
        set.Add(new WeaponTypeMB { id = WeaponTypeFish, name = "Fish", iconPath = "UI/Icon/WeaponType/101", weaponAnimationKeyId = 7 });
    }

    private static void AddJobs(DemoTableSet set)
    {
        var rows = new[] { RowType.Front, RowType.Front, RowType.Back, RowType.Back, RowType.Back };
        for (var j = 1; j <= 5; j++)
        {
            var initial = j switch
            {
                1 => DemoStats.Character(120, 14, 8, 4, 5),
                2 => DemoStats.Character(160, 10, 14, 3, 8),
                3 => DemoStats.Character(100, 5, 7, 12, 10),
                4 => DemoStats.Character(95, 13, 6, 5, 6, critChance: 0.10),
                _ => DemoStats.Character(85, 3, 5, 16, 9),
            };
            set.Add(new JobMB
            {
                id = j,
                name = JobNames[j - 1],
                display = $"The way of the {JobNames[j - 1].ToLowerInvariant()}.",
                iconPath = $"UI/Icon/Job/{j}",
                imagePath = $"UI/Job/Job_{j}",
                waitAfterBattleStart = 10 * j,
                rowType = rows[j - 1],
                weaponTypeIdList = new List<long> { j, WeaponTypeGeneralOld, WeaponTypeGeneral },
                maxLevel = 50,
                initialStat = initial,
                maxStat = DemoStats.Scaled(initial, 10),
            });
        }
    }

    private static void AddWeapons(DemoTableSet set)
    {
        var index = 0;
        for (var t = 1; t <= 5; t++)
        {
            for (var r = RarityType.OneStar; r <= RarityType.FourStar; r++)
            {
                var power = 10 * (int)r;
                var crit = WeaponCritChancePerStar * (int)r;
                var stat = t is 3 or 5 ? DemoStats.Base(0, power / 4, 0, power, 0, critChance: crit) : DemoStats.Base(0, power, 0, power / 4, 0, critChance: crit);
                set.Add(Item(WeaponId(t, r), $"{RarityWords[(int)r - 1]} {WeaponNames[t - 1]}", SlotType.Weapon, r, ElementOf(index++), stat,
                    skillId: DemoSkillContent.CommandSkillOf(t, r), typeId: t));
            }
        }

        set.Add(Item(WeaponGeneralOld, "Old Cudgel", SlotType.Weapon, RarityType.OneStar, ElementAffinity.Earth,
            DemoStats.Base(0, 8, 0, 8, 0), skillId: DemoSkillContent.CommandSkillOf(1, RarityType.OneStar), typeId: WeaponTypeGeneralOld));
        set.Add(Item(WeaponGeneral, "Traveller's Knife", SlotType.Weapon, RarityType.TwoStar, ElementAffinity.Wind,
            DemoStats.Base(0, 15, 0, 15, 0), skillId: DemoSkillContent.CommandSkillOf(4, RarityType.OneStar), typeId: WeaponTypeGeneral));

        var unique = Item(WeaponUnique, "Dawnbreaker", SlotType.Weapon, RarityType.FourStar, ElementAffinity.Light,
            DemoStats.Base(20, 55, 5, 25, 5, critChance: 0.03, critMultiplier: 0.1), skillId: DemoSkillContent.CommandSkillOf(1, RarityType.FourStar), typeId: 1);
        unique.isUniqueItem = true;
        unique.uniqueEmotionId = EmotionUniqueWeapon;
        unique.display = "A blade that greets the morning. Its bearer learns a gesture of its own.";
        set.Add(unique);
    }

    private static void AddArmour(DemoTableSet set)
    {
        var index = 0;
        for (var s = 0; s < ArmourSlots.Length; s++)
        {
            var (slot, _, name) = ArmourSlots[s];
            for (var r = RarityType.OneStar; r <= RarityType.FourStar; r++)
            {
                var n = (int)r;
                var stat = slot switch
                {
                    SlotType.UpperAccessory or SlotType.LowerAccessory => DemoStats.Base(10 * n, 2 * n, 2 * n, 2 * n, 4 * n, evasionRating: RatingPerStar * n),
                    SlotType.HeadAccessory => DemoStats.Base(30 * n, 0, 6 * n, 0, 3 * n, hitRating: RatingPerStar * n),
                    _ => DemoStats.Base(30 * n, 0, 6 * n, 0, 3 * n),
                };
                var item = Item(ArmourId(slot, r), $"{RarityWords[n - 1]} {name}", slot, r, ElementOf(index++), stat,
                    skillId: DemoSkillContent.PassiveSkillOf(slot));
                if (slot == SlotType.HeadAccessory)
                {
                    // Which hair layers the head item leaves shown ("0" hides one): the finer ones cover the crown, the finest the fringe too.
                    item.displayedHairForMale = AvatarPartArt.HairMaskOf(r);
                    item.displayedHairForFemale = AvatarPartArt.HairMaskOf(r);
                }
                set.Add(item);
            }
        }

        var material = Item(UpperBodyPlusMaterial, "Coat Essence", SlotType.UpperBody, RarityType.TwoStar, ElementAffinity.None,
            DemoStats.Base(0, 0, 0, 0, 0), skillId: 0);
        material.plusItemType = PlusEquipmentItemType.PlusMaterial;
        material.functionType = EquipmentFunctionType.OnlyAppearance;
        material.display = "Feeds a plus coat; worn, it shows no coat of its own.";
        set.Add(material);
    }

    private static void AddFishingItems(DemoTableSet set)
    {
        string[] rods = { "Willow Rod", "Reed Rod", "Tidecaller Rod" };
        for (var i = 0; i < rods.Length; i++)
        {
            var rod = Item(FirstRodItem + i, rods[i], SlotType.Weapon, (RarityType)(i + 1), ElementAffinity.None,
                DemoStats.Base(0, 0, 0, 0, 0), skillId: 0, typeId: WeaponTypeFishingRod);
            rod.referenceType = EquipmentReferenceType.FishingRod;
            rod.functionType = EquipmentFunctionType.OnlyAppearance;
            rod.weaponAnimationKeyId = 7;
            rod.imagePath = $"FishingRod/{rod.id}";
            set.Add(rod);
        }

        for (var i = 0; i < DemoFishingContent.FishNames.Length; i++)
        {
            var fish = Item(FirstFishItem + i, DemoFishingContent.FishNames[i], SlotType.Weapon, (RarityType)Math.Min(i + 1, 4),
                ElementAffinity.Water, DemoStats.Base(0, 0, 0, 0, 0), skillId: 0, typeId: WeaponTypeFish);
            fish.referenceType = EquipmentReferenceType.Fish;
            fish.functionType = EquipmentFunctionType.OnlyAppearance;
            fish.weaponAnimationKeyId = 7;
            fish.imagePath = $"Fish/{fish.id}";
            set.Add(fish);
        }
    }

    private static void AddSlots(DemoTableSet set)
    {
        // Rank levels at which more equipment slots open (main weapons 1, 2, 4, 8; a new player has one support weapon slot,
        // which the tutorial fills); the rank-up dialog compares neighbouring rows.
        (int Rank, int Main, int SupportWeapon, int SupportArmor, int SupportAccessory)[] steps =
        {
            (1, 1, 1, 0, 0), (10, 2, 1, 1, 0), (20, 4, 2, 2, 1), (30, 8, 3, 3, 2),
        };
        for (var i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            set.Add(new UnlockEquipmentSlotMB
            {
                id = i + 1, rankLevel = s.Rank, mainWeapon = s.Main,
                supportWeapon = s.SupportWeapon, supportArmor = s.SupportArmor, supportAccessory = s.SupportAccessory,
            });
        }

        set.Add(new HighClassSupportEquipmentSlotMB { id = 1, slotNo = 1, maxBattlePowerForUnlock = 5000 });
        set.Add(new HighClassSupportEquipmentSlotMB { id = 2, slotNo = 2, maxBattlePowerForUnlock = 12000 });
    }

    private static EquipmentItemMB Item(long id, string name, SlotType slot, RarityType rarity, ElementAffinity element,
        BaseStatSP cap, long skillId, long typeId = 0)
    {
        var n = (int)rarity;
        var initialLimit = 10 + 10 * n;
        var highRarity = rarity >= RarityType.ThreeStar;
        var grown = Grown(cap, initialLimit);
        return new EquipmentItemMB
        {
            id = id,
            name = name,
            display = $"{name}, an item of {n} star{(n == 1 ? "" : "s")}.",
            functionType = EquipmentFunctionType.Default,
            referenceType = EquipmentReferenceType.None,
            plusItemType = PlusEquipmentItemType.None,
            slot = slot,
            typeId = typeId,
            weaponAnimationKeyId = slot == SlotType.Weapon && typeId is >= 1 and <= 5 ? typeId : slot == SlotType.Weapon ? 6 : 0,
            rarity = rarity,
            elementAffinity = element,
            pointWhenBroken = 10 * n * n,
            isUnisexual = slot != SlotType.UpperBody,
            imagePath = $"{slot}/{id}",
            thumbnailPath = $"Thumbnail/Equipment/{id}",
            skillId = skillId,
            reinforcementMapId = n,
            initialLevelLimit = initialLimit,
            maxLevelLimit = initialLimit + LimitBreakLevels,
            initialStat = grown.Initial,
            maxStat = grown.Max,
            limitBreakMaxStat = grown.LimitBreak,
            // The quadratic curve runs through level 0 at 0: between level 1 and the cap it bulges above both ends
            // (a rate alike at both more than doubles), and past the cap its second curve lies far above both; a
            // demo item keeps every level between its end values by growing linearly.
            growthType = GrowthType.Linear,
            limitBreakGrowthType = LimitBreakGrowthType.Linear,
            limitBreakGroupId = LimitBreakGroupOf(slot, typeId),
            maxLimitBreakCount = MaxLimitBreaks,
            limitBreakSkillMapId = LimitBreakSkillMap,
            limitBreakSkillDisplayMapId = LimitBreakSkillDisplayMap,
            combinedPassiveSkillIds = highRarity ? DemoSkillContent.CombinedSkillsFor(slot) : new List<long>(),
            combinedPassiveSkillWeightTableId = highRarity ? CombinedWeightTable : 0,
            combinedPassiveSkillSlotCount = highRarity ? n - 2 : 0,
            subEquipmentStatusRatePatternId = rarity >= RarityType.TwoStar ? SubEquipmentRatePattern : 0,
            isAutoLock = rarity == RarityType.FourStar,
        };
    }

    /// <summary>The critical chance a weapon adds a star: 0.5 %.</summary>
    public const double WeaponCritChancePerStar = 0.005;

    /// <summary>The hit (head accessories) or evasion (upper and lower accessories) points an accessory adds a star.</summary>
    public const double RatingPerStar = 0.5;

    /// <summary>Each break opens ten levels.</summary>
    public const int MaxLimitBreaks = 2;

    /// <summary>Pieces of one slot (and weapon type) feed each other's limit breaks, whatever their rarity.</summary>
    public static long LimitBreakGroupOf(SlotType slot, long typeId) => slot == SlotType.Weapon ? 100 + typeId : 200 + (int)slot;

    /// <summary>
    /// An item's stats at level 1, at its first cap and fully broken, from the capped values. The curve takes
    /// whole-number steps, truncated, so each end is the start plus whole steps: a whole-number stat starts at a
    /// tenth and grows by the whole step nearest to reaching its cap (at least 1), ending near the cap at the first
    /// cap and near twice it fully broken. The rates grow from a tenth to the cap and stay there past it.
    /// </summary>
    private static (BaseStatSP Initial, BaseStatSP Max, BaseStatSP LimitBreak) Grown(BaseStatSP cap, int initialLimit)
    {
        // A piece whose whole stats are all small bonuses still grows in its largest, so every level bought shows a gain;
        // a piece of no stats at all (looks only) has nothing to grow.
        long[] caps = { cap.maxHitPoint, cap.physicalPower, cap.physicalResist, cap.spellPower, cap.spellResist };
        var grows = Array.FindIndex(caps, c => Grows(c, initialLimit)) >= 0 ? -1 : Array.IndexOf(caps, caps.Max());
        var whole = caps.Select((c, i) => Whole(c, initialLimit, i == grows)).ToArray();
        BaseStatSP At(int point) => DemoStats.Base(
            whole[0][point], (int)whole[1][point], (int)whole[2][point], (int)whole[3][point], (int)whole[4][point],
            Rate(cap.critChance, point), Rate(cap.critMultiplier, point), Rate(cap.hitRating, point), Rate(cap.evasionRating, point));
        return (At(0), At(1), At(2));
    }

    // A stat under half a point a level is a small bonus that stays as it is; the others grow a whole point a level or more.
    private static bool Grows(long cap, int initialLimit) => cap > 0 && cap * 2 >= initialLimit - 1;

    private static double Rate(double cap, int point) => point == 0 ? cap / 10 : cap;

    // The stat at level 1, at the first cap and fully broken.
    private static long[] Whole(long cap, int initialLimit, bool grow)
    {
        if (cap <= 0 || !grow && !Grows(cap, initialLimit)) return new[] { cap, cap, cap };
        // A small bonus made to grow keeps its value at level 1 and gains a point a level.
        var start = Grows(cap, initialLimit) ? Math.Max(cap / 10, 1) : cap;
        var step = Math.Max(1, (long)Math.Round((cap - start) / (double)(initialLimit - 1), MidpointRounding.AwayFromZero));
        var max = start + step * (initialLimit - 1);
        var breakStep = (long)Math.Round(max / (double)LimitBreakLevels, MidpointRounding.AwayFromZero);
        return new[] { start, max, max + breakStep * LimitBreakLevels };
    }

    // The levels all limit breaks open together.
    private const int LimitBreakLevels = MaxLimitBreaks * 10;
}
