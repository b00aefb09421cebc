using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.PushNotification;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Kelvo.Darv.Service.Zone;

namespace Talvorn;

/// <summary>The entries the screens write the cache through, each named for what the answer or the player did.</summary>
public partial class UserData
{
    /// <summary>The player's own record replaced (the effect tool's stand-in player).</summary>
    public void UserReplaced(UserInfo user) => UserInfo = user;

    /// <summary>The account's mail and its advert choice, after the mail was registered.</summary>
    public void AccountMailSet(string? mail, bool ignoreAdMail)
    {
        var account = AccountInfo ??= new AccountInfo();
        account.mail = mail;
        account.ignoreAdMail = ignoreAdMail;
    }

    /// <summary>The look (avatar parts) the player chose.</summary>
    public void AvatarSet(UserAvatarInfo? avatar) => UserAvatarInfo = avatar;

    /// <summary>The worn appearance the player chose.</summary>
    public void LookSet(UserAppearanceEquipmentInfo? look) => UserAppearanceEquipmentInfo = look;

    /// <summary>The worn equipment the server confirmed; a draft is held as a plain record of it.</summary>
    public void EquipmentSet(UserEquipmentInfo? equipment) => UserEquipmentInfo = equipment;

    /// <summary>The status sum the server or the local formulas give.</summary>
    public void BaseStatusSet(BaseStatInfo? status) => UserBaseStatusInfo = status;

    /// <summary>The growth points after an answer: the answer's record is the new total.</summary>
    public void ReinforcementPointsSet(UserReinforcementPointInfo? points) => UserReinforcementPointInfo = points;

    /// <summary>Growth points gained join the held ones (none held counts as zero).</summary>
    public void ReinforcementPointsGained(UserReinforcementPointInfo points) =>
        UserReinforcementPointInfo = (UserReinforcementPointInfo ?? new UserReinforcementPointInfo()) + points;

    /// <summary>Growth points spent leave the held ones; nothing without held points.</summary>
    public void ReinforcementPointsSpent(UserReinforcementPointInfo spent)
    {
        ArgumentNullException.ThrowIfNull(spent);
        if (UserReinforcementPointInfo is { } held) UserReinforcementPointInfo = held - spent;
    }

    /// <summary>The equipment stock as the sale answer lists it (copied).</summary>
    public void EquipmentStockReplaced(List<UserEquipmentStockInfo> stock) => Stock = new List<UserEquipmentStockInfo>(stock);

    /// <summary>The item box's size after an extension; an answer without one keeps it.</summary>
    public void EquipmentBoxExtended(UserEquipmentBoxInfo? box) => UserEquipmentBoxInfo = box ?? UserEquipmentBoxInfo;

    /// <summary>A saved equipment set in place of the one it overwrote (appended when the answer has one).</summary>
    public void EquipmentDeckSaved(UserEquipmentDeckInfo old, UserEquipmentDeckInfo? saved)
    {
        var sets = EquipmentDecks ??= new List<UserEquipmentDeckInfo>();
        sets.Remove(old);
        if (saved is not null) sets.Add(saved);
    }

    /// <summary>A deleted equipment set leaves the held ones.</summary>
    public void EquipmentDeckDeleted(UserEquipmentDeckInfo set) => EquipmentDecks?.Remove(set);

    /// <summary>A renamed avatar deck replaces the first held one of its number, or is appended; nothing without held decks.</summary>
    public void AvatarDeckRenamed(UserAvatarDeckInfo deck)
    {
        if (AvatarDecks is { } decks) ReplaceOrAppendInPlace(decks, deck, d => d.deckNo == deck.deckNo);
    }

    /// <summary>A renamed look deck replaces the first held one of its number, or is appended; nothing without held decks.</summary>
    public void LookDeckRenamed(UserAppearanceEquipmentDeckInfo deck)
    {
        if (LookDecks is { } decks) ReplaceOrAppendInPlace(decks, deck, d => d.deckNo == deck.deckNo);
    }

    /// <summary>Stock used or sold: the first held entry of the kind loses <paramref name="count"/> and leaves when none is left.</summary>
    public void StockSpent(long equipmentItemId, int count)
    {
        if (Stock is not { } stock) return;
        var entry = stock.Find(s => s.equipmentItemId == equipmentItemId);
        if (entry is null) return;
        entry.count -= count;
        if (entry.count < 1) stock.Remove(entry);
    }

