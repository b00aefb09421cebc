/*
 * Runs a purchase from tap to confirmation. A shop calls Initialize, which starts the store
 * through the wrapper and returns the products found in OnInitialized. InitiatePurchase then goes
 * through the age check and the limit check to the store, whose answer arrives in ProcessPurchase
 * or OnPurchaseFailed. Receipts wait in productReadyQueue and go one at a time to the shop's
 * sender; the server's verdict confirms the purchase at the store or leaves it pending. ClearData
 * raises _session, and late answers compare the number they captured with it before touching the
 * shared flags and queue.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Storage;
using Talvorn.Store;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The one way every shop buys from the store: the age and monthly-limit checks, the store purchase, the
/// queue of receipts waiting for the game server, the confirmation to the store, the failure dialogs and
/// the purchase events, and the routing of purchases the store hands over without a tap (left from an
/// earlier run) to the shop that sells them. Lives across scenes.
/// </summary>
public sealed class InAppPurchaseManager : SceneSingleton<InAppPurchaseManager>
{
    public const string TAG = "[IAP]";
    /// <summary>
    /// Preference key of an integer flag: 0 or absent until the first completed purchase, 1 from
    /// then on.
    /// </summary>
    public const string FIRST_PURCHASE_KEY = "FIRSTPURCHASE";
    /// <summary>
    /// The three screen names are type names because CheckCurrentWindow compares them with the
    /// component's GetType().Name; a literal would stop matching after a class is renamed.
    /// </summary>
    public const string PassportShopScreen = nameof(PassportShopUIScript);
    public const string ItemShopScreen = nameof(ItemShopUIScript);
    public const string CurrencyShopScreen = nameof(CurrencyPurchaseUIScript);

    /// <summary>The purchase service: the platform's store (<see cref="PlatformServices"/>), on the desktop the local stand-in.</summary>
    public static IStorePurchaseService Service => PlatformServices.Current.Store;

    /// <summary>
    /// Created once and reused by later initialisations; its StoreController can be null, so each
    /// use checks for that.
    /// </summary>
    private StoreIAPWrapper? _wrapper;
    private List<string>? _productIdList;
    private Dictionary<string, StoreProduct>? _productList;
    /// <summary>
    /// Receives null, not an empty dictionary, when the store knows none of the requested ids.
    /// </summary>
    private Action<Dictionary<string, StoreProduct>?>? _onInitializeCallback;
    private Action? _onInitializeFailedCallback;
    /// <summary>
    /// The open shop's way to send a receipt to the game server. While it is null, receipts stay in
    /// the queue and nothing is sent.
    /// </summary>
    private ReceiptSender? _onProccessPurchaseCallback;
    /// <summary>
    /// Receipts in the order they arrived. The head is the one being sent and stays in place until
    /// the server gives a final verdict, so a receipt kept pending is again the first to go.
    /// </summary>
    public readonly Queue<StoreProduct> productReadyQueue = new();

    /// <summary>
    /// Lock for the queue: true from the moment a receipt is handed to the sender until its answer,
    /// so two receipts are not sent side by side.
    /// </summary>
    public bool isSendingAPI { get; set; }
    /// <summary>
    /// True from the start of a tapped store purchase until its receipt is answered or its failure
    /// dialog is closed. ProcessPurchase reads it to tell a tapped purchase from one left over.
    /// </summary>
    public bool isCurrentlyProcessed { get; private set; }

    // From a tap's limit check until the store purchase starts.
    private bool _checkingLimit;

    /// <summary>A purchase the player tapped is under way: another tap waits for it to end.</summary>
    public bool IsPurchaseUnderway => _checkingLimit || isCurrentlyProcessed;

    // Counts the shops served: an answer that comes back after its shop has gone finishes only its own purchase.
    private int _session;

    protected override void Awake()
    {
        // The base class runs first because the next line reads its outcome: an instance already
        // marked for destruction must not be made to outlive its scene.
        base.Awake();
        if (IsDestroyPending) return;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>The products found for the open shop, or none before initialisation.</summary>
    public IReadOnlyDictionary<string, StoreProduct>? Products => _productList;

    /// <summary>
    /// Binds the manager to one shop. The list is kept by reference and emptied by the next
    /// ClearData, which runs before the new list is stored; passing the same list instance again
    /// would therefore hand the store no ids.
    /// </summary>
    public void Initialize(List<string> productIdList, Action<Dictionary<string, StoreProduct>?> onInitializeCallback, ReceiptSender onProccessPurchaseCallback,
        Action? onInitializeFailedCallback = null)
    {
        UIManager.Instance.ShowLoadingView();
        // Must come before the assignments below, since it sets the same fields to null.
        ClearData();
        _onInitializeCallback = onInitializeCallback;
        _onProccessPurchaseCallback = onProccessPurchaseCallback;
        _onInitializeFailedCallback = onInitializeFailedCallback;
        _productIdList = productIdList;
        _wrapper ??= new StoreIAPWrapper();
        _wrapper.Init(this);
        // Comes last because the store may answer through the wrapper, and OnInitialized needs the
        // callbacks and the id list in place.
        Service.Initialize(productIdList, _wrapper);
    }

    /// <summary>
    /// Ends the current shop's session. Queued receipts are dropped only from memory:
    /// ProcessPurchase answered Pending for them, so the store still holds them as unconfirmed.
    /// </summary>
    public void ClearData()
    {
        // Makes answers still on their way stale. A request sent in session 3 finds 4 here, so it
        // leaves the flags and the queue of the new shop alone.
        _session++;
        isSendingAPI = false;
        isCurrentlyProcessed = false;
        _checkingLimit = false;
        _productIdList?.Clear();
        _productIdList = null;
        // The shop's callback received this same dictionary, so it is emptied for the shop as
        // well.
        _productList?.Clear();
        _productList = null;
        _wrapper?.Clear();
        productReadyQueue.Clear();
        _onInitializeCallback = null;
        _onInitializeFailedCallback = null;
        _onProccessPurchaseCallback = null;
    }

    /// <summary>This store restores nothing: purchases not confirmed come back at every initialisation.</summary>
    public void RestorePurchases() =>
        ZerynLogger.Log("RestorePurchases FAIL. Not supported on this platform. Current = " + Environment.OSVersion.Platform, "");

    /// <summary>
    /// Matches the requested ids with the store's products. Ids the store does not know are
    /// skipped, and a repeated id keeps its first entry because TryAdd does not overwrite.
    /// </summary>
    public void OnInitialized(IStoreController controller)
    {
        ZerynLogger.Log("OnInitialized", "");
        UIManager.Instance.TryHideLoadingView();
        Dictionary<string, StoreProduct>? found = null;
        foreach (var id in _productIdList ?? new List<string>())
        {
            if (controller.WithId(id) is not { } product) continue;
            found ??= new Dictionary<string, StoreProduct>(StringComparer.Ordinal);
            found.TryAdd(id, product);
        }
        _productList = found;
        _onInitializeCallback?.Invoke(found);
    }

    /// <summary>
    /// A shop that gave a failure callback handles everything after the loading view is hidden;
    /// otherwise the window is closed and a general message shown.
    /// </summary>
    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        ZerynLogger.Log("OnInitializeFailed :: " + reason, "");
        UIManager.Instance.TryHideLoadingView();
        if (_onInitializeFailedCallback is { } failed)
        {
            failed();
            return;
        }
        UIManager.Instance.CloseWindow();
        UIManager.Instance.ShowInformationDialog(UIManager.Localized("[PURCHASE_FAIL_TITLE]"), UIManager.Localized("[PURCHASE_FAIL_REASON_UNABLE]"),
            static () => UIManager.Instance.CloseAllDialog());
    }

    /// <summary>
    /// Starts a tapped purchase. Only a product found at initialisation and still available goes
    /// on; for an unknown id OnPurchaseFailed gets a null product, which it accepts.
    /// </summary>
    public void InitiatePurchase(string productId)
    {
        ZerynLogger.Log("OnClickPurchaseButton :: " + productId, "");
        if (IsPurchaseUnderway)
        {
            ZerynLogger.Log("A purchase is under way; the tap is ignored.", TAG);
            return;
        }
        UIManager.Instance.CloseDialog();
        if (_productList?.GetValueOrDefault(productId) is not { availableToPurchase: true } product)
        {
            ZerynLogger.LogError("Can not buy this product!");
            OnPurchaseFailed(_productList?.GetValueOrDefault(productId), PurchaseFailureReason.ProductUnavailable);
            return;
        }
        // Players below twenty confirm the agreement at each purchase, adults go straight to the
        // limit check, and a player with no stored class is asked first and the answer is saved
        // for later purchases.
        var ageClass = PlayerPrefsUtil.GetAgeClassification();
        switch (ageClass)
        {
            case AgeClassification.FifteenOrYounger or AgeClassification.NineteenOrYounger:
                ShowAgreementDialogUnderNineteen(() => CheckPurchaseLimitExceeded(product, ageClass));
                break;
            case AgeClassification.TwentyAndOver:
                CheckPurchaseLimitExceeded(product, ageClass);
                break;
            default:
                UIManager.Instance.OpenDialog<CheckAgreementDialogScript>(new Dictionary<string, object?>
                {
                    ["onCheckAgreement"] = (Action<AgeClassification>)(chosen =>
                    {
                        PlayerPrefsUtil.SetAgeClassification(chosen);
                        if (chosen == AgeClassification.TwentyAndOver) CheckPurchaseLimitExceeded(product, chosen);
                        else ShowAgreementDialogUnderNineteen(() => CheckPurchaseLimitExceeded(product, chosen));
                    }),
                });
                break;
        }
    }

    private static void ShowAgreementDialogUnderNineteen(Action onClickYesButton)
    {
        UIManager.Instance.CloseDialog();
        UIManager.Instance.ShowTwoButtonDialog(UIManager.Localized("[TO_MINORS]"), UIManager.Localized("[CHECK_AGREEMENT_UNDER_NINETEEN_CONTENT]"),
            onClickYesButton, pos: System.Numerics.Vector2.Zero);
    }

    /// <summary>
    /// A store price in whole units, halves to the even unit: the one conversion for the limit check, the rows
    /// and the receipts, so a purchase is counted as it was checked; 0 when it does not fit.
    /// </summary>
    public static int WholePriceOf(StoreProduct product)
    {
        // Half values go to the even neighbour: 120.5 gives 120 and 121.5 gives 122. The range
        // test comes after rounding, so the cast cannot overflow.
        var price = Math.Round(product.metadata.localizedPrice, MidpointRounding.ToEven);
        return price is >= int.MinValue and <= int.MaxValue ? (int)price : 0;
    }

    /// <summary>
    /// Asks the server whether the price still fits the monthly limit for the age class, and goes
    /// on to the store only on isOK. The loading view then stays up, to be hidden when the purchase
    /// completes or fails.
    /// </summary>
    private void CheckPurchaseLimitExceeded(StoreProduct product, AgeClassification ageClass)
    {
        UIManager.Instance.CloseDialog();
        UIManager.Instance.ShowLoadingView();
        // Captured before the request, so both the answer and the error handler can tell whether
        // the same shop is still being served.
        var session = _session;
        _checkingLimit = true;
        APIConnection.CheckPurchaseLimitExceeded(ageClass, WholePriceOf(product), true, e => OnErrorLimitCheck(e, session)).Subscribe(res =>
        {
            // The shop has changed: ClearData already lowered _checkingLimit, and it may now be
            // raised for a newer check, so only the loading view is touched.
            if (session != _session)
            {
                UIManager.Instance.TryHideLoadingView();
                return;
            }
            // Lowered before PurchaseProduct, which raises isCurrentlyProcessed in the same call,
            // so IsPurchaseUnderway is true again once the store purchase starts.
            _checkingLimit = false;
            if (res.isOK)
            {
                PurchaseProduct(product);
                return;
            }
            UIManager.Instance.TryHideLoadingView();
            UIManager.Instance.CloseDialog();
            UIManager.Instance.OpenDialog<PurchaseLimitExceededDialogUI>(new Dictionary<string, object?>
            {
                ["ageClassification"] = ageClass, ["remainingPurchaseAmount"] = res.remainingPurchaseAmount,
            });
        });
    }

    // The limit check has no receipt: its errors only reset the flags and the loading view.
    private void OnErrorLimitCheck(APIResponseException ex, int session)
    {
        ZerynLogger.Log("OnErrorPurchaseAPI ::  error code : " + (ex.Error?.errorCode ?? -1) + " error message : " + (ex.Error?.message ?? ""), "");
        UIManager.Instance.TryHideLoadingView();
        // A stale error must not lower flags that a newer purchase may have raised.
        if (session != _session) return;
        isSendingAPI = false;
        isCurrentlyProcessed = false;
        _checkingLimit = false;
    }

    /// <summary>
    /// Checks availability again, because the product was last tested before the dialogs and the
    /// server request.
    /// </summary>
    private void PurchaseProduct(StoreProduct product)
    {
        if (product.availableToPurchase && _wrapper?.StoreController is { } controller)
        {
            // Set before the store is called, since ProcessPurchase reads it and would otherwise
            // treat the receipt as one left from earlier.
            isCurrentlyProcessed = true;
            controller.InitiatePurchase(product);
            return;
        }
        ZerynLogger.LogError("Can not buy this product!");
        OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable);
    }

    /// <summary>
    /// Takes a receipt from the store and picks its route: a tapped purchase or a product of the
    /// open shop is queued, and for others the server is asked which shop sells them. The lookup
    /// uses storeSpecificId against the ids given to Initialize, so it succeeds only where the two
    /// are equal.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StoreProduct purchase)
    {
        ZerynLogger.Log("ProcessPurchase :: " + purchase.id, TAG);
        var storeId = purchase.storeSpecificId;
        if (isCurrentlyProcessed) SendReceipt(purchase, true);
        else if (_productList?.ContainsKey(storeId) == true) SendReceipt(purchase, false);
        else
        {
            ZerynLogger.Log("リストに無い未処分レシートのため、移動先を確認します。productId : " + storeId, "");
            var session = _session;
            APIConnection.GetPurchaseProductType(storeId).Subscribe(res =>
            {
                // After a change of shop the answer is dropped; the receipt was not queued and
                // remains pending at the store.
                if (session == _session) MoveProductShopPage(res.purchaseProductType, purchase);
            });
        }
        // Pending on every route keeps the transaction open at the store until
        // ConfirmPendingPurchase is called, so a receipt the server has not answered is not lost.
        return PurchaseProcessingResult.Pending;
    }

    /// <summary>
    /// Queues the receipt if the shop that sells it is already open. Otherwise a dialog leads the
    /// player there, and the receipt is left pending without being queued.
    /// </summary>
    private void MoveProductShopPage(PurchaseProductType productType, StoreProduct product)
    {
        ZerynLogger.Log("productType " + productType, "[MoveProductShopPage]");
        var screen = productType switch
        {
            PurchaseProductType.Passport => PassportShopScreen,
            PurchaseProductType.ItemPack => ItemShopScreen,
            PurchaseProductType.Currency => CurrencyShopScreen,
            _ => null,
        };
        if (screen is not null && CheckCurrentWindow(screen))
        {
            ZerynLogger.Log("同じページの商品のため、レシートを送信します。", "");
            SendReceipt(product, isCurrentlyProcessed);
            return;
        }
        UIManager.Instance.TryHideLoadingView();
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[UNTREAT_TRANSACTION_RESTART_TITLE]"), UIManager.Localized("[UNTREAT_TRANSACTION_RESTART_DETAIL]"),
            () => OpenShopOf(productType), useSEPath: UISound.TapSE);
    }

    /// <summary>
    /// Closes the current window and dialog before loading the data of the target shop. A product
    /// type without a case only gets the closing.
    /// </summary>
    private static void OpenShopOf(PurchaseProductType productType)
    {
        var ui = UIManager.Instance;
        ui.CloseWindow();
        ui.CloseDialog();
        switch (productType)
        {
            case PurchaseProductType.Currency:
                APIConnection.GetShopData().Subscribe(res =>
                    ui.OpenWindowAsync<CurrencyPurchaseUIScript>(new Dictionary<string, object?> { ["res"] = res }));
                break;
            case PurchaseProductType.ItemPack:
                APIConnection.GetItemPackList().Subscribe(res =>
                {
                    ui.IndicationBadgeHandler?.NoticedObserve(IndicationBadgeType.ItemShop);
                    if (!TransitionScreens.OpenWindowAsync(ItemShopScreen, new Dictionary<string, object?> { ["response"] = res }, null))
                        UnbuiltScreens.Report(ItemShopScreen);
                });
                break;
            case PurchaseProductType.Passport:
                APIConnection.GetPassportList().Subscribe(res =>
                {
                    if (!TransitionScreens.OpenWindowAsync(PassportShopScreen, new Dictionary<string, object?> { ["response"] = res }, null))
                        UnbuiltScreens.Report(PassportShopScreen);
                });
                break;
        }
    }

    /// <summary>
    /// Walks from the current window up through its parents, so a shop covered by a child window
    /// still counts as open. The type name must match exactly; a derived class would not.
    /// </summary>
    private static bool CheckCurrentWindow(string screenName)
    {
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent)
            if (node.component?.GetType().Name == screenName) return true;
        return false;
    }

    /// <summary>
    /// Queues the receipt once, even if the store delivers it again: the same transaction id and
    /// receipt text count as a duplicate, and the instance already queued is kept. The loading flag
    /// only goes to the log.
    /// </summary>
    private void SendReceipt(StoreProduct product, bool isShowLoading)
    {
        ZerynLogger.Log("SendReceipt :: " + product.id + "  " + (isShowLoading ? "True" : "False"), "");
        var queued = false;
        foreach (var p in productReadyQueue)
            if (p.transactionID == product.transactionID && p.receipt == product.receipt) queued = true;
        if (!queued) productReadyQueue.Enqueue(product);
        ProcessProductQueue();
    }

    /// <summary>
    /// Sends the head if there is one, no other is being sent and a shop is listening. With A and B
    /// left over, A goes out, B finds isSendingAPI set and waits, and a call after A is removed
    /// sends B.
    /// </summary>
    private void ProcessProductQueue()
    {
        if (productReadyQueue.Count == 0 || isSendingAPI || _onProccessPurchaseCallback is not { } send) return;
        isSendingAPI = true;
        var head = productReadyQueue.Peek();
        var session = _session;
        // The third argument lets the sender continue with the next receipt; a tapped purchase
        // gets null instead. It has an effect only after the completion callback has lowered
        // isSendingAPI, since before that ProcessProductQueue returns at once.
        send(head, () => SendPurchaseProcessingComplete(head, session), isCurrentlyProcessed ? null : ProcessProductQueue, e => OnErrorPurchaseAPI(e, head, session));
    }

    /// <summary>
    /// Runs once the server has accepted the receipt. The confirmation and the events belong to the
    /// purchase and happen even if the shop has changed; only the flags and the queue depend on the
    /// session.
    /// </summary>
    private void SendPurchaseProcessingComplete(StoreProduct purchase, int session)
    {
        _wrapper?.StoreController?.ConfirmPendingPurchase(purchase);
        UIManager.Instance.TryHideLoadingView();
        if (session == _session)
        {
            isSendingAPI = false;
            isCurrentlyProcessed = false;
            Remove(purchase);
        }
        SendPurchaseEvents(purchase);
    }

    private static void SendPurchaseEvents(StoreProduct purchase)
    {
        var user = new Dictionary<string, object?> { [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId() };
        JSAttributionManager.Instance.SendEventWithArgs("InApp", user);
        EventConstant.SendGameAnalytics("InApp", user);
        EventConstant.SendGameAnalytics("IAP", user);
        var detail = new Dictionary<string, object?>
        {
            [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
            [EventConstant.PLAYER_RANK] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
            ["Item_Name"] = purchase.metadata.localizedTitle,
            ["Price"] = purchase.metadata.localizedPrice,
            ["IAP_ID"] = purchase.id,
            ["Transaction_ID"] = purchase.transactionID,
            ["Currency_Code"] = purchase.metadata.isoCurrencyCode,
        };
        // Raw, without the user prefix: once per installation.
        var store = PreferenceStore.Default;
        // Read before the flag is written below, so the first-purchase event goes out for the
        // first completed purchase only.
        if (store.GetInt(FIRST_PURCHASE_KEY, 0) == 0) EventConstant.SendGameAnalytics("FirstIAPSuccessful", detail);
        store.SetInt(FIRST_PURCHASE_KEY, 1);
        store.Save();
    }

    /// <summary>
    /// Whether a failed receipt stays pending at the store, to be sent again: the server's receipt-validation
    /// time-out, or no verdict at all (no answer, maintenance). Every refusal the server states ends it.
    /// </summary>
    public static bool KeepsPurchasePending(APIResponseException ex) =>
        ex.Error is null || ex.Error.errorCode == APIErrorCode.RECEIPT_VALIDATION_API_TIMEOUT || ex.responseStatusCode == Kelvo.Api.WebApiStatusCode.Maintenance;

    private static bool IsAlreadyCredited(short code) => code is APIErrorCode.ALREADY_PROCESSED_RECEIPT or APIErrorCode.ALREADY_PROCESSED_RECEIPT_FROM_ADMIN;

    /// <summary>
    /// Closes the transaction for a final refusal and leaves it open when a later attempt may
    /// succeed. In the second case the receipt also stays in the queue of the same session, and no
    /// dialog is shown.
    /// </summary>
    private void OnErrorPurchaseAPI(APIResponseException ex, StoreProduct purchase, int session)
    {
        var code = ex.Error?.errorCode ?? -1;
        ZerynLogger.Log("OnErrorPurchaseAPI ::  error code : " + code + " error message : " + (ex.Error?.message ?? ""), "");
        UIManager.Instance.TryHideLoadingView();
        var finish = !KeepsPurchasePending(ex);
        if (finish) _wrapper?.StoreController?.ConfirmPendingPurchase(purchase);
        if (session == _session)
        {
            isSendingAPI = false;
            isCurrentlyProcessed = false;
            if (finish) Remove(purchase);
        }
        if (!finish) return;
        // Credited before (its answer was lost): the player's holdings are read again.
        if (IsAlreadyCredited((short)code)) RefreshUserData();
        // Refused for good: the store's transaction is closed, and the player is told so.
        else UIManager.Instance.ShowInformationDialog(UIManager.Localized("[PURCHASE_FAIL_TITLE]"), UIManager.Localized("[PURCHASE_REFUSED_CLOSED]"),
            static () => UIManager.Instance.CloseDialog());
    }

    private static void RefreshUserData() =>
        APIConnection.GetUserData(true, null).Subscribe(res =>
        {
            var user = ApplicationContext.UserData;
            user.SetUserData(res);
            PlayerCurrency.Show(user);
        });

    /// <summary>
    /// Takes out one receipt by reference, not by its ids. The head is the usual case; for any
    /// other the queue is rebuilt in order, so A, B, C without B becomes A, C. An unknown receipt
    /// changes nothing.
    /// </summary>
    private void Remove(StoreProduct purchase)
    {
        if (productReadyQueue.Count == 0) return;
        if (ReferenceEquals(productReadyQueue.Peek(), purchase))
        {
            productReadyQueue.Dequeue();
            return;
        }
        var rest = productReadyQueue.Where(p => !ReferenceEquals(p, purchase)).ToList();
        productReadyQueue.Clear();
        foreach (var p in rest) productReadyQueue.Enqueue(p);
    }

    /// <summary>
    /// Also called by this class itself for products that cannot be bought, sometimes with null.
    /// The flags are lowered only when the player closes the dialog, so a failed store purchase
    /// blocks further taps until then.
    /// </summary>
    public void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason)
    {
        ZerynLogger.Log("OnPurchaseFailed :: " + (product?.id ?? "") + "  " + reason, "");
        var body = string.Format(CultureInfo.InvariantCulture, "{0} \n Code : {1}", FailureText(reason), (int)reason);
        UIManager.Instance.TryHideLoadingView();
        UIManager.Instance.ShowInformationDialog(UIManager.Localized("[PURCHASE_FAIL_TITLE]"), body, () =>
        {
            // A pending purchase comes back from the store with its receipt; one without a receipt is not sent.
            if (reason == PurchaseFailureReason.ExistingPurchasePending && product is { receipt.Length: > 0 }) SendReceipt(product, true);
            else
            {
                isCurrentlyProcessed = false;
                isSendingAPI = false;
            }
            UIManager.Instance.CloseAllDialog();
            UIManager.Instance.TryHideLoadingView();
        });
    }

    /// <summary>The text shown for a store failure; empty for a duplicate transaction and for unknown codes.</summary>
    public static string FailureText(PurchaseFailureReason reason) => reason switch
    {
        PurchaseFailureReason.PurchasingUnavailable or PurchaseFailureReason.ProductUnavailable or PurchaseFailureReason.SignatureInvalid =>
            UIManager.Localized("[PURCHASE_FAIL_REASON_UNABLE]"),
        PurchaseFailureReason.ExistingPurchasePending => UIManager.Localized("[PURCHASE_FAIL_REASON_PROCESSING]"),
        PurchaseFailureReason.UserCancelled => UIManager.Localized("[PURCHASE_FAIL_REASON_USER]"),
        PurchaseFailureReason.PaymentDeclined or PurchaseFailureReason.Unknown => UIManager.Localized("[PURCHASE_FAIL_REASON_ERROR]"),
        _ => "",
    };
}
