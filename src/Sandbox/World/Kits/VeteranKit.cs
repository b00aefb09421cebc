using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Group;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>
/// A player months into the game: tutorial done, rank 40, a swordsman in fully grown gear, a box of grown
/// equipment covering every slot, rarity and element (copies, locked and worn pieces, the unique blade),
/// stock, sets and looks, leaves waiting, points, materials and currency near their caps, some search points spent, the first area
/// cleared, presents waiting, missions part-done, two groups, friends, followers and private chats.
/// </summary>
public sealed class VeteranKit : DemoKit
{
    public const string KitName = "veteran";
    public const int DefaultPieces = 150;
    public const int MaxPieces = ConstUserEquipmentBox.UPGRADE_LIMIT;
    public const int RankLevel = 40;
    public const string DefaultName = "Aldric";
    public const string OwnGroupName = DefaultName + GroupNameSuffix;
    public const string GroupNameSuffix = "'s Band";

    /// <summary>
    /// The names kit accounts take, the first one no other player holds, so a world of several kit accounts
    /// shows each by its own name; past the list a name takes the first free number.
    /// </summary>
    public static readonly IReadOnlyList<string> AccountNames = new[]
    {
        DefaultName, "Brannoc", "Caelis", "Dorwen", "Esmer", "Faolan", "Gisla", "Hadrik", "Isolde", "Jorvan",
    };
    public const int JumpCount = 137;

    /// <summary>The set that still names a piece sold since it was saved (its second main weapon).</summary>
    public const int SetWithSoldPiece = 4;

    /// <summary>The id of that sold piece: no piece of the kit has it.</summary>
    public const long SoldPieceId = 9_000_000_001;

    /// <summary>Population members the veteran follows, who follow the veteran, and who is on the black list; by index.</summary>
    public static readonly int[] Follows = { 0, 1, 2, 3, 4, 5 };
    public static readonly int[] Followers = { 3, 4, 5, 6, 7, 8 };
    public static readonly int[] OwnGroupMembers = { 7, 9, 11 };
    public const int Blocked = 10;

    /// <summary>Who asks to join the veteran's own group, and the leader whose group invites the veteran; by index.</summary>
    public const int Applicant = 2;
    public const int Inviter = 6;

    private const int Seed = 40_2026;

    public override string Name => KitName;

    public override void Apply(DemoKits kits, StoredPlayer player, int pieces)
    {
        var store = kits.Store;
        var population = kits.EnsurePopulation().Select(id => store.FindUser(id)!).ToList();
        var random = new SandboxRandom(Seed);
        var now = store.Clock.UtcNow;
        var name = store.Read(player, p => p.Record.user!.name);
        if (string.IsNullOrEmpty(name)) name = FreeName(store, player);
        store.Update(player, p =>
        {
            p.Record.user!.name = name;
            Profile(p, random, now);
            Equipment(p, random, Math.Clamp(pieces, DemoGear.Battle().Count, MaxPieces));
            Holdings(p, random);
            Progress(p, random, now);
            SearchedToday(p, now);
            Presents(p, now);
            SandboxStatus.Refresh(p);
            return 0;
        });

        foreach (var i in Follows) DemoPopulation.Follow(store, player, population[i]);
        foreach (var i in Followers) DemoPopulation.Follow(store, population[i], player);
        store.Update(player, p => p.Record.blackListUserId!.Contains(population[Blocked].UserId) ? 0 : Add(p.Record.blackListUserId, population[Blocked].UserId));
        var joined = JoinFirstGroup(store, player, population[0]);
        var own = DemoPopulation.Found(store, player, name + GroupNameSuffix, OwnGroupMembers.Select(i => population[i]), now.AddDays(-60));
        if (GroupArea.Find(store, own) is { } ownGroup)
        {
            var asked = GroupArea.Apply(store, population[Applicant], GroupArea.Snapshot(store, ownGroup));
            store.Update(player, p => { p.Social.PendingJoins.Add(asked); return 0; });
        }
        var invitingGroup = store.Read(population[Inviter], p => p.Social.OwnedGroups.FirstOrDefault()?.Info.id);
        if (invitingGroup is { } inviting && GroupArea.Find(store, inviting) is { } other && !GroupArea.IsMember(store, player, inviting))
        {
            var invitation = GroupArea.Apply(store, population[Inviter], GroupArea.Snapshot(store, other));
            store.Update(player, p => { p.Social.PendingInvitations.Add(invitation); return 0; });
        }

        var lines = new List<(string, MQChatMessage)>
        {
            (MQChatRoutingKey.GroupChat(joined), DemoPopulation.Line(store, population[0], "Welcome back!", now.AddMinutes(-5))),
            (MQChatRoutingKey.GroupChat(joined), DemoPopulation.Line(store, player, "Glad to be here.", now.AddMinutes(-4))),
            (MQChatRoutingKey.GroupChat(own), DemoPopulation.Line(store, player, "Raid at eight tonight.", now.AddMinutes(-30))),
            (MQChatRoutingKey.GroupChat(own), DemoPopulation.Line(store, population[OwnGroupMembers[0]], "Count me in.", now.AddMinutes(-29))),
            (MQChatRoutingKey.GroupChat(own), DemoPopulation.Line(store, population[OwnGroupMembers[1]], "I will bring potions.", now.AddMinutes(-27))),
        };
        foreach (var i in new[] { Follows[0], Follows[1] })
        {
            var key = MQChatRoutingKey.SecretChat(player.UserId, population[i].UserId);
            lines.Add((key, DemoPopulation.Line(store, population[i], "Nice gear! Where did you get that blade?", now.AddMinutes(-90 + i))));
            lines.Add((key, DemoPopulation.Line(store, player, "From the gacha, finally.", now.AddMinutes(-88 + i))));
        }
        kits.Chat.Add(lines);
    }

