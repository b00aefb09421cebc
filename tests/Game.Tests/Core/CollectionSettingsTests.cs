/*
 * Checks the list-valued settings that PlayerPrefsUtil keeps as text in the preference store, such
 * as comma-joined ids and colon-joined pairs. xUnit builds a new instance for each test case, so a
 * case starts with its own PrefsScope, and Dispose releases it afterwards. Most tests write
 * through PlayerPrefsUtil and read back through it, while _prefs.Store is used to seed raw text or
 * to pin the exact stored format. The key names and text formats asserted here are therefore part
 * of the contract: changing one breaks the reading of values already saved.
 */
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Core;

public class CollectionSettingsTests : IDisposable
{
    private readonly PrefsScope _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// A voice that is already listed moves to the front and the others keep their order: 7
    /// recorded into 3,7,5 gives 7,3,5. With nine stored, recording 10 makes ten, so the last one,
    /// 9, drops off.
    /// </summary>
    [Theory]
    [InlineData("3,7,5", 7L, "7,3,5")]
    [InlineData("1,2,3,4,5,6,7,8,9", 10L, "10,1,2,3,4,5,6,7,8")]
    [InlineData("", 4L, "4")]
    public void Recording_a_voice_puts_it_first_without_repeats_and_keeps_nine(string stored, long voice, string expected)
    {
        // The empty case leaves the key unwritten, so it covers a player with no log yet rather
        // than a stored empty text.
        if (stored.Length > 0) _prefs.Store.SetString("_rpChatVoiceLog", stored);

        PlayerPrefsUtil.SetRPChatVoiceLog(voice);

        Assert.Equal(expected, _prefs.Store.GetString("_rpChatVoiceLog"));
        // A cleared log reads as null, not as an empty list, so callers have to check for null.
        PlayerPrefsUtil.SetRPChatVoiceLogAsEmpty();
        Assert.Null(PlayerPrefsUtil.GetRPChatVoiceLog());
    }

    /// <summary>
    /// A null row leaves the key unset and gets the default order, which itself ends in -1. A short
    /// list is filled with -1 up to nine, but ten stored entries come back as ten: padding never
    /// cuts a longer list.
    /// </summary>
    [Theory]
    [InlineData(null, "0,1,2,3,4,5,9,12,-1")]
    [InlineData("4,2", "4,2,-1,-1,-1,-1,-1,-1,-1")]
    [InlineData("1,2,3,4,5,6,7,8,9,10", "1,2,3,4,5,6,7,8,9,10")]
    public void Favourite_voice_orders_are_padded_to_nine(string? stored, string expected)
    {
        if (stored is not null) _prefs.Store.SetString("_favoriteRPChatList", stored);

        Assert.Equal(expected, string.Join(",", PlayerPrefsUtil.GetFavoriteRPChatVoiceOrder()));
    }

    [Fact]
    public void Battle_end_orders_default_and_pad_to_four_and_an_empty_list_reads_as_the_default()
    {
        Assert.Equal([2, 3, 4, 5], PlayerPrefsUtil.GetBattleEndRPChatVoiceOrder());
        PlayerPrefsUtil.SetBattleEndRPChatVoiceOrder([7]);
        Assert.Equal([7, -1, -1, -1], PlayerPrefsUtil.GetBattleEndRPChatVoiceOrder());
        // Storing an empty list does not give four fillers of -1; it reads as if nothing had been
        // chosen and brings the default back.
        PlayerPrefsUtil.SetBattleEndRPChatVoiceOrder([]);
        Assert.Equal([2, 3, 4, 5], PlayerPrefsUtil.GetBattleEndRPChatVoiceOrder());
    }

    [Fact]
    public void Favourite_pairs_default_to_nine_and_pad_a_short_list()
    {
        // The default holds eight real pairs, and the ninth is the filler (0, -1), the same one
        // that pads a short list below.
        Assert.Equal(
            [(1L, 0), (8L, 1), (5L, 2), (1L, 3), (3L, 4), (4L, 5), (0L, 9), (10L, 12), (0L, -1)],
            PlayerPrefsUtil.GetFavoriteRPChatEmotionPair());

        PlayerPrefsUtil.SetFavoritePairEmotionIdAndRPChatVoiceOrder([(6, 2), (7, -1)]);

        // Only the two given pairs are stored, as id:order joined by commas. The seven fillers are
        // added on reading and do not reach the store.
        Assert.Equal("6:2,7:-1", _prefs.Store.GetString("_chatFavoritePairList"));
        var read = PlayerPrefsUtil.GetFavoriteRPChatEmotionPair();
        Assert.Equal(9, read.Count);
        Assert.Equal([(6L, 2), (7L, -1)], read.Take(2));
        Assert.All(read.Skip(2), p => Assert.Equal((0L, -1), p));
    }

