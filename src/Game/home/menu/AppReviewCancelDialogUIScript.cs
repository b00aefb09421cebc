/*
 * Shows a thank-you message that closes on a tap. BuildTemplate makes the frame's full catcher the
 * screen button, Init binds the tap to closing every dialog, and Close releases that binding.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The store review's closing message after a no; a tap anywhere closes every dialog.</summary>
[ResourcePath("UI/Dialog/Dialog-AppReviewCancel")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AppReviewCancelDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _screenButton = null!;

    /// <summary>
    /// Held from Init to Close; null until Init has run, which is why Close disposes it
    /// conditionally.
    /// </summary>
    private IDisposable? _tap;

    public override void Init(DialogInfo info) =>
        _tap = AppReviewTaps.Bind(_screenButton, UISound.TapSE, static () => UIManager.Instance.CloseAllDialog());

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) => _tap?.Dispose();

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-AppReviewCancel");
        var d = root.AddComponent<AppReviewCancelDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, UIManager.Localized("[APP_REVIEW_THANKS_TITLE]"), new Vector2(UITheme.DialogWidth, 360f), titleSize: new Vector2(520f, 60f),
            titleAt: new Vector2(0f, 110f), place: new FramePlace(Catcher: "ScreenButton"));
        // The catcher exists because the frame was asked for one by name in FramePlace; without
        // that argument this field would have nothing to rely on.
        d._screenButton = frame.Catcher!;
        var panel = frame.Panel;
        // Keeps the panel's own image from catching taps, so that a tap on the message can reach
        // the screen button too.
        frame.PanelImage.RaycastTarget = false;
        UIBuilder.Label(panel, UIManager.Localized("[APP_REVIEW_THANKS]"), new Vector2(0f, 0f), new Vector2(520f, 120f));
        UIBuilder.Label(panel, UIManager.Localized("[TAP_TO_CLOSE]"), new Vector2(0f, -120f), new Vector2(520f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Hint");
        return root;
    }
}
