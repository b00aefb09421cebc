/*
 * Typed accessors for a player's settings, layered on GetValue and SetValue, which put the current
 * key prefix before the key, so changing the prefix switches the whole set at once. SetValue also
 * records the key name in the registry, which is what lets DeleteSlot find the entry later. It
 * stores only int, float and string, so booleans, enums, long ids and date-times are converted
 * here or by the encoding helpers. The client key is the exception: its bytes go through
 * ClientKeyFile and only its name enters the registry. Most setters leave their change pending
 * until Flush; those for the user id, client key and age answer flush themselves.
 */
using System.Globalization;
using Kelvo.Darv.Master;

namespace Talvorn;

// The scalar settings, one getter and setter each.
public static partial class PlayerPrefsUtil
{
    // The "never shown" stamp of the follow and passport badges.
    private static readonly DateTime NeverDisplayedTime = new(2000, 1, 1, 0, 0, 0);

    /// <summary>
    /// Typed long so that it matches the result of long.Parse in GetLastZoneId. It replaces only
    /// missing or empty text; a stored "0" is returned as 0.
    /// </summary>
    private const long DefaultZoneId = 1;
    /// <summary>
    /// Returned in place of 0, so an explicitly stored 0 cannot be told from a missing entry.
    /// </summary>
    private const int DefaultZoneAvatarOperation = 1;
    /// <summary>
    /// Client key text that is already stored depends on this character: with another one, Split
    /// would return "12,7" as a single piece and byte.Parse would throw.
    /// </summary>
    private const char ListSeparator = ',';

    // ----- identity, account and start-up -----

    public static string? GetUserId() => GetValue<string?>(USER_ID, null);

    /// <summary>
    /// CheckIsEmptySlot looks at this entry alone, so a slot counts as occupied once the id is
    /// stored, whatever else has been written under the prefix.
    /// </summary>
    public static void SetUserId(string value)
    {
        SetValue(USER_ID, value);
        Flush();
    }

    /// <summary>The 128-byte client key of this slot, or null when none is stored.</summary>
    public static byte[]? GetClientKey()
    {
        // The prefix selects the key, so a caller that wants another environment's key must call
        // SetKeyPrefix first.
        var text = ClientKeyFile.Read(GetKeyPrefix());
        if (string.IsNullOrEmpty(text)) return null;
        var pieces = text.Split(ListSeparator);
        var bytes = new byte[pieces.Length];
        // One decimal number per byte: "0,17,255" gives three bytes, and the array length follows
        // the text and is not compared with 128. An empty or non-numeric piece throws
        // FormatException, and a number outside 0 to 255, such as 256, throws OverflowException.
        for (var i = 0; i < pieces.Length; i++)
            bytes[i] = byte.Parse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return bytes;
    }

    public static void SetClientKey(byte[] byteArray)
    {
        // Checked before anything is written, so a null argument leaves both the registry and the
        // stored key as they were.
        ArgumentNullException.ThrowIfNull(byteArray);
        // The key bypasses SetValue, so its name has to be registered by hand. DeleteSlot deletes
        // the key file only when it meets CLIENT_KEY among the registered names; without this step
        // a slot wipe would leave the key behind.
        SetKeyDictionary(CLIENT_KEY);
        ClientKeyFile.Write(GetKeyPrefix(), JoinNumbers(byteArray));
        // Saves the registry entry just made, which is the only part of this change held in the
        // preference store.
        Flush();
    }

    public static string? GetPlayerId() => GetValue<string?>(PLAYER_ID, null);
    /// <summary>
    /// As with the other text setters, a null matches no case in SetValue: the key name is
    /// registered but the earlier text stays. Use DeleteValue to remove an entry.
    /// </summary>
    public static void SetPlayerId(string value) => SetValue(PLAYER_ID, value);

    public static string? GetPlayerName() => GetValue<string?>(PLAYER_NAME, null);
    public static void SetPlayerName(string value) => SetValue(PLAYER_NAME, value);

