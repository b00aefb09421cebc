/*
 * Builds the confirmation dialog's tree: heading, box name, a cost row, a row for the amount held,
 * the currency split, a warning line and two buttons. Parts that vary are stored in the
 * component's fields for Init and Open to fill, while fixed captions are localised here, at build
 * time. The tree must exist before Init, which uses both buttons at once.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class GachaExcuteConfirmationDialogUIScript
{
    private static readonly Vector2 IconSize = new(44f, 44f);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-GachaExcuteConfirmation");
        var d = root.AddComponent<GachaExcuteConfirmationDialogUIScript>();
        // The heading and the buttons follow this height: 320 - 56 puts the heading at 264, and
        // -320 + 80 puts the buttons at -240. The rows between have fixed offsets from 170 down to
        // -90, so they do not move with it.
        const float height = 640f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[GACHA_CONFIRM_TITLE]"), height * 0.5f - 56f);
        d._gachaBoxDetailName = UIBuilder.Label(panel, "", new Vector2(0f, 170f), new Vector2(520f, 56f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "GachaBoxDetailName");
        d._gachaBoxDetailName.Bold = true;

        var cost = UIBuilder.Panel(panel, "Cost", new Vector2(0f, 90f), new Vector2(520f, 70f), PanelStyle.Sunken).Transform;
        d._requiredItemImage1 = UIBuilder.Fill(cost, "RequiredItemImage1", new Vector2(-220f, 0f), IconSize, Color.White);
        d._requiredItemImage1.PreserveAspect = true;
        d._requiredItemText = UIBuilder.Label(cost, "", new Vector2(-40f, 0f), new Vector2(300f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "RequiredItemText");
        d._requiredItemCount = UIBuilder.Label(cost, "", new Vector2(170f, 0f), new Vector2(160f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "RequiredItemCount");
        d._requiredItemCount.Bold = true;

        // The icon in this row gets the same sprite as the one in the cost row, since SetIcons
        // sets both, but is smaller: 35 against 44.
        var held = UIBuilder.Rect(panel, "Possession", new Vector2(0f, 20f), new Vector2(520f, 50f));
        d._requiredItemImage2 = UIBuilder.Fill(held, "RequiredItemImage2", new Vector2(-220f, 0f), new Vector2(35f, 35f), Color.White);
        d._requiredItemImage2.PreserveAspect = true;
        d._possessionNumColon = UIBuilder.Label(held, "", new Vector2(-40f, 0f), new Vector2(300f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PossessionNumColon");
        d._requiredItemPossessionCount = UIBuilder.Label(held, "", new Vector2(170f, 0f), new Vector2(160f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "RequiredItemPossessionCount");

        // Breakdown and warning are left active here; Open hides both before it looks at the cost
        // type and shows them again for a cost in mixed free and paid currency.
        var breakdown = UIBuilder.Rect(panel, "CurrencyBreakdown", new Vector2(0f, -30f), new Vector2(520f, 40f));
        d._currencyBreakdown = breakdown.GameObject;
        UIBuilder.Label(breakdown, texts.GetString("[GACHA_FREE_CURRENCY]"), new Vector2(-200f, 0f), new Vector2(100f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "FreeCaption");
        d._freeCurrency = UIBuilder.Label(breakdown, "", new Vector2(-80f, 0f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "FreeCurrency");
        UIBuilder.Label(breakdown, texts.GetString("[GACHA_PAID_CURRENCY]"), new Vector2(60f, 0f), new Vector2(100f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PaidCaption");
        d._payCurrency = UIBuilder.Label(breakdown, "", new Vector2(180f, 0f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "PayCurrency");
        var warning = UIBuilder.Rect(panel, "CurrencyWarning", new Vector2(0f, -90f), new Vector2(520f, 60f));
        d._currencyWarning = warning.GameObject;
        d._warningText = UIBuilder.Label(warning, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Accent, "WarningText");

        (d._decideButton, d._cancelButton) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 80f, "[DECIDE]");
        // Init rewrites this caption, so the decide button made by PurchaseDialogParts must
        // contain a label; the null check is waived here.
        d._decideButtonLabel = UIBuilder.LabelOf(d._decideButton)!;
        return root;
    }
}
