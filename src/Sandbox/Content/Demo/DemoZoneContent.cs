using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Sandbox.Assets;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// Zones, the world-map areas, the objects placed in zones, daily bonuses and the event appeal. Places in
/// a zone are world units from its background's origin (100 pixels of its art a unit): characters stand on
/// the walkable edge, <see cref="WalkY"/>, and search spots lie on the ground between the horizon and the
/// near strip.
/// </summary>
internal static class DemoZoneContent
{
    private static readonly (long Id, string Name, ZoneType Type)[] Zones =
    {
        (ZoneCrossroads, "Crossroads", ZoneType.Chapter),
        (ZoneMeadowGate, "Meadow Gate", ZoneType.Chapter),
        (ZoneMeadowWoods, "Whisper Woods", ZoneType.Chapter),
        (ZoneHighlandPass, "Highland Pass", ZoneType.Chapter),
        (ZoneHighlandPeak, "Cloud Peak", ZoneType.Chapter),
        (ZoneFestival, "Lantern Festival", ZoneType.Event),
        (ZonePastFestival, "Harvest Festival", ZoneType.Event),
        (ZoneTicket, "Trial Grounds", ZoneType.Ticket),
        (ZoneHarbour, "Quiet Harbour", ZoneType.Chapter),
    };

    /// <summary>The event appeal the zone shows: a template the client builds by code.</summary>
    public const string EventAppealPath = "UI/Parts/Zone/EventAppeal";

    /// <summary>Height of the walkable edge the zone backgrounds draw, in world units.</summary>
    public static readonly float WalkY = WorldUnits.FromPixels(BackgroundArt.WalkEdgeY);

    private const float NpcScale = 0.45f;

    private const long NpcQuestBoard = 1;
    private const long NpcMerchant = 2;
    private const long NpcGuide = 3;
    private const long NpcTailor = 4;
    private const long NpcAngler = 5;
    private const long NpcPartyHost = 6;
    private const long NpcLanternSprite = 7;
    private const long NpcPeddler = 8;

    /// <summary>The quest givers' ids: one per quest group beyond the quest board's.</summary>
    private const long QuestGiverBase = 10000;

    /// <summary>
    /// The places characters stand on, left to right: a name balloon is wider than two places, so neighbours
    /// take turns at the low and the high name height and every name clears the next one's name and mark.
    /// </summary>
    private const float PlaceSpacing = 1.6f;

    private static float PlaceX(int place) => (place - 4) * PlaceSpacing;

    /// <summary>Name heights above the feet; a character's mark hangs just above its name.</summary>
    private const float LowNameY = 1.8f;
    private const float HighNameY = 2.45f;
    private const float MarkAboveName = 0.35f;

    private const int PeddlerPlace = 0;
    private const int QuestBoardPlace = 3;
    private const int GuidePlace = 4;
    private const int MerchantPlace = 5;
    private const int LanternSpritePlace = 6;
    private const int TailorPlace = 7;
    private const int PartyHostPlace = 8;

    /// <summary>The harbour's one character.</summary>
    private const int AnglerPlace = 1;

    /// <summary>Where a zone's quest givers stand, in group order, with their name heights; clear of the other characters.</summary>
    private static readonly (int Place, float NameY)[] QuestGiverPlaces = { (1, HighNameY), (2, LowNameY), (3, HighNameY), (0, LowNameY) };

    /// <summary>A pond creature behind the crossroads' and the gate's characters that hops or calls when tapped.</summary>
    public static IEnumerable<BackgroundGimmickTemplate> GimmicksOf(string backgroundPath)
    {
        if (backgroundPath != $"Zone/Background/{ZoneCrossroads}" && backgroundPath != $"Zone/Background/{ZoneMeadowGate}") yield break;
        yield return new BackgroundGimmickTemplate
        {
            name = "PondCreature", rig = "Monster/001", x = -380f, y = BackgroundArt.WalkEdgeY + 60f, scale = 0.35f, tapWidth = 120f, tapHeight = 120f,
            motions = new List<MotionData>
            {
                new() { motionName = Talvorn.Sandbox.Assets.RigBuilder.Damage, isLoop = false, ratio = 2, returnToIdle = true },
                new() { motionName = Talvorn.Sandbox.Assets.RigBuilder.Summon, isLoop = false, ratio = 1, returnToIdle = true },
            },
        };
    }

    public static string ZoneNameOf(long zoneId) => Zones.First(z => z.Id == zoneId).Name;

