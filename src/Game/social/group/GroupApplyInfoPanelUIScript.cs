/*
 * Shows one join request in a reusable list row and sends the player's decision on it.
 * CreateScrollItem fills the row and wires its buttons on the first call; both decisions go
 * through Reply, which asks for confirmation before contacting the server. The current request's
 * ids live in fields, so handlers wired once keep working when the row is refilled.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One pending join request: the applicant, the group and the date, with approve and reject after a confirmation.</summary>
public sealed class GroupApplyInfoPanelUIScript : Component
{
    public static readonly Vector2 Size = new(600f, 130f);

    public Text _userNameText = null!;
    public Text _groupNameText = null!;
    public Text _requestDateText = null!;
    public RawImage _imagePlayerAvatar = null!;
    public Button _userAvatarButton = null!;
    public Button _rejectButton = null!;
    public Button _applyButton = null!;

    private long _id;
    private long _applyUserId;
    /// <summary>
    /// Holds the button subscriptions and doubles as the mark that set-up is done.
    /// </summary>
    private readonly List<IDisposable> _wired = new();

    public long Id => _id;

    private void EnsureSetUp()
    {
        // CreateScrollItem runs again for each entry the row shows; without this check one tap
        // would trigger several replies.
        if (_wired.Count > 0) return;
        // The lambda reads _applyUserId when the button is held, so it follows the row's current
        // applicant.
        _wired.Add(SocialUI.Hold(_userAvatarButton, () => _applyUserId));
        _wired.Add(SocialUI.Tap(_rejectButton, ButtonClickIntent.Normal, () => Reply("[REJECT_JOIN_GROUP_TITLE]", "[REJECT_JOIN_GROUP_MESSAGE]", GroupProcessStatus.Rejected, "[REPLY_JOIN_GROUP_NG_MESSAGE]")));
        _wired.Add(SocialUI.Tap(_applyButton, ButtonClickIntent.Normal, () => Reply("[APPLY_JOIN_GROUP_TITLE]", "[APPLY_JOIN_GROUP_MESSAGE]", GroupProcessStatus.Approved, "[REPLY_JOIN_GROUP_OK_MESSAGE]")));
    }

    private void Reply(string title, string message, GroupProcessStatus status, string result)
    {
        // Copied before the confirmation opens: the row may be refilled meanwhile, and _id would
        // then name another request.
        var id = _id;
        UIManager.Instance.ShowTwoButtonDialog(SocialUI.T(title), SocialUI.T(message), () =>
            APIConnection.RequestReplyGroupJoining(id, status).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ =>
            {
                // Closes before the result opens, so that the close cannot hit the result message.
                UIManager.Instance.CloseDialog();
                UIManager.Instance.ShowInformationDialog(SocialUI.T(title), SocialUI.T(result), textAlign: TextAnchor.MiddleCenter);
            }, static _ => { }));
    }

    public void CreateScrollItem(UserGroupApplyInfo applyInfo)
    {
        EnsureSetUp();
        _id = applyInfo.id;
        _applyUserId = applyInfo.applyUserId;
        _userNameText.Value = applyInfo.applyUserName ?? "";
        _groupNameText.Value = applyInfo.targetGroupInfo?.name ?? "";
        _requestDateText.Value = SocialUI.T("[REQUEST_DATE]", SocialUI.Date(applyInfo.createAt));
        _imagePlayerAvatar.Texture = SocialUI.Thumbnail(applyInfo.applyUserThumbnail, applyInfo.applyUserId, GroupInfoPanelUIScript.ThumbnailSize);
        SocialUI.RenderThumbnails();
    }

    protected override void OnDestroy()
    {
        foreach (var w in _wired) w.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Both tuples must keep the same order, as widgets of equal type would swap unnoticed.
    /// </summary>
    public static RectTransform BuildRow() => GroupProcessRow.Build<GroupApplyInfoPanelUIScript>("ApplyRow", Size, (row, parts) =>
        (row._userNameText, row._groupNameText, row._requestDateText, row._imagePlayerAvatar, row._userAvatarButton, row._rejectButton, row._applyButton) =
        (parts.Name, parts.Group, parts.Date, parts.Avatar, parts.AvatarButton, parts.Reject, parts.Apply));
}
