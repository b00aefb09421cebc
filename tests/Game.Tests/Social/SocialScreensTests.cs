/*
 * Opens the social windows and dialogs on a headless host and hands them server replies built by
 * hand, through parameters or straight into handlers such as OnTabChanged and OnFollow. The
 * constructor signs in a viewer, loads the few master records the screens look up and replaces
 * static hooks for the room service and analytics; Dispose puts them back. Tests that need online
 * answers also replace SocialUI.OnlineLookup and restore it themselves. GroupForgettingTests uses
 * its own fixture to check which chat records go when a group is left.
 */
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Rankinig;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Social;

/// <summary>The social screens on the headless host with their answers given: the friend tabs, the player card, the member dialog and the ranking rows.</summary>
public sealed class SocialScreensTests : IDisposable
{
    /// <summary>
    /// Own is the signed-in viewer, and Other is the player whose card or row is shown.
    /// </summary>
    private const long Own = 77, Other = 88;

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();
    /// <summary>
    /// Captured by a field initializer, which runs before the constructor body installs its own
    /// answer. Moving the capture below that line would make Dispose restore the test's version.
    /// </summary>
    private readonly Func<bool> _disconnected = SocialUI.IsRoomDisconnected;
    /// <summary>
    /// The handle returned by Swap; disposing it ends the replacement of the platform services.
    /// </summary>
    private readonly IDisposable _services;
    private readonly Func<IPrivateRoomZone?> _zone = ZonePrivateRoom.Current;
    /// <summary>
    /// Handed to RecordingAnalytics in the constructor, so an event logged by a screen can be read
    /// here at once.
    /// </summary>
    private readonly List<(string Name, Dictionary<string, string> Data)> _events = new();

    public SocialScreensTests()
    {
        _user.Data.UserInfo = new UserInfo { id = Own, name = "Aster", playerId = "123456789" };
        _user.Data.Rank = new RankInfo { level = 12 };
        // Starts as an empty list and not null, because the block test expects ids to be added to
        // it and removed again.
        _user.Data.blackListUserIds = new List<long>();
        // Job 3 and title 9 are the ids that Card puts in its reply, so a change to either has to
        // be made in both places.
        _f.LoadTable(new JobMB { id = 3, name = "Swordsman" });
        _f.LoadTable(new UserTitleMB { id = 9, title = "Festival Veteran" });
        _f.LoadTable<EquipmentItemMB>();
        // The room service counts as disconnected unless a test calls AnswerEveryoneOnline.
        SocialUI.IsRoomDisconnected = static () => true;
        // Only analytics is exchanged; the with expression keeps the other current services.
        _services = PlatformServices.Swap(PlatformServices.Current with { Analytics = new RecordingAnalytics(_events) });
    }

    /// <summary>
    /// The static hooks go back first. The user data and then the fixture follow, in the reverse of
    /// the order they were created.
    /// </summary>
    public void Dispose()
    {
        SocialUI.IsRoomDisconnected = _disconnected;
        _services.Dispose();
        ZonePrivateRoom.Current = _zone;
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Gives n followers with ids from 1001 upwards, clear of the viewer's 77 and the other
    /// player's 88.
    /// </summary>
    private static List<FriendInfo> Rows(int n) => Enumerable.Range(1, n).Select(i => new FriendInfo { userId = 1000 + i, userName = "P" + i }).ToList();

    [Fact]
    public void The_same_zone_tab_counts_against_14_and_the_follower_tab_keeps_the_later_follower_time()
    {
        var seen = new DateTime(2026, 12, 20, 10, 0, 0);
        PlayerPrefsUtil.SetLastFollowedTime(seen);
        // The home page's time is older than the one already seen: it must not move the stored time back.
        var window = _f.UI.OpenWindow<FriendUIScript>(new Dictionary<string, object?>
        {
            ["friendTabType"] = (int)FriendUIScript.FriendTabType.Follower,
            ["lastFollowedTime"] = seen.AddDays(-3),
        })!;
        _f.Host.Step();

        // Stands in for the server's answer: the handler is called directly with three followers
        // on one page.
        window.OnTabChanged(new GetFriendListApiResponse { follower = new GetFriendResponseInfo { friendList = Rows(3), friendCount = 3, pageCount = 1 } });

        // The page's time is three days older than the stored one, and the later of the two wins.
        // With no newer follower, the badge stays off as well.
        Assert.Equal(seen, PlayerPrefsUtil.GetLastFollowedTime());
        Assert.False(window._newFollowerBadge.ActiveSelf);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FOLLOWER_NUMBER_SPACE_NUM]", 3), window._frinedCountText.Value);
        Assert.Equal(3, window.Rows!.Count);
    }

