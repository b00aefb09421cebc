/*
 * Builds the object tree of the other-player card in code and stores its parts in the dialog's
 * fields, which Init and the button handlers later read. It starts from the shared card made by
 * BuildCard, adds the ranking, power and login lines, lays an appearance grid over the equipment
 * slots, then moves the status and close button to make room for a row of actions. Action and Slot
 * hold the measurements that repeat. Texts that depend on the player stay unset here and are
 * filled when the dialog opens.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class OtherPlayerDetailDialogUIScript
{
    /// <summary>
    /// The action columns stand 110 apart, so a width of 100 leaves a gap of 10 between neighbours;
    /// a wider button needs new x values in BuildTemplate.
    /// </summary>
    private static readonly Vector2 ActionSize = new(100f, 56f);

    public static new GameObject BuildTemplate()
    {
        var root = BuildCard<OtherPlayerDetailDialogUIScript>("Dialog-OtherPlayerDetail");
        var d = root.GetComponent<OtherPlayerDetailDialogUIScript>()!;
        var panel = root.Transform.Find("Panel")!;
        var top = PanelSize.Y * 0.5f;
        d._textRankingNum = SocialUI.Line(panel, "RankingNum", new Vector2(-200f, top - 20f), 240f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        // The figure alone is the battle power; its word stands at the left of the same line.
        SocialUI.Line(panel, "PowerCaption", new Vector2(200f, top - 20f), 240f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary).Value =
            SocialUI.T("[BATTLE_POWER]");
        d._textPowerNum = SocialUI.Line(panel, "PowerNum", new Vector2(200f, top - 20f), 240f, UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary);
        d._textLoginState = SocialUI.Line(panel, "LoginState", new Vector2(0f, top - 100f), 300f, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);

        // The equipment slots of the card are the equipment view; the appearance view takes their place.
        d._equipment = panel.Find("Equipment")!.GameObject;
        // Taking position and size from the equipment object keeps both views on the same spot, so
        // switching between them doesn't shift the card.
        var looks = UIBuilder.Rect(panel, "Appearance", d._equipment.RectTransform().AnchoredPosition, d._equipment.RectTransform().SizeDelta);
        d._avatar = looks.GameObject;
        d._placeholderWeaponAvatar = Slot(looks, "Weapon", 0, 0);
        d._placeholderUpperBodyAvatar = Slot(looks, "UpperBody", 1, 0);
        d._placeholderLowerBodyAvatar = Slot(looks, "LowerBody", 0, 1);
        d._placeholderHeadAccessoryAvatar = Slot(looks, "HeadAccessory", 1, 1);
        d._placeholderUpperAccessoryAvatar = Slot(looks, "UpperAccessory", 0, 2);
        d._placeholderLowerAccessoryAvatar = Slot(looks, "LowerAccessory", 1, 2);

        // The actions take a row between the slots and the status: the status and the close button move down for it.
        ((RectTransform)panel.Find("Status")!).AnchoredPosition = new Vector2(0f, -398f);
        ((RectTransform)panel.Find("Close")!).AnchoredPosition = new Vector2(0f, -PanelSize.Y * 0.5f + 44f);
        var toggleFace = UIBuilder.Pill(panel, "AvatarEquipmentToggle", new Vector2(-165f, 202f), new Vector2(240f, 50f), UITheme.Secondary);
        d._avatarEquipmentToggle = toggleFace.GameObject.AddComponent<Toggle>();
        // On means the equipment view. The label is created empty because OnChangedToggle writes
        // it, along with the visibility of both views.
        d._avatarEquipmentToggle.SetIsOnWithoutNotify(true);
        d._textAvatarEquipmentToggle = UIBuilder.Label(toggleFace.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label");

        var y = -258f;
        (d._buttonFollow, d._imageFollowButton, d._imageFollowButtonFilter, d._textFollow) = Action(panel, "Follow", "[FOLLOW_REGISTRATION]", -275f, y);
        (d._buttonBlackList, d._imageBlackListButton, d._imageBlackListButtonFilter, d._textBlackList) = Action(panel, "BlackList", "[BLACK_LIST_REGISTRATION]", -165f, y);
        (d._buttonFollower, _, d._imageFollowerButtonFilter, _) = Action(panel, "Follower", "[FRIEND_REMOVE_FOLLOWER]", -55f, y);
        (d._buttonSecretChat, _, d._imageSecretChatButtonFilter, _) = Action(panel, "SecretChat", "[SECRET_CHAT]", 55f, y);
        (d._buttonGroupInvitation, _, d._imageGroupInvitationButtonFilter, _) = Action(panel, "GroupInvitation", "[GROUP_INVITATION]", 165f, y);
        (d._buttonMove, _, d._imageMoveButtonFilter, _) = Action(panel, "Move", "[MOVE]", 275f, y);
        return root;
    }

    /// <summary>
    /// Returns button, face, veil and label in that order. Callers discard the face and label of
    /// actions whose colour and wording don't change with the relation.
    /// </summary>
    private static (Button, Image, Image, Text) Action(Transform panel, string name, string key, float x, float y)
    {
        var button = UIBuilder.Button(panel, name, SocialUI.T(key), new Vector2(x, y), ActionSize, ButtonStyle.Secondary, 18f);
        var face = (Image)button.TargetGraphic!;
        // The dark veil of an action that is off takes the face's own shape, so no square shows round the pill.
        var filter = UIBuilder.Veil(button.Transform, "Filter", ActionSize, face, new Color(0, 0, 0, 140));
        // The veil starts hidden, matching an enabled button; SetEnabled switches the two together
        // from then on.
        filter.GameObject.SetActive(false);
        return (button, face, filter, UIBuilder.LabelOf(button)!);
    }

    /// <summary>
    /// Centres the grid on its parent with a pitch of 160: columns 0 and 1 give x -80 and 80, rows
    /// 0, 1 and 2 give y 160, 0 and -160.
    /// </summary>
    private static RectTransform Slot(Transform parent, string name, int column, int row) =>
        UIBuilder.Rect(parent, name, new Vector2((column - 0.5f) * 160f, (1 - row) * 160f), new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
}