    /// <summary>
    /// False when missing, zero or negative. The flag readers differ only for values FlagToInt does
    /// not produce: a stored -1 is false here but true through ReadFlagNotZero, and 2 is false
    /// through ReadFlagEqualsOne.
    /// </summary>
    public static bool GetAccountBanned() => ReadFlagAboveZero(ACCOUNT_BANNED);
    public static void SetAccountBanned(bool value) => SetValue(ACCOUNT_BANNED, FlagToInt(value));

    public static string? GetTermsOfUseAgreement() => GetValue<string?>(TERMS_OF_USE_AGREEMENT, null);
    /// <summary>
    /// The key's own name serves as the stored value, so the getter returns either null or that
    /// name. Test it for presence; the text carries no further meaning. The graphic setting and
    /// opening movie markers work the same way.
    /// </summary>
    public static void SetTermsOfUseAgreement() => SetValue(TERMS_OF_USE_AGREEMENT, TERMS_OF_USE_AGREEMENT);

    public static string? GetFirstGraphicSetting() => GetValue<string?>(FIRST_GRAPHIC_SETTING, null);
    public static void SetFirstGraphicSetting() => SetValue(FIRST_GRAPHIC_SETTING, FIRST_GRAPHIC_SETTING);

    public static string? GetOpeningMoviePlayed() => GetValue<string?>(OPENING_MOVIE_PLAYED, null);
    public static void SetOpeningMoviePlayed() => SetValue(OPENING_MOVIE_PLAYED, OPENING_MOVIE_PLAYED);

    /// <summary>The player's stored answer to the age question; <see cref="AgeClassification.None"/> until asked.</summary>
    public static AgeClassification GetAgeClassification() =>
        (AgeClassification)GetValue(AGE_CLASSIFICATION, (int)AgeClassification.None);

    /// <summary>Stores the answer and writes it at once: the device keeps it whatever ends the game next.</summary>
    public static void SetAgeClassification(AgeClassification ageClass)
    {
        // The cast is required: a boxed enum does not match the int case in SetValue, so without
        // it the key would be registered but no answer stored.
        SetValue(AGE_CLASSIFICATION, (int)ageClass);
        Flush();
    }

    // ----- sound -----

    public static float GetSeVolume() => GetValue(SE_VOLUME, 1f);
    /// <summary>
    /// The value is stored as given, with no clamping. The default of 1 applies only while the key
    /// is missing, so a stored 0 stays 0.
    /// </summary>
    public static void SetSeVolume(float value) => SetValue(SE_VOLUME, value);

    public static bool GetSeMute() => ReadFlagAboveZero(SE_MUTE);
    /// <summary>
    /// Kept under a separate key from the volume, so muting and unmuting leaves the chosen volume
    /// unchanged.
    /// </summary>
    public static void SetSeMute(bool value) => SetValue(SE_MUTE, FlagToInt(value));

    public static float GetBgmVolume() => GetValue(BGM_VOLUME, 1f);
    public static void SetBgmVolume(float value) => SetValue(BGM_VOLUME, value);

    public static bool GetBgmMute() => ReadFlagAboveZero(BGM_MUTE);
    public static void SetBgmMute(bool value) => SetValue(BGM_MUTE, FlagToInt(value));

    public static float GetVoiceVolume() => GetValue(VOICE_VOLUME, 1f);
    public static void SetVoiceVolume(float value) => SetValue(VOICE_VOLUME, value);

    public static bool GetVoiceMute() => ReadFlagAboveZero(VOICE_MUTE);
    public static void SetVoiceMute(bool value) => SetValue(VOICE_MUTE, FlagToInt(value));

    // ----- display, zone and battle options -----

    public static int GetFps()
    {
        var value = GetValue(FPS, 0);
        // Zero means "not chosen": both a missing entry and SetFps(0) give the configured low
        // rate, read afresh on each call. Any other number, negatives included, is returned
        // unchanged.
        return value == 0 ? ConfigData.Instance.fpsLow : value;
    }

    public static void SetFps(int value) => SetValue(FPS, value);

    public static int GetAvatarQuality()
    {
        var value = GetValue(AVATAR_QUALITY, 0);
        // Same zero rule as GetFps, but the fallback is the configured high quality.
        return value == 0 ? ConfigData.Instance.avatarTextureQualityHigh : value;
    }