    /// <summary>The first of <see cref="AccountNames"/> no other player holds, then "Aldric 2", "Aldric 3" ...</summary>
    public static string FreeName(PlayerStore store, StoredPlayer self)
    {
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var other in store.Players())
            if (other.UserId != self.UserId && store.Read(other, o => o.Record.user?.name) is { Length: > 0 } held) taken.Add(held);
        foreach (var candidate in AccountNames)
            if (!taken.Contains(candidate)) return candidate;
        for (var n = 2; ; n++)
        {
            var numbered = DefaultName + " " + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(numbered)) return numbered;
        }
    }

    private static void Profile(StoredPlayer p, SandboxRandom random, DateTime now)
    {
        var record = p.Record;
        record.user!.registerTime = now.AddDays(-200);
        record.userAvatar = DemoLooks.Pick(random, GenderType.Male);
        record.userPremiumAvatarPartList = DemoLooks.PremiumParts().Where(id => id != GiftedPremiumPart()).Select(id => new UserPremiumAvatarPartInfo { avatarPartId = id }).ToList();
        record.userPremiumRPVoiceTypeList = new List<UserPremiumRPVoiceTypeInfo> { new() { rPVoiceTypeId = VoiceTypeCalm } };
        record.profile!.voiceTypeId = VoiceTypeCalm;
        record.profile.introduction = "Swordsman of the meadow. Always up for a raid.";
        record.tutorialInfo = new TutorialInfo
        {
            type = TutorialType.End,
            spot = string.Join(',', Enum.GetValues<SpotTutorialType>().Where(t => t != SpotTutorialType.None).Select(t => ((byte)t).ToString(CultureInfo.InvariantCulture))),
        };
        // Rank experience counts within the level: part of the way to the next.
        record.rank = new RankInfo { level = RankLevel, xp = DemoGrowthContent.RankStepXp(RankLevel) / 3 };
        record.userTitleList = new List<UserTitleItemInfo> { new() { titleId = TitleNewcomer }, new() { titleId = TitleVeteran }, new() { titleId = TitleAngler } };
        record.titleId = TitleVeteran;
        record.jumpCount = JumpCount;

        record.userAvatarDeckList = new List<UserAvatarDeckInfo>();
        string[] lookNames = { "Daily", "Festival" };
        for (var n = 0; n < lookNames.Length; n++)
        {
            var a = n == 0 ? record.userAvatar : DemoLooks.Pick(random, GenderType.Male);
            record.userAvatarDeckList.Add(new UserAvatarDeckInfo
            {
                deckNo = n + 1, name = lookNames[n], gender = a.gender, skinColorId = a.skinColorId, hairId = a.hairId, hairColorId = a.hairColorId,
                eyeColorId = a.eyeColorId, eyeId = a.eyeId, earId = a.earId, mouthId = a.mouthId, eyebrowId = a.eyebrowId, makeupId = a.makeupId, voiceTypeId = VoiceTypeCalm,
            });
        }
        record.userAppearanceEquipmentDeckList = new List<UserAppearanceEquipmentDeckInfo>
        {
            new() { deckNo = 1, name = "Parade", weaponId = WeaponUnique, upperBodyId = DemoEquipmentContent.ArmourId(SlotType.UpperBody, RarityType.FourStar), lowerBodyId = DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.FourStar) },
            new() { deckNo = 2, name = "Casual", upperBodyId = DemoEquipmentContent.ArmourId(SlotType.UpperBody, RarityType.OneStar), lowerBodyId = DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.TwoStar), isHairDisabled = false },
        };
    }

    private static void Equipment(StoredPlayer p, SandboxRandom random, int pieces)
    {
        var record = p.Record;
        var gear = DemoGear.Battle();
        record.userEquipmentItemList = new List<UserEquipmentItemInfo>();
        record.userEquipmentItemHistoryIdList = new List<long>();
        record.userEquipmentItemHistoryHighestId = 0;
        p.EquipmentExtras.CombinedSkillHistory.Clear();
        record.userEquipmentBox = new UserEquipmentBoxInfo
        {
            maxPossesionCount = Math.Max(ConstUserEquipmentInfo.FIRST_EQUIPMENT_MAX, (pieces + ConstUserEquipmentBox.UPGRADE_COUNT - 1) / ConstUserEquipmentBox.UPGRADE_COUNT * ConstUserEquipmentBox.UPGRADE_COUNT),
        };

        // The first copy of every item is fully grown; later copies grow at random and a sixth of them are locked.
        var first = new Dictionary<long, long>();
        for (var i = 0; i < pieces; i++)
        {
            var master = gear[i % gear.Count];
            var isFirst = i < gear.Count;
            var item = DemoGear.Add(p, master, random, grownFully: isFirst);
            if (isFirst) first[master.id] = item.id;
            else if (random.Chance(1.0 / 6)) item.isLocked = true;
            RecordSlotHistory(p, master, item);
        }

        long Weapon(int type, RarityType r) => first[DemoEquipmentContent.WeaponId(type, r)];
        long Armour(SlotType slot, RarityType r) => first[DemoEquipmentContent.ArmourId(slot, r)];
        UserEquipmentInfo Set(long job, long mainWeapon, long[] supportWeapons)
        {
            var set = new UserEquipmentInfo
            {
                jobId = job,
                weaponIdList = Slots(ConstUserEquipmentInfo.WEAPON_ARR_SIZE, mainWeapon),
                headAccessoryId = Armour(SlotType.HeadAccessory, RarityType.FourStar),
                upperBodyId = Armour(SlotType.UpperBody, RarityType.FourStar),
                lowerBodyId = Armour(SlotType.LowerBody, RarityType.FourStar),
                upperAccessoryId = Armour(SlotType.UpperAccessory, RarityType.FourStar),
                lowerAccessoryId = Armour(SlotType.LowerAccessory, RarityType.FourStar),
                supportWeaponIdList = Slots(ConstUserEquipmentInfo.SUPPORT_ARR_SIZE, supportWeapons),
                supportArmorIdList = Slots(ConstUserEquipmentInfo.SUPPORT_ARR_SIZE,
                    Armour(SlotType.UpperBody, RarityType.ThreeStar), Armour(SlotType.LowerBody, RarityType.ThreeStar), Armour(SlotType.UpperBody, RarityType.TwoStar)),
                supportAccessoryIdList = Slots(ConstUserEquipmentInfo.SUPPORT_ARR_SIZE,
                    Armour(SlotType.UpperAccessory, RarityType.ThreeStar), Armour(SlotType.LowerAccessory, RarityType.ThreeStar)),
                highClassSupportWeaponIdList = Slots(ConstUserEquipmentInfo.SUPPORT_ARR_SIZE),
            };
            return set;
        }

        // Worn: the unique blade with the swordsman's other weapons in support (rank 40 opens 3, 3 and 2 support places).
        record.userEquipment = Set(JobSwordsman, first[WeaponUnique], new[] { Weapon(1, RarityType.FourStar), first[WeaponGeneral], first[WeaponGeneralOld] });
        record.userEquipmentDeckList = new List<UserEquipmentDeckInfo>
        {
            Deck(record.userEquipment, 1, "Main"),
            Deck(Set(JobGuardian, Weapon(2, RarityType.FourStar), new[] { Weapon(2, RarityType.ThreeStar), first[WeaponGeneral] }), 2, "Guard"),
            Deck(Set(JobSorcerer, Weapon(5, RarityType.FourStar), new[] { Weapon(5, RarityType.ThreeStar) }), 3, "Magic"),
            SoldPieceSet(Set(JobSwordsman, Weapon(1, RarityType.ThreeStar), Array.Empty<long>())),
        };

        record.userEquipmentStockList = new List<UserEquipmentStockInfo>();
        foreach (var master in gear.Where(m => m.rarity <= RarityType.TwoStar))
            RewardGrant.AddStock(p, master.id, random.Next(5, 60));
        // A few stocked copies of the armour and accessories that give combined skills, for combining from stock.
        foreach (var master in gear.Where(m => m.rarity >= RarityType.ThreeStar && m.slot != SlotType.Weapon))
            RewardGrant.AddStock(p, master.id, CombineStockCopies);
        PrepareLimitBreak(p, first.Values);
        PrepareInheritance(p, first.Values);
    }

    // An armour or accessory slot held another skill of its item before the one set now, so switching and
    // inheritance have a choice.
    private static void RecordSlotHistory(StoredPlayer p, EquipmentItemMB master, UserEquipmentItemInfo item)
    {
        var skills = master.combinedPassiveSkillIds ?? new List<long>();
        foreach (var slot in item.combinedPassiveSkillInfos)
        {
            void Add(long skillId) =>
                p.EquipmentExtras.CombinedSkillHistory.Add(new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = item.id, slotNo = slot.slotNo, skillId = skillId });
            var index = skills.IndexOf(slot.skillId);
            if (master.slot != SlotType.Weapon && index >= 0 && skills.Count > 1) Add(skills[(index + 1) % skills.Count]);
            Add(slot.skillId);
        }
    }

    /// <summary>The piece one limit break and one skill break from both maxima, with its next skill try certain.</summary>
    public static readonly long PreparedLimitBreakItem = DemoEquipmentContent.WeaponId(3, RarityType.ThreeStar);

    public const int PreparedCopies = 2;

    public const int CombineStockCopies = 3;

    /// <summary>The veteran's fishing rank: past the first, so more than one lure, depth and fishing zone are open to it.</summary>
    public const int AnglerRank = 5;

    // The last pieces that are no item's first copy, worn nowhere and in no set become the prepared piece and
    // its same-item copies, unlocked; a box too small for them has none.
    private static void PrepareLimitBreak(StoredPlayer p, IEnumerable<long> firstCopies)
    {
        var record = p.Record;
        var used = new HashSet<long>(firstCopies);
        used.UnionWith(record.userEquipment!.GetAllItemIdList());
        foreach (var deck in record.userEquipmentDeckList!) used.UnionWith(deck.GetAllItemIdList());
        var free = record.userEquipmentItemList!.Where(i => !used.Contains(i.id)).TakeLast(PreparedCopies + 1).ToList();
        if (free.Count < PreparedCopies + 1) return;
        var master = DemoCatalog.Find<EquipmentItemMB>(PreparedLimitBreakItem)!;
        var skill = DemoCatalog.Find<CommandSkillMB>(master.skillId)!;
        foreach (var piece in free)
        {
            piece.equipmentItemId = master.id;
            piece.combinedPassiveSkillInfos.Inner.Clear();
            p.EquipmentExtras.CombinedSkillHistory.RemoveAll(h => h.userEquipmentItemId == piece.id);
            piece.isLocked = false;
            piece.limitBreakCount = 0;
            piece.limitBreakPercent = 0f;
            piece.limitBreakSkillCount = 0;
            piece.limitBreakSkillFailCount = 0;
            piece.level = 1;
        }
        var prepared = free[0];
        prepared.limitBreakCount = master.maxLimitBreakCount - 1;
        prepared.level = master.GetEquipmentItemCurrentMaxLevel(prepared.limitBreakCount);
        prepared.limitBreakPercent = 0.5f;
        prepared.limitBreakSkillCount = skill.maxLevelLimit - skill.initialLevelLimit - 1;
        prepared.limitBreakSkillFailCount = GrowthArea.SkillTriesPerSuccess - 1;
        // Their skill experience stays within the lowered limits.
        foreach (var piece in free) piece.skillXp = Math.Min(piece.skillXp, GrowthArea.SkillXpCap(master, piece));
    }

    /// <summary>Skills the giving piece's first slot has held, none of a kind the worn pieces hold as strong.</summary>
    public static readonly long[] InheritableSkills = { DemoSkillContent.TideBlessing, DemoSkillContent.RadiantBlessing, DemoSkillContent.StoneWardGreater };

    // The last lower-body piece with a skill slot that is no item's first copy, worn nowhere and in no set has
    // held skills of other kinds in its first slot, so that other lower-body pieces can inherit them.
    private static void PrepareInheritance(StoredPlayer p, IEnumerable<long> firstCopies)
    {
        var record = p.Record;
        var used = new HashSet<long>(firstCopies);
        used.UnionWith(record.userEquipment!.GetAllItemIdList());
        foreach (var deck in record.userEquipmentDeckList!) used.UnionWith(deck.GetAllItemIdList());
        var giver = record.userEquipmentItemList!.LastOrDefault(i => !used.Contains(i.id)
            && DemoCatalog.Find<EquipmentItemMB>(i.equipmentItemId) is { slot: SlotType.LowerBody, combinedPassiveSkillSlotCount: >= 1 });
        if (giver is null) return;
        var at = p.EquipmentExtras.CombinedSkillHistory.FindIndex(h => h.userEquipmentItemId == giver.id && h.slotNo == 1);
        var entries = InheritableSkills.Select(id => new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = giver.id, slotNo = 1, skillId = id });
        if (at < 0) p.EquipmentExtras.CombinedSkillHistory.AddRange(entries);
        else p.EquipmentExtras.CombinedSkillHistory.InsertRange(at, entries);
    }

    private static void Holdings(StoredPlayer p, SandboxRandom random)
    {
        var record = p.Record;
        int NearPoints() => ConstUserReinforcementPoint.LIMIT_REIN_ITEM - random.Next(1, 10_000);
        int NearSkill() => ConstUserReinforcementPoint.LIMIT_SKILL_ITEM - random.Next(1, 100);
        record.userReinforcementPoint = new UserReinforcementPointInfo
        {
            weapon = NearPoints(), armor = NearPoints(), accessory = NearPoints(),
            weaponSkillSmall = NearSkill(), weaponSkillMedium = NearSkill(), weaponSkillLarge = NearSkill(),
            armorSkillSmall = NearSkill(), armorSkillMedium = NearSkill(), armorSkillLarge = NearSkill(),
            accessorySkillSmall = NearSkill(), accessorySkillMedium = NearSkill(), accessorySkillLarge = NearSkill(),
        };
        record.materialItemList = DemoCatalog.All<MaterialItemMB>()
            .Select(m => new MaterialItemInfo { itemId = m.id, itemCount = ConstMaterialItem.MAX_COUNT - random.Next(1, 1000) })
            .ToList();
        record.currency = new CurrencyInfo { free = 998_800, paid = 990_000 };
        record.userStatusLeafList = DemoCatalog.All<StatusLeafMB>()
            .Select(l => new UserStatusLeafInfo { leafId = l.id, usedCount = random.Next(10, l.maxUsageCount + 1), notUsedCount = random.Next(1, 6) })
            .ToList();
        record.fishingRank = new Kelvo.Darv.Service.Fishing.UserFishingRankInfo { rank = AnglerRank };
        // A full stack, the ticket's maximum of ten, so the home page's event menu icon calls for them to be spent.
        record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = QuestTicketTalisman, count = 10 } };
        record.questSkipTicket = new UserQuestSkipTicketInfo { count = 50 };
    }

    private static void Progress(StoredPlayer p, SandboxRandom random, DateTime now)
    {
        // Every quest of the first area cleared, which opens its zones.
        var chapters = p.Record.userChapterProgressList = new List<UserChapterProgressInfo>();
        foreach (var quest in FirstAreaQuests())
            chapters.Add(new UserChapterProgressInfo { questId = quest, isCleared = (byte)random.Next(1, 6) });

        // High scores in both score attacks and a running collection past its first goal.
        p.Record.scoreAttackInfoList = new List<ScoreAttackInfo>
        {
            new() { questId = QuestScoreAttack, score = 2380 },
            new() { questId = QuestPastScoreAttack, score = 1200 },
        };
        p.Quests.CollectionCounts[Api.Quest.CollectionEvents.Running] = 18;

        // Missions part-done: the first step reached is received, the later ones wait.
        foreach (var mission in DemoCatalog.All<MissionMB>())
        {
            if (mission.missionSteps is not { Count: > 1 } steps) continue;
            var firstStep = steps.Min(s => s.requireCount);
            if (MissionRules.ProgressOf(p, mission, now) >= firstStep) MissionRules.NoteReceived(p, mission, firstStep, now);
        }
    }

    /// <summary>Search points spent by today's searches, so that a recovery has points to restore.</summary>
    public const int SearchPointsSpent = 3;

    private static void SearchedToday(StoredPlayer p, DateTime now)
    {
        var points = p.Record.zoneSearchPoint ??= new Kelvo.Darv.Service.Zone.ZoneSearchPointInfo();
        points.current = ConstZoneSearchPoint.MAX_DEFAULT + points.extension - SearchPointsSpent;
        points.timestamp = (int)new DateTimeOffset(now).ToUnixTimeSeconds();
    }

    /// <summary>The quests of every zone of the first area.</summary>
    public static IReadOnlyList<long> FirstAreaQuests()
    {
        var zones = DemoCatalog.Find<AreaMB>(AreaMeadow)?.zoneIds ?? new List<long>();
        return zones.Select(DemoCatalog.Find<ZoneMB>).OfType<ZoneMB>()
            .SelectMany(z => z.questGroupIdList ?? new List<long>())
            .Select(DemoCatalog.Find<QuestGroupMB>).OfType<QuestGroupMB>()
            .SelectMany(g => g.questIdList ?? new List<long>())
            .Where(id => DemoCatalog.Find<QuestMB>(id) is not null)
            .Distinct()
            .ToList();
    }

    /// <summary>
    /// A present box holding every reward kind: both currencies, the nine skill materials, the three point
    /// kinds, a material in two entries, an owned and a new premium part, a voice, a title, two entries of
    /// one ticket, leaves, 3- and 4-star equipment of each kind, stock, stamina and skip tickets.
    /// </summary>
    private static void Presents(StoredPlayer p, DateTime now)
    {
        void Send(RewardType type, long itemId, int count, string display, int level = 0, MaterialSize size = MaterialSize.None) =>
            RewardGrant.SendToPresentBox(p, type, itemId, count, level, size, display);

        Send(RewardType.Currency, 0, 500, "Maintenance apology");
        Send(RewardType.EquipmentItem, DemoEquipmentContent.WeaponId(3, RarityType.FourStar), 1, "Event reward", level: 1);
        Send(RewardType.WeaponSkillMaterial, DemoGrowthContent.SkillMaterialId(EquipmentType.Weapon, MaterialSize.Large), 5, "Login bonus", size: MaterialSize.Large);
        Send(RewardType.MaterialItem, MaterialTrainingBook, 3, "Mission reward");
        Send(RewardType.StatusLeaf, 1, 2, "Ranking reward");
        var expiring = RewardGrant.SendToPresentBox(p, RewardType.WeaponPoint, 0, 1000, 0, MaterialSize.None, "Weekend gift");
        expiring.receiveDateLimit = now.AddDays(2);

        Send(RewardType.Currency, RewardGrant.PaidCurrencyItemId, 300, "Purchase bonus");
        foreach (var kind in new[] { EquipmentType.Weapon, EquipmentType.Armor, EquipmentType.Accessory })
        {
            var type = kind switch { EquipmentType.Weapon => RewardType.WeaponSkillMaterial, EquipmentType.Armor => RewardType.ArmorSkillMaterial, _ => RewardType.AccessorySkillMaterial };
            foreach (var size in new[] { MaterialSize.Small, MaterialSize.Medium, MaterialSize.Large })
                if (kind != EquipmentType.Weapon || size != MaterialSize.Large)
                    Send(type, DemoGrowthContent.SkillMaterialId(kind, size), 4 - (int)size, "Growth support", size: size);
        }
        Send(RewardType.ArmorPoint, 0, 800, "Growth support");
        Send(RewardType.AccessoryPoint, 0, 600, "Growth support");
        Send(RewardType.MaterialItem, MaterialTrainingBook, 2, "Event reward");
        Send(RewardType.MaterialItem, MaterialCloth, 4, "Event reward");
        Send(RewardType.PremiumAvatar, OwnedPremiumPart(), 1, "Campaign reward");
        Send(RewardType.PremiumAvatar, GiftedPremiumPart(), 1, "Campaign reward");
        Send(RewardType.PremiumRPVoice, VoiceTypeBright, 1, "Campaign reward");
        Send(RewardType.UserTitle, TitleHomecomer, 1, "Welcome back");
        Send(RewardType.QuestTicket, QuestTicketTalisman, 2, "Trial pass");
        Send(RewardType.QuestTicket, QuestTicketTalisman, 3, "Trial pass");
        Send(RewardType.StatusLeaf, 2, 1, "Ranking reward");
        Send(RewardType.EquipmentItem, DemoEquipmentContent.WeaponId(3, RarityType.ThreeStar), 1, "Event reward", level: 1);
        foreach (var slot in new[] { SlotType.UpperBody, SlotType.UpperAccessory })
            foreach (var rarity in new[] { RarityType.ThreeStar, RarityType.FourStar })
                Send(RewardType.EquipmentItem, DemoEquipmentContent.ArmourId(slot, rarity), 1, "Event reward", level: 1);
        Send(RewardType.EquipmentStock, DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.OneStar), 3, "Stock refill");
        Send(RewardType.FishingStamina, 0, 20, "Angler's snack");
        Send(RewardType.QuestSkipTicket, 0, 5, "Skip pass");
    }

    /// <summary>The premium part the veteran already owns among those the present box gives.</summary>
    public static long OwnedPremiumPart() => DemoLooks.PremiumParts().First();

    /// <summary>The premium part the veteran does not own until the present box gives it.</summary>
    public static long GiftedPremiumPart() => DemoLooks.PremiumParts().Last();

    private static long JoinFirstGroup(PlayerStore store, StoredPlayer player, StoredPlayer leader)
    {
        var groupId = store.Update(leader, l =>
        {
            var group = l.Social.OwnedGroups[0];
            if (!group.MemberIds.Contains(player.UserId))
            {
                group.MemberIds.Add(player.UserId);
                group.Info.memberCounts = group.MemberIds.Count;
            }
            return group.Info.id;
        });
        store.Update(player, p => p.Social.JoinedGroupIds.Contains(groupId) ? 0 : Add(p.Social.JoinedGroupIds, groupId));
        return groupId;
    }

    private static UserEquipmentDeckInfo SoldPieceSet(UserEquipmentInfo set)
    {
        var deck = Deck(set, SetWithSoldPiece, "Old");
        deck.weaponIdList!.Inner[1] = SoldPieceId;
        return deck;
    }

    private static UserEquipmentDeckInfo Deck(UserEquipmentInfo set, int deckNo, string name)
    {
        var deck = OwnedEquipment.Copy(new UserEquipmentDeckInfo
        {
            jobId = set.jobId, weaponIdList = set.weaponIdList, upperBodyId = set.upperBodyId, lowerBodyId = set.lowerBodyId,
            headAccessoryId = set.headAccessoryId, upperAccessoryId = set.upperAccessoryId, lowerAccessoryId = set.lowerAccessoryId,
            supportWeaponIdList = set.supportWeaponIdList, supportArmorIdList = set.supportArmorIdList, supportAccessoryIdList = set.supportAccessoryIdList,
            highClassSupportWeaponIdList = set.highClassSupportWeaponIdList, deckNo = deckNo, deckName = name,
        });
        return deck;
    }

    private static List<long> Slots(int size, params long[] ids)
    {
        var slots = new List<long>(new long[size]);
        for (var i = 0; i < ids.Length && i < size; i++) slots[i] = ids[i];
        return slots;
    }

    private static int Add(List<long> list, long id)
    {
        list.Add(id);
        return 0;
    }
}
