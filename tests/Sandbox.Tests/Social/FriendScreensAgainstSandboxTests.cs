/*
 * Plays the friend features in the zone as a player would, by pressing buttons on the windows and
 * cards, and compares the screens with the requests sent and the players stored on the server. The
 * helpers open a window, a tab or a player's card and return once the server's reply is shown.
 * They wait on reply counters instead of rows, since a list may rightly be empty. Tests prepare
 * the follows and black lists directly in the server's store before opening the screen that reads
 * them.
 */
using System.Globalization;
using Kelvo.Darv.Service.Const.User;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Core;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.Tests.Zone;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Social;

/// <summary>The friend window, the player card, the search and the black list in the zone, against the sandbox's demo population.</summary>
public sealed class FriendScreensAgainstSandboxTests
{
    /// <summary>
    /// Finds the signed-in player on the server by the user id the client saved, so it works only
    /// after the sign-in has stored one.
    /// </summary>
    private static StoredPlayer Me(StartupRoad road) =>
        road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;

    private static string T(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    // The last "friend/list/" call's one request: type, sort, order and page.
    private static (int Type, int Sort, int Order, int Page) LastListRequest(StartupRoad road)
    {
        // Reads the newest matching call, so it must be used right after the tab's list has
        // arrived. Single also makes sure that a tab asks for one list and not several.
        var call = road.Server.Requests.Last(r => r.Path.EndsWith(APIConstants.FRIEND_LIST, StringComparison.Ordinal));
        var request = (JObject)Assert.Single((JArray)JObject.Parse(call.Body)["requestList"]!);
        return ((int)request["type"]!, (int)request["sort"]!, (int)request["order"]!, (int)request["page"]!);
    }

    /// <summary>
    /// The tab is passed as its number in the window's arguments. RepliesShown above zero means the
    /// first list has been answered, even if it has no rows.
    /// </summary>
    private static FriendUIScript OpenFriends(StartupRoad road, FriendUIScript.FriendTabType tab)
    {
        UIManager.Instance.OpenWindow<FriendUIScript>(new Dictionary<string, object?>
        {
            ["friendTabType"] = (int)tab,
            ["lastFollowedTime"] = DateTime.MinValue,
        });
        road.Until(() => road.Window<FriendUIScript>() is { RepliesShown: > 0 }, "the friend window's first list");
        return road.Window<FriendUIScript>()!;
    }

    /// <summary>
    /// The counter is read before the click, because a reply counted earlier must not satisfy the
    /// wait. Waiting for rows would hang on an empty tab such as the follow list at the start.
    /// </summary>
    private static void ShowTab(StartupRoad road, FriendUIScript window, Engine.UI.Button tab)
    {
        var shown = window.RepliesShown;
        road.Api.Host.StepSeconds(0.6f);
        Assert.True(tab.TryClick());
        road.Until(() => window.RepliesShown > shown, "the tab's list");
    }

    /// <summary>
    /// Inactive row objects are skipped, as a scroll list can keep unused ones around. The wait
    /// compares the user id as well, so a card still open for another player doesn't count.
    /// </summary>
    private static OtherPlayerDetailDialogUIScript OpenCardOfRow(StartupRoad road, Transform rows, long userId)
    {
        var row = rows.GameObject.GetComponentsInChildren<FriendScrollItem>().First(r => r.GameObject.ActiveSelf && r.buttonUid == userId);
        Assert.True(row._itemButton.TryClick());
        road.Until(() => road.Dialog<OtherPlayerDetailDialogUIScript>() is { UserId: var id } && id == userId, "the card of " + userId);
        return road.Dialog<OtherPlayerDetailDialogUIScript>()!;
    }

    [Fact]
    public async Task Each_tab_sends_its_stored_arrangement_and_a_followed_recommendation_moves_to_the_follow_tab_until_the_cap()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        // Sort and order differ from tab to tab, so a request that used a neighbouring tab's
        // setting would be noticed.
        var stored = new Dictionary<FriendUIScript.FriendTabType, (int Sort, int Order)>
        {
            [FriendUIScript.FriendTabType.SameZone] = (1, 2),
            [FriendUIScript.FriendTabType.Follow] = (2, 2),
            [FriendUIScript.FriendTabType.Follower] = (4, 1),
            [FriendUIScript.FriendTabType.Recommendation] = (1, 1),
        };
        foreach (var (tab, (sort, order)) in stored)
            PlayerPrefsUtil.SetListArrangementSetting(FriendUIScript.ContentName(tab), new ListArrangementSetting { sort = sort, isAsc = order });
        var me = Me(road);
        var follower = road.Server.Store.FindUser(road.Server.Kits.EnsurePopulation()[5])!;
        // A follow is kept on both players, as a follower on one and as a followed player on the
        // other, so writing to the store directly has to set both sides.
        road.Server.Store.Update(me, m => { m.Social.Followers.Add(follower.UserId); return 0; });
        road.Server.Store.Update(follower, f => { f.Social.Following.Add(me.UserId); return 0; });

        var window = OpenFriends(road, FriendUIScript.FriendTabType.Recommendation);
        // Type, sort, order and page in turn: the last three are the stored (1, 1) for this tab
        // and the first page.
        Assert.Equal((4, 1, 1, 1), LastListRequest(road));
        var recommended = window.Rows!;
        // At least two are needed: one is followed below, and a different one is tried at the cap.
        Assert.InRange(recommended.Count, 2, ConstFollow.RECOMMENDATION_FRIEND_LIMIT);

        ShowTab(road, window, window._followerButton);
        Assert.Equal((3, 4, 1, 1), LastListRequest(road));
        Assert.Equal(follower.UserId, Assert.Single(window.Rows!).userId);
        Assert.Equal(T("[FOLLOWER_NUMBER_SPACE_NUM]", 1), window._frinedCountText.Value);
        Assert.True(window._selectImageList[(int)FriendUIScript.FriendTabType.Follower].ActiveSelf);

        ShowTab(road, window, window._followButton);
        Assert.Equal((2, 2, 2, 1), LastListRequest(road));
        // A list without players leaves Rows null, and the window shows its no-friends text
        // instead.
        Assert.Null(window.Rows);
        Assert.True(window._noFriendTextObj.ActiveSelf);

        ShowTab(road, window, window._sameZoneButton);
        Assert.Equal((1, 1, 2, 1), LastListRequest(road));

        // Following a recommendation from its card.
        ShowTab(road, window, window._recommendationButton);
        var target = window.Rows![0].userId;
        var card = OpenCardOfRow(road, window._poolScroll.Transform, target);
        Assert.Equal(T("[FOLLOW_REGISTRATION]"), card._textFollow.Value);
        Assert.True(card._buttonFollow.TryClick());
        // The label changes once the follow has been accepted, so it marks the moment from which
        // the card's other buttons can be checked. A followed player can't be put on the black
        // list from the card.
        road.Until(() => card._textFollow.Value == T("[FOLLOW_REGISTRATION_IN]"), "the follow label flipped");
        Assert.False(card._buttonBlackList.Interactable);
        // Closing the card makes the list behind it reload, so the counter is taken before the
        // close button is pressed.
        var reloads = window.RepliesShown;
        Assert.True(card._buttonClose.TryClick());
        road.Until(() => window.RepliesShown > reloads && road.Dialog<OtherPlayerDetailDialogUIScript>() is null, "the list reloaded after the card");
        ShowTab(road, window, window._followButton);
        Assert.Equal(target, Assert.Single(window.Rows!).userId);
        Assert.Equal("1/" + ConstFollow.FOLLOW_FRIEND_LIMIT.ToString(CultureInfo.InvariantCulture), window._frinedCountText.Value);

        // At the cap the server's refusal shows and nothing changes.
        road.Server.Store.Update(me, m =>
        {
            // Fills the list up to exactly the limit. One player is followed by now, so i starts
            // at 1 and the last id added is 9,000,000 plus the limit minus 1. The ids are
            // distinct, so each one counts.
            for (var i = m.Social.Following.Count; i < ConstFollow.FOLLOW_FRIEND_LIMIT; i++) m.Social.Following.Add(9_000_000 + i);
            return 0;
        });
        ShowTab(road, window, window._recommendationButton);
        // Leaves out the player followed above, whose card would offer to end the follow instead
        // of starting one.
        var next = window.Rows!.First(r => r.userId != target).userId;
        card = OpenCardOfRow(road, window._poolScroll.Transform, next);
        road.Api.Host.StepSeconds(0.6f);
        Assert.True(card._buttonFollow.TryClick());
        road.Until(() => UIManager.Instance.currentDialogInfo?.component is CommonDialogUIScript { IsVisible: true }, "the server's refusal");
        Assert.Equal("You follow as many players as you can.", ((CommonDialogUIScript)UIManager.Instance.currentDialogInfo!.component).Content);
        // The card is still held by reference while the refusal is the current dialog. Its label
        // and black list button must be as before the click, and the store must hold neither a
        // longer list nor the refused id.
        Assert.Equal(T("[FOLLOW_REGISTRATION]"), card._textFollow.Value);
        Assert.True(card._buttonBlackList.Interactable);
        Assert.Equal(ConstFollow.FOLLOW_FRIEND_LIMIT, road.Server.Store.Read(me, m => m.Social.Following.Count));
        Assert.DoesNotContain(next, road.Server.Store.Read(me, m => m.Social.Following.ToList()));
    }

