/*
 * Shows the address and password entered in RegAccountDialogUIScript for a last check and
 * registers them when OK is pressed. One dialog serves two phases: _isConfirmPhase picks the texts
 * and buttons in ChangeDialogState and decides what OK does. A successful answer in RequestAPI
 * moves it from confirming to completed. On closing, the password visibility goes into the input
 * dialog's parameters, where that dialog's Open reads it.
 */
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Confirms and sends a mail registration ("id", "pw", "pwVisible", "ignoreAdMail"), then shows its completion.</summary>
[ResourcePath("UI/Dialog/Dialog-RegAccountConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RegAccountConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    private const float Height = 700f;

    public Text _mailText = null!;
    public InputField _pwText = null!;
    public Button _checkBox = null!;
    public GameObject _checkMark = null!;
    public Text _title = null!;
    public Text _description = null!;
    public GameObject _description2 = null!;
    public Button _okButton = null!;
    public Text _okButtonLabel = null!;
    public Button _cancelButton = null!;

    public bool _passwordVisible;
    /// <summary>
    /// True until the registration succeeds. The controls follow it when ChangeDialogState runs, so
    /// call that after setting it.
    /// </summary>
    public bool _isConfirmPhase;

    /// <summary>
    /// Doubles as the "already sent" flag. An error clears it so that the player can try again;
    /// success leaves it set, which blocks a second registration from this dialog.
    /// </summary>
    private IDisposable? _request;

    public override void Init(DialogInfo info)
    {
        var mail = ScreenParams.Get<string>(info.param, "id") ?? "";
        var pw = ScreenParams.Get<string>(info.param, "pw") ?? "";
        _passwordVisible = ScreenParams.GetBool(info.param, "pwVisible");
        var ignoreAdMail = ScreenParams.GetBool(info.param, "ignoreAdMail");
        _mailText.Value = mail;
        _pwText.Text = pw;
        _isConfirmPhase = true;
        ChangeDialogState();
        // The phase is read at the time of the click, so this one subscription covers both uses.
        // The values sent are those captured from the parameters above, not the contents of the
        // controls. After completion OK closes the whole stack of dialogs, including the input
        // dialog underneath.
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (_isConfirmPhase) RequestAPI(mail, pw, ignoreAdMail);
            else UIManager.Instance.CloseAllDialog();
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        ChangeInputFiledType();
        _checkBox.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _passwordVisible = !_passwordVisible;
            ChangeInputFiledType();
        });
    }

    public void ChangeDialogState()
    {
        var texts = ApplicationContext.LocaledTextResource;
        _title.Value = texts.GetString(_isConfirmPhase ? "[REG_ACCOUNT_CONFIRM]" : "[REG_ACCOUNT_COMPLETE]");
        _description.Value = texts.GetString(_isConfirmPhase ? "[REG_ACCOUNT_CONFIRM_DESCRIPTION]" : "[REG_ACCOUNT_COMPLETE_DESCRIPTION]");
        // The completion note and the Cancel button are opposites: confirming shows Cancel without
        // the note, completed shows the note without Cancel, leaving OK as the way out.
        _description2.SetActive(!_isConfirmPhase);
        _cancelButton.GameObject.SetActive(_isConfirmPhase);
        _okButtonLabel.Value = texts.GetString(_isConfirmPhase ? "[REGISTRATION]" : "[OK]");
    }

    public void ChangeInputFiledType() => RegAccountDialogUIScript.ShowPassword(_pwText, _checkMark, _passwordVisible);

    public void RequestAPI(string mail, string pw, bool ignoreAdMail)
    {
        if (_request is not null) return;
        _request = APIConnection.RequestSetAccountMail(mail, pw, ignoreAdMail).Subscribe(res =>
        {
            var user = ApplicationContext.UserData;
            // The new mission count is stored before the badge check, so that a My Page open
            // behind the dialog is checked against current data.
            user.SetMissionCountInfo(res.receivableMissionCountInfo);
            if (UIManager.Instance.currentWindowInfo?.component is MyPageUIScript myPage) myPage.CheckPanelMissionBadge();
            user.AccountMailSet(mail, ignoreAdMail);
            // The phase has to change before the redraw, which reads it. From here OK closes the
            // dialogs instead of sending.
            _isConfirmPhase = false;
            ChangeDialogState();
        }, _ => _request = null);
    }

    /// <summary>The input dialog below shows the password the same way when it opens again.</summary>
    public override void Close(DialogInfo info)
    {
        // Searches up the parent chain and does nothing when no input dialog is there. That dialog
        // may have been opened without parameters, so the dictionary is created on demand.
        if (info.parent?.FindParent<RegAccountDialogUIScript>() is not { } input) return;
        input.param ??= new Dictionary<string, object?>();
        input.param["pwVisible"] = _passwordVisible;
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    /// <summary>
    /// Ends a request still under way, so a late answer cannot run the handler against destroyed
    /// controls.
    /// </summary>
    protected override void OnDestroy() => _request?.Dispose();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<RegAccountConfirmDialogUIScript>("Dialog-RegAccountConfirm", Height, out var d);
        // Title, description and mail are built empty because Init and ChangeDialogState fill them
        // for the current phase.
        d._title = AccountDialogParts.Title(panel, "", Height);
        d._description = AccountDialogParts.Body(panel, "Description", "", 200f, 100f);
        d._mailText = AccountDialogParts.Body(panel, "Mail", "", 100f, 60f);
        d._pwText = AccountDialogParts.Field(panel, "Password", texts.GetString("[PASSWORD]"), -10f, password: true);
        // The field is for display: an edit here would not reach RequestAPI, which takes the
        // password from the parameters.
        d._pwText.Interactable = false;
        (d._checkBox, d._checkMark) = RegAccountDialogUIScript.CheckButton(panel, "ShowPassword", texts.GetString("[SHOW_PASSWORD]"), -100f);
        d._description2 = AccountDialogParts.Body(panel, "Description2", texts.GetString("[REG_ACCOUNT_COMPLETE_NOTE]"), -180f, 80f).GameObject;
        d._cancelButton = AccountDialogParts.Left(panel, "Cancel", texts.GetString("[CANCEL]"), Height);
        d._okButton = AccountDialogParts.Right(panel, "Ok", texts.GetString("[REGISTRATION]"), Height);
        d._okButtonLabel = UIBuilder.LabelOf(d._okButton)!;
        return root;
    }
}
