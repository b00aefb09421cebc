/*
 * Builds the dialog's object tree in code and stores each control in the field that Init, Open and
 * FitToAlert later use. Positions are offsets from the panel's centre, laid out for the full
 * height with the coin alert in place. Texts that depend on the call start empty: Init fills the
 * button captions and the confirm line, Open the two stamina numbers.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FishingStartConfirmDialog
{
    /// <summary>
    /// FitToAlert takes 200 off this when no alert shows. The title then moves from y 310 to 210
    /// and the buttons from -290 to -190, so both keep their distance to the 520 high panel's
    /// edges.
    /// </summary>
    private const float Height = 720f;

    /// <summary>The height the coin alert takes between the title and the stamina; a dialog without it is this much shorter.</summary>
    public const float AlertSpace = 200f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-FishingStartConfirm");
        var d = root.AddComponent<FishingStartConfirmDialog>();
        var panel = PurchaseDialogParts.Panel(root, Height).Transform;
        d._title = UIBuilder.Title(panel, texts.GetString("[FISHING]"), new Vector2(0f, Height / 2f - 50f), new Vector2(540f, 56f));

        // The coin alert: coins held against the limit, and the way to the exchange.
        var alert = UIBuilder.Panel(panel, "CoinAlert", new Vector2(0f, 170f), new Vector2(540f, 170f), PanelStyle.Sunken);
        d._stampOverAlermArea = alert.GameObject;
        d._body = UIBuilder.Label(alert.Transform, texts.GetString("[FISHING_START_CONFIRM_BODY]"), new Vector2(0f, 50f), new Vector2(500f, 44f),
            UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Danger, "Body");
        d._stampPosession = UIBuilder.Label(alert.Transform, "", new Vector2(-120f, -10f), new Vector2(180f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight,
            UITheme.TextTitle, "Possession");
        d._stampLimitCount = UIBuilder.Label(alert.Transform, "", new Vector2(60f, -10f), new Vector2(180f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Limit");
        d._toStampTradeButton = UIBuilder.Button(alert.Transform, "ToTrade", texts.GetString("[FISHING_TO_EXCHANGE]"), new Vector2(180f, -50f), new Vector2(160f, 56f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        // Init reads this active state after deciding on the alert and passes it to FitToAlert, so
        // the alert has to start hidden or the panel would never shrink.
        alert.GameObject.SetActive(false);

        var (before, after) = PurchaseDialogParts.BeforeAfter(panel, texts.GetString("[FISHING_STAMINA]"), 0f);
        d._beforeStamina = before;
        d._afterStamina = after;
        d._confirmText = UIBuilder.Label(panel, "", new Vector2(0f, -110f), new Vector2(540f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Confirm");
        d._adButton = UIBuilder.Button(panel, "AdButton", texts.GetString("[FISHING_AD_BUTTON]"), new Vector2(0f, -190f), new Vector2(320f, 70f), ButtonStyle.Secondary,
            UITheme.FontCaption);
        // Stays hidden until the advert check that Open starts when stamina is short.
        d._adButton.GameObject.SetActive(false);
        d._noButton = UIBuilder.Button(panel, "No", "", new Vector2(-140f, -Height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._yesButton = UIBuilder.Button(panel, "Yes", "", new Vector2(140f, -Height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Accent);
        // Init writes its captions through these labels, so both buttons need a label even though
        // their text is empty here.
        d._noButtonLabel = UIBuilder.LabelOf(d._noButton)!;
        d._yesButtonLabel = UIBuilder.LabelOf(d._yesButton)!;
        return root;
    }
}
