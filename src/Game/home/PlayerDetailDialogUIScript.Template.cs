/*
 * Builds the player card's object tree in code: a panel with its labels, avatar box, six equipment
 * holders, eight status lines and close button. BuildCard adds the dialog component to the root,
 * then stores the elements the dialog needs later in its fields. Value labels, icon and holders
 * start empty; SetPlayerInfo, SetEquipmentThumbNail, SetStatus and SetAvatar fill them. Positions
 * are offsets from the parent's centre, y growing upwards.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public partial class PlayerDetailDialogUIScript
{
    /// <summary>
    /// The edges lie at y 590 and -590. The rows above the avatar and the close button are placed
    /// from this height, but the avatar box, equipment grid and status panel have fixed
    /// coordinates, so a new height means checking those too.
    /// </summary>
    public static readonly Vector2 PanelSize = new(660f, 1180f);

    // The avatar's box; the avatar stands on its bottom edge.
    private static readonly Vector2 AvatarBoxCentre = new(-165f, 5f);
    /// <summary>
    /// Sizes both the sunken box and the picture over it, so the two cover the same area.
    /// </summary>
    private static readonly Vector2 AvatarBoxSize = new(270f, 330f);
    private const float AvatarFootRoom = 12f;

    /// <summary>
    /// Distance between neighbouring slot centres, across and down; below
    /// EquipmentItemThumbnail.Size the slots would overlap.
    /// </summary>
    private const float ThumbnailStep = 160f;

    public static GameObject BuildTemplate() => BuildCard<PlayerDetailDialogUIScript>("Dialog-PlayerDetail");

    /// <summary>The card's layout with its fields wired; the derived dialogs build theirs on it.</summary>
    public static GameObject BuildCard<T>(string name) where T : PlayerDetailDialogUIScript, new()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root(name);
        // Added as T so that a derived dialog sits on the root under its own type; the fields
        // wired below belong to the base class.
        var d = root.AddComponent<T>();
        var frame = UIBuilder.DialogFrame(root, null, PanelSize);
        var panel = frame.Panel;
        var top = PanelSize.Y * 0.5f;

        d._textPlayerName = UIBuilder.Label(panel, "", new Vector2(0f, top - 60f), new Vector2(600f, 60f), UITheme.FontTitle, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "PlayerName");
        d._textPlayerName.Bold = true;

        var info = UIBuilder.Panel(panel, "Info", new Vector2(0f, top - 150f), new Vector2(600f, 100f), PanelStyle.Sunken).Transform;
        UIBuilder.Label(info, texts.GetString("[RANK]"), new Vector2(-230f, 22f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "RankCaption");
        d._textRankNum = UIBuilder.Label(info, "", new Vector2(-120f, 22f), new Vector2(100f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "RankNum");
        UIBuilder.Label(info, texts.GetString("[PLAYER_ID]"), new Vector2(40f, 22f), new Vector2(140f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "PlayerIdCaption");
        d._textPlayerId = UIBuilder.Label(info, "", new Vector2(200f, 22f), new Vector2(180f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "PlayerId");
        UIBuilder.Label(info, texts.GetString("[JOB]"), new Vector2(-230f, -24f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "JobCaption");
        // SetPlayerInfo gives it the job's sprite and deactivates it when there is none.
        d._imageJobIcon = UIBuilder.Disc(info, "JobIcon", new Vector2(-140f, -24f), 40f, Color.White);
        d._textJobName = UIBuilder.Label(info, "", new Vector2(40f, -24f), new Vector2(320f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "JobName");

        d._userTitleParent = UIBuilder.Rect(panel, "UserTitle", new Vector2(0f, top - 235f), UserTitleUIScript.Size);
        d._textComment = UIBuilder.Label(panel, "", new Vector2(0f, top - 300f), new Vector2(600f, 50f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Comment");

        var box = UIBuilder.Panel(panel, "AvatarBox", AvatarBoxCentre, AvatarBoxSize, PanelStyle.Sunken);
        box.RaycastTarget = false;
        // The avatar's feet sit its offset below this point, just above the box's bottom edge.
        var feet = AvatarBoxCentre.Y - AvatarBoxSize.Y * 0.5f + AvatarFootRoom;
        // ShowAvatar places the body at AvatarPosition under this parent, so that offset is taken
        // out beforehand: feet is 5 - 165 + 12 = -148, and -148 + 300 puts the parent at y 152.
        var avatarParent = UIBuilder.Rect(panel, "Avatar", new Vector2(AvatarBoxCentre.X, feet - AvatarPosition.Y), Vector2.Zero);
        d._avatarParent = avatarParent;
        // A child of the avatar's parent, so the parent's y is subtracted to bring the picture
        // back over the box: 5 - 152 = -147 locally, 5 in the panel.
        var view = UIFactory.CreateUI("View", avatarParent, new Vector2(0f, AvatarBoxCentre.Y - (feet - AvatarPosition.Y)), AvatarBoxSize);
        d._avatarView = view.AddComponent<RawImage>();
        d._avatarView.RaycastTarget = false;
        d._avatarPicture = WorldObjectPicture.Attach(d._avatarView);

        var slots = UIBuilder.Rect(panel, "Equipment", new Vector2(150f, 5f), new Vector2(ThumbnailStep * 2f, ThumbnailStep * 3f));
        d._placeholderEquipmentWeapon = Slot(slots, "Weapon", 0, 0);
        d._placeholderEquipmentUpperBody = Slot(slots, "UpperBody", 1, 0);
        d._placeholderEquipmentLowerBody = Slot(slots, "LowerBody", 0, 1);
        d._placeholderEquipmentHeadAccessory = Slot(slots, "HeadAccessory", 1, 1);
        d._placeholderEquipmentUpperAccessory = Slot(slots, "UpperAccessory", 0, 2);
        d._placeholderEquipmentLowerAccessory = Slot(slots, "LowerAccessory", 1, 2);

        var status = UIBuilder.Panel(panel, "Status", new Vector2(0f, -360f), new Vector2(600f, 220f), PanelStyle.Sunken).Transform;
        d._textHpNum = Stat(status, "Hp", texts.GetString("[HP]"), 0, 0);
        d._textPhysicsAttackNum = Stat(status, "PhysicsAttack", texts.GetString("[PHYSICAL_POWER]"), 0, 1);
        d._textPhysicsDefenseNum = Stat(status, "PhysicsDefense", texts.GetString("[PHYSICAL_DEFENSE]"), 0, 2);
        d._textMagicAttackNum = Stat(status, "MagicAttack", texts.GetString("[MAGICAL_POWER]"), 0, 3);
        d._textMagicDefenseNum = Stat(status, "MagicDefense", texts.GetString("[MAGICAL_DEFENSE]"), 1, 0);
        d._textCriticalNum = Stat(status, "Critical", texts.GetString("[CRITICAL]"), 1, 1);
        d._textHitNum = Stat(status, "Hit", texts.GetString("[HIT]"), 1, 2);
        d._textAvoidanceNum = Stat(status, "Avoidance", texts.GetString("[AVOIDANCE]"), 1, 3);

        d._buttonClose = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -PanelSize.Y * 0.5f + 60f), UITheme.ButtonSize);
        frame.Close = d._buttonClose;
        return root;
    }

    /// <summary>
    /// Columns 0 and 1 lie half a step either side of the centre and row 1 lies on it: column 1,
    /// row 2 gives (80, -160).
    /// </summary>
    private static RectTransform Slot(Transform parent, string name, int column, int row) =>
        UIBuilder.Rect(parent, name, new Vector2((column - 0.5f) * ThumbnailStep, (1 - row) * ThumbnailStep),
            new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));

    /// <summary>
    /// Returns only the value label, as the caption stays fixed. Rows 0 to 3 lie at y 78, 26, -26
    /// and -78; a fifth, at -130, would fall outside the 220 high status panel.
    /// </summary>
    private static Text Stat(Transform parent, string name, string caption, int column, int row)
    {
        var line = UIBuilder.Rect(parent, name, new Vector2((column - 0.5f) * 290f, 78f - row * 52f), new Vector2(270f, 48f));
        UIBuilder.Label(line, caption, new Vector2(-55f, 0f), new Vector2(160f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary,
            "Caption");
        var value = UIBuilder.Label(line, "", new Vector2(75f, 0f), new Vector2(120f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "Value");
        value.Bold = true;
        return value;
    }
}