    /// <summary>
    /// Two blocked players are set up, so that after one is released the other shows that the
    /// reload removed a single entry and didn't empty the list.
    /// </summary>
    [Fact]
    public async Task A_searched_player_s_card_opens_and_a_player_released_in_its_card_leaves_the_reloaded_black_list()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var population = road.Server.Kits.EnsurePopulation();
        var found = road.Server.Store.FindUser(population[2])!;
        var blocked = road.Server.Store.FindUser(population[4])!;
        var kept = road.Server.Store.FindUser(population[6])!;
        road.Server.Store.Update(Me(road), m => m.Record.blackListUserId = new List<long> { blocked.UserId, kept.UserId });

        var search = UIManager.Instance.OpenWindow<FriendSearchUIScript>(previousActive: true)!;
        road.Api.Host.Step(2);
        // The search goes by the player id shown to players, while the row and the card are
        // matched by the internal user id.
        search._searchInputFieldLabel.Text = found.Record.user!.playerId!;
        road.Api.Host.StepSeconds(0.6f);
        Assert.True(search._searchButton.TryClick());
        road.Until(() => search.Rows.Count == 1, "the one row found");
        var card = OpenCardOfRow(road, search._scrollItemContents, found.UserId);
        Assert.Equal(found.Record.user.name, card._textPlayerName.Value);
        // Clears the card and the search window, so the next card found is the one opened from the
        // black list.
        UIManager.Instance.CloseAllDialog();
        UIManager.Instance.CloseAllWindow(false, true);
        road.Api.Host.Step(3);

