/*
 * Runs a table of write, read and expected value through one theory, closing the store between the
 * write and the read. SettingNames hands the table's keys to xUnit and the test looks the Case up
 * again by key, so a new row in Cases becomes a new test with no other change. The calls in the
 * table sit in delegates and run only inside a test, after PrefsScope has pointed the store at an
 * empty folder. A separate fact covers a setting that is removed instead of written.
 */
using Kelvo.Darv.Master;

namespace Talvorn.Game.Tests.Core;

/// <summary>Every scalar setting, written, saved, read back from its file by a freshly opened store.</summary>
public class SettingsCatalogueRoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each theory row, so each row gets its own empty folder.
    /// That keeps rows independent: the prefix stored by the keyprefix row, for example, would
    /// otherwise change the keys used by the rows after it.
    /// </summary>
    private readonly PrefsScope _prefs = new();

    /// <summary>
    /// Runs after each row, whether it passed or failed, closing the store before its folder is
    /// deleted.
    /// </summary>
    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Read returns object so that one table can hold texts, numbers, flags, enums, dates and byte
    /// arrays. Boxed numbers are equal only if their types match too, so Expected must have the
    /// getter's return type: 3L for fishingDifficulty, but 12 for jumpCount. With an int 3 the
    /// fishingDifficulty row would fail although the stored value is right.
    /// </summary>
    private sealed record Case(Action Write, Func<object?> Read, object? Expected);

    /// <summary>
    /// Must stay above Cases: static fields are initialised in the order they are written, and the
    /// Expected values in the table copy this one at that moment, so below the table they would
    /// hold the default date. DateTime equality compares the clock value and ignores Kind, so a
    /// local time that came back converted to UTC would fail wherever the offset is not zero. The
    /// purchasedPassportLastDisplayedTime row uses the UTC form, so both kinds are covered.
    /// </summary>
    private static readonly DateTime When = new(2026, 7, 8, 9, 10, 11, DateTimeKind.Local);

    /// <summary>
    /// The key here only labels the case and is not passed to PlayerPrefsUtil. Rows are set by
    /// indexer, so a repeated key silently replaces the earlier row and one test disappears. Choose
    /// a value that differs from the default, or a lost write would pass: gachaPointOptionHideZero
    /// uses false because it defaults to true, and seVolume uses 0.3 because it defaults to 1. Some
    /// numbers exceed the int limit of 2147483647 to prove that 64 bits survive, such as 4000000001
    /// for lastZoneId, which is written as text and read as a number.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["userId"] = new(() => PlayerPrefsUtil.SetUserId("9876543210"), () => PlayerPrefsUtil.GetUserId(), "9876543210"),
        ["clientKey"] = new(() => PlayerPrefsUtil.SetClientKey([0, 17, 255]), () => PlayerPrefsUtil.GetClientKey(), new byte[] { 0, 17, 255 }),
        ["playerId"] = new(() => PlayerPrefsUtil.SetPlayerId("P-1"), () => PlayerPrefsUtil.GetPlayerId(), "P-1"),
        ["playerName"] = new(() => PlayerPrefsUtil.SetPlayerName("Ari ☆"), () => PlayerPrefsUtil.GetPlayerName(), "Ari ☆"),
        ["accountBanned"] = new(() => PlayerPrefsUtil.SetAccountBanned(true), () => PlayerPrefsUtil.GetAccountBanned(), true),
        ["termsOfUseAgreement"] = new(PlayerPrefsUtil.SetTermsOfUseAgreement, () => PlayerPrefsUtil.GetTermsOfUseAgreement(), "termsOfUseAgreement"),
        ["firstGraphicSetting"] = new(PlayerPrefsUtil.SetFirstGraphicSetting, () => PlayerPrefsUtil.GetFirstGraphicSetting(), "firstGraphicSetting"),
        ["openingMoviePlayed"] = new(PlayerPrefsUtil.SetOpeningMoviePlayed, () => PlayerPrefsUtil.GetOpeningMoviePlayed(), "openingMoviePlayed"),
        ["ageClassification"] = new(() => PlayerPrefsUtil.SetAgeClassification(AgeClassification.NineteenOrYounger), () => PlayerPrefsUtil.GetAgeClassification(), AgeClassification.NineteenOrYounger),
        ["seVolume"] = new(() => PlayerPrefsUtil.SetSeVolume(0.3f), () => PlayerPrefsUtil.GetSeVolume(), 0.3f),
        ["seMute"] = new(() => PlayerPrefsUtil.SetSeMute(true), () => PlayerPrefsUtil.GetSeMute(), true),
        ["bgmVolume"] = new(() => PlayerPrefsUtil.SetBgmVolume(0.4f), () => PlayerPrefsUtil.GetBgmVolume(), 0.4f),
        ["bgmMute"] = new(() => PlayerPrefsUtil.SetBgmMute(true), () => PlayerPrefsUtil.GetBgmMute(), true),
        ["voiceVolume"] = new(() => PlayerPrefsUtil.SetVoiceVolume(0f), () => PlayerPrefsUtil.GetVoiceVolume(), 0f),
        ["voiceMute"] = new(() => PlayerPrefsUtil.SetVoiceMute(true), () => PlayerPrefsUtil.GetVoiceMute(), true),
        ["fps"] = new(() => PlayerPrefsUtil.SetFps(60), () => PlayerPrefsUtil.GetFps(), 60),
        ["avatarQuality"] = new(() => PlayerPrefsUtil.SetAvatarQuality(1), () => PlayerPrefsUtil.GetAvatarQuality(), 1),
        ["otherUserNameHidden"] = new(() => PlayerPrefsUtil.SetOtherUserNameHidden(2), () => PlayerPrefsUtil.GetOtherUserNameHidden(), 2),
        ["avatarOperation"] = new(() => PlayerPrefsUtil.SetZoneAvatarOperation(2), () => PlayerPrefsUtil.GetZoneAvatarOperation(), 2),
        ["lastZoneId"] = new(() => PlayerPrefsUtil.SetLastZoneId("4000000001"), () => PlayerPrefsUtil.GetLastZoneId(), 4000000001L),
        ["joinZoneCongestion"] = new(() => PlayerPrefsUtil.SetJoinZoneCongestion(3), () => PlayerPrefsUtil.GetJoinZoneCongestion(), 3),
        ["jumpCount"] = new(() => PlayerPrefsUtil.SetJumpCount(12), () => PlayerPrefsUtil.GetJumpCount(), 12),
        ["JumpSend"] = new(() => PlayerPrefsUtil.SetJumpSend(true), () => PlayerPrefsUtil.GetJumpSend(), true),
        ["lastBattleRoomName"] = new(() => PlayerPrefsUtil.SetLastBattlePropertyInfo("{\"joinQuestId\":5}"), () => PlayerPrefsUtil.GetLastBattlePropertyInfo(), "{\"joinQuestId\":5}"),
        ["lastPreviousRoomInfo"] = new(() => PlayerPrefsUtil.SetLastPreviousRoomInfo("{\"zoneId\":2}"), () => PlayerPrefsUtil.GetLastPreviousRoomInfo(), "{\"zoneId\":2}"),
        ["autoSkill"] = new(() => PlayerPrefsUtil.SetIsAutoSkill(true), () => PlayerPrefsUtil.GetIsAutoSkill(), true),
        ["autoSkillEnhance"] = new(() => PlayerPrefsUtil.SetAutoSkillEnhance(2), () => PlayerPrefsUtil.GetAutoSkillEnhance(), 2),
        ["questFixedJobMatching"] = new(() => PlayerPrefsUtil.SetQuestFixedJobMatching(true), () => PlayerPrefsUtil.GetQuestFixedJobMatching(), true),
        ["startBattleAlone"] = new(() => PlayerPrefsUtil.SetStartBattleAlone(true), () => PlayerPrefsUtil.GetStartBattleAlone(), true),
        ["sameLevelRaidJoin"] = new(() => PlayerPrefsUtil.SetSameLevelRaidJoin(true), () => PlayerPrefsUtil.GetSameLevelRaidJoin(), true),
        ["latestTappedChapterTabIndex"] = new(() => PlayerPrefsUtil.SetLatestTappedChapterTabIndex(3), () => PlayerPrefsUtil.GetLatestTappedChapterTabIndex(), 3),
        ["scenarioAuto"] = new(() => PlayerPrefsUtil.SetScenarioAuto(1), () => PlayerPrefsUtil.GetScenarioAuto(), 1),
        ["scenarioAutoSeed"] = new(() => PlayerPrefsUtil.SetScenarioAutoSpeed(2), () => PlayerPrefsUtil.GetScenarioAutoSpeed(), 2),
        ["confirmScreenShotInformation"] = new(() => PlayerPrefsUtil.SetConfirmScreenShotInformation(true), () => PlayerPrefsUtil.GetConfirmScreenShotInformation(), true),
        ["fishingLure"] = new(() => PlayerPrefsUtil.SetFishinLure(-5000000000), () => PlayerPrefsUtil.GetFishingLure(), -5000000000L),
        ["fishingDifficulty"] = new(() => PlayerPrefsUtil.SetFishingDifficulty(3), () => PlayerPrefsUtil.GetFishingDifficulty(), 3L),
        ["friendSortType"] = new(() => PlayerPrefsUtil.SetFriendSortType(4), () => PlayerPrefsUtil.GetFriendSortType(), 4),
        ["friendSortOrder"] = new(() => PlayerPrefsUtil.SetFriendSortOrder(2), () => PlayerPrefsUtil.GetFriendSortOrder(), 2),
        ["lastFollowedTime"] = new(() => PlayerPrefsUtil.SetLastFollowedTime(When), () => PlayerPrefsUtil.GetLastFollowedTime(), When),
        ["latestNoticeDate"] = new(() => PlayerPrefsUtil.SetLatestNoticeDate("2026/01/02"), () => PlayerPrefsUtil.GetLatestNoticeDate(), "2026/01/02"),
        ["latestBugNoticeDate"] = new(() => PlayerPrefsUtil.SetLatestBugNoticeDate("2026/01/03"), () => PlayerPrefsUtil.GetLatestBugNoticeDate(), "2026/01/03"),
        ["indicationBadgeCollector"] = new(() => PlayerPrefsUtil.SetIndicationBadgeCollector("{\"a\":1}"), () => PlayerPrefsUtil.GetIndicationBadgeCollector(), "{\"a\":1}"),
        ["monsterTrainingLatestCount"] = new(() => PlayerPrefsUtil.SetMonsterTrainingLastCount(7), () => PlayerPrefsUtil.GetLatestMonsterTrainingCount(), 7),
        ["latestTappedCombineMaterialSelectTabIndex"] = new(() => PlayerPrefsUtil.SetLatestTappedCombineMaterialSelectTabIndex(2), () => PlayerPrefsUtil.GetLatestTappedCombineMaterialSelectTabIndex(), 2),
        ["equipmentDetailDialogLatestTabIndex"] = new(() => PlayerPrefsUtil.SetEquipmentDetailLatestTabIndex(1), () => PlayerPrefsUtil.GetEquipmentDetailLatestTabIndex(), 1),
        ["equipmentDetailCombinedResultLatestViewIndex"] = new(() => PlayerPrefsUtil.SetEquipmentDetailCombinedLatestViewIndex(4), () => PlayerPrefsUtil.GetEquipmentDetailCombinedLatestViewIndex(), 4),
        ["userEquipmentItemHistoryHighestId"] = new(() => PlayerPrefsUtil.SetUserEquipmentItemHistory(90000000000, [1]), () => PlayerPrefsUtil.GetUserEquipmentItemHistoryHighestId(), 90000000000L),
        ["gachaPointOptionHideZero"] = new(() => PlayerPrefsUtil.SetGachaPointOptionHideZero(false), () => PlayerPrefsUtil.GetGachaPointOptionHideZero(), false),
        ["treasureDisplayOptionHideZero"] = new(() => PlayerPrefsUtil.SetTreasureDisplayOptionHideZero(true), () => PlayerPrefsUtil.GetTreasureDisplayOptionHideZero(), true),
        ["notCompleteItemPackId"] = new(() => PlayerPrefsUtil.SetNotCompleteItemPackId(31), () => PlayerPrefsUtil.GetNotCompleteItemPackId(), 31L),
        ["notCompleteSelectedItemId"] = new(() => PlayerPrefsUtil.SetNotCompleteSelectedItemId(32), () => PlayerPrefsUtil.GetNotCompleteSelectedItemId(), 32L),
        ["passportLineupLastDisplayedTime"] = new(() => PlayerPrefsUtil.SetPassportLineupLastDisplayedTime(When), () => PlayerPrefsUtil.GetPassportLineupLastDisplayedTime(), When),
        ["purchasedPassportLastDisplayedTime"] = new(() => PlayerPrefsUtil.SetPurchasedPassportLastDisplayedTime(When.ToUniversalTime()), () => PlayerPrefsUtil.GetPurchasedPassportLastDisplayedTime(), When.ToUniversalTime()),
        ["haveTriedFirstDownload"] = new(() => PlayerPrefsUtil.SetHaveTriedFirstDownload(true), () => PlayerPrefsUtil.GetHaveTriedFirstDownload(), true),
        ["fileCheckSum"] = new(() => PlayerPrefsUtil.SetFileCheckSumFlag(true), () => PlayerPrefsUtil.GetFileCheckSumFlag(), true),
        ["logCollector"] = new(() => PlayerPrefsUtil.SetCollectedLog("[\"a\"]"), () => PlayerPrefsUtil.GetCollectedLog(), "[\"a\"]"),
        ["keyprefix"] = new(() => PlayerPrefsUtil.SetKeyPrefix("dev_a"), () => PlayerPrefsUtil.GetKeyPrefix(), "dev_a"),
        ["appVersion"] = new(() => PlayerPrefsUtil.SetAppVersion("1.2.3"), () => PlayerPrefsUtil.GetAppVersion(), "1.2.3"),
        ["ini"] = new(() => PlayerPrefsUtil.SetINI("{}"), () => PlayerPrefsUtil.GetINI(), "{}"),
        ["customAssetBundleDownloadPath"] = new(() => PlayerPrefsUtil.SetCustomDownloadSettingData("{\"enableCustomAssetBundleDownload\":true}"), () => PlayerPrefsUtil.GetCustomDownloadSettingData(), "{\"enableCustomAssetBundleDownload\":true}"),
        ["UserName"] = new(() => PlayerPrefsUtil.SetUserName("someone"), () => PlayerPrefsUtil.GetUserName(), "someone"),
    };

    /// <summary>
    /// Passes the names instead of the Case objects, because xUnit cannot serialise delegates; with
    /// plain strings each setting can be listed, run and reported as a test of its own.
    /// </summary>
    public static TheoryData<string> SettingNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(SettingNames))]
    public void A_setting_survives_saving_and_reopening_the_store(string key)
    {
        var c = Cases[key];
        c.Write();
        // Saves and closes the store, so the read below has to load it from its file. Without this
        // step the value could come straight from memory, and one that is lost or altered on its
        // way to disk would go unnoticed.
        _prefs.Reopen();

        // Read must not be called earlier than this, since it opens the store anew. Floats are
        // compared without tolerance, so the file has to keep them exactly; byte arrays are
        // compared element by element.
        Assert.Equal(c.Expected, c.Read());
    }

    [Fact]
    public void The_custom_download_setting_can_be_removed()
    {
        // Something has to be stored first, or the check at the end would hold on an empty store
        // without any removal.
        PlayerPrefsUtil.SetCustomDownloadSettingData("{}");
        PlayerPrefsUtil.SetCustomDownloadSettingDataEmpty();
        // Reopening shows that the removal itself reached the file and that the old value does not
        // come back.
        _prefs.Reopen();

        // Asks the store for the key instead of using the getter, because
        // GetCustomDownloadSettingData gives an empty text for a missing key and so could not tell
        // a removed setting from one stored as empty.
        Assert.False(_prefs.Store.HasKey(PlayerPrefsUtil.CUSTOM_ASSET_BUNDLE_DL_PATH));
    }
}
