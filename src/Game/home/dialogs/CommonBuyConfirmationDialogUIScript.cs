/*
 * Shows what is being bought and what it costs, then leaves the purchase to a callback from the
 * caller. Init wires the buttons, or replaces the dialog with an error leading to the title scene
 * when there are no parameters at all. Open then fills the texts and picks one of two layouts, a
 * currency row with the balance below it or a single line for cash. The template starts in the
 * currency layout, so Open switches rows only for cash.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn;
using Talvorn.UI;

/// <summary>
/// Confirms buying an item pack for crystals or for money; what buying does is the caller's "decideCallback".
/// Parameters "paymentType", "requiredItemCount" (shown by its text), "itemName" and "decideCallback".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CommonBuyConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CommonBuyConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _title = null!;
    public Text _requiredItemText = null!;
    public Text _requiredItemCount = null!;
    public Text _requiredCashText = null!;
    public Text _itemName = null!;
    public Text _requiredItemPossesionCount = null!;
    public Button _decideButton = null!;
    public Text _decideButtonLabel = null!;
    public Button _cancelButton = null!;
    public GameObject _detailRowCurrency = null!;
    public GameObject _detailCurrencyBottom = null!;
    public GameObject _detailRowCash = null!;

    public override void Init(DialogInfo info)
    {
        // Only a missing parameter set is treated as an error here. Single missing keys are let
        // through, and Open then leaves the texts as the template made them.
        if (info.param is null)
        {
            ZerynLogger.LogWarning("parameter is null.");
            var ui = UIManager.Instance;
            // The open dialogs are closed before the error is shown, so that closing them all does
            // not affect the error dialog itself.
            ui.CloseAllDialog();
            ui.ShowTwoButtonDialog(UIManager.Localized("[ERROR]"), UIManager.Localized("[DATA_NOT_FOUND_ERROR]"), static () =>
            {
                UIManager.Instance.CloseDialog();
                SceneLoader.ChangeScene(SceneType.Title);
            });
            // Returns before either button is wired, as this dialog has just been closed.
            return;
        }
        // A missing key or a value that is not an Action gives null, and the tap then only plays
        // its sound.
        var decide = info.param.TryGetValue("decideCallback", out var value) ? value as Action : null;
        // The first tap only: the callback decides whether the dialog closes.
        _decideButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            decide?.Invoke();
        });
        // Cancel never calls back, so the caller gets no notice that the purchase was dropped.
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info)
    {
        var param = info.param;
        // All three keys are needed. With one missing nothing is filled in, not even the title,
        // which keeps the text set in BuildTemplate.
        if (param is null || !param.ContainsKey("paymentType") || !param.ContainsKey("requiredItemCount") || !param.ContainsKey("itemName")) return;
        var texts = ApplicationContext.LocaledTextResource;
        _title.Value = texts.GetString("[CONFIRM_BUY_TITLE]");
        // Taken as text from whatever type the caller passes, so a number appears without digit
        // grouping unless the caller passes it already formatted. A null value shows as empty.
        var cost = param["requiredItemCount"]?.ToString() ?? "";
        // Matches only a boxed PaymentType.Cash. Any other value, null included, takes the
        // currency branch.
        if (param["paymentType"] is PaymentType.Cash)
        {
            _detailRowCurrency.SetActive(false);
            _detailCurrencyBottom.SetActive(false);
            _detailRowCash.SetActive(true);
            _requiredCashText.Value = texts.GetString("[ITEM_PACK_BUY_FOR_CASH_TEXT_BODY]", cost);
        }
        else
        {
            _requiredItemCount.Value = cost;
            _requiredItemText.Value = texts.GetString("[KAI_SHO_SEKI_PAID]");
            // Only the paid balance is shown, as 0 when there is no currency record. It is for
            // display: nothing here compares it with the cost.
            _requiredItemPossesionCount.Value = MathEx.Comma(ApplicationContext.UserData.currency?.paid ?? 0);
        }
        _itemName.Value = param["itemName"]?.ToString() ?? "";
        _decideButtonLabel.Value = texts.GetString("[DECIDE]");
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-CommonBuyConfirmation");
        var d = root.AddComponent<CommonBuyConfirmationDialogUIScript>();
        const float height = 540f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        d._title = UIBuilder.Title(panel, texts.GetString("[CONFIRM_BUY_TITLE]"), new Vector2(0f, height * 0.5f - 56f), new Vector2(540f, 56f));
        // The rule is decoration, so it is kept from catching taps.
        UIBuilder.Fill(panel, "Rule", new Vector2(0f, height * 0.5f - 96f), new Vector2(540f, 2f), UITheme.Divider).RaycastTarget = false;
        d._itemName = UIBuilder.Label(panel, "", new Vector2(0f, 120f), new Vector2(520f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "ItemName");
        d._itemName.Bold = true;

        var cost = UIBuilder.Panel(panel, "DetailRowCurrency", new Vector2(0f, 30f), new Vector2(520f, 70f), PanelStyle.Sunken);
        d._detailRowCurrency = cost.GameObject;
        d._requiredItemText = UIBuilder.Label(cost.Transform, "", new Vector2(-110f, 0f), new Vector2(260f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "RequiredItemText");
        d._requiredItemCount = UIBuilder.Label(cost.Transform, "", new Vector2(130f, 0f), new Vector2(220f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "RequiredItemCount");
        d._requiredItemCount.Bold = true;
        var held = UIBuilder.Rect(panel, "DetailCurrencyBottom", new Vector2(0f, -40f), new Vector2(520f, 50f));
        d._detailCurrencyBottom = held.GameObject;
        UIBuilder.Label(held, texts.GetString("[POSSESSION_CURRENCY]"), new Vector2(-110f, 0f), new Vector2(260f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        d._requiredItemPossesionCount = UIBuilder.Label(held, "", new Vector2(130f, 0f), new Vector2(220f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "Possession");

        // This block spans −60 to 60 and so overlaps the currency row, which spans −5 to 65. The
        // two must not be visible together, which is why it is switched off below.
        var cash = UIBuilder.Rect(panel, "DetailRowCash", new Vector2(0f, 0f), new Vector2(520f, 120f));
        d._detailRowCash = cash.GameObject;
        d._requiredCashText = UIBuilder.Label(cash, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "RequiredCashText");
        d._detailRowCash.SetActive(false);

        (d._decideButton, d._cancelButton) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 80f, "[DECIDE]");
        // Open writes to this label without a null check, so the button made by
        // PurchaseDialogParts must have one.
        d._decideButtonLabel = UIBuilder.LabelOf(d._decideButton)!;
        return root;
    }
}