        UIManager.Instance.OpenDialog<BlackListDialogUIScript>();
        road.Until(() => road.Dialog<BlackListDialogUIScript>() is { PagesShown: > 0 }, "the black list");
        var list = road.Dialog<BlackListDialogUIScript>()!;
        // Both sides are sorted, since the order of the black list isn't part of this check.
        Assert.Equal(new[] { blocked.UserId, kept.UserId }.Order(), list.Members.Select(m => m.userId).Order());
        var row = list.GameObject.GetComponentsInChildren<UserInfoPanelUIScript>().First(r => r.GameObject.ActiveSelf && r._userId == blocked.UserId);
        Assert.True(row._panelButton!.TryClick());
        road.Until(() => road.Dialog<OtherPlayerDetailDialogUIScript>() is { UserId: var id } && id == blocked.UserId, "the blocked player's card");
        card = road.Dialog<OtherPlayerDetailDialogUIScript>()!;
        // The card must open in the blocked state, so that the press below releases the player
        // instead of blocking them again.
        Assert.Equal(T("[BLACK_LIST_REGISTRATION_IN]"), card._textBlackList.Value);
        Assert.True(card._buttonBlackList.TryClick());
        road.Until(() => card._textBlackList.Value == T("[BLACK_LIST_REGISTRATION]"), "the block released");
        // The black list reloads when the card closes, so its page counter is read first and the
        // wait can't be met by the pages already shown.
        var shown = list.PagesShown;
        Assert.True(card._buttonClose.TryClick());
        road.Until(() => list.PagesShown > shown, "the black list reloaded");

        Assert.Equal(new[] { kept.UserId }, list.Members.Select(m => m.userId).ToArray());
        // The client's cached black list has to follow the release too. It may be null, which
        // counts as empty here.
        Assert.DoesNotContain(blocked.UserId, ApplicationContext.UserData.blackListUserIds ?? new List<long>());
    }
}
