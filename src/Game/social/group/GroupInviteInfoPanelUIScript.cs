/*
 * Fills and drives one invitation row of a scrolling list. BuildRow makes the row and assigns its
 * widgets, then CreateScrollItem writes an entry into it, as often as the list reuses the row. The
 * tap handlers are attached once and read _applyInfo when they fire, so they act on the entry the
 * row shows at that moment. Accept and reject both run through Reply, which asks for confirmation,
 * sends the answer, and on success refreshes the mission counts and shows the result.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Group;
using Kelvo.Darv.Service.Mission;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One pending invitation: who sent it, the group and the date; accept or reject after a confirmation; a tap on the row shows the group.</summary>
public sealed class GroupInviteInfoPanelUIScript : Component
{
    public static readonly Vector2 Size = new(600f, 130f);

    public Text _userNameText = null!;
    public Text _groupNameText = null!;
    public Text _inviteDateText = null!;
    public RawImage _imagePlayerAvatar = null!;
    public Button _userAvatarButton = null!;
    public Button _rejectButton = null!;
    public Button _applyButton = null!;
    public Button _invitePanelButton = null!;

    private UserGroupApplyInfo? _applyInfo;
    /// <summary>
    /// Doubles as the flag that the handlers are attached: EnsureSetUp does nothing once it holds
    /// an entry.
    /// </summary>
    private readonly List<IDisposable> _wired = new();

    private void EnsureSetUp()
    {
        if (_wired.Count > 0) return;
        // With no entry yet the hold reports user id 0.
        _wired.Add(SocialUI.Hold(_userAvatarButton, () => _applyInfo?.applyUserId ?? 0));
        _wired.Add(SocialUI.Tap(_invitePanelButton, ButtonClickIntent.Normal, () =>
        {
            if (_applyInfo?.targetGroupInfo is { } group)
                UIManager.Instance.OpenDialogAsync<GroupDetailDialogUIScript>(new Dictionary<string, object?> { ["groupInfo"] = group, ["isJoined"] = false });
        }, null));
        _wired.Add(SocialUI.Tap(_rejectButton, ButtonClickIntent.IntervalTap, () => Reply("[REJECT_INVITE_GROUP_TITLE]", "[REJECT_INVITE_GROUP_MESSAGE]", GroupProcessStatus.Rejected, "[REPLY_INVITE_GROUP_NG_MESSAGE]")));
        _wired.Add(SocialUI.Tap(_applyButton, ButtonClickIntent.IntervalTap, () => Reply("[APPLY_INVITE_GROUP_TITLE]", "[APPLY_INVITE_GROUP_MESSAGE]", GroupProcessStatus.Approved, "[REPLY_INVITE_GROUP_OK_MESSAGE]")));
    }

    private void Reply(string title, string message, GroupProcessStatus status, string result)
    {
        // The entry is copied to a local here, so if the row is refilled while the confirmation is
        // open, the reply still goes to the invitation that was tapped. A failed request ends
        // silently: no count update and no result message.
        if (_applyInfo is not { } info) return;
        UIManager.Instance.ShowTwoButtonDialog(SocialUI.T(title), SocialUI.T(message), () =>
            APIConnection.RequestReplyGroupInvitation(info.id, status).ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
            {
                SetMissionReceivableCout(answer.receivableMissionCountInfo);
                UIManager.Instance.CloseDialog();
                UIManager.Instance.ShowInformationDialog(SocialUI.T(title), SocialUI.T(result), textAlign: TextAnchor.MiddleCenter);
            }, static _ => { }));
    }

    public void CreateScrollItem(UserGroupApplyInfo applyInfo)
    {
        EnsureSetUp();
        _applyInfo = applyInfo;
        _userNameText.Value = applyInfo.applyUserName ?? "";
        _groupNameText.Value = applyInfo.targetGroupInfo?.name ?? "";
        _inviteDateText.Value = SocialUI.T("[INVITE_DATE]", SocialUI.Date(applyInfo.createAt));
        _imagePlayerAvatar.Texture = SocialUI.Thumbnail(applyInfo.applyUserThumbnail, applyInfo.applyUserId, GroupInfoPanelUIScript.ThumbnailSize);
        SocialUI.RenderThumbnails();
    }

    public void SetMissionReceivableCout(ReceivableMissionCountInfo? info)
    {
        // The counts are stored before the badge refresh. Only the two window types below are
        // refreshed; with any other current window, or none, the counts are just stored.
        ApplicationContext.UserData.SetMissionCountInfo(info);
        switch (UIManager.Instance.currentWindowInfo?.component)
        {
            case MyPageUIScript myPage: myPage.CheckPanelMissionBadge(); break;
            case ZoneUIScript zone: zone.SetMenuBadge(); break;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var w in _wired) w.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// The two tuples are matched by position alone. Neighbours share a type, three texts and then
    /// four buttons, so swapping two of them still compiles but puts data or taps on the wrong
    /// widget.
    /// </summary>
    public static RectTransform BuildRow() => GroupProcessRow.Build<GroupInviteInfoPanelUIScript>("InviteRow", Size, (row, parts) =>
        (row._userNameText, row._groupNameText, row._inviteDateText, row._imagePlayerAvatar, row._userAvatarButton, row._rejectButton, row._applyButton, row._invitePanelButton) =
        (parts.Name, parts.Group, parts.Date, parts.Avatar, parts.AvatarButton, parts.Reject, parts.Apply, parts.Panel));
}
