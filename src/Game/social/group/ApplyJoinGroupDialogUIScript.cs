/*
 * Presents a group the player has found and sends the request to join it. Init takes the GroupInfo
 * from the dialog's parameters and shows what it already holds, then asks the server for the
 * member list, which supplies only the two averages. Applying leads to a message whose dismissal
 * closes every open dialog, while cancelling closes just this one. Taps are collected in _taps,
 * and BuildTemplate sets the widget fields that Init relies on.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One found group in detail, with its members' average rank and power, and the request to join ("groupInfo").</summary>
[ResourcePath("UI/Dialog/Dialog-ApplyJoinGroup")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ApplyJoinGroupDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public Text _groupNameText = null!;
    public Text _leaderNameText = null!;
    public Text _createDateText = null!;
    public Text _lastChatDateText = null!;
    public Text _avarageRankText = null!;
    public Text _avarageBattlePowerText = null!;
    public Text _activeTimeText = null!;
    public Text _playStanceText = null!;
    public Text _targetMemberText = null!;
    public Text _introductionText = null!;
    public RawImage _leaderAvatarThumbRawImage = null!;
    public Button _applyButton = null!;
    public Button _cancelButton = null!;

    public override void Init(DialogInfo info)
    {
        // Wired before the group is checked, so the dialog can still be cancelled when no group
        // was passed; the Screen attribute gives it no back action.
        _taps.Add(SocialUI.Tap(_cancelButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
        // Without a group the texts stay as the template left them, the apply button gets no
        // handler and no request is sent.
        if (ScreenParams.Get<GroupInfo>(info.param, "groupInfo") is not { } group) return;
        _groupNameText.Value = group.name ?? "";
        _leaderNameText.Value = group.leaderUserName ?? "";
        _leaderAvatarThumbRawImage.Texture = SocialUI.Thumbnail(group.leaderUserThumbnail, group.leaderUserId, GroupSearchInfoPanelUIScript.ThumbnailSize);
        SocialUI.RenderThumbnails();
        _lastChatDateText.Value = SocialUI.T("[CHAT_LAST_MESSAGE]", SocialUI.Date(group.lastChatTime));
        _createDateText.Value = SocialUI.T("[CREATE_DATE]", SocialUI.Date(group.createAt));
        // Each setting is an enum cast to int, because Label finds the text by a condition's kind
        // together with its number. The kind must match the setting, or a label from another list
        // appears.
        _activeTimeText.Value = GroupSearchCondition.Label(GroupSearchCondition.ACTIVE_TIME, (int)group.activeTimeSetting);
        _playStanceText.Value = GroupSearchCondition.Label(GroupSearchCondition.PLAY_STANCE, (int)group.playStanceSetting);
        _targetMemberText.Value = GroupSearchCondition.Label(GroupSearchCondition.TARGET_MEMBER, (int)group.targetMemberSetting);
        // Shares its length limit with the detail dialog, so the same introduction is cut alike in
        // both places.
        _introductionText.Value = SocialUI.Cut(group.comment, GroupDetailDialogUIScript.CommentShownLength);
        // The group is captured from Init, so the request and the message speak of the same one.
        // The message appears only after the server accepts; a failed request shows nothing from
        // here and leaves the dialog open for another try.
        _taps.Add(SocialUI.Tap(_applyButton, ButtonClickIntent.Normal, () =>
            APIConnection.RequestApplyGroupJoining(group.id).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ =>
                UIManager.Instance.ShowInformationDialog(SocialUI.T("[APPLY_COMPLETED]"), SocialUI.T("[APPLY_JOIN_GROUP_RESULT_MESSAGE]", group.name ?? ""),
                    static () => UIManager.Instance.CloseAllDialog(), textAlign: TextAnchor.MiddleCenter), static _ => { })));
        // Sent last, after the texts from the parameter are in place, so the dialog is readable
        // while the list loads. Until the answer comes, both average lines keep their template
        // text.
        APIConnection.RequestGetGroupMemberList(group.id).ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            // The player may cancel before the list arrives; the text widgets must not be written
            // then.
            if (IsDestroyed) return;
            // A null list counts as an empty one, so Average receives an empty sequence instead of
            // the Select failing on null.
            var members = answer.memberList ?? new();
            _avarageRankText.Value = SocialUI.T("[AVARAGE_RANK]", SocialUI.Average(members.Select(static m => m.rankLevel)));
            _avarageBattlePowerText.Value = SocialUI.T("[AVARAGE_BATTLE_POWER]", SocialUI.Average(members.Select(static m => m.battlePower)));
        }, static _ => { });
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(660f, 820f);
        var (root, panel) = SocialUI.DialogFrame<ApplyJoinGroupDialogUIScript>("Dialog-ApplyJoinGroup", "[GROUP_DETAIL]", size, out var d);
        // Half the height, used as the upper edge for offsets: with 820 it is 410, so the name
        // sits at 410 - 120 = 290 and the buttons at -410 + 65 = -345. Changing the height moves
        // both groups with their edges.
        var top = size.Y / 2f;
        d._groupNameText = SocialUI.Line(panel, "GroupName", new Vector2(60f, top - 120f), 460f, UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle);
        var frame = UIBuilder.Disc(panel, "LeaderFrame", new Vector2(-250f, top - 150f), 110f, UITheme.SurfaceSunken);
        // Parented to the disc, so it moves with it; 100 inside 110 leaves a rim of 5 on each
        // side.
        d._leaderAvatarThumbRawImage = UIFactory.CreateUI("Leader", frame.Transform, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<RawImage>();
        d._leaderNameText = SocialUI.Line(panel, "LeaderName", new Vector2(60f, top - 165f), 460f);
        d._createDateText = SocialUI.Line(panel, "CreateDate", new Vector2(-150f, top - 230f), 300f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        d._lastChatDateText = SocialUI.Line(panel, "LastChatDate", new Vector2(160f, top - 230f), 300f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        // The three settings form equal columns: 190 wide and 210 apart, which leaves gaps of 20.
        d._activeTimeText = SocialUI.Line(panel, "ActiveTime", new Vector2(-210f, top - 280f), 190f, UITheme.FontCaption, TextAnchor.MiddleCenter);
        d._playStanceText = SocialUI.Line(panel, "PlayStance", new Vector2(0f, top - 280f), 190f, UITheme.FontCaption, TextAnchor.MiddleCenter);
        d._targetMemberText = SocialUI.Line(panel, "TargetMember", new Vector2(210f, top - 280f), 190f, UITheme.FontCaption, TextAnchor.MiddleCenter);
        d._avarageRankText = SocialUI.Line(panel, "AverageRank", new Vector2(-150f, top - 330f), 280f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        d._avarageBattlePowerText = SocialUI.Line(panel, "AveragePower", new Vector2(150f, top - 330f), 280f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        d._introductionText = UIBuilder.Label(panel, "", new Vector2(0f, top - 420f), new Vector2(600f, 110f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "Introduction");
        d._cancelButton = SocialUI.Btn(panel, "Cancel", "[CANCEL]", new Vector2(-150f, -top + 65f), null, ButtonStyle.Secondary);
        d._applyButton = SocialUI.Btn(panel, "Apply", "[APPLY_JOIN_GROUP]", new Vector2(150f, -top + 65f));
        return root;
    }
}