    /// <summary>The search spots of a finished daily search leave the held ones.</summary>
    public void SearchSpotsDone(long dailyId) => SearchSpots.RemoveAll(s => s.zoneSearchSpotDailyDataId == dailyId);

    /// <summary>A newly registered equipment set appended.</summary>
    public void EquipmentDeckAdded(UserEquipmentDeckInfo deck) => (EquipmentDecks ??= new List<UserEquipmentDeckInfo>()).Add(deck);

    /// <summary>Every avatar and look deck number 1 to <paramref name="count"/> gets an empty record when it has none.</summary>
    public (ReadOnlyListView<UserAvatarDeckInfo> Avatars, ReadOnlyListView<UserAppearanceEquipmentDeckInfo> Looks) DecksFilled(int count)
    {
        var avatars = AvatarDecks ??= new List<UserAvatarDeckInfo>();
        var looks = LookDecks ??= new List<UserAppearanceEquipmentDeckInfo>();
        for (var i = 1; i <= count; i++)
        {
            if (!avatars.Exists(d => d.deckNo == i)) avatars.Add(new UserAvatarDeckInfo { deckNo = i });
            if (!looks.Exists(d => d.deckNo == i)) looks.Add(new UserAppearanceEquipmentDeckInfo { deckNo = i });
        }
        return (UserAvatarDeckInfoList!, UserAppearanceEquipmentDeckInfoList!);
    }

    /// <summary>An applied avatar deck replaces the held record of its number (none is added).</summary>
    public void AvatarDeckApplied(UserAvatarDeckInfo deck)
    {
        var decks = AvatarDecks ??= new List<UserAvatarDeckInfo>();
        var at = decks.FindIndex(d => d.deckNo == deck.deckNo);
        if (at >= 0) decks[at] = deck;
    }

    /// <summary>An applied look deck replaces the held record of number <paramref name="deckNo"/> (none is added).</summary>
    public void LookDeckApplied(int deckNo, UserAppearanceEquipmentDeckInfo deck)
    {
        var decks = LookDecks ??= new List<UserAppearanceEquipmentDeckInfo>();
        var at = decks.FindIndex(d => d.deckNo == deckNo);
        if (at >= 0) decks[at] = deck;
    }

    /// <summary>The status leaves as the leaf answer lists them (a copy of the list).</summary>
    public void LeavesReplaced(List<UserStatusLeafInfo>? leaves)
    {
        Leaves = CopyOf(leaves);
        Announce(CachedField.StatusLeaves);
    }

    /// <summary>A battle's leaves: each raises the unused count of the held leaf of its id, or is added itself.</summary>
    public void LeavesGained(List<UserStatusLeafInfo> leaves)
    {
        var cached = Leaves ??= new List<UserStatusLeafInfo>();
        foreach (var leaf in leaves)
        {
            if (cached.Find(l => l.leafId == leaf.leafId) is { } held) held.notUsedCount += leaf.notUsedCount;
            else cached.Add(leaf);
        }
        Announce(CachedField.StatusLeaves);
    }

    /// <summary>Exchanged leaves: a new record of both counts summed takes the held one's place, or the leaf is added itself.</summary>
    public void LeavesExchanged(List<UserStatusLeafInfo> leaves)
    {
        var cached = Leaves ??= new List<UserStatusLeafInfo>();
        foreach (var leaf in leaves)
        {
            var i = cached.FindIndex(l => l.leafId == leaf.leafId);
            if (i >= 0) cached[i] = new UserStatusLeafInfo { leafId = leaf.leafId, notUsedCount = cached[i].notUsedCount + leaf.notUsedCount, usedCount = cached[i].usedCount + leaf.usedCount };
            else cached.Add(leaf);
        }
        Announce(CachedField.StatusLeaves);
    }

