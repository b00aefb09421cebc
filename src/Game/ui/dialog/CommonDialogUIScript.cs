/*
 * Shows a message box whose form, texts, actions and layout all come from a dictionary of
 * parameters. BuildTemplate creates the object tree and fills the private fields, which Open
 * relies on; Open then reads the dictionary, picks the form and subscribes the buttons that form
 * uses. The action under "one" serves the single button, the No button, the screen tap and the
 * back key, while "two" serves only Yes. Each subscription takes one tap, and a flag per button
 * keeps a repeated Open from adding a second while the first is live.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The reusable message dialog in four forms: a toast closed by a tap anywhere, an information box, a box
/// with one button and a yes/no box. Opened through the UI manager's shortcuts; it never closes itself,
/// its actions do (the default actions close it). The forms closed by a tap anywhere say so where a button would be.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-Common")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CommonDialogUIScript : DialogBase, ICodeTemplate
{
    private static readonly Vector2 PanelSize = new(UITheme.DialogWidth, 440f);
    private static readonly Vector2 OneButtonSize = new(300f, 84f);
    private static readonly Vector2 TwoButtonSize = new(250f, 84f);
    /// <summary>
    /// Distance of each button's centre from the middle. With buttons 250 wide the inner edges lie
    /// 15 from the middle, which leaves a gap of 30.
    /// </summary>
    private const float TwoButtonOffset = 140f;

    /// <summary>
    /// Holds the tap subscriptions of every form until OnDestroy disposes them together.
    /// </summary>
    private readonly CompositeDisposable _subscriptions = new();

    private RectTransform _backgroundImageRectTransform = null!;
    private Image _backgroundImage = null!;
    private Text _titleText = null!;
    private Text _detailText = null!;
    private GameObject _borderObject = null!;
    private GameObject _oneButtonObject = null!;
    private Button _oneButtonConfirm = null!;
    private Text _oneButtonConfirmLabel = null!;
    private GameObject _twoButtonObject = null!;
    private Button _twoButtonConfirm = null!;
    private Button _twoButtonCancel = null!;
    private Text _twoButtonConfirmLabel = null!;
    private Text _twoButtonCancelLabel = null!;
    private Button _screenButton = null!;
    private GameObject _tapToCloseObject = null!;

    /// <summary>
    /// Run by the single button, No, the screen tap and the back key. The handlers read this field
    /// when the tap comes, so an action set by a later Open replaces the earlier one even for a
    /// subscription already live.
    /// </summary>
    private Action? onClickNoButton;
    private Action? onClickYesButton;
    /// <summary>
    /// These flags are true while the matching subscription waits for its tap. A handler clears its
    /// flag before it runs the action, so an action that opens this same dialog again finds the
    /// button free to subscribe.
    /// </summary>
    private bool _isSetOnClickNoButton;
    private bool _isSetOnClickYesButton;
    private bool _isSetOnClickScreen;
    /// <summary>
    /// The dictionary of the latest Open, kept because Content and Back look up their keys later.
    /// It is stored before the form is checked, so it can be set while Form is still none.
    /// </summary>
    private Dictionary<string, object?>? _param;

    /// <summary>The form this dialog was opened in, or none before a valid open.</summary>
    public CommonDialogInfo.DialogType? Form { get; private set; }

    public string Title => _titleText.Value;

    /// <summary>The content as the caller gave it (the label shows it after a line break).</summary>
    public string? Content => _param is not null && _param.TryGetValue("content", out var c) ? c as string : null;

    /// <summary>The single button's label; none unless this is a one-button dialog.</summary>
    public string? ButtonText => Form == CommonDialogInfo.DialogType.OneButton ? _oneButtonConfirmLabel.Value : null;

    /// <summary>
    /// Reads the label whatever the form is; before a two-button open it gives the template's
    /// "Yes".
    /// </summary>
    public string YesText => _twoButtonConfirmLabel.Value;

    public string NoText => _twoButtonCancelLabel.Value;

    public bool IsTwoButton => Form == CommonDialogInfo.DialogType.TwoButton;

    public bool IsVisible => GameObject.ActiveInHierarchy;

    public TextAnchor DetailAlignment => _detailText.Alignment;

    /// <summary>Taps the single button, as a finger would.</summary>
    public bool ClickOk() => _oneButtonConfirm.TryClick();

    /// <summary>Taps the Yes button.</summary>
    public bool ClickYes() => _twoButtonConfirm.TryClick();

    /// <summary>The yes button of a two-button question.</summary>
    public Button TwoButtonConfirm => _twoButtonConfirm;

    /// <summary>Taps the No button.</summary>
    public bool ClickNo() => _twoButtonCancel.TryClick();

    /// <summary>Whether the box shows that a tap anywhere closes it.</summary>
    public bool ShowsTapToClose => _tapToCloseObject.ActiveSelf;

    /// <summary>Taps the screen around the box.</summary>
    public bool ClickScreen() => _screenButton.TryClick();

    /// <summary>
    /// Nothing to prepare here: the fields come from BuildTemplate and the content is read in Open.
    /// </summary>
    public override void Init(DialogInfo info)
    {
    }

    /// <summary>
    /// Applies the parameters that are present and then arranges the chosen form. A missing key
    /// leaves the label, action, position or width as it was, so values from an earlier Open of the
    /// same object carry over.
    /// </summary>
    public override void Open(DialogInfo info)
    {
        var param = info.param;
        _param = param;
        // The form must be a boxed DialogType under "info"; a plain int does not match the
        // pattern. Without it the method logs and returns before any text or button changes.
        if (param is null || !param.TryGetValue("info", out var formValue) || formValue is not CommonDialogInfo.DialogType form)
        {
            ZerynLogger.Log("CommonDialog parameter must have a info as dictionary keys.");
            return;
        }
        Form = form;
        if (param.TryGetValue("title", out var title)) _titleText.Value = title as string ?? "";
        if (param.TryGetValue("content", out var content))
        {
            // The leading line feed puts the message one line lower in its label. Content returns
            // the text without it.
            _detailText.Value = "\n" + (content as string ?? "");
            // Alignment is read only together with "content"; a value ToAnchor can't convert
            // leaves the label's alignment unchanged.
            if (param.TryGetValue("textAlign", out var align) && ToAnchor(align) is { } anchor) _detailText.Alignment = anchor;
        }
        // A value that is not an Action becomes null, which clears the field, whereas a missing
        // key keeps it. The screen forms later replace null with closing the dialog; the button
        // forms then only play their sound.
        if (param.TryGetValue("one", out var one)) onClickNoButton = one as Action;
        if (param.TryGetValue("two", out var two)) onClickYesButton = two as Action;
        if (param.TryGetValue("oneButtonText", out var oneText) && oneText is string label) _oneButtonConfirmLabel.Value = label;
        // The tap sound is the default only when the key is missing. A key that is present with
        // null or a non-string hands null to UISound.Play.
        var oneButtonSound = param.TryGetValue("useOneButtonSEPath", out var se) ? se as string : UISound.TapSE;
        // Inactive children are searched too, because the button group may still be hidden here:
        // the switch below is what shows it.
        if (param.TryGetValue("useOneButtonBlueColor", out var blue) && blue is true)
            _oneButtonObject.GetComponentInChildren<ThemedButtonLook>(includeInactive: true)?.SetStyle(ButtonStyle.Primary);
        if (param.TryGetValue("pos", out var pos) && pos is Vector2 position) _backgroundImageRectTransform.AnchoredPosition = position;
        // Only a boxed float is accepted, so an int width is ignored. The height is kept: a width
        // of 500f on the template's panel gives 500 by 440.
        if (param.TryGetValue("width", out var width) && width is float w)
            _backgroundImageRectTransform.SizeDelta = new Vector2(w, _backgroundImageRectTransform.SizeDelta.Y);

        switch (form)
        {
            case CommonDialogInfo.DialogType.Toast:
                // A toast shows the message alone, so the title and the line under it are hidden
                // before the shared screen-tap setup.
                _titleText.GameObject.SetActive(false);
                _borderObject.SetActive(false);
                SetUpScreenTap();
                break;
            case CommonDialogInfo.DialogType.Information:
                SetUpScreenTap();
                break;
            case CommonDialogInfo.DialogType.OneButton:
                _tapToCloseObject.SetActive(false);
                _oneButtonObject.SetActive(true);
                _twoButtonObject.SetActive(false);
                // A tap is still awaited from an earlier Open, so a second subscription would run
                // the action twice for one tap.
                if (_isSetOnClickNoButton) break;
                _isSetOnClickNoButton = true;
                // Take(1) ends the subscription with the first tap, so a quick double tap runs the
                // action once.
                _subscriptions.Add(_oneButtonConfirm.OnClickAsObservable().Take(1).Subscribe(_ =>
                {
                    UISound.Play(oneButtonSound);
                    _isSetOnClickNoButton = false;
                    onClickNoButton?.Invoke();
                }));
                break;
            case CommonDialogInfo.DialogType.TwoButton:
                SetUpTwoButtons(param);
                break;
        }
    }

    public override void Back(DialogInfo info)
    {
        // Only a dialog opened with "alwaysForemost" set to true is passed to the shell's Place
        // again; for others this does nothing.
        if (_param is not null && _param.TryGetValue("alwaysForemost", out var foremost) && foremost is true)
            UIManager.Instance.Shell.Place(this);
    }

    public override void Close(DialogInfo info)
    {
    }

    /// <summary>With an action for the single, No or screen tap, the back key runs it with the cancel sound.</summary>
    public override void BackButton()
    {
        // In a two-button dialog the back key therefore answers No. In the screen forms the action
        // is never null once Open has run, so the base behaviour is left to button forms without a
        // "one" action and to dialogs without a valid open.
        if (onClickNoButton is null)
        {
            base.BackButton();
            return;
        }
        UISound.Play(UISound.CancelSE);
        onClickNoButton();
    }

    protected override void OnDestroy()
    {
        // Drops taps still awaited, so no handler runs against a destroyed dialog.
        _subscriptions.Dispose();
        base.OnDestroy();
    }

    // The screen forms: one live subscription at a time, so a dialog uncovered before its tap still acts once.
    private void SetUpScreenTap()
    {
        _oneButtonObject.SetActive(false);
        _twoButtonObject.SetActive(false);
        _tapToCloseObject.SetActive(true);
        // The panel must let taps through, or a tap on the box itself would not reach the screen
        // button and only the area around it would close the dialog.
        _backgroundImage.RaycastTarget = false;
        // Fills in closing only when the caller gave no action. A caller's own action has to close
        // the dialog itself. The back key uses this default as well.
        onClickNoButton ??= static () => UIManager.Instance.CloseDialog();
        if (_isSetOnClickScreen) return;
        _isSetOnClickScreen = true;
        _subscriptions.Add(_screenButton.OnClickAsObservable().Take(1).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            _isSetOnClickScreen = false;
            onClickNoButton?.Invoke();
        }));
    }

    /// <summary>
    /// Sets up the yes/no form. A Yes action is required: without one the method logs and returns
    /// before it touches a button group. The No action may be null.
    /// </summary>
    private void SetUpTwoButtons(Dictionary<string, object?> param)
    {
        if (onClickYesButton is null)
        {
            ZerynLogger.Log("CommonDialog parameter doesn't have a two as dictionary keys for twobuttons setting.");
            return;
        }
        _oneButtonObject.SetActive(false);
        _twoButtonObject.SetActive(true);
        _tapToCloseObject.SetActive(false);
        // A caller's string wins; a missing key or a non-string value falls back to the localized
        // text, which also replaces the template's English label.
        _twoButtonCancelLabel.Value = param.TryGetValue("twoButtonCancelText", out var no) && no is string noText ? noText : UIManager.Localized("[no]");
        _twoButtonConfirmLabel.Value = param.TryGetValue("twoButtonConfirmText", out var yes) && yes is string yesText ? yesText : UIManager.Localized("[yes]");
        if (!_isSetOnClickYesButton)
        {
            _isSetOnClickYesButton = true;
            _subscriptions.Add(_twoButtonConfirm.OnClickAsObservable().Take(1).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                _isSetOnClickYesButton = false;
                onClickYesButton?.Invoke();
            }));
        }
        // Yes and No keep separate flags because a tap ends only its own subscription. After a Yes
        // tap, a new Open subscribes Yes again while No still waits on its first subscription.
        if (!_isSetOnClickNoButton)
        {
            _isSetOnClickNoButton = true;
            _subscriptions.Add(_twoButtonCancel.OnClickAsObservable().Take(1).Subscribe(_ =>
            {
                UISound.Play(UISound.CancelSE);
                _isSetOnClickNoButton = false;
                onClickNoButton?.Invoke();
            }));
        }
    }

    /// <summary>
    /// Accepts the enum itself or an int that equals a defined member. Undefined numbers, strings
    /// and null give null, which the caller takes as "leave the alignment alone".
    /// </summary>
    private static TextAnchor? ToAnchor(object? value) => value switch
    {
        TextAnchor anchor => anchor,
        int i when Enum.IsDefined(typeof(TextAnchor), i) => (TextAnchor)i,
        _ => null,
    };

    /// <summary>
    /// Builds the object tree and wires the component's fields, which are declared non-null on the
    /// strength of this method. Any new field needs its assignment here, before Open uses it.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-Common");
        var dialog = root.AddComponent<CommonDialogUIScript>();
        var screen = UIBuilder.ScreenButton(root.Transform);
        screen.GetComponent<Image>()!.Color = UITheme.Scrim;
        dialog._screenButton = screen;

        var panel = UIBuilder.Panel(root.Transform, "Background", Vector2.Zero, PanelSize);
        dialog._backgroundImage = panel;
        dialog._backgroundImageRectTransform = panel.RectTransform;
        var body = panel.Transform;

        var titleBand = UIBuilder.TopBand(body, "TitleArea", 24f, 60f);
        dialog._titleText = UIBuilder.Label(titleBand, "", UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Title");
        dialog._titleText.Bold = true;
        var border = UIBuilder.TopBand(body, "Border", 94f, 3f);
        border.OffsetMin = new Vector2(40f, border.OffsetMin.Y);
        border.OffsetMax = new Vector2(-40f, border.OffsetMax.Y);
        border.GameObject.AddComponent<Image>().Color = UITheme.Divider;
        dialog._borderObject = border.GameObject;

        var detailArea = UIBuilder.Stretch(body, "DetailArea");
        // Keeps the message clear of its neighbours: the buttons reach 28 + 84 = 112 from the
        // bottom and the line ends 94 + 3 = 97 from the top. In a panel 440 high this leaves 440 -
        // 124 - 100 = 216 for the text.
        detailArea.OffsetMin = new Vector2(40f, 124f);
        detailArea.OffsetMax = new Vector2(-40f, -100f);
        dialog._detailText = UIBuilder.Label(detailArea, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Detail");

        var oneGroup = UIBuilder.BottomBand(body, "OneButton", 28f, OneButtonSize.Y);
        dialog._oneButtonObject = oneGroup.GameObject;
        // "OK" stays unless the caller passes "oneButtonText"; unlike Yes and No, it is not
        // localized in Open.
        dialog._oneButtonConfirm = UIBuilder.Button(oneGroup, "Confirm", "OK", Vector2.Zero, OneButtonSize, ButtonStyle.Accent);
        dialog._oneButtonConfirmLabel = UIBuilder.LabelOf(dialog._oneButtonConfirm)!;

        var twoGroup = UIBuilder.BottomBand(body, "TwoButton", 28f, TwoButtonSize.Y);
        dialog._twoButtonObject = twoGroup.GameObject;
        dialog._twoButtonCancel = UIBuilder.Button(twoGroup, "Cancel", "No", new Vector2(-TwoButtonOffset, 0f), TwoButtonSize, ButtonStyle.Secondary);
        dialog._twoButtonCancelLabel = UIBuilder.LabelOf(dialog._twoButtonCancel)!;
        dialog._twoButtonConfirm = UIBuilder.Button(twoGroup, "Confirm", "Yes", new Vector2(TwoButtonOffset, 0f), TwoButtonSize, ButtonStyle.Primary);
        dialog._twoButtonConfirmLabel = UIBuilder.LabelOf(dialog._twoButtonConfirm)!;
        // The two-button group and the tap hint share the bottom of the panel with the single
        // button, so both start hidden and Open shows the one its form needs.
        twoGroup.GameObject.SetActive(false);

        var hint = UIBuilder.BottomBand(body, "TapToClose", 28f, 40f);
        UIBuilder.Label(hint, ApplicationContext.LocaledTextResource.GetString("[TAP_TO_CLOSE]"), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "TapToCloseHint");
        dialog._tapToCloseObject = hint.GameObject;
        hint.GameObject.SetActive(false);
        return root;
    }
}
