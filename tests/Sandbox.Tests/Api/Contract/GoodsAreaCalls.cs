/*
 * Builds a table of client API calls that serves as test data. Each row holds a ready request and
 * a delegate that makes the same call through APIConnection, so the two must carry matching
 * arguments. Theories take the row names from Names and fetch the row again with Named. The path
 * test runs the delegate and looks at what was sent; the answer test runs Arrange on the signed-in
 * player, posts the request itself and checks the reply. The private helpers put a player into the
 * state a row needs, and the item ids in the rows depend on the order in which those helpers grant
 * equipment.
 */
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Avatar;
using Kelvo.Darv.Api.EndPoints.AvatarDeck;
using Kelvo.Darv.Api.EndPoints.Deck;
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Api.EndPoints.LimitBreak;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Api.EndPoints.Passport;
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Api.EndPoints.Product;
using Kelvo.Darv.Api.EndPoints.Purchase;
using Kelvo.Darv.Api.EndPoints.Skill;
using Kelvo.Darv.Api.EndPoints.StatusLeaf;
using Kelvo.Darv.Api.EndPoints.Tutorial;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Sandbox.Content.Demo;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Tests.Api.Contract;

/// <summary>
/// Every call of the mission, tutorial, skill, status-leaf, equipment, deck, avatar, gacha, shop and present
/// areas, with the path it must go out on (after the pipeline adds its single closing "/").
/// </summary>
public static class GoodsAreaCalls
{
    // A fresh sandbox player owns item 1 (the first weapon), 300 free currency, 100 weapon points and one large weapon skill material.
    private const long StarterItem = 1;
    /// <summary>
    /// The id that the rows expect for the first piece granted after the starter. It points at an
    /// owned item only once AddSecondWeapon or AddCombineBase has run, so a row that names it needs
    /// one of them in its Arrange. A second grant placed before those helpers would shift the
    /// numbering and make the row act on the wrong piece.
    /// </summary>
    private const long SecondItem = 2;
    /// <summary>
    /// Used by the inherit row alone, whose Arrange grants two pieces: AddCombineBase yields item
    /// 2, then the three-star lower-body piece becomes item 3. Swapping those two grants would swap
    /// the base and the target of the call.
    /// </summary>
    private const long ThirdItem = 3;
    /// <summary>
    /// The skill that the combine row asks for as targetId, and that the change and inherit rows
    /// send as the passive skill to use. Those last two also have it written to the combine history
    /// by Remember, so the request and the arranged history must go on sharing this one constant.
    /// </summary>
    private const long BoughtSkill = DemoSkillContent.TideBlessing;
    /// <summary>
    /// A catalogue id, unlike the item ids above, which number the pieces a player owns: granting
    /// weapon 1001 to a fresh player gives owned item 2. AddSecondWeapon grants it, and the avatar
    /// row sends it as the weapon of the look.
    /// </summary>
    private const long FirstWeapon = 1001;
    /// <summary>
    /// A catalogue id too, sent as the chosen item of selective pack 3 along with
    /// RewardType.EquipmentItem. The row counts on that pack offering this piece, so a change to
    /// the demo pack's choices may call for a change here.
    /// </summary>
    private const long FirstHeadAccessory = 2001;
    /// <summary>
    /// The skill that RememberFirstSkill records for slot 1 of the starter weapon. No request sends
    /// it; it is there so that the history and inherit-item rows have an entry to find on item 1.
    /// </summary>
    private const long FirstCombinedSkill = 601;
    /// <summary>
    /// The box behind the draw, item list and point shop rows. The draw row derives its detail id
    /// as box * 10 + 1, which gives 11 here. GivePoints credits the same box, and Pickup and
    /// AdditionalPickup read their item ids from it, so a new value moves all of these together.
    /// </summary>
    private const long CampaignBox = 1;
    /// <summary>
    /// The box of the barter row, whose detail id comes out as 3 * 10 + 1 = 31. It is open on
    /// weekends only, which is why the answer test sets the server clock for the barter path before
    /// it posts.
    /// </summary>
    private const long ItemBox = 3;
    /// <summary>
    /// The product id that Placeholder turns into a receipt, in the request and in the client call
    /// alike. The answer test hands the request to StoreReceiptsForTests.Resolve with the running
    /// server before posting it, while the path test sends the placeholder as it stands.
    /// </summary>
    private const string Passport = "talvorn.passport.monthly";
    /// <summary>
    /// Goes out in two forms: wrapped by Placeholder as the receipt of the ExecPurchase row, at a
    /// price of 120, and bare as the productId of the GetPurchaseProductType row. Only the wrapped
    /// form stands for a receipt, so the two uses can't be exchanged.
    /// </summary>
    private const string Currency100 = "talvorn.currency.100";

