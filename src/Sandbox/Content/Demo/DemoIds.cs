namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// The ids the demo tables refer to one another by. No row uses id 0: a reference of 0 always means none.
/// </summary>
internal static class DemoIds
{
    // Jobs, one per weapon family.
    public const long JobSwordsman = 1;
    public const long JobGuardian = 2;
    public const long JobCleric = 3;
    public const long JobArcher = 4;
    public const long JobSorcerer = 5;

    // Weapon types: 1 to 5 are the job weapons, 6 the former general type, 7 the general type, and
    // 100 and 101 the types of rods and fish, which equipment filters never list.
    public const long WeaponTypeGeneralOld = 6;
    public const long WeaponTypeGeneral = 7;
    public const long WeaponTypeFishingRod = 100;
    public const long WeaponTypeFish = 101;

    // Equipment ranges by slot; see DemoEquipmentContent.
    public const long FirstWeapon = 1001;
    public const long WeaponGeneralOld = 1091;
    public const long WeaponGeneral = 1092;
    public const long WeaponUnique = 1099;
    public const long FirstHeadAccessory = 2001;
    public const long FirstUpperBody = 3001;
    /// <summary>A material for plus equipment in the upper-body slot: worn, it shows as no item.</summary>
    public const long UpperBodyPlusMaterial = 3091;
    public const long FirstLowerBody = 4001;
    public const long FirstUpperAccessory = 5001;
    public const long FirstLowerAccessory = 6001;
    public const long FirstRodItem = 7001;
    public const long FirstFishItem = 8001;

    // Zones and areas.
    public const long AreaMeadow = 1;
    public const long AreaHighlands = 2;
    public const long AreaHarbour = 3;
    public const long AreaMistVale = 4;
    public const long AreaSkyIsles = 5;
    /// <summary>The zone a player enters before any other: the client's default.</summary>
    public const long ZoneCrossroads = 1;
    public const long ZoneMeadowGate = 101;
    public const long ZoneMeadowWoods = 102;
    public const long ZoneHighlandPass = 103;
    public const long ZoneHighlandPeak = 104;
    public const long ZoneFestival = 201;
    public const long ZonePastFestival = 202;
    public const long ZoneTicket = 301;
    public const long ZoneHarbour = 401;

    public const int QuestTicketTalisman = 1;
    public const long UserConditionBeginner = 1;
    public const long UserConditionVeteran = 2;

    // Quests with a role of their own.
    public const long QuestPrologue = 19001;
    public const long QuestFirstBattle = 10011;
    public const long QuestCrossroadsBout = 10001;
    public const long QuestHighlandsStory = 19002;
    public const long QuestScoreAttack = 20001;
    public const long QuestPastScoreAttack = 20021;
    public const long QuestRaid = 20002;

    /// <summary>The festival's gauntlet: more serpents than any player fells before its short clock runs out.</summary>
    public const long QuestGauntlet = 20003;
    public const long QuestFirstEvent = 20011;
    public const long QuestFestivalStory = 20014;
    public const long QuestFirstTicket = 30001;

    public const long ScenarioPrologue = 1;
    public const long ScenarioHighlands = 2;
    public const long ScenarioFestival = 3;
    // The tutorial's first and third stories (the configuration's tutorial scenario ids).
    public const long ScenarioTutorialOpening = 4;
    public const long ScenarioTutorialArrival = 5;

    public const long RaidFestival = 1;
    public const long ScoreAttackFestival = 1;
    public const long ScoreAttackPastFestival = 2;

    // Skills.
    public const long FirstCommandSkill = 101;
    public const long FirstPassiveSkill = 201;
    public const long HpPhysicalStrike = 301;
    public const long HpSpellBlast = 302;
    public const long HpHeal = 303;
    public const long HpPoisonTick = 304;
    public const long HpHeavyStrike = 305;
    public const long StatusPowerUp = 401;
    public const long StatusGuardUp = 402;
    public const long StatusPoison = 403;
    public const long StatusSlow = 404;
    public const long StatusShield = 405;
    public const long StatusLastStand = 406;
    public const long FirstSkillEffect = 501;
    public const long FirstCombinedPassiveSkill = 601;
    public const long FirstCombinedPassiveSkillCost = 701;
    public const long CombinedPassiveSkillChangeCost = 1;
    public const long CombinedInheritCostLow = 1;
    public const long CombinedInheritCostHigh = 2;
    public const long CombinedWeightTable = 1;

    // Growth maps.
    public const long RankLevelMap = 1;
    public const long SkillReinforcementMap = 1;
    public const long LimitBreakMap = 1;
    public const long LimitBreakSkillMap = 1;
    public const long LimitBreakSkillDisplayMap = 1;
    public const long SubEquipmentRatePattern = 1;

    // Items.
    public const long MaterialFestivalToken = 1;
    public const long MaterialRaidReset = 2;
    public const long MaterialTrainingBook = 3;
    public const long MaterialWoodChest = 4;
    public const long MaterialSilverChest = 5;
    public const long MaterialGoldChest = 6;
    public const long MaterialCloth = 7;
    public const long MaterialFishingCoin = 8;
    /// <summary>The material that pays for passing combined skills on.</summary>
    public const long MaterialInheritance = 10;

    public const long EmotionUniqueWeapon = 5;
    public const long TitleNewcomer = 1;
    public const long TitleVeteran = 2;
    public const long TitleAngler = 3;
    public const long TitleHomecomer = 4;
    public const long VoiceTypeBright = 1;
    public const long VoiceTypeCalm = 2;
    public const long VoiceTypeBold = 3;

    public const long GachaCampaign = 1;
    public const long GachaJob = 2;
    public const long GachaItem = 3;
    public const long GachaMaterial = 4;
    /// <summary>A point box whose term has ended.</summary>
    public const long GachaPastFestival = 5;
    /// <summary>The new player's box (the configuration's tutorial box): one ten-draw, once.</summary>
    public const long GachaTutorial = 6;

    public const long ShopMain = 1;
    public const long ShopSpecial = 2;
    public const long ShopClothing = 3;
    public const long ShopFishing = 4;

    public const long MissionPanelFirst = 1;
    public const long MissionPanelSecond = 2;
    public const long DescriptionWelcome = 1;
    public const long DescriptionPanelComplete = 2;
    public const long DescriptionMonsterTraining = 3000001;

    public const long RodBeginner = 1;
    public const long RodSkilled = 2;
    public const long RodMaster = 3;
    public const long FishingZoneHarbour = 1;
    public const long FishingZoneWoods = 2;
    public const long FishingZoneGate = 3;
}