    public static void Add(DemoTableSet set)
    {
        AddNpcObjects(set);
        foreach (var zone in Zones) set.Add(Zone(zone.Id, zone.Name, zone.Type));

        // Five areas on two map pages, in rising group order: the two story areas, the harbour (locked until the
        // highlands are cleared), a veiled one and a locked one still to come. The crossroads belong to the first
        // area, so the zone select of its zones leads back to them.
        set.Add(new AreaMB
        {
            id = AreaMeadow, title = "The Meadowlands", imagePath = "UI/WorldMap/Area/1", position = DemoStats.Point(-170f, -330f),
            groupId = 1, zoneIds = new List<long> { ZoneCrossroads, ZoneMeadowGate, ZoneMeadowWoods }, prevQuestId = 0, isVeiled = false,
        });
        set.Add(new AreaMB
        {
            id = AreaHighlands, title = "The Highlands", imagePath = "UI/WorldMap/Area/2", position = DemoStats.Point(170f, -90f),
            groupId = 2, zoneIds = new List<long> { ZoneHighlandPass, ZoneHighlandPeak }, prevQuestId = DemoQuestContent.LastMeadowQuest, isVeiled = false,
        });
        set.Add(new AreaMB
        {
            id = AreaHarbour, title = "The Quiet Coast", imagePath = "UI/WorldMap/Area/3", position = DemoStats.Point(-170f, 150f),
            groupId = 3, zoneIds = new List<long> { ZoneHarbour }, prevQuestId = DemoQuestContent.LastHighlandsQuest, isVeiled = false,
        });
        set.Add(new AreaMB
        {
            id = AreaMistVale, title = "The Mist Vale", imagePath = "UI/WorldMap/Area/4", position = DemoStats.Point(170f, 330f),
            groupId = 4, zoneIds = new List<long>(), prevQuestId = DemoQuestContent.LastHighlandsQuest, isVeiled = true,
        });
        set.Add(new AreaMB
        {
            id = AreaSkyIsles, title = "The Sky Isles", imagePath = "UI/WorldMap/Area/5", position = DemoStats.Point(0f, 0f),
            groupId = 5, zoneIds = new List<long>(), prevQuestId = DemoQuestContent.LastHighlandsQuest, isVeiled = false,
        });

        // Zone bonuses: player groups are 0 to 4 and the weekday runs Sunday 0 to Saturday 6.
        set.Add(new ZoneBonusRateMB { id = 1, zoneId = ZoneMeadowWoods, playerGroupNo = 0, openingDay = 0, bonusRate = 1.5 });
        set.Add(new ZoneBonusRateMB { id = 2, zoneId = ZoneMeadowWoods, playerGroupNo = 1, openingDay = 3, bonusRate = 1.5 });
        set.Add(new ZoneBonusRateMB { id = 3, zoneId = ZoneHighlandPass, playerGroupNo = 2, openingDay = 6, bonusRate = 2.0 });

        set.Add(new EventAppealMB { id = 1, prefPath = EventAppealPath, startDate = DemoTime.OpenFrom, endDate = DemoTime.OpenUntil });
    }

