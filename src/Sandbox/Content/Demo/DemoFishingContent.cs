/*
 * Fills the demo world's fishing tables through one entry point, which adds its rows straight into
 * the table set it is given. Rows refer to one another by ids worked out from loop counters, so
 * the position of an entry in an array decides its id. Fish and rods also point at equipment
 * items, which DemoEquipmentContent builds with the same offsets from the same first ids; the two
 * must change together.
 */
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Fish, rods and their upgrades, lures, depths, fishing ranks, spots and the catch roulette.</summary>
internal static class DemoFishingContent
{
    /// <summary>
    /// Position is identity here: entry i becomes fish i + 1 and item FirstFishItem + i, and
    /// DemoEquipmentContent loops over this same array to create those items. Append new names at
    /// the end, since inserting one shifts the ids of all that follow.
    /// </summary>
    public static readonly string[] FishNames = { "Minnow", "Silver Perch", "Striped Bass", "Moon Carp", "Glass Eel", "Golden Koi" };

    private const long AreaMiss = 1;
    private const long AreaCatch = 2;
    private const long AreaGreat = 3;

    public static void Add(DemoTableSet set)
    {
        for (var i = 0; i < FishNames.Length; i++)
        {
            // Rarity stops at 5 while classNumber keeps counting: the sixth fish, Golden Koi, has
            // class 6 but shares rarity 5 with Glass Eel.
            set.Add(new FishMB
            {
                id = i + 1,
                equipmentItemId = FirstFishItem + i,
                rarity = (FishRarityType)Math.Min(i + 1, 5),
                classNumber = i + 1,
                illustrationPath = $"Fishing/Illustration/{i + 1}",
                libraryBgPath = "Fishing/Library/Background",
                displayA = $"{FishNames[i]}: found in calm water.",
                displayB = "Bites best at dawn.",
                validCount = 1,
                scale = 0.6f + 0.1f * i,
            });
        }

        // Indexed by the rod loop, so it needs one entry per rod; the 0 ends the upgrade chain at
        // the last rod.
        long[] next = { RodSkilled, RodMaster, 0 };
        for (var i = 0; i < 3; i++)
        {
            set.Add(new FishingRodMB
            {
                id = i + 1,
                equipmentItemId = FirstRodItem + i,
                rarity = (FishingRodRarityType)(i + 1),
                expertPoint = 100 * (i + 1),
                targetMissionIds = i == 0 ? DemoMissionContent.RodUpgradeMissions.ToList() : new List<long>(),
                nextFishingRodId = next[i],
            });
        }

        string[] lures = { "Feather Lure", "Spinner", "Glow Jig" };
        for (var i = 0; i < lures.Length; i++)
            set.Add(new FishingLureMB { id = i + 1, name = lures[i], imagePath = $"Fishing/Lure/{i + 1}", unlockFishingRank = 1 + 2 * i });

        (string Upper, string Lower, string Name)[] depths = { ("#8FD8FF", "#4FA8E0", "Shallows"), ("#4FA8E0", "#1F5E9E", "Open Water"), ("#1F5E9E", "#0B2A4E", "The Deep") };
        // Each depth's lower colour is the next one's upper colour, so neighbouring depths join
        // without a jump. Stamina costs come to 5, 10 and 15, and unlock ranks to 1, 4 and 7,
        // within the ten ranks defined below.
        for (var i = 0; i < depths.Length; i++)
        {
            set.Add(new FishingDifficultyMB
            {
                id = i + 1, upperColor = depths[i].Upper, lowerColor = depths[i].Lower, level = i + 1, display = depths[i].Name,
                requiredStamina = 5 * (i + 1), unlockFishingRank = 1 + 3 * i, displayOrder = i + 1,
            });
        }

        // The zone's button lifts a first stamina to its floor: no rank may hold less than that floor.
        for (var rank = 1; rank <= 10; rank++)
            set.Add(new FishingRankMapMB
            {
                id = rank, rank = rank, expertPoint = 50 * rank, maxStamina = ConstFishing.MIN_STAMINA_FIRST_TIME + 10 * (rank - 1),
                requiredExpToNextRank = rank == 10 ? 0 : 100 * rank,
            });

        set.Add(new FishingRouletteAreaMB { id = AreaMiss, successRate = 0f, color = "#9E9E9E", display = "Miss" });
        set.Add(new FishingRouletteAreaMB { id = AreaCatch, successRate = 0.6f, color = "#4FC3F7", display = "Catch" });
        set.Add(new FishingRouletteAreaMB { id = AreaGreat, successRate = 1f, color = "#FFD54F", display = "Great" });

        // One wheel per rod and depth: better rods widen the catch segments, deeper water narrows them.
        var id = 1;
        // Depth runs innermost, so a wheel's id is (rod - 1) * 3 + depth: rod 2 at depth 3 gets 6.
        for (var rod = 1; rod <= 3; rod++)
        {
            for (var depth = 1; depth <= 3; depth++)
            {
                // Weights total 100 + 10 * depth + 5 * rod, not a fixed 100. Rod 1 at depth 1
                // gives 35, 55, 5 and 20, a miss share of 35/115; at depth 3 it is 55/135. The
                // catch area appears twice, so an area id doesn't identify a segment.
                set.Add(new FishingRouletteMB
                {
                    id = id++,
                    fishingRodId = rod,
                    fishingDifficultyId = depth,
                    rouletteAreaList = new List<RouletteAreaMI>
                    {
                        new() { fishingRouletteAreaId = AreaMiss, weight = 30 + 10 * depth - 5 * rod },
                        new() { fishingRouletteAreaId = AreaCatch, weight = 50 + 5 * rod },
                        new() { fishingRouletteAreaId = AreaGreat, weight = 5 * rod },
                        new() { fishingRouletteAreaId = AreaCatch, weight = 20 },
                    },
                });
            }
        }

        set.Add(new FishingZoneMB { id = FishingZoneHarbour, zoneId = ZoneHarbour, unlockFishingRank = 1, displayOrder = 1 });
        set.Add(new FishingZoneMB { id = FishingZoneWoods, zoneId = ZoneMeadowWoods, unlockFishingRank = 3, displayOrder = 2 });
        // The harbour has no quests of its own, so it never opens as a chapter zone; the gate's pond is open from the start.
        set.Add(new FishingZoneMB { id = FishingZoneGate, zoneId = ZoneMeadowGate, unlockFishingRank = 1, displayOrder = 3 });
    }
}
