/*
 * Shows what an exchange costs and brings, sends it, and brings the cached player data up to date
 * with the answer. Init reads the parameter dictionary, fills the texts and rows and wires the
 * buttons; the exchange button leads to SendExchange, whose answer arrives in OnExchanged. There
 * the cache is updated through ApplyResponse first, because the currency display and the window's
 * callback come after it, and then the result is shown as an overlay or as a separate dialog. The
 * _request field ties the steps together: it blocks a second send and is cleared only when a
 * request fails. BuildTemplate supplies the widgets that Init writes to.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The last step of an exchange: the materials the chosen number consumes and the item obtained; the exchange
/// is sent once per accepted tap (none while one is on its way), its answer folded into the cached data, the
/// window's rows rebuilt, and the result shown (a dialog, or the workshop's overlay over this one).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ItemExchangeConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Back)]
public sealed class ItemExchangeConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public const string CompoundSE = "Sound/SE/Common/SE_System_000095_SumidamaMix";

    public Text _titleText = null!;
    public Text _titleMessageText = null!;
    public Text _buttonText = null!;
    public Button _exchangeButton = null!;
    public Button _returnButton = null!;
    public RectTransform _consumptionTreasureContents = null!;
    public RectTransform _acquisitionItemContents = null!;
    /// <summary>
    /// Applied to each material thumbnail by CreateThumbnailList after the thumbnail is
    /// initialised, so a change here affects only the cost row.
    /// </summary>
    public Vector3 _consumptionTreasureThumbnailScale = new(0.8f, 0.8f, 1f);
    public ItemExchangeInfo? _itemExchangeInfo;
    /// <summary>
    /// Set by Init from the quantity dialog's choice. The same number goes into the request and
    /// into the material deduction, so it must not change in between.
    /// </summary>
    public int _exchangeCount;

    private ZoneExchangeItemMB? _entry;
    /// <summary>
    /// Refreshes the quantity dialog. It is not run here but passed on to whichever view shows the
    /// result; it is null when the caller gave none.
    /// </summary>
    private Action? _updateDialog;
    /// <summary>
    /// Non-null from the moment a request is sent. It stays set after a success, so one dialog
    /// completes at most one exchange, even while the workshop overlay keeps it open.
    /// </summary>
    private IDisposable? _request;

    /// <summary>Whether an exchange is on its way.</summary>
    public bool IsSending => _request is not null;

    /// <summary>
    /// Null until a ClothingFactory exchange succeeds; other shops open the result dialog instead.
    /// </summary>
    public MagicalStylistNewItemGetUIScript? Overlay { get; private set; }

    public override void Init(DialogInfo info)
    {
        var param = info.param;
        // The shop record, the entry and the material list must all be present with exactly these
        // types before anything is stored or shown. The refresh action below is optional and
        // becomes null when absent.
        if (param?.GetValueOrDefault("itemExchangeInfo") is not ItemExchangeInfo record
            || param.GetValueOrDefault("zoneExchangeItem") is not ZoneExchangeItemMB entry
            || param.GetValueOrDefault("consumptionTreasureList") is not List<ItemIdCountMI> consumed) return;
        _itemExchangeInfo = record;
        _entry = entry;
        _updateDialog = param.GetValueOrDefault("updateDialog") as Action;
        // The ClothingFactory shop words the same step as combining; the flow up to the answer is
        // identical for both wordings.
        var compound = record.ExchangeItemShopType == ExchangeItemShopType.ClothingFactory;
        _titleText.Value = UIManager.Localized(compound ? "[COMPOUND_CONFIRMATION]" : "[EXCHANGE_CONFIRMATION]");
        _titleMessageText.Value = UIManager.Localized(compound ? "[COMPOUND_CONFIRMATION_MSG]" : "[EXCHANGE_CONFIRMATION_MSG]");
        _buttonText.Value = UIManager.Localized(compound ? "[DO_COMBINE]" : "[DO_EXCHANGE]");
        CreateThumbnailList(consumed, _consumptionTreasureContents);
        // The count must be a boxed int, since a long would not match this pattern. It is read
        // before the buttons are wired, so SendExchange cannot run from a tap with a count that
        // was never given.
        if (param.GetValueOrDefault("itemExchangeNum") is not int count) return;
        _exchangeCount = count;
        // This row is asked for the total after the exchange, whereas the result dialog passes
        // false for the same key.
        UIManager.Instance.CreateContent<ExchangeItemResult>(_acquisitionItemContents).CreateItem(entry, new Dictionary<string, object?>
        {
            ["exchangeCount"] = _exchangeCount,
            ["isExchangeAfterTotal"] = true,
            ["shopType"] = record.ExchangeItemShopType,
        });
        _exchangeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => SendExchange());
        _returnButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        // Disposing the subscription keeps a late answer from calling OnExchanged on a destroyed
        // dialog.
        _request?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Shows the counts as given, without multiplying by the exchange number, so the caller has to
    /// pass totals. It appends to the container and clears nothing, so a second call would add a
    /// second set.
    /// </summary>
    public void CreateThumbnailList(List<ItemIdCountMI> itemIdCountMIList, Transform contents)
    {
        foreach (var need in itemIdCountMIList)
        {
            var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(contents);
            thumbnail.Init(new CommonItemData { type = RewardType.MaterialItem, itemId = need.itemId, itemCount = need.itemCount }, true, null);
            thumbnail.Transform.LocalScale = _consumptionTreasureThumbnailScale;
        }
    }

    // One request at a time: a tap while one is on its way posts nothing; a failure lets the player try again.
    private void SendExchange()
    {
        // The last two checks stop a send when Init did not accept its parameters.
        if (_request is not null || _itemExchangeInfo is not { } record || _entry is not { } entry) return;
        UISound.Play(UISound.TapSE);
        // The error handler only clears the field, which is what lets the next tap through the
        // guard above.
        _request = APIConnection.ZoneExchangeItem(record.ZoneId, record.SpecialExchangeItemShopId, entry.id, _exchangeCount)
            .Subscribe(OnExchanged, _ => _request = null);
    }

    private void OnExchanged(ZoneExchangeItemExecApiResponse response)
    {
        if (_itemExchangeInfo is not { } record || _entry is not { } entry) return;
        // The cache comes first: the currency display on the next line reads the same UserData,
        // and so do rules such as ExchangeRules when the window's callback rebuilds its rows.
        ApplyResponse(ApplicationContext.UserData, response, entry, _exchangeCount);
        PlayerCurrency.Show(ApplicationContext.UserData);
        record.ExchangeCallBack?.Invoke();
        // The overlay is a child of this dialog, so the dialog has to stay open under it. The
        // return below keeps the closing code from running, and a tap on the overlay closes the
        // dialog instead.
        if (record.ExchangeItemShopType == ExchangeItemShopType.ClothingFactory)
        {
            UISound.Play(CompoundSE);
            Overlay = CreateOverlay(Transform);
            Overlay.CreateItem(new Dictionary<string, object?>
            {
                ["zoneExchangeItem"] = entry,
                ["onScreenTaped"] = (Action)(() => UIManager.Instance.CloseDialog()),
                ["updateSelectDialog"] = _updateDialog,
                ["exchangeCount"] = _exchangeCount,
            });
            return;
        }
        // This dialog closes before the result opens, so the result lies directly over the
        // quantity dialog, which is where its retry button leads back.
        UIManager.Instance.CloseDialog();
        UIManager.Instance.OpenDialogAsync<ItemExchangeResultDialogUIScript>(new Dictionary<string, object?>
        {
            ["zoneExchangeItemId"] = entry.id,
            ["exchangeCount"] = _exchangeCount,
            ["updateSelectDialog"] = _updateDialog,
        });
    }

    /// <summary>
    /// Folds an exchange's answer into the cached data: mission counts, the free currency gained, equipment,
    /// points, the materials spent and gained, avatar parts, voices, tickets, leaves and the entry's count
    /// (absolute in the answer; everything else is an amount received).
    /// </summary>
    public static void ApplyResponse(UserData data, ZoneExchangeItemExecApiResponse response, ZoneExchangeItemMB entry, int exchangeCount)
    {
        // A list missing from the answer is treated as empty, here and in the steps below, so it
        // changes nothing.
        foreach (var mission in response.receivableMissionCountInfoList ?? new()) data.SetMissionCountInfo(mission);
        // Stored wherever the exchange was made, so the cache never lags the server.
        if (response.currency is { free: not 0 } gained) PlayerCurrency.Add(data, gained, freeOnly: true);
        data.ItemsReceived(response.equipmentItemList ?? new());
        if (response.reinforcementPoint is { } points)
            data.ReinforcementPointsGained(points);
        // The cost is not read from the answer. It comes from the entry's needs per exchange
        // together with the count, so the caller must pass the same count it sent.
        data.MaterialsSpent(entry.requiredMaterialItemList ?? new List<ItemIdCountMI>(), exchangeCount);
        foreach (var got in response.materialItemList ?? new()) data.MaterialGained(got.itemId, got.itemCount);
        data.OwnedOnceExchanged(response.premiumAvatarList ?? new(), response.premiumRPVoiceTypeList ?? new());
        data.TicketsExchanged(response.questTicketList ?? new());
        data.LeavesExchanged(response.statusLeafList ?? new());
        // Replaced, not added. If the player stood at 3 and exchanged twice, the answer carries 5;
        // adding it would give 8, and ExchangeRules would report an entry with a limit of 8 as
        // sold out.
        if (response.exchangeItemCountInfo is { } countInfo) data.ExchangeCountReplaced(countInfo);
    }

    /// <summary>
    /// Builds the overlay in code and sets its icon and button fields. OnExchanged calls CreateItem
    /// only afterwards, so these fields are filled by then.
    /// </summary>
    private static MagicalStylistNewItemGetUIScript CreateOverlay(Transform parent)
    {
        var go = UIFactory.CreateStretched("MagicalStylistNewItemGet", parent);
        var overlay = go.AddComponent<MagicalStylistNewItemGetUIScript>();
        // The alpha of 200 leaves the backdrop slightly see-through, so the dialog beneath stays
        // faintly visible.
        go.AddComponent<Image>().Color = new Color(6, 8, 16, 200);
        UIBuilder.Label(go.Transform, UIManager.Localized("[COMPOUND_COMPLETE]"), new Vector2(0f, 220f), new Vector2(600f, 70f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Title");
        var size = RewardThumbnailUIScript.Size;
        overlay._iconPlaceholder = UIBuilder.Rect(go.Transform, "Icon", Vector2.Zero, new Vector2(size, size));
        // The placeholder keeps the thumbnail's own size and is enlarged by scale, so its content
        // grows with it.
        overlay._iconPlaceholder.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        overlay._screenButton = UIBuilder.ScreenButton(go.Transform, "ScreenButton");
        return overlay;
    }

    /// <summary>
    /// Builds the widget tree and assigns the fields declared with null!, which Init uses without
    /// checking. Vertical positions are measured from the panel's centre: a height of 860 puts the
    /// top edge at 430, the title at 380 and the buttons at -360.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ItemExchangeConfirmation");
        var d = root.AddComponent<ItemExchangeConfirmationDialogUIScript>();
        const float height = 860f;
        var panel = ExchangeDialogParts.Panel(root, height);
        d._titleText = UIBuilder.Title(panel, "", new Vector2(0f, height / 2f - 50f), new Vector2(560f, 56f));
        d._titleMessageText = UIBuilder.Label(panel, "", new Vector2(0f, height / 2f - 110f), new Vector2(580f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "TitleMessage");
        UIBuilder.Label(panel, texts.GetString("[EXCHANGE_CONSUMPTION]"), new Vector2(0f, height / 2f - 170f), new Vector2(580f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "ConsumptionCaption");
        d._consumptionTreasureContents = ExchangeDialogParts.Row(panel, "ConsumptionTreasures", new Vector2(0f, height / 2f - 250f), new Vector2(600f, 120f), 4f);
        UIBuilder.Label(panel, "↓", new Vector2(0f, height / 2f - 340f), new Vector2(80f, 50f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow");
        d._acquisitionItemContents = UIBuilder.Rect(panel, "AcquisitionItem", new Vector2(0f, height / 2f - 460f), ExchangeItemResult.Size);
        d._returnButton = UIBuilder.Button(panel, "Return", texts.GetString("[BACK]"), new Vector2(-140f, -height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        // The caption starts empty because Init chooses it by shop type; the next line fetches the
        // label so that Init can write to it.
        d._exchangeButton = UIBuilder.Button(panel, "Exchange", "", new Vector2(140f, -height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Accent);
        d._buttonText = UIBuilder.LabelOf(d._exchangeButton)!;
        DialogFrame.Of(root).Back = d._returnButton;
        return root;
    }
}
