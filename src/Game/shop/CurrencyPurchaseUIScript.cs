/*
 * Runs the currency shop page, from the server's pack list to the confirmed purchase. Init reads
 * the packs and starts InAppPurchaseManager with two callbacks: OnInitialized builds the rows from
 * the store's products, and ProcessProductQueue sends a purchase to the game server. A tap on a
 * row only starts a purchase, and its result comes back through that second callback. The pack and
 * row lists exist between Init and Close, and while they are null no rows are built. Close also
 * drops the button subscriptions and clears the manager's data.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Purchase;
using Kelvo.Darv.Service.Purchase;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Store;

namespace Talvorn.UI;

/// <summary>
/// The currency shop: the game server's currency packs with the store's price each; a tap buys through
/// <see cref="InAppPurchaseManager"/>, and every purchase the store hands over is sent to "purchase/exec/"
/// with its receipt. Parameter "res" (the "purchase/shopData/" answer).
/// </summary>
[ResourcePath("UI/Contents/Content-CurrencyPurchase")]
[Screen(ScreenLayer.Page, Title = "[CURRENCY_SHOP]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects | ScreenHides.World)]
public sealed class CurrencyPurchaseUIScript : WindowBase, ICodeTemplate
{
    public ScrollView scrollRect = null!;
    public CurrencyPurchaseItemUIScript partsProductItem = null!;
    public Transform scrollItemParent = null!;
    public Button _infomation1 = null!;
    public Button _infomation2 = null!;
    public Button _infomation3 = null!;
    private const float InformationHeight = 190f;

    /// <summary>
    /// The server's packs, put into display order when the rows are built; null before Init and
    /// after Close.
    /// </summary>
    private List<PurchaseProductInfo>? _infoList;
    private List<CurrencyPurchaseItemUIScript>? _itemList;
    /// <summary>
    /// Collects the page's subscriptions, so that Close can end them together.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    /// <summary>The rows shown, top first.</summary>
    public IReadOnlyList<CurrencyPurchaseItemUIScript> Items => (IReadOnlyList<CurrencyPurchaseItemUIScript>?)_itemList ?? Array.Empty<CurrencyPurchaseItemUIScript>();

    public override void Init(WindowInfo info)
    {
        // The page cannot work without the shop answer, so it logs the failure and closes itself.
        if (ScreenParams.Get<GetShopDataApiResponse>(info.param, "res") is not { } res)
        {
            ZerynLogger.LogError("CurrencyPurchaseUIScript Initialize Fail!!");
            UIManager.Instance.CloseWindow();
            return;
        }
        // Both lists are set before the manager starts, because CreatePurchaseProduct gives up
        // while either is null.
        _infoList = res.purchaseProductList ?? new List<PurchaseProductInfo>();
        _itemList = new List<CurrencyPurchaseItemUIScript>();
        partsProductItem = UIManager.Instance.LoadPrefab<CurrencyPurchaseItemUIScript>();
        var ids = new List<string>();
        // A pack without an id is asked for as an empty string, the same key the row building
        // looks it up by.
        foreach (var p in _infoList) ids.Add(p.productId ?? "");
        InAppPurchaseManager.Instance.Initialize(ids, OnInitialized, ProcessProductQueue);
        var config = ConfigData.Instance;
        // Android has its own terms page; other systems get the iOS one.
        BindPage(_infomation1, "[TERMS_OF_AGREEMENT]", OperatingSystem.IsAndroid() ? config.termsOfAgreementForAndroidRootPath : config.termsOfAgreementForiOSRootPath);
        BindPage(_infomation2, "[COMMERCIAL_TRANSACTION]", config.commercialTransactionRootPath);
        BindPage(_infomation3, "[TO_MINORS]", config.termsOfAgreementForTeenagerRootPath);
    }

    private void BindPage(Button button, string titleKey, string path) =>
        _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // When no address can be made from the path, the tap only plays its sound.
            if (SharedPageUrl.Of(path) is { } url) UIManager.Instance.ShowWebViewDialog(UIManager.Localized(titleKey), true, true, url);
        }));

    public override void Open(WindowInfo info)
    {
        // Calls the "init" action in the parent footer's parameters with Enablement; without a
        // footer or such an action nothing happens.
        if (info.FindParent<FooterUIScript>() is { } footer
            && footer.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        // Clearing the lists makes a store answer that arrives after closing build no rows.
        _infoList = null;
        _itemList?.Clear();
        _itemList = null;
        InAppPurchaseManager.Instance.ClearData();
    }

    /// <summary>
    /// The loading view goes away whatever the store answered. With a null product list each pack
    /// is logged as not found and the page stays empty.
    /// </summary>
    public void OnInitialized(Dictionary<string, StoreProduct>? productList)
    {
        UIManager.Instance.TryHideLoadingView();
        CreatePurchaseProduct(productList);
    }

    /// <summary>Packs in display order (equal orders as the server listed them); a pack the store does not know gets no row.</summary>
    public void CreatePurchaseProduct(Dictionary<string, StoreProduct>? productList)
    {
        if (_infoList is null || _itemList is null) return;
        // The list index breaks ties: packs A, B, C with orders 2, 1, 1 come out as B, C, A.
        var sorted = _infoList.Select((p, i) => (p, i)).OrderBy(x => x.p.displayOrder).ThenBy(x => x.i).Select(x => x.p).ToList();
        _infoList = sorted;
        // Goes from last to first because each new row is put at the top: for B, C, A it places A,
        // then C above it, then B above both.
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var info = sorted[i];
            // The store's product supplies the price, so a pack it does not know is logged and
            // skipped while the others still get rows.
            if (productList?.GetValueOrDefault(info.productId ?? "") is not { } product)
            {
                ZerynLogger.LogError("Can not Find ProductId : " + info.productId);
                continue;
            }
            var row = UIManager.Instance.Instantiate(partsProductItem, scrollItemParent);
            row.GameObject.SetActive(true);
            row.CreateItem(info, product.metadata.localizedPriceString, InAppPurchaseManager.WholePriceOf(product), OnClickPurchaseButton);
            row.Transform.SetAsFirstSibling();
            _itemList.Add(row);
        }
        // Rows were collected bottom first, so this turns the list to match the screen. It counts
        // on the list having been empty at the start.
        _itemList.Reverse();
        // Scrolls to the top one frame later, when the new rows have had a frame to be laid out.
        _subscriptions.Add(FrameObservable.NextFrame().Subscribe(_ => scrollRect.NormalizedPosition = new Vector2(1f, 1f)));
    }

    public void OnClickPurchaseButton(string productId) => InAppPurchaseManager.Instance.InitiatePurchase(productId);

    /// <summary>
    /// Sends the receipt and whole price to the server and finishes the purchase only on its
    /// answer; failures go to apiErrorCallback. With an untreatCallback an information dialog names
    /// the amount and closing it runs the callback. Without one the purchase-complete dialog opens.
    /// </summary>
    public void ProcessProductQueue(StoreProduct product, Action confirmCallback, Action? untreatCallback, Action<APIResponseException> apiErrorCallback)
    {
        if (product is null) return;
        // Held locally because Close may clear the field before the server answers.
        var infoList = _infoList;
        APIConnection.ExecPurchase(product.receipt ?? "", InAppPurchaseManager.WholePriceOf(product), PlayerPrefsUtil.GetAgeClassification(), true, apiErrorCallback)
            .Subscribe(res =>
            {
                // Confirmed only here, after the server has answered, so a purchase whose request
                // failed stays unconfirmed.
                confirmCallback();
                if (untreatCallback is not null)
                {
                    // The balance from before this purchase; it is compared with the new one
                    // before UpdatePurchaseCurrency runs below.
                    var cached = ApplicationContext.UserData.currency;
                    var amount = infoList?.FirstOrDefault(p => p.productId == product.id)?.currencyCount ?? "";
                    // When the pack names no amount, the growth of the balance is used: 100 free
                    // and 50 paid becoming 100 and 170 gives "120". The sums are made as long, so
                    // two large int balances cannot overflow. Without growth the amount stays
                    // empty.
                    if (amount.Length == 0 && res.currency is { } now && cached is not null && (long)now.free + now.paid > (long)cached.free + cached.paid)
                        amount = ((long)now.free + now.paid - cached.free - cached.paid).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    UIManager.Instance.ShowInformationDialog(UIManager.Localized("[UNTREATE_PURCHASE_SUCCESS_TITLE]"),
                        ApplicationContext.LocaledTextResource.GetString("[UNTREATE_PURCHASE_SUCCESS_CONTENT_P1]", amount), () =>
                        {
                            UIManager.Instance.CloseDialog();
                            untreatCallback();
                        });
                }
                else UIManager.Instance.OpenDialog<PurchaseCompleteDialogUIScript>();
                // Runs as soon as the dialog is opened, without waiting for the player to close
                // it.
                UpdatePurchaseCurrency(res);
            });
    }

    /// <summary>
    /// Uses only the answer and the shared user data, so it needs no open shop page.
    /// </summary>
    public static void UpdatePurchaseCurrency(ExecPurchaseApiResponse res)
    {
        var user = ApplicationContext.UserData;
        PlayerCurrency.Set(user, res.currency);
        // An answer without mission progress leaves the stored progress and the badge as they are.
        if (res.dailyPayMissionProgressInfo is { } progress)
        {
            user.DailyPayMissionProgressSet(progress);
            DailyPayMissionBadgeUtil.UpdateBadgeDisplay();
        }
        else ZerynLogger.Log("DailyPayMissionProgressInfo from server is NULL");
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-CurrencyPurchase");
        var w = root.AddComponent<CurrencyPurchaseUIScript>();
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        // The title, ‹ Back and ✕ are the shell's header over the page; the page lies between it and the footer bar.

        var list = UIBuilder.Stretch(root.Transform, "List");
        // Leaves room below for the bottom chrome, the information band and a gap. The band starts
        // 8 above the chrome, so of the 16 added here 8 remain between band and list.
        list.OffsetMin = new Vector2(UITheme.Spacing, EquipmentListUIScript.ChromeBottom + InformationHeight + 16f);
        // Negative because offsets from the top right corner point inwards.
        list.OffsetMax = new Vector2(-UITheme.Spacing, -(EquipmentListUIScript.ChromeTop + 16f));
        UIBuilder.StylePanel(list.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", list);
        var scrollRect = scroll.GameObject.RectTransform();
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(8f, 8f);
        scrollRect.OffsetMax = new Vector2(-8f, -8f);
        scroll.MovementType = ScrollMovementType.Clamped;
        w.scrollRect = scroll;
        w.scrollItemParent = scroll.Content!;
        var layout = w.scrollItemParent.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildControlWidth = true;
        // Rows get their preferred height of 132, and with the forced expansion below turned off a
        // short list does not stretch them.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Lets the content grow with its rows, which is what gives the list its scroll range:
        // three rows take 3 × 132 + 2 × 10 = 416.
        w.scrollItemParent.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var info = UIBuilder.BottomBand(root.Transform, "Information", EquipmentListUIScript.ChromeBottom + 8f, InformationHeight);
        // The three buttons are 56 high and 60 apart, so they take up 176 of the band's 190.
        w._infomation1 = UIBuilder.Button(info, "TermsOfAgreement", texts.GetString("[TERMS_OF_AGREEMENT]"), new Vector2(0f, 60f), new Vector2(560f, 56f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._infomation2 = UIBuilder.Button(info, "CommercialTransaction", texts.GetString("[COMMERCIAL_TRANSACTION]"), new Vector2(0f, 0f), new Vector2(560f, 56f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._infomation3 = UIBuilder.Button(info, "ToMinors", texts.GetString("[TO_MINORS]"), new Vector2(0f, -60f), new Vector2(560f, 56f), ButtonStyle.Secondary, UITheme.FontCaption);
        return root;
    }
}
