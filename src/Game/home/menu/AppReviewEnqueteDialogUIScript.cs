/*
 * Fills a two-button dialog from the AppReviewInfo found in the dialog parameters and turns each
 * tap into the opening of a follow-up dialog. BuildTemplate creates the panel and assigns the
 * fields, and Init relies on them when it writes the texts and binds the taps. The subscriptions
 * gather in one list, which Close disposes and empties.
 */
using System.Numerics;
using Kelvo.Darv.Service.AppReview;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The store review's first question, with the server's texts (parameter "appReview"); yes leads to the invitation, no to the closing message.</summary>
[ResourcePath("UI/Dialog/Dialog-AppReviewEnquete")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AppReviewEnqueteDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _yesButton = null!;
    public Button _screenButton = null!;
    public Text _titleText = null!;
    public Text _descriptionText = null!;
    public Text _yesButtonText = null!;
    public Text _screenButtonText = null!;

    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        // A null dictionary, a missing key and a value of another type all fail this one pattern,
        // so texts and taps are set only from a real AppReviewInfo.
        if (info.param?.GetValueOrDefault("appReview") is not AppReviewInfo review)
        {
            ZerynLogger.LogWarning("Param is Null.");
            return;
        }
        _titleText.Value = review.enqueteTitle ?? "";
        _descriptionText.Value = review.enqueteBody ?? "";
        _yesButtonText.Value = review.enqueteDecide ?? "";
        _screenButtonText.Value = review.enqueteCancel ?? "";
        var param = info.param;
        // The same dictionary travels on, so the next dialog can read "appReview" from it too; the
        // closing message below is opened without parameters.
        _subscriptions.Add(AppReviewTaps.Bind(_yesButton, UISound.TapSE, () => UIManager.Instance.OpenDialogAsync<AppReviewDecideDialogUIScript>(param)));
        _subscriptions.Add(AppReviewTaps.Bind(_screenButton, UISound.CancelSE, static () => UIManager.Instance.OpenDialogAsync<AppReviewCancelDialogUIScript>()));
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
        var root = UIBuilder.Root("Dialog-AppReviewEnquete");
        var d = root.AddComponent<AppReviewEnqueteDialogUIScript>();
        (d._titleText, d._descriptionText, d._yesButton, d._yesButtonText, d._screenButton, d._screenButtonText) = AppReviewTaps.BuildPanel(root);
        return root;
    }
}
