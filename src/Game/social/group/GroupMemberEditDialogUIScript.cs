/*
 * Removes one member from a group at a single tap. Init reads the ids and the name from the dialog
 * parameters and the tap handler keeps them, so no field holds them. A successful answer shows a
 * message naming the member, and dismissing it closes the open dialogs and opens the group chat
 * dialog.
 */
using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The leader's dialog for one member ("userId", "groupId", "userName"): one tap removes the member.</summary>
[ResourcePath("UI/Dialog/Dialog-GroupMemberEdit")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class GroupMemberEditDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public Button _expulsionButton = null!;
    public Button _closeButton = null!;

    public override void Init(DialogInfo info)
    {
        // The ids must be boxed as long: an int does not match the pattern and gives 0, just like
        // a missing key or missing parameters.
        var groupId = info.param?.GetValueOrDefault("groupId") is long g ? g : 0;
        var userId = info.param?.GetValueOrDefault("userId") is long u ? u : 0;
        var userName = ScreenParams.Get<string>(info.param, "userName") ?? "";
        // The request goes out without a confirmation step. If it fails, nothing is shown and this
        // dialog stays open.
        _taps.Add(SocialUI.Tap(_expulsionButton, ButtonClickIntent.Normal, () =>
            APIConnection.RequestRemoveGroupMember(groupId, userId).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ =>
                UIManager.Instance.ShowInformationDialog(SocialUI.T("[EXPULSION_GROUP]"), SocialUI.T("[EXPULSION_GROUP_MESSAGE]", userName), static () =>
                {
                    // Closes everything first, so that the chat dialog opened next is not closed
                    // too.
                    UIManager.Instance.CloseAllDialog();
                    UIManager.Instance.OpenDialogAsync<GroupChatDialogUIScript>(new Dictionary<string, object?>());
                }, textAlign: TextAnchor.MiddleCenter), static _ => { })));
        _taps.Add(SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
    }

    public static GameObject BuildTemplate()
    {
        var (root, panel) = SocialUI.DialogFrame<GroupMemberEditDialogUIScript>("Dialog-GroupMemberEdit", "[GROUP_MEMBER_EDIT]", new Vector2(560f, 420f), out var d);
        d._expulsionButton = SocialUI.Btn(panel, "Expulsion", "[EXPULSION_GROUP]", new Vector2(0f, 20f), new Vector2(360f, 80f), ButtonStyle.Danger);
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(0f, -130f), null, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
