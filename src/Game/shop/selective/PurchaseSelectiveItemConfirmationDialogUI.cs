/*
 * Shows what a purchase will cost and what the player holds, then leaves the purchase itself to
 * the caller's callback. BuildTemplate lays out the parts and stores them in the fields; Init
 * needs them in place and does all the filling. Init wires the buttons first, then reads the pack
 * and the chosen piece, builds the item row through SelectiveItemInfoUI, and picks one of three
 * layouts by payment: cash, paid crystals, or free and paid together. Balances come from the user
 * data at that moment and are not refreshed while the dialog is open.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Kelvo.Darv.Service.ItemPack;
using Talvorn;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

/// <summary>
/// Confirms buying one chosen piece of a selective pack: the piece with its stock and the copies held, the price,
/// and the crystals held (paid only, or free and paid). OK runs the "callback" and stays open until the
/// purchase's result closes it. Parameters "itemPack", "userEquipmentItemInfo", "callback", "requiredCash".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-Purchase-SelectiveItem-Confirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class PurchaseSelectiveItemConfirmationDialogUI : DialogBase, ICodeTemplate
{
    public Text _title = null!;
    public Text _possesionInfo = null!;
    public Transform _itemContainer = null!;
    public GameObject _costTextContainer = null!;
    public Text _costText = null!;
    public GameObject _currentInfoContainer = null!;
    public Text _currentCurrencyType = null!;
    public Text _currentNum = null!;
    public GameObject _currencyDetailContainer = null!;
    public Text _detailFreeNum = null!;
    public Text _detailPayNum = null!;
    public Text _confrimDescription = null!;
    public Text _confirmText = null!;
    public Button _cancelButton = null!;
    public Button _okButton = null!;
    /// <summary>
    /// Passed on when Init creates the thumbnail; a later change has no effect on one already made.
    /// </summary>
    public float _thumbnailScale = 0.75f;

    /// <summary>
    /// Null until Init has received both the pack and the piece.
    /// </summary>
    public SelectiveItemInfoUI? Row { get; private set; }
    /// <summary>
    /// Stays null as well when the piece has no equipment master record.
    /// </summary>
    public EquipmentItemThumbnail? Thumbnail { get; private set; }

    public override void Init(DialogInfo info)
    {
        // A missing callback, or one of another type, becomes null; OK then just plays its sound.
        var callback = info.param?.GetValueOrDefault("callback") as Action;
        var pack = ScreenParams.Get<ItemPackInfo>(info.param, "itemPack");
        var chosen = ScreenParams.Get<EquipmentThumbnailInfo>(info.param, "userEquipmentItemInfo");
        // Wired before the parameter check below, so the dialog can be cancelled even when the
        // pack or the piece is missing. Back does nothing here, which makes this button the
        // player's way out.
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            callback?.Invoke();
        });
        // Stops with the template's own captions showing: no row, no price and no balance.
        if (pack is null || chosen is null) return;
        var texts = ApplicationContext.LocaledTextResource;
        var master = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(chosen.userItemInfo.equipmentItemId);
        _title.Value = texts.GetString("[CONFIRM_BUY_TITLE]");
        _possesionInfo.Value = texts.GetString("[POSSESSION_NUMBER_SHORT_COLON_NUM]", chosen.possesionNum.ToString(CultureInfo.InvariantCulture));

        Row = UIManager.Instance.CreateContent<SelectiveItemInfoUI>(_itemContainer);
        // Without a master record the row is still filled, with an empty name, no thumbnail and
        // the right stock.
        if (master is not null)
        {
            Thumbnail = SelectiveItemThumbnails.Create(Row, master, chosen.userItemInfo, _thumbnailScale);
        }
        // The thumbnail argument is null because the thumbnail was already created for this row
        // above; SetData then has nothing to move.
        Row.SetData(chosen.remainNum, master?.name ?? "", null);

        // Missing currency data counts as zero crystals of both kinds.
        var currency = ApplicationContext.UserData.currency;
        var free = currency?.free ?? 0;
        var paid = currency?.paid ?? 0;
        // Cash needs no crystal figures, so price, balance and split are all hidden, and the price
        // goes into the confirmation text instead. A missing "requiredCash" leaves an empty amount
        // in that text.
        if (pack.paymentType == PaymentType.Cash)
        {
            _costTextContainer.SetActive(false);
            _currentInfoContainer.SetActive(false);
            _currencyDetailContainer.SetActive(false);
            _confirmText.Value = texts.GetString("[PURCHASE_MSG_CONFIRMATION_P2]", info.param?.GetValueOrDefault("requiredCash") as string ?? "");
        }
        else if (pack.costType == CurrencyConsumeType.Paid)
        {
            // Free crystals cannot pay for this pack, so the balance is the paid amount alone and
            // the split is hidden.
            _currencyDetailContainer.SetActive(false);
            _confrimDescription.Value = texts.GetString("[KAI_SHO_SEKI_PAID]");
            _currentCurrencyType.Value = texts.GetString("[PAID_CURRENCY_POSSESSION_NUM]");
            _currentNum.Value = MathEx.Comma(paid);
        }
        else
        {
            _currencyDetailContainer.SetActive(true);
            _confrimDescription.Value = texts.GetString("[KAI_SHO_SEKI]");
            _currentCurrencyType.Value = texts.GetString("[POSSESSION_NUMBER_COLON]");
            // The cast comes before the addition so that the sum is made in 64 bits: 2,000,000,000
            // + 500,000,000 gives 2,500,000,000, more than an int can hold.
            _currentNum.Value = MathEx.Comma((long)paid + free);
            _detailFreeNum.Value = MathEx.Comma(free);
            _detailPayNum.Value = MathEx.Comma(paid);
        }
        // Runs for cash packs too, where its container is hidden. Unlike the balances, the number
        // has no thousands separators.
        _costText.Value = pack.costCount.ToString(CultureInfo.InvariantCulture) + texts.GetString("[PIECE]");
    }

    /// <summary>
    /// Init has already done the set-up, so opening, going back and closing add nothing.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-Purchase-SelectiveItem-Confirmation");
        var d = root.AddComponent<PurchaseSelectiveItemConfirmationDialogUI>();
        // Title, rule and buttons are placed from this height: the title at 380 - 56 = 324, the
        // buttons at -380 + 80 = -300. The rows between have fixed offsets and do not move with
        // it.
        const float height = 760f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        d._title = UIBuilder.Title(panel, texts.GetString("[CONFIRM_BUY_TITLE]"), new Vector2(0f, height * 0.5f - 56f), new Vector2(540f, 56f));
        UIBuilder.Fill(panel, "Rule", new Vector2(0f, height * 0.5f - 96f), new Vector2(540f, 2f), UITheme.Divider).RaycastTarget = false;
        // Exactly the size of the row Init creates in it; it reaches down to 105, just above the
        // possession label, whose top is at 104.
        d._itemContainer = UIBuilder.Rect(panel, "ItemContainer", new Vector2(0f, 180f), new Vector2(SelectiveItemInfoUI.Width, SelectiveItemInfoUI.Height));
        d._possesionInfo = UIBuilder.Label(panel, "", new Vector2(0f, 84f), new Vector2(520f, 40f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextSecondary, "Possession");

        var cost = UIBuilder.Panel(panel, "CostTextContainer", new Vector2(0f, 20f), new Vector2(520f, 70f), PanelStyle.Sunken);
        d._costTextContainer = cost.GameObject;
        // Caption and figure meet at x = 20 (-110 + 130 and 130 - 110). The balance row below uses
        // the same offsets and widths, so its columns line up with these.
        d._confrimDescription = UIBuilder.Label(cost.Transform, "", new Vector2(-110f, 0f), new Vector2(260f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Description");
        d._costText = UIBuilder.Label(cost.Transform, "", new Vector2(130f, 0f), new Vector2(220f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "Cost");
        d._costText.Bold = true;

        var current = UIBuilder.Rect(panel, "CurrentInfoContainer", new Vector2(0f, -46f), new Vector2(520f, 50f));
        d._currentInfoContainer = current.GameObject;
        d._currentCurrencyType = UIBuilder.Label(current, "", new Vector2(-110f, 0f), new Vector2(260f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "CurrencyType");
        d._currentNum = UIBuilder.Label(current, "", new Vector2(130f, 0f), new Vector2(220f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "Current");

        var detail = UIBuilder.Rect(panel, "CurrencyDetailContainer", new Vector2(0f, -94f), new Vector2(520f, 44f));
        d._currencyDetailContainer = detail.GameObject;
        // Two caption and figure pairs side by side: free from -255 to -25, paid from 25 to 255.
        UIBuilder.Label(detail, texts.GetString("[CURRENCY_FREE]"), new Vector2(-195f, 0f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "FreeCaption");
        d._detailFreeNum = UIBuilder.Label(detail, "", new Vector2(-80f, 0f), new Vector2(110f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "Free");
        UIBuilder.Label(detail, texts.GetString("[CURRENCY_PAID]"), new Vector2(85f, 0f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PaidCaption");
        d._detailPayNum = UIBuilder.Label(detail, "", new Vector2(200f, 0f), new Vector2(110f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "Paid");

        // This question stays for crystal purchases; Init overwrites it for cash.
        d._confirmText = UIBuilder.Label(panel, texts.GetString("[SELECTIVE_ITEM_BUY_CONFIRM]"), new Vector2(0f, -170f), new Vector2(520f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Confirm");
        (d._okButton, d._cancelButton) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 80f, "[OK]");
        return root;
    }
}
