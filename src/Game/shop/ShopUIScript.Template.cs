/*
 * Builds the shop page's object tree in code and fills the widget fields the rest of ShopUIScript
 * works with. BuildTemplate lays out the buttons, the daily purchase gauge and the badges, with
 * Badge and Stamp making the repeated pieces. No click is bound here; Init and CheckAdAvailable do
 * that once the window runs. The badges, stamps and advert button start hidden, and the methods
 * that read player or server data switch them on.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ShopUIScript
{
    private static readonly Vector2 LargeButton = new(600f, 120f);
    /// <summary>
    /// Three of these side by side match the large button's width: centres at -205, 0 and 205 with
    /// a width of 190 span -300 to 300, with gaps of 15.
    /// </summary>
    private static readonly Vector2 SmallButton = new(190f, 96f);
    private const float GaugeWidth = 360f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-Shop");
        var w = root.AddComponent<ShopUIScript>();
        var page = ShopLayout.PageArea(root.Transform);
        UIFactory.CreateStretched("Backdrop", page).AddComponent<Image>().Color = UITheme.Backdrop;
        // The zone's title bar above names the page.
        var body = UIBuilder.Stretch(page, "Body");
        w._buttonBuyCurrency = UIBuilder.Button(body, "BuyCurrency", texts.GetString("[CURRENCY_SHOP]"), new Vector2(0f, 345f), LargeButton, ButtonStyle.Accent, UITheme.FontSubtitle);
        w._buttonItemShop = UIBuilder.Button(body, "ItemShop", texts.GetString("[ITEM_SHOP]"), new Vector2(0f, 215f), LargeButton, ButtonStyle.Primary, UITheme.FontSubtitle);
        w._itemShopBadge = Badge(w._buttonItemShop.Transform, "Badge", UITheme.Accent, LargeButton);
        w._itemShopBadge.SetActive(false);
        w._buttonPassport = UIBuilder.Button(body, "Passport", texts.GetString("[PASSPORT_SHOP]"), new Vector2(0f, 85f), LargeButton, ButtonStyle.Primary, UITheme.FontSubtitle);
        // A container without size at the button's centre, so the badges inside can be placed by
        // the button's size and hidden together. Red and orange stay active under it;
        // CheckPassportBadge chooses between them before showing it.
        w._passportBadge = UIBuilder.Rect(w._buttonPassport.Transform, "Badges", Vector2.Zero, Vector2.Zero).GameObject;
        w._passportRedBadge = Badge(w._passportBadge.Transform, "Red", UITheme.Badge, LargeButton);
        w._passportBadgeAnimator = BadgeAnimation.AddFlashing(w._passportRedBadge);
        w._passportOrangeBadge = Badge(w._passportBadge.Transform, "Orange", UITheme.Accent, LargeButton);
        w._passportBadge.SetActive(false);

        w._buttonExtension = UIBuilder.Button(body, "Extension", texts.GetString("[ITEM_BOX_EXTENSION]"), new Vector2(-205f, -40f), SmallButton, ButtonStyle.Secondary, UITheme.FontCaption);
        w._buttonNameChange = UIBuilder.Button(body, "NameChange", texts.GetString("[CHANGE_NAME_TITLE]"), new Vector2(0f, -40f), SmallButton, ButtonStyle.Secondary, UITheme.FontCaption);
        w._buttonCheckAgreement = UIBuilder.Button(body, "CheckAgreement", texts.GetString("[CHANGE_AGREEMENT_TITLE]"), new Vector2(205f, -40f), SmallButton, ButtonStyle.Secondary, UITheme.FontCaption);

        // The daily purchase missions: the button, its gauge or its "yesterday" and "complete" pictures, its badges.
        w._buttonDailyPurchaseBonus = UIBuilder.Button(body, "DailyPurchaseBonus", "", new Vector2(0f, -190f), new Vector2(600f, 150f), ButtonStyle.Secondary);
        var bonus = w._buttonDailyPurchaseBonus.Transform;
        UIBuilder.Label(bonus, texts.GetString("[DAILY_PURCHASE_MISSION]"), new Vector2(0f, 40f), new Vector2(560f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "Caption").Bold = true;
        // The base is 8 larger than the bar in both directions, which leaves a rim of 4 all round.
        var gauge = UIBuilder.Panel(bonus, "GaugeBase", new Vector2(0f, -20f), new Vector2(GaugeWidth + 8f, 30f), PanelStyle.Sunken);
        gauge.RaycastTarget = false;
        w._dailyPurchaseGaugeBase = gauge.GameObject;
        var bar = UIBuilder.Fill(gauge.Transform, "Bar", Vector2.Zero, new Vector2(GaugeWidth, 22f), GaugeFilling);
        bar.RaycastTarget = false;
        // The bar grows from its left end.
        var barRect = bar.GameObject.RectTransform();
        barRect.Pivot = new Vector2(0f, 0.5f);
        // With the pivot on the left edge, moving by half the width puts that edge at -180, so a
        // bar scaled to 0.5 covers -180 to 0.
        barRect.AnchoredPosition = new Vector2(-GaugeWidth / 2f, 0f);
        bar.Transform.LocalScale = new Vector3(0f, 1f, 0f);
        w._imageDailyPurchaseGaugeBar = bar;
        w._imageDailyPurchaseComplete = Stamp(bonus, "Complete", texts.GetString("[DAILY_PURCHASE_MISSION_COMPLETE]"));
        w._imageDailyPurchaseDayBefore = Stamp(bonus, "DayBefore", texts.GetString("[DAILY_PURCHASE_MISSION_UNRECEIVED]"));
        w._dailyPurchaseBadge = UIBuilder.Rect(bonus, "Badges", Vector2.Zero, Vector2.Zero).GameObject;
        w._dailyPurchaseRedBadge = Badge(w._dailyPurchaseBadge.Transform, "Red", UITheme.Badge, new Vector2(600f, 150f));
        w._dailyPurchaseBadgeAnimator = BadgeAnimation.AddFlashing(w._dailyPurchaseRedBadge);
        w._dailyPurchaseBadge.SetActive(false);
        // Hidden on its own as well as through its container, because UpdateMissionBadge can show
        // the container while every mission is complete and the red badge stays off.
        w._dailyPurchaseRedBadge.SetActive(false);

        w._adButton = UIBuilder.Button(body, "Ad", texts.GetString("[SHOP_AD_FREE_CURRENCY]"), new Vector2(0f, -335f), new Vector2(480f, 96f), ButtonStyle.Accent);
        w._adCountText = UIBuilder.Label(w._adButton.Transform, "", new Vector2(180f, 0f), new Vector2(90f, 60f), UITheme.FontBody, TextAnchor.MiddleRight,
            UITheme.TextOnAccent, "Count");
        w._adCountText.Bold = true;
        w._adButton.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The disc's centre sits 14 inside the button's top right corner: for a 600 by 120 button that
    /// is (286, 46). The parent must therefore be centred on the button. The disc takes no
    /// raycasts, so taps on it are left to the button beneath.
    /// </summary>
    private static GameObject Badge(Transform parent, string name, Color color, Vector2 buttonSize)
    {
        var badge = UIBuilder.Disc(parent, name, new Vector2(buttonSize.X / 2f - 14f, buttonSize.Y / 2f - 14f), 32f, color);
        badge.RaycastTarget = false;
        UIBuilder.Label(badge.Transform, "!", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Mark").Bold = true;
        return badge.GameObject;
    }

    /// <summary>
    /// Takes the same place as the gauge (offset -20), so SetDailyPurchaseMissionButton and
    /// UpdateProgressGauge hide the gauge when they show a stamp.
    /// </summary>
    private static Image Stamp(Transform parent, string name, string caption)
    {
        var stamp = UIBuilder.Pill(parent, name, new Vector2(0f, -20f), new Vector2(GaugeWidth, 40f), UITheme.Accent);
        stamp.RaycastTarget = false;
        UIBuilder.Label(stamp.Transform, caption, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Caption").Bold = true;
        stamp.GameObject.SetActive(false);
        return stamp;
    }
}
