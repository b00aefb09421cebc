/*
 * Fills a table set with the demo's item side: materials and their detail rows, gacha boxes and
 * cannons, exchange offers with their shops, and one purchase recommendation. Add is the way in
 * and runs one method per group. Rows refer to one another by id alone: a shop lists offer ids, an
 * offer names the material it costs, and a detail row names the item it describes. The Gacha,
 * Offer and Shop helpers build a row with common defaults, and a row that differs is changed
 * through a local variable before it goes into the set. Detail ids come partly from a running
 * counter, so the order of those calls decides them.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Material items and item details, gacha machines, exchange shops and the purchase recommendation.</summary>
internal static class DemoItemContent
{
    /// <summary>
    /// Offer ids, not item ids: each number matches a row added in AddShops. Id 9 is not used, so
    /// the numbers jump from 8 to 10.
    /// </summary>
    public static readonly long[] MainShopOffers = { 1, 2, 3, 8 };
    /// <summary>
    /// Rows 10 and 11 are added in AddShops like the other offers, but none of the four shop rows
    /// there lists them; a zone's offers are named by this array instead.
    /// </summary>
    public static readonly long[] WoodsShopOffers = { 10, 11 };
    /// <summary>
    /// Both offers are paid in festival tokens. The stall that lists them is also where the token's
    /// detail row sends the player.
    /// </summary>
    private static readonly long[] SpecialShopOffers = { 4, 5 };
    private static readonly long[] ClothingShopOffers = { 6 };
    private static readonly long[] FishingShopOffers = { 7 };

    /// <summary>
    /// None of the three steps reads rows that another has added; they meet only through shared id
    /// constants. An id changed in one group must therefore be changed wherever the others name it.
    /// </summary>
    public static void Add(DemoTableSet set)
    {
        AddMaterials(set);
        AddGacha(set);
        AddShops(set);
    }

    /// <summary>
    /// Adds the materials and then the item details. The first three details are written out with
    /// ids 1 to 3, and AddDetails numbers the rest from there.
    /// </summary>
    private static void AddMaterials(DemoTableSet set)
    {
        (long Id, MaterialItemCategory Category, string Name, BoxType Box)[] materials =
        {
            (MaterialFestivalToken, MaterialItemCategory.Exchange, "Festival Token", BoxType.None),
            (MaterialRaidReset, MaterialItemCategory.RaidLevelResetItem, "Wyrm Bell", BoxType.None),
            (MaterialTrainingBook, MaterialItemCategory.TrainingBySubjugationGradeUp, "Book of Secrets", BoxType.None),
            (MaterialWoodChest, MaterialItemCategory.None, "Wooden Chest", BoxType.Wood),
            (MaterialSilverChest, MaterialItemCategory.None, "Silver Chest", BoxType.Silver),
            (MaterialGoldChest, MaterialItemCategory.None, "Golden Chest", BoxType.Gold),
            (MaterialCloth, MaterialItemCategory.Exchange, "Bolt of Cloth", BoxType.None),
            (MaterialFishingCoin, MaterialItemCategory.Exchange, "Fishing Coin", BoxType.None),
            (MaterialInheritance, MaterialItemCategory.None, "Spirit Thread", BoxType.None),
        };
        foreach (var m in materials)
        {
            // The id also sets the display order and the thumbnail path, so a new id changes where
            // the material is listed and which picture it asks for. The description is the name
            // with a full stop, such as "Silver Chest."
            set.Add(new MaterialItemMB
            {
                id = m.Id, category = m.Category, name = m.Name, description = $"{m.Name}.", displayOrder = (int)m.Id,
                thumbnailPath = $"UI/Item/Material/{m.Id}", treasureChestType = m.Box,
            });
        }

        set.Add(new ItemDetailMB
        {
            id = 1, type = RewardType.MaterialItem, itemId = MaterialFestivalToken, size = MaterialSize.None,
            description = "Earned in the festival. Trade it at the festival stall.", transferSpotType = TransferSpotType.SpecialExchangeItemShop, transitionId = ShopSpecial,
        });
        // This row covers the small weapon material, which is why the loop in AddDetails leaves
        // out that one combination.
        set.Add(new ItemDetailMB
        {
            id = 2, type = RewardType.WeaponSkillMaterial, itemId = DemoGrowthContent.SkillMaterialId(EquipmentType.Weapon, MaterialSize.Small), size = MaterialSize.Small,
            description = "Trains the skill of a weapon.", transferSpotType = TransferSpotType.EquipmentGrowing, transitionId = 0,
        });
        // The transition id is read according to the spot type: here it is a zone, in the festival
        // token's row a shop.
        set.Add(new ItemDetailMB
        {
            id = 3, type = RewardType.QuestTicket, itemId = QuestTicketTalisman, size = MaterialSize.None,
            description = "Spent to enter the trial grounds.", transferSpotType = TransferSpotType.Zone, transitionId = ZoneTicket,
        });
        // Comes after the three rows above because its counter carries on from their last id.
        AddDetails(set);
    }

    // The detail of every other kind the demo rewards hand out (the veteran's present box holds them all);
    // status leaves share one row.
    private static void AddDetails(DemoTableSet set)
    {
        // The last id written out by hand in AddMaterials. The counter is raised before use, so
        // the first row below gets 4. Another handwritten row there needs this start raised too,
        // or two rows share an id.
        var id = 3L;
        // Captures the counter, so a row's id depends on its place in the sequence: a call
        // inserted in the middle shifts the ids of the rows after it. With no spot given, the row
        // has type None and transition id 0.
        void Detail(RewardType type, long itemId, string description, TransferSpotType spot = TransferSpotType.None, long transitionId = 0, MaterialSize size = MaterialSize.None) =>
            set.Add(new ItemDetailMB { id = ++id, type = type, itemId = itemId, size = size, description = description, transferSpotType = spot, transitionId = transitionId });

        // Item id 0 stands for a reward kind that has no single item behind it; the seeds, leaves,
        // stamina and skip tickets below do the same.
        Detail(RewardType.Currency, 0, "Crystals for draws and purchases, free and paid alike.", TransferSpotType.ItemShop);
        // Three kinds by three sizes, less the one skipped, make eight rows with ids 5 to 12:
        // weapon medium and large, then small, medium and large for armor and for accessories.
        foreach (var (kind, type) in new[] { (EquipmentType.Weapon, RewardType.WeaponSkillMaterial), (EquipmentType.Armor, RewardType.ArmorSkillMaterial), (EquipmentType.Accessory, RewardType.AccessorySkillMaterial) })
        {
            foreach (var size in new[] { MaterialSize.Small, MaterialSize.Medium, MaterialSize.Large })
            {
                // Already described by detail row 2; without this skip the same item would have
                // two detail rows.
                if (kind == EquipmentType.Weapon && size == MaterialSize.Small) continue;
                // Size is passed by name because the transition id before it keeps its default of
                // 0: the growing screen is opened without a target.
                Detail(type, DemoGrowthContent.SkillMaterialId(kind, size), $"Trains the skill of {(kind == EquipmentType.Weapon ? "a weapon" : kind == EquipmentType.Armor ? "armor" : "an accessory")}.",
                    TransferSpotType.EquipmentGrowing, size: size);
            }
        }
        // The three seed rows take ids 13 to 15, straight after the skill materials.
        Detail(RewardType.WeaponPoint, 0, "Red seeds raise the level of weapons.", TransferSpotType.EquipmentReinforcement);
        Detail(RewardType.ArmorPoint, 0, "Blue seeds raise the level of armor.", TransferSpotType.EquipmentReinforcement);
        Detail(RewardType.AccessoryPoint, 0, "Green seeds raise the level of accessories.", TransferSpotType.EquipmentReinforcement);
        Detail(RewardType.MaterialItem, MaterialTrainingBook, "Raises a training grade by one.");
        Detail(RewardType.MaterialItem, MaterialCloth, "Woven into clothes at the tailor's.", TransferSpotType.ClothingFactoryExchange, ShopClothing);
        // One row per premium part, starting at id 18. The number of parts decides the ids of the
        // rows after this loop, so those ids should not be written down elsewhere as constants.
        foreach (var part in DemoAvatarContent.PremiumPartIds())
            Detail(RewardType.PremiumAvatar, part, "A premium look for your avatar.", TransferSpotType.ChangeAvatar);
        Detail(RewardType.PremiumRPVoice, VoiceTypeBright, "A voice for role-play lines.");
        Detail(RewardType.UserTitle, TitleHomecomer, "A title shown beside your name.");
        Detail(RewardType.StatusLeaf, 0, "A leaf raises one stat of the character it is used on.");
        // The item id is that of a real piece of equipment, the one-star lower-body armour, since
        // stock is kept per item.
        Detail(RewardType.EquipmentStock, DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.OneStar), "Kept in stock; spend it on limit breaks or sell it.", TransferSpotType.BreakEquipment);
        Detail(RewardType.FishingStamina, 0, "Stamina for fishing rounds.", TransferSpotType.FishingTop);
        Detail(RewardType.QuestSkipTicket, 0, "Settles a cleared quest without a battle.");
    }

    /// <summary>
    /// Adds six boxes and two cannons. Boxes with special terms are held in a variable and adjusted
    /// before being added; the others go in as the helper builds them.
    /// </summary>
    private static void AddGacha(DemoTableSet set)
    {
        // With three details the draw variants are 11, 12 and 13. Points are on, so the box also
        // gets the helper's pick-up cost of 300 and its one exchange item.
        set.Add(Gacha(GachaCampaign, GachaBoxType.Campaign, "Dawn Campaign", new List<long> { WeaponUnique, DemoEquipmentContent.WeaponId(5, RarityType.FourStar) }, points: true, details: 3));
        // Five details give the draw variants 21 to 25. The box has no points, so its exchange
        // list stays empty.
        var job = Gacha(GachaJob, GachaBoxType.Job, "Guardian's Arsenal",
            new List<long> { DemoEquipmentContent.WeaponId(2, RarityType.FourStar), DemoEquipmentContent.ArmourId(SlotType.UpperBody, RarityType.FourStar) }, points: false, details: 5);
        // The one running box with an end: a clock moved past it closes it.
        job.openingCondition!.hasDateCondition = true;
        // The start stays at the helper's opening date. The flag set above is needed as well,
        // because the helper turns the date condition off while still filling in both dates.
        job.openingCondition.endDate = DemoTime.TermUntil;
        set.Add(job);
        var tutorial = Gacha(GachaTutorial, GachaBoxType.Job, "Beginner's Box", new List<long> { DemoEquipmentContent.WeaponId(1, RarityType.FourStar) }, points: false);
        // Replaces the helper's default list of 61 and 62 with 62 alone, so the box offers a
        // single draw variant. The number must keep to the box id × 10 pattern.
        tutorial.gachaBoxDetailIdList = new List<long> { GachaTutorial * 10 + 2 };
        set.Add(tutorial);
        set.Add(Gacha(GachaMaterial, GachaBoxType.Item, "Material Exchange", new List<long> { DemoEquipmentContent.ArmourId(SlotType.LowerAccessory, RarityType.ThreeStar) }, points: false));
        // One detail gives the single draw variant 51. Both dates are replaced below, which puts
        // the whole term in the past, while the point settings stay on as in the running campaign.
        var past = Gacha(GachaPastFestival, GachaBoxType.Campaign, "Winter Festival", new List<long> { DemoEquipmentContent.WeaponId(4, RarityType.FourStar) }, points: true, details: 1);
        past.openingCondition!.hasDateCondition = true;
        past.openingCondition.startDate = DemoTime.PastFrom;
        past.openingCondition.endDate = DemoTime.PastUntil;
        set.Add(past);
        var seeds = Gacha(GachaItem, GachaBoxType.Item, "Seed Exchange", new List<long> { DemoEquipmentContent.ArmourId(SlotType.UpperAccessory, RarityType.ThreeStar) }, points: false);
        // Pairs with the weekend condition below: on other days the box is to be hidden rather
        // than shown closed.
        seeds.displayType = GachaBoxDisplayType.HiddenIfNotAvailableAtAll;
        seeds.openingCondition!.hasDayCondition = true;
        // The helper fills in all days with the day condition off, so the flag and the list of
        // days have to be changed together.
        seeds.openingCondition.openingDays = DemoTime.Weekend;
        set.Add(seeds);

        set.Add(new GachaCannonMB
        {
            id = 1, name = "Standard Cannon", description = "Fires the prizes into the sky.", materialPath = "Gacha/Cannon/Standard",
            rareMaterialPath = "Gacha/Cannon/StandardRare", shotSePath = "Sound/SE/Gacha/SE_Shot", idleSePath = "Sound/SE/Gacha/SE_Idle",
            gachaButtonPath = "UI/Parts/Gacha/Button-GachaFire", rareGachaButtonPath = "UI/Parts/Gacha/Button-GachaFireRare",
        });
        // Shares its idle sound and both button paths with the standard cannon; the materials and
        // the shot sound are its own.
        set.Add(new GachaCannonMB
        {
            id = 2, name = "Festival Cannon", description = "Lanterns rise with every shot.", materialPath = "Gacha/Cannon/Festival",
            rareMaterialPath = "Gacha/Cannon/FestivalRare", shotSePath = "Sound/SE/Gacha/SE_ShotFestival", idleSePath = "Sound/SE/Gacha/SE_Idle",
            gachaButtonPath = "UI/Parts/Gacha/Button-GachaFire", rareGachaButtonPath = "UI/Parts/Gacha/Button-GachaFireRare",
        });
    }

    /// <summary>
    /// Builds a box that is open without an end. The id feeds the banner path, the display order
    /// and the variant ids: box 2 with five details gives 21 to 25. The points flag decides three
    /// fields together: 300, 1 and one weapon when on, or 0, 0 and an empty list when off. Each
    /// call makes a new opening condition, so changing one box's dates leaves the others alone.
    /// </summary>
    private static GachaBoxMB Gacha(long id, GachaBoxType type, string name, List<long> pickups, bool points, int details = 2) => new()
    {
        id = id,
        type = type,
        displayType = GachaBoxDisplayType.Default,
        name = name,
        description = $"{name}: featured equipment at a higher rate.",
        bannerPath = $"UI/Banner/Gacha/{id}",
        // Draw variants as the draw call names them: box id × 10 + their number (the rules give each its terms).
        gachaBoxDetailIdList = Enumerable.Range(1, details).Select(n => id * 10 + n).ToList(),
        pickupItemIdList = pickups,
        // Open without an end unless a box says otherwise: no date, so its banner shows no time left.
        openingCondition = new OpeningConditionMI
        {
            hasDateCondition = false,
            startDate = DemoTime.OpenFrom,
            endDate = DemoTime.OpenUntil,
            hasMomentCondition = false,
            startMoment = TimeSpan.Zero,
            endMoment = new TimeSpan(23, 59, 59),
            hasDayCondition = false,
            openingDays = DemoTime.AllDays,
        },
        userConditionId = 0,
        noteTitle = "Notes",
        noteDetail = "Rates are shown on the detail page.",
        displayOrder = (int)id,
        isDisabled = false,
        enableGachaPoint = points,
        gachaPointCostForPickUps = points ? 300 : 0,
        exchangeableCount = points ? 1 : 0,
        additionalExchangeItemIds = points ? new List<long> { DemoEquipmentContent.WeaponId(3, RarityType.FourStar) } : new List<long>(),
    };

    /// <summary>
    /// Adds the offers first and then the shops that list them by id. A new offer needs its row
    /// here and its id in one of the arrays at the top to be listed.
    /// </summary>
    private static void AddShops(DemoTableSet set)
    {
        set.Add(Offer(1, "A fine weapon for festival tokens.", DemoRewards.Equipment(DemoEquipmentContent.WeaponId(1, RarityType.ThreeStar)), MaterialFestivalToken, 30, limit: 1));
        set.Add(Offer(2, "Weapon whetstones, paid in cloth.", DemoRewards.SkillMaterial(EquipmentType.Weapon, MaterialSize.Medium, 3), MaterialCloth, 5, limit: 10));
        set.Add(Offer(3, "A leaf of vigour.", DemoRewards.Of(RewardType.StatusLeaf, 1, 1), MaterialFestivalToken, 10, limit: 5));
        set.Add(Offer(4, "A title for the festival-goer.", DemoRewards.Of(RewardType.UserTitle, TitleVeteran, 1), MaterialFestivalToken, 50, limit: 1));
        set.Add(Offer(5, "A golden chest.", DemoRewards.Material(MaterialGoldChest, 1), MaterialFestivalToken, 20, limit: 3));
        var coat = Offer(6, "A tailored coat.", DemoRewards.Equipment(DemoEquipmentContent.ArmourId(SlotType.UpperBody, RarityType.ThreeStar)), MaterialCloth, 20, limit: 1);
        // The helper sets 0 here, so this coat is the one offer in the demo with a battle power
        // requirement.
        coat.requiredMaxBattlePower = 1500;
        set.Add(coat);
        set.Add(Offer(7, "A silver chest for the angler.", DemoRewards.Material(MaterialSilverChest, 1), MaterialFishingCoin, 15, limit: 5));
        // A look for two materials at once, and the woods' offers: seeds without a limit, armour twice.
        var look = Offer(8, "A festival look.", DemoRewards.Of(RewardType.PremiumAvatar, DemoAvatarContent.PremiumPartIds().First(), 1), MaterialFestivalToken, 5, limit: 1);
        // The helper has already put the festival tokens in the list, so the price becomes five
        // tokens and two cloth. The premium part comes from First, which throws if there are no
        // premium parts.
        look.requiredMaterialItemList!.Add(new ItemIdCountMI { itemId = MaterialCloth, itemCount = 2 });
        set.Add(look);
        // A limit of 0 means no limit, so this offer can be taken again and again, at 3 tokens for
        // 500 points.
        set.Add(Offer(10, "Red seeds for weapons.", DemoRewards.Of(RewardType.WeaponPoint, 0, 500), MaterialFestivalToken, 3, limit: 0));
        set.Add(Offer(11, "Sturdy boots.", DemoRewards.Equipment(DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.ThreeStar)), MaterialCloth, 10, limit: 2));

        set.Add(Shop(ShopMain, ExchangeItemShopType.Main, "Exchange", MainShopOffers));
        set.Add(Shop(ShopSpecial, ExchangeItemShopType.Special, "Festival Stall", SpecialShopOffers));
        set.Add(Shop(ShopClothing, ExchangeItemShopType.ClothingFactory, "Tailor", ClothingShopOffers));
        // Uses the special type like the festival stall, so the Shop helper gives it the same
        // closing date.
        set.Add(Shop(ShopFishing, ExchangeItemShopType.Special, "Angler's Counter", FishingShopOffers));

        // The transition id must name a gacha box, because the spot type is GachaBox. The beginner
        // condition narrows who sees it, although the campaign box itself has no user condition.
        set.Add(new PurchaseRecommendationMB
        {
            id = 1, title = "Dawn Campaign", body = "The campaign gacha features the unique blade Dawnbreaker.", bannerPath = "UI/Banner/Recommendation/1",
            transferSpotType = TransferSpotType.GachaBox, transitionId = GachaCampaign, maxAnnounceCount = 3,
            startDate = DemoTime.OpenFrom, endDate = DemoTime.OpenUntil, userConditionId = UserConditionBeginner,
        });
    }

    /// <summary>
    /// Builds an offer with one material as its price, no battle power requirement and no user
    /// condition. The price list can be extended by the caller, as the festival look does.
    /// </summary>
    private static ZoneExchangeItemMB Offer(long id, string description, RewardItemMI reward, long materialId, int count, int limit) => new()
    {
        id = id,
        description = description,
        limit = limit,
        rewardItem = reward,
        requiredMaxBattlePower = 0,
        requiredMaterialItemList = new List<ItemIdCountMI> { new() { itemId = materialId, itemCount = count } },
        displayOrder = (int)id,
        userConditionId = 0,
    };

    /// <summary>
    /// The type alone decides the end: Special closes with the running term and turns the date
    /// condition on, while the other types get the far date with the condition off. ToList copies
    /// the ids, so a change to the row's list does not reach the shared array.
    /// </summary>
    private static SpecialExchangeItemShopMB Shop(long id, ExchangeItemShopType type, string title, long[] offers) => new()
    {
        id = id,
        shopType = type,
        title = title,
        imagePath = $"UI/Shop/{id}",
        displayOrder = (int)id,
        startDate = DemoTime.OpenFrom,
        // A special shop shows the time it has left: it closes with the running term.
        endDate = type == ExchangeItemShopType.Special ? DemoTime.TermUntil : DemoTime.OpenUntil,
        hasDateCondition = type == ExchangeItemShopType.Special,
        zoneExchangeItemIds = offers.ToList(),
        userConditionId = 0,
    };
}
