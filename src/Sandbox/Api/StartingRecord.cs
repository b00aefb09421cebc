/*
 * Builds the full saved state of a new account as a GetUserDataApiResponse, the type StoredPlayer
 * keeps as its Record and which the tutorial, zone and raid code later reads and changes. Create
 * is handed only the user id and the current time; storing the result is left to the caller. It
 * first fixes the starter weapon's id, the Unix time and the equipment slots, whose fixed-length
 * lists come from Slots, and then sets them into one large initializer. Some values there must
 * agree with each other, above all the weapon's item id, which appears in the slot, the item list
 * and the history.
 */
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Sandbox.Content.Demo;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.PushNotification;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Kelvo.Darv.Service.Zone;
using Kelvo.Darv.Service.AvatarDeck;

namespace Talvorn.Sandbox.Api;

/// <summary>The saved state of a player who has just been created: every record present, nothing earned yet.</summary>
public static class StartingRecord
{
    public const long StartingJobId = 1;
    /// <summary>
    /// Names a kind of weapon, not one item: Create writes it as the equipmentItemId of the
    /// player's item and into the history id list, while the weapon slot holds the item's own id.
    /// </summary>
    public const long StartingWeaponMasterId = 1001;
    public const int StartingFreeCurrency = 300;

    /// <summary>Talismans a new player holds.</summary>
    public const int StartingTalismans = 3;
    /// <summary>
    /// Fills both battlePower and maxBattlePower. ExchangeRefusals compares the maximum with an
    /// entry's requirement, so a new player passes an entry that asks for 100 and is refused one
    /// that asks for 101.
    /// </summary>
    public const int StartingBattlePower = 100;