    private static ZoneMB Zone(long id, string name, ZoneType type)
    {
        var zone = new ZoneMB
        {
            id = id,
            bannerImagePath = $"UI/Banner/Zone/{id}",
            bgmPath = $"Sound/BGM/Zone/BGM_Zone_{id}",
            imagePath = $"Zone/Background/{id}",
            iconPath = $"UI/Icon/Zone/{id}",
            name = name,
            // The two exchange zones share a priority: the exchange strip lists them by id.
            priority = id == ZoneMeadowWoods ? (int)ZoneMeadowGate : (int)id,
            questTicketId = type == ZoneType.Ticket ? QuestTicketTalisman : 0,
            maxPlayer = type == ZoneType.Ticket ? 1 : 4,
            questGroupIdList = DemoQuestContent.GroupsOf(id).ToList(),
            recallPoint = DemoStats.Point(0f, WalkY),
            size = new SizeSP { width = 2400f, height = 1600f },
            zoomRange = new ZoneZoomRangeMI { min = 0.8f, max = 1.4f },
            type = type,
            userConditionId = 0,
            autoScenarioQuestId = id == ZoneMeadowGate ? QuestPrologue : 0,
            zoneSearchSpotIdList = new List<ZoneSearchSpotChanceMI>
            {
                new() { zoneSearchSpot = id * 10 + 1, chanceWeight = 70 },
                new() { zoneSearchSpot = id * 10 + 2, chanceWeight = 30 },
            },
            zoneSearchSpotCount = 2,
            zoneSearchSpotMaxCount = 3,
            zoneSearchSpotPositionList = new List<PointSP> { DemoStats.Point(-6f, -2.3f), DemoStats.Point(5f, -1.6f), DemoStats.Point(1f, -2.5f) },
            zoneExchangeItemIds = id switch
            {
                ZoneMeadowGate => DemoItemContent.MainShopOffers.ToList(),
                ZoneMeadowWoods => DemoItemContent.WoodsShopOffers.ToList(),
                _ => new List<long>(),
            },
            zoneNpcObjectIdList = (id switch
            {
                ZoneMeadowGate or ZoneCrossroads => new List<long> { NpcQuestBoard, NpcMerchant, NpcGuide, NpcTailor, NpcPartyHost, NpcLanternSprite, NpcPeddler },
                ZoneHarbour => new List<long> { NpcAngler },
                _ => new List<long>(),
            }).Concat(QuestGiversOf(id)).ToList(),
        };
        if (type == ZoneType.Event)
        {
            zone.zoneEvent = new ZoneEventMI
            {
                bannerImagePath = $"UI/Banner/ZoneEvent/{id}",
                eventType = ZoneEventType.Term,
                openingConditionTimes = new OpeningConditionTimesMI
                {
                    hasDateCondition = true,
                    // The harvest festival is long over: its score attack's ranking is settled.
                    startDate = id == ZonePastFestival ? DemoTime.PastFrom : DemoTime.OpenFrom,
                    endDate = id == ZonePastFestival ? DemoTime.PastUntil : DemoTime.TermUntil,
                    hasMomentCondition = false,
                    momentConditionList = new List<TimeSpanPairMI>(),
                    hasDayCondition = false,
                    openingDays = DemoTime.AllDays,
                },
                title = name,
            };
        }
        if (type == ZoneType.Ticket)
        {
            // Ticket quests run in daily windows, Monday to Friday.
            zone.zoneEvent = new ZoneEventMI
            {
                bannerImagePath = $"UI/Banner/ZoneEvent/{id}",
                eventType = ZoneEventType.Ticket,
                openingConditionTimes = new OpeningConditionTimesMI
                {
                    hasDateCondition = false,
                    startDate = DemoTime.OpenFrom,
                    endDate = DemoTime.OpenUntil,
                    hasMomentCondition = true,
                    momentConditionList = new List<TimeSpanPairMI>
                    {
                        new() { startMoment = TimeSpan.Zero, endMoment = new TimeSpan(11, 59, 59) },
                        new() { startMoment = new TimeSpan(12, 0, 0), endMoment = new TimeSpan(23, 59, 59) },
                    },
                    hasDayCondition = true,
                    openingDays = DemoTime.Weekdays,
                },
                title = name,
            };
        }
        return zone;
    }

    private static void AddNpcObjects(DemoTableSet set)
    {
        AddQuestGivers(set);
        set.Add(Display(1, "Mira the Merchant", HighNameY));
        set.Add(Display(2, "Old Tam", LowNameY));
        set.Add(Display(3, DemoQuestContent.GroupTitle(QuestBoardGroup), HighNameY));

        set.Add(Npc(NpcQuestBoard, SymbolType.QuestSymbol, QuestBoardPlace, HighNameY, "Zone/Npc/QuestBoard", TransferSpotType.None, 0,
            questGroupId: QuestBoardGroup, shortScenarioId: ClosedTalkOf(QuestBoardGroup), displayId: 3));
        set.Add(Npc(NpcMerchant, SymbolType.MerchantSymbol, MerchantPlace, HighNameY, "Zone/Npc/Merchant", TransferSpotType.MainExchange, ShopMain,
            questGroupId: 0, shortScenarioId: 1, displayId: 1));
        set.Add(Npc(NpcGuide, SymbolType.None, GuidePlace, LowNameY, "Zone/Npc/Guide", TransferSpotType.None, 0,
            questGroupId: 0, shortScenarioId: 2, displayId: 2));
        set.Add(Npc(NpcTailor, SymbolType.ClothingFactorySymbol, TailorPlace, LowNameY, "Zone/Npc/Tailor", TransferSpotType.ClothingFactoryExchange, ShopClothing,
            questGroupId: 0, shortScenarioId: 0, displayId: 0));
        set.Add(Display(4, "Rook the Party Host", LowNameY));
        set.Add(Display(5, "Lantern Sprite", LowNameY));
        set.Add(Display(6, "Peddler's Board", LowNameY));
        set.Add(Npc(NpcPartyHost, SymbolType.PrivateRoomSymbol, PartyHostPlace, LowNameY, "Zone/Npc/PartyHost", TransferSpotType.None, 0,
            questGroupId: 0, shortScenarioId: 0, displayId: 4));
        set.Add(Npc(NpcLanternSprite, SymbolType.EffectSymbol, LanternSpritePlace, LowNameY, "Zone/Npc/LanternSprite", TransferSpotType.None, 0,
            questGroupId: 0, shortScenarioId: 0, displayId: 5));
        set.Add(Npc(NpcPeddler, SymbolType.ToAnyPlaceSymbol, PeddlerPlace, LowNameY, "Zone/Npc/Peddler", TransferSpotType.ProductRecommendation,
            Talvorn.Sandbox.Api.Shop.ShopArea.RecommendationCategory, questGroupId: 0, shortScenarioId: 0, displayId: 6));
        set.Add(Npc(NpcAngler, SymbolType.ToAnyPlaceSymbol, AnglerPlace, LowNameY, "Zone/Npc/Angler", TransferSpotType.FishingTop, 0,
            questGroupId: 0, shortScenarioId: 0, displayId: 2));
    }

