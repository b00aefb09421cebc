/*
 * Displays an age class and a remaining amount taken from the parameters, and lets three buttons
 * write another class to the preferences. BuildTemplate assigns the fields, Init fills and binds
 * them, and Close releases the taps. A choice runs through Store, which saves first and then shows
 * a completion message whose callback closes all dialogs.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Shows the stored age class and the amount still to spend, and stores another class on the device.
/// Parameters "ageClassification" and "remainingPurchaseAmount".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ChangeAgreement")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ChangeAgreementDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _textRemainingPurchaseAmount = null!;
    public Text _textCurrentAgreement = null!;
    public Button _buttonUnderFifteen = null!;
    public Button _buttonUnderNineteen = null!;
    public Button _buttonOverTwenty = null!;
    public Button _buttonClose = null!;

    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        // A missing or wrongly typed parameter falls back to None here and to 0 below. The amount
        // has to be boxed as an int: a long of 5000 would not match and would count as 0.
        var ageClass = info.param?.GetValueOrDefault("ageClassification") is AgeClassification a ? a : AgeClassification.None;
        var amount = info.param?.GetValueOrDefault("remainingPurchaseAmount") is int n ? n : 0;
        // For TwentyAndOver the label keeps the no-limit text it was built with. Every other
        // class, None included, gets the amount with digit grouping, so 5000 goes into the text as
        // "5,000" under an English culture.
        if (ageClass != AgeClassification.TwentyAndOver)
            _textRemainingPurchaseAmount.Value = ApplicationContext.LocaledTextResource.GetString("[MONEY]", amount.ToString("N0", CultureInfo.CurrentCulture));
        _textCurrentAgreement.Value = AgeClassificationUtil.GetAgeTextResource(ageClass);
        _subscriptions.Add(AgeAgreementPanel.Bind(_buttonUnderFifteen, UISound.TapSE, () => Store(AgeClassification.FifteenOrYounger)));
        _subscriptions.Add(AgeAgreementPanel.Bind(_buttonUnderNineteen, UISound.TapSE, () => Store(AgeClassification.NineteenOrYounger)));
        _subscriptions.Add(AgeAgreementPanel.Bind(_buttonOverTwenty, UISound.TapSE, () => Store(AgeClassification.TwentyAndOver)));
        _subscriptions.Add(AgeAgreementPanel.Bind(_buttonClose, UISound.CancelSE, static () => UIManager.Instance.CloseDialog()));
    }

    private static void Store(AgeClassification ageClass)
    {
        PlayerPrefsUtil.SetAgeClassification(ageClass);
        OnCompleteChangeAgreement();
    }

    /// <summary>
    /// The callback closes the whole stack, this dialog included, so the current-class label, which
    /// Init writes once, needs no refresh after a change.
    /// </summary>
    public static void OnCompleteChangeAgreement() =>
        UIManager.Instance.ShowInformationDialog(UIManager.Localized("[EDIT_COMPLETE]"), UIManager.Localized("[CHANGE_AGREEMENT_COMPLETE_MSG]"),
            static () => UIManager.Instance.CloseAllDialog(), false, TextAnchor.MiddleCenter, Vector2.Zero);

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // Disposing ends the taps, and clearing the list keeps a later Close from going over the
        // same subscriptions again.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-ChangeAgreement");
        var d = root.AddComponent<ChangeAgreementDialogUIScript>();
        (var panel, d._buttonUnderFifteen, d._buttonUnderNineteen, d._buttonOverTwenty, d._buttonClose) = AgeAgreementPanel.Build(root, "[CHANGE_AGREEMENT_TITLE]", 700f);
        // Both labels are placed on the panel that AgeAgreementPanel.Build returned, so they can
        // only be made after it. This one stays empty until Init writes the class.
        d._textCurrentAgreement = UIBuilder.Label(panel, "", new Vector2(0f, 210f), new Vector2(520f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "CurrentAgreement");
        d._textRemainingPurchaseAmount = UIBuilder.Label(panel, UIManager.Localized("[NO_PURCHASE_LIMIT]"), new Vector2(0f, 155f), new Vector2(520f, 44f),
            UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "RemainingPurchaseAmount");
        return root;
    }
}