    [Fact]
    public void Receivable_titles_keep_the_highest_progress_in_insertion_order()
    {
        PlayerPrefsUtil.SetReceivableTitles(10, 5);
        PlayerPrefsUtil.SetReceivableTitles(20, 1);
        // Progress 3 is below the stored 5, so this call must leave the entry alone. Title 10 also
        // keeps its place ahead of 20.
        PlayerPrefsUtil.SetReceivableTitles(10, 3);
        Assert.Equal("10:5,20:1", _prefs.Store.GetString("_receivableTitles"));

        // 6 is above the stored 5, so it replaces it.
        PlayerPrefsUtil.SetReceivableTitles(10, 6);
        Assert.Equal(new Dictionary<long, int> { [10] = 6, [20] = 1 }, PlayerPrefsUtil.GetReceivableTitles());
    }

    [Fact]
    public void A_malformed_list_raises_its_parse_error()
    {
        // The x is not a number, and the 5 below lacks the colon that parts a title from its
        // progress. Both readers let the FormatException out instead of skipping the bad item or
        // returning a default.
        _prefs.Store.SetString("_haveGoneZoneIdList", "1,x");
        _prefs.Store.SetString("_receivableTitles", "5");

        Assert.Throws<FormatException>(() => PlayerPrefsUtil.GetHaveGoneZoneIdList());
        Assert.Throws<FormatException>(() => PlayerPrefsUtil.GetReceivableTitles());
    }

    [Fact]
    public void Append_if_absent_settings_write_each_id_once()
    {
        PlayerPrefsUtil.SetHaveGoneZoneId(3);
        PlayerPrefsUtil.SetHaveGoneZoneId(1);
        // Zone 3 is already listed, so the stored text stays 3,1 in the order of first visits.
        PlayerPrefsUtil.SetHaveGoneZoneId(3);
        PlayerPrefsUtil.SetPlayedPreviewZoneId(8);
        PlayerPrefsUtil.SetClickedOneTimeShowMypageBanner(9);
        PlayerPrefsUtil.SetEveryPassport(4);
        PlayerPrefsUtil.SetEveryPassport(4);

        Assert.Equal("3,1", _prefs.Store.GetString("_haveGoneZoneIdList"));
        Assert.Equal([8L], PlayerPrefsUtil.GetPlayedPreviewZoneIdList());
        Assert.Equal([9L], PlayerPrefsUtil.GetClickedOneTimeShowMyPageBanner());
        Assert.Equal([4L], PlayerPrefsUtil.GetEveryPassport());
    }