    /// <summary>
    /// The starter weapon in the first of eight weapon places, with 0 in the other seven. The
    /// request and the client call share this one object, and its jobId of 1 agrees with the jobId
    /// sent beside it. It has to stay above All, since static fields are initialised in the order
    /// they are written and the table would otherwise capture null.
    /// </summary>
    private static readonly UserEquipmentInfo Worn = new() { jobId = 1, weaponIdList = [StarterItem, 0, 0, 0, 0, 0, 0, 0] };
    // Parts of their own kinds and colours of their own palettes, as the look rules ask.
    private static readonly UserAvatarInfo Body = new()
    {
        gender = GenderType.None, skinColorId = DemoAvatarContent.FirstColorId(AvatarPartColorType.Skin) + 1, hairId = DemoAvatarContent.FirstPartId(AvatarType.Hair) + 1,
        hairColorId = DemoAvatarContent.FirstColorId(AvatarPartColorType.Hair), eyeColorId = DemoAvatarContent.FirstColorId(AvatarPartColorType.Eye),
        eyeId = DemoAvatarContent.FirstPartId(AvatarType.Eye), earId = DemoAvatarContent.FirstPartId(AvatarType.Ear), mouthId = DemoAvatarContent.FirstPartId(AvatarType.Mouth),
        eyebrowId = DemoAvatarContent.FirstPartId(AvatarType.Eyebrow),
    };