    /// <summary>Owned-once kinds a battle gave: each is added when no held entry has its id.</summary>
    public void OwnedOnceGained(List<UserPremiumAvatarPartInfo>? parts, List<UserPremiumRPVoiceTypeInfo>? voices, List<UserTitleItemInfo>? titles)
    {
        if (parts is { Count: > 0 }) AddMissing(PremiumParts ??= new(), parts, p => p.avatarPartId);
        if (voices is { Count: > 0 }) AddMissing(PremiumVoices ??= new(), voices, v => v.rPVoiceTypeId);
        if (titles is { Count: > 0 }) AddMissing(Titles ??= new(), titles, t => t.titleId);
    }

    /// <summary>Exchanged avatar parts and voices: a held one is replaced by a fresh record of its id, a new one is added itself.</summary>
    public void OwnedOnceExchanged(List<UserPremiumAvatarPartInfo> parts, List<UserPremiumRPVoiceTypeInfo> voices)
    {
        var heldParts = PremiumParts ??= new List<UserPremiumAvatarPartInfo>();
        foreach (var part in parts)
        {
            var i = heldParts.FindIndex(p => p.avatarPartId == part.avatarPartId);
            if (i >= 0) heldParts[i] = new UserPremiumAvatarPartInfo { avatarPartId = part.avatarPartId };
            else heldParts.Add(part);
        }
        var heldVoices = PremiumVoices ??= new List<UserPremiumRPVoiceTypeInfo>();
        foreach (var voice in voices)
        {
            var i = heldVoices.FindIndex(v => v.rPVoiceTypeId == voice.rPVoiceTypeId);
            if (i >= 0) heldVoices[i] = new UserPremiumRPVoiceTypeInfo { rPVoiceTypeId = voice.rPVoiceTypeId };
            else heldVoices.Add(voice);
        }
    }

    /// <summary>A battle's quest tickets are the totals after it: a held ticket takes the count, a new one is added as a copy.</summary>
    public void TicketTotalsSet(List<UserQuestTicketInfo> tickets)
    {
        var cached = QuestTickets ??= new List<UserQuestTicketInfo>();
        foreach (var t in tickets)
        {
            if (cached.Find(c => c.ticketId == t.ticketId) is { } held) held.count = t.count;
            else cached.Add(new UserQuestTicketInfo { ticketId = t.ticketId, count = t.count });
        }
        Announce(CachedField.QuestTickets);
    }

    /// <summary>Exchanged quest tickets: a new record of the summed count takes the held one's place, or the ticket is added itself.</summary>
    public void TicketsExchanged(List<UserQuestTicketInfo> tickets)
    {
        var cached = QuestTickets ??= new List<UserQuestTicketInfo>();
        foreach (var ticket in tickets)
        {
            var i = cached.FindIndex(t => t.ticketId == ticket.ticketId);
            if (i >= 0) cached[i] = new UserQuestTicketInfo { userId = cached[i].userId, ticketId = ticket.ticketId, count = cached[i].count + ticket.count };
            else cached.Add(ticket);
        }
        Announce(CachedField.QuestTickets);
    }

    /// <summary>An exchange's count record replaces the held one of its exchange, or is added.</summary>
    public void ExchangeCountReplaced(ZoneExchangeItemCountInfo count)
    {
        var counts = ExchangeCounts ??= new List<ZoneExchangeItemCountInfo>();
        var i = counts.FindIndex(c => c.zoneExchangeItemId == count.zoneExchangeItemId);
        if (i >= 0) counts[i] = count;
        else counts.Add(count);
    }

    /// <summary>A battle's training records, copies of the answer's: a held page and level takes the grade and count, a new one is added.</summary>
    public void TrainingProgressSet(List<UserTrainingBySubjugationInfo> trainings)
    {
        var cached = Trainings ??= new List<UserTrainingBySubjugationInfo>();
        foreach (var t in trainings)
        {
            if (cached.Find(c => c.trainingPageId == t.trainingPageId && c.displayMonsterLevel == t.displayMonsterLevel) is { } held)
            {
                held.gradeProgress = t.gradeProgress;
                held.subjugationCount = t.subjugationCount;
            }
            else cached.Add(t);
        }
    }

    /// <summary>A training record the cache lacked is added itself.</summary>
    public void TrainingRecordAdded(UserTrainingBySubjugationInfo record) =>
        (Trainings ??= new List<UserTrainingBySubjugationInfo>()).Add(record);

