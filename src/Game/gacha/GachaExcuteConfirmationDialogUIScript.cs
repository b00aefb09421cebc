/*
 * Asks the user to confirm one gacha draw, sends it and carries the answer into the cached user
 * data. Init wires the buttons, and Open fills in cost and holdings from the dialog's parameters.
 * A tap on decide goes through the update check to OnTappedDecideButton, which hands over to the
 * tutorial hook or sends a draw or barter request. OnCompleteGachaExecuteAPI then applies the
 * result, and StartGachaEffect closes the dialog and opens the effect window. Failed requests end
 * in OnGachaError and CloseSelf instead.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Confirms one draw or barter, sends it, applies the answer to the cached user data and the gacha top's
/// counts and points, and opens the draw effect. A failure changes nothing cached and leaves the screen below usable.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-GachaExcuteConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class GachaExcuteConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _requiredItemText = null!;
    /// <summary>
    /// BuildTemplate does not set it; while it is null the effect starts without a fade.
    /// </summary>
    public Image? _cutinImage;
    public Image _requiredItemImage1 = null!;
    public Text _requiredItemCount = null!;
    public Text _gachaBoxDetailName = null!;
    public Image _requiredItemImage2 = null!;
    public Text _possessionNumColon = null!;
    public Text _requiredItemPossessionCount = null!;
    public Text _freeCurrency = null!;
    public Text _payCurrency = null!;
    public Button _decideButton = null!;
    public Text _decideButtonLabel = null!;
    public Button _cancelButton = null!;
    public Text _warningText = null!;
    public GameObject _currencyBreakdown = null!;
    public GameObject _currencyWarning = null!;
    public DialogInfo? info;

    /// <summary>The system tutorial's draw at its gacha step; it calls back with its own result.</summary>
    // A hook: bound late, when the tutorial scene registers.
    public static Func<GachaBoxInfo?, GachaBoxDetailInfo?, Action?, Action<GachaResultInfo?, GachaBoxInfo?, GachaBoxDetailInfo?, Action?>, bool>? TutorialDraw { get; set; }

    private GachaBoxInfo? _box;
    private GachaBoxDetailInfo? _detail;
    private Action? _decideCallback;
    /// <summary>
    /// One slot shared by the update check and the draw or barter request; Close disposes what it
    /// holds.
    /// </summary>
    private IDisposable? _request;
    /// <summary>
    /// Set by the tap and not cleared again, so BackButton stays blocked while the request runs.
    /// </summary>
    private bool _decided;

    /// <summary>Whether the decide tap has been taken.</summary>
    public bool IsDecided => _decided;

    public override void Init(DialogInfo dialogInfo)
    {
        info = dialogInfo;
        ReadParams(dialogInfo);
        // Open reads box and detail afresh but not this callback, so it stays the one given to
        // Init.
        if (dialogInfo.param?.GetValueOrDefault("decideCallback") is Action callback) _decideCallback = callback;
        _decideButtonLabel.Value = UIManager.Localized("[DECIDE]");
        _decideButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The flag and both buttons are set before the update check starts, so neither a
            // second tap nor a cancel can come in while it is pending.
            _decided = true;
            _decideButton.Interactable = false;
            _cancelButton.Interactable = false;
            _request = ApplicationContext.CheckUpdate().Take(1).Subscribe(_ => OnTappedDecideButton(_box, _detail, _decideCallback), static _ => { });
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    /// <summary>
    /// A missing or wrongly typed entry becomes null and is logged, not thrown. Open then falls
    /// back to a cost of 0, an empty name and no new icon.
    /// </summary>
    private void ReadParams(DialogInfo dialogInfo)
    {
        if (dialogInfo.param is null) ZerynLogger.LogError("DialogInfo.param is Null.");
        _box = dialogInfo.param?.GetValueOrDefault("gachaBoxInfo") as GachaBoxInfo;
        _detail = dialogInfo.param?.GetValueOrDefault("gachaBoxDetailInfo") as GachaBoxDetailInfo;
        if (_box is null) ZerynLogger.LogError("GachaBoxInfo is Null.");
        if (_detail is null) ZerynLogger.LogError("GachaBoxDetailInfo is Null.");
    }

    public override void Open(DialogInfo dialogInfo)
    {
        ReadParams(dialogInfo);
        // The entry must be a boxed int; another numeric type, such as long, fails the pattern and
        // shows 0.
        var possession = dialogInfo.param?.GetValueOrDefault("possessionCount") is int held ? held : 0;
        var texts = ApplicationContext.LocaledTextResource;
        var currency = ApplicationContext.UserData.currency;
        // Hidden first, so that nothing stays visible from an earlier state; the mixed currency
        // case below turns both on again.
        _currencyBreakdown.SetActive(false);
        _currencyWarning.SetActive(false);
        _possessionNumColon.Value = texts.GetString("[POSSESSION_NUMBER_COLON]");
        _requiredItemPossessionCount.Value = possession.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var type = _detail?.requiredItemType ?? GachaCostType.None;
        switch (type)
        {
            case GachaCostType.FreeAndPaid:
                _requiredItemText.Value = texts.GetString("[KAI_SHO_SEKI]");
                _warningText.Value = texts.GetString("[FREE_PAYMENT_EXCUTE_WARNING_INFORMATION]");
                SetIcons(GachaCostIcons.IconPath(type));
                _freeCurrency.Value = MathEx.Comma(currency?.free ?? 0);
                _payCurrency.Value = MathEx.Comma(currency?.paid ?? 0);
                _currencyBreakdown.SetActive(true);
                _currencyWarning.SetActive(true);
                _requiredItemPossessionCount.Value = possession.ToString(CultureInfo.InvariantCulture);
                break;
            case GachaCostType.Paid:
                _requiredItemText.Value = texts.GetString("[KAI_SHO_SEKI_PAID]");
                _possessionNumColon.Value = texts.GetString("[PAID_CURRENCY_POSSESSION_NUM]");
                _warningText.Value = texts.GetString("[PAYMENT_WARNING_INFORMATION]");
                SetIcons(GachaCostIcons.IconPath(type));
                _requiredItemPossessionCount.Value = possession.ToString(CultureInfo.InvariantCulture);
                break;
            case GachaCostType.RedSeed or GachaCostType.BlueSeed or GachaCostType.GreenSeed:
                _requiredItemText.Value = texts.GetString(type switch
                {
                    GachaCostType.RedSeed => "[WEAPON_SEED]",
                    GachaCostType.BlueSeed => "[ARMOR_SEED]",
                    _ => "[ACCESSORY_SEED]",
                });
                SetIcons(GachaCostIcons.IconPath(type));
                break;
            case GachaCostType.MaterialItem:
                // _detail cannot be null here, because a null detail makes the type None.
                var material = MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Get(_detail!.requiredItemId);
                _requiredItemText.Value = material?.name ?? "";
                SetIcons(material?.thumbnailPath);
                // Material thumbnails get a neutral scale and a preferred size of 40 in the cost
                // row and 35 in the held row.
                _requiredItemImage1.Transform.LocalScale = System.Numerics.Vector3.One;
                _requiredItemImage2.Transform.LocalScale = System.Numerics.Vector3.One;
                Sized(_requiredItemImage1, 40f);
                Sized(_requiredItemImage2, 35f);
                break;
        }
        _requiredItemCount.Value = (_detail?.requiredItemCount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _gachaBoxDetailName.Value = _box?.name ?? "";
    }

    private static void Sized(Image image, float size)
    {
        // Reuses an existing LayoutElement, so opening the dialog twice does not add a second one.
        var element = image.GameObject.GetComponent<LayoutElement>() ?? image.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size;
        element.PreferredHeight = size;
    }

    private void SetIcons(string? path)
    {
        // Without a path both images keep their present sprites.
        if (string.IsNullOrEmpty(path)) return;
        var sprite = ResourceManager.Instance.LoadAsset<Sprite>(path);
        _requiredItemImage1.Sprite = sprite;
        _requiredItemImage2.Sprite = sprite;
    }

    public override void Back(DialogInfo dialogInfo) { }

    /// <summary>
    /// Once disposed, an answer that arrives after the close no longer reaches this dialog.
    /// </summary>
    public override void Close(DialogInfo dialogInfo) => _request?.Dispose();

    public override void BackButton()
    {
        // Backing out works when the tutorial has ended or there is no tutorial info. After the
        // decide tap it is refused, because closing would dispose the request and its answer would
        // not be applied to the cached data.
        if (ApplicationContext.UserData.TutorialInfo?.type is not (TutorialType.End or null) || BackButtonDisabled || _decided) return;
        base.BackButton();
    }

    public void OnTappedDecideButton(GachaBoxInfo? box, GachaBoxDetailInfo? detail, Action? decideCallback)
    {
        // Locks the buttons here too, for callers that do not come through the tap handler.
        _decideButton.Enabled = false;
        _cancelButton.Enabled = false;
        // When the hook returns true it has taken over the draw, and no event or request is sent
        // from here. It receives OnCompleteGachaExecuteAPI so that its own result can rejoin the
        // normal path. With no hook, or on false, the normal request follows.
        if (ApplicationContext.UserData.TutorialInfo?.type == TutorialType.Gacha
            && TutorialDraw?.Invoke(box, detail, decideCallback, OnCompleteGachaExecuteAPI) == true)
            return;
        EventConstant.SendGameAnalytics("GachaDraw", GachaScreens.DrawEventData(box, detail));
        var boxId = box?.id ?? 0;
        var detailId = detail?.id ?? 0;
        var type = detail?.requiredItemType ?? GachaCostType.None;
        _request?.Dispose();
        // Paid and mixed currency go through the draw request; the other cost types are bartered.
        if (type is GachaCostType.FreeAndPaid or GachaCostType.Paid)
        {
            _request = APIConnection.RequestDrawGacha(boxId, detailId, OnGachaError).Subscribe(answer =>
            {
                ApplicationContext.UserData.SetMissionCountInfo(answer.receivableMissionCountInfo);
                OnCompleteGachaExecuteAPI(GachaResultInfo.Conversion(answer), box, detail, decideCallback);
            }, _ => CloseSelf());
            return;
        }
        _request = APIConnection.RequestBarterGacha(boxId, detailId, OnGachaError).Subscribe(answer =>
        {
            var data = ApplicationContext.UserData;
            var cost = detail?.requiredItemCount ?? 0;
            // Seeds are booked as spent from the detail's own price: a BlueSeed cost of 30 becomes
            // armor: 30. Other cost types give null and book nothing here.
            var spent = type switch
            {
                GachaCostType.RedSeed => new UserReinforcementPointInfo(weapon: cost),
                GachaCostType.BlueSeed => new UserReinforcementPointInfo(armor: cost),
                GachaCostType.GreenSeed => new UserReinforcementPointInfo(accessory: cost),
                _ => null,
            };
            if (spent is not null) data.ReinforcementPointsSpent(spent);
            // Read after the booking, so that Conversion receives the balance that remains after
            // the spending.
            var seeds = data.UserReinforcementPointInfo;
            // The answer's afterCount replaces the held amount, so nothing is subtracted here. The
            // detail cannot be null in this branch, since a null one makes the type None.
            if (type == GachaCostType.MaterialItem)
                data.MaterialReplaced(new MaterialItemInfo(detail!.requiredItemId, answer.afterCount));
            data.SetMissionCountInfo(answer.receivableMissionCountInfo);
            OnCompleteGachaExecuteAPI(GachaResultInfo.Conversion(answer, seeds), box, detail, decideCallback);
        }, _ => CloseSelf());
    }

    /// <summary>
    /// After the API layer's own error dialog: a closed box gives the time-over toast and one fresh gacha top;
    /// any other failure only closes this dialog, so the screen below stays usable.
    /// </summary>
    public void OnGachaError(APIResponseException exception)
    {
        var ui = UIManager.Instance;
        // The dialog closes first, whatever the error was. A null Error does not match the code
        // below and so counts as any other failure.
        CloseSelf();
        if (exception.Error?.errorCode != APIErrorCode.GACHA_NOT_OPEN) return;
        ui.ShowToastDialog(UIManager.Localized("[GACHA_EXCUTE_TIME_OVER_DIALOG_CONTENT]"), static () =>
        {
            var manager = UIManager.Instance;
            manager.CloseDialog();
            // Every window from the gacha top up goes, then one fresh top.
            while (manager.currentWindowInfo?.FindParent<GachaGroupUIScript>() is not null) manager.CloseWindow(openLastWindow: false);
            manager.OpenWindowAsync<GachaGroupUIScript>(new Dictionary<string, object?>(), previousActive: true);
        });
    }

    /// <summary>
    /// Looks for this dialog in the chain before closing anything; without that check the inner
    /// loop would close unrelated dialogs. If another dialog lies on top, that one closes first and
    /// then this one. A second call finds nothing and does nothing, which matters because
    /// OnGachaError and the subscription's error handler both call it.
    /// </summary>
    private void CloseSelf()
    {
        var ui = UIManager.Instance;
        for (var node = ui.currentDialogInfo; node is not null; node = node.parent)
            if (node.component == this)
            {
                while (ui.currentDialogInfo is { } top && top.component != this) ui.CloseDialog();
                ui.CloseDialog();
                return;
            }
    }

    public void OnCompleteGachaExecuteAPI(GachaResultInfo? gachaResultData, GachaBoxInfo? box, GachaBoxDetailInfo? detail, Action? callback)
    {
        // A null result leaves the cached data alone but still goes on to the effect.
        if (gachaResultData is not null) ApplyResult(gachaResultData, box, detail);
        if (_cutinImage is null)
        {
            StartGachaEffect(gachaResultData, box, detail, callback);
            return;
        }
        _cutinImage.GameObject.SetActive(true);
        // Fades the cut-in to full alpha and starts the effect when that ends. StartGachaEffect
        // closes this dialog, so the image may be destroyed by then and is checked before it is
        // hidden.
        Tweens.ToAlpha(() => _cutinImage.Color, c => _cutinImage.Color = c, 1f, 0.3f).OnComplete(() =>
        {
            StartGachaEffect(gachaResultData, box, detail, callback);
            if (!_cutinImage.IsDestroyed) _cutinImage.GameObject.SetActive(false);
        });
    }

    /// <summary>The answer into the cached user data and the gacha top's caches.</summary>
    public static void ApplyResult(GachaResultInfo result, GachaBoxInfo? box, GachaBoxDetailInfo? detail)
    {
        EventConstant.SendGameAnalytics("GachaSuccess", GachaScreens.DrawEventData(box, detail));
        var data = ApplicationContext.UserData;
        // Stored whatever screen lies below; the zone's header shows it when it is there.
        PlayerCurrency.Set(data, result.currency);
        data.ReinforcementPointsSet(result.reinforcementPoint);
        data.ItemsReceived(result.itemList ?? new());
        // Needs a gacha top and new counts in the answer. The counts replace the old entry under
        // the detail's id, and the dictionary is created if missing. Gained points are added to
        // the value the top holds: 120 with 10 gained becomes 130.
        if (GachaScreens.Top is { } top && result.gachaBoxDetail is { } counts)
        {
            (top.UserGachaBoxDetailList ??= new())[counts.gachaBoxDetailId] = counts;
            if (box?.enableGachaPoint == true) top.UpdateGachaPoint(box.id, top.GetGachaPoint(box.id) + result.gainedPoints);
        }
        // A null or empty present list queues no toast.
        if (result.presentList is { Count: > 0 })
            UIManager.Instance.AddQueueToast(new ToastInfo { Message = UIManager.Localized("[SENT_EQUIPMENT_ITEM_TO_PRESENT]"), ClearNewsType = QuestClearNewsType.Alert });
        data.GachaBoxIconDrawn(box?.id ?? -1, APIConnection.CurrentTime);
    }

    public void StartGachaEffect(GachaResultInfo? result, GachaBoxInfo? box, GachaBoxDetailInfo? detail, Action? callback)
    {
        // The caller's callback runs before the dialog closes and before the effect's files are
        // fetched.
        callback?.Invoke();
        var param = new Dictionary<string, object?>
        {
            ["resultDrawGacha"] = result,
            ["gachaBoxInfo"] = box,
            ["gachaBoxDetailInfo"] = detail,
        };
        BackButtonDisabled = true;
        CloseSelf();
        // Not stored in _request, so closing this dialog does not cancel the opening. The handler
        // uses the local param and nothing of the closed dialog.
        ResourceManager.Instance.FetchBeforeScreen(GachaScreens.ContentFiles()).Subscribe(_ => UIManager.Instance.OpenWindowAsync<GachaExcuteUIScript>(param));
    }
}
