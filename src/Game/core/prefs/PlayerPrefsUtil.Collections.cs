/*
 * Stores lists, maps and small records as single text values in the player's settings, either as
 * numbers joined by ListSeparator, as pairs joined with PairSeparator, or as JSON. Getters parse
 * the stored text anew on each call, so changing a returned collection has no lasting effect until
 * a setter writes it back. Setters that add one entry read the current value, change it and write
 * it whole. Missing and empty text are treated alike and become null, an empty collection or
 * defaults, depending on the getter. The private helpers at the end hold the shared number
 * encoding, which is independent of the device's culture.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Talvorn;

// Settings that hold a list, a map or a record in one stored string. Setters read what is stored,
// merge the change and write the whole value back.
public static partial class PlayerPrefsUtil
{
    private const int MaxRPChatVoiceLog = 9;
    private const int FavoriteRPChatSlots = 9;
    /// <summary>
    /// The battle-end list has exactly as many defaults as slots, so padding only shows when a
    /// shorter list was stored.
    /// </summary>
    private const int BattleEndRPChatSlots = 4;
    /// <summary>
    /// Marks a slot with no voice; 0 cannot serve for this because it is a real voice order in the
    /// defaults.
    /// </summary>
    private const int EmptyVoiceOrder = -1;
    /// <summary>
    /// Must differ from ListSeparator, because the text is first cut into items there and only then
    /// is each item cut here.
    /// </summary>
    private const char PairSeparator = ':';

    private static readonly int[] DefaultFavoriteRPChat = { 0, 1, 2, 3, 4, 5, 9, 12, -1 };
    private static readonly int[] DefaultBattleEndRPChat = { 2, 3, 4, 5 };

    /// <summary>
    /// The voice orders are the same nine values, in the same order, as in DefaultFavoriteRPChat; a
    /// change to one default normally calls for the same change in the other.
    /// </summary>
    private static readonly (long EmotionId, int VoiceOrder)[] DefaultFavoritePairs =
    {
        (1, 0), (8, 1), (5, 2), (1, 3), (3, 4), (4, 5), (0, 9), (10, 12), (0, -1),
    };

    // ----- chat voices -----

    /// <summary>Recently used role-play voices, most recent first; null when none.</summary>
    public static List<long>? GetRPChatVoiceLog() => ReadLongList(RP_CHAT_VOICE_LOG);

    /// <summary>
    /// Moves the voice to the front. With a log of 4, 7, 2, using 7 gives 7, 4, 2; removing it
    /// first is what keeps an id from being listed twice.
    /// </summary>
    public static void SetRPChatVoiceLog(long rpChatVoiceId)
    {
        var list = GetRPChatVoiceLog() ?? new List<long>();
        list.Remove(rpChatVoiceId);
        list.Insert(0, rpChatVoiceId);
        // Once nine voices are stored, a new one makes ten and the oldest, at the end, is dropped.
        if (list.Count > MaxRPChatVoiceLog) list.RemoveRange(MaxRPChatVoiceLog, list.Count - MaxRPChatVoiceLog);
        WriteList(RP_CHAT_VOICE_LOG, list);
    }

    /// <summary>
    /// Removes the setting itself, so GetRPChatVoiceLog answers null afterwards and not an empty
    /// list.
    /// </summary>
    public static void SetRPChatVoiceLogAsEmpty() => DeleteValue(RP_CHAT_VOICE_LOG);

    public static List<int> GetFavoriteRPChatVoiceOrder() =>
        ReadPaddedOrders(FAVORITE_RP_CHAT, DefaultFavoriteRPChat, FavoriteRPChatSlots);

    /// <summary>
    /// Replaces the whole list as given, without padding or a length check; the getter pads a short
    /// list when it reads it. An empty list is read back as the defaults, since empty text counts
    /// as nothing stored.
    /// </summary>
    public static void SetFavoriteRPChatVoiceOrder(List<int> idList) => WriteList(FAVORITE_RP_CHAT, idList);

    public static List<int> GetBattleEndRPChatVoiceOrder() =>
        ReadPaddedOrders(BATTLE_END_RP_CHAT, DefaultBattleEndRPChat, BattleEndRPChatSlots);

    public static void SetBattleEndRPChatVoiceOrder(List<int> idList) => WriteList(BATTLE_END_RP_CHAT, idList);

    /// <summary>The favourite (emotion id, voice order) slots, padded with (0, -1) to nine.</summary>
    public static List<(long EmotionId, int VoiceOrder)> GetFavoriteRPChatEmotionPair()
    {
        var text = GetValue<string?>(FAVORITE_RP_CHAT_EMOTION_PAIR, null);
        var pairs = new List<(long, int)>();
        if (string.IsNullOrEmpty(text))
        {
            // The defaults are copied into a new list, so a caller that edits the result does not
            // change them for later calls.
            pairs.AddRange(DefaultFavoritePairs);
        }
        else
        {
            foreach (var item in text.Split(ListSeparator))
            {
                // An item such as 8:1 becomes emotion 8 with voice order 1, and an empty slot is
                // written as 0:-1. Each item needs both halves.
                var parts = item.Split(PairSeparator);
                pairs.Add((ParseLong(parts[0]), ParseInt(parts[1])));
            }
        }
        while (pairs.Count < FavoriteRPChatSlots) pairs.Add((0, EmptyVoiceOrder));
        return pairs;
    }

    /// <summary>
    /// Replaces all stored pairs. The invariant culture fixes the digits and the minus sign, so the
    /// text can be read again under any device language.
    /// </summary>
    public static void SetFavoritePairEmotionIdAndRPChatVoiceOrder(List<(long EmotionId, int VoiceOrder)> settingList) =>
        SetValue(FAVORITE_RP_CHAT_EMOTION_PAIR, string.Join(ListSeparator, settingList.Select(p =>
            p.EmotionId.ToString(CultureInfo.InvariantCulture) + PairSeparator + p.VoiceOrder.ToString(CultureInfo.InvariantCulture))));

    // ----- chat read marks -----

    public static LastReadingChatInfoList GetLastReceivingChatInfoList()
    {
        var json = GetValue<string?>(LAST_READING_CHAT_INFO, null);
        var info = string.IsNullOrEmpty(json) ? null : JsonConvert.DeserializeObject<LastReadingChatInfoList>(json, DarvJson.DefaultSettings);
        info ??= new LastReadingChatInfoList();
        // Stored JSON can set either list to null despite the field initialisers; filling them in
        // here lets callers use both without a check.
        info.group ??= new List<LastReceivingChatInfo>();
        info.secret ??= new List<LastReceivingChatInfo>();
        return info;
    }

    /// <summary>
    /// Overwrites the marks of all chats, so pass a complete object, normally one obtained from
    /// GetLastReceivingChatInfoList and then changed.
    /// </summary>
    public static void SetDirectLastReadingChatInfo(LastReadingChatInfoList infoList) =>
        SetValue(LAST_READING_CHAT_INFO, JsonConvert.SerializeObject(infoList, DarvJson.DefaultSettings));

    /// <summary>
    /// Records (or, with <paramref name="isAdd"/> false or no message id, removes) the last message read in
    /// a group or one-to-one chat. A target of 0 or less is taken from the routing key. Other chat kinds
    /// are ignored.
    /// </summary>
    public static void SetLastReadingChatInfo(string routingKey, bool isAdd, long chatId, long targetId)
    {
        if (string.IsNullOrEmpty(routingKey)) return;
        // The prefix may stand anywhere in the key, and the group test comes first, so a key
        // containing both prefixes is filed as a group chat.
        var isGroup = routingKey.Contains(MQChatRoutingKey.GROUP_CHAT_ROUTINGKEY_PREFIX, StringComparison.Ordinal);
        if (!isGroup && !routingKey.Contains(MQChatRoutingKey.SECRET_CHAT_ROUTINGKEY_PREFIX, StringComparison.Ordinal)) return;

        var info = GetLastReceivingChatInfoList();
        var list = isGroup ? info.group : info.secret;
        // One-to-one entries are filed under the other player's id, which is why the player's own
        // id is passed along with the key.
        if (targetId <= 0)
            targetId = isGroup
                ? MQChatRoutingKey.GetGroupIdFromRoutingKey(routingKey)
                : MQChatRoutingKey.GetUserIdFromRoutingKey(routingKey, OwnUserId());

        // Searching by target before adding keeps one entry for a chat.
        var entry = list.Find(e => e.targetId == targetId);
        if (chatId <= 0 || !isAdd)
        {
            if (entry is not null) list.Remove(entry);
        }
        else if (entry is not null)
        {
            // The new id is taken as it is, with no comparison to the stored one, so the latest
            // call wins.
            entry.chatId = chatId;
        }
        else
        {
            list.Add(new LastReceivingChatInfo { chatId = chatId, targetId = targetId });
        }
        // Reached by adding, updating and removing alike, and also when there was no entry to
        // remove.
        SetDirectLastReadingChatInfo(info);
    }

    // The signed-in player's server id, as the session step stored it for this slot.
    private static long OwnUserId() =>
        long.TryParse(GetUserId(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;

    // ----- seen, visited and collected ids -----

    public static List<long>? GetHaveGoneZoneIdList() => ReadLongList(HAVE_GONE_ZONE);

    /// <summary>
    /// Records a zone as visited. The first visit also sends the zone's "_Complete" tutorial event, so each zone
    /// sends it once per device and slot; a zone the master table does not hold is recorded without one.
    /// </summary>
    public static void SetHaveGoneZoneId(long zoneId)
    {
        var list = GetHaveGoneZoneIdList() ?? new List<long>();
        // Leaving here for a known zone is what limits the tutorial event to the first visit.
        if (list.Contains(zoneId)) return;
        // Both the table and the zone may be absent; either way the visit is still recorded below.
        var zone = Talvorn.MasterRecords.MasterRecord.TryGetMasterOf<Kelvo.Darv.Master.Data.ZoneMB>()?.Get(zoneId);
        // Sent before the zone is stored: if sending throws, the zone stays unrecorded and the
        // next visit tries again.
        if (zone is not null) EventConstant.SendTutorialAnalytics(zone.name + "_Complete");
        AppendIfAbsent(HAVE_GONE_ZONE, list, zoneId);
    }

    public static List<long>? GetPlayedPreviewZoneIdList() => ReadLongList(PLAYED_ZONE_PREVIEW_ID);

    /// <summary>
    /// The list may still be null on the first call; AppendIfAbsent then starts a new one.
    /// </summary>
    public static void SetPlayedPreviewZoneId(long zoneId) => AppendIfAbsent(PLAYED_ZONE_PREVIEW_ID, GetPlayedPreviewZoneIdList(), zoneId);

    public static List<long>? GetClickedOneTimeShowMyPageBanner() => ReadLongList(CLICKED_ONE_TIME_SHOW_MYPAGE_BANNER);

    public static void SetClickedOneTimeShowMypageBanner(long myPageBannerId) =>
        AppendIfAbsent(CLICKED_ONE_TIME_SHOW_MYPAGE_BANNER, GetClickedOneTimeShowMyPageBanner(), myPageBannerId);

    /// <summary>
    /// Unlike the zone and banner getters, gives an empty list and not null when nothing is stored.
    /// </summary>
    public static List<long> GetEveryPassport() => ReadLongList(EVERY_PASSPORT) ?? new List<long>();

    public static void SetEveryPassport(long passportId) => AppendIfAbsent(EVERY_PASSPORT, GetEveryPassport(), passportId);

    public static void SetEveryPassportRemoveItem(long passportId)
    {
        var list = GetEveryPassport();
        // An unknown passport is logged and the stored text is left untouched.
        if (!list.Remove(passportId))
        {
            ZerynLogger.LogError("passport list in UserPref doesn't contains passport ID : " + passportId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // When the last passport goes, empty text is written, which GetEveryPassport reads back as
        // an empty list.
        WriteList(EVERY_PASSPORT, list);
    }

    public static List<long> GetViewedTrainingID() => ReadLongList(MONSTER_TRAINING_NEWER) ?? new List<long>();

    /// <summary>
    /// Replaces the stored ids and does not merge them, so pass the earlier ids together with the
    /// new ones.
    /// </summary>
    public static void SetViewedTrainingID(List<long> viewedTrainingList) => WriteList(MONSTER_TRAINING_NEWER, viewedTrainingList);

    public static List<long> GetViewedFishLibraryID() => ReadLongList(FISH_VIEWED_LIST) ?? new List<long>();

    public static void SetViewedFishLibraryID(List<long> viewedFishList) => WriteList(FISH_VIEWED_LIST, viewedFishList);

    public static string[]? GetViewedFishingLure() => ReadPieces(FISHING_VIEWED_LURE);
    /// <summary>
    /// The text is stored exactly as given, while the getter splits it at ListSeparator, so the
    /// caller has to join the pieces with that same character. The difficulty, zone and rod
    /// settings work the same way.
    /// </summary>
    public static void SetViewedFishingLure(string data) => SetValue(FISHING_VIEWED_LURE, data);

    public static string[]? GetViewedFishingDifficulty() => ReadPieces(FISHING_VIEWKED_DIFFICULTY);
    public static void SetViewedFishingDifficulty(string data) => SetValue(FISHING_VIEWKED_DIFFICULTY, data);

    public static string[]? GetViewedFishingZone() => ReadPieces(FISHING_VIEWED_ZONE);
    public static void SetViewedFishingZone(string data) => SetValue(FISHING_VIEWED_ZONE, data);

    public static string[]? GetViewedFishingRod() => ReadPieces(FISHING_VIEWED_ROD);
    public static void SetViewedFishingRod(string data) => SetValue(FISHING_VIEWED_ROD, data);

    /// <summary>Title id to the highest progress seen; null when none. Kept in insertion order.</summary>
    public static Dictionary<long, int>? GetReceivableTitles()
    {
        var text = GetValue<string?>(RECEIVABLE_TITLES, null);
        if (string.IsNullOrEmpty(text)) return null;
        var map = new Dictionary<long, int>();
        foreach (var item in text.Split(ListSeparator))
        {
            // An entry such as 12:3 is cut at its first separator into title 12 and progress 3.
            var colon = item.IndexOf(PairSeparator);
            if (colon < 0) throw new FormatException($"A title entry has no '{PairSeparator}': \"{item}\".");
            // Add throws on a repeated title, so the stored text must name each title once;
            // SetReceivableTitles keeps to this by writing from a map.
            map.Add(ParseLong(item[..colon]), ParseInt(item[(colon + 1)..]));
        }
        return map;
    }

    public static void SetReceivableTitles(long titleId, int progress)
    {
        var map = GetReceivableTitles() ?? new Dictionary<long, int>();
        // Progress only ever rises: with 5 stored, a 3 leaves it at 5 and a 7 replaces it. A new
        // title is stored with whatever progress it comes with, even 0.
        if (!map.TryGetValue(titleId, out var stored) || progress > stored) map[titleId] = progress;
        SetValue(RECEIVABLE_TITLES, string.Join(ListSeparator, map.Select(p =>
            p.Key.ToString(CultureInfo.InvariantCulture) + PairSeparator + p.Value.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Equipment ids already seen in the history list, in the order first seen.</summary>
    public static HashSet<long> GetUserEquipmentItemHistory() =>
        new(ReadLongList(USER_EQUIPMENT_ITEM_HISTORY_ID_LIST) ?? new List<long>());

    /// <summary>Merges the ids into the stored history, stores the highest id, and returns the merged set.</summary>
    public static HashSet<long> SetUserEquipmentItemHistory(long userEquipmentItemHistoryHighestId, List<long> userEquipmentItemHistory)
    {
        // An ordered list is kept beside the set: a hash set does not promise to enumerate in insertion order.
        var ordered = ReadLongList(USER_EQUIPMENT_ITEM_HISTORY_ID_LIST) ?? new List<long>();
        var merged = new HashSet<long>(ordered);
        // Add answers false for an id that is already known, so repeats are skipped in both
        // collections. Stored 3, 5 with incoming 5, 8, 8 gives 3, 5, 8.
        foreach (var id in userEquipmentItemHistory)
            if (merged.Add(id)) ordered.Add(id);
        WriteList(USER_EQUIPMENT_ITEM_HISTORY_ID_LIST, ordered);
        // The highest id is stored as the caller gives it; it is neither worked out from the list
        // nor compared with the earlier value.
        WriteLong(USER_EQUIPMENT_ITEM_HISTORY_HIGHEST_ID, userEquipmentItemHistoryHighestId);
        return merged;
    }

    // ----- records and maps -----

    public static Dictionary<long, PurchaseRecommendViewInfo>? GetPurchaseRecommendViewInfo()
    {
        var json = GetValue<string?>(PURCHASE_RECOMMEND_VIEW_INFO, null);
        return string.IsNullOrEmpty(json)
            ? null
            : JsonConvert.DeserializeObject<Dictionary<long, PurchaseRecommendViewInfo>>(json, DarvJson.DefaultSettings);
    }

    /// <summary>Counts one showing of the recommendation at the given time.</summary>
    public static void SetPurchaseRecommendViewInfo(long id, DateTime datetime)
    {
        var map = GetPurchaseRecommendViewInfo() ?? new Dictionary<long, PurchaseRecommendViewInfo>();
        if (map.TryGetValue(id, out var info))
        {
            // Nothing puts the entry back into the map afterwards, so this relies on
            // PurchaseRecommendViewInfo being a class whose instance the map shares.
            info.latestViewDate = datetime;
            info.viewNum++;
        }
        else
        {
            // The first showing counts as 1, so the next call for the same id makes it 2.
            map[id] = new PurchaseRecommendViewInfo { latestViewDate = datetime, viewNum = 1 };
        }
        SetPurchaseRecommendViewInfo(map);
    }

    /// <summary>Stores the whole map; null deletes the setting.</summary>
    public static void SetPurchaseRecommendViewInfo(Dictionary<long, PurchaseRecommendViewInfo>? infoList)
    {
        // Null and an empty map differ: null removes the setting, while an empty map is stored and
        // read back as an empty map.
        if (infoList is null)
        {
            DeleteValue(PURCHASE_RECOMMEND_VIEW_INFO);
            return;
        }
        SetValue(PURCHASE_RECOMMEND_VIEW_INFO, JsonConvert.SerializeObject(infoList, DarvJson.DefaultSettings));
    }

    /// <summary>Every list's stored arrangement; none when nothing is stored or the stored text is damaged (logged).</summary>
    public static Dictionary<string, ListArrangementSetting>? GetListArrangementSettingList() => ReadListArrangementSettings(logDamage: true);

    /// <summary>
    /// Null covers both nothing stored and unreadable JSON. Only the public getter asks for the
    /// warning; the setter reads quietly because it is about to replace the text.
    /// </summary>
    private static Dictionary<string, ListArrangementSetting>? ReadListArrangementSettings(bool logDamage)
    {
        var json = GetValue<string?>(LIST_ARRANGEMENT_SETTING, null);
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, ListArrangementSetting>>(json, DarvJson.DefaultSettings);
        }
        catch (JsonException e)
        {
            // A damaged value is replaced by the next save; until then every list shows its default arrangement.
            if (logDamage) ZerynLogger.LogWarning("リスト整理設定データが壊れているので既定値を使います。" + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Null means this list has no stored choice of its own, or that the whole setting could not be
    /// read.
    /// </summary>
    public static ListArrangementSetting? GetListArrangementSetting(string listContentName)
    {
        var map = GetListArrangementSettingList();
        return map is not null && map.TryGetValue(listContentName, out var value) ? value : null;
    }

    public static void SetListArrangementSetting(string contentName, ListArrangementSetting? value)
    {
        // Null is refused with a warning and does not clear the entry, unlike in
        // SetPurchaseRecommendViewInfo, where null deletes.
        if (value is null || string.IsNullOrEmpty(contentName))
        {
            ZerynLogger.LogWarning("リスト整理設定データが無効なので保存はされません。contentName:" + contentName + ", value:" + value);
            return;
        }
        // Reading first keeps the other lists' arrangements. If the stored text is damaged, saving
        // starts from an empty map and then holds this one list.
        var map = ReadListArrangementSettings(logDamage: false) ?? new Dictionary<string, ListArrangementSetting>();
        map[contentName] = value;
        SetValue(LIST_ARRANGEMENT_SETTING, JsonConvert.SerializeObject(map, DarvJson.DefaultSettings));
    }

    // ----- list encodings -----

    private static List<long>? ReadLongList(string key)
    {
        // Empty text must be caught before the split, because splitting it gives one empty piece,
        // which ParseLong would reject. This is how a list written with no entries comes back as
        // null.
        var text = GetValue<string?>(key, null);
        if (string.IsNullOrEmpty(text)) return null;
        var pieces = text.Split(ListSeparator);
        var list = new List<long>(pieces.Length);
        foreach (var piece in pieces) list.Add(ParseLong(piece));
        return list;
    }

    /// <summary>
    /// Pads a short list with EmptyVoiceOrder up to the slot count; a stored 3 read for four slots
    /// gives 3, -1, -1, -1. A longer list is returned uncut.
    /// </summary>
    private static List<int> ReadPaddedOrders(string key, int[] defaults, int slots)
    {
        var text = GetValue<string?>(key, null);
        List<int> list;
        if (string.IsNullOrEmpty(text))
        {
            // A copy protects the shared defaults array from edits made by callers.
            list = new List<int>(defaults);
        }
        else
        {
            var pieces = text.Split(ListSeparator);
            list = new List<int>(pieces.Length);
            foreach (var piece in pieces) list.Add(ParseInt(piece));
        }
        while (list.Count < slots) list.Add(EmptyVoiceOrder);
        return list;
    }

    /// <summary>
    /// Pieces stay as text and are not checked; null stands for nothing stored.
    /// </summary>
    private static string[]? ReadPieces(string key)
    {
        var text = GetValue<string?>(key, null);
        return string.IsNullOrEmpty(text) ? null : text.Split(ListSeparator);
    }

    /// <summary>
    /// The list must be the current stored content of the same key, as the whole of it is written
    /// back. It is also changed in place. An id already present causes no write.
    /// </summary>
    private static void AppendIfAbsent(string key, List<long>? list, long id)
    {
        list ??= new List<long>();
        if (list.Contains(id)) return;
        list.Add(id);
        WriteList(key, list);
    }

    private static void WriteList<T>(string key, IEnumerable<T> values) where T : IFormattable =>
        SetValue(key, JoinNumbers(values));

    /// <summary>
    /// IFormattable is required so that each number can be written with the invariant culture, the
    /// same one that ParseLong and ParseInt read with.
    /// </summary>
    private static string JoinNumbers<T>(IEnumerable<T> values) where T : IFormattable =>
        string.Join(ListSeparator, values.Select(v => v.ToString(null, CultureInfo.InvariantCulture)));

    /// <summary>
    /// A leading minus sign is accepted; text that is not a number, or is out of range, throws and
    /// the exception reaches the getter's caller.
    /// </summary>
    private static long ParseLong(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
