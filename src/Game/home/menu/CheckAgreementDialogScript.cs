/*
 * Presents three age buttons and reports the chosen class through a callback from the parameters,
 * storing nothing itself. Init binds the buttons that BuildTemplate assigned, and Close releases
 * them. An age tap leaves the dialog open with its buttons still bound, so the callback can run
 * again until someone closes the dialog; only the close button does that from here.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Asks for the age class before a purchase and hands the answer to the caller ("onCheckAgreement"); it does not close itself.</summary>
[ResourcePath("UI/Dialog/Dialog-CheckAgreement")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class CheckAgreementDialogScript : DialogBase, ICodeTemplate
{
    public Button _buttonUnderFifteen = null!;
    public Button _buttonUnderNineteen = null!;
    public Button _buttonOverTwenty = null!;
    public Button _buttonClose = null!;

    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        // Looked up once and captured by the three handlers. If the lookup yields null, an age tap
        // has no further effect, because each call goes through a null check.
        var onCheck = ScreenParams.Get<Action<AgeClassification>>(info.param, "onCheckAgreement");
        _subscriptions.Add(AgeAgreementPanel.Bind(_buttonUnderFifteen, UISound.TapSE, () => onCheck?.Invoke(AgeClassification.FifteenOrYounger)));
        _subscriptions.Add(AgeAgreementPanel.Bind(_buttonUnderNineteen, UISound.TapSE, () => onCheck?.Invoke(AgeClassification.NineteenOrYounger)));
        _subscriptions.Add(AgeAgreementPanel.Bind(_buttonOverTwenty, UISound.TapSE, () => onCheck?.Invoke(AgeClassification.TwentyAndOver)));
        _subscriptions.Add(AgeAgreementPanel.Bind(_buttonClose, UISound.CancelSE, static () => UIManager.Instance.CloseDialog()));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CheckAgreement");
        var d = root.AddComponent<CheckAgreementDialogScript>();
        (var panel, d._buttonUnderFifteen, d._buttonUnderNineteen, d._buttonOverTwenty, d._buttonClose) = AgeAgreementPanel.Build(root, "[CHECK_AGREEMENT_TITLE]", 620f);
        // No field keeps this label, since its text is final when built and Init has nothing to
        // write into it.
        UIBuilder.Label(panel, UIManager.Localized("[CHECK_AGREEMENT_MSG]"), new Vector2(0f, 170f), new Vector2(520f, 90f), UITheme.FontCaption);
        return root;
    }
}
