/*
 * Lets the player choose how often to exchange an entry, and blocks the way forward when a rule
 * forbids it. Init looks up the entry, builds a row per required material and then the quantity
 * selector over those rows, and wires the next button only if no reason stands against the
 * exchange. GoToConfirmation collects the rows' amounts and passes them on with UpdateDialog,
 * which travels through the confirmation to the result view. When it is called after an exchange,
 * it refreshes the selector, the shared ItemExchangeInfo record and the holdings text.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// How many times to exchange an entry: the quantity selector over the materials it consumes and the reward's
/// holdings, or the reason it cannot be exchanged (the next button then stays off). It stays beneath the
/// confirmation and the result, which refresh it after an exchange. Parameter "itemExchangeInfo".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ItemExchangeNumberSelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ItemExchangeNumberSelectDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _titleText = null!;
    public Text _titleMessageText = null!;
    public Text _possessionNumText = null!;
    public RectTransform _exchangeItemContent = null!;
    public RectTransform _consumptionItemContent = null!;
    public Button _cancelButton = null!;
    public Button _toNaxtButton = null!;
    /// <summary>
    /// Null until Init has found the entry. GoToConfirmation then falls back to a count of 1, and
    /// UpdateDialog skips the selector part.
    /// </summary>
    public ExchangeItemNumber? _exchangeItem;
    /// <summary>
    /// Starts as an empty record so that other methods can read its flags without a null check.
    /// Init swaps in the caller's record, and UpdateDialog stores whatever the selector returns.
    /// </summary>
    public ItemExchangeInfo _itemExchangeInfo = new();
    public ZoneExchangeItemMB? _zoneExchangeItem;

    /// <summary>
    /// One row per required material, in the entry's order. The selector receives this same list,
    /// and GoToConfirmation reads the amounts from it, so a row must not be removed on one side
    /// only.
    /// </summary>
    public List<ConsumptionTreasureItem> Rows { get; } = new();

    public override void Init(DialogInfo info)
    {
        // Reset first, so that flags from an earlier record cannot survive when the parameter is
        // missing.
        _itemExchangeInfo = new ItemExchangeInfo();
        if (info.param?.GetValueOrDefault("itemExchangeInfo") is not ItemExchangeInfo record) return;
        _itemExchangeInfo = record;
        _zoneExchangeItem = MasterRecord.TryGetMasterOf<ZoneExchangeItemMB>()?.Get(record.ZoneExchangeItemId);
        if (_zoneExchangeItem is not { } entry) return;
        var compound = record.ExchangeItemShopType == ExchangeItemShopType.ClothingFactory;
        _titleText.Value = UIManager.Localized(compound ? "[COMPOUND_SELECT_NUMBER]" : "[EXCHANGE_SELECT_NUMBER]");
        _titleMessageText.Value = UIManager.Localized(compound ? "[COMPOUND_SELECT_NUMBER_MSG]" : "[EXCHANGE_SELECT_NUMBER_MSG]");
        foreach (var need in entry.requiredMaterialItemList ?? new List<ItemIdCountMI>())
        {
            var row = UIManager.Instance.CreateContent<ConsumptionTreasureItem>(_consumptionItemContent);
            Rows.Add(row);
            // The flag is only ever raised here. A lack the window already recorded stays, even if
            // no row reports one.
            if (row.CreateItem(need)) record.IsConsumptionTreasureItemLack = true;
        }
        AvatarThumbnailManager.Instance.CreateAll();
        _exchangeItem = UIManager.Instance.CreateContent<ExchangeItemNumber>(_exchangeItemContent);
        // The selector is given the finished list, so it has to be created after the loop that
        // fills it.
        _exchangeItem.CreateItem(entry, new Dictionary<string, object?> { ["consumptionTreasureItemList"] = Rows });
        UpdatePossesionNum();
        // Three of these flags come from the record as passed in, while the material flag may also
        // have been raised by the loop above. One is enough: the reason replaces the title message
        // and the next button gets no handler at all.
        if (record.IsShortageStock || record.IsShortageBattlePower || record.IsConsumptionTreasureItemLack || record.IsPossessionOver)
        {
            ChangeTitleMessage();
            _toNaxtButton.Interactable = false;
        }
        else
        {
            _toNaxtButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                // UpdateDialog can switch the button off after this handler was attached, so the
                // state is checked again at each tap.
                if (!_toNaxtButton.Interactable) return;
                UISound.Play(UISound.TapSE);
                GoToConfirmation();
            });
        }
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Opens the confirmation over this dialog, which stays open beneath it.
    /// </summary>
    public void GoToConfirmation()
    {
        // A new list is filled at the moment of the tap, so it carries the amounts the rows hold
        // for the number chosen then.
        var consumed = new List<ItemIdCountMI>(Rows.Count);
        foreach (var row in Rows) consumed.Add(row.GetItemIdCountMI);
        // The keys and value types must match what the confirmation's Init tests for; the count,
        // for example, has to be an int.
        UIManager.Instance.OpenDialogAsync<ItemExchangeConfirmationDialogUIScript>(new Dictionary<string, object?>
        {
            ["itemExchangeInfo"] = _itemExchangeInfo,
            ["zoneExchangeItem"] = _zoneExchangeItem,
            ["consumptionTreasureList"] = consumed,
            ["itemExchangeNum"] = _exchangeItem?.GetItemExchangeNum ?? 1,
            ["updateDialog"] = (Action)UpdateDialog,
        });
    }

    /// <summary>After an exchange: back to one, the reason named when no further exchange is possible.</summary>
    public void UpdateDialog()
    {
        // The selector works out the new state and returns the record to use from here on. The
        // cache has to be updated before this, which OnExchanged does ahead of showing any result.
        if (_exchangeItem is { } selector)
        {
            _itemExchangeInfo = selector.UpdateItem(_itemExchangeInfo);
            // Battle power is not tested here: a shortage of it at opening already left the next
            // button without a handler, so no exchange could have started from this dialog.
            if (_itemExchangeInfo.IsPossessionOver || _itemExchangeInfo.IsShortageStock || _itemExchangeInfo.IsConsumptionTreasureItemLack)
            {
                ChangeTitleMessage();
                _toNaxtButton.Interactable = false;
            }
        }
        // Runs whether or not a reason was found, because the holdings changed with the exchange
        // either way.
        if (_zoneExchangeItem is not null) UpdatePossesionNum();
    }

    /// <summary>
    /// Leaves the label untouched when there is no entry or the entry has no reward.
    /// </summary>
    public void UpdatePossesionNum()
    {
        if (_zoneExchangeItem?.rewardItem is not { } reward) return;
        var held = ItemUtil.GetItemPossessionNum(reward, out var countable);
        // Leaves use a label text of their own; other kinds share the general one.
        var key = reward.type == RewardType.StatusLeaf ? "[NOT_USE_LEAF]" : "[POSSESSION_NUMBER_COLON_NUM]";
        _possessionNumText.Value = ApplicationContext.LocaledTextResource.GetString(key, held.ToString(CultureInfo.InvariantCulture));
        // The label is hidden for rewards that ItemUtil reports as not countable, although its
        // text has been written by then.
        _possessionNumText.GameObject.SetActive(countable);
    }

    /// <summary>The first reason that holds: stock, battle power, materials, holdings.</summary>
    public void ChangeTitleMessage()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var record = _itemExchangeInfo;
        // Only one message is shown. With the stock used up and a material short as well, the
        // player sees the stock message; with no flag set, the text from Init stays.
        if (record.IsShortageStock) _titleMessageText.Value = texts.GetString("[SHORTAGE_STOCK_MSG]");
        else if (record.IsShortageBattlePower)
            _titleMessageText.Value = texts.GetString("[SHORTAGE_BATTLE_POWER_MSG]", (_zoneExchangeItem?.requiredMaxBattlePower ?? 0).ToString(CultureInfo.InvariantCulture));
        else if (record.IsConsumptionTreasureItemLack) _titleMessageText.Value = texts.GetString("[SHORTAGE_EXCHANGE_TREASURE_MSG]");
        else if (record.IsPossessionOver) _titleMessageText.Value = texts.GetString("[OVER_POSSESSION_MSG]");
    }

    /// <summary>
    /// Most positions follow the height: 1040 puts the top edge at 520, the title at 470 and the
    /// buttons at -450. The material column sits at a fixed -110, so it does not move along when
    /// the height changes.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ItemExchangeNumberSelect");
        var d = root.AddComponent<ItemExchangeNumberSelectDialogUIScript>();
        const float height = 1040f;
        var panel = ExchangeDialogParts.Panel(root, height);
        d._titleText = UIBuilder.Title(panel, "", new Vector2(0f, height / 2f - 50f), new Vector2(560f, 56f));
        d._titleMessageText = UIBuilder.Label(panel, "", new Vector2(0f, height / 2f - 110f), new Vector2(580f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "TitleMessage");
        d._exchangeItemContent = UIBuilder.Rect(panel, "ExchangeItem", new Vector2(0f, height / 2f - 270f), ExchangeItemNumber.Size);
        d._possessionNumText = UIBuilder.Label(panel, "", new Vector2(0f, height / 2f - 420f), new Vector2(580f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "PossessionNum");
        d._consumptionItemContent = ExchangeDialogParts.Column(panel, "ConsumptionItems", new Vector2(0f, -110f), new Vector2(ConsumptionTreasureItem.Size.X, 400f));
        d._cancelButton = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, -height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._toNaxtButton = UIBuilder.Button(panel, "Next", texts.GetString("[NEXT]"), new Vector2(140f, -height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Accent);
        return root;
    }
}