    /// <summary>
    /// Leaves the record where the other handlers can take it up: tutorialInfo stands at
    /// SetNameAndGender, the stage the tutorial's name call moves on from, and gender stays None
    /// until that call sets it. registerTime is the moment from which ExchangeRefusals counts a
    /// condition's hours since registration. raidStockInfo is null, which RaidFinds.Search reads as
    /// no monster waiting.
    /// </summary>
    public static GetUserDataApiResponse Create(long userId, DateTime now)
    {
        // The player's own id for the weapon. The first weapon slot, the entry in
        // userEquipmentItemList and userEquipmentItemHistoryHighestId must all carry it; if they
        // differed, the slot would point at an item the player does not hold.
        const long starterWeaponItemId = 1;
        // Whole seconds since 1970, the fraction cut off. Subtracting DateTime values ignores
        // their Kind, so now has to be UTC already; a local time would shift both timestamps by
        // its offset.
        var unixNow = (int)(now - DateTime.UnixEpoch).TotalSeconds;
        // Only the first weapon slot is filled; the support slots hold 0, which is no item's id in
        // this record. Each list comes from its own Slots call, so a change to one kind of slot
        // does not show up in another.
        var equipment = new UserEquipmentInfo
        {
            jobId = StartingJobId,
            weaponIdList = Slots(ConstUserEquipmentInfo.WEAPON_ARR_SIZE, starterWeaponItemId),
            supportWeaponIdList = Slots(ConstUserEquipmentInfo.SUPPORT_ARR_SIZE),
            supportArmorIdList = Slots(ConstUserEquipmentInfo.SUPPORT_ARR_SIZE),
            supportAccessoryIdList = Slots(ConstUserEquipmentInfo.SUPPORT_ARR_SIZE),
            highClassSupportWeaponIdList = Slots(ConstUserEquipmentInfo.SUPPORT_ARR_SIZE),
        };
        // playerId is userId times 7919, cut to its last nine digits and padded with zeros: user 1
        // gets 000007919, and user 200000, whose product is 1,583,800,000, gets 583800000. Since
        // 7919 shares no factor with 1,000,000,000, ids from 0 to 999,999,999 all get different
        // numbers. The search points start at MAX_DEFAULT stamped with the current time, just as
        // ZoneArea.Points makes them for a record without any.
        return new GetUserDataApiResponse
        {
            user = new UserInfo { id = userId, name = "", playerId = (userId * 7919 % 1_000_000_000).ToString("D9", System.Globalization.CultureInfo.InvariantCulture), registerTime = now },
            baseStat = new BaseStatInfo
            {
                critChance = DemoStats.CharacterCritChance, critMultiplier = DemoStats.CharacterCritMultiplier,
                evasionRating = DemoStats.CharacterEvasionRating, hitRating = DemoStats.CharacterHitRating, maxHitPoint = 500, physicalPower = 50, physicalResist = 20, spellPower = 30, spellResist = 20
            },
            battlePower = StartingBattlePower,
            maxBattlePower = StartingBattlePower,
            profile = new ProfileInfo { voiceTypeId = 1, introduction = "" },
            rank = new RankInfo { level = 1, xp = 0 },
            titleId = ConstUserTitle.DEFAULT_TITLE_ID,
            userTitleList = new List<UserTitleItemInfo> { new() { titleId = ConstUserTitle.DEFAULT_TITLE_ID } },
            // The common part and first colour of each kind, until the character maker chooses.
            userAvatar = new UserAvatarInfo
            {
                gender = GenderType.None,
                skinColorId = DemoAvatarContent.FirstColorId(AvatarPartColorType.Skin),
                hairId = DemoAvatarContent.FirstPartId(AvatarType.Hair),
                hairColorId = DemoAvatarContent.FirstColorId(AvatarPartColorType.Hair),
                eyeColorId = DemoAvatarContent.FirstColorId(AvatarPartColorType.Eye),
                eyeId = DemoAvatarContent.FirstPartId(AvatarType.Eye),
                earId = DemoAvatarContent.FirstPartId(AvatarType.Ear),
                mouthId = DemoAvatarContent.FirstPartId(AvatarType.Mouth),
                eyebrowId = DemoAvatarContent.FirstPartId(AvatarType.Eyebrow),
                makeupId = 0,
            },
            userAvatarDeckList = new List<UserAvatarDeckInfo>(),
            userPremiumAvatarPartList = new List<UserPremiumAvatarPartInfo>(),
            userPremiumRPVoiceTypeList = new List<UserPremiumRPVoiceTypeInfo>(),
            // A few talismans, so a new player can try the ticket quests.
            userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = StartingTalismans } },
            userStatusLeafList = new List<UserStatusLeafInfo>(),
            userEquipment = equipment,
            userAppearanceEquipment = new UserAppearanceEquipmentInfo(),
            userAppearanceEquipmentDeckList = new List<UserAppearanceEquipmentDeckInfo>(),
            userEquipmentDeckList = new List<UserEquipmentDeckInfo>(),
            userEquipmentItemList = new List<UserEquipmentItemInfo>
            {
                new() { id = starterWeaponItemId, equipmentItemId = StartingWeaponMasterId, level = 1 },
            },
            userEquipmentItemHistoryIdList = new List<long> { StartingWeaponMasterId },
            userEquipmentItemHistoryHighestId = starterWeaponItemId,
            userReinforcementPoint = new UserReinforcementPointInfo
            {
                weapon = ConstUserReinforcementPoint.DEFAULT_WEAPON,
                weaponSkillLarge = ConstUserReinforcementPoint.DEFAULT_WEAPON_SKILL_LARGE,
            },
            currency = new CurrencyInfo { free = StartingFreeCurrency, paid = 0 },
            userEquipmentBox = new UserEquipmentBoxInfo { maxPossesionCount = ConstUserEquipmentInfo.FIRST_EQUIPMENT_MAX },
            userChapterProgressList = new List<UserChapterProgressInfo>(),
            userEventProgressList = new List<UserEventProgressInfo>(),
            userTrainingBySubjugationInfoList = new List<UserTrainingBySubjugationInfo>(),
            ranking = 0,
            tutorialInfo = new TutorialInfo { type = TutorialType.SetNameAndGender, spot = "" },
            receivableMissionCountInfoList = new List<ReceivableMissionCountInfo>(),
            showPanelMission = false,
            jumpCount = 0,
            blackListUserId = new List<long>(),
            materialItemList = new List<MaterialItemInfo>(),
            userEquipmentStockList = new List<UserEquipmentStockInfo>(),
            zoneSearchPoint = new ZoneSearchPointInfo { day = 0, timestamp = unixNow, current = ConstZoneSearchPoint.MAX_DEFAULT, extension = 0 },
            zoneExchangeItemCountList = new List<ZoneExchangeItemCountInfo>(),
            userWarningMessageList = new List<UserWarningMessageInfo>(),
            scoreAttackInfoList = new List<ScoreAttackInfo>(),
            collectionEventCountList = new List<CollectionEventCountInfo>(),
            raidStockInfo = null,
            raidProgressInfos = new List<UserRaidProgressInfo>(),
            account = new AccountInfo { mail = null, ignoreAdMail = false },
            pushNotificationSetting = new UserPushNotificationSettingInfo { ignoreList = new List<PushNotificationType>() },
            fishingRank = new UserFishingRankInfo { rank = 1, exp = 0 },
            fishingStamina = new UserFishingStaminaInfo { timestamp = unixNow, current = ConstFishing.MIN_STAMINA_FIRST_TIME },
            questSkipTicket = new UserQuestSkipTicketInfo { count = 0 },
            dailyPayMissionProgressInfo = Shop.DailyPurchaseProgress.Fresh(),
        };
    }

    /// <summary>
    /// Makes a list of exactly size entries, first in front and zeros behind: Slots(3, 1) gives 1,
    /// 0, 0. The size must be at least 1, because the first entry is written even when first is 0.
    /// </summary>
    private static List<long> Slots(int size, long first = 0)
    {
        // Copying a zeroed array gives the list its full Count. Passing size alone would only
        // reserve capacity, and the write to slots[0] would throw on a list that is still empty.
        var slots = new List<long>(new long[size]);
        slots[0] = first;
        return slots;
    }
}
