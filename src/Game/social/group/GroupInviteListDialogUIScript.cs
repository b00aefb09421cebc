/*
 * Supplies the invitation-specific parts of the shared list dialog: the base class calls
 * RequestEntries on opening and FillRow for each row it shows, while BuildTemplate hands it the
 * invitation row's size and builder.
 */
using Kelvo.Darv.Service.Group;
using System.Reactive.Linq;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The invitations waiting for the player's answer.</summary>
[ResourcePath("UI/Dialog/Dialog-GroupInviteList")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class GroupInviteListDialogUIScript : GroupProcessListDialog, ICodeTemplate
{
    /// <summary>
    /// A null list is passed on as it is; the base treats it like an empty one.
    /// </summary>
    protected override IObservable<List<UserGroupApplyInfo>?> RequestEntries() =>
        APIConnection.RequestGetInvitationRequestList().Select(static answer => answer.invitation);

    protected override void FillRow(GameObject row, UserGroupApplyInfo entry) => row.GetComponent<GroupInviteInfoPanelUIScript>()?.CreateScrollItem(entry);

    public static GameObject BuildTemplate() =>
        Build<GroupInviteListDialogUIScript>("Dialog-GroupInviteList", "[GROUP_INVITE_LIST]", "[GROUP_INVITE_NONE]", GroupInviteInfoPanelUIScript.Size,
            GroupInviteInfoPanelUIScript.BuildRow);
}