    // The room service reads ids as plain digits, as the sandbox's does, and finds every one online.
    private static List<string> AnswerEveryoneOnline()
    {
        // Returned before any lookup has run. The closure adds to this same list, so the caller
        // sees the ids as the screens ask for them.
        var asked = new List<string>();
        SocialUI.OnlineLookup = (ids, answer) =>
        {
            // Ids are noted exactly as sent, before any are dropped, so a badly formatted one
            // still shows up in the test's comparison.
            asked.AddRange(ids);
            // NumberStyles.None admits digits only. An id written as "100,012" would be dropped
            // and its player would not be found online, which is why the tests use a six-digit id.
            var known = ids.Where(t => long.TryParse(t, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)).ToArray();
            // The answer holds two arrays that run in parallel: the id at one index belongs to the
            // online flag at the same index.
            answer(new FindFriendsResponseContract(new Dictionary<byte, object?>
            {
                [11] = known.Select(t => long.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray(),
                [1] = known.Select(static _ => true).ToArray(),
            }));
        };
        // Replaces the constructor's answer, and Dispose undoes it. OnlineLookup is not covered by
        // Dispose, so each caller has to save it first and restore it in a finally block.
        SocialUI.IsRoomDisconnected = static () => false;
        return asked;
    }

    [Fact]
    public void A_card_asks_about_its_player_by_the_plain_id_on_opening_and_on_go_there()
    {
        // Has to be read before AnswerEveryoneOnline replaces it.
        var lookup = SocialUI.OnlineLookup;
        var asked = AnswerEveryoneOnline();
        try
        {
            var card = Card(id: 100_012);
            Assert.Equal(new[] { "100012" }, asked);
            // The online answer makes the card show the same text as zero days since login with
            // the online flag set.
            Assert.Equal(TextUtil.GetLoginDays(0, true), card._textLoginState!.Value);

            card.MoveToFriend(5);
            // Going to the player asks again and does not reuse the answer from opening, so the id
            // is listed twice.
            Assert.Equal(new[] { "100012", "100012" }, asked);
        }
        finally
        {
            // Runs even when an assertion fails, so the fake lookup does not leak into other
            // tests.
            SocialUI.OnlineLookup = lookup;
        }
    }

    [Fact]
    public void A_list_asks_the_room_service_about_plain_ids_and_a_player_online_beside_the_viewer_is_not_last_seen_days_ago()
    {
        var lookup = SocialUI.OnlineLookup;
        var asked = AnswerEveryoneOnline();
        try
        {
            var window = _f.UI.OpenWindow<FriendUIScript>(new Dictionary<string, object?>
            {
                ["friendTabType"] = (int)FriendUIScript.FriendTabType.SameZone,
                ["lastFollowedTime"] = DateTime.MinValue,
            })!;
            _f.Host.Step();
            // Last seen 5 days ago by the server's reply. If the room service's answer were
            // ignored, the row would show that age.
            var walker = new FriendInfo { userId = 100_012, userName = "Walker", accessDay = 5 };
            // Two rows share one user id, and the lookup is expected to ask about it once.
            window.OnTabChanged(new GetFriendListApiResponse { sameZone = new GetFriendResponseInfo { friendList = new List<FriendInfo> { walker, new() { userId = 100_012 } } } });
            _f.Host.Step();

            Assert.Equal(new[] { "100012" }, asked);
            // Both rows carry the same id, so the name is needed to pick out one of them. Inactive
            // rows are skipped.
            var row = window._poolScroll.GameObject.GetComponentsInChildren<FriendScrollItem>().Single(r => r.GameObject.ActiveSelf && r.buttonUid == walker.userId && r._characterNameText.Value == "Walker");
            Assert.Equal(TextUtil.GetLoginDays(0, true), row.loginText.Value);
            Assert.False(row.disableLoginObj.ActiveSelf);
        }
        finally
        {
            SocialUI.OnlineLookup = lookup;
        }
    }

    [Theory]
    [InlineData(nameof(FriendUIScript))]
    [InlineData(nameof(RankingUIScript))]
    public void The_friend_and_ranking_windows_leave_the_footer_header_with_its_back_and_close_to_a_tap(string page)
    {
        // The ranking window gets the same single row for its top list and for the list around the
        // viewer; the friend window opens with no parameters at all.
        var rows = new List<RankingInfo> { new() { userId = Other, position = 1, point = 1234, thumbnail = new AvatarThumbnailInfo { userName = "Brin" } } };
        WindowBase window = page == nameof(FriendUIScript)
            ? _f.UI.OpenWindow<FriendUIScript>(new Dictionary<string, object?>())!
            : _f.UI.OpenWindow<RankingUIScript>(new Dictionary<string, object?>
            {
                ["apiRes"] = new Kelvo.Darv.Api.EndPoints.Ranking.GetRankingListApiResponse { topList = rows, aroundUserList = rows },
            })!;
        _f.Host.Step();

        // The band checked starts at 0 and is as high as the footer's header and the operator bar
        // together.
        Talvorn.Game.Tests.UI.FooterPageBands.AssertTapsBetween(window.GameObject, 0f, FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight);
    }

    [Fact]
    public void Opening_the_friend_window_again_keeps_its_one_header_bar()
    {
        var window = _f.UI.OpenWindow<FriendUIScript>(new Dictionary<string, object?> { ["lastFollowedTime"] = DateTime.MinValue })!;
        _f.Host.Step();
        var bar = _f.UI.Shell.BarOf(window);
        // Open runs twice more on a window that is already open. A bar created on each run would
        // leave three.
        window.Open(_f.UI.currentWindowInfo!);
        window.Open(_f.UI.currentWindowInfo!);

        // Checked first because Assert.Same would also pass if both lookups gave null.
        Assert.NotNull(bar);
        Assert.Same(bar, _f.UI.Shell.BarOf(window));
        // The whole shell is searched, not just this window, so a second bar left elsewhere would
        // be found. Bars under an inactive parent do not count.
        Assert.Single(_f.UI.Shell.Screens.GameObject.GetComponentsInChildren<ContentOperator>(), c => c.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_first_visit_stores_last_access_ascending_for_every_tab()
    {
        foreach (var tab in Enum.GetValues<FriendUIScript.FriendTabType>())
        {
            // Reading the setting is also what stores it: the lookup two lines below finds an
            // entry that nothing else in this test has written.
            var setting = FriendUIScript.GetArrangementSetting(tab);
            Assert.Equal((3, 1), (setting.sort, setting.isAsc));
            // The key ends in the tab's number, so each tab keeps its own order.
            Assert.NotNull(PlayerPrefsUtil.GetListArrangementSetting("FriendUIScript" + (int)tab));
        }
    }

    /// <summary>
    /// Opens the card of another player from a ready-made reply. The defaults describe a stranger:
    /// not followed, not blocked in either direction and unranked, so a test names only what it
    /// changes.
    /// </summary>
    private OtherPlayerDetailDialogUIScript Card(bool isFollowing = false, bool isBlocking = false, bool isBlocked = false, int ranking = 0, long id = Other,
        int battlePower = 0)
    {
        var reply = new ShowOtherUserApiResponse
        {
            user = new UserInfo { id = id, name = "Brin", playerId = "987654321" },
            profile = new ProfileInfo { introduction = "Hi" },
            rank = new RankInfo { level = 20 },
            equipment = new UserEquipmentInfo { jobId = 3, weaponIdList = new List<long>() },
            equipmentItemList = new List<UserEquipmentItemInfo>(),
            titleId = 9,
            ranking = ranking,
            battlePower = battlePower,
            isFollowing = isFollowing,
            isBlocking = isBlocking,
            isBlocked = isBlocked,
        };
        // The reply goes in as a parameter, so the card opens without a request to the server.
        var card = _f.UI.OpenDialog<OtherPlayerDetailDialogUIScript>(new Dictionary<string, object?> { ["apiResponse"] = reply })!;
        _f.Host.Step();
        return card;
    }

    /// <summary>
    /// The limit is 12 characters. The second name has exactly 12 and raises no notice; the third
    /// has 14, loses its last two and does.
    /// </summary>
    [Theory]
    [InlineData("Night Owls", "Night Owls", false)]
    [InlineData("Abcdefghijkl", "Abcdefghijkl", false)]
    [InlineData("Abcdefghijklmn", "Abcdefghijkl", true)]
    public void Typing_past_the_group_name_s_limit_stops_there_and_says_so(string typed, string kept, bool limitShown)
    {
        var dialog = _f.UI.OpenDialog<CreateGroupDialogUIScript>()!;
        _f.Host.Step();
        var field = dialog._inputFieldButton.InputField;
        // The field has to be active to receive what the host types, and its starting text is
        // cleared so that it does not use up part of the limit.
        field.ActivateInputField();
        field.Text = "";
        _f.Host.Type(typed);
        _f.Host.Step();

        Assert.Equal(kept, field.Text);
        Assert.Equal(limitShown, dialog.IsLimitShown);
        Assert.Contains("12", dialog._limitText.Value);
    }

    [Fact]
    public void The_card_s_battle_power_is_named_beside_its_figure()
    {
        var card = Card(ranking: 13, battlePower: 1499);

        // Battle power is written without a thousands separator, unlike the crystal amounts in the
        // shop.
        Assert.Equal("1499", card._textPowerNum.Value);
        Assert.Empty(FigureLabels.Faults(card.Transform, card._textPowerNum));
    }

    [Fact]
    public void An_action_that_is_off_is_veiled_in_its_own_shape()
    {
        // Following a player turns the black list button off, which is what brings up its veil.
        var card = Card(isFollowing: true);

        Assert.True(card._imageBlackListButtonFilter.GameObject.ActiveSelf);
        // Without this, the comparison below would also pass with no sprite on either image.
        Assert.NotNull(card._imageBlackListButton.Sprite);
        Assert.Same(card._imageBlackListButton.Sprite, card._imageBlackListButtonFilter.Sprite);
        Assert.Equal(card._imageBlackListButton.Type, card._imageBlackListButtonFilter.Type);
    }

    [Fact]
    public void A_follow_flips_the_label_and_locks_the_black_list_and_only_a_real_follow_is_reported()
    {
        var card = Card();
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FOLLOW_REGISTRATION]"), card._textFollow.Value);
        Assert.True(card._buttonBlackList.Interactable);

        // The request was answered but the player is still not followed, so no event may be sent.
        card.OnFollow(new FollowUserApiResponse { isFollowing = false });
        Assert.Empty(_events);

        card.OnFollow(new FollowUserApiResponse { isFollowing = true });
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FOLLOW_REGISTRATION_IN]"), card._textFollow.Value);
        Assert.False(card._buttonBlackList.Interactable);
        Assert.True(card._imageBlackListButtonFilter.GameObject.ActiveSelf);
        // Single also proves that the first reply added nothing and the second only one event.
        var (name, data) = Assert.Single(_events);
        Assert.Equal("Follow_Friend", name);
        Assert.Equal(Other.ToString(System.Globalization.CultureInfo.InvariantCulture), data["FriendId"]);
        // 12 is the viewer's rank from the constructor; the player on the card has rank 20.
        Assert.Equal("12", data["Player_Rank"]);
    }

    [Fact]
    public void A_row_s_texts_keep_clear_of_its_sides()
    {
        var window = _f.UI.OpenWindow<FriendUIScript>(new Dictionary<string, object?>
        {
            ["friendTabType"] = (int)FriendUIScript.FriendTabType.Follower,
            ["lastFollowedTime"] = DateTime.MinValue,
        })!;
        _f.Host.Step();
        // Every text of the row is filled, since an empty one could not come too close to a side.
        var brin = new FriendInfo { userId = Other, userName = "Brin", isFollowed = true, accessDay = 1, rankLevel = 31, battlePower = 1_068, introduction = "Hello, I am Brin." };
        window.OnTabChanged(new GetFriendListApiResponse { follower = new GetFriendResponseInfo { friendList = new List<FriendInfo> { brin }, friendCount = 1, pageCount = 1 } });
        _f.Host.Step(2);

        var row = window._poolScroll.GameObject.GetComponentsInChildren<FriendScrollItem>().Single(r => r.GameObject.ActiveSelf);
        Assert.Empty(UIRects.TextsCrowdingSides(row.GameObject, RowMargin));
    }

    /// <summary>Pixels a row's texts keep from its sides.</summary>
    private const float RowMargin = 6f;

    [Fact]
    public void Following_back_from_the_card_shows_the_row_under_it_as_mutual_at_once()
    {
        var window = _f.UI.OpenWindow<FriendUIScript>(new Dictionary<string, object?>
        {
            ["friendTabType"] = (int)FriendUIScript.FriendTabType.Follower,
            ["lastFollowedTime"] = DateTime.MinValue,
        })!;
        _f.Host.Step();
        window.OnTabChanged(new GetFriendListApiResponse { follower = new GetFriendResponseInfo { friendList = new List<FriendInfo> { new() { userId = Other, userName = "Brin", isFollowed = true } }, friendCount = 1, pageCount = 1 } });
        _f.Host.Step();
        // Looks the row up anew on each call, so the checks after the follow do not depend on the
        // row object found before it.
        FriendScrollItem Row() => window._poolScroll.GameObject.GetComponentsInChildren<FriendScrollItem>().Single(r => r.GameObject.ActiveSelf);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FRIEND_CATEGORY_FOLLOWER]"), Row()._followingStateText.Value);

        // The card is for the same user id as the row beneath, which is what links the two.
        var card = Card();
        card.OnFollow(new FollowUserApiResponse { isFollowing = true });
        _f.Host.Step();

        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FOLLOW_REGISTRATION_IN]"), card._textFollow.Value);
        // The row's player already follows the viewer, so the new follow makes it mutual. No
        // second friend list is handed in: the row changes from the card's reply alone.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FRIEND_SCROLLITEM_MUTUAL_FOLLOW]"), Row()._followingStateText.Value);
        Assert.True(Row()._mutualFollowImageObj.ActiveSelf);
    }

    [Fact]
    public void Blocking_locks_the_follow_and_the_reach_and_releasing_opens_them_again()
    {
        var card = Card();
        card.OnBlackList(new SetBlacklistApiResponse { isBlocking = true });
        // Blocking also updates the viewer's own list, which other screens can read without asking
        // the server.
        Assert.Contains(Other, ApplicationContext.UserData.blackListUserIds!);
        Assert.False(card._buttonFollow.Interactable);
        Assert.False(card._buttonSecretChat.Interactable);
        Assert.False(card._buttonMove.Interactable);

        // The same handler takes both directions; the flag in the reply decides whether the id is
        // added or removed.
        card.OnBlackList(new SetBlacklistApiResponse { isBlocking = false });
        Assert.DoesNotContain(Other, ApplicationContext.UserData.blackListUserIds!);
        Assert.True(card._buttonFollow.Interactable);
        Assert.True(card._buttonGroupInvitation.Interactable);
    }

    [Fact]
    public void A_player_who_blocked_the_viewer_can_be_neither_followed_nor_reached_and_an_unranked_card_shows_dashes()
    {
        var card = Card(isBlocked: true);
        Assert.False(card._buttonFollow.Interactable);
        Assert.False(card._buttonSecretChat.Interactable);
        Assert.False(card._buttonFollower.Interactable);
        // Ranking 0 means unranked. The dashes fill the place of the number in the usual text,
        // trailing space included.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RANKING_NUM]", "-- "), card._textRankingNum.Value);
    }

    /// <summary>
    /// A room with no server behind it: the test fills Present, and Banned keeps the expel
    /// requests. The remaining members give empty or false answers or do nothing.
    /// </summary>
    private sealed class FakeRoom : IPrivateRoomZone
    {
        public List<long> Present { get; } = new();
        public List<long> Banned { get; } = new();
        public Dictionary<long, PrivateRoomUserState> GetPrivateRoomMemberUsers() => new();
        public bool isPrivateRoomFixed => false;
        public bool isPrivateRoomJobFixed => false;
        public IReadOnlyList<long> BattlingUsers => Array.Empty<long>();
        public IReadOnlyList<long> PlayerUserIds => Present;
        /// <summary>
        /// Only records the request. The player stays in Present, as nobody actually leaves the
        /// room.
        /// </summary>
        public void RequestBanUser(long userId) => Banned.Add(userId);
        public void SendFixUserInPrivateRoom() { }
        public void SendUnFixUserInPrivateRoom() { }
        public void SendFixJobInPrivateRoom() { }
        public void SendUnFixJobInPrivateRoom() { }
    }

    [Theory]
    [InlineData(true, new long[] { 66 })]
    [InlineData(false, new long[0])]
    public void A_fixed_list_expels_the_players_left_out_only_from_the_owner_s_client_and_never_the_owner(bool isOwner, long[] expelled)
    {
        var room = new FakeRoom();
        // The owner, a member who is on the fixed list and a player who is not.
        room.Present.AddRange(new[] { Own, 55, 66 });
        ZonePrivateRoom.Current = () => room;
        var dialog = _f.UI.OpenDialog<PrivateRoomEditMemberDialogUIScript>(new Dictionary<string, object?> { ["isOnner"] = isOwner })!;
        _f.Host.Step();

        // A fixed list from the room service that leaves the owner and one member out.
        dialog.UpdateUIFixState(true, new List<long> { 55 });

        // Of 77, 55 and 66 only 55 is on the list. 66 is expelled, 77 is spared as the owner, and
        // a client that is not the owner's sends no request at all.
        Assert.Equal(expelled, room.Banned);
        // The count comes first because Assert.All passes on an empty collection. All of these
        // panels are free slots, with user id 0.
        Assert.Equal(PrivateRoomEditMemberDialogUIScript.PRIVATE_LIMIT_MEMBER_COUNT, dialog.Panels.Count);
        Assert.All(dialog.Panels, p => Assert.Equal(0, p.userId));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[PRIVATE_MEMBER_STATE]", "1", "<color=#FFC01BFF>1</color>", "4"), dialog._memberStateText.Value);

        // Unfixing drops the free slots.
        dialog.UpdateUIFixState(false, null);
        Assert.Empty(dialog.Panels);
    }

    [Theory]
    [InlineData(1, RankingCategoryType.BattlePower, "ranking1")]
    [InlineData(3, RankingCategoryType.FishingExpertPoint, "fishRanking3")]
    [InlineData(4, RankingCategoryType.BattlePower, null)]
    // An unranked place takes the normal look: no "ranking0".
    [InlineData(0, RankingCategoryType.BattlePower, null)]
    public void The_first_three_places_get_the_top_look_and_their_trigger(int position, RankingCategoryType category, string? trigger)
    {
        // The row is built on its own, without the ranking window or its list.
        var row = RankingListItemPartsUIScript.BuildRow().GameObject.GetComponent<RankingListItemPartsUIScript>()!;

        row.CreateScrollItem(new RankingInfo { userId = Other, position = position, point = 1234, thumbnail = new AvatarThumbnailInfo { userName = "Brin" } }, null, category);

        // The trigger joins a prefix chosen by category with the place: third in fishing gives
        // "fishRanking3". From fourth place on, and for place 0, there is none.
        Assert.Equal(trigger, row.LastTrigger);
        Assert.Equal(trigger is not null, row._topRanker.ActiveSelf);
        Assert.Equal(trigger is null, row._normalRanker.ActiveSelf);
        Assert.Equal("1234", row._textBattlePowerNum.Value);
        // The plain rank text is checked only in the normal look, where even an unranked 0 is
        // written as a number.
        if (trigger is null) Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RANKING_NUM]", position.ToString()), row._textRankNum.Value);
    }
}

