/*
 * Tells the player that a purchase goes over the monthly limit of the age class. Init turns the
 * two parameters into texts and binds one button covering the whole screen, whose tap closes the
 * dialog. Close releases that binding, and BuildTemplate lays out the panel with the two texts
 * left empty for Init.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A store purchase over the monthly limit of the player's age class: the class, its limit and what is
/// left to spend. Parameters "ageClassification" and "remainingPurchaseAmount"; a tap anywhere closes it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-PurchaseLimitExceeded")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class PurchaseLimitExceededDialogUI : DialogBase, ICodeTemplate
{
    public Text _textAgreementDetail = null!;
    public Text _textRemainingPurchaseAmount = null!;
    public Button _screenButton = null!;

    private IDisposable? _tap;

    public override void Init(DialogInfo info)
    {
        // A missing parameter or one of another type falls back to None, so the dialog still
        // opens.
        var ageClass = info.param?.GetValueOrDefault("ageClassification") is AgeClassification a ? a : AgeClassification.None;
        // Only a boxed int matches: a long or a string counts as 0, just like a missing value.
        var remaining = info.param?.GetValueOrDefault("remainingPurchaseAmount") is int n ? n : 0;
        // Gives the class text followed by its limit text in brackets.
        _textAgreementDetail.Value = AgeClassificationUtil.GetAgeTextResource(ageClass) + " ("
                                     + AgeClassificationUtil.GetMonthlyRemainingPurchaseAmountTextResource(ageClass) + ")";
        // The amount is grouped by the device's culture and has no decimals, so 12345 reads
        // "12,345" in US English, before it goes into the money text.
        _textRemainingPurchaseAmount.Value = ApplicationContext.LocaledTextResource.GetString("[MONEY]", remaining.ToString("N0", CultureInfo.CurrentCulture));
        _tap = _screenButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // The subscription is dropped and forgotten, so closing twice does no harm.
        _tap?.Dispose();
        _tap = null;
    }

    public static GameObject BuildTemplate()
    {
        // The screen button has to be made after the panel, since later siblings lie on top; made
        // earlier, it would sit beneath the panel.
        var root = UIBuilder.Root("Dialog-PurchaseLimitExceeded");
        var d = root.AddComponent<PurchaseLimitExceededDialogUI>();
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(600f, 420f)).Transform;
        UIBuilder.Title(panel, UIManager.Localized("[PURCHASE_LIMIT_EXCEEDED_TITLE]"), new Vector2(0f, 150f), new Vector2(540f, 56f));
        UIBuilder.Label(panel, UIManager.Localized("[PURCHASE_LIMIT_EXCEEDED_MSG]"), new Vector2(0f, 70f), new Vector2(540f, 90f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Message");
        // Empty here because the values are known only when Init reads the parameters.
        d._textAgreementDetail = UIBuilder.Label(panel, "", new Vector2(0f, -20f), new Vector2(540f, 50f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "AgreementDetail");
        d._textRemainingPurchaseAmount = UIBuilder.Label(panel, "", new Vector2(0f, -90f), new Vector2(540f, 56f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.Accent, "RemainingPurchaseAmount");
        d._textRemainingPurchaseAmount.Bold = true;
        UIBuilder.Label(panel, UIManager.Localized("[TAP_TO_CLOSE]"), new Vector2(0f, -170f), new Vector2(540f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "TapToClose");
        // Over the whole screen, scrim and panel, so a tap anywhere closes it.
        d._screenButton = UIBuilder.ScreenButton(root.Transform);
        return root;
    }
}