    /// <summary>
    /// Requests are built once, when the class is initialised, and shared by the tests; the calls
    /// wait inside lambdas, so APIConnection is not touched until a test has started its harness.
    /// Arrange stays null where a fresh player will do, and must be passed as null when key names
    /// follow it. Those names are the record or list keys that may come back null. ReceivePresent
    /// leaves "currency" off its list because its arranged gift is currency, so a null there fails
    /// the test. WirePath has no leading slash; the path test adds the root in front.
    /// </summary>
    public static readonly IReadOnlyList<GoodsAreaCall> All = new GoodsAreaCall[]
    {
        // Missions.
        new("GetMissionData", "mission/data/", new GetMissionDataApiRequest { category = MissionCategoryType.General }, typeof(GetMissionDataApiResponse),
            () => Unit(APIConnection.GetMissionData(MissionCategoryType.General))),
        new("GetDailyPayMissionData", "mission/dailyPay/list/", new GetDailyPayMissionListApiRequest(), typeof(GetDailyPayMissionListApiResponse),
            () => Unit(APIConnection.GetDailyPayMissionData())),
        new("ReceiveMissionReward", "mission/reward/",
            new ReceiveMissionRewardApiRequest { category = MissionCategoryType.DailyPay, receivingType = ReceivingType.Each, receiveMissionIdList = new() { 15 } },
            typeof(ReceiveMissionRewardApiResponse), () => Unit(APIConnection.ReceiveMissionReward(ReceivingType.Each, new() { 15 }, MissionCategoryType.DailyPay, null)), null,
            "reinforcementPoint", "currency", "userFishingStamina", "userQuestSkipTicket"),
        new("ReceivePanelMissionReward", "mission/panel/reward/", new ReceivePanelMissionRewardApiRequest(), typeof(ReceivePanelMissionRewardApiResponse),
            () => Unit(APIConnection.ReceivePanelMissionReward())),
        new("RequestJumpReport", "mission/jump/", new JumpReportApiRequest { jumpCount = 3 }, typeof(JumpReportApiResponse),
            () => Unit(APIConnection.RequestJumpReport(3, false))),

        // Tutorials.
        new("InitUserData", "tutorial/user/", new InitUserDataApiRequest { name = "Ria", gender = GenderType.Female }, typeof(InitUserDataApiResponse),
            () => Unit(APIConnection.InitUserData(GenderType.Female, "Ria", null))),
        new("TutorialStep", "tutorial/step/", new TutorialStepApiRequest(), typeof(TutorialStepApiResponse),
            () => Unit(APIConnection.TutorialStep()), null, "zoneTransitionGuideInfo"),
        new("TutorialGetItem", "tutorial/getItem/", new TutorialGetItemApiRequest(), typeof(TutorialGetItemApiResponse), () => Unit(APIConnection.TutorialGetItem())),
        new("TutorialSpot", "tutorial/spot/", new TutorialSpotApiRequest { spotTutorialType = SpotTutorialType.Fishing }, typeof(TutorialSpotApiResponse),
            () => Unit(APIConnection.TutorialSpot(SpotTutorialType.Fishing))),

        // Skills and status leaves.
        new("RequestSkillReinforceEquipmentItem", "skill/reinforce/", new ReinforceSkillApiRequest { id = StarterItem, largeCount = 1 }, typeof(ReinforceSkillApiResponse),
            () => Unit(APIConnection.RequestSkillReinforceEquipmentItem(StarterItem, 0, 0, 1, null))),
        new("GetStatusLeafUsed", "statusLeaf/checkNotUsed/", new CheckNotUsedStatusLeafApiRequest(), typeof(CheckNotUsedStatusLeafApiResponse),
            () => Unit(APIConnection.GetStatusLeafUsed())),
        new("GetUserStatusLeaf", "statusLeaf/get/", new GetUserStatusLeafInfoApiRequest(), typeof(GetUserStatusLeafInfoApiResponse),
            () => Unit(APIConnection.GetUserStatusLeaf())),
        new("ConsumeStatusLeaf", "statusLeaf/consume/", new ConsumeStatusLeafApiRequest(), typeof(ConsumeStatusLeafApiResponse),
            () => Unit(APIConnection.ConsumeStatusLeaf()), p => p.Record.userStatusLeafList!.Add(new UserStatusLeafInfo { leafId = 1, notUsedCount = 2 })),

        // Equipment.
        new("RequestUpdateEquipment", "equipment/update/", new UpdateEquipmentApiRequest { jobId = 1, equipment = Worn }, typeof(UpdateEquipmentApiResponse),
            () => Unit(APIConnection.RequestUpdateEquipment(1, Worn))),
        new("RequestUpgradeEquipmentBox", "equipment/boxUpgrade/", new UpgradeEquipmentBoxApiRequest(), typeof(UpgradeEquipmentBoxApiResponse),
            () => Unit(APIConnection.RequestUpgradeEquipmentBox())),
        new("RequestBreakEquipment", "equipment/break/", new BreakEquipmentItemApiRequest { idList = new() { SecondItem } }, typeof(BreakEquipmentItemApiResponse),
            () => Unit(APIConnection.RequestBreakEquipment(new() { SecondItem }, null)), AddSecondWeapon),
        new("RequestReinforceEquipmentItem", "equipment/reinforce/", new ReinforceEquipmentItemApiRequest { id = StarterItem, toLevel = 2 }, typeof(ReinforceEquipmentItemApiResponse),
            () => Unit(APIConnection.RequestReinforceEquipmentItem(StarterItem, 2, null))),
        new("UpdateLockStatus", "equipment/lock/", new UpdateLockStatusApiRequest { idList = new() { StarterItem } }, typeof(UpdateLockStatusApiResponse),
            () => Unit(APIConnection.UpdateLockStatus(StarterItem))),
        new("RequestChangeEquipment", "equipment/change/", new ChangeEquipmentStockApiRequest { idList = new() { SecondItem } }, typeof(ChangeEquipmentStockApiResponse),
            () => Unit(APIConnection.RequestChangeEquipment(new() { SecondItem })), AddSecondWeapon),
        new("RequestCombineEquipment", "equipment/combine/",
            new ExecCombineEquipmentItemApiRequest { baseUserEquipmentItemId = SecondItem, targetSlotNo = 1, costType = CombineEquipmentItemCostType.Currency, targetId = BoughtSkill },
            typeof(ExecCombineEquipmentItemApiResponse),
            () => Unit(APIConnection.RequestCombineEquipment(SecondItem, 1, CombineEquipmentItemCostType.Currency, BoughtSkill)), AddCombineBase),
        new("GetCombinedPassiveSkillHistory", "equipment/combineHistory/", new GetCombinedPassiveSkillHistoryApiRequest { userEquipmentItemId = StarterItem, slotNo = 1 },
            typeof(GetCombinedPassiveSkillHistoryApiResponse), () => Unit(APIConnection.GetCombinedPassiveSkillHistory(StarterItem, 1)), RememberFirstSkill),
        new("ChangeCombinedPassiveSkill", "equipment/combineChange/",
            new ChangeCombinedPassiveSkillApiRequest { userEquipmentItemId = SecondItem, slotNo = 1, passiveSkillId = BoughtSkill }, typeof(ChangeCombinedPassiveSkillApiResponse),
            () => Unit(APIConnection.ChangeCombinedPassiveSkill(SecondItem, 1, BoughtSkill)), p => { AddCombineBase(p); Remember(p, SecondItem, BoughtSkill); }),
        new("GetInheritUserEquipmentItem", "equipment/inheritItem/",
            new GetInheritUserEquipmentItemApiRequest { slotType = SlotType.Weapon, slotNo = 1, baseUserEquipmentItemId = StarterItem }, typeof(GetInheritUserEquipmentItemApiResponse),
            () => Unit(APIConnection.GetInheritUserEquipmentItem(SlotType.Weapon, 1, StarterItem)), RememberFirstSkill),
        new("InheritCombinedPassiveSkill", "equipment/combineInherit/",
            new InheritCombinedPassiveSkillApiRequest { baseUserEquipmentItemId = SecondItem, targetUserEquipmentItemId = ThirdItem, slotNo = 1, passiveSkillIdList = new() { BoughtSkill } },
            typeof(InheritCombinedPassiveSkillApiResponse),
            () => Unit(APIConnection.InheritCombinedPassiveSkill(SecondItem, ThirdItem, 1, new() { BoughtSkill })),
            p => { AddCombineBase(p); RewardGrant.AddEquipment(p, DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.ThreeStar), 1, new GrantedRewards()); Remember(p, ThirdItem, BoughtSkill); }),
        new("RequestLimitBreak", "limitbreak/execute/", new ExecuteLimitBreakApiRequest { baseId = StarterItem, consumedIdList = new() { SecondItem } }, typeof(ExecuteLimitBreakApiResponse),
            () => Unit(APIConnection.RequestLimitBreak(StarterItem, new() { SecondItem }, null, null)), AddSecondWeapon),

