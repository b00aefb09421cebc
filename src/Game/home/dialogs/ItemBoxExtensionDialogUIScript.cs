/*
 * Sells an extension of the equipment box. Init takes a snapshot of both balances, shows the box
 * size before and after, and blocks the purchase at the limit. A tap first compares the snapshot
 * with the cost, then Buy sends the request and applies the answer to the user data. The same
 * snapshot serves again after the purchase, when the difference from the new balances is reported
 * as the amount spent.
 */
using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Buys 5 more equipment box slots for 5 crystals, up to 3,000 slots. The buy button is off from the tap
/// until the answer, so a double tap buys once; a failure turns it on again.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ItemBoxExtension")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ItemBoxExtensionDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// These numbers drive the texts, the preview and the shortage check. The request carries
    /// neither of them, so changing one here does not change what the server grants or charges.
    /// </summary>
    public const int ExtensionSlots = 5;
    public const int ExtensionCost = 5;
    public const int MaxBoxSize = 3000;
    public const string SinkName = "Expand Bag";

    public Text _textDescription = null!;
    public Text _textCurrencyPossesionNum = null!;
    public Text _freeCurrency = null!;
    public Text _payCurrency = null!;
    public Text _textBeforeBoxNum = null!;
    public Text _textAfterBoxNum = null!;
    public Text _textRemainExtensionableBox = null!;
    public Text _textNoMoreBoxExtension = null!;
    public Button _buttonDecide = null!;
    public Button _buttonCancel = null!;

    /// <summary>
    /// Balances as they were when the dialog was initialised. They are not updated after a
    /// purchase, because Buy needs the old values to work out what was spent.
    /// </summary>
    private int _free;
    private int _paid;

    public override void Init(DialogInfo info)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var userData = ApplicationContext.UserData;
        _free = userData.currency?.free ?? 0;
        _paid = userData.currency?.paid ?? 0;
        var box = userData.UserEquipmentBoxInfo?.maxPossesionCount ?? 0;

        _textDescription.Value = texts.GetString("[BAG_EXTENSION_MSG]", ExtensionCost.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ExtensionSlots.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PurchaseDialogParts.ShowBalance(_textCurrencyPossesionNum, _freeCurrency, _payCurrency, _free, _paid);
        _textBeforeBoxNum.Value = MathEx.Comma(box);
        // Clamped so that a box above the limit shows 0 left rather than a negative number. A box
        // of 100 shows 2,900 left and, below, 105 as its next size.
        _textRemainExtensionableBox.Value = texts.GetString("[REMAIN_EXTENSIONABLE_BOX]", MathEx.Comma(Math.Max(0, MaxBoxSize - box)));
        if (box >= MaxBoxSize)
        {
            _textNoMoreBoxExtension.GameObject.SetActive(true);
            _buttonDecide.ChangeInteractableRecursively(false);
            // At the limit the size after equals the size before, so no growth is promised.
            _textAfterBoxNum.Value = _textBeforeBoxNum.Value;
        }
        else
        {
            _textAfterBoxNum.Value = "<color=#C8321EFF>" + MathEx.Comma(box + ExtensionSlots) + "</color>";
        }

        PurchaseDialogParts.OnBuy(_buttonDecide, () =>
        {
            // Free and paid currency count together: 3 free and 2 paid are enough for a cost of 5.
            // The sum is made as a long, because two large int balances could overflow and look
            // like a shortage.
            if ((long)_free + _paid < ExtensionCost)
            {
                PurchaseDialogParts.ShowShortage(UIManager.Localized("[CURRENCY_SHORTAGE_DIALOG_INFORMATION]"));
                return;
            }
            Buy();
        });
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    private void Buy()
    {
        PurchaseDialogParts.Spend(this, _buttonDecide, APIConnection.RequestUpgradeEquipmentBox(), answer =>
        {
            var userData = ApplicationContext.UserData;
            // The new balance has to be stored before it is read back below, otherwise the amount
            // spent would come out as 0.
            PlayerCurrency.Set(userData, answer.currency);
            userData.EquipmentBoxExtended(answer.userEquipmentBox);
            EventConstant.SendTutorialAnalytics("ExpandBagUsed");
            var now = userData.currency;
            // If no currency record is present afterwards, the old values stand in and the amounts
            // are 0. Going from 3 free and 10 paid to 0 and 8 gives "3|2 | 0 | 0 |0".
            CurrencyAnalytics.SendSpent(userData, Spent(_free, _paid, now?.free ?? _free, now?.paid ?? _paid), SinkName);
            // The notice opens on top of this dialog, and its button closes both, so the outdated
            // sizes shown here are not seen again.
            UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[EXTENSION_COMPLETE]"), UIManager.Localized("[EXTENSION_COMPLETE_MESSAGE]"),
                static () => UIManager.Instance.CloseAllDialog());
        });
    }

    /// <summary>What a purchase spent of each currency; the three seed amounts are always the fixed " | 0 | 0 |0".</summary>
    public static string Spent(int freeBefore, int paidBefore, int freeAfter, int paidAfter) =>
        ((long)freeBefore - freeAfter).ToString(CultureInfo.InvariantCulture) + "|" + ((long)paidBefore - paidAfter).ToString(CultureInfo.InvariantCulture) + SeedsSpentEnding;

    /// <summary>
    /// Starts with the separator, since Spent adds none after the paid amount. The uneven spaces
    /// are part of the text that is sent.
    /// </summary>
    private const string SeedsSpentEnding = " | 0 | 0 |0";

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ItemBoxExtension");
        var d = root.AddComponent<ItemBoxExtensionDialogUIScript>();
        // With 780 the heading lies at 334 and the buttons at −310, measured from the panel's
        // centre.
        const float height = 780f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[BAG_EXTENSION_TITLE]"), height * 0.5f - 56f);
        d._textDescription = PurchaseDialogParts.Description(panel, 230f, 90f);
        (d._textCurrencyPossesionNum, d._freeCurrency, d._payCurrency) = PurchaseDialogParts.Balance(panel, 100f);
        (d._textBeforeBoxNum, d._textAfterBoxNum, d._textRemainExtensionableBox, d._textNoMoreBoxExtension) =
            PurchaseDialogParts.Limit(panel, texts.GetString("[BAG_SIZE]"), texts.GetString("[NO_MORE_BAG_EXTENSION]"));
        (d._buttonDecide, d._buttonCancel) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 80f);
        return root;
    }
}
