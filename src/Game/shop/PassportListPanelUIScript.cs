/*
 * Shows one passport as a row of the shop's lists and passes its taps on to the shop's callbacks.
 * BuildTemplate creates the row; CreateItem then fills it for a passport on sale,
 * CreatePurchasedItem for a held one, and ShowHeld adjusts a lineup row whose passport the player
 * already has. Keep stores the passport and callbacks that the buy handler reads at the tap, while
 * the thumbnail handler carries its own in a closure. Both subscriptions last until OnDestroy.
 */
using System.Numerics;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Passport;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One passport of the passport shop: on sale in the lineup, or held, with its price, time left and buy or extend button.</summary>
[ResourcePath("UI/Parts/Parts-PassportListPanel")]
public sealed class PassportListPanelUIScript : Component, ICodeTemplate
{
    public const float Width = 640f;
    public const float Height = 170f;

    public Button _thumbnailButton = null!;
    public Image _thumbnailImage = null!;
    public Text _productNameText = null!;
    public Text _priceText = null!;
    public Text _remainingTimeText = null!;
    public Text _buyButtonText = null!;
    public Button _buyButton = null!;

    /// <summary>
    /// Null means not wired yet. The create methods assign both subscriptions with ??=, so filling
    /// a row again does not add a second handler to a button.
    /// </summary>
    private IDisposable? _thumbnailButtonDisposable;
    private IDisposable? _buyButtonDisposable;
    private PassportInfo? _passportInfo;
    private Action<string>? _purchaseCallback;
    private Action? _timeOverCallback;

    /// <summary>
    /// Null until CreateItem or CreatePurchasedItem has run.
    /// </summary>
    public PassportInfo? GetPassportInfo() => _passportInfo;

    /// <summary>
    /// Reads the label itself, so the caller gets exactly the price text the row shows.
    /// </summary>
    public string GetPriceText() => _priceText.Value;

    public void CreateItem(PassportInfo passportInfo, string priceString, int price, Action<string> purchaseCallback, Action timeOverCallback,
        Action<PassportInfo, PassportPurchasedInfo?> openDetailDialogCallback)
    {
        Keep(passportInfo, purchaseCallback, timeOverCallback);
        // The closure holds this passport and is kept for the life of the row, so a row should
        // serve a single passport. The null tells the detail dialog's opener that this one is not
        // shown as held.
        _thumbnailButtonDisposable ??= WireThumbnail(() => openDetailDialogCallback(passportInfo, null));
        Fill(passportInfo, priceString);
        // A passport without a date condition shows no time at all.
        _remainingTimeText.Value = passportInfo.hasDateCondition ? UIManager.Localized("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(passportInfo.endDate) : "";
        _buyButtonDisposable ??= WireBuy();
    }

    public void CreatePurchasedItem(PassportPurchasedInfo purchasedInfo, string priceString, int price, Action<string> purchaseCallback, Action timeOverCallback,
        Action<PassportInfo, PassportPurchasedInfo?> openDetailDialogCallback)
    {
        // A held record without its passport still gives a row, with a blank name and an empty
        // product id.
        var passport = purchasedInfo.passportInfo ?? new PassportInfo();
        Keep(passport, purchaseCallback, timeOverCallback);
        // Hands over the held record too, so the detail can show validity and extension.
        _thumbnailButtonDisposable ??= WireThumbnail(() => openDetailDialogCallback(passport, purchasedInfo));
        Fill(passport, priceString);
        // Counts to the end of the holding, whereas a lineup row counts to the end of sales.
        _remainingTimeText.Value = UIManager.Localized("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(purchasedInfo.endDate);
        switch (purchasedInfo.extensionState)
        {
            // The one state in which a held row can be bought, so only here is the buy button
            // wired.
            case PassportExtensionState.Active:
                _buyButtonText.Value = UIManager.Localized("[DO_EXTEND_THE_PERIOD]");
                _buyButtonDisposable ??= WireBuy();
                break;
            case PassportExtensionState.InActive:
                _buyButtonText.Value = UIManager.Localized("[DO_EXTEND_THE_PERIOD]");
                // The button stays visible with its price but is disabled, and no handler is
                // attached.
                _buyButton.Interactable = false;
                break;
            case PassportExtensionState.Impossible:
                // The price label is a child of the button, so it disappears with it.
                _buyButton.GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// A lineup row of a passport the player holds: its purchase is the held passport's extension, so the buy
    /// button follows the held row's state and, while that cannot be bought, says the passport is held.
    /// </summary>
    public void ShowHeld(PassportPurchasedInfo held)
    {
        // An active extension can be bought, so the lineup row keeps the buy button as CreateItem
        // wired it.
        if (held.extensionState == PassportExtensionState.Active) return;
        _buyButton.Interactable = false;
        _buyButtonText.Value = UIManager.Localized("[PASSPORT_ALREADY_HELD]");
    }

    private void Keep(PassportInfo passport, Action<string> purchase, Action timeOver)
    {
        _passportInfo = passport;
        _purchaseCallback = purchase;
        _timeOverCallback = timeOver;
    }

    private void Fill(PassportInfo passport, string priceString)
    {
        // The thumbnail is replaced only if the path is set, the asset exists and it loads;
        // otherwise the sunken panel of the template remains.
        if (!string.IsNullOrEmpty(passport.thumbnailPath) && ResourceManager.Instance.HasAsset(passport.thumbnailPath)
            && ResourceManager.Instance.LoadAsset<Sprite>(passport.thumbnailPath) is { } sprite)
            UIBuilder.ShowPicture(_thumbnailImage, sprite);
        // Markup characters in a passport's name are shown as plain text.
        _productNameText.RichText = false;
        _productNameText.Value = passport.name ?? "";
        _priceText.Value = priceString;
    }

    /// <summary>
    /// Returns the subscription for the caller to store; OnDestroy disposes it.
    /// </summary>
    private IDisposable WireThumbnail(Action open) =>
        _thumbnailButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            open();
        });

    /// <summary>
    /// Reads the fields at the tap, not at wiring, so the values last given to Keep apply. The
    /// sales end is checked then as well, since the list may stay open past it; a missing product
    /// id is passed on as an empty string.
    /// </summary>
    private IDisposable WireBuy() =>
        _buyButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (_passportInfo is not { } passport) return;
            if (APIConnection.CurrentTime > passport.endDate) OpenSalesEndDialog();
            else _purchaseCallback?.Invoke(passport.productId ?? "");
        });

