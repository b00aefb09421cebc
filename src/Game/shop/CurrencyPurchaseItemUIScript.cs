/*
 * Draws one row of the currency shop and reports taps on its buy button. BuildTemplate makes the
 * row's widgets in code, and CreateItem fills a copy with a pack's data and connects the button to
 * the caller's purchase callback. The row does not buy anything itself; it only passes the product
 * id on. Its click subscription lasts until the row is destroyed.
 */
using System.Numerics;
using Kelvo.Darv.Service.Purchase;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One currency pack of the currency shop: its picture, name and store price, and the buy button.</summary>
[ResourcePath("UI/Parts/Parts-CurrencyPurchaseItem")]
public sealed class CurrencyPurchaseItemUIScript : Component, ICodeTemplate
{
    public const string CURRENCY_PATH = ClientAssetPaths.ThumbnailFolder;
    public const float Height = 132f;
    public const float Width = 640f;

    public Image _imageCurrency = null!;
    public Text _textCurrecyNum = null!;
    public Text _textCurrencyPrice = null!;
    public Button _buttonBuy = null!;
    public IDisposable? buttonDispose;

    /// <summary>The pack this row sells.</summary>
    public string ProductId { get; private set; } = "";

    /// <summary>The store's price in whole units.</summary>
    public int Price { get; private set; }

    public void CreateItem(PurchaseProductInfo purchaseProductInfo, string priceString, int price, Action<string> purchaseCallback)
    {
        ProductId = purchaseProductInfo.productId ?? "";
        Price = price;
        var path = CURRENCY_PATH + purchaseProductInfo.thumbnailPath;
        // Without a matching picture the row keeps the plain accent-coloured disc from the
        // template.
        if (ResourceManager.Instance.HasAsset(path) && ResourceManager.Instance.LoadAsset<Sprite>(path) is { } sprite)
        {
            _imageCurrency.Sprite = sprite;
            // White takes away the disc's accent tint, which would otherwise colour the picture.
            _imageCurrency.Color = Color.White;
        }
        // The pack name comes from outside, so it is shown literally and not read as markup.
        _textCurrecyNum.RichText = false;
        _textCurrecyNum.Value = purchaseProductInfo.name ?? "";
        _textCurrencyPrice.Value = priceString;
        // One subscription per row: a second one would call the purchase callback twice for a tap.
        // The button keeps the id and callback of the first call, so a row should be refilled only
        // for the same pack.
        if (buttonDispose is not null) return;
        var productId = ProductId;
        buttonDispose = _buttonBuy.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            purchaseCallback(productId);
        });
    }

    protected override void OnDestroy()
    {
        buttonDispose?.Dispose();
        buttonDispose = null;
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-CurrencyPurchaseItem");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        // The shop's list layout controls the height of its children and takes it from here.
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var item = root.AddComponent<CurrencyPurchaseItemUIScript>();
        // Eight units lower than the row, which leaves a strip of 4 above and below the panel.
        var row = UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height - 8f), PanelStyle.Raised);
        item._imageCurrency = UIBuilder.Disc(row.Transform, "Image", new Vector2(-240f, 0f), 96f, UITheme.Accent);
        item._textCurrecyNum = UIBuilder.Label(row.Transform, "", new Vector2(-40f, 0f), new Vector2(280f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Name");
        item._textCurrecyNum.Bold = true;
        item._buttonBuy = UIBuilder.Button(row.Transform, "Buy", "", new Vector2(210f, 0f), new Vector2(190f, 80f), ButtonStyle.Accent);
        // The price is written on the buy button's own label, which is why the button is created
        // with an empty caption.
        item._textCurrencyPrice = item._buttonBuy.GameObject.GetComponentInChildren<Text>()!;
        item._textCurrencyPrice.GameObject.Name = "Price";
        return root;
    }
}