    public static void SetAvatarQuality(int value) => SetValue(AVATAR_QUALITY, value);

    public static int GetOtherUserNameHidden() => GetValue(OHTER_USER_NAME_HIDDEN, 0);
    public static void SetOtherUserNameHidden(int value) => SetValue(OHTER_USER_NAME_HIDDEN, value);

    public static int GetZoneAvatarOperation()
    {
        var value = GetValue(ZONE_AVATAR_OPERATION, 0);
        return value == 0 ? DefaultZoneAvatarOperation : value;
    }

    public static void SetZoneAvatarOperation(int value) => SetValue(ZONE_AVATAR_OPERATION, value);

    /// <summary>The last zone entered; 1 when none. Text that is not a number throws <see cref="FormatException"/>.</summary>
    public static long GetLastZoneId()
    {
        var text = GetValue<string?>(LAST_ZONE_ID, null);
        // Parsing is strict here, unlike ReadLongLenient: "42" gives 42, while digits beyond the
        // range of long throw OverflowException.
        return string.IsNullOrEmpty(text) ? DefaultZoneId : long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes text and does not check it, so a bad id is noticed only when GetLastZoneId parses it.
    /// </summary>
    public static void SetLastZoneId(string zoneId) => SetValue(LAST_ZONE_ID, zoneId);

    public static int GetJoinZoneCongestion() => GetValue(JOIN_ZONE_CONGESTION, 0);
    public static void SetJoinZoneCongestion(int congestionValue) => SetValue(JOIN_ZONE_CONGESTION, congestionValue);

    public static int GetJumpCount() => GetValue(JUMP_COUNT, 0);
    public static void SetJumpCount(int value) => SetValue(JUMP_COUNT, value);

    public static bool GetJumpSend() => ReadFlagNotZero(JUMP_SEND);
    public static void SetJumpSend(bool isJumpSend) => SetValue(JUMP_SEND, FlagToInt(isJumpSend));

    public static string? GetLastBattlePropertyInfo() => GetValue<string?>(LAST_BATTLE_PROPERTY_INFO, null);
    public static void SetLastBattlePropertyInfo(string serializedData) => SetValue(LAST_BATTLE_PROPERTY_INFO, serializedData);
    /// <summary>
    /// Writes to the same key as SetLastBattlePropertyInfo, so it blanks the whole serialized
    /// battle info, not just a room name. The key itself remains in the store.
    /// </summary>
    public static void SetLastBattleRoomNameAsEmpty() => SetValue(LAST_BATTLE_PROPERTY_INFO, "");

    public static string? GetLastPreviousRoomInfo() => GetValue<string?>(LAST_PREVIOUS_ROOM_INFO, null);
    public static void SetLastPreviousRoomInfo(string serializedData) => SetValue(LAST_PREVIOUS_ROOM_INFO, serializedData);

    public static bool GetIsAutoSkill() => ReadFlagNotZero(AUTO_SKILL);
    public static void SetIsAutoSkill(bool isAuto) => SetValue(AUTO_SKILL, FlagToInt(isAuto));

    public static int GetAutoSkillEnhance() => GetValue(AUTO_SKILL_ENHANCE, 0);
    public static void SetAutoSkillEnhance(int value) => SetValue(AUTO_SKILL_ENHANCE, value);

    public static bool GetQuestFixedJobMatching() => ReadFlagNotZero(QUEST_FIXED_JOB_MATCHING);
    public static void SetQuestFixedJobMatching(bool value) => SetValue(QUEST_FIXED_JOB_MATCHING, FlagToInt(value));

    public static bool GetStartBattleAlone() => ReadFlagEqualsOne(START_BATTLE_ALONE);
    public static void SetStartBattleAlone(bool value) => SetValue(START_BATTLE_ALONE, FlagToInt(value));

    public static bool GetSameLevelRaidJoin() => ReadFlagAboveZero(SAME_LEVEL_RAID_JOIN);
    public static void SetSameLevelRaidJoin(bool isJoin) => SetValue(SAME_LEVEL_RAID_JOIN, FlagToInt(isJoin));

    public static int GetLatestTappedChapterTabIndex() => GetValue(LATEST_TAPPED_CHAPTER_TAB_INDEX, 0);
    public static void SetLatestTappedChapterTabIndex(int tabIndex) => SetValue(LATEST_TAPPED_CHAPTER_TAB_INDEX, tabIndex);

    public static int GetScenarioAuto() => GetValue(SCENARIO_AUTO, 0);
    public static void SetScenarioAuto(int value) => SetValue(SCENARIO_AUTO, value);

    public static int GetScenarioAutoSpeed() => GetValue(SCENARIO_AUTO_SPEED, 0);
    public static void SetScenarioAutoSpeed(int value) => SetValue(SCENARIO_AUTO_SPEED, value);

    public static bool GetConfirmScreenShotInformation() => ReadFlagNotZero(CONFIRM_SCREEN_SHOT_INFORMATION);
    public static void SetConfirmScreenShotInformation(bool value) => SetValue(CONFIRM_SCREEN_SHOT_INFORMATION, FlagToInt(value));

    // ----- fishing, friends, notices, training -----

    public static long GetFishingLure() => ReadLongLenient(FISHING_LURE);
    /// <summary>
    /// Written as decimal text, because SetValue has no case for long and an int entry could not
    /// hold a value such as 3000000000. The getter returns 0 for missing or unreadable text, so 0
    /// does not prove that something was stored.
    /// </summary>
    public static void SetFishinLure(long data) => WriteLong(FISHING_LURE, data);

    public static long GetFishingDifficulty() => ReadLongLenient(FISHING_Difficulty);
    public static void SetFishingDifficulty(long data) => WriteLong(FISHING_Difficulty, data);

    public static int GetFriendSortType() => GetValue(FRIEND_SORT_TYPE, 0);
    public static void SetFriendSortType(int value) => SetValue(FRIEND_SORT_TYPE, value);

    public static int GetFriendSortOrder() => GetValue(FRIEND_SORT_ORDER, 0);
    public static void SetFriendSortOrder(int value) => SetValue(FRIEND_SORT_ORDER, value);

    public static DateTime GetLastFollowedTime() => ReadDateTime(LAST_FOLLOWED_TIME, NeverDisplayedTime);
    /// <summary>
    /// The round-trip format keeps the DateTime kind, so a UTC time is read back as UTC.
    /// </summary>
    public static void SetLastFollowedTime(DateTime time) => WriteDateTime(LAST_FOLLOWED_TIME, time);

    public static string? GetLatestNoticeDate() => GetValue<string?>(LATEST_NOTICE_DATE, null);
    /// <summary>
    /// Kept as the caller's own text, with no parsing or format check, unlike the settings that go
    /// through WriteDateTime.
    /// </summary>
    public static void SetLatestNoticeDate(string date) => SetValue(LATEST_NOTICE_DATE, date);

    public static string? GetLatestBugNoticeDate() => GetValue<string?>(LATEST_BUG_NOTICE_DATE, null);
    public static void SetLatestBugNoticeDate(string date) => SetValue(LATEST_BUG_NOTICE_DATE, date);

    public static string? GetIndicationBadgeCollector() => GetValue<string?>(INDICATION_BADGE_COLLECTOR, null);
    public static void SetIndicationBadgeCollector(string json) => SetValue(INDICATION_BADGE_COLLECTOR, json);

    public static int GetLatestMonsterTrainingCount() => GetValue(MONSTER_TRAINING_LATEST_COUNT, 0);
    /// <summary>
    /// Shares its key with GetLatestMonsterTrainingCount, although the two names differ.
    /// </summary>
    public static void SetMonsterTrainingLastCount(int latestCount) => SetValue(MONSTER_TRAINING_LATEST_COUNT, latestCount);

    // ----- equipment, shops, gacha and passports -----

    public static int GetLatestTappedCombineMaterialSelectTabIndex() => GetValue(LATEST_TAPPED_COMBINE_MATERIAL_SELECT_TAB_INDEX, 0);
    public static void SetLatestTappedCombineMaterialSelectTabIndex(int tabIndex) => SetValue(LATEST_TAPPED_COMBINE_MATERIAL_SELECT_TAB_INDEX, tabIndex);

    public static int GetEquipmentDetailLatestTabIndex() => GetValue(EQUIPMENT_DETAIL_DIALOG_LATEST_TAB_INDEX, 0);
    public static void SetEquipmentDetailLatestTabIndex(int index) => SetValue(EQUIPMENT_DETAIL_DIALOG_LATEST_TAB_INDEX, index);

    public static int GetEquipmentDetailCombinedLatestViewIndex() => GetValue(EQUIPMENT_DETAIL_COMBINED_RESULT_LATEST_VIEW_INDEX, 0);
    public static void SetEquipmentDetailCombinedLatestViewIndex(int index) => SetValue(EQUIPMENT_DETAIL_COMBINED_RESULT_LATEST_VIEW_INDEX, index);

    public static long GetUserEquipmentItemHistoryHighestId() => ReadLongLenient(USER_EQUIPMENT_ITEM_HISTORY_HIGHEST_ID);

    /// <summary>
    /// Counts as on until a choice is stored, whereas the treasure option below starts off. Stored
    /// text other than true or false, in any letter case, makes bool.Parse throw FormatException.
    /// </summary>
    public static bool GetGachaPointOptionHideZero() => ReadTextFlag(GACHA_POINT_OPTION_HIDE_ZERO, missing: true);
    public static void SetGachaPointOptionHideZero(bool value) => WriteTextFlag(GACHA_POINT_OPTION_HIDE_ZERO, value);

    public static bool GetTreasureDisplayOptionHideZero() => ReadTextFlag(TREASURE_DISPLAY_OPTION_HIDE_ZERO, missing: false);
    public static void SetTreasureDisplayOptionHideZero(bool value) => WriteTextFlag(TREASURE_DISPLAY_OPTION_HIDE_ZERO, value);

    public static long GetNotCompleteItemPackId() => ReadLongLenient(NOT_COMPLETE_ITEM_PACK_ID);
    public static void SetNotCompleteItemPackId(long id) => WriteLong(NOT_COMPLETE_ITEM_PACK_ID, id);

    public static long GetNotCompleteSelectedItemId() => ReadLongLenient(NOT_COMPLETE_SELECTED_ITEM_ID);
    public static void SetNotCompleteSelectedItemId(long id) => WriteLong(NOT_COMPLETE_SELECTED_ITEM_ID, id);

    public static DateTime GetPassportLineupLastDisplayedTime() => ReadDateTime(PASSPORT_LINEUP_LAST_DISPLAYED_TIME, NeverDisplayedTime);
    public static void SetPassportLineupLastDisplayedTime(DateTime time) => WriteDateTime(PASSPORT_LINEUP_LAST_DISPLAYED_TIME, time);

    public static DateTime GetPurchasedPassportLastDisplayedTime() => ReadDateTime(PURCHASED_PASSPORT_LAST_DISPLAYED_TIME, NeverDisplayedTime);
    public static void SetPurchasedPassportLastDisplayedTime(DateTime time) => WriteDateTime(PURCHASED_PASSPORT_LAST_DISPLAYED_TIME, time);

    // ----- downloads, files and logging -----

    public static bool GetHaveTriedFirstDownload() => ReadFlagNotZero(HAVE_TRIED_FIRST_DOWNLOAD);
    public static void SetHaveTriedFirstDownload(bool value) => SetValue(HAVE_TRIED_FIRST_DOWNLOAD, FlagToInt(value));

    public static bool GetFileCheckSumFlag() => ReadFlagNotZero(FILE_CHECK_SUM);
    public static void SetFileCheckSumFlag(bool value) => SetValue(FILE_CHECK_SUM, FlagToInt(value));

    public static string? GetCollectedLog() => GetValue<string?>(LOG_COLLECTOR, null);
    /// <summary>
    /// ZerynLogStore passes a JSON array here, and empty text once the log has been loaded or has
    /// no entries. This does not flush, so SaveLog alone leaves the log pending.
    /// </summary>
    public static void SetCollectedLog(string collectedData) => SetValue(LOG_COLLECTOR, collectedData);
}