    /// <summary>A raised training: the held page and level takes the grade, or the record is added itself.</summary>
    public void TrainingGradeRaised(UserTrainingBySubjugationInfo raised)
    {
        var records = Trainings ??= new List<UserTrainingBySubjugationInfo>();
        var index = records.FindIndex(r => r.trainingPageId == raised.trainingPageId && r.displayMonsterLevel == raised.displayMonsterLevel);
        if (index >= 0) records[index].gradeProgress = raised.gradeProgress;
        else records.Add(raised);
    }

    /// <summary>The fishing rank the server reports.</summary>
    public void FishingRankSet(UserFishingRankInfo? rank) => FishingRank = rank;

    /// <summary>The fishing stamina the server reports (its total and stamp).</summary>
    public void FishingStaminaSet(UserFishingStaminaInfo? stamina) => FishingStamina = stamina;

    /// <summary>Received stamina: the held stamina's total now (by the rank's table) plus the gain, under the answer's stamp.</summary>
    public void FishingStaminaReceived(FishingRankMapMB? rank, int current, int timestamp)
    {
        var cached = FishingStamina ??= new UserFishingStaminaInfo();
        cached.current = cached.GetTotal(rank) + current;
        cached.timestamp = timestamp;
    }

    /// <summary>The quest skip tickets after a skip or a battle: the answer's record.</summary>
    public void SkipTicketsSet(UserQuestSkipTicketInfo tickets) => UserQuestSkipItemInfo = tickets;

    /// <summary>A new best score of a score-attack quest: the held entry takes it, or one is added.</summary>
    public void ScoreRecorded(long questId, int score)
    {
        var list = Scores ??= new List<ScoreAttackInfo>();
        if (list.Find(s => s.questId == questId) is { } entry) entry.score = score;
        else list.Add(new ScoreAttackInfo { questId = questId, score = score });
    }

    /// <summary>The score-attack summary: its scores (a copy of the list), and the collection counts emptied.</summary>
    public void ScoreAttackSummaryTaken(List<ScoreAttackInfo>? scores)
    {
        Scores = CopyOf(scores);
        CollectionCounts = new List<CollectionEventCountInfo>();
    }

    /// <summary>The chapters' and events' progress as the quest answer lists them (copies of the lists).</summary>
    public void QuestProgressListsReplaced(List<UserChapterProgressInfo>? chapters, List<UserEventProgressInfo>? events)
    {
        ChapterProgress = CopyOf(chapters);
        EventProgress = CopyOf(events);
    }

    /// <summary>
    /// A battle-state answer's progress: each record replaces the held one with its key (in a new list) or is
    /// appended; the raid stock is the answer's.
    /// </summary>
    public void BattleStateTaken(UserChapterProgressInfo? chapter, UserEventProgressInfo? ev, RaidMonsterStockInfo? raidStock, UserRaidProgressInfo? raid)
    {
        if (chapter is not null)
            ChapterProgress = ReplaceOrAppend(ChapterProgress, chapter, c => c.questId == chapter.questId);
        if (ev is not null)
            EventProgress = ReplaceOrAppend(EventProgress, ev, e => e.questId == ev.questId);
        RaidStockInfo = raidStock;
        if (raid is not null)
            RaidProgress = ReplaceOrAppend(RaidProgress, raid, r => r.raidEventId == raid.raidEventId);
    }

    /// <summary>The raid stock replaced by the answer's (none clears it).</summary>
    public void RaidStockReplaced(RaidMonsterStockInfo? stock) => RaidStockInfo = stock;

    /// <summary>A raid's progress replaces the held record of its raid in place, or is appended.</summary>
    public void RaidProgressMerged(UserRaidProgressInfo raid)
    {
        var list = RaidProgress ??= new List<UserRaidProgressInfo>();
        var i = list.FindIndex(p => p.raidEventId == raid.raidEventId);
        if (i >= 0) list[i] = raid;
        else list.Add(raid);
    }

    /// <summary>A raid's progress takes the place of the held records of its raid (in a new list); a raid not held is not added.</summary>
    public void HeldRaidProgressReplaced(UserRaidProgressInfo progress)
    {
        if (RaidProgress is { } list && list.Exists(p => p.raidEventId == progress.raidEventId))
            RaidProgress = list.Select(p => p.raidEventId == progress.raidEventId ? progress : p).ToList();
    }

