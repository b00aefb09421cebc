/*
 * Answers the friend, black list and ranking calls from the players held in the PlayerStore; the
 * class keeps no state. Register ties each endpoint to a handler, which reads any request from the
 * AreaCall, looks at or changes players through store.Read and store.Update, and ends in call.Ok
 * or call.Refuse. The follow, follower and black list pages go through Page, which builds rows
 * with InfoOf and sorts them with Ordered. A follow lives in one player's Following and the
 * other's Followers, so code that changes one list must change the other too.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Api.EndPoints.Ranking;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Rankinig;
using Kelvo.Darv.Service.Const.User;
using Talvorn.Sandbox.Api.Wire;

namespace Talvorn.Sandbox.Api.Friend;

/// <summary>
/// Follows, player search, the black list and rankings. Sandbox rules: friend lists are sorted as asked
/// (<see cref="Ordered"/>) and come in pages of
/// <see cref="PageSize"/> (the black list in pages of <see cref="ConstBlackList.BLACK_LIST_PER_PAGE"/>); a
/// follow is kept on both players, so it shows in the other's followers; a player follows at most
/// <see cref="ConstFollow.FOLLOW_FRIEND_LIMIT"/> others (error 83) and never across a block either way
/// (error 84); the black list holds at most <see cref="ConstBlackList.BLACK_LIST_SET_LIMIT"/> players; the
/// recommendations are the other players the user neither follows nor blocks.
/// </summary>
public static class FriendArea
{
    public const int PageSize = 10;
    public const int RankingTop = 10;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        // The friend list alone also gets OnlineUsers, which is asked anew for each list, so
        // presence is current at the time of the call.
        routes.AddComplete(APIConstants.FRIEND_LIST, call => Lists(store, call, routes.OnlineUsers));
        routes.AddComplete(APIConstants.FRIEND_FOLLOW, call => Follow(store, call));
        routes.AddComplete(APIConstants.FRIEND_FOLLOWER_REMOVE, call => RemoveFollower(store, call));
        routes.AddComplete(APIConstants.FRIEND_SEARCH, call => Search(store, call));
        routes.AddComplete(APIConstants.BLACKLIST_SET, call => Block(store, call));
        routes.AddComplete(APIConstants.BLACKLIST_GET, call => BlackList(store, call));
        routes.AddComplete(APIConstants.RANKING, call => Ranking(store, call));
        routes.AddComplete(APIConstants.GET_FISHING_EXPERT_POINT_RANKING, call => FishingRanking(store, call));
    }

    /// <summary>A player as lists show them, seen by <paramref name="viewer"/>.</summary>
    public static FriendInfo InfoOf(PlayerStore store, StoredPlayer player, StoredPlayer viewer)
    {
        // isFollowing comes from the viewer's record and isFollowed from the player's, so two
        // reads are needed; this one ends before the other starts and its result is carried in.
        var viewerFollows = store.Read(viewer, v => v.Social.Following.Contains(player.UserId));
        return store.Read(player, p => new FriendInfo
        {
            userId = p.UserId,
            jobId = p.Record.userEquipment?.jobId ?? 0,
            userName = p.Record.user?.name,
            battlePower = (p.Record.battlePower ?? 0),
            rankLevel = p.Record.rank?.level ?? 0,
            introduction = p.Record.profile?.introduction,
            isFollowing = viewerFollows,
            isFollowed = p.Social.Following.Contains(viewer.UserId),
            thumbnail = ThumbnailOf(p),
            accessDay = p.Social.AccessDay,
        });
    }

    public static AvatarThumbnailInfo ThumbnailOf(StoredPlayer p)
    {
        // A player without an avatar still gets a thumbnail, with zero part ids and the default
        // gender.
        var avatar = p.Record.userAvatar;
        return new AvatarThumbnailInfo
        {
            userId = p.UserId,
            userName = p.Record.user?.name,
            gender = avatar?.gender ?? default,
            skinColorId = avatar?.skinColorId ?? 0,
            hairId = avatar?.hairId ?? 0,
            hairColorId = avatar?.hairColorId ?? 0,
            eyeColorId = avatar?.eyeColorId ?? 0,
            eyeId = avatar?.eyeId ?? 0,
            earId = avatar?.earId ?? 0,
            mouthId = avatar?.mouthId ?? 0,
            eyebrowId = avatar?.eyebrowId ?? 0,
            makeupId = avatar?.makeupId ?? 0,
        };
    }

    /// <summary>
    /// Fills one slot of the response per requested list type; if a type is requested twice, the
    /// later page replaces the earlier.
    /// </summary>
    private static ApiResponse<object> Lists(PlayerStore store, AreaCall call, Func<IReadOnlyCollection<long>, IReadOnlySet<long>> onlineAmong)
    {
        var request = call.Read<GetFriendListApiRequest>();
        var me = call.Player;
        var response = new GetFriendListApiResponse();
        foreach (var wanted in request.requestList ?? new List<GetFriendRequestInfo>())
        {
            // Same-zone ids come from the request and lose the caller's own. Any type without an
            // arm falls to the recommendations, which are cut to RECOMMENDATION_FRIEND_LIMIT here,
            // before sorting, so the sort orders the candidates but does not choose them.
            var ids = wanted.type switch
            {
                FriendRequestType.SameZone => (request.sameZoneUserIdList ?? new List<long>()).Where(id => id != me.UserId).ToList(),
                FriendRequestType.Follow => store.Read(me, p => p.Social.Following.ToList()),
                FriendRequestType.Follower => store.Read(me, p => p.Social.Followers.ToList()),
                _ => store.Players().Select(p => p.UserId)
                    .Where(id => id != me.UserId && !store.Read(me, p => p.Social.Following.Contains(id) || p.Record.blackListUserId?.Contains(id) == true))
                    .Take(ConstFollow.RECOMMENDATION_FRIEND_LIMIT).ToList(),
            };
            // Presence is looked up for the whole id list, not one page, because sorting by last
            // access needs it for rows on other pages too.
            var page = Page(store, me, ids, wanted.page, PageSize, wanted.sort, wanted.order, onlineAmong(ids));
            switch (wanted.type)
            {
                case FriendRequestType.SameZone: response.sameZone = page; break;
                case FriendRequestType.Follow: response.follow = page; break;
                case FriendRequestType.Follower: response.follower = page; break;
                default: response.recommendation = page; break;
            }
        }
        return call.Ok(response);
    }

    private static GetFriendResponseInfo Page(PlayerStore store, StoredPlayer me, List<long> ids, int page, int pageSize = PageSize,
        FriendSortType sort = FriendSortType.None, FriendOrderType order = FriendOrderType.Ascending, IReadOnlySet<long>? online = null)
    {
        // An id with no stored player is dropped here, so the counts below are of rows found and
        // may be lower than ids.Count.
        var infos = ids.Select(store.FindUser).OfType<StoredPlayer>().Select(p => InfoOf(store, p, me)).ToList();
        // A player online now was last seen today, whatever the days stored say.
        if (online is not null)
            foreach (var info in infos)
                if (online.Contains(info.userId)) info.accessDay = 0;
        var rows = Ordered(infos, sort, order, online);
        // Pages count from 1, and 0 or less is read as the first: page 3 of size 10 skips 20 rows.
        // A page past the end gives an empty list with the full counts.
        var index = Math.Max(page, 1) - 1;
        // pageCount rounds up and is at least 1: 21 rows at 10 a page give (21 + 9) / 10 = 3, and
        // no rows give 1.
        return new GetFriendResponseInfo
        {
            friendList = rows.Skip(index * pageSize).Take(pageSize).ToList(),
            pageCount = Math.Max(1, (rows.Count + pageSize - 1) / pageSize),
            friendCount = rows.Count,
        };
    }

    /// <summary>
    /// A list's rows in the order asked, by battle power, rank, the days since the last access (ascending: the
    /// most recently seen first; a player online now counts as seen today, before those only seen today) or the time of
    /// the follow (the rows' own order, the earliest follow first when ascending); descending turns the key round and
    /// equal keys go by user id ascending. No key keeps the rows' order.
    /// </summary>
    public static List<FriendInfo> Ordered(IReadOnlyList<FriendInfo> rows, FriendSortType sort, FriendOrderType order, IReadOnlySet<long>? online = null)
    {
        // Keeps each row's place before sorting as the follow-time key; follows are appended to
        // their lists, so a lower index is an earlier follow. Keys are compared by reference,
        // whatever equality FriendInfo has.
        var followed = new Dictionary<FriendInfo, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < rows.Count; i++) followed[rows[i]] = i;
        // LastAccess doubles the days to leave the lowest bit for presence: online gives 0,
        // offline but seen today 1, seen yesterday 3. Presence so decides within a day and cannot
        // outweigh a day.
        Func<FriendInfo, long>? key = sort switch
        {
            FriendSortType.BattlePower => r => r.battlePower,
            FriendSortType.Rank => r => r.rankLevel,
            FriendSortType.LastAccess => r => r.accessDay * 2L + (online?.Contains(r.userId) == true ? 0 : 1),
            FriendSortType.LastFollowTime => r => followed[r],
            _ => null,
        };
        if (key is null) return rows.ToList();
        var byKey = order == FriendOrderType.Descending ? rows.OrderByDescending(key) : rows.OrderBy(key);
        // The list is sorted again for each page request, so ties need a fixed order or a row
        // could move between pages.
        return byKey.ThenBy(r => r.userId).ToList();
    }

    private static ApiResponse<object> Follow(PlayerStore store, AreaCall call)
    {
        var id = call.Read<FollowUserApiRequest>().id;
        var other = store.FindUser(id);
        if (other is null || id == call.Player.UserId) return call.Refuse("Follow", "No such player.");
        // A block by either player refuses the follow; a black list not created yet is null and
        // counts as no block.
        if (store.Read(other, o => o.Record.blackListUserId?.Contains(call.Player.UserId) == true)
            || store.Read(call.Player, p => p.Record.blackListUserId?.Contains(id) == true))
            return call.Refuse("Follow", "You cannot follow this player.", APIErrorCode.CAN_NOT_ADD_FOR_BLACKLISTED_FRIEND);
        var added = store.Update(call.Player, p =>
        {
            // An existing follow returns before the limit is checked, so a player at the limit can
            // repeat one without an error, and the mission is not counted again for it.
            if (p.Social.Following.Contains(id)) return true;
            if (p.Social.Following.Count >= ConstFollow.FOLLOW_FRIEND_LIMIT) return false;
            p.Social.Following.Add(id);
            Mission.MissionCounter.Count(p, Kelvo.Darv.Master.MissionAchievementType.FollowerTotal, call.Now);
            return true;
        });
        if (!added) return call.Refuse("Follow", "You follow as many players as you can.", APIErrorCode.MAX_FRIEND_COUNT);
        // This half runs for a repeated follow too; AddOnce keeps the id single, and
        // LastFollowedTime moves only for a new follower.
        store.Update(other, o =>
        {
            var added = AddOnce(o.Social.Followers, call.Player.UserId);
            if (added) o.Social.LastFollowedTime = call.Now;
            return added;
        });
        return call.Ok(new FollowUserApiResponse { isFollowing = true });
    }

    private static ApiResponse<object> RemoveFollower(PlayerStore store, AreaCall call)
    {
        var id = call.Read<RemoveFollowerApiRequest>().id;
        // The caller's own Followers list decides; when the id is not in it, the other player is
        // left untouched.
        var removed = store.Update(call.Player, p => p.Social.Followers.Remove(id));
        if (!removed) return call.Refuse("Follow", "That player does not follow you.");
        // The other side of the follow must go too, or that player would still show as following
        // the caller. A follower missing from the store is skipped and the call still succeeds.
        if (store.FindUser(id) is { } other) store.Update(other, o => o.Social.Following.Remove(call.Player.UserId));
        return call.Ok(new RemoveFollowerApiResponse());
    }

    private static ApiResponse<object> Search(PlayerStore store, AreaCall call)
    {
        var playerId = call.Read<SearchFriendApiRequest>().playerId;
        // An empty id is refused without a scan, since a null one would equal the null playerId of
        // a player with no user record. The match is exact and case-sensitive.
        var found = string.IsNullOrEmpty(playerId) ? null
            : store.Players().FirstOrDefault(p => store.Read(p, o => o.Record.user?.playerId == playerId));
        if (found is null) return call.Refuse("Search", "No player has that id.");
        return call.Ok(new SearchFriendApiResponse { info = InfoOf(store, found, call.Player) });
    }

    private static ApiResponse<object> Block(PlayerStore store, AreaCall call)
    {
        var id = call.Read<SetBlacklistApiRequest>().id;
        var other = store.FindUser(id);
        if (other is null || id == call.Player.UserId) return call.Refuse("Block", "No such player.");
        // The call switches the block on and off.
        var blocking = store.Update(call.Player, p =>
        {
            var list = p.Record.blackListUserId ??= new List<long>();
            // The update has three results: false for a block lifted, true for one set, null for a
            // full list. Removal comes before the limit check, so a full list can still be
            // shortened. Lifting a block does not bring back the follows it ended.
            if (list.Remove(id)) return (bool?)false;
            if (list.Count >= ConstBlackList.BLACK_LIST_SET_LIMIT) return null;
            list.Add(id);
            // A block ends the follows both ways.
            p.Social.Following.Remove(id);
            p.Social.Followers.Remove(id);
            return true;
        });
        if (blocking is null) return call.Refuse("Block", "Your black list is full.");
        // Clears the same follows from the other player's lists. The single | makes both removals
        // run, where || would skip the second once the first succeeded.
        if (blocking == true)
            store.Update(other, o => o.Social.Followers.Remove(call.Player.UserId) | o.Social.Following.Remove(call.Player.UserId));
        var blocked = store.Read(other, o => o.Record.blackListUserId?.Contains(call.Player.UserId) == true);
        return call.Ok(new SetBlacklistApiResponse { isBlocking = blocking == true, isBlocked = blocked });
    }

    private static ApiResponse<object> BlackList(PlayerStore store, AreaCall call)
    {
        var page = call.Read<GetBlackListApiRequest>().page;
        var ids = store.Read(call.Player, p => p.Record.blackListUserId?.ToList() ?? new List<long>());
        // With no sort given, entries stay in the order they were blocked, and with no online set
        // the stored access days are shown. friendCount is the total over the pages, not this
        // page's length.
        var listed = Page(store, call.Player, ids, page, ConstBlackList.BLACK_LIST_PER_PAGE);
        return call.Ok(new GetBlackListApiResponse { blackListCount = listed.friendCount, blackList = listed.friendList });
    }

    private static ApiResponse<object> Ranking(PlayerStore store, AreaCall call)
    {
        var category = call.Read<GetRankingListApiRequest>().category;
        // A number outside the enum must stop here, since Ranked gives expert points for whatever
        // is not BattlePower.
        if (!Enum.IsDefined(category) || category == RankingCategoryType.None) return call.Refuse("Ranking", "Unknown ranking.");
        // Positions are running numbers, so ties get different places: points 50, 50 and 30 for
        // users 7, 3 and 9 put user 3 first, 7 second and 9 third.
        var ranked = Ranked(store, category)
            .Select((e, i) => new RankingInfo { userId = e.Player.UserId, position = i + 1, point = e.Point, thumbnail = ThumbnailOf(e.Player) })
            .ToList();
        return call.Ok(new GetRankingListApiResponse { topList = ranked.Take(RankingTop).ToList(), aroundUserList = Around(ranked, r => r.userId, call.Player.UserId) });
    }

    /// <summary>The player's place in the battle-power ranking as the ranking list shows it (1 = first); 0 when not listed.</summary>
    public static int BattlePowerPosition(PlayerStore store, StoredPlayer player) =>
        Ranked(store, RankingCategoryType.BattlePower).FindIndex(e => e.Player.UserId == player.UserId) + 1;

    // Every player by the category's points, highest first, ties by user id.
    private static List<(StoredPlayer Player, int Point)> Ranked(PlayerStore store, RankingCategoryType category) => store.Players()
        .Select(p => store.Read(p, o => (Player: o, Point: category == RankingCategoryType.BattlePower ? (o.Record.battlePower ?? 0) : ExpertPoints(o))))
        .OrderByDescending(e => e.Point).ThenBy(e => e.Player.UserId)
        .ToList();

    private static ApiResponse<object> FishingRanking(PlayerStore store, AreaCall call)
    {
        // Uses the same points, order and tie rule as Ranked does for its other categories; keep
        // the two in step so that a player's place agrees in both calls.
        var ranked = store.Players()
            .Select(p => store.Read(p, o => (Player: o, Point: ExpertPoints(o))))
            .OrderByDescending(e => e.Point).ThenBy(e => e.Player.UserId)
            .Select((e, i) => new FishingExpertPointRankingInfo { userId = e.Player.UserId, position = i + 1, expertPoint = e.Point, thumbnail = ThumbnailOf(e.Player) })
            .ToList();
        return call.Ok(new GetFishingExpertPointRankingApiResponse { topList = ranked.Take(RankingTop).ToList(), aroundUserList = Around(ranked, r => r.userId, call.Player.UserId) });
    }

    // The user's entry with two on each side.
    private static List<T> Around<T>(List<T> ranked, Func<T, long> idOf, long userId)
    {
        var at = ranked.FindIndex(r => idOf(r) == userId);
        // Takes five rows from two above the user: index 7 gives 5 to 9. Near the top the start is
        // held at 0, so index 0 gives 0 to 4; at the end fewer remain, so the last of ten gets
        // three rows.
        return at < 0 ? new List<T>() : ranked.Skip(Math.Max(0, at - 2)).Take(5).ToList();
    }

    private static int ExpertPoints(StoredPlayer p) => p.Fishing.Book.Sum(f => f.expertPoint);

    /// <summary>
    /// The result tells whether the id was new, which Follow needs to decide on the follow time.
    /// </summary>
    private static bool AddOnce(List<long> list, long id)
    {
        if (list.Contains(id)) return false;
        list.Add(id);
        return true;
    }
}
