/*
 * Lets a group's comment and settings be edited, or the group be broken up. Init takes the group
 * from the dialog parameters, fills the widgets and hands that same group to the button handlers.
 * Save checks the comment and sends it with the three drop-down values in one request, while the
 * dismiss button asks for confirmation before CallBreakGroupAPI. Both successful paths show a
 * message and finish in ReopenGroupList, which replaces the open dialogs with the group chat
 * dialog.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The leader's dialog for one group ("groupInfo"): the comment and the three settings, saved together, and
/// the break-up. The comment must not be empty when saved.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-GroupManagement")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class GroupManagementDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public Dropdown _activeTimeDropdown = null!;
    public Dropdown _playStanceDropdown = null!;
    public Dropdown _targetMemberDropdown = null!;
    public Button _cancelButton = null!;
    public Button _decideButton = null!;
    public Button _dismissButton = null!;
    public Button _commentEditButton = null!;
    public InputField _inputGroupComment = null!;
    public Text? _commentText;

    private GroupInfo? _group;
    public override void Init(DialogInfo info)
    {
        _group = ScreenParams.Get<GroupInfo>(info.param, "groupInfo");
        // Wired before the group check so that the dialog can still be closed when the parameter
        // is missing. In that case nothing below runs: the lists stay unfilled and the other
        // buttons have no handler.
        _taps.Add(SocialUI.Tap(_cancelButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
        if (_group is not { } group) return;
        InitializeDropdown(group);
        // The text is set without notifying, so filling the field does not count as the player's
        // input.
        _inputGroupComment.SetTextWithoutNotify(SocialUI.Cut(group.comment, GroupDetailDialogUIScript.CommentShownLength));
        // The field starts locked. The edit button unlocks and focuses it, and the end of each
        // edit locks it again, so every further change goes through the button.
        _inputGroupComment.Interactable = false;
        _taps.Add(SocialUI.Tap(_commentEditButton, ButtonClickIntent.Normal, () =>
        {
            _inputGroupComment.Interactable = true;
            _inputGroupComment.ActivateInputField();
        }));
        _inputGroupComment.OnEndEdit += _ => _inputGroupComment.Interactable = false;
        _taps.Add(SocialUI.Tap(_dismissButton, ButtonClickIntent.Normal, () =>
            UIManager.Instance.ShowTwoButtonDialog(SocialUI.T("[GROUP_DISMISS]"), SocialUI.T("[WARNING_GROUP_DISMISS_MESSAGE]", group.name ?? ""),
                () => CallBreakGroupAPI(group.id, group.name ?? ""))));
        _taps.Add(SocialUI.Tap(_decideButton, ButtonClickIntent.Normal, () => Save(group)));
    }

    /// <summary>The three settings' choices, without the list's filler, with the group's values chosen.</summary>
    public void InitializeDropdown(GroupInfo groupInfo)
    {
        Fill(_activeTimeDropdown, GroupSearchCondition.ACTIVE_TIME, (int)groupInfo.activeTimeSetting);
        Fill(_playStanceDropdown, GroupSearchCondition.PLAY_STANCE, (int)groupInfo.playStanceSetting);
        Fill(_targetMemberDropdown, GroupSearchCondition.TARGET_MEMBER, (int)groupInfo.targetMemberSetting);
    }

    /// <summary>
    /// Offers the list without its filler and selects the group's value, falling back to index 0
    /// when the value is out of range. For example, TARGET_MEMBER has five keys and so four
    /// choices: value 3 selects "[ADVANCED]", while 4 or -1 selects "[UNSPECIFIED]".
    /// </summary>
    private void Fill(Dropdown dropdown, IReadOnlyList<string> list, int value)
    {
        var choices = GroupSearchCondition.Choices(list);
        SocialUI.FillChoice(dropdown, choices, value >= 0 && value < choices.Count ? value : 0);
        // Only a GroupSettingDropdown reports presses; a plain Dropdown is filled but does not
        // close the others. Each call adds a handler, so this belongs to the one-time set-up in
        // Init.
        if (dropdown is GroupSettingDropdown pressed) pressed.Pressed += () => hideDropDown(dropdown);
    }

    /// <summary>
    /// Hides the other two lists and leaves the given one alone, because that one is handling the
    /// press that led here. The comparison is by reference, so the argument must be one of this
    /// dialog's own drop-downs to be spared.
    /// </summary>
    public void hideDropDown(Dropdown exclusionDropdown)
    {
        foreach (var d in new[] { _activeTimeDropdown, _playStanceDropdown, _targetMemberDropdown })
            if (!ReferenceEquals(d, exclusionDropdown)) d.Hide();
    }

    private void Save(GroupInfo group)
    {
        var comment = _inputGroupComment.Text;
        // An empty comment stops here with a message, before any request is sent, and the dialog
        // stays open with the settings as chosen.
        if (comment.Length == 0)
        {
            UIManager.Instance.ShowInformationDialog(SocialUI.T("[SETTING_ERROR]"), SocialUI.T("[WARNING_NEED_GROUP_COMMENT]"), textAlign: TextAnchor.MiddleCenter);
            return;
        }
        // The selected index is sent as the setting's value. This works because the choices keep
        // the order of the GroupSearchCondition lists and lose only the last entry; reordering
        // those keys would change what is saved. A failed request shows nothing here and leaves
        // the dialog open.
        APIConnection.RequestManageGroupData(group.id, comment, (GroupActiveTime)(byte)_activeTimeDropdown.Value, (GroupPlayStance)(byte)_playStanceDropdown.Value,
                (GroupTargetMember)(byte)_targetMemberDropdown.Value)
            .ObserveOn(MainThreadScheduler.Instance).Subscribe(_ =>
                UIManager.Instance.ShowInformationDialog(SocialUI.T("[EDIT_COMPLETE]"), SocialUI.T("[GROUP_INFO_EDIT_MESSAGE]"), ReopenGroupList,
                    textAlign: TextAnchor.MiddleCenter), static _ => { });
    }

    /// <summary>
    /// Works from the id and name alone and touches no dialog instance, so it can be called from
    /// elsewhere. The group is forgotten only after the server has answered successfully; on
    /// failure nothing changes here.
    /// </summary>
    public static void CallBreakGroupAPI(long groupId, string groupName) =>
        APIConnection.RequestBreakGroup(groupId).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ =>
        {
            GroupDetailDialogUIScript.ForgetGroup(groupId);
            UIManager.Instance.ShowInformationDialog(SocialUI.T("[GROUP_DISMISS]"), SocialUI.T("[RESULT_GROUP_DISMISS_MESSAGE]", groupName), ReopenGroupList,
                textAlign: TextAnchor.MiddleCenter);
        }, static _ => { });

    private static void ReopenGroupList()
    {
        // The closing must come first, since it would otherwise take the newly opened chat dialog
        // with it. The chat dialog gets empty parameters, so no group is handed over, which
        // matters after a break-up.
        UIManager.Instance.CloseAllDialog();
        UIManager.Instance.OpenDialogAsync<GroupChatDialogUIScript>(new Dictionary<string, object?>());
    }

    /// <summary>
    /// Hides any list still open, so that none outlives the dialog.
    /// </summary>
    public override void Close(DialogInfo info)
    {
        _activeTimeDropdown.Hide();
        _playStanceDropdown.Hide();
        _targetMemberDropdown.Hide();
    }

    public static GameObject BuildTemplate()
    {
        // The two bottom buttons are placed from the height: -900 / 2 + 65 = -385. They follow a
        // change of size, while the other widgets have fixed offsets and must be moved by hand.
        var size = new Vector2(660f, 900f);
        var (root, panel) = SocialUI.DialogFrame<GroupManagementDialogUIScript>("Dialog-GroupManagement", "[GROUP_MANAGEMENT]", size, out var d);
        d._activeTimeDropdown = SocialUI.Choice(panel, "ActiveTime", "[GROUP_ACTIVE_TIME]", new Vector2(40f, 300f));
        d._playStanceDropdown = SocialUI.Choice(panel, "PlayStance", "[GROUP_PLAY_STANCE]", new Vector2(40f, 220f));
        d._targetMemberDropdown = SocialUI.Choice(panel, "TargetMember", "[GROUP_TARGET_MEMBER]", new Vector2(40f, 140f));
        d._inputGroupComment = SocialUI.Field(panel, "Comment", new Vector2(-60f, 20f), new Vector2(480f, 110f), out _);
        d._commentEditButton = SocialUI.Btn(panel, "CommentEdit", "[EDIT]", new Vector2(250f, 20f), new Vector2(100f, 64f), ButtonStyle.Secondary);
        d._dismissButton = SocialUI.Btn(panel, "Dismiss", "[GROUP_DISMISS]", new Vector2(0f, -150f), new Vector2(300f, 76f), ButtonStyle.Danger);
        d._cancelButton = SocialUI.Btn(panel, "Cancel", "[CANCEL]", new Vector2(-150f, -size.Y / 2f + 65f), null, ButtonStyle.Secondary);
        d._decideButton = SocialUI.Btn(panel, "Decide", "[OK]", new Vector2(150f, -size.Y / 2f + 65f));
        return root;
    }
}