        // Equipment decks.
        new("RequestApplySetEquipment", "deck/apply/", new ApplyEquipmentDeckApiRequest { deckNo = 1 }, typeof(ApplyEquipmentDeckApiResponse),
            () => Unit(APIConnection.RequestApplySetEquipment(1)), SaveFirstDeck),
        new("RequestChangeSetEquipmentName", "deck/name/", new ChangeEquipmentDeckNameApiRequest { deckNo = 1, deckName = "Second" }, typeof(ChangeEquipmentDeckNameApiResponse),
            () => Unit(APIConnection.RequestChangeSetEquipmentName(1, "Second")), SaveFirstDeck),
        new("RequestSaveSetEquipment", "deck/save/", new SaveEquipmentDeckApiRequest { deckNo = 1, deckName = "First" }, typeof(SaveEquipmentDeckApiResponse),
            () => Unit(APIConnection.RequestSaveSetEquipment(1, "First"))),
        new("RequestDeleteSetEquipment", "deck/delete/", new DeleteEquipmentDeckApiRequest { deckNo = 1 }, typeof(DeleteEquipmentDeckApiResponse),
            () => Unit(APIConnection.RequestDeleteSetEquipment(1)), SaveFirstDeck),

        // Avatars and look decks.
        new("RequestUpdateAvatar", "avatar/update/", new UpdateAvatarApiRequest { avatar = Body, appearanceEquipment = new UserAppearanceEquipmentInfo { weaponId = FirstWeapon }, voiceTypeId = DemoIds.VoiceTypeBright },
            typeof(UpdateAvatarApiResponse), () => Unit(APIConnection.RequestUpdateAvatar(Body, new UserAppearanceEquipmentInfo { weaponId = FirstWeapon }, DemoIds.VoiceTypeBright))),
        new("RequestChangeAvatarDeck", "avatarDeck/avatar/change/", new ChangeAvatarDeckApiRequest { deckNo = 1, name = "Look" }, typeof(ChangeAvatarDeckApiResponse),
            () => Unit(APIConnection.RequestChangeAvatarDeck(1, "Look"))),
        new("RequestChangeAppearanceDeck", "avatarDeck/appearanceEquipment/change/", new ChangeAppearanceEquipmentDeckApiRequest { deckNo = 1, name = "Gear" },
            typeof(ChangeAppearanceEquipmentDeckApiResponse), () => Unit(APIConnection.RequestChangeAppearanceDeck(1, "Gear"))),
        new("RequestApplyAvatarDeck", "avatarDeck/avatar/apply/", new ApplyAvatarDeckApiRequest { deckNo = 1 }, typeof(ApplyAvatarDeckApiResponse),
            () => Unit(APIConnection.RequestApplyAvatarDeck(1)), p => p.Record.userAvatarDeckList!.Add(new UserAvatarDeckInfo { deckNo = 1, name = "Look", hairId = 3 })),
        new("RequestApplyAppearanceDeck", "avatarDeck/appearanceEquipment/apply/", new ApplyAppearanceEquipmentDeckApiRequest { deckNo = 1 }, typeof(ApplyAppearanceEquipmentDeckApiResponse),
            () => Unit(APIConnection.RequestApplyAppearanceDeck(1)), p => p.Record.userAppearanceEquipmentDeckList!.Add(new UserAppearanceEquipmentDeckInfo { deckNo = 1, name = "Gear" })),

