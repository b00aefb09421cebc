/*
 * Lists the join requests that await the player's decision: the base dialog obtains them through
 * RequestEntries and has FillRow pass each one to a GroupApplyInfoPanelUIScript row.
 */
using Kelvo.Darv.Service.Group;
using System.Reactive.Linq;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The join requests waiting for the player's answer.</summary>
[ResourcePath("UI/Dialog/Dialog-GroupApplyList")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class GroupApplyListDialogUIScript : GroupProcessListDialog, ICodeTemplate
{
    /// <summary>
    /// Unwraps the answer's list, which may be null; the return type passes that on to the base.
    /// </summary>
    protected override IObservable<List<UserGroupApplyInfo>?> RequestEntries() =>
        APIConnection.RequestGetJoiningRequestList().Select(static answer => answer.joining);

    /// <summary>
    /// A row object lacking the panel component is left unfilled.
    /// </summary>
    protected override void FillRow(GameObject row, UserGroupApplyInfo entry) => row.GetComponent<GroupApplyInfoPanelUIScript>()?.CreateScrollItem(entry);

    public static GameObject BuildTemplate() =>
        Build<GroupApplyListDialogUIScript>("Dialog-GroupApplyList", "[GROUP_REQUEST_LIST]", "[GROUP_REQUEST_NONE]", GroupApplyInfoPanelUIScript.Size,
            GroupApplyInfoPanelUIScript.BuildRow);
}
