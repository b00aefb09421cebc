/*
 * Runs the passport shop page, from the server's list to bought passports. Init feeds the
 * "response" parameter to SetScrollItemData, which sorts it into two lists, settles waiting
 * rewards and then starts the store with the product ids. The store answers through OnInitialized,
 * and CreateScrollContents turns lists and prices into rows. A purchase started from a row returns
 * through ProcessProductQueue, which sends the receipt to the server, confirms it and shows a
 * dialog that leads to a fresh list and the same path again. Subscriptions gather in one list that
 * Close disposes.
 */
using Kelvo.Darv.Api.EndPoints.Passport;
using Kelvo.Darv.Service.Passport;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Store;

namespace Talvorn.UI;

/// <summary>
/// The passports: the lineup on sale and the passports held, one row each with the store's price; buys and
/// extends through the store with "passport/purchase", receives the rewards waiting when it opens, and keeps
/// the records of seen passports behind the passport badges. Parameter "response" (the "passport/list" answer).
/// </summary>
[ResourcePath("UI/Contents/Content-PassportShop")]
[Screen(ScreenLayer.Page, Title = "[RURAV_PASSPORT]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects | ScreenHides.World)]
public sealed partial class PassportShopUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// The values are the tab indexes handed to the tab menu and compared in OnTabChanged, so they
    /// have to follow the order of the tabs.
    /// </summary>
    public enum TabType { Lineup = 0, Purchased = 1 }

    public const int BADGE_HIDDEN_DAYS = PassportBadgeRule.BADGE_HIDDEN_DAYS;

    public RectTransform _lineupScrollItemPlaceholder = null!;
    public RectTransform _purchasedScrollItemPlaceholder = null!;
    public TabMenuSelector _tabMenu = null!;
    public GameObject _badge = null!;
    public ScrollView _lineupScrollRect = null!;
    public ScrollView _purchasedScrollRect = null!;
    public GameObject _noLineupItemMessageObj = null!;
    public GameObject _noPurchasedItemMessageObj = null!;
    public Button _helpButton = null!;
    public Button _information2 = null!;
    public Button _information3 = null!;

    /// <summary>
    /// Sorted data from the latest answer, replaced as a whole by SetScrollItemData. HeldOf
    /// searches the second list, so it is only as fresh as that answer.
    /// </summary>
    private List<PassportInfo> _passportInfoList = new();
    private List<PassportPurchasedInfo> _passportPurchasedInfoList = new();
    /// <summary>
    /// Rows in display order. A passport without a store product gets no row, so an index here need
    /// not match the index in the info lists.
    /// </summary>
    private readonly List<PassportListPanelUIScript> _passportItemList = new();
    private readonly List<PassportListPanelUIScript> _purchasedItemList = new();
    private readonly List<IDisposable> _subscriptions = new();

    public IReadOnlyList<PassportListPanelUIScript> LineupRows => _passportItemList;
    public IReadOnlyList<PassportListPanelUIScript> PurchasedRows => _purchasedItemList;

    public override void Init(WindowInfo info)
    {
        _tabMenu.Init((int)TabType.Lineup, OnTabChanged);
        var config = ConfigData.Instance;
        BindPage(_helpButton, "", config.passportHelpRootPath);
        BindPage(_information2, UIManager.Localized("[COMMERCIAL_TRANSACTION]"), config.commercialTransactionRootPath);
        BindPage(_information3, UIManager.Localized("[TO_MINORS]"), config.termsOfAgreementForTeenagerRootPath);
        // Without a "response" an empty one takes the same path: both "no item" messages show and
        // the reward check still runs.
        SetScrollItemData(ScreenParams.Get<GetPassportListApiResponse>(info.param, "response", forcedIgnore: true) ?? new GetPassportListApiResponse());
    }

    /// <summary>
    /// The path is fixed when the button is bound, but the address is worked out at the tap. If
    /// that gives null, only the sound plays.
    /// </summary>
    private void BindPage(Button button, string title, string path) =>
        _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (SharedPageUrl.Of(path) is { } url) UIManager.Instance.ShowWebViewDialog(title, true, true, url);
        }));

    public override void Open(WindowInfo info)
    {
        // The page asks its parent footer to take its enabled state through the "init" action in
        // the footer's parameters. With no footer, no parameters or another type there, nothing
        // happens.
        if (info.FindParent<FooterUIScript>() is { } footer
            && footer.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        // Subscriptions go first, so a late answer cannot fill the lists again once they are
        // emptied. The row objects are not destroyed here, only forgotten.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        _passportInfoList = new();
        _passportPurchasedInfoList = new();
        _passportItemList.Clear();
        _purchasedItemList.Clear();
        InAppPurchaseManager.Instance.ClearData();
    }

    /// <summary>The lineup by display order, highest first, then by id.</summary>
    public static List<PassportInfo> SortLineup(IEnumerable<PassportInfo> lineup) =>
        lineup.OrderByDescending(static p => p.displayOrder).ThenBy(static p => p.id).ToList();

    /// <summary>Held passports: by extension state, then the soonest to end, the earliest bought, the display order (highest first), the id.</summary>
    public static List<PassportPurchasedInfo> SortPurchased(IEnumerable<PassportPurchasedInfo> held, DateTime now) =>
        held.OrderBy(static p => p.extensionState).ThenBy(p => (p.endDate - now).TotalSeconds).ThenBy(static p => p.startDate)
            .ThenByDescending(static p => p.passportInfo?.displayOrder ?? 0).ThenBy(static p => p.passportInfo?.id ?? 0).ToList();

    public void SetScrollItemData(GetPassportListApiResponse response)
    {
        _passportInfoList = SortLineup(response.passportInfos ?? new List<PassportInfo>());
        // One time serves the whole sort. Within one extension state, a passport with 3600 seconds
        // left comes before one with 86400, and one already ended has a negative rest and comes
        // before both.
        _passportPurchasedInfoList = SortPurchased(response.passportPurchasedInfos ?? new List<PassportPurchasedInfo>(), APIConnection.CurrentTime);
        // A first verdict from the server's data alone. CreateScrollContents sets both messages
        // again from the rows it could really build.
        _noLineupItemMessageObj.SetActive(_passportInfoList.Count == 0);
        _noPurchasedItemMessageObj.SetActive(_passportPurchasedInfoList.Count == 0);
        // A passport that is both on sale and held adds its id twice, and a missing id goes in as
        // "", so the count is of entries and not of distinct products.
        var ids = new List<string>();
        foreach (var p in _passportInfoList) ids.Add(p.productId ?? "");
        foreach (var p in _passportPurchasedInfoList) ids.Add(p.passportInfo?.productId ?? "");
        // Only prepared here; CheckRewardReceivable runs it later. With no ids the store is not
        // asked and both messages show.
        Action next = ids.Count > 0
            ? () => InAppPurchaseManager.Instance.Initialize(ids, OnInitialized, ProcessProductQueue)
            : () =>
            {
                _noLineupItemMessageObj.SetActive(true);
                _noPurchasedItemMessageObj.SetActive(true);
            };
        CheckRewardReceivable(next);
    }

    /// <summary>
    /// Asks the server for the passport state and runs the callback once per answer: at once when
    /// no reward waits, otherwise after the rewards are received. The store start hangs on this
    /// callback.
    /// </summary>
    public void CheckRewardReceivable(Action? callback) =>
        _subscriptions.Add(APIConnection.GetPassportReceivableReward().Subscribe(res =>
        {
            var state = res.passportStateInfo ?? new PassportStateInfo();
            // The badge needs an extensible passport and more than BADGE_HIDDEN_DAYS since the
            // recorded visit to the held tab; at exactly that span it stays as it is. This method
            // only turns it on, OnTabChanged turns it off.
            if (state.extensiblePassportCount > 0 && APIConnection.CurrentTime > PlayerPrefsUtil.GetPurchasedPassportLastDisplayedTime().AddDays(BADGE_HIDDEN_DAYS))
                _badge.SetActive(true);
            if (state.receivablePassportRewardCount < 1)
            {
                callback?.Invoke();
                return;
            }
            _subscriptions.Add(APIConnection.ReceivePassportReward().Subscribe(received =>
            {
                // Called before the rewards are examined, so the store starts even when the answer
                // carries no reward list. A null list ends here, while an empty one still opens
                // the dialog.
                callback?.Invoke();
                if (received.passportRewardInfos is not { } rewards) return;
                ApplicationContext.UserData.PassportRewardsReceived();
                var param = new Dictionary<string, object?>
                {
                    ["rewardInfos"] = rewards,
                    ["openDetailDialogCallback"] = (Action<PassportInfo, PassportPurchasedInfo?>)OpenPassportDetailDialog,
                };
                if (!TransitionScreens.OpenDialogAsync(nameof(PassportBonusReceiveDialogUIScript), param, null)) UnbuiltScreens.Report(nameof(PassportBonusReceiveDialogUIScript));
            }));
        }));

    /// <summary>
    /// The store's answer to Initialize. A null product list is accepted: no row finds its product,
    /// so both lists end up empty with their messages showing.
    /// </summary>
    public void OnInitialized(Dictionary<string, StoreProduct>? productList)
    {
        UIManager.Instance.TryHideLoadingView();
        CreateScrollContents(productList);
    }

    public void CreateScrollContents(Dictionary<string, StoreProduct>? productList)
    {
        // The method runs again after each reload, so the old rows must go first or every passport
        // would appear twice.
        foreach (var row in _passportItemList) Destroy(row.GameObject);
        _passportItemList.Clear();
        foreach (var row in _purchasedItemList) Destroy(row.GameObject);
        _purchasedItemList.Clear();
        // Row puts each new row on top, so the loop runs from last to first: for A, B, C it places
        // C, then B above it, then A. Insert(0) keeps the row list in that same order.
        for (var i = _passportInfoList.Count - 1; i >= 0; i--)
        {
            var passport = _passportInfoList[i];
            // Without a store product there is no price to show, so the passport is logged and
            // skipped and the others go on.
            if (productList?.GetValueOrDefault(passport.productId ?? "") is not { } product)
            {
                ZerynLogger.LogError("Can not Find ProductId : " + passport.productId);
                continue;
            }
            var row = Row(_lineupScrollItemPlaceholder);
            row.CreateItem(passport, product.metadata.localizedPriceString, InAppPurchaseManager.WholePriceOf(product), OnClickPurchaseButton, ExecuteGetPassportListApi,
                OpenPassportDetailDialog);
            // A passport on sale that the player already holds is marked as held in its lineup row
            // too.
            if (HeldOf(passport) is { } held) row.ShowHeld(held);
            _passportItemList.Insert(0, row);
        }
        for (var i = _passportPurchasedInfoList.Count - 1; i >= 0; i--)
        {
            var held = _passportPurchasedInfoList[i];
            if (productList?.GetValueOrDefault(held.passportInfo?.productId ?? "") is not { } product)
            {
                ZerynLogger.LogError("Can not Find ProductId : " + held.passportInfo?.productId);
                continue;
            }
            var row = Row(_purchasedScrollItemPlaceholder);
            row.CreatePurchasedItem(held, product.metadata.localizedPriceString, InAppPurchaseManager.WholePriceOf(product), OnClickPurchaseButton, ExecuteGetPassportListApi,
                OpenPassportDetailDialog);
            _purchasedItemList.Insert(0, row);
        }
        // Counts rows, not passports: with two on sale and neither known to the store, the message
        // shows.
        _noLineupItemMessageObj.SetActive(_passportItemList.Count == 0);
        _noPurchasedItemMessageObj.SetActive(_purchasedItemList.Count == 0);
        // The scroll positions are set on the next frame, once the rows added in this call are in
        // place.
        _subscriptions.Add(FrameObservable.NextFrame().Subscribe(_ =>
        {
            _lineupScrollRect.VerticalNormalizedPosition = 1f;
            _purchasedScrollRect.VerticalNormalizedPosition = 1f;
        }));
    }

    /// <summary>The player's still valid purchase of the passport, if any.</summary>
    public PassportPurchasedInfo? HeldOf(PassportInfo passport) => _passportPurchasedInfoList.FirstOrDefault(p => p.passportInfo?.id == passport.id);

    /// <summary>
    /// Makes a row and puts it ahead of its siblings, which is why callers add from last to first.
    /// It keeps its local placement under the new parent.
    /// </summary>
    private static PassportListPanelUIScript Row(Transform parent)
    {
        var row = UIManager.Instance.CreateContent<PassportListPanelUIScript>();
        row.Transform.SetParent(parent, worldPositionStays: false);
        row.Transform.SetAsFirstSibling();
        return row;
    }

    /// <summary>
    /// Only starts the purchase. The outcome comes back through ProcessProductQueue, which
    /// SetScrollItemData handed to the store manager.
    /// </summary>
    public void OnClickPurchaseButton(string productId) => InAppPurchaseManager.Instance.InitiatePurchase(productId);

    /// <summary>
    /// Handles one store purchase: the server gets the receipt, price and age class, and the rest
    /// waits for its answer. untreatCallback serves only to choose the dialog: the plain success
    /// notice when it is set, FinishPurchase when it is null.
    /// </summary>
    public void ProcessProductQueue(StoreProduct product, Action confirmCallback, Action? untreatCallback, Action<APIResponseException> apiErrorCallback)
    {
        if (product is null) return;
        _subscriptions.Add(APIConnection.PurchasePassport(product.receipt ?? "", InAppPurchaseManager.WholePriceOf(product), PlayerPrefsUtil.GetAgeClassification(), true,
            apiErrorCallback).Subscribe(res =>
        {
            // The purchase is confirmed only once the server has answered, so one that the server
            // has not yet taken is never confirmed from here.
            confirmCallback();
            if (untreatCallback is not null)
                UIManager.Instance.ShowInformationDialog(UIManager.Localized("[UNTREATE_PURCHASE_SUCCESS_TITLE]"), UIManager.Localized("[UNTREATE_PURCHASE_SUCCESS_CONTENT_P2]"), () =>
                {
                    UIManager.Instance.CloseDialog();
                    ExecuteGetPassportListApi();
                }, displayingOnDialog: true);
            else FinishPurchase(res);
            if (res.dailyPayMissionProgressInfo is { } progress)
            {
                ApplicationContext.UserData.DailyPayMissionProgressSet(progress);
                DailyPayMissionBadgeUtil.UpdateBadgeDisplay();
            }
            else ZerynLogger.Log("DailyPayMissionProgressInfo from server is NULL");
        }));
    }

    /// <summary>
    /// Shows what the purchase brought. The list is reloaded by the dialog's confirm callback, not
    /// at once. A null or empty present list leaves just the "bought" line.
    /// </summary>
    public void FinishPurchase(PurchasePassportApiResponse res)
    {
        var param = new Dictionary<string, object?> { ["isDisplayDeco"] = true, ["confirmCallBack"] = (Action)ExecuteGetPassportListApi };
        if (res.presentBoxInfos is { Count: > 0 } presents)
        {
            param["upperContentText"] = res.passportName + UIManager.Localized("[GOT_A_REWARD_ON_PURCHASE]");
            param["presentList"] = presents.OrderBy(static p => p.type).ToList();
            param["bottomContentText"] = UIManager.Localized("[ITEM_RECEIVE_INFORMATION]");
        }
        else param["bottomContentText"] = res.passportName + UIManager.Localized("[BOUGHT_IT]");
        UIManager.Instance.OpenDialogAsync<RewardDialogUIScript>(param);
    }

    /// <summary>
    /// Reloads the page: the answer goes through SetScrollItemData, so sorting, reward check, store
    /// start and rows all run again.
    /// </summary>
    public void ExecuteGetPassportListApi()
    {
        ZerynLogger.LogError("PASSPORT DATA");
        _subscriptions.Add(APIConnection.GetPassportList().Subscribe(SetScrollItemData));
    }

    public void OpenPassportDetailDialog(PassportInfo passportInfo, PassportPurchasedInfo? purchasedInfo)
    {
        // A held passport opened from the lineup shows as held: its validity and whether it can be extended now.
        purchasedInfo ??= HeldOf(passportInfo);
        // The price comes from a row already built, the lineup first and then the held ones. A
        // passport without a row gets an empty price.
        var price = _passportItemList.FirstOrDefault(r => r.GetPassportInfo()?.id == passportInfo.id)?.GetPriceText()
                    ?? _purchasedItemList.FirstOrDefault(r => r.GetPassportInfo()?.id == passportInfo.id)?.GetPriceText() ?? "";
        var param = new Dictionary<string, object?>
        {
            ["info"] = new WebViewInfo(UIManager.Localized("[DETAIL]"), true, true, SharedPageUrl.Of(passportInfo.detailedDescriptionPath), null, null, null),
            ["passportInfo"] = passportInfo, ["purchasedInfo"] = purchasedInfo, ["priceText"] = price,
            ["purchaseCallback"] = (Action<string>)OnClickPurchaseButton, ["timeOverCallback"] = (Action)ExecuteGetPassportListApi,
        };
        if (!TransitionScreens.OpenDialogAsync(nameof(PassportDetailDialogUIScript), param, null)) UnbuiltScreens.Report(nameof(PassportDetailDialogUIScript));
    }

    public void OnTabChanged(int index)
    {
        var now = APIConnection.CurrentTime;
        var seen = PlayerPrefsUtil.GetEveryPassport();
        // Without a passport state the method ends before any record is written, and the footer
        // badge is not refreshed.
        if (ApplicationContext.UserData.PassportState is not { } state) return;
        if (index == (int)TabType.Purchased)
        {
            // The time moves only when the last one is more than BADGE_HIDDEN_DAYS old, so
            // repeated visits do not prolong the hidden span. The badge itself goes off on each
            // visit.
            if (now - PlayerPrefsUtil.GetPurchasedPassportLastDisplayedTime() > TimeSpan.FromDays(BADGE_HIDDEN_DAYS)) PlayerPrefsUtil.SetPurchasedPassportLastDisplayedTime(now);
            _badge.SetActive(false);
        }
        else if (index == (int)TabType.Lineup)
        {
            if (now - PlayerPrefsUtil.GetPassportLineupLastDisplayedTime() > TimeSpan.FromDays(BADGE_HIDDEN_DAYS)) PlayerPrefsUtil.SetPassportLineupLastDisplayedTime(now);
            if (state.notPurchasePassportIds is { } onSale)
            {
                // With 1 and 2 seen and 2 and 3 on sale, stale is 1 and fresh is 3: this visit
                // removes 1, and the next one records 3.
                var stale = seen.Where(id => !onSale.Contains(id)).OrderBy(static id => id).ToList();
                var fresh = onSale.Where(id => !seen.Contains(id)).OrderBy(static id => id).ToList();
                // Stale ids are dropped first; the new ones are added at the next opening of the tab.
                if (stale.Count > 0) foreach (var id in stale) PlayerPrefsUtil.SetEveryPassportRemoveItem(id);
                else if (fresh.Count > 0)
                {
                    foreach (var id in fresh) PlayerPrefsUtil.SetEveryPassport(id);
                    // New ids restart the lineup's time even when the check above left it alone.
                    PlayerPrefsUtil.SetPassportLineupLastDisplayedTime(now);
                }
            }
            else ZerynLogger.Log("notPurchasePassportIds from server is NULL");
        }
        // Comes last, so the footer works out its badge after the records above are written.
        if (UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>() is { component: FooterUIScript footer }) footer.UpdateShopBadge();
    }
}