        // Gacha.
        new("RequestGetGachaBoxList", "gacha/list/", new GetGachaBoxListApiRequest(), typeof(GetGachaBoxListApiResponse), () => Unit(APIConnection.RequestGetGachaBoxList())),
        new("RequestGetGachaBoxItemList", "gacha/itemList/", new GetGachaBoxItemListApiRequest { gachaBoxId = CampaignBox }, typeof(GetGachaBoxItemListApiResponse),
            () => Unit(APIConnection.RequestGetGachaBoxItemList(CampaignBox))),
        new("RequestDrawGacha", "gacha/draw/", new DrawGachaApiRequest { boxId = CampaignBox, boxDetailId = CampaignBox * 10 + 1 }, typeof(DrawGachaApiResponse),
            () => Unit(APIConnection.RequestDrawGacha(CampaignBox, CampaignBox * 10 + 1, null))),
        new("RequestBarterGacha", "gacha/barter/", new BarterGachaApiRequest { boxId = ItemBox, boxDetailId = ItemBox * 10 + 1 }, typeof(BarterGachaApiResponse),
            () => Unit(APIConnection.RequestBarterGacha(ItemBox, ItemBox * 10 + 1, null))),
        new("GetGachaPointShopList", "gacha/pointShop/list/", new GetGachaPointShopListApiRequest(), typeof(GetGachaPointShopListApiResponse),
            () => Unit(APIConnection.GetGachaPointShopList())),
        new("GetGachaPointShopDetailInfoApi", "gacha/pointShop/detail/", new GetGachaPointShopDetailInfoApiRequest { gachaBoxId = CampaignBox },
            typeof(GetGachaPointShopDetailInfoApiResponse), () => Unit(APIConnection.GetGachaPointShopDetailInfoApi(CampaignBox))),
        new("ExchangeGachaPointApi", "gacha/pointShop/exchange/", new ExchangeGachaPointApiRequest { gachaBoxId = CampaignBox, itemId = Pickup() },
            typeof(ExchangeGachaPointApiResponse), () => Unit(APIConnection.ExchangeGachaPointApi(CampaignBox, Pickup())), GivePoints),
        new("ExchangeGachaPointAdditionalApi", "gacha/pointShop/exchangeAdditional/", new ExchangeGachaPointAdditionalApiRequest { gachaBoxId = CampaignBox, itemId = AdditionalPickup() },
            typeof(ExchangeGachaPointAdditionalApiResponse), () => Unit(APIConnection.ExchangeGachaPointAdditionalApi(CampaignBox, AdditionalPickup())), GivePoints,
            "reinforcementPoint", "currency", "userFishingStamina", "userQuestSkipTicket"),