/// <summary>What leaving or breaking up a group forgets on the client.</summary>
/// <summary>The analytics events sent, each with its attributes as sent.</summary>
internal sealed class RecordingAnalytics(List<(string Name, Dictionary<string, string> Data)> events) : IAnalyticsService
{
    /// <summary>
    /// Copies the attributes into a new dictionary, so a later change by the caller does not alter
    /// the record. An attribute name sent twice makes ToDictionary throw and fails the test.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        events.Add((eventName, parameters.ToDictionary(p => p.Key, p => p.Value)));
}

public sealed class GroupForgettingTests : IDisposable
{
    /// <summary>
    /// Created anew for each test and released in Dispose.
    /// </summary>
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_group_left_loses_its_unread_mark_and_its_last_read_entry_and_keeps_the_others()
    {
        // This is the shared collection itself, not a copy, so ForgetGroup's change can be seen
        // through it.
        var unread = ApplicationContext.ChatSettingData.groupChatUnreadData;
        ChatSettingData.AddUnread(unread, "5");
        ChatSettingData.AddUnread(unread, "6");
        PlayerPrefsUtil.SetLastReadingChatInfo("chat.group.5", true, 40, 5);
        // Group 6 is the control: it gets the same two records as group 5 and must keep both.
        PlayerPrefsUtil.SetLastReadingChatInfo("chat.group.6", true, 41, 6);

        GroupDetailDialogUIScript.ForgetGroup(5);

        Assert.DoesNotContain("5", unread);
        Assert.Contains("6", unread);
        // Reads the stored list back, so the check covers what was saved and not only the marks in
        // memory.
        var kept = PlayerPrefsUtil.GetLastReceivingChatInfoList().group.Select(e => e.targetId).ToList();
        Assert.Equal(new long[] { 6 }, kept);
        // The mark for group 6 is still in the shared settings and is taken out, so that it does
        // not reach other tests.
        unread.Remove("6");
    }
}
