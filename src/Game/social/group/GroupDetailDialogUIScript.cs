/*
 * Shows one group with its members and gives a joined player the action that fits: management for
 * the leader, leaving for anyone else. Init fills the header from the GroupInfo parameter and
 * requests the members; OnMembers then computes the averages and starts the scroll list, and a
 * further query to the room service supplies the online states. The scroll calls OnUpdateItem for
 * its rows, which reads the member and login lists by the same index. Leaving a group also clears
 * its local chat data through ForgetGroup.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One group: name, leader, dates, settings, introduction, member count, the members' average rank and
/// power and the member rows with their online state. A joined group offers its leader the management and a
/// plain member the way out ("groupInfo", "isJoined").
/// </summary>
[ResourcePath("UI/Dialog/Dialog-GroupDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class GroupDetailDialogUIScript : SocialDialogBase, ICodeTemplate
{
    /// <summary>
    /// Length limit for a shown introduction, also used by ApplyJoinGroupDialogUIScript.
    /// </summary>
    public const int CommentShownLength = 60;

    public Text _groupNameText = null!;
    public Text _groupLeaderNameText = null!;
    public Text _createDateText = null!;
    public Text _lastChatDateText = null!;
    public Text _averageRankText = null!;
    public Text _averageBattlePowerText = null!;
    public Text _activeTimeText = null!;
    public Text _playStanceText = null!;
    public Text _targetMemberText = null!;
    public Text _introductionText = null!;
    public Text _memberCountText = null!;
    public RawImage _imagePlayerAvatar = null!;
    public Button _managementButton = null!;
    public Button _leaveButton = null!;
    public Button _closeButton = null!;
    public InfiniteScroll _poolMemberScroll = null!;

    private GroupInfo? _groupInfo;
    /// <summary>
    /// Set only for a joined group, so a group viewed from outside never offers member editing.
    /// </summary>
    private bool _isOwner;
    private List<FriendInfo> _memberInfoList = new();
    /// <summary>
    /// Paired with _memberInfoList by index. It stays empty until the room service answers, and
    /// rows are drawn before that.
    /// </summary>
    private List<bool> _loginInfo = new();
    public IReadOnlyList<FriendInfo> Members => _memberInfoList;
    public bool IsOwner => _isOwner;
    /// <summary>
    /// True once the member answer has been handled, even when the list was empty; a failed request
    /// leaves it false.
    /// </summary>
    public bool MembersShown { get; private set; }

    public override void Init(DialogInfo info)
    {
        _memberInfoList = new List<FriendInfo>();
        _loginInfo = new List<bool>();
        _groupInfo = ScreenParams.Get<GroupInfo>(info.param, "groupInfo");
        var joined = ScreenParams.GetBool(info.param, "isJoined");
        _taps.Add(SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
        // Both buttons are hidden before the group check, so a call without a group leaves just
        // the close button usable.
        _managementButton.GameObject.SetActive(false);
        _leaveButton.GameObject.SetActive(false);
        if (_groupInfo is not { } group) return;
        _groupNameText.Value = group.name ?? "";
        _groupLeaderNameText.Value = group.leaderUserName ?? "";
        _imagePlayerAvatar.Texture = SocialUI.Thumbnail(group.leaderUserThumbnail, group.leaderUserId, 120);
        _createDateText.Value = SocialUI.T("[CREATE_DATE]", SocialUI.Date(group.createAt));
        _lastChatDateText.Value = SocialUI.T("[CHAT_LAST_MESSAGE]", SocialUI.Date(group.lastChatTime));
        _activeTimeText.Value = GroupSearchCondition.Label(GroupSearchCondition.ACTIVE_TIME, (int)group.activeTimeSetting);
        _playStanceText.Value = GroupSearchCondition.Label(GroupSearchCondition.PLAY_STANCE, (int)group.playStanceSetting);
        _targetMemberText.Value = GroupSearchCondition.Label(GroupSearchCondition.TARGET_MEMBER, (int)group.targetMemberSetting);
        _introductionText.Value = SocialUI.Cut(group.comment, CommentShownLength);
        _memberCountText.Value = SocialUI.T("[GROUP_MEMBER_COUNT]", SocialUI.Num(group.memberCounts));
        if (joined)
        {
            // Leadership is decided by comparing ids, so a leader id equal to the player's own
            // opens the management branch and any other id the leave branch.
            _isOwner = group.leaderUserId == SocialUI.OwnUserId();
            if (_isOwner)
            {
                _managementButton.GameObject.SetActive(true);
                // Hands the same GroupInfo on under the key "groupInfo", the key this dialog
                // itself reads.
                _taps.Add(SocialUI.Tap(_managementButton, ButtonClickIntent.Normal, () =>
                    UIManager.Instance.OpenDialogAsync<GroupManagementDialogUIScript>(new Dictionary<string, object?> { ["groupInfo"] = group })));
            }
            else
            {
                _leaveButton.GameObject.SetActive(true);
                _taps.Add(SocialUI.Tap(_leaveButton, ButtonClickIntent.Normal, () => ShowLeaveGroupDialog(group.id, group.name ?? "")));
            }
        }
        // Sent after _isOwner is settled, because the rows built from the answer use it to decide
        // on their edit buttons.
        APIConnection.RequestGetGroupMemberList(group.id).ObserveOn(MainThreadScheduler.Instance).Subscribe(OnMembers, static _ => { });
        SocialUI.RenderThumbnails();
    }

    private void OnMembers(Kelvo.Darv.Api.EndPoints.Group.GetGroupMemberListApiResponse answer)
    {
        // The dialog may have been closed while the request ran.
        if (IsDestroyed) return;
        // A null list is treated as a group without members, which keeps the averages and the
        // count checks below valid.
        var members = answer.memberList ?? new List<FriendInfo>();
        _averageRankText.Value = SocialUI.T("[AVARAGE_RANK]", SocialUI.Average(members.Select(static m => m.rankLevel)));
        _averageBattlePowerText.Value = SocialUI.T("[AVARAGE_BATTLE_POWER]", SocialUI.Average(members.Select(static m => m.battlePower)));
        // The members show at once as offline; the room service's answer fills in who is online.
        _memberInfoList.Clear();
        // Filled before the scroll starts, since OnUpdateItem takes its rows from this list and
        // hides any index beyond its end.
        _memberInfoList.AddRange(members);
        _poolMemberScroll.Clear();
        // With no members the scroll is only cleared and not started.
        if (members.Count > 0) _poolMemberScroll.Init(members.Count, OnUpdateItem, false);
        MembersShown = true;
        // There is nobody to ask about, or no room connection to ask through; the rows then keep
        // showing as offline.
        if (members.Count == 0 || SocialUI.IsRoomDisconnected()) return;
        // The ids go out in list order and the answer is read back by position, so flag 2 belongs
        // to member 2. Sorting or filtering _memberInfoList without doing the same to _loginInfo
        // would give members each other's state.
        SocialUI.AskOnline(members.Select(static m => m.userId), online =>
        {
            if (IsDestroyed) return;
            _loginInfo.AddRange(online.IsOnline ?? Array.Empty<bool>());
            // Rows already on screen were drawn without the online states and need a refresh to
            // show them.
            _poolMemberScroll.UpdateCurrentDisplayItems();
        });
    }

    /// <summary>
    /// Asks first, then sends the request. Local chat data is dropped only after the server has
    /// confirmed, so a failed request leaves the group's entries intact. Dismissing the final
    /// message closes all dialogs, including this one, which still shows the group just left.
    /// </summary>
    public void ShowLeaveGroupDialog(long groupId, string groupName) =>
        UIManager.Instance.ShowTwoButtonDialog(SocialUI.T("[LEAVE_GROUP_TITLE]"), SocialUI.T("[LEAVE_GROUP_MESSAGE]", groupName), () =>
            APIConnection.RequestLeaveGroup(groupId).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ =>
            {
                ForgetGroup(groupId);
                UIManager.Instance.ShowInformationDialog(SocialUI.T("[LEAVE_COMPLETE_TITLE]"), SocialUI.T("[LEAVE_COMPLETE_MESSAGE]"),
                    static () => UIManager.Instance.CloseAllDialog(), textAlign: TextAnchor.MiddleCenter);
            }, static _ => { }));

    /// <summary>A group left or broken up: its unread mark, its last-read entry and its place on the chat's Group tab go.</summary>
    public static void ForgetGroup(long groupId)
    {
        ApplicationContext.ChatSettingData.ForgetGroup(groupId);
        // The unread data is keyed by the id as text: 1234 becomes "1234". The invariant culture
        // keeps that key the same under any regional setting, so the entry is found again.
        ApplicationContext.ChatSettingData.groupChatUnreadData.Remove(groupId.ToString(CultureInfo.InvariantCulture));
        // Overwrites the last-read entry for this group with false and 0.
        PlayerPrefsUtil.SetLastReadingChatInfo("chat.group.", false, 0, groupId);
    }

    /// <summary>
    /// Callback of the scroll list: fills a pooled row for the given index. An index outside the
    /// list, such as 5 with five members, hides the row.
    /// </summary>
    public void OnUpdateItem(int index, GameObject item)
    {
        if (index < 0 || index >= _memberInfoList.Count || _groupInfo is null)
        {
            item.SetActive(false);
            return;
        }
        // A pooled row may have been hidden for an earlier index, so it has to be switched on
        // again.
        item.SetActive(true);
        // OnlineAt receives the whole list and the index because _loginInfo may still be empty or
        // shorter than the member list.
        item.GetComponent<GroupDetailInfoPanelUIScript>()?.CreateScrollItem(_memberInfoList[index], _isOwner, SocialUI.OnlineAt(_loginInfo, index), _groupInfo.id);
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(680f, 1180f);
        var (root, panel) = SocialUI.DialogFrame<GroupDetailDialogUIScript>("Dialog-GroupDetail", "[GROUP_DETAIL]", size, out var d);
        // Half the height serves as the upper edge: 1180 gives 590, so the name sits at 470 and
        // the buttons' row below at -590 + 65 = -525.
        var top = size.Y / 2f;
        d._groupNameText = SocialUI.Line(panel, "GroupName", new Vector2(60f, top - 120f), 480f, UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle);
        d._groupNameText.Bold = true;
        var frame = UIBuilder.Disc(panel, "LeaderFrame", new Vector2(-260f, top - 150f), 110f, UITheme.SurfaceSunken);
        // A child of the disc, so the picture moves with its frame.
        d._imagePlayerAvatar = UIFactory.CreateUI("Leader", frame.Transform, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<RawImage>();
        d._groupLeaderNameText = SocialUI.Line(panel, "LeaderName", new Vector2(60f, top - 165f), 480f);
        d._createDateText = SocialUI.Line(panel, "CreateDate", new Vector2(-150f, top - 225f), 300f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        d._lastChatDateText = SocialUI.Line(panel, "LastChatDate", new Vector2(160f, top - 225f), 300f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        d._activeTimeText = SocialUI.Line(panel, "ActiveTime", new Vector2(-210f, top - 270f), 190f, UITheme.FontCaption, TextAnchor.MiddleCenter);
        d._playStanceText = SocialUI.Line(panel, "PlayStance", new Vector2(0f, top - 270f), 190f, UITheme.FontCaption, TextAnchor.MiddleCenter);
        d._targetMemberText = SocialUI.Line(panel, "TargetMember", new Vector2(210f, top - 270f), 190f, UITheme.FontCaption, TextAnchor.MiddleCenter);
        d._introductionText = UIBuilder.Label(panel, "", new Vector2(0f, top - 330f), new Vector2(600f, 70f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Introduction");
        d._memberCountText = SocialUI.Line(panel, "MemberCount", new Vector2(-210f, top - 390f), 190f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        d._averageRankText = SocialUI.Line(panel, "AverageRank", new Vector2(0f, top - 390f), 200f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        d._averageBattlePowerText = SocialUI.Line(panel, "AveragePower", new Vector2(210f, top - 390f), 220f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        // Row height and width come from the row's own Size, so a change there carries over to the
        // list.
        d._poolMemberScroll = SocialUI.List(panel, 420f, 130f, GroupDetailInfoPanelUIScript.Size.Y, GroupDetailInfoPanelUIScript.BuildRow, 6, GroupDetailInfoPanelUIScript.Size.X);
        var y = -top + 65f;
        d._managementButton = SocialUI.Btn(panel, "Management", "[GROUP_MANAGEMENT]", new Vector2(-170f, y));
        d._leaveButton = SocialUI.Btn(panel, "Leave", "[LEAVE_GROUP]", new Vector2(-170f, y), null, ButtonStyle.Secondary);
        // One place for the leader's management or a member's leave: the group's answer shows one of them.
        d._managementButton.GameObject.SetActive(false);
        // Both start hidden, as they share one position and Init shows at most one.
        d._leaveButton.GameObject.SetActive(false);
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(170f, y), null, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
