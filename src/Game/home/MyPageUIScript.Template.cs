/*
 * Builds the home page's object tree in code and stores the parts in the fields that the rest of
 * the class uses. BuildTemplate makes the root, the component and the page area, then has
 * BuildProfile, BuildCarousel and BuildMenu fill that area from top to bottom. Captions that do
 * not change are localized here, while names, numbers and badge states are left empty, zero or
 * hidden for Init, Open and the badge checks. Those methods use the fields without null checks, so
 * a field left unassigned here fails there.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class MyPageUIScript
{
    /// <summary>One banner page of the carousel, design pixels.</summary>
    public static readonly Vector2 BannerSize = new(640f, 240f);

    /// <summary>The operator band the footer lays under the header; the page starts below it.</summary>
    public const float OperatorHeight = 100f;

    /// <summary>
    /// Sets the grid's steps in BuildMenu and also the badge offsets in CountBadge and Mark, so a
    /// new size moves the badges along with the button corners.
    /// </summary>
    private static readonly Vector2 MenuButtonSize = new(200f, 96f);

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-MyPage");
        var page = root.AddComponent<MyPageUIScript>();

        // The page's panel reaches up to the zone header, so the shell's ✕ in the band under it is the panel's own
        // corner rather than a strip of its own; its content lies below that band, above the footer bar.
        var panel = UIBuilder.Stretch(root.Transform, "PagePanel");
        // On a stretched rect the offsets are insets from the parent's edges: a positive
        // OffsetMin.Y lifts the bottom edge above the footer bar, and a negative OffsetMax.Y
        // lowers the top edge below the header.
        panel.OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        panel.OffsetMax = new Vector2(0f, -FooterUIScript.HeaderHeight);
        var back = panel.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back);
        back.Color = UITheme.PageTint;
        var body = UIBuilder.Stretch(root.Transform, "Page");
        body.OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        // The content's top lies OperatorHeight, 100 units, lower than the panel's, while both
        // share the same bottom edge.
        body.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + OperatorHeight));
        var t = body;

        BuildProfile(page, t);
        BuildCarousel(page, t);
        BuildMenu(page, t);

        // Left empty here; CreateAppealIcons parents the icons of the current server entries to it
        // and places them by each entry's displayPosition.
        page._myPageContent = UIBuilder.Stretch(t, "AppealIcons");
        return root;
    }

    // The player's card: name, ranking, battle power and the three reinforcement points.
    private static void BuildProfile(MyPageUIScript page, Transform parent)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var card = UIBuilder.Panel(parent, "Profile", new Vector2(0f, 360f), new Vector2(680f, 180f), PanelStyle.Raised).Transform;
        // The name box spans x -320 to 60 (centre -130, width 380) and the battle power pill 80 to
        // 320, which leaves 20 units between them. Widening either one uses up that gap.
        page._userName = UIBuilder.Label(card, "", new Vector2(-130f, 48f), new Vector2(380f, 56f), UITheme.FontHeading * 0.8f, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "UserName");
        page._userName.Bold = true;
        page._ranking = UIBuilder.Label(card, "", new Vector2(-130f, 2f), new Vector2(380f, 36f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Ranking");
        var power = UIBuilder.Pill(card, "BattlePower", new Vector2(200f, 26f), new Vector2(240f, 96f), UITheme.Backdrop).Transform;
        UIBuilder.Label(power, texts.GetString("[BATTLE_POWER]"), new Vector2(0f, 24f), new Vector2(220f, 30f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Caption");
        page._battlePowerText = UIBuilder.Label(power, "0", new Vector2(0f, -14f), new Vector2(220f, 48f), UITheme.FontTitle, TextAnchor.MiddleCenter,
            UITheme.Accent, "BattlePowerText");
        page._battlePowerText.Bold = true;

        // Centres 220 apart with pills 206 wide leave gaps of 14; the row spans -323 to 323 inside
        // the card's -340 to 340.
        page._weaponPointText = Point(card, "WeaponPoint", texts.GetString("[WEAPON_POINT]"), -220f);
        page._armorPointText = Point(card, "ArmorPoint", texts.GetString("[ARMOR_POINT]"), 0f);
        page._accesoryPointText = Point(card, "AccessoryPoint", texts.GetString("[ACCESSORY_POINT]"), 220f);
    }

    /// <summary>
    /// Builds one pill with a fixed caption and returns only the value label, which SetPointTexts
    /// overwrites. The two boxes overlap, caption -94 to 6 and value -19 to 95, so the opposite
    /// alignments keep short texts apart; a long caption can run into a long number.
    /// </summary>
    private static Text Point(Transform card, string name, string caption, float x)
    {
        var pill = UIBuilder.Pill(card, name, new Vector2(x, -56f), new Vector2(206f, 48f), UITheme.SurfaceSunken).Transform;
        UIBuilder.Label(pill, caption, new Vector2(-44f, 0f), new Vector2(100f, 40f), UITheme.FontCaption * 0.9f, TextAnchor.MiddleLeft, UITheme.TextSecondary,
            "Caption");
        var value = UIBuilder.Label(pill, "0", new Vector2(38f, 0f), new Vector2(114f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "Value");
        value.Bold = true;
        return value;
    }

    // The banner carousel: a masked strip of pages with arrows and page dots.
    private static void BuildCarousel(MyPageUIScript page, Transform parent)
    {
        // The frame is 12 units larger than a banner each way, 652 by 252, which leaves a border
        // of 6 on each side of the view.
        var frame = UIBuilder.Rect(parent, "Banners", new Vector2(0f, 120f), BannerSize + new Vector2(12f, 12f));
        UIBuilder.Frame(frame, "Frame", Vector2.Zero, BannerSize + new Vector2(12f, 12f), UITheme.Divider);
        var view = UIBuilder.Rect(frame, "View", Vector2.Zero, BannerSize);
        // The mask sits on the view and not on the frame, so it clips the banner pages but not the
        // arrows and the dot, which are children of the frame and reach beyond the view.
        view.GameObject.AddComponent<RectMask>();
        var container = UIFactory.CreateUI("Container", view).RectTransform();
        // Anchors and pivot at the left middle keep the first page's left edge on the view's left
        // edge, so added width extends to the right. The width starts at one page.
        container.AnchorMin = container.AnchorMax = container.Pivot = new Vector2(0f, 0.5f);
        container.SizeDelta = BannerSize;
        var slider = frame.GameObject.AddComponent<HorizontalPageSilder>();
        slider._pageContainer = container;
        slider._enableAutoSlide = true;
        // The arrow's centre is at -640 * 0.5 + 10 = -310, so with a width of 48 it reaches from
        // -334 to -286, across the frame's edge at -326. The right arrow mirrors it.
        slider._leftArrowButton = UIBuilder.Button(frame, "Left", "‹", new Vector2(-BannerSize.X * 0.5f + 10f, 0f), new Vector2(48f, 72f),
            ButtonStyle.Secondary, UITheme.FontTitle);
        slider._rightArrowButton = UIBuilder.Button(frame, "Right", "›", new Vector2(BannerSize.X * 0.5f - 10f, 0f), new Vector2(48f, 72f),
            ButtonStyle.Secondary, UITheme.FontTitle);
        // At y -240 * 0.5 - 22 = -142 the dot lies under the frame, whose bottom edge is at -126.
        // The "Lit" disc is stretched over it as its child, so both reach the slider as one
        // object.
        var dot = UIBuilder.Disc(frame, "Dot", new Vector2(-60f, -BannerSize.Y * 0.5f - 22f), 14f, UITheme.SurfaceSunken);
        UIBuilder.Disc(dot.Transform, "Lit", Vector2.Zero, 14f, UITheme.Accent).RectTransform.Stretch();
        slider._defaultIcon = dot.GameObject;
        slider._enablePageIcon = true;
        page._horizontalPageSlider = slider;
    }

    private static readonly Vector2 AvatarFigureSize = new(34f, 40f);

    // The menu's middle: high enough that the appeal icons' row along the page's bottom stands a gap below it.
    private const float MenuY = -232f;

    // The buttons to the features, three rows of three, with their badges.
    private static void BuildMenu(MyPageUIScript page, Transform parent)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // Three buttons and two gaps take 3 * 200 + 2 * 16 = 632 by 3 * 96 + 2 * 14 = 316, which
        // fits the 660 by 340 grid. A fourth row would not fit.
        var grid = UIBuilder.Rect(parent, "Menu", new Vector2(0f, MenuY), new Vector2(660f, 340f));
        Button Item(int index, string name, string key, ButtonStyle style = ButtonStyle.Secondary)
        {
            // Index runs from 0 to 8, left to right and then down. Index 5 gives column 5 % 3 - 1
            // = 1 and, by integer division, row 1 - 5 / 3 = 0, so x = 216 and y = 0; index 0 lands
            // at -216, 110.
            var x = (index % 3 - 1) * (MenuButtonSize.X + 16f);
            var y = (1 - index / 3) * (MenuButtonSize.Y + 14f);
            return UIBuilder.Button(grid, name, texts.GetString(key), new Vector2(x, y), MenuButtonSize, style, UITheme.FontBody);
        }
        page._presentButton = Item(0, "Present", "[PRESENT_BOX]", ButtonStyle.Primary);
        page._missionButton = Item(1, "Mission", "[MISSION]", ButtonStyle.Primary);
        page._newsButton = Item(2, "News", "[NOTICE]", ButtonStyle.Primary);
        page._avatarButton = Item(3, "Avatar", "[AVATAR]");
        // Kept in a field because Init writes the avatar caption again; the button must have a
        // label for this.
        page._avatarButtonLabel = UIBuilder.LabelOf(page._avatarButton)!;
        page._friendButton = Item(4, "Friend", "[FRIEND]");
        page._statusButton = Item(5, "Status", "[PROFILE]");
        page._rankingButton = Item(6, "Ranking", "[RANKING]");
        page._submenuButton = Item(7, "SubMenu", "[SUB_MENU]");
        page._panelMissionButton = Item(8, "PanelMission", "[PANEL_MISSION]");
        // Open shows or hides through this animator's GameObject according to ShowPanelMission,
        // and CheckPanelMissionBadge sets its loop and stop triggers.
        page._panelMissionAnimator = BadgeAnimation.AddLoopAndStop(page._panelMissionButton.GameObject);

        // Both figures are built, and Open activates the one that matches the avatar's gender;
        // when the gender is unknown, neither is shown.
        page._avatarButtonMaleImage = Figure(page._avatarButton.Transform, "Male", longHair: false);
        page._avatarButtonFemaleImage = Figure(page._avatarButton.Transform, "Female", longHair: true);

        (page._presentBadge, page._presentNumText) = CountBadge(page._presentButton.Transform, "PresentBadge");
        (page._missionBadge, page._missionBadgeCountText) = CountBadge(page._missionButton.Transform, "MissionBadge");
        (page._panelMissionBadge, page._panelMissionBadgeCountText) = CountBadge(page._panelMissionButton.Transform, "PanelMissionBadge");
        // The flashing animators need the badge objects, so they come after CountBadge. The badges
        // are still inactive here; the check methods activate a badge before they play its
        // animation.
        page._presentBadgeAnimator = BadgeAnimation.AddFlashing(page._presentBadge);
        page._missionBadgeAnimator = BadgeAnimation.AddFlashing(page._missionBadge);
        page._panelMissionBadgeAnimator = BadgeAnimation.AddFlashing(page._panelMissionBadge);
        page._newNoticeBadge = Mark(page._newsButton.Transform, "NewNoticeBadge", UITheme.Accent);
        page._newFollowerBadge = Mark(page._friendButton.Transform, "NewFollowerBadge", UITheme.Accent);
    }

    /// <summary>The avatar button's picture of the avatar: a head over shoulders, with long hair for the female one; in the label's colour, never a mark's.</summary>
    private static GameObject Figure(Transform button, string name, bool longHair)
    {
        // At x -78 and 34 wide, the figure takes -95 to -61, just inside the button's left edge at
        // -100. The parts have RaycastTarget off so that they do not catch taps meant for the
        // button.
        var figure = UIBuilder.Rect(button, name, new Vector2(-78f, 0f), AvatarFigureSize);
        if (longHair) UIBuilder.Pill(figure, "Hair", new Vector2(0f, 4f), new Vector2(24f, 30f), UITheme.TextSecondary).RaycastTarget = false;
        UIBuilder.Disc(figure, "Head", new Vector2(0f, 8f), 18f, UITheme.TextPrimary).RaycastTarget = false;
        UIBuilder.Pill(figure, "Shoulders", new Vector2(0f, -12f), new Vector2(30f, 14f), UITheme.TextPrimary).RaycastTarget = false;
        return figure.GameObject;
    }

    private static (GameObject Badge, Text Count) CountBadge(Transform button, string name)
    {
        // The centre is at 200 * 0.5 - 14 = 86 and 96 * 0.5 - 8 = 40, so the 52 by 34 pill reaches
        // to 112 and 57, over the button's upper right corner at 100 and 48.
        var badge = UIBuilder.Pill(button, name, new Vector2(MenuButtonSize.X * 0.5f - 14f, MenuButtonSize.Y * 0.5f - 8f), new Vector2(52f, 34f), UITheme.Badge);
        badge.RaycastTarget = false;
        var count = UIBuilder.Label(badge.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Count");
        count.Bold = true;
        // Hidden until a check finds something to show, so the empty count is not seen before the
        // user data has been read.
        badge.GameObject.SetActive(false);
        return (badge.GameObject, count);
    }

    /// <summary>
    /// A plain dot without a count, for states that are only on or off. It starts hidden:
    /// CheckFollowerBadge switches the friend mark, and the notice mark goes on in
    /// ApiCompleteCallback and off in OpenNews.
    /// </summary>
    private static GameObject Mark(Transform button, string name, Color color)
    {
        var mark = UIBuilder.Disc(button, name, new Vector2(MenuButtonSize.X * 0.5f - 12f, MenuButtonSize.Y * 0.5f - 10f), 24f, color);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
