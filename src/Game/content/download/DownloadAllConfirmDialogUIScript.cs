/*
 * Shows how many files and megabytes remain and lets the player accept or cancel the download.
 * BuildTemplate lays out blank labels and two captioned buttons, and Init then fills the labels
 * from the caller's parameters and wires the buttons. The download itself belongs to the caller:
 * accepting only closes the dialog and runs the callback.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Asks before downloading every remaining content file: "downloadNum" files, "downloadByte" megabytes; OK runs "callBack".</summary>
[ResourcePath("UI/Dialog/Dialog-Download-All-Confirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class DownloadAllConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _title = null!;
    public Text _top = null!;
    public Text _middle = null!;
    public Text _bottom = null!;
    public Button _closeButton = null!;
    public Button _okButton = null!;

    /// <summary>
    /// Taken from the parameters in Init and read at the moment of the tap; when it is null, OK
    /// only closes the dialog.
    /// </summary>
    private Action? _callBack;

    public override void Init(DialogInfo info)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // A missing parameter set, a missing key or a value that is not an int all give 0. The
        // size arrives as ready text, so 12 and "34.5" go into [DATA_FORMAT] unchanged, and a null
        // size shows as "0.0".
        var num = info.param is not null && info.param.TryGetValue("downloadNum", out var n) && n is int count ? count : 0;
        var size = ScreenParams.Get<string>(info.param, "downloadByte") ?? "0.0";
        _callBack = ScreenParams.Get<Action>(info.param, "callBack");
        _title.Value = texts.GetString("[DONWLOAD_ALL]");
        _top.Value = texts.GetString("[DOWNLOAD_ALL_CONFIRM_HEADER]");
        _middle.Value = texts.GetString("[DATA_FORMAT]", num, size);
        _bottom.Value = texts.GetString("[DOWNLOAD_INFORMATION]");
        _closeButton.TapIntent = TapIntent.IntervalTap;
        _okButton.TapIntent = TapIntent.IntervalTap;
        _closeButton.OnClick += CloseWithCancelSound;
        _okButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // The dialog closes before the callback runs, so anything the callback opens stays
            // open.
            UIManager.Instance.CloseDialog();
            _callBack?.Invoke();
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-Download-All-Confirm");
        var dialog = root.AddComponent<DownloadAllConfirmDialogUIScript>();
        var width = UITheme.DialogWidth - 2f * UITheme.Padding;
        // The title is created empty but must exist, because its label is taken from the frame
        // below and written in Init.
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth, 520f), titleSize: new Vector2(width, 60f), titleAt: new Vector2(0f, 200f));
        var panel = frame.PanelImage;
        dialog._title = frame.Title!;
        dialog._top = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 110f), new Vector2(width, 90f));
        dialog._middle = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 20f), new Vector2(width, 60f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent);
        dialog._bottom = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -70f), new Vector2(width, 90f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        dialog._closeButton = UIBuilder.Button(panel.Transform, "Close", ApplicationContext.LocaledTextResource.GetString("[CANCEL]"), new Vector2(-140f, -190f),
            new Vector2(250f, 84f), ButtonStyle.Secondary);
        dialog._okButton = UIBuilder.Button(panel.Transform, "OK", ApplicationContext.LocaledTextResource.GetString("[OK]"), new Vector2(140f, -190f),
            new Vector2(250f, 84f), ButtonStyle.Primary);
        // Registers the cancel button as the frame's close button, so no separate one is needed.
        frame.Close = dialog._closeButton;
        return root;
    }
}