    // Every quest group has a giver in its zone; the quest board already stands for group 1011.
    private static IEnumerable<long> QuestGiversOf(long zoneId) =>
        DemoQuestContent.GroupsOf(zoneId).Where(g => g != QuestBoardGroup).Select(g => QuestGiverBase + g);

    private const long QuestBoardGroup = 1011;

    private static void AddQuestGivers(DemoTableSet set)
    {
        foreach (var (zone, groups) in DemoQuestContent.ZonesWithGroups)
        {
            var slot = 0;
            foreach (var group in groups)
            {
                if (group == QuestBoardGroup) continue;
                var id = QuestGiverBase + group;
                var (place, nameY) = QuestGiverPlaces[slot % QuestGiverPlaces.Length];
                set.Add(Display(id, DemoQuestContent.GroupTitle(group), nameY));
                set.Add(Npc(id, SymbolType.QuestSymbol, place, nameY, "Zone/Npc/QuestBoard", TransferSpotType.None, 0,
                    questGroupId: group, shortScenarioId: ClosedTalkOf(group), displayId: id));
                slot++;
            }
        }
    }

    // A tap on a giver whose quests are still closed plays its short talk; the prologue's is open from the start.
    private static long ClosedTalkOf(long questGroupId) =>
        DemoQuestContent.OpensFromStart(questGroupId) ? 0 : DemoScenarioContent.ShortTalkQuestsClosed(questGroupId);

    private static ZoneNpcObjectDisplayMB Display(long id, string name, float nameY) =>
        new() { id = id, characterName = BalloonName(name), characterNamePosition = DemoStats.Point(0f, nameY) };

    /// <summary>
    /// A name broken between words into the balloon's two rows of twelve characters. A name of three words or more
    /// keeps its last two on the lower row ("quests I") under the words before them; where the rows cannot both keep
    /// to twelve, the break is the one whose longer row is shortest. No word is left out.
    /// </summary>
    private static string BalloonName(string name)
    {
        const int row = ClientAssetPaths.QuestBalloonRowCharacters;
        if (name.Length <= row) return name;
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A word longer than a row is left to the balloon's own split.
        if (words.Length < 2 || words.Any(w => w.Length > row)) return name;
        var split = words.Length >= 3 ? words.Length - 2 : 1;
        if (LongerRow(words, split) > row)
            for (var at = words.Length - 1; at >= 1; at--)
                if (LongerRow(words, at) < LongerRow(words, split)) split = at;
        return string.Join(' ', words[..split]) + "\n" + string.Join(' ', words[split..]);
    }

    private static int LongerRow(string[] words, int split) =>
        Math.Max(string.Join(' ', words[..split]).Length, string.Join(' ', words[split..]).Length);

    private static ZoneNpcObjectMB Npc(long id, SymbolType symbol, int place, float nameY, string prefab, TransferSpotType transfer, long transitionId,
        long questGroupId, long shortScenarioId, long displayId) => new()
        {
            id = id,
            category = ZoneNpcCategory.None,
            // Offsets from the character's place; the character art is drawn at under half its size beside the avatars.
            tapGuidePosition = DemoStats.Point(0f, 1.5f),
            tapGuideScale = DemoStats.Point(1f, 1f),
            prefPath = prefab,
            symbolType = symbol,
            transferSpotType = transfer,
            transitionId = transitionId,
            symbolPosition = DemoStats.Point(0f, nameY + MarkAboveName),
            symbolRotationZ = 0f,
            symbolDisplay = symbol != SymbolType.None,
            characterPosition = DemoStats.Point(PlaceX(place), WalkY),
            characterScale = DemoStats.Point(NpcScale, NpcScale),
            characterRotationZ = 0f,
            animationName = "idle",
            colliderCenterPosition = DemoStats.Point(0f, 0.7f),
            colliderSize = DemoStats.Point(0.9f, 1.5f),
            questGroupId = questGroupId,
            shortScenarioId = shortScenarioId,
            sortingLayer = SortingLayers.Character,
            orderInLayer = 0,
            shadowDisplay = true,
            effectPath = "Effect/Zone/Tap",
            soundEffectPath = "Sound/SE/Common/SE_System_000001_Tap",
            effectPosition = DemoStats.Point(0f, 0.6f),
            effectOrderInLayer = 1,
            zoneNpcObjectDisplayId = displayId,
        };
}
