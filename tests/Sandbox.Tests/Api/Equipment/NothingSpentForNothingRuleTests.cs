using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Api.EndPoints.LimitBreak;
using Kelvo.Darv.Api.EndPoints.Passport;
using Kelvo.Darv.Api.EndPoints.Skill;
using Kelvo.Darv.Api.EndPoints.StatusLeaf;
using Kelvo.Darv.Api.EndPoints.Training;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Api.Shop;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Equipment;

/// <summary>A paid or consuming call that could change nothing is refused with the player's saved file left as it was.</summary>
public class NothingSpentForNothingRuleTests
{
    private static readonly long FourStarBoots = DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.FourStar);
    private const long GachaPointBox = 1;
    private const long LookOffer = 8;

    // Another lower-body piece that feeds the four-star boots' gauge.
    private static long OtherFeedingBoots() => DemoCatalog.All<EquipmentItemMB>()
        .First(m => m.id != FourStarBoots && m.slot == SlotType.LowerBody && m.limitBreakGroupId == DemoCatalog.Find<EquipmentItemMB>(FourStarBoots)!.limitBreakGroupId
                    && GrowthArea.FractionOf(RarityType.FourStar, m.rarity) is not null).id;

    // Skills crystals can buy for a lower-body slot.
    private static List<CombinedPassiveSkillMB> CrystalSkills() =>
        DemoCatalog.All<CombinedPassiveSkillMB>().Where(s => s.validSlotList?.Contains(SlotType.LowerBody) == true && s.needCurrency >= 0).ToList();

    private static string SavedFile(ApiHarness h) => File.ReadAllText(Path.Combine(h.SandboxDirectory, "players", Of(h).UserId + ".json"));

    public enum Call
    {
        LimitBreakWithOtherPiece, LimitBreakWithCopy, RenameToTheSameName, RenameToANewName,
        SearchRecoveryWhenFull, SearchRecoveryWhenSpent, SearchExtensionAtMost, BoxExtensionAtMost, StaminaRefillWhenFull,
        GachaPointItemTakenToItsLimit, LevelUpAtTheCap, SkillUpAtTheLimit,
        SwitchToTheSkillSet, SwitchToAnEarlierSkill, CrystalCombineOfAKindHeld, CrystalCombineOfANewKind, InheritASkillHeld,
        ExchangeForALookHeld, ExchangeForANewLook, PassportStillValid, TrainingAtItsHighestGrade, LeavesAllUsedToTheirMaximum,
    }

    [Theory]
    [InlineData(Call.LimitBreakWithOtherPiece, false)]
    [InlineData(Call.LimitBreakWithCopy, true)]
    [InlineData(Call.RenameToTheSameName, false)]
    [InlineData(Call.RenameToANewName, true)]
    [InlineData(Call.SearchRecoveryWhenFull, false)]
    [InlineData(Call.SearchRecoveryWhenSpent, true)]
    [InlineData(Call.SearchExtensionAtMost, false)]
    [InlineData(Call.BoxExtensionAtMost, false)]
    [InlineData(Call.StaminaRefillWhenFull, false)]
    [InlineData(Call.GachaPointItemTakenToItsLimit, false)]
    [InlineData(Call.LevelUpAtTheCap, false)]
    [InlineData(Call.SkillUpAtTheLimit, false)]
    [InlineData(Call.SwitchToTheSkillSet, false)]
    [InlineData(Call.SwitchToAnEarlierSkill, true)]
    [InlineData(Call.CrystalCombineOfAKindHeld, false)]
    [InlineData(Call.CrystalCombineOfANewKind, true)]
    [InlineData(Call.InheritASkillHeld, false)]
    [InlineData(Call.ExchangeForALookHeld, false)]
    [InlineData(Call.ExchangeForANewLook, true)]
    [InlineData(Call.PassportStillValid, false)]
    [InlineData(Call.TrainingAtItsHighestGrade, false)]
    [InlineData(Call.LeavesAllUsedToTheirMaximum, false)]
    public async Task A_call_that_changes_nothing_is_refused_and_spends_nothing(Call call, bool accepted)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var now = h.Server.Clock.UtcNow;
        var unixNow = (int)new DateTimeOffset(now).ToUnixTimeSeconds();
        var skills = CrystalSkills();
        var held = skills[0];
        var otherKind = skills.First(s => s.type != held.type);
        var trainingPage = DemoCatalog.All<TrainingBySubjugationPageMB>().First(p => p.trainings?.Any(t => t.grades is { Count: > 0 }) == true);
        var training = trainingPage.trainings!.First(t => t.grades is { Count: > 0 });
        var look = DemoAvatarContent.PremiumPartIds().First();
        long baseId = 0, materialId = 0;
        Arrange(h, p =>
        {
            var granted = new GrantedRewards();
            var master = DemoCatalog.Find<EquipmentItemMB>(FourStarBoots)!;
            var piece = RewardGrant.AddEquipment(p, FourStarBoots, 1, granted);
            piece.isLocked = false;
            piece.limitBreakCount = master.maxLimitBreakCount;
            baseId = piece.id;
            var material = RewardGrant.AddEquipment(p, call == Call.LimitBreakWithCopy ? FourStarBoots : OtherFeedingBoots(), 1, granted);
            material.isLocked = false;
            materialId = material.id;
            p.Record.user!.name = "Aldric";
            p.Record.currency = new CurrencyInfo { free = 500, paid = 500 };
            p.Record.materialItemList = new List<MaterialItemInfo>
            {
                new() { itemId = DemoIds.MaterialFestivalToken, itemCount = 100 }, new() { itemId = DemoIds.MaterialCloth, itemCount = 100 },
            };
            foreach (var cost in DemoCatalog.All<CombinedPassiveSkillChangeCostMB>().SelectMany(c => c.costs ?? new()).Where(c => c.type == RewardType.MaterialItem))
                RewardGrant.Apply(p, RewardType.MaterialItem, cost.itemId, cost.itemCount * 2, 0, default, granted);
            switch (call)
            {
                case Call.SearchRecoveryWhenFull:
                    p.Record.zoneSearchPoint = new ZoneSearchPointInfo { current = ConstZoneSearchPoint.MAX_DEFAULT, timestamp = unixNow };
                    break;
                case Call.SearchRecoveryWhenSpent:
                    p.Record.zoneSearchPoint = new ZoneSearchPointInfo { current = 0, timestamp = unixNow };
                    break;
                case Call.SearchExtensionAtMost:
                    p.Record.zoneSearchPoint = new ZoneSearchPointInfo { current = 0, timestamp = unixNow, extension = ConstZoneSearchPoint.MAX_EXTENSIBLE };
                    break;
                case Call.BoxExtensionAtMost:
                    p.Record.userEquipmentBox = new UserEquipmentBoxInfo { maxPossesionCount = ConstUserEquipmentBox.UPGRADE_LIMIT };
                    break;
                case Call.StaminaRefillWhenFull:
                    p.Record.fishingStamina = new UserFishingStaminaInfo { current = ConstFishing.STAMINA_MAX_COUNT, timestamp = unixNow };
                    break;
                case Call.GachaPointItemTakenToItsLimit:
                    var box = DemoCatalog.Find<GachaBoxMB>(GachaPointBox)!;
                    p.Gacha.Points.Add(new UserGachaBoxInfo { gachaBoxId = GachaPointBox, gachaPoints = GachaRules.ExchangePoints(box) * 3 });
                    p.Gacha.Exchanges.Add(new UserExchangeGachaPointInfo { gachaBoxId = GachaPointBox, itemId = box.pickupItemIdList![0], count = GachaRules.ExchangeLimit(box) });
                    break;
                case Call.LevelUpAtTheCap:
                    piece.level = master.GetEquipmentItemCurrentMaxLevel(piece.limitBreakCount);
                    p.Record.userReinforcementPoint = new UserReinforcementPointInfo { armor = 999_999 };
                    break;
                case Call.SkillUpAtTheLimit:
                    piece.skillXp = GrowthArea.SkillXpCap(master, piece);
                    p.Record.userReinforcementPoint = new UserReinforcementPointInfo { armorSkillSmall = 99 };
                    break;
                case Call.SwitchToTheSkillSet or Call.SwitchToAnEarlierSkill or Call.CrystalCombineOfAKindHeld or Call.CrystalCombineOfANewKind:
                    Held(p, piece, held.id, set: true);
                    // The slot held the other kind before, except for the crystal combine that brings it new.
                    if (call != Call.CrystalCombineOfANewKind) Held(p, piece, otherKind.id, set: false);
                    break;
                case Call.InheritASkillHeld:
                    Held(p, piece, held.id, set: true);
                    Held(p, material, held.id, set: true);
                    break;
                case Call.ExchangeForALookHeld:
                    p.Record.userPremiumAvatarPartList = new List<UserPremiumAvatarPartInfo> { new() { avatarPartId = look } };
                    break;
                case Call.ExchangeForANewLook:
                    p.Record.userPremiumAvatarPartList = new List<UserPremiumAvatarPartInfo>();
                    break;
                case Call.PassportStillValid:
                    p.Shop.Passports.Add(new PassportPurchase { PassportId = ShopCatalog.MonthlyPassportId, StartDate = now, EndDate = now.AddDays(30) });
                    break;
                case Call.LeavesAllUsedToTheirMaximum:
                    var leaf = DemoCatalog.All<StatusLeafMB>().First();
                    p.Record.userStatusLeafList = new List<UserStatusLeafInfo> { new() { leafId = leaf.id, usedCount = leaf.maxUsageCount, notUsedCount = 3 } };
                    break;
                case Call.TrainingAtItsHighestGrade:
                    p.Record.userTrainingBySubjugationInfoList = new List<UserTrainingBySubjugationInfo>
                    {
                        new() { trainingPageId = trainingPage.id, displayMonsterLevel = training.displayMonsterLevel, gradeProgress = training.grades!.Max(g => g.grade) },
                    };
                    break;
            }
        });
        var (path, request) = call switch
        {
            Call.LimitBreakWithOtherPiece or Call.LimitBreakWithCopy => (APIConstants.EQUIPMENT_LIMIT_BREAK, (object)new ExecuteLimitBreakApiRequest
            { baseId = baseId, consumedIdList = new List<long> { materialId }, consumedEquipmentStockList = new List<UserEquipmentStockInfo>() }),
            Call.RenameToTheSameName => (APIConstants.USER_NAME, new ChangeNameApiRequest { name = "Aldric" }),
            Call.RenameToANewName => (APIConstants.USER_NAME, new ChangeNameApiRequest { name = "Rowan" }),
            Call.SearchRecoveryWhenFull or Call.SearchRecoveryWhenSpent => (APIConstants.ZONE_SEARCH_RECOVERY, new ZoneSearchPointRecoveryApiRequest()),
            Call.SearchExtensionAtMost => (APIConstants.ZONE_SEARCH_EXTEND, new ZoneSearchPointExtendApiRequest()),
            Call.BoxExtensionAtMost => (APIConstants.EQUIPMENT_BOXUPGRADE, new UpgradeEquipmentBoxApiRequest()),
            Call.StaminaRefillWhenFull => (APIConstants.CHARGE_FISHING_STAMINA, new ChargeFishingStaminaApiRequest()),
            Call.GachaPointItemTakenToItsLimit => (APIConstants.GACHA_POINTSHOP_EXCHANGE,
                new ExchangeGachaPointApiRequest { gachaBoxId = GachaPointBox, itemId = DemoCatalog.Find<GachaBoxMB>(GachaPointBox)!.pickupItemIdList![0] }),
            Call.LevelUpAtTheCap => (APIConstants.EQUIPMENTSKILL_REINFORCE,
                new ReinforceEquipmentItemApiRequest { id = baseId, toLevel = DemoCatalog.Find<EquipmentItemMB>(FourStarBoots)!.GetEquipmentItemCurrentMaxLevel(Of(h).Record.userEquipmentItemList!.First(i => i.id == baseId).limitBreakCount) + 1 }),
            Call.SkillUpAtTheLimit => (APIConstants.EQUIPMENTSKILL_SKILL_REINFORCE, new ReinforceSkillApiRequest { id = baseId, smallCount = 1 }),
            Call.SwitchToTheSkillSet => (APIConstants.COMBINED_PASSIVESKILL_CHANGE, new ChangeCombinedPassiveSkillApiRequest { userEquipmentItemId = baseId, slotNo = 1, passiveSkillId = held.id }),
            Call.SwitchToAnEarlierSkill => (APIConstants.COMBINED_PASSIVESKILL_CHANGE, new ChangeCombinedPassiveSkillApiRequest { userEquipmentItemId = baseId, slotNo = 1, passiveSkillId = otherKind.id }),
            Call.CrystalCombineOfAKindHeld => (APIConstants.EQUIPMENT_COMBINE,
                new ExecCombineEquipmentItemApiRequest { baseUserEquipmentItemId = baseId, targetSlotNo = 1, costType = CombineEquipmentItemCostType.Currency, targetId = otherKind.id }),
            Call.CrystalCombineOfANewKind => (APIConstants.EQUIPMENT_COMBINE,
                new ExecCombineEquipmentItemApiRequest { baseUserEquipmentItemId = baseId, targetSlotNo = 1, costType = CombineEquipmentItemCostType.Currency, targetId = otherKind.id }),
            Call.InheritASkillHeld => (APIConstants.COMBINE_INHERIT, new InheritCombinedPassiveSkillApiRequest
            { baseUserEquipmentItemId = baseId, targetUserEquipmentItemId = materialId, slotNo = 1, passiveSkillIdList = new List<long> { held.id } }),
            Call.ExchangeForALookHeld or Call.ExchangeForANewLook => (APIConstants.ZONE_EXCHANGE_EXEC,
                new ZoneExchangeItemExecApiRequest { zoneId = DemoIds.ZoneMeadowGate, zoneExchangeItemId = LookOffer, exchangeCount = 1 }),
            Call.PassportStillValid => (APIConstants.PURCHASE_PASSPORT, new PurchasePassportApiRequest
            { receipt = StoreReceiptsForTests.Buy(h.Server, ShopCatalog.MonthlyPassportProduct), price = 980, ageClassification = AgeClassification.TwentyAndOver }),
            Call.LeavesAllUsedToTheirMaximum => (APIConstants.STATUS_LEAF_CONSUME, new ConsumeStatusLeafApiRequest()),
            _ => (APIConstants.MONSTER_TRAINING_SUBJUGATION_RAISEGRADE, new RaiseTrainingBySubjugationGradeApiRequest
            {
                costType = RaiseTrainingGradeCostType.Currency, trainingPageId = trainingPage.id, displayMonsterLevel = training.displayMonsterLevel,
                targetGrade = training.grades!.Max(g => g.grade) + 1,
            }),
        };
        var before = SavedFile(h);

        if (accepted)
        {
            await OkAsync(path, request);
            Assert.NotEqual(before, SavedFile(h));
            return;
        }
        await RefusedAsync(path, request);
        Assert.Equal(before, SavedFile(h));
    }

    // The skill in the piece's first slot's history, and set in the slot when asked.
    private static void Held(StoredPlayer p, UserEquipmentItemInfo piece, long skillId, bool set)
    {
        p.EquipmentExtras.CombinedSkillHistory.Add(new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = piece.id, slotNo = 1, skillId = skillId });
        if (set) piece.combinedPassiveSkillInfos = new List<UserCombinedPassiveSkillInfo> { new() { slotNo = 1, skillId = skillId } };
    }
}
