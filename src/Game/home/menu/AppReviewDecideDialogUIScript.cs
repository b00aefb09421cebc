/*
 * Invites the player to review the app, with texts taken from the AppReviewInfo parameter. Init
 * fills the texts and binds the two buttons. Yes reports the review first and opens the store page
 * only when the answer arrives; the screen button just closes every dialog. All subscriptions,
 * including the running report, are kept in one list that Close disposes.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Service.AppReview;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The invitation to review in the store: yes reports it ("appReview/exec/"), opens the store page and closes every dialog.</summary>
[ResourcePath("UI/Dialog/Dialog-AppReviewDecide")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AppReviewDecideDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _yesButton = null!;
    public Button _screenButton = null!;
    public Text _titleText = null!;
    public Text _descriptionText = null!;
    public Text _yesButtonText = null!;
    public Text _screenButtonText = null!;

    /// <summary>
    /// Holds the two button bindings and, after a tap on yes, the report request as well.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        if (info.param?.GetValueOrDefault("appReview") is not AppReviewInfo review)
        {
            ZerynLogger.LogWarning("Param is Null.");
            return;
        }
        // Decides both the store name in the text and the address to open, so the two agree. Any
        // platform other than iOS gets the Android name and the Google Play address.
        var iOS = OperatingSystem.IsIOS();
        // Texts the server left out become empty strings.
        _titleText.Value = review.reviewRequestTitle ?? "";
        _descriptionText.Value = ReviewBody(review.reviewRequestBody, UIManager.Localized(iOS ? "[STORE_NAME_IOS]" : "[STORE_NAME_ANDROID]"));
        _yesButtonText.Value = review.reviewRequestDecide ?? "";
        _screenButtonText.Value = review.reviewRequestCancel ?? "";
        var storeUrl = iOS ? ConfigData.Instance.appStoreURL : ConfigData.Instance.googlePlayURL;
        // The request is added to the list from inside the tap, so closing the dialog also drops a
        // pending answer and the store does not open afterwards. On an error the empty handler
        // leaves the dialog open with yes still bound.
        _subscriptions.Add(AppReviewTaps.Bind(_yesButton, UISound.TapSE, () =>
            _subscriptions.Add(APIConnection.AppReviewExec().Take(1).Subscribe(_ =>
            {
                ExternalBrowser.OpenStoreUrl(storeUrl);
                UIManager.Instance.CloseAllDialog();
            }, static _ => { }))));
        _subscriptions.Add(AppReviewTaps.Bind(_screenButton, UISound.TapSE, static () => UIManager.Instance.CloseAllDialog()));
    }

    /// <summary>The server's body with the literal "{0}" replaced by the store name; other braces stay as they are.</summary>
    public static string ReviewBody(string? body, string storeName) => (body ?? "").Replace("{0}", storeName, StringComparison.Ordinal);

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // Disposes before clearing, since the list holds the only references to these
        // subscriptions; a later Init then starts with an empty list.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-AppReviewDecide");
        // BuildPanel returns the controls in a fixed order, each button followed by its text, and
        // the assignment below must match it.
        var d = root.AddComponent<AppReviewDecideDialogUIScript>();
        (d._titleText, d._descriptionText, d._yesButton, d._yesButtonText, d._screenButton, d._screenButtonText) = AppReviewTaps.BuildPanel(root);
        return root;
    }
}