    /// <summary>
    /// Stands in for the analytics service and keeps only the event names, in the order they were
    /// sent; the parameters are dropped.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Names { get; } = new();

        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Names.Add(eventName);
    }

    [Fact]
    public void A_first_visit_sends_the_zone_complete_event_once_and_an_unknown_zone_is_recorded_without_one()
    {
        var analytics = new RecordingAnalytics();
        using (var tables = new Talvorn.Game.Tests.Helpers.MasterTables())
        {
            // Only zone 3 has a master row, so zone 99 below has no name from which to build an
            // event.
            tables.Set(new Kelvo.Darv.Master.Data.ZoneMB { id = 3, name = "Harbor" });
            // The with expression copies the current services and swaps only the analytics, so the
            // rest of the platform stays as it was.
            PlatformServices.Use(PlatformServices.Current with { Analytics = analytics });
            try
            {
                // The first call records the zone and sends Harbor_Complete, and the second finds
                // 3 already listed and sends nothing. Zone 99 is still recorded, which shows that
                // a missing master row stops the event but not the visit.
                PlayerPrefsUtil.SetHaveGoneZoneId(3);
                PlayerPrefsUtil.SetHaveGoneZoneId(3);
                PlayerPrefsUtil.SetHaveGoneZoneId(99);

                Assert.Equal(["Harbor_Complete"], analytics.Names);
                Assert.Equal([3L, 99L], PlayerPrefsUtil.GetHaveGoneZoneIdList());
            }
            finally
            {
                // Runs even when an assertion above fails, and before the using block disposes the
                // tables.
                EventConstant.ResetForTests();
                // The settings were opened in the tables' folder; close them before it goes.
                Talvorn.Engine.Storage.PreferenceStore.Default.Dispose();
            }
        }
    }

    [Fact]
    public void Removing_a_passport_that_is_not_listed_logs_and_changes_nothing()
    {
        using var log = new LogCapture();
        PlayerPrefsUtil.SetEveryPassport(4);
        PlayerPrefsUtil.SetEveryPassport(5);

        // 6 is not in 4,5, so the call logs an error and leaves the stored text as it was instead
        // of throwing.
        PlayerPrefsUtil.SetEveryPassportRemoveItem(6);
        Assert.Equal("4,5", _prefs.Store.GetString("_everyPassport"));
        Assert.True(log.Has(LogLevel.Error, "passport list in UserPref doesn't contains passport ID : 6"));

        PlayerPrefsUtil.SetEveryPassportRemoveItem(4);
        Assert.Equal([5L], PlayerPrefsUtil.GetEveryPassport());
    }

    [Fact]
    public void Empty_lists_read_as_their_missing_value()
    {
        // With nothing stored, the getters disagree: these four give an empty collection, while
        // the next four give null and need a check by the caller.
        Assert.Empty(PlayerPrefsUtil.GetEveryPassport());
        Assert.Empty(PlayerPrefsUtil.GetViewedTrainingID());
        Assert.Empty(PlayerPrefsUtil.GetViewedFishLibraryID());
        Assert.Empty(PlayerPrefsUtil.GetUserEquipmentItemHistory());
        Assert.Null(PlayerPrefsUtil.GetHaveGoneZoneIdList());
        Assert.Null(PlayerPrefsUtil.GetViewedFishingLure());
        Assert.Null(PlayerPrefsUtil.GetPurchaseRecommendViewInfo());
        Assert.Null(PlayerPrefsUtil.GetListArrangementSettingList());
        var chat = PlayerPrefsUtil.GetLastReceivingChatInfoList();
        Assert.Empty(chat.group);
        Assert.Empty(chat.secret);
    }

    [Fact]
    public void Replacing_lists_and_viewed_texts_store_what_they_are_given()
    {
        PlayerPrefsUtil.SetViewedTrainingID([3, 1]);
        PlayerPrefsUtil.SetViewedFishLibraryID([]);
        // The text is stored as given and split on reading without dropping empty parts, so 1,,2
        // gives three items with an empty one in the middle.
        PlayerPrefsUtil.SetViewedFishingZone("1,,2");

        Assert.Equal([3L, 1L], PlayerPrefsUtil.GetViewedTrainingID());
        Assert.Empty(PlayerPrefsUtil.GetViewedFishLibraryID());
        Assert.Equal(["1", "", "2"], PlayerPrefsUtil.GetViewedFishingZone()!);
    }

    [Fact]
    public void Equipment_history_merges_new_ids_after_the_stored_ones()
    {
        PlayerPrefsUtil.SetUserEquipmentItemHistory(10, [5, 3]);
        // 3 is already stored and is skipped, then 9 and 1 are appended in the order given, making
        // 5,3,9,1. The first argument replaces the stored highest id, and the return value is the
        // merged set, whose order does not matter.
        var merged = PlayerPrefsUtil.SetUserEquipmentItemHistory(12, [3, 9, 1]);

        Assert.Equal("5,3,9,1", _prefs.Store.GetString("_userEquipmentItemHistoryIdList"));
        Assert.Equal("12", _prefs.Store.GetString("_userEquipmentItemHistoryHighestId"));
        Assert.True(merged.SetEquals([5L, 3L, 9L, 1L]));
    }

    [Fact]
    public void Group_read_marks_take_the_group_id_from_the_key_and_are_removed_by_message_id_zero()
    {
        // The last argument is 0 here, yet the entry gets target 1234, so for groups the id is
        // parsed from the key.
        PlayerPrefsUtil.SetLastReadingChatInfo("chat.group.1234", true, 55, 0);
        var info = PlayerPrefsUtil.GetLastReceivingChatInfoList();
        Assert.Equal(1234, Assert.Single(info.group).targetId);
        Assert.Equal(55, info.group[0].chatId);

        // A later message for the same group replaces the mark; Assert.Single would fail if a
        // second entry were added.
        PlayerPrefsUtil.SetLastReadingChatInfo("chat.group.1234", true, 60, 0);
        Assert.Equal(60, Assert.Single(PlayerPrefsUtil.GetLastReceivingChatInfoList().group).chatId);

        PlayerPrefsUtil.SetLastReadingChatInfo("chat.group.1234", true, 0, 0);
        Assert.Empty(PlayerPrefsUtil.GetLastReceivingChatInfoList().group);
    }

    [Fact]
    public void Secret_read_marks_use_the_other_players_id()
    {
        // The own id must be stored first: a secret key holds both players' ids, and the target is
        // the one that is not the user's.
        PlayerPrefsUtil.SetUserId("7");

        // The key built here is chat.secret.7.42, so for user 7 the target is 42.
        PlayerPrefsUtil.SetLastReadingChatInfo(MQChatRoutingKey.SecretChat(42, 7), true, 3, 0);

        var info = PlayerPrefsUtil.GetLastReceivingChatInfoList();
        Assert.Equal(42, Assert.Single(info.secret).targetId);
        Assert.Empty(info.group);
        // With the flag false, the mark of player 42 is removed although the message id is 3 and
        // not zero.
        PlayerPrefsUtil.SetLastReadingChatInfo("chat.secret.7.42", false, 3, 42);
        Assert.Empty(PlayerPrefsUtil.GetLastReceivingChatInfoList().secret);
    }

    [Theory]
    [InlineData("chat.zone.room1")]
    [InlineData("chat.worldGeneral")]
    [InlineData("")]
    public void Read_marks_of_other_chat_kinds_change_nothing(string key)
    {
        PlayerPrefsUtil.SetLastReadingChatInfo(key, true, 5, 9);

        // Checking the key itself shows that nothing was written, not even an empty record.
        Assert.False(_prefs.Store.HasKey("_lastReadingChatInfo"));
    }

    [Fact]
    public void A_recommendation_shown_twice_counts_two_with_the_later_date()
    {
        var first = new DateTime(2026, 1, 1, 10, 0, 0);
        var second = first.AddHours(5);

        PlayerPrefsUtil.SetPurchaseRecommendViewInfo(8, first);
        PlayerPrefsUtil.SetPurchaseRecommendViewInfo(8, second);
        // Reopening before the read checks that the count and the date survive it.
        _prefs.Reopen();

        var info = PlayerPrefsUtil.GetPurchaseRecommendViewInfo()![8];
        Assert.Equal(2, info.viewNum);
        Assert.Equal(second, info.latestViewDate);
        PlayerPrefsUtil.SetPurchaseRecommendViewInfo(null);
        Assert.Null(PlayerPrefsUtil.GetPurchaseRecommendViewInfo());
    }

    [Fact]
    public void List_arrangements_are_kept_per_list_and_an_empty_name_is_refused_with_a_warning()
    {
        using var log = new LogCapture();
        PlayerPrefsUtil.SetListArrangementSetting("friend", new ListArrangementSetting { sort = 3, isAsc = 1 });
        // The second setting replaces the first for the same list, so sort reads 4 and the list
        // count below stays at one.
        PlayerPrefsUtil.SetListArrangementSetting("friend", new ListArrangementSetting { sort = 4 });
        PlayerPrefsUtil.SetListArrangementSetting("", new ListArrangementSetting());

        Assert.Equal(4, PlayerPrefsUtil.GetListArrangementSetting("friend")!.sort);
        Assert.Null(PlayerPrefsUtil.GetListArrangementSetting("present"));
        Assert.Single(PlayerPrefsUtil.GetListArrangementSettingList()!);
        Assert.True(log.Has(LogLevel.Warning, "contentName:, value:"));
    }
}