    /// <summary>Every category's mission counts as the answer lists them (a copy of the list).</summary>
    public void MissionCountsReplaced(List<ReceivableMissionCountInfo>? counts) => MissionCounts = CopyOf(counts);

    /// <summary>The tutorial step the server moved to.</summary>
    public void TutorialStepSet(TutorialInfo step) => TutorialInfo = step;

    /// <summary>A spot tutorial's number appended to the seen ones, when not yet there.</summary>
    public void SpotTutorialSeen(SpotTutorialType type)
    {
        var tutorial = TutorialInfo ??= new TutorialInfo();
        if (!string.IsNullOrEmpty(tutorial.spot) && tutorial.GetSpotList().Contains(type)) return;
        var number = ((byte)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
        tutorial.spot = string.IsNullOrEmpty(tutorial.spot) ? number : tutorial.spot + "," + number;
    }

    /// <summary>The presents waiting, as the answer counts them.</summary>
    public void PresentCountSet(int count)
    {
        PresentCount = count;
        Announce(CachedField.PresentCount);
    }

    /// <summary>The passport's state from the home answer.</summary>
    public void PassportStateSet(PassportStateInfo state)
    {
        PassportState = state;
        Announce(CachedField.Passport);
    }

    /// <summary>The daily purchase missions' progress as a purchase answer gives it.</summary>
    public void DailyPayMissionProgressSet(ReceivableMissionProgressInfo? progress)
    {
        DailyPayMissionProgressInfo = progress;
        Announce(CachedField.DailyPayMission);
    }

    /// <summary>The panel mission no longer shown.</summary>
    public void PanelMissionClosed()
    {
        ShowPanelMission = false;
        Announce(CachedField.PanelMission);
    }

    /// <summary>The search points after a recovery or extension; an answer without them keeps the held ones.</summary>
    public void SearchPointsSet(ZoneSearchPointInfo? points) => ZoneSearchPoint = points ?? ZoneSearchPoint;

    /// <summary>The search points after a search (the answer's, none included).</summary>
    public void SearchPointsSpent(ZoneSearchPointInfo? points) => ZoneSearchPoint = points;

    /// <summary>The search spots after a recovery (a copy of the list); an answer without them keeps the held ones.</summary>
    public void SearchSpotsSet(List<ZoneSearchSpotInfo>? spots) => SearchSpots = CopyOf(spots) ?? SearchSpots;

    /// <summary>The kinds of push notice the player turned off (a copy of the list).</summary>
    public void PushNoticesIgnored(List<PushNotificationType>? ignored) =>
        UserPushNotificationSettingInfo = new UserPushNotificationSettingInfo { ignoreList = CopyOf(ignored) };

    /// <summary>A player blocked (added once) or unblocked.</summary>
    public void BlackListSet(long userId, bool blocking)
    {
        var list = BlockedIds ??= new List<long>();
        if (blocking)
        {
            if (!list.Contains(userId)) list.Add(userId);
        }
        else list.Remove(userId);
    }

    /// <summary>The title the player chose to wear.</summary>
    public void TitleSet(long titleId) => TitleId = titleId;

    /// <summary>A jump the device counted, before the server hears of it.</summary>
    public void JumpCounted() => JumpCount++;

    // The cache keeps lists of its own: a caller that writes the list it handed over changes nothing held.
    private static List<T>? CopyOf<T>(List<T>? list) => list is null ? null : new List<T>(list);

    private static void AddMissing<T>(List<T> cached, List<T> gained, Func<T, long> idOf)
    {
        foreach (var entry in gained)
        {
            var id = idOf(entry);
            if (!cached.Exists(c => idOf(c) == id)) cached.Add(entry);
        }
    }

    private static List<T> ReplaceOrAppend<T>(List<T>? list, T record, Predicate<T> sameKey) =>
        ReplaceOrAppendInPlace(list is null ? new List<T>() : new List<T>(list), record, sameKey);

    // The first entry with the key is replaced, or the record appended.
    private static List<T> ReplaceOrAppendInPlace<T>(List<T> result, T record, Predicate<T> sameKey)
    {
        var at = result.FindIndex(sameKey);
        if (at >= 0) result[at] = record;
        else result.Add(record);
        return result;
    }
}