        // Item packs, passports, purchases and recommendations.
        new("GetItemPackList", "itemPack/list/", new GetItemPackListApiRequest(), typeof(GetItemPackListApiResponse), () => Unit(APIConnection.GetItemPackList())),
        new("GetItemPackDetailInfo", "itemPack/detail/info/", new GetItemPackDetailInfoApiRequest { itemPackId = 1 }, typeof(GetItemPackDetailInfoApiResponse),
            () => Unit(APIConnection.GetItemPackDetailInfo(1))),
        new("GetSelectiveItemList", "itemPack/selective/list/", new GetSelectiveItemPackItemListApiRequest { itemPackId = 3 }, typeof(GetSelectiveItemPackItemListApiResponse),
            () => Unit(APIConnection.GetSelectiveItemList(3))),
        new("PurchaseItemPack", "itemPack/purchase/", new PurchaseItemPackApiRequest { itemPackId = 1, paymentType = PaymentType.Currency }, typeof(PurchaseItemPackApiResponse),
            () => Unit(APIConnection.PurchaseItemPack(1, PaymentType.Currency, null, 0, AgeClassification.None, null)), GivePaidCurrency),
        new("PurchaseSelectiveItemPack", "itemPack/selective/purchase/",
            new PurchaseSelectiveItemPackItemApiRequest { itemPackId = 3, rewardType = (byte)RewardType.EquipmentItem, itemId = FirstHeadAccessory }, typeof(PurchaseSelectiveItemPackItemApiResponse),
            () => Unit(APIConnection.PurchaseSelectiveItemPack(3, (byte)RewardType.EquipmentItem, FirstHeadAccessory))),
        new("GetPassportList", "passport/list/", new GetPassportListApiRequest(), typeof(GetPassportListApiResponse), () => Unit(APIConnection.GetPassportList())),
        new("PurchasePassport", "passport/purchase/", new PurchasePassportApiRequest { receipt = Shop.StoreReceiptsForTests.Placeholder(Passport), price = 980, ageClassification = AgeClassification.TwentyAndOver },
            typeof(PurchasePassportApiResponse), () => Unit(APIConnection.PurchasePassport(Shop.StoreReceiptsForTests.Placeholder(Passport), 980, AgeClassification.TwentyAndOver, true, null))),
        new("GetPassportReceivableReward", "passport/receivable/reward/", new GetPassportReceivableRewardApiRequest(), typeof(GetPassportReceivableRewardApiResponse),
            () => Unit(APIConnection.GetPassportReceivableReward())),
        new("ReceivePassportReward", "passport/receive/reward/", new ReceivePassportRewardApiRequest(), typeof(ReceivePassportRewardApiResponse),
            () => Unit(APIConnection.ReceivePassportReward())),
        new("GetShopData", "purchase/shopData/", new GetShopDataApiRequest(), typeof(GetShopDataApiResponse), () => Unit(APIConnection.GetShopData())),
        new("GetPurchaseLimitInfo", "purchase/getLimit/", new GetPurchaseLimitInfoApiRequest { ageClass = AgeClassification.FifteenOrYounger }, typeof(GetPurchaseLimitInfoApiResponse),
            () => Unit(APIConnection.GetPurchaseLimitInfo(AgeClassification.FifteenOrYounger, true, null))),
        new("CheckPurchaseLimitExceeded", "purchase/checkLimit/", new CheckPurchaseLimitExceededApiRequest { ageClass = AgeClassification.FifteenOrYounger, purchaseAmount = 120 },
            typeof(CheckPurchaseLimitExceededApiResponse), () => Unit(APIConnection.CheckPurchaseLimitExceeded(AgeClassification.FifteenOrYounger, 120, true, null))),
        new("ExecPurchase", "purchase/exec/", new ExecPurchaseApiRequest { receipt = Shop.StoreReceiptsForTests.Placeholder(Currency100), price = 120, ageClass = AgeClassification.TwentyAndOver },
            typeof(ExecPurchaseApiResponse), () => Unit(APIConnection.ExecPurchase(Shop.StoreReceiptsForTests.Placeholder(Currency100), 120, AgeClassification.TwentyAndOver, true, null))),
        new("GetPurchaseProductType", "purchase/get/purchaseProductType/", new GetPurchaseProductTypeRequest { productId = Currency100 }, typeof(GetPurchaseProductTypeResponse),
            () => Unit(APIConnection.GetPurchaseProductType(Currency100))),
        new("GetProductRecommendationList", "product/recommendation/", new GetProductRecommendationListApiRequest { categoryId = 1 },
            typeof(GetProductRecommendationListApiResponse), () => Unit(APIConnection.GetProductRecommendationList(1))),

