using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Buys back the search points for 5 crystals; the server answers the new points and search spots. The buy
/// button is off from the tap until the answer, so a double tap buys once; a failure turns it on again.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SearchPointRecovery")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class SearchPointRecoveryDialogUIScript : DialogBase, ICodeTemplate
{
    public const int RecoveryCost = 5;

    public Text _textDescription = null!;
    public Text _textCurrencyPossesionNum = null!;
    public Text _freeCurrency = null!;
    public Text _payCurrency = null!;
    public Text _textAlreadyFull = null!;
    public Button _buttonDecide = null!;
    public Button _buttonCancel = null!;

    public override void Init(DialogInfo info)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var userData = ApplicationContext.UserData;
        var free = userData.currency?.free ?? 0;
        var paid = userData.currency?.paid ?? 0;
        var cost = RecoveryCost.ToString(CultureInfo.InvariantCulture);
        _textDescription.Value = texts.GetString("[SEARCH_POINT_RECOVERY_MSG_CONFIRMATION]", cost, cost);
        PurchaseDialogParts.ShowBalance(_textCurrencyPossesionNum, _freeCurrency, _payCurrency, free, paid);
        // Full points gain nothing from a recovery: it is not offered, and the note says why.
        var full = userData.ZoneSearchPoint?.IsFullAt(RecoveryClock.Now()) == true;
        _textAlreadyFull.GameObject.SetActive(full);
        var refusal = RefusalKey(full, (long)free + paid);
        if (refusal is not null)
        {
            _buttonDecide.ChangeInteractableRecursively(false);
            // Full points have their own note; too few crystals are said under the description.
            if (!full) _textDescription.Value += "\n" + texts.GetString(refusal, cost);
        }
        else
            PurchaseDialogParts.OnBuy(_buttonDecide, Buy);
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    /// <summary>Why the recovery is not offered: the points already full, or too few crystals; none when it is.</summary>
    public static string? RefusalKey(bool pointsFull, long crystals) =>
        pointsFull ? "[SEARCH_POINT_ALREADY_FULL]" : crystals < RecoveryCost ? "[SEARCH_POINT_RECOVERY_SHORT]" : null;

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    private void Buy()
    {
        PurchaseDialogParts.Spend(this, _buttonDecide, APIConnection.ZoneSearchPointRecovery(), answer =>
        {
            var userData = ApplicationContext.UserData;
            userData.SearchSpotsSet(answer.zoneSearchSpotList);
            userData.SearchPointsSet(answer.zoneSearchPoint);
            if (UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>() is { component: ZoneUIScript zone }) zone.UpdateZoneSearchSpot();
            PlayerCurrency.Set(userData, answer.currency);
            UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[RECOVERY_COMPLETE]"),
                ApplicationContext.LocaledTextResource.GetString("[RECOVERY_COMPLETE_MSG]", RecoveryCost.ToString(CultureInfo.InvariantCulture)),
                static () => UIManager.Instance.CloseAllDialog());
            EventConstant.SendTutorialAnalytics("Search_Points_Restored");
        });
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-SearchPointRecovery");
        var d = root.AddComponent<SearchPointRecoveryDialogUIScript>();
        const float height = 600f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[SEARCH_POINT_RECOVERY_TITLE]"), height * 0.5f - 56f);
        d._textDescription = PurchaseDialogParts.Description(panel, 120f, 110f);
        (d._textCurrencyPossesionNum, d._freeCurrency, d._payCurrency) = PurchaseDialogParts.Balance(panel, -40f);
        d._textAlreadyFull = PurchaseDialogParts.Note(panel, "AlreadyFull", -140f, UITheme.Danger);
        d._textAlreadyFull.Value = texts.GetString("[SEARCH_POINT_ALREADY_FULL]");
        d._textAlreadyFull.GameObject.SetActive(false);
        (d._buttonDecide, d._buttonCancel) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 80f);
        return root;
    }
}
