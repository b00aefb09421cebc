/*
 * Builds the fishing menu's control tree in code and stores the controls that change or take
 * clicks in the fields of the FishingMenuUIScript component. BuildTemplate lays out a status panel
 * above and a menu panel below, and Badge and CountBadge hang hidden markers on the buttons. The
 * tree carries no player data and no click handlers: Init, Open and the update methods supply
 * texts and visibility, and BindButtons supplies the actions.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FishingMenuUIScript
{
    /// <summary>
    /// The three row buttons stand 180 apart, so a width of 150 leaves a gap of 30.
    /// </summary>
    private static readonly Vector2 RowButton = new(150f, 60f);
    /// <summary>
    /// The four menu buttons stand 135 apart, so a width of 124 leaves a gap of 11.
    /// </summary>
    private static readonly Vector2 MenuButton = new(124f, 70f);

    /// <summary>The cast button's cover where there is no fishing: a solid grey face.</summary>
    public static readonly Color BlockColor = UITheme.Disabled;

    public static GameObject BuildTemplate()
    {
        // Fixed captions are looked up once, while the tree is built; the menu code doesn't set
        // them again.
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Window-FishingMenu");
        // The component comes before the controls so that its fields can be filled as they are
        // made. Those fields are declared null!, so a control added to the class must also be
        // assigned here, or its first use fails on null.
        var w = root.AddComponent<FishingMenuUIScript>();

        // The top: rank, expert points, ranking position and coins over the zone.
        var top = UIBuilder.Panel(root.Transform, "Status", new Vector2(0f, 470f), new Vector2(700f, 150f), PanelStyle.Raised).Transform;
        UIBuilder.Label(top, texts.GetString("[FISHING_RANK_LABEL]"), new Vector2(-290f, 40f), new Vector2(100f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        w._fishingRankText = UIBuilder.Label(top, "", new Vector2(-200f, 40f), new Vector2(80f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "FishingRank");
        var gaugeBack = UIBuilder.Fill(top, "RankGaugeBack", new Vector2(-200f, 6f), new Vector2(260f, 14f), UITheme.SurfaceSunken);
        var gauge = UIBuilder.Fill(gaugeBack.Transform, "RankGauge", Vector2.Zero, new Vector2(260f, 14f), UITheme.Success);
        // The pivot moves to the left edge so that scaling X makes the bar grow to the right
        // instead of from its middle.
        gauge.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Half of the 260 width, so the bar's left edge meets the left edge of its background. At
        // a scale of 0.5 it covers the left 130.
        gauge.RectTransform.AnchoredPosition = new Vector2(-130f, 0f);
        w._fishingRankGaugeImage = gauge.Transform;
        UIBuilder.Label(top, texts.GetString("[FISHING_EXPERT_POINT]"), new Vector2(80f, 40f), new Vector2(180f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        w._expertPointText = UIBuilder.Label(top, "", new Vector2(230f, 40f), new Vector2(120f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextTitle, "ExpertPoint");
        w._rankingButton = UIBuilder.Button(top, "Ranking", texts.GetString("[FISHING_RANKING]"), new Vector2(120f, -2f), new Vector2(150f, 44f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._rankingText = UIBuilder.Label(top, "", new Vector2(260f, -2f), new Vector2(100f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "RankingPosition");
        w._fishingCoinText = UIBuilder.Label(top, "", new Vector2(-120f, -48f), new Vector2(260f, 40f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.Accent, "Coins");
        UIBuilder.Label(top, "Coins", new Vector2(-290f, -48f), new Vector2(100f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        w._topTradeButton = UIBuilder.Button(top, "TopTrade", texts.GetString("[FISHING_EXCHANGE]"), new Vector2(120f, -48f), new Vector2(150f, 40f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._helpButton = UIBuilder.Button(top, "Help", texts.GetString("[HELP]"), new Vector2(270f, -48f), new Vector2(110f, 40f), ButtonStyle.Secondary, UITheme.FontCaption);

        // The bottom: the choices, stamina, the other screens and the cast.
        var panel = UIBuilder.Panel(root.Transform, "Menu", new Vector2(0f, -360f), new Vector2(700f, 520f), PanelStyle.Raised).Transform;
        // A plain square until SetLureData puts the chosen lure's sprite on it.
        w._lureImage = UIBuilder.Fill(panel, "LureImage", new Vector2(-290f, 200f), new Vector2(70f, 70f), Color.White);
        w._lureSelectButton = UIBuilder.Button(panel, "LureSelect", texts.GetString("[FISHING_LURE]"), new Vector2(-170f, 200f), RowButton, ButtonStyle.Secondary);
        w._lureSelectBadge = Badge(w._lureSelectButton.Transform);
        w._difficultySelectButton = UIBuilder.Button(panel, "DifficultySelect", texts.GetString("[FISHING_DEPTH]"), new Vector2(10f, 200f), RowButton, ButtonStyle.Secondary);
        w._difficultySelectBadge = Badge(w._difficultySelectButton.Transform);
        w._zoneSelectButton = UIBuilder.Button(panel, "ZoneSelect", texts.GetString("[FISHING_ZONE]"), new Vector2(190f, 200f), RowButton, ButtonStyle.Secondary);
        w._zoneSelectBadge = Badge(w._zoneSelectButton.Transform);
        w._difficultyText = UIBuilder.Label(panel, "", new Vector2(-150f, 130f), new Vector2(360f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Difficulty");
        w._zoneText = UIBuilder.Label(panel, "", new Vector2(190f, 130f), new Vector2(300f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Zone");

        UIBuilder.Label(panel, texts.GetString("[FISHING_STAMINA]"), new Vector2(-220f, 60f), new Vector2(220f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        w._staminaText = UIBuilder.Label(panel, "", new Vector2(-40f, 60f), new Vector2(160f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Stamina");
        w._remaingRecoveryTimeText = UIBuilder.Label(panel, "", new Vector2(-40f, 20f), new Vector2(260f, 34f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "RecoveryTime");
        // Has the same place and size as the recovery time label. ShowStamina activates one and
        // deactivates the other, so move or resize both together.
        w._positionAdjuster = UIBuilder.Rect(panel, "PositionAdjuster", new Vector2(-40f, 20f), new Vector2(260f, 34f)).GameObject;
        w._staminaRecoveryButton = UIBuilder.Button(panel, "StaminaRecovery", "+", new Vector2(120f, 50f), new Vector2(70f, 60f), ButtonStyle.Accent);

        w._fishinRodSelectButton = UIBuilder.Button(panel, "Rod", texts.GetString("[FISHING_ROD]"), new Vector2(-270f, -60f), MenuButton, ButtonStyle.Secondary, UITheme.FontCaption);
        (w._fishingRodBadge, w._fishingRodBadgeCount) = CountBadge(w._fishinRodSelectButton.Transform);
        w._missionButton = UIBuilder.Button(panel, "Missions", texts.GetString("[FISHING_MISSION]"), new Vector2(-135f, -60f), MenuButton, ButtonStyle.Secondary, UITheme.FontCaption);
        (w._missionBadge, w._missionBadgeCount) = CountBadge(w._missionButton.Transform);
        w._libraryButton = UIBuilder.Button(panel, "Library", texts.GetString("[FISHING_LIBRARY]"), new Vector2(0f, -60f), MenuButton, ButtonStyle.Secondary, UITheme.FontCaption);
        // BindButtons gives this button the same action as the TopTrade button in the status
        // panel.
        w._bottomTradeButton = UIBuilder.Button(panel, "BottomTrade", texts.GetString("[FISHING_EXCHANGE]"), new Vector2(135f, -60f), MenuButton, ButtonStyle.Secondary, UITheme.FontCaption);

        w._fishingButton = UIBuilder.Button(panel, "FishingButton", texts.GetString("[FISHING_START]"), new Vector2(0f, -180f), new Vector2(360f, 110f), ButtonStyle.Accent, UITheme.FontHeading);
        // Under the label, which shows faded over it.
        var block = UIBuilder.DisabledCover(w._fishingButton, "Block", BlockColor);
        // Siblings draw in order, so the cover must come first to end up behind the label.
        block.Transform.SetAsFirstSibling();
        // Init sets this cover, the attention label below and the button's Interactable from the
        // one CanFishHere flag, so the three agree.
        w._fishingBlockImage = block.GameObject;
        w._attentionAnimationObject = UIBuilder.Label(panel, texts.GetString("[FISHING_NOT_HERE]"), new Vector2(0f, -110f), new Vector2(400f, 34f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.Danger, "Attention").GameObject;
        return root;
    }

    /// <summary>
    /// Adds a "NEW" pill to the upper right of a button and returns the object whose active state
    /// shows or hides it.
    /// </summary>
    private static GameObject Badge(Transform button)
    {
        var badge = UIBuilder.Pill(button, "New", new Vector2(60f, 28f), new Vector2(66f, 24f), UITheme.Badge);
        UIBuilder.Label(badge.Transform, "NEW", Vector2.Zero, new Vector2(66f, 24f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White);
        // Hidden from the start because the lure and depth badge checks return without touching
        // the badge when nothing is unlocked.
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>
    /// Adds a round badge with a number and returns both: the menu switches the badge by its count
    /// and writes the count into the text.
    /// </summary>
    private static (GameObject Badge, Text Count) CountBadge(Transform button)
    {
        var badge = UIBuilder.Disc(button, "Badge", new Vector2(52f, 28f), 30f, UITheme.Badge);
        var count = UIBuilder.Label(badge.Transform, "", Vector2.Zero, new Vector2(30f, 30f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White, "Count");
        // Hidden until Open reads the mission counts; the count text may stay unwritten as long as
        // there is no count info.
        badge.GameObject.SetActive(false);
        return (badge.GameObject, count);
    }
}
