/*
 * Shows an account warning that the player has to tick before OK responds. BuildTemplate assembles
 * the objects in code and fills the component's fields; Init then sets the texts, clears the tick
 * and, on its first call, wires the buttons. Whether the box is ticked is stored only as the
 * active state of the check mark, and OK is switched together with it.
 */
using System.Numerics;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One account warning of the user data; its OK works only while the check box is ticked. Parameters:
/// "userWarningInfo" (required) and "callBack" (run after OK closed the dialog).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-Warning")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class WarningDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _textTitle = null!;
    public Text _textMessage = null!;
    public Button _buttonCheck = null!;
    public Image _imageCheckMark = null!;
    public Button _buttonOk = null!;

    private Action? _callBack;
    /// <summary>
    /// Keeps a repeated Init from adding the handlers again: two check handlers would cancel each
    /// other out, and two OK handlers would close two dialogs.
    /// </summary>
    private bool _wired;

    public string TitleText => _textTitle.Value;

    public bool IsOkInteractable => _buttonOk.Interactable;

    public override void Init(DialogInfo info)
    {
        var warning = ScreenParams.Get<UserWarningMessageInfo>(info.param, "userWarningInfo");
        // Replaced on every Init. The OK handler reads the field when clicked, so it runs the
        // callback of the latest showing although it was wired once.
        _callBack = ScreenParams.Get<Action>(info.param, "callBack", forcedIgnore: true);
        _textTitle.Value = warning?.warningTitle ?? "";
        _textMessage.Value = warning?.warningText ?? "";
        _imageCheckMark.GameObject.SetActive(false);
        SetOkInteractable(false);
        if (_wired) return;
        _wired = true;
        _buttonCheck.OnClick += () =>
        {
            var ticked = !_imageCheckMark.GameObject.ActiveSelf;
            _imageCheckMark.GameObject.SetActive(ticked);
            SetOkInteractable(ticked);
        };
        _buttonOk.OnClick += () =>
        {
            // Closed before the callback runs, so a dialog the callback opens is not the one that
            // gets closed.
            UIManager.Instance.CloseDialog();
            _callBack?.Invoke();
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    // A warning must be acknowledged; the back key does not dismiss it.
    public override void BackButton() { }

    private void SetOkInteractable(bool on)
    {
        _buttonOk.Interactable = on;
        // Half alpha marks the label as disabled; a button without a label is simply left alone.
        if (UIBuilder.LabelOf(_buttonOk) is { } label) label.Color = label.Color.WithAlpha(on ? 1f : 0.5f);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-Warning");
        var d = root.AddComponent<WarningDialogUIScript>();
        var w = UITheme.DialogWidth - 2f * UITheme.Padding;
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth, 640f), titleSize: new Vector2(w, 60f), titleAt: new Vector2(0f, 260f));
        var panel = frame.PanelImage;
        d._textTitle = frame.Title!;
        d._textMessage = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 60f), new Vector2(w, 300f), UITheme.FontBody, TextAnchor.UpperLeft);
        d._buttonCheck = UIBuilder.Button(panel.Transform, "Check", "", new Vector2(-200f, -150f), new Vector2(64f, 64f), ButtonStyle.Secondary);
        d._imageCheckMark = UIBuilder.Disc(d._buttonCheck.Transform, "CheckMark", Vector2.Zero, 34f, UITheme.Accent);
        // The mark lies on top of the check button; as no raycast target, it lets taps through to
        // the button.
        d._imageCheckMark.RaycastTarget = false;
        UIBuilder.Label(panel.Transform, texts.GetString("[WARNING_CONFIRM_CHECK]"), new Vector2(50f, -150f), new Vector2(400f, 64f), UITheme.FontBody, TextAnchor.MiddleLeft);
        d._buttonOk = UIBuilder.Button(panel.Transform, "OK", texts.GetString("[OK]"), new Vector2(0f, -250f), UITheme.ButtonSize);
        return root;
    }
}
