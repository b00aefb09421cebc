/*
 * Builds and runs the dialog that sells one more point of search point capacity. BuildTemplate
 * lays out the panel and stores its controls in the public fields. Init needs those fields set; it
 * fills them from the user data and decides once whether the buy button works. A tap leads to Buy,
 * whose answer is written to the user data before the completion dialog opens. The figures are not
 * redrawn after a purchase, as that dialog's button closes every dialog.
 */
using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Raises the most search points by one for 25 crystals, five times at most. The buy button is off from the
/// tap until the answer, so a double tap buys once; a failure turns it on again.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SearchPointExtension")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class SearchPointExtensionDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// The maximum with no extension bought; with 2 bought, Init shows 5 + 2 = 7 before and 8
    /// after.
    /// </summary>
    public const int BasePointMax = 5;
    public const int PointsPerExtension = 1;
    public const int MaxExtensions = 5;
    /// <summary>
    /// Used for the text and the button's state only: the request in Buy carries no price, so
    /// changing this does not change what the server charges.
    /// </summary>
    public const int ExtensionCost = 25;

    public Text _textDescription = null!;
    public Text _textCurrencyPossesionNum = null!;
    public Text _freeCurrency = null!;
    public Text _payCurrency = null!;
    public Text _textBeforePointNum = null!;
    public Text _textAfterPointNum = null!;
    public Text _textRemainExtensionableCount = null!;
    public Text _textNoMoreExtension = null!;
    public Button _buttonDecide = null!;
    public Button _buttonCancel = null!;

    public override void Init(DialogInfo info)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var userData = ApplicationContext.UserData;
        // Missing currency counts as 0 and a missing search point record as no extensions, so Init
        // still fills the dialog.
        var free = userData.currency?.free ?? 0;
        var paid = userData.currency?.paid ?? 0;
        var extension = userData.ZoneSearchPoint?.extension ?? 0;

        _textDescription.Value = texts.GetString("[SEARCH_POINT_EXTENSION_MSG_CONFIRMATION]", ExtensionCost.ToString(CultureInfo.InvariantCulture));
        PurchaseDialogParts.ShowBalance(_textCurrencyPossesionNum, _freeCurrency, _payCurrency, free, paid);
        // Adds the number of extensions directly, which is right only while PointsPerExtension is
        // 1.
        var max = extension + BasePointMax;
        _textBeforePointNum.Value = max.ToString(CultureInfo.InvariantCulture);
        var remaining = MaxExtensions - extension;
        _textRemainExtensionableCount.Value = texts.GetString("[REMAIN_RELEASE_COUNT]", MathEx.Comma(remaining));
        var canBuy = true;
        if (remaining <= 0)
        {
            _textNoMoreExtension.GameObject.SetActive(true);
            canBuy = false;
        }
        // The long cast keeps the sum of two large int balances from overflowing. Free and paid
        // count together: 20 + 5 may buy, 20 + 4 may not.
        if ((long)free + paid < ExtensionCost) canBuy = false;
        if (!canBuy) _buttonDecide.ChangeInteractableRecursively(false);
        // At the limit nothing more is gained, so both figures match: 4 extensions show 9 and 10,
        // 5 show 10 and 10.
        _textAfterPointNum.Value = (remaining > 0 ? max + PointsPerExtension : max).ToString(CultureInfo.InvariantCulture);

        // Bound even when buying is ruled out; the disabled button is then what holds the tap
        // back.
        PurchaseDialogParts.OnBuy(_buttonDecide, Buy);
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Spend turns the button on again only after an error, so after a success it stays off beneath
    /// the completion dialog.
    /// </summary>
    private void Buy()
    {
        PurchaseDialogParts.Spend(this, _buttonDecide, APIConnection.ZoneSearchPointExtend(), answer =>
        {
            var userData = ApplicationContext.UserData;
            // Takes the points and balance from the answer instead of computing them here, so the
            // user data follows the server.
            userData.SearchPointsSet(answer.zoneSearchPoint);
            PlayerCurrency.Set(userData, answer.currency);
            UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[LIMIT_RELEASE_COMPLETE]"), UIManager.Localized("[LIMIT_RELEASE_COMPLETE_MSG]"),
                static () => UIManager.Instance.CloseAllDialog());
            EventConstant.SendTutorialAnalytics("Search_Points_Maximized");
        });
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-SearchPointExtension");
        var d = root.AddComponent<SearchPointExtensionDialogUIScript>();
        const float height = 780f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[SEARCH_POINT_EXTENSION_TITLE]"), height * 0.5f - 56f);
        d._textDescription = PurchaseDialogParts.Description(panel, 230f, 90f);
        (d._textCurrencyPossesionNum, d._freeCurrency, d._payCurrency) = PurchaseDialogParts.Balance(panel, 100f);
        (d._textBeforePointNum, d._textAfterPointNum, d._textRemainExtensionableCount, d._textNoMoreExtension) =
            PurchaseDialogParts.Limit(panel, texts.GetString("[SEARCH_POINT_MAX]"), texts.GetString("[NO_MORE_SEARCH_POINT_EXTENSION]"));
        (d._buttonDecide, d._buttonCancel) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 80f);
        return root;
    }
}
