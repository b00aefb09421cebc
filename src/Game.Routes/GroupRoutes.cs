/*
 * Registers routes to the group, private room, ranking and title screens. Most open their dialog
 * or window directly or after a server answer, and their check only looks whether it is on top,
 * filled and settled. The member route is the exception: OpenMembers creates a room, and
 * MembersFixed then taps its way on over several calls, keeping its place in _membersStep. The
 * detail and ranking routes ask the server first and pass the answer on as the screen's
 * parameters.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The group, private room, ranking and title routes over the zone: the group search and its results, the
/// creation, the join requests, the invitations, the first joined group's detail; the private room's
/// creation for the current zone and its member dialog (fixed, with its free slots); the battle power
/// ranking; the title list.
/// </summary>
public static class GroupRoutes
{
    public const string Search = "groups-search";
    public const string Found = "groups-found";
    public const string Create = "groups-create";
    public const string Requests = "groups-requests";
    public const string Invitations = "groups-invitations";
    public const string Detail = "group-detail";
    public const string PrivateRoom = "private-room";
    public const string PrivateRoomMembers = "private-room-members";
    public const string Rankings = "rankings";
    public const string Titles = "titles";

    /// <summary>
    /// Where MembersFixed stands: 0 waits to tap the owner panel's member button, 1 waits to tap
    /// the dialog's fix button, 2 waits for the fixed membership to show.
    /// </summary>
    private static int _membersStep;

    /// <summary>
    /// Dialog&lt;T&gt; is enough where the open dialog is already the picture. Screens that fill in
    /// later are judged by their own counter or flag, such as ListsShown or MembersShown, or they
    /// would pass while still empty.
    /// </summary>
    public static void Register()
    {
        ScreenRoutes.Register(Search, "the group search's conditions", static () => UIManager.Instance.OpenDialogAsync<SearchGroupDialogUIScript>(),
            static () => Dialog<SearchGroupDialogUIScript>());
        ScreenRoutes.Register(Found, "the group search's results for any name and setting", OpenFound,
            static () => UIManager.Instance.currentDialogInfo?.component is SearchGroupResultDialogScript { SearchesShown: > 0 } && Settled());
        ScreenRoutes.Register(Create, "the group creation with its proposed name", static () => UIManager.Instance.OpenDialogAsync<CreateGroupDialogUIScript>(),
            static () => Dialog<CreateGroupDialogUIScript>());
        ScreenRoutes.Register(Requests, "the join requests waiting for the player's answer", static () => UIManager.Instance.OpenDialogAsync<GroupApplyListDialogUIScript>(),
            static () => UIManager.Instance.currentDialogInfo?.component is GroupApplyListDialogUIScript { ListsShown: > 0 } && Settled());
        ScreenRoutes.Register(Invitations, "the invitations waiting for the player's answer", static () => UIManager.Instance.OpenDialogAsync<GroupInviteListDialogUIScript>(),
            static () => UIManager.Instance.currentDialogInfo?.component is GroupInviteListDialogUIScript { ListsShown: > 0 } && Settled());
        ScreenRoutes.Register(Detail, "the first joined group's detail with its members", OpenDetail,
            static () => UIManager.Instance.currentDialogInfo?.component is GroupDetailDialogUIScript { MembersShown: true } && Settled());
        ScreenRoutes.Register(PrivateRoom, "the private room's creation for the current zone, as the symbol opens it", OpenPrivateRoom,
            static () => Dialog<CreatePrivateRoomDialogUIScript>());
        ScreenRoutes.Register(PrivateRoomMembers, "a new private room of the current zone: the owner's member dialog from its panel, the membership fixed: the free slots shown", OpenMembers, MembersFixed);
        ScreenRoutes.Register(Rankings, "the battle power ranking's top", OpenRankings,
            static () => UIManager.Instance.currentWindowInfo?.component is RankingUIScript { DisplaysShown: > 0 } && Settled());
        ScreenRoutes.Register(Titles, "the player's titles, the shown one marked", static () => UIManager.Instance.OpenDialogAsync<UserTitleDialogUIScript>(),
            static () => Dialog<UserTitleDialogUIScript>());
    }

    /// <summary>
    /// The member counts are boxed as long. Written as 1 and 100 they would be boxed as int, and
    /// unboxing them as long would throw.
    /// </summary>
    private static void OpenFound() => UIManager.Instance.OpenDialogAsync<SearchGroupResultDialogScript>(new Dictionary<string, object?>
    {
        ["groupName"] = "",
        ["activeTime"] = GroupActiveTime.None,
        ["playStance"] = GroupPlayStance.None,
        ["targetMember"] = GroupTargetMember.None,
        ["minMemberCount"] = 1L,
        ["maxMemberCount"] = 100L,
    });

    /// <summary>
    /// The answer is moved to the main thread before the dialog is opened from it. With a null or
    /// empty group list, or a failed request, no dialog opens and the route's check stays false.
    /// </summary>
    private static void OpenDetail() =>
        APIConnection.RequestGetUserGroupList().ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            if (answer.groupList is { Count: > 0 } groups)
                UIManager.Instance.OpenDialogAsync<GroupDetailDialogUIScript>(new Dictionary<string, object?> { ["groupInfo"] = groups[0], ["isJoined"] = true });
        }, static _ => { });

    private static void OpenPrivateRoom()
    {
        // The symbol is made here just to call its dialog method, so the route does not depend on
        // one standing in the zone.
        var symbol = new GameObject("PrivateRoomSymbol").AddComponent<PrivateRoomSymbol>();
        // A missing controller or a zone id of 0 falls back to the last zone stored in the
        // preferences; an id of 12 is used as it is.
        symbol.ShowCreatePrivateRoomDialog(ZoneGameController.Current?.ZoneId is > 0 and var id ? id : PlayerPrefsUtil.GetLastZoneId());
    }

    // The player creates a private room of the current zone, as the symbol's "nowhere" choice does.
    private static void OpenMembers()
    {
        // The step is static, so without this a second run would begin at 2 and wait for a dialog
        // that nothing opens.
        _membersStep = 0;
        var zoneId = ZoneGameController.Current?.ZoneId is > 0 and var id ? id : PlayerPrefsUtil.GetLastZoneId();
        PrivateRoomSymbol.CreateRoom(new Net.ZonePropertyInfo { zoneId = zoneId, isPrivateRoom = true });
    }

    // In the new room, the owner panel's member button; once the panels are made, one tap on the fix toggle.
    private static bool MembersFixed()
    {
        // A call handles one step and returns false after a tap, so the next screen is judged on a
        // later call. The step moves on only when TryClick reports the tap as taken; a refused tap
        // is tried again.
        switch (_membersStep)
        {
            case 0:
                // TryClick stands last in the chain of conditions, so the button is tapped only
                // once the player is in the private room, the owner's panel is up and everything
                // has settled. The isPrivateRoom test keeps the zone being left from passing.
                if (ZoneGameController.Current is not { net.zoneInfo.isPrivateRoom: true, localPlayer: not null, ZoneUI: { UIType: ZoneUIType.PrivateOnner } ui }
                    || !Settled() || ui._editMemberButton is not { } edit || !edit.TryClick()) return false;
                _membersStep = 1;
                return false;
            case 1:
                // CreationsDone must be above 0 first, so the membership is not fixed before the
                // dialog has made its panels.
                if (UIManager.Instance.currentDialogInfo?.component is not PrivateRoomEditMemberDialogUIScript { CreationsDone: > 0 } dialog || !Settled()) return false;
                // Moving to step 2 after the first taken tap keeps later calls from pressing the
                // toggle again.
                if (dialog._allowButton.TryClick()) _membersStep = 2;
                return false;
            default:
                // Being fixed is not enough: the panel count must equal the room's member limit
                // exactly, which it reaches when the free slots have panels too.
                return UIManager.Instance.currentDialogInfo?.component is PrivateRoomEditMemberDialogUIScript { IsFixed: true } shown && Settled()
                    && shown.Panels.Count == PrivateRoomEditMemberDialogUIScript.PRIVATE_LIMIT_MEMBER_COUNT;
        }
    }

    /// <summary>
    /// The window is opened only once the ranking has arrived, because the answer is one of its
    /// parameters. The category passed with it must be the one requested. A failed request is
    /// swallowed and leaves the route unshown.
    /// </summary>
    private static void OpenRankings() =>
        APIConnection.RequestRanking(RankingCategoryType.BattlePower).ObserveOn(MainThreadScheduler.Instance).Subscribe(res =>
            UIManager.Instance.OpenWindowAsync<RankingUIScript>(new Dictionary<string, object?> { ["apiRes"] = res, ["category"] = RankingCategoryType.BattlePower }, true),
            static _ => { });

    /// <summary>
    /// Only the current dialog counts; a T lying under another dialog gives false.
    /// </summary>
    private static bool Dialog<T>() where T : DialogBase => UIManager.Instance.currentDialogInfo?.component is T && Settled();

    /// <summary>
    /// True when no loading view is up and no dialog or window is still opening, so a screen is not
    /// taken as shown halfway in.
    /// </summary>
    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;
}
