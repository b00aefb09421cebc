/*
 * Fills a table set with the demo's missions and panels, home banners and badges, user titles,
 * loading tips and error messages. Add runs one method per group, and the groups share no state
 * besides the set. Mission, Panel and Banner build rows with common defaults; a row with a special
 * condition is changed through a local variable before it is added. Panels list their missions by
 * id, and banners and missions point to a destination through a spot type and a transition id that
 * must fit together.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Missions and mission panels, home banners and badges, titles, loading tips and error messages.</summary>
internal static class DemoMissionContent
{
    /// <summary>A general mission whose reward is a piece of equipment.</summary>
    public const long EquipmentMission = 16;

    /// <summary>The fishing missions a beginner's rod asks for before it can be upgraded.</summary>
    public static readonly long[] RodUpgradeMissions = { 11, 12 };

    /// <summary>
    /// The groups refer to one another by id and do not read the set, but order counts within
    /// AddHome, where banners of equal priority follow table order.
    /// </summary>
    public static void Add(DemoTableSet set)
    {
        AddMissions(set);
        AddPanels(set);
        AddHome(set);
        AddTitles(set);
        AddTexts(set);
    }

    /// <summary>
    /// Ids 1 to 5 and 14 to 16 are general or daily-pay missions, 6 to 10 belong to the panels and
    /// 11 to 13 are for fishing. The id is also the display order, so the order of the calls does
    /// not decide the order shown.
    /// </summary>
    private static void AddMissions(DemoTableSet set)
    {
        set.Add(Mission(1, MissionCategoryType.General, MissionType.Daily, MissionAchievementType.JoinBattle, "Fight together", new[] { 3 }, TransferSpotType.MainZoneMenu));
        set.Add(Mission(2, MissionCategoryType.General, MissionType.Daily, MissionAchievementType.QuestClear, "Clear quests", new[] { 5 }, TransferSpotType.MainZoneMenu));

        // Three steps become "Wolf hunter 1" to "Wolf hunter 3". The rewards are one cloth at 10,
        // two cloth at 50 and 50 currency at 100.
        var wolves = Mission(3, MissionCategoryType.General, MissionType.RegularCountable, MissionAchievementType.SubjugateTotalSpecificMonster, "Wolf hunter",
            new[] { 10, 50, 100 }, TransferSpotType.Zone, ZoneMeadowGate);
        // The helper leaves the targets empty; this narrows the count to the one monster.
        wolves.targetIds = new List<long> { DemoMonsterContent.Wolf };
        set.Add(wolves);

        // Rank 30 is left to the separate equipment mission further down, which continues this
        // ladder after 20.
        var rank = Mission(4, MissionCategoryType.General, MissionType.RegularUserStatus, MissionAchievementType.RankReaching, "Rising adventurer", new[] { 5, 10, 20 }, TransferSpotType.None);
        rank.toCelebrate = true;
        set.Add(rank);

        // An event mission counts down to its festival's end, as its row shows.
        var festival = Mission(5, MissionCategoryType.General, MissionType.EventCountable, MissionAchievementType.EventQuestClear, "Festival regular",
            new[] { 3, 10 }, TransferSpotType.EventZone, ZoneFestival);
        // The helper's end date lies at the end of the open period, so it has to be replaced for
        // the mission to end with the festival.
        festival.endDate = DemoTime.TermUntil;
        set.Add(festival);

        // Missions 6 to 8 make up the first panel and 9 and 10 the second. AddPanels names these
        // ids as plain numbers, so both places must change together.
        set.Add(Panel(6, MissionAchievementType.QuestClear, "Clear the first battle", 1, QuestFirstBattle, TransferSpotType.Zone, ZoneMeadowGate));
        // The target 0 means none: Panel then leaves the target list empty and any piece of
        // equipment is meant.
        set.Add(Panel(7, MissionAchievementType.EquipmentReinforcement, "Reinforce a piece of equipment", 1, 0, TransferSpotType.EquipmentReinforcement, 0));
        set.Add(Panel(8, MissionAchievementType.ChangeJob, "Try another job", 1, 0, TransferSpotType.SelectJob, 0));
        set.Add(Panel(9, MissionAchievementType.Gacha, "Draw from a gacha", 1, 0, TransferSpotType.GachaBox, GachaCampaign));
        set.Add(Panel(10, MissionAchievementType.FollowerTotal, "Make a friend", 1, 0, TransferSpotType.Friend, 0));

        // The placeholder is filled with the step's count, giving "Land 5 fish with the willow
        // rod". The id is one of RodUpgradeMissions, so renumbering it means changing that array
        // too.
        var rodFish = Mission(11, MissionCategoryType.Fishing, MissionType.RegularCountable, MissionAchievementType.FishTotalWithRod, "Land {0} fish with the willow rod",
            new[] { 5 }, TransferSpotType.FishingTop);
        rodFish.targetIds = new List<long> { RodBeginner };
        set.Add(rodFish);
        // The second of the rod upgrade missions. The target is a fishing zone id here, while in
        // the mission before it is a rod id: the achievement type decides what the targets mean.
        var harbour = Mission(12, MissionCategoryType.Fishing, MissionType.RegularCountable, MissionAchievementType.FishingTotalWhere, "Fish {0} times at the harbour",
            new[] { 10 }, TransferSpotType.FishingTop);
        harbour.targetIds = new List<long> { FishingZoneHarbour };
        set.Add(harbour);
        set.Add(Mission(13, MissionCategoryType.Fishing, MissionType.RegularUserStatus, MissionAchievementType.UnlockFishingDepth, "Open {0} fishing depths", new[] { 3 }, TransferSpotType.FishingTop));

        var secret = Mission(14, MissionCategoryType.General, MissionType.RegularCountable, MissionAchievementType.JumpTotal, "Light on your feet", new[] { 100 }, TransferSpotType.None);
        secret.isSecret = true;
        set.Add(secret);

        // The one mission that rewards equipment; a veteran's rank has reached it.
        var seasoned = Mission(EquipmentMission, MissionCategoryType.General, MissionType.RegularUserStatus, MissionAchievementType.RankReaching, "Seasoned adventurer", new[] { 30 }, TransferSpotType.None);
        // Replaces the one cloth that the helper gives a single step. Index 0 is the only step,
        // because the mission has just the count 30.
        seasoned.missionSteps![0].rewardItem = DemoRewards.Equipment(DemoEquipmentContent.ArmourId(SlotType.HeadAccessory, RarityType.ThreeStar));
        set.Add(seasoned);

        var weekend = Mission(15, MissionCategoryType.DailyPay, MissionType.Daily, MissionAchievementType.LoginTotal, "Weekend visitor", new[] { 1 }, TransferSpotType.DailyPayMissionList);
        // Each flag goes with the value set after it, and both are needed. For the player group
        // this matters most: group 0 looks the same as an unset number without its flag.
        weekend.hasDayCondition = true;
        weekend.openingDays = DemoTime.Weekend;
        weekend.hasPlayerGroupNoCondition = true;
        weekend.playerGroupNo = 0;
        weekend.userConditionId = UserConditionVeteran;
        set.Add(weekend);
    }

    /// <summary>
    /// The panels form a chain through the previous panel id: 0 marks the start, and the second
    /// panel names the first.
    /// </summary>
    private static void AddPanels(DemoTableSet set)
    {
        set.Add(new MissionPanelMB
        {
            id = MissionPanelFirst, targetMissions = new List<long> { 6, 7, 8 }, prevMissionPanelId = 0,
            npcText = "Welcome! Try these to find your feet.", completedGeneralDescriptionId = DescriptionPanelComplete,
            completedReward = DemoRewards.Equipment(DemoEquipmentContent.WeaponId(3, RarityType.ThreeStar)), grade = MissionPanelGrade.First,
        });
        // The description id 0 means no text on completion, unlike the first panel.
        set.Add(new MissionPanelMB
        {
            id = MissionPanelSecond, targetMissions = new List<long> { 9, 10 }, prevMissionPanelId = MissionPanelFirst,
            npcText = "Well done. A few more steps.", completedGeneralDescriptionId = 0,
            completedReward = DemoRewards.Currency(100), grade = MissionPanelGrade.Second,
        });
    }

    /// <summary>
    /// Priorities run from 100 down to 60, and ids do not follow them: banner 6, with 85, ranks
    /// between the festival banner at 90 and the beginners' banner at 80.
    /// </summary>
    private static void AddHome(DemoTableSet set)
    {
        set.Add(Banner(1, TransferSpotType.GachaBox, GachaCampaign, 100));
        set.Add(Banner(2, TransferSpotType.EventZone, ZoneFestival, 90));
        var beginner = Banner(3, TransferSpotType.Zone, ZoneMeadowGate, 80);
        beginner.userConditionId = UserConditionBeginner;
        // Works beside the beginner condition: the banner is limited both in who sees it and in
        // how often.
        beginner.showOnlyOnce = true;
        set.Add(beginner);
        var sorcerers = Banner(4, TransferSpotType.SelectJob, 0, 70);
        // The flag turns the job list on; the helper supplies an empty list that names no job.
        sorcerers.hasJobCondition = true;
        sorcerers.jobIdList = new List<long> { JobSorcerer };
        set.Add(sorcerers);
        var ended = Banner(5, TransferSpotType.Notice, 0, 60);
        // Both dates move to the past, so this banner's term is already over at the demo's normal
        // time, and it takes a clock set back to show it.
        ended.startDate = DemoTime.PastFrom;
        ended.endDate = DemoTime.PastUntil;
        set.Add(ended);
        // Shown on weekdays only.
        var weekdays = Banner(6, TransferSpotType.Zone, ZoneHarbour, 85);
        weekdays.hasDayCondition = true;
        weekdays.openingDays = DemoTime.Weekdays;
        set.Add(weekdays);
        // The same priority as the festival banner: it follows it, in table order.
        set.Add(Banner(7, TransferSpotType.SpecialExchangeItemShop, ShopSpecial, 90));

        set.Add(new IndicationBadgeMB { id = 1, type = IndicationBadgeType.ItemShop, startDate = DemoTime.OpenFrom, endDate = DemoTime.OpenUntil, displayCount = 1 });
        set.Add(new IndicationBadgeMB { id = 2, type = IndicationBadgeType.Gacha, startDate = DemoTime.OpenFrom, endDate = DemoTime.OpenUntil, displayCount = 2 });
    }

    /// <summary>
    /// The id is used for the display order and for the icon and frame paths, so a new title needs
    /// pictures under its own number.
    /// </summary>
    private static void AddTitles(DemoTableSet set)
    {
        (long Id, string Title, string Condition, string Top, string Bottom)[] titles =
        {
            (TitleNewcomer, "Newcomer", "Start your journey.", "#FFFFFF", "#D0D0D0"),
            (TitleVeteran, "Festival Veteran", "Trade for it at the festival stall.", "#FFE27A", "#F08A24"),
            (TitleAngler, "Angler", "Land your first fish.", "#9FE8FF", "#2C7DD6"),
            (TitleHomecomer, "Homecomer", "Come back after a long journey.", "#FFD0E8", "#C0407A"),
        };
        foreach (var t in titles)
        {
            // A title has two colours for four gradient corners: the left takes the top colour and
            // the right the bottom one.
            set.Add(new UserTitleMB
            {
                id = t.Id, title = t.Title, displayOrder = (int)t.Id, acquisitionCondition = t.Condition,
                iconPath = $"UI/Title/Icon/{t.Id}", framePath = $"UI/Title/Frame/{t.Id}",
                gradientColorTop = t.Top, gradientColorBottom = t.Bottom, gradientColorLeft = t.Top, gradientColorRight = t.Bottom,
                shadowColor = "#00000080", shadowDistance = 2, outlineColor = "#202020", outlineDistance = 1,
            });
        }
    }

    private static void AddTexts(DemoTableSet set)
    {
        string[] tips =
        {
            "Tap a quest symbol in a zone to see its quests.",
            "Hard and Expert quests open once the quest before them is cleared.",
            "Support equipment lends part of its stats to your main gear.",
            "Limit breaks raise an item's level cap.",
            "Fishing stamina recovers over time, even while you are away.",
        };
        // Ids, titles and picture paths count from 1 by position. A tip inserted in the middle
        // renumbers those after it and moves them to other pictures, so new tips are best added at
        // the end.
        for (var i = 0; i < tips.Length; i++)
            set.Add(new TipMB { id = i + 1, title = $"Tip {i + 1}", display = tips[i], imagePath = $"UI/Tip/{i + 1}" });

        // The control type decides which choices the message offers: here a plain OK, below a
        // retry or a restart.
        set.Add(new ErrorMessageMB { id = 1, code = "E1001", display = "The quest is not open now.", controlType = ErrorControlType.Ok });
        set.Add(new ErrorMessageMB { id = 2, code = "E2001", display = "The connection was lost. Try again?", controlType = ErrorControlType.OkRetry });
        set.Add(new ErrorMessageMB { id = 3, code = "E9001", display = "The data is out of date. Returning to the title.", controlType = ErrorControlType.OkRestart });
    }

    /// <summary>
    /// Builds one step per count. A single step keeps the title as given; several get a number
    /// added, starting at 1. The last of several steps pays 50 currency, and the others pay cloth,
    /// one more at each step: counts 3 and 10 give one cloth, then 50 currency. Titles go through
    /// string.Format, so a brace in a title that is not a placeholder would make it throw.
    /// </summary>
    private static MissionMB Mission(long id, MissionCategoryType category, MissionType type, MissionAchievementType achievement, string title,
        int[] steps, TransferSpotType transfer, long transitionId = 0) => new()
        {
            id = id,
            category = category,
            type = type,
            achievementType = achievement,
            displayOrder = (int)id,
            missionSteps = steps.Select((count, i) => new MissionStepMI
            {
                // A title may name its count ("Land {0} fish"), so the row's bare progress says what it counts.
                title = string.Format(CultureInfo.InvariantCulture, steps.Length == 1 ? title : $"{title} {i + 1}", count),
                requireCount = count,
                rewardItem = i == steps.Length - 1 && steps.Length > 1 ? DemoRewards.Currency(50) : DemoRewards.Material(MaterialCloth, 1 + i),
                description = $"Reach {count}.",
            }).ToList(),
            targetIds = new List<long>(),
            startDate = DemoTime.OpenFrom,
            endDate = DemoTime.OpenUntil,
            transferSpotType = transfer,
            transitionId = transitionId,
            openingDays = DemoTime.AllDays,
        };

    /// <summary>
    /// A panel mission is an ordinary mission with one step, so its reward is one cloth; the larger
    /// reward belongs to the panel. A target other than 0 becomes the only entry in the target
    /// list.
    /// </summary>
    private static MissionMB Panel(long id, MissionAchievementType achievement, string title, int count, long target, TransferSpotType transfer, long transitionId)
    {
        var mission = Mission(id, MissionCategoryType.General, MissionType.PanelCountable, achievement, title, new[] { count }, transfer, transitionId);
        if (target != 0) mission.targetIds = new List<long> { target };
        return mission;
    }

    /// <summary>
    /// Builds a banner for everyone on all days of the open period. The picture path comes from the
    /// banner's own id, not from the destination, so two banners to the same place can look
    /// different.
    /// </summary>
    private static MyPageBannerMB Banner(long id, TransferSpotType transfer, long transitionId, long priority) => new()
    {
        id = id,
        transferSpotType = transfer,
        transitionId = transitionId,
        priority = priority,
        startDate = DemoTime.OpenFrom,
        endDate = DemoTime.OpenUntil,
        userConditionId = 0,
        bannerPath = $"UI/Banner/MyPage/{id}",
        openingDays = DemoTime.AllDays,
        jobIdList = new List<long>(),
    };
}
