/*
 * Asks for a last confirmation of a paid rename and carries it out. Init takes the name from the
 * parameters and wires the buttons; the decide button leads to CheckName, which goes back to the
 * input, sends the request or reports a shortage. A successful answer goes to OnChanged, which
 * brings the local user data, the character in the zone and the analytics up to date before
 * closing the dialogs. The price comes from ChangeNameDialogUIScript, so both dialogs show and
 * test the same number.
 */
using System.Globalization;
using Talvorn.Engine.Core;
using System.Numerics;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Shows the price and the new name, refuses the current name and a short paid balance, then renames. Parameter "name".</summary>
[ResourcePath("UI/Dialog/Dialog-ChangeNameConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ChangeNameConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Sent to the analytics together with SpentCount, to say what the currency was spent on.
    /// </summary>
    public const string SinkName = "Name Change";

    /// <summary>The spend event's five amounts for a rename, spaced as the analytics expect them.</summary>
    public const string SpentCount = "0| 100 | 0 | 0 |0";

    public Text _textDetail = null!;
    public Text _textCurrencyNum = null!;
    public Button _buttonDecide = null!;
    public Button _buttonCancel = null!;

    /// <summary>
    /// Set once in Init and read by the decide handler. It is an empty string when the parameter is
    /// absent, never null.
    /// </summary>
    private string _name = "";

    public override void Init(DialogInfo info)
    {
        _name = ScreenParams.Get<string>(info.param, "name") ?? "";
        var price = ChangeNameDialogUIScript.Price.ToString(CultureInfo.InvariantCulture);
        _textDetail.Value = ApplicationContext.LocaledTextResource.GetString("[CHANGE_NAME_CONFIRM_CONTENT]", price, _name);
        _textCurrencyNum.Value = MathEx.Comma(ApplicationContext.UserData.currency?.paid ?? 0);
        _buttonDecide.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            CheckName(_name);
        });
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            // Closes the input dialog underneath as well, unlike the same-name case, which closes
            // just this one.
            UIManager.Instance.CloseAllDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>The same name goes back to the input; enough paid currency renames; too little offers the currency shop.</summary>
    public void CheckName(string name)
    {
        var userData = ApplicationContext.UserData;
        // Compares the exact text, with no trimming of its own; the input dialog trims the name
        // before passing it here. This test comes before the balance, so an unchanged name is
        // turned back even when the player could pay.
        if (name == userData.UserInfo?.name)
        {
            DisplayCannotSameNameDialog();
            return;
        }
        // A missing currency record counts as 0 and so ends in the shortage notice. Free currency
        // is not considered: with 500 free and 99 paid the rename is refused, with 100 paid it
        // goes ahead.
        var paid = userData.currency?.paid ?? 0;
        if (paid >= ChangeNameDialogUIScript.Price)
        {
            // Off until the answer, so a second tap renames nothing; a failure turns it on again.
            _buttonDecide.ChangeInteractableRecursively(false);
            APIConnection.ChangeUserName(name).Subscribe(OnChanged, _ =>
            {
                // The answer arrives later, when this dialog may already be destroyed, so the
                // button is touched only if it still exists.
                if (!IsDestroyed) _buttonDecide.ChangeInteractableRecursively(true);
            });
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        PurchaseDialogParts.ShowShortage(texts.GetString("[PAY_CURRENCY_SHORTAGE_DIALOG_INFORMATION]") + "\n\n" + texts.GetString("[POSSESSION]") + ":"
                                         + paid.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Back to the name input, cleared, with the same-name notice.</summary>
    public void DisplayCannotSameNameDialog()
    {
        // The input dialog emptied its field when it opened this one, so closing this one is
        // enough to return to a blank input.
        UIManager.Instance.CloseDialog();
        UIManager.Instance.ShowToastDialog(UIManager.Localized("[CANT_CHANGE_SAME_NAME]"));
    }

    /// <summary>
    /// Static, so it depends on no field of the dialog and works even if the dialog was closed
    /// before the answer came.
    /// </summary>
    private static void OnChanged(Kelvo.Darv.Api.EndPoints.User.ChangeNameApiResponse answer)
    {
        var userData = ApplicationContext.UserData;
        userData.UserNameSet(answer.name);
        userData.SetMissionCountInfo(answer.receivableMissionCountInfo);
        PlayerCurrency.Set(userData, answer.currency);
        // The character in the scene holds its own name, so it is told separately. This applies
        // only when a zone is loaded, a local player exists and the answer carries a name.
        if (SceneLoader.loadedController is ZoneGameController { localPlayer: { } local } && answer.name is { } name) local.ChangeName(name);
        // SpentCount is fixed text with the 100 in its second place, the paid amount. It does not
        // follow Price, so the two have to be changed together.
        CurrencyAnalytics.SendSpent(userData, SpentCount, SinkName);
        EventConstant.SendTutorialAnalytics("ProfileNameChanged");
        UIManager.Instance.CloseAllDialog();
        UIManager.Instance.ShowToastDialog(UIManager.Localized("[COMPLETE_CHANGE_NAME]"));
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ChangeNameConfirm");
        var d = root.AddComponent<ChangeNameConfirmDialogUIScript>();
        // Heights are measured from the panel's centre: with 540 the heading lies at 214 and the
        // buttons at −190.
        const float height = 540f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[CHANGE_NAME_TITLE]"), height * 0.5f - 56f);
        d._textDetail = PurchaseDialogParts.Description(panel, 90f, 140f);
        var paid = UIBuilder.Panel(panel, "Paid", new Vector2(0f, -60f), new Vector2(520f, 70f), PanelStyle.Sunken);
        UIBuilder.Label(paid.Transform, texts.GetString("[KAI_SHO_SEKI_PAID]"), new Vector2(-110f, 0f), new Vector2(260f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        d._textCurrencyNum = UIBuilder.Label(paid.Transform, "", new Vector2(130f, 0f), new Vector2(220f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextTitle, "CurrencyNum");
        d._textCurrencyNum.Bold = true;
        (d._buttonDecide, d._buttonCancel) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 80f, "[DECIDE]");
        return root;
    }
}
