/*
 * Lists the groups passed in and invites one given player into the group picked. Init takes the
 * list and the player's id and starts the scroll, whose rows are filled by OnUpdateItem. Picking a
 * row asks for confirmation first, and only the confirmed choice reaches SendInvitation, which
 * sends the request and reports the result.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Chooses one of the player's groups to invite another player into ("toUserId", "groupList"); stays open for further invitations.</summary>
[ResourcePath("UI/Dialog/Dialog-SelectInviteGroup")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class SelectInviteGroupDialogUIScript : DialogBase, ICodeTemplate
{
    public InfiniteScroll _poolGroupScroll = null!;
    public Button _closeButton = null!;

    private long _toUserId;
    private List<GroupInfo> _groupInfoList = new();
    private IDisposable? _closeTap;

    public override void Init(DialogInfo info)
    {
        // Without a list the scroll starts with zero rows.
        _groupInfoList = ScreenParams.Get<List<GroupInfo>>(info.param, "groupList") ?? new List<GroupInfo>();
        // Only a boxed long is accepted; anything else gives 0.
        _toUserId = info.param?.GetValueOrDefault("toUserId") is long id ? id : 0;
        _closeTap = SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE);
        _poolGroupScroll.Clear();
        _poolGroupScroll.Init(_groupInfoList.Count, OnUpdateItem, false);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public void OnUpdateItem(int index, GameObject item)
    {
        // A row outside the list is hidden, so a reused item does not keep showing an older group.
        if (index < 0 || index >= _groupInfoList.Count)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        // The callback gets the row's own group, while _toUserId is read when the player confirms.
        // A null name becomes "" for the texts.
        item.GetComponent<GroupInfoPanelUIScript>()?.CreateScrollItem(_groupInfoList[index], group =>
            UIManager.Instance.ShowTwoButtonDialog(SocialUI.T("[GROUP_INVITATION]"), SocialUI.T("[GROUP_INVITATION_MESSAGE]", group.name ?? ""),
                () => SendInvitation(_toUserId, group.id, group.name ?? "")));
    }

    /// <summary>
    /// The answer's content is not read: arriving is success. On failure the empty handler runs, so
    /// nothing is closed and no message appears.
    /// </summary>
    public void SendInvitation(long userId, long groupId, string groupName) =>
        APIConnection.RequestApplyGroupInvitation(userId, groupId).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ =>
        {
            // Closing comes before the result message opens; the other way round, the call could
            // close the message itself.
            UIManager.Instance.CloseDialog();
            UIManager.Instance.ShowInformationDialog(SocialUI.T("[GROUP_INVITATION]"), SocialUI.T("[RESULT_GROUP_INVITE]", groupName), textAlign: TextAnchor.MiddleCenter);
        }, static _ => { });

    protected override void OnDestroy()
    {
        // The tap is null if Init never ran.
        _closeTap?.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(660f, 900f);
        var (root, panel) = SocialUI.DialogFrame<SelectInviteGroupDialogUIScript>("Dialog-SelectInviteGroup", "[GROUP_INVITATION]", size, out var d);
        // The same size sets the list's row height and the built rows, so the two must change
        // together.
        var rowSize = new Vector2(600f, 116f);
        d._poolGroupScroll = SocialUI.List(panel, 110f, 130f, rowSize.Y, () => GroupInfoPanelUIScript.BuildRow(rowSize), 7, rowSize.X);
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(0f, -size.Y / 2f + 65f));
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