        // Presents.
        new("RequestGetPresent", "present/list/", new GetPresentDataApiRequest(), typeof(GetPresentDataApiResponse), () => Unit(APIConnection.RequestGetPresent())),
        new("RequestReceivePresent", "present/receive/", new ReceivePresentApiRequest { receivingType = ReceivingType.Each, presentBoxId = 1 }, typeof(ReceivePresentApiResponse),
            () => Unit(APIConnection.RequestReceivePresent(ReceivingType.Each, 1, null)),
            p => RewardGrant.SendToPresentBox(p, RewardType.Currency, 0, 10, 0, MaterialSize.None, "Gift"),
            "reinforcementPoint", "userFishingStamina", "userQuestSkipTicket"),
    };

    /// <summary>
    /// Wraps each name in a one-element array, the shape xUnit's MemberData expects for a theory
    /// with one parameter. Passing the name instead of the whole record keeps the test cases
    /// readable, as the record holds delegates. A row added to All is picked up by both contract
    /// theories with no further change.
    /// </summary>
    public static IEnumerable<object[]> Names => All.Select(c => new object[] { c.Name });

    /// <summary>
    /// Single throws when no row has the name and also when two rows share it, so names in All must
    /// be unique. The comparison is exact, including case. A copied row with its old name left in
    /// place would therefore break the theory cases of both rows.
    /// </summary>
    public static GoodsAreaCall Named(string name) => All.Single(c => c.Name == name);

    /// <summary>
    /// Drops the answer's value but passes completion and errors on, so calls with different
    /// response types fit the one Invoke signature. Inside this class the simple name Unit in an
    /// expression means this method, which is why the value is written out as
    /// System.Reactive.Unit.Default.
    /// </summary>
    private static IObservable<Unit> Unit<T>(IObservable<T> source) => source.Select(_ => System.Reactive.Unit.Default);

    /// <summary>
    /// Gives the player a second piece of the first weapon, for the rows that break, exchange or
    /// consume an item without giving up the starter. In the limit break row item 1 is the base and
    /// this one is consumed. The GrantedRewards object only satisfies the signature; nothing reads
    /// it afterwards.
    /// </summary>
    private static void AddSecondWeapon(StoredPlayer player) => RewardGrant.AddEquipment(player, FirstWeapon, 1, new GrantedRewards());

    // A two-slot lower-body piece as the second item, with the crystals, cloth and thread that combining asks.
    // An ordinary pack costs paid currency, which a fresh player lacks.
    private static void GivePaidCurrency(StoredPlayer p) => (p.Record.currency ??= new Kelvo.Darv.Service.User.CurrencyInfo()).paid += 500;

    /// <summary>
    /// Shared by the combine, change and inherit rows, each of which sends item 2 as the piece to
    /// work on. The inherit and change rows call it first and add their own state afterwards,
    /// because the piece granted here must be the first one after the starter. Besides the piece it
    /// leaves the player with 10,000 more free currency, for the row that pays with
    /// CombineEquipmentItemCostType.Currency, and with 100 of each of two materials.
    /// </summary>
    private static void AddCombineBase(StoredPlayer player)
    {
        // AddEquipment hands back the piece it added, so the lock can be cleared on that very item
        // without searching for id 2. Setting it here makes the unlocked state certain, whatever
        // lock state the grant gives a four-star piece.
        RewardGrant.AddEquipment(player, DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.FourStar), 1, new GrantedRewards()).isLocked = false;
        (player.Record.currency ??= new Kelvo.Darv.Service.User.CurrencyInfo()).free += 10_000;
        // The ??= stores a new list in the record when there is none, so the entries below reach
        // the player and not a detached list. Each id is appended as an entry of its own and is
        // not merged with one already present, which suits a player who does not hold these
        // materials yet.
        var materials = player.Record.materialItemList ??= new();
        foreach (var id in new[] { DemoIds.MaterialCloth, DemoIds.MaterialInheritance })
            materials.Add(new Kelvo.Darv.Service.User.MaterialItemInfo { itemId = id, itemCount = 100 });
    }

    /// <summary>
    /// Writes one history entry, as if the skill had been rolled on slot 1 of the item; the slot is
    /// fixed because the rows that use it send slotNo 1. The change row records the skill on item
    /// 2, the piece it changes. The inherit row records it on item 3, the target, and not on the
    /// base, item 2.
    /// </summary>
    private static void Remember(StoredPlayer player, long item, long skill) =>
        player.EquipmentExtras.CombinedSkillHistory.Add(new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = item, slotNo = 1, skillId = skill });

    /// <summary>
    /// Does for the starter weapon what Remember does for a given item, in a form that can be
    /// passed directly as an Arrange delegate. The starter is already owned, so the history row and
    /// the inherit-item row need no equipment grant before it.
    /// </summary>
    private static void RememberFirstSkill(StoredPlayer player) =>
        player.EquipmentExtras.CombinedSkillHistory.Add(new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = StarterItem, slotNo = 1, skillId = FirstCombinedSkill });

    /// <summary>
    /// The apply, rename and delete rows need deck 1 to exist already; the save row creates it and
    /// so goes without this step. The rename row sends "Second", so its name differs from the
    /// "First" stored here. The deck list itself must already be there on a fresh player, as a null
    /// list would throw.
    /// </summary>
    private static void SaveFirstDeck(StoredPlayer player) =>
        player.Record.userEquipmentDeckList!.Add(new UserEquipmentDeckInfo { deckNo = 1, deckName = "First", jobId = 1, weaponIdList = [StarterItem] });

    /// <summary>
    /// Both exchange rows spend points of the campaign box, so the 1000 points are recorded under
    /// that box's id. The entry is added without looking for an existing one, which fits a player
    /// who has not drawn from the box. A dearer exchange item in the demo content would need a
    /// larger number here.
    /// </summary>
    private static void GivePoints(StoredPlayer player) => player.Gacha.Points.Add(new Kelvo.Darv.Service.Gacha.UserGachaBoxInfo { gachaBoxId = CampaignBox, gachaPoints = 1000 });

    /// <summary>
    /// Takes the first pickup item from the demo catalogue, so the exchange row follows the content
    /// when its ids change. It runs once while All is built and again when the call is invoked, and
    /// both must see the same catalogue. A missing box or an empty list throws, and during the
    /// building of All that fails every test that uses this class.
    /// </summary>
    private static long Pickup() => DemoCatalog.Find<GachaBoxMB>(CampaignBox)!.pickupItemIdList![0];

    /// <summary>
    /// Works like Pickup but reads the additional exchange list, which the exchangeAdditional row
    /// draws on. The box must therefore have at least one entry in each of the two lists, or the
    /// table can't be built.
    /// </summary>
    private static long AdditionalPickup() => DemoCatalog.Find<GachaBoxMB>(CampaignBox)!.additionalExchangeItemIds![0];
}