    /// <summary>
    /// Closes one dialog and then runs the time over callback, unlike the detail dialog's version,
    /// which closes them all.
    /// </summary>
    public void OpenSalesEndDialog() =>
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[SALES_END_DIALOG_TITLE]"), UIManager.Localized("[PASSPORT_SALES_END_DIALOG_CONTENT]"), () =>
        {
            UIManager.Instance.CloseDialog();
            _timeOverCallback?.Invoke();
        });

    protected override void OnDestroy()
    {
        // Either may be null: the buy subscription stays unset for a held row that cannot be
        // extended now.
        _thumbnailButtonDisposable?.Dispose();
        _buyButtonDisposable?.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-PassportListPanel");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        // Gives a parent layout group the row's height, which it would otherwise have to work out
        // from the content.
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var row = root.AddComponent<PassportListPanelUIScript>();
        // Drawn 10 lower than the row's height, which leaves a gap between neighbouring rows. It
        // takes no raycasts, so it does not catch taps as a background.
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height - 10f), PanelStyle.Raised).RaycastTarget = false;
        row._thumbnailImage = UIBuilder.Panel(root.Transform, "Thumbnail", new Vector2(-230f, 0f), new Vector2(140f, 140f), PanelStyle.Sunken);
        // The picture itself is the button that opens the detail.
        row._thumbnailButton = row._thumbnailImage.GameObject.AddComponent<Button>();
        row._thumbnailButton.TargetGraphic = row._thumbnailImage;
        row._productNameText = UIBuilder.Label(root.Transform, "", new Vector2(20f, 40f), new Vector2(340f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        row._productNameText.Bold = true;
        row._remainingTimeText = UIBuilder.Label(root.Transform, "", new Vector2(20f, -10f), new Vector2(340f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Remaining");
        row._buyButton = UIBuilder.Button(root.Transform, "Buy", "", new Vector2(210f, -40f), new Vector2(190f, 76f), ButtonStyle.Accent);
        // The button's own caption serves as the price, and what the button does is written in the
        // separate label above it.
        row._priceText = row._buyButton.GameObject.GetComponentInChildren<Text>()!;
        row._priceText.GameObject.Name = "Price";
        row._buyButtonText = UIBuilder.Label(root.Transform, UIManager.Localized("[BUY]"), new Vector2(210f, 30f), new Vector2(190f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "BuyCaption");
        return root;
    }
}
