using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Level, rank and skill maps, limit breaks, support rates and status leaves.</summary>
internal static class DemoGrowthContent
{
    private static readonly (EffectStatType Stat, string Name, double Value)[] Leaves =
    {
        (EffectStatType.MaxHitPoint, "Leaf of Vigour", 20),
        (EffectStatType.PhysicalPower, "Leaf of Might", 2),
        (EffectStatType.PhysicalResist, "Leaf of Bark", 2),
        (EffectStatType.SpellPower, "Leaf of Insight", 2),
        (EffectStatType.SpellResist, "Leaf of Calm", 2),
        (EffectStatType.CriticalChance, "Leaf of Fortune", 0.002),
        (EffectStatType.CriticalMultiplier, "Leaf of Fury", 0.01),
        (EffectStatType.HitRating, "Leaf of Focus", 0.1),
        (EffectStatType.EvasionRating, "Leaf of Wind", 0.1),
    };

    /// <summary>Skill materials: three kinds of equipment times three sizes, ids 1 to 9.</summary>
    public static long SkillMaterialId(EquipmentType kind, MaterialSize size) => ((int)kind - 1) * 3 + (int)size;

    /// <summary>The experience that fills the rank bar at a level, counted within that level.</summary>
    public static int RankStepXp(int level) => 50 * level * (level + 1);

    public static void Add(DemoTableSet set)
    {
        // One reinforcement map per rarity: the level cap of an item is 10 + 10 x rarity, plus 20 by limit breaks;
        // an entry is the cost of going from its level to the next.
        for (var rarity = 1; rarity <= 4; rarity++)
        {
            var steps = new List<RequiredPointMI>();
            for (var level = 1; level <= 30 + 10 * rarity; level++) steps.Add(new RequiredPointMI { level = level, point = 10 * rarity * level });
            set.Add(new ReinforcementMapMB { id = rarity, requiredPointList = steps });
        }

        // An entry is the experience within its level that fills the bar: never 0, or the gauge of that level is full at once.
        var rankSteps = new List<RequiredXpMI>();
        for (var level = 1; level <= 50; level++) rankSteps.Add(new RequiredXpMI { level = level, xp = RankStepXp(level) });
        set.Add(new RankLevelMapMB { id = RankLevelMap, requiredXpList = rankSteps });

        var skillSteps = new List<RequiredSkillMI>();
        for (var level = 1; level <= 10; level++) skillSteps.Add(new RequiredSkillMI { xp = 100 * (level - 1) * (level - 1), level = level });
        set.Add(new SkillReinforcementMapMB { id = SkillReinforcementMap, requiredXpList = skillSteps });

        string[] kinds = { "Weapon", "Armor", "Accessory" };
        for (var kind = EquipmentType.Weapon; kind <= EquipmentType.Accessory; kind++)
        {
            for (var size = MaterialSize.Small; size <= MaterialSize.Large; size++)
            {
                set.Add(new SkillReinforcementMaterialMB
                {
                    id = SkillMaterialId(kind, size),
                    name = $"{size} {kinds[(int)kind - 1]} Whetstone",
                    equipmentType = kind,
                    size = size,
                    xp = size switch { MaterialSize.Small => 50, MaterialSize.Medium => 200, _ => 800 },
                });
            }
        }

        // The gauge fraction one material adds: half a break from the base's rarity up, halving per star below.
        var standards = new List<LimitBreakStandardMI>();
        for (var b = RarityType.OneStar; b <= RarityType.FourStar; b++)
        {
            for (var c = RarityType.OneStar; c <= RarityType.FourStar; c++)
                standards.Add(new LimitBreakStandardMI { baseRarity = b, consumedRarity = c, percent = c >= b ? 0.5f : 0.5f / (1 << (b - c)) });
        }
        set.Add(new LimitBreakMapMB { id = LimitBreakMap, standardList = standards });

        set.Add(new LimitBreakSkillMapMB
        {
            id = LimitBreakSkillMap,
            standardList = Enumerable.Range(1, 5).Select(n => new LimitBreakSkillStandardMI { count = n, rate = 0.2f * n }).ToList(),
        });

        // Read at index (skill level limit - 5): limits 5 to 10.
        set.Add(new LimitBreakSkillDisplayMapMB
        {
            id = LimitBreakSkillDisplayMap,
            standardList = Enumerable.Range(0, 6).Select(n => new LimitBreakSkillDisplayStandardMI { count = n, max = 5 + n }).ToList(),
        });

        set.Add(new SubEquipmentStatusRatePatternMB
        {
            id = SubEquipmentRatePattern,
            pattern = Enumerable.Range(0, 6)
                .Select(n => new SubEquipmentStatusRatePatternItemMI { limitBreakCount = n, statusRate = 0.2f + 0.05f * n })
                .ToList(),
        });

        for (var i = 0; i < Leaves.Length; i++)
        {
            var leaf = Leaves[i];
            set.Add(new StatusLeafMB
            {
                id = i + 1,
                displayOrder = i + 1,
                name = leaf.Name,
                description = $"Raises one stat a little each time it is used.",
                place = i % 2 == 0 ? StatusLeafPlaceType.ChapterQuest : StatusLeafPlaceType.SpecialExchangeItemShop,
                imagePath = $"UI/Icon/StatusLeaf/{i + 1}",
                color = "#7FD36B",
                effectColor = "#C8FFB0",
                statusType = leaf.Stat,
                statusValue = leaf.Value,
                maxUsageCount = 50,
                transferSpotType = i % 2 == 0 ? TransferSpotType.Zone : TransferSpotType.SpecialExchangeItemShop,
                transitionId = i % 2 == 0 ? ZoneMeadowGate : ShopSpecial,
            });
        }
    }
}
