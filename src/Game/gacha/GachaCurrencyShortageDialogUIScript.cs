/*
 * Tells the player that a purchase lacks currency and leads to the currency shop. Init takes the
 * fallback callback and wires both buttons, while Open picks the texts and amounts from the
 * "currencyConsumeType" parameter and the cached currency. Confirming closes the dialogs and tries
 * the shop through the zone screen; if that can't be reached, the caller's callback takes over.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The currency is not enough: what the player holds, and a way to the currency shop through the zone's header.</summary>
[ResourcePath("UI/Dialog/Dialog-CurrencyShortage")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class GachaCurrencyShortageDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _shortageInformation = null!;
    public Text _usableCurrency = null!;
    public Text _possesionNum = null!;
    public GameObject _currencyDetail = null!;
    public Text _freeCurrency = null!;
    public Text _payCurrency = null!;
    public Button _decideButton = null!;
    public Button _cancelButton = null!;

    private Action? _moveFailedCallback;

    public override void Init(DialogInfo info)
    {
        // A missing parameter or one of another type gives null, and a failed move to the shop
        // then does nothing further.
        _moveFailedCallback = info.param?.GetValueOrDefault("moveFailedCallback") as Action;
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        _decideButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            var ui = UIManager.Instance;
            ui.CloseAllDialog();
            // The dialogs are closed first, so the shop does not open beneath them. The second
            // test runs just when a zone screen was found among the window's parents; the callback
            // runs if there is none or if ShowBuyCurrency returns false.
            if (ui.currentWindowInfo?.FindParent<ZoneUIScript>() is null || !ui.Shell.ShowBuyCurrency()) _moveFailedCallback?.Invoke();
        });
    }

    public override void Open(DialogInfo info)
    {
        // If the parameter is missing or of another type, an error is logged and None stays, so
        // the dialog still opens with the general texts and the combined amount.
        var type = CurrencyConsumeType.None;
        if (info.param?.GetValueOrDefault("currencyConsumeType") is CurrencyConsumeType given) type = given;
        else ZerynLogger.LogError("ReactiveProperty<currencyConsumeType> is Null.");
        var texts = ApplicationContext.LocaledTextResource;
        var currency = ApplicationContext.UserData.currency;
        // Missing currency data counts as 0 free and 0 paid, so the amounts stay readable.
        var free = currency?.free ?? 0;
        var paid = currency?.paid ?? 0;
        // A cost payable in paid currency alone shows just that amount, and the split is hidden
        // because free currency would not help. With 500 free and 20 paid, this branch shows 20
        // and the other shows 520.
        if (type == CurrencyConsumeType.Paid)
        {
            _shortageInformation.Value = texts.GetString("[PAY_CURRENCY_SHORTAGE_DIALOG_INFORMATION]");
            _possesionNum.Value = texts.GetString("[PAID_CURRENCY_POSSESSION_NUM]");
            _usableCurrency.Value = MathEx.Comma(paid);
            _currencyDetail.SetActive(false);
        }
        else
        {
            _shortageInformation.Value = texts.GetString("[CURRENCY_SHORTAGE_DIALOG_INFORMATION]");
            _possesionNum.Value = texts.GetString("[POSSESSION_NUMBER_COLON]");
            // Widening before the addition keeps the sum of two large amounts from wrapping at the
            // int limit.
            _usableCurrency.Value = MathEx.Comma((long)free + paid);
        }
        _freeCurrency.Value = MathEx.Comma(free);
        _payCurrency.Value = MathEx.Comma(paid);
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Creates the widgets that Open later fills. Fixed captions get their text here, while labels
    /// that depend on the cost type or the amounts start empty.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-CurrencyShortage");
        var d = root.AddComponent<GachaCurrencyShortageDialogUIScript>();
        const float height = 520f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[CURRENCY_SHORTAGE_DIALOG_TITLE]"), height * 0.5f - 56f);
        d._shortageInformation = PurchaseDialogParts.Description(panel, 110f, 90f);
        var held = UIBuilder.Panel(panel, "Possession", new Vector2(0f, 0f), new Vector2(520f, 70f), PanelStyle.Sunken).Transform;
        d._possesionNum = UIBuilder.Label(held, "", new Vector2(-110f, 0f), new Vector2(280f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PossesionNum");
        d._usableCurrency = UIBuilder.Label(held, "", new Vector2(150f, 0f), new Vector2(200f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "UsableCurrency");
        d._usableCurrency.Bold = true;
        // Groups the free and paid captions with their amounts under one object, so Open can hide
        // all four with one call. It spans -80 to -40, just below the held-amount panel that ends
        // at -35.
        var detail = UIBuilder.Rect(panel, "CurrencyDetail", new Vector2(0f, -60f), new Vector2(520f, 40f));
        d._currencyDetail = detail.GameObject;
        UIBuilder.Label(detail, texts.GetString("[GACHA_FREE_CURRENCY]"), new Vector2(-200f, 0f), new Vector2(100f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "FreeCaption");
        d._freeCurrency = UIBuilder.Label(detail, "", new Vector2(-80f, 0f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "FreeCurrency");
        UIBuilder.Label(detail, texts.GetString("[GACHA_PAID_CURRENCY]"), new Vector2(60f, 0f), new Vector2(100f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PaidCaption");
        d._payCurrency = UIBuilder.Label(detail, "", new Vector2(180f, 0f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "PayCurrency");
        (d._decideButton, d._cancelButton) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 80f, "[PURCHASE]");
        return root;
    }
}
