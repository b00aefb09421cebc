using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The shared look of the currency purchase dialogs: a balance block, a before-and-after line and the buy and cancel buttons.</summary>
internal static class PurchaseDialogParts
{
    public const float Width = 600f;
    private const float InnerWidth = 540f;

    public static Image Panel(GameObject root, float height)
    {
        return UIBuilder.DialogFrame(root, null, new Vector2(Width, height)).PanelImage;
    }

    public static void Heading(Transform panel, string title, float y)
    {
        UIBuilder.Title(panel, title, new Vector2(0f, y), new Vector2(InnerWidth, 56f));
        UIBuilder.Fill(panel, "Rule", new Vector2(0f, y - 40f), new Vector2(InnerWidth, 2f), UITheme.Divider).RaycastTarget = false;
    }

    public static Text Description(Transform panel, float y, float height) =>
        UIBuilder.Label(panel, "", new Vector2(0f, y), new Vector2(InnerWidth - 20f, height), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Description");

    /// <summary>The crystals held: the total large, free and paid beneath it.</summary>
    public static (Text Total, Text Free, Text Paid) Balance(Transform panel, float y)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var back = UIBuilder.Panel(panel, "Balance", new Vector2(0f, y), new Vector2(InnerWidth, 120f), PanelStyle.Sunken);
        UIBuilder.Label(back.Transform, texts.GetString("[POSSESSION_CURRENCY]"), new Vector2(-120f, 26f), new Vector2(260f, 44f),
            UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        var total = UIBuilder.Label(back.Transform, "", new Vector2(120f, 26f), new Vector2(260f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextTitle, "Total");
        total.Bold = true;
        var free = UIBuilder.Label(back.Transform, "", new Vector2(-130f, -28f), new Vector2(240f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Free");
        var paid = UIBuilder.Label(back.Transform, "", new Vector2(130f, -28f), new Vector2(240f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "Paid");
        // The captions sit inside the figures' texts: "Free 1,200".
        return (total, free, paid);
    }

    /// <summary>A figure now and after the purchase, with an arrow between.</summary>
    public static (Text Before, Text After) BeforeAfter(Transform panel, string caption, float y)
    {
        UIBuilder.Label(panel, caption, new Vector2(0f, y + 36f), new Vector2(InnerWidth, 36f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Caption");
        var before = UIBuilder.Label(panel, "", new Vector2(-140f, y - 14f), new Vector2(220f, 56f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Before");
        UIBuilder.Label(panel, "→", new Vector2(0f, y - 14f), new Vector2(60f, 56f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow");
        var after = UIBuilder.Label(panel, "", new Vector2(140f, y - 14f), new Vector2(220f, 56f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.Accent, "After");
        before.Bold = after.Bold = true;
        after.RichText = true;
        return (before, after);
    }

    public static Text Note(Transform panel, string name, float y, Color color) =>
        UIBuilder.Label(panel, "", new Vector2(0f, y), new Vector2(InnerWidth, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, color, name);

    /// <summary>
    /// A limit raised by the purchase: the figure before and after, how many raises are left and, hidden, the
    /// note that there are none.
    /// </summary>
    public static (Text Before, Text After, Text Remain, Text NoMore) Limit(Transform panel, string caption, string noMore)
    {
        var (before, after) = BeforeAfter(panel, caption, -50f);
        var remain = Note(panel, "Remain", -140f, UITheme.TextSecondary);
        var none = Note(panel, "NoMore", -190f, UITheme.Danger);
        none.Value = noMore;
        none.GameObject.SetActive(false);
        return (before, after, remain, none);
    }

    /// <summary>The buy button's tap: the tap sound, then the purchase.</summary>
    public static void OnBuy(Button decide, Action buy) =>
        decide.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            buy();
        });

    /// <summary>
    /// Spends through a call: the buy button is off from the tap until the answer, so a double tap buys once; a
    /// failure (the API client has reported it) turns it on again while the dialog is there.
    /// </summary>
    public static void Spend<T>(Component dialog, Button decide, IObservable<T> call, Action<T> answered)
    {
        decide.ChangeInteractableRecursively(false);
        call.Subscribe(answered, _ =>
        {
            if (!dialog.IsDestroyed) decide.ChangeInteractableRecursively(true);
        });
    }

    public static (Button Decide, Button Cancel) Buttons(Transform panel, float y, string decideKey = "[PURCHASE]")
    {
        var texts = ApplicationContext.LocaledTextResource;
        var cancel = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, y), new Vector2(250f, 84f), ButtonStyle.Secondary);
        var decide = UIBuilder.Button(panel, "Decide", texts.GetString(decideKey), new Vector2(140f, y), new Vector2(250f, 84f), ButtonStyle.Accent);
        return (decide, cancel);
    }

    public static void ShowBalance(Text total, Text free, Text paid, int freeAmount, int paidAmount)
    {
        var texts = ApplicationContext.LocaledTextResource;
        total.Value = MathEx.Comma((long)freeAmount + paidAmount);
        free.Value = texts.GetString("[CURRENCY_FREE_NUM]", MathEx.Comma(freeAmount));
        paid.Value = texts.GetString("[CURRENCY_PAID_NUM]", MathEx.Comma(paidAmount));
    }

    /// <summary>The shortage dialog: either answer closes every dialog; Yes goes on to the shop's currency purchase, as the header's add button does.</summary>
    public static void ShowShortage(string content)
    {
        UIManager.Instance.ShowTwoButtonDialog(UIManager.Localized("[CURRENCY_SHORTAGE_DIALOG_TITLE]"), content,
            static () =>
            {
                UIManager.Instance.CloseAllDialog();
                // Only the shop top leads on to the currency purchase; anywhere else Yes just closes.
                if (UIManager.Instance.currentWindowInfo?.FindParent<ShopUIScript>()?.component is ShopUIScript shop) shop.ShowBuyCurrencyUI();
            },
            static () => UIManager.Instance.CloseAllDialog());
    }
}
