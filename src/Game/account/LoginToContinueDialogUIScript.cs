/*
 * Takes a mail address and password and has the server check them before any game data is moved.
 * Each edit runs ValidateText, which enables the comeback button only for acceptable text. A tap
 * requests the account check, and a good answer opens LoginToContinueConfirmDialogUIScript with
 * the same login, the response and the callback. This dialog moves nothing itself and stays open
 * beneath the confirmation.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Account;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Continue with the game data of a mail login: the address and password are checked, the confirmation takes the data over. Parameter "callback".</summary>
[ResourcePath("UI/Dialog/Dialog-LoginToContinue")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class LoginToContinueDialogUIScript : DialogBase, ICodeTemplate
{
    private const float Height = 640f;

    public InputField _idInputFieldButton = null!;
    public InputField _pwInputFieldButton = null!;
    public Button _combackButton = null!;
    public Button _cancelButton = null!;

    private IDisposable? _check;
    /// <summary>
    /// True from the accepted tap until the check's stream ends, whether by answer, error or
    /// disposal.
    /// </summary>
    private bool _pending;

    /// <summary>Run after an account was taken over; handed on to the confirmation.</summary>
    public Action? Callback { get; private set; }

    public override void Init(DialogInfo info)
    {
        Callback = ScreenParams.Get<Action>(info.param, "callback");
        _idInputFieldButton.OnValueChanged += _ => ValidateText();
        _pwInputFieldButton.OnValueChanged += _ => ValidateText();
        // The change events fire only on edits, so this first call sets the button's state for the
        // fields as they open.
        ValidateText();
        _combackButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            // Example: tap one sets _pending and sends the check, tap two during the wait returns
            // here, and once Finally has cleared the flag tap three sends a new check.
            if (_pending) return;
            _pending = true;
            UISound.Play(UISound.TapSE);
            // Copied before the request, so the confirmation gets the login that was checked even
            // if the player edits the fields meanwhile.
            var mail = _idInputFieldButton.Text;
            var pw = _pwInputFieldButton.Text;
            // Releases the previous, already ended check. The empty error handler below is needed
            // because Rx rethrows an error that a subscriber does not handle.
            _check?.Dispose();
            // The common handling may end the stream without an error; either way the button takes a tap again.
            _check = APIConnection.RequestAccountCheck(mail, pw).Finally(() => _pending = false)
                .Subscribe(res => OnCompleteAccountCheck(mail, pw, res), static _ => { });
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public void ValidateText() => _combackButton.ChangeInteractableRecursively(NgWordUtil.ValidateAccountText(_idInputFieldButton.Text, _pwInputFieldButton.Text));

    /// <summary>
    /// The keys must match the names the confirmation's Init reads; a misspelt one would arrive
    /// there as missing, not as an error.
    /// </summary>
    public void OnCompleteAccountCheck(string mail, string pw, AccountCheckApiResponse res) =>
        UIManager.Instance.OpenDialogAsync<LoginToContinueConfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["id"] = mail, ["pw"] = pw, ["response"] = res, ["callback"] = Callback,
        });

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Drops a check still under way, so a late answer cannot open the confirmation after this
    /// dialog is gone.
    /// </summary>
    protected override void OnDestroy() => _check?.Dispose();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<LoginToContinueDialogUIScript>("Dialog-LoginToContinue", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[LOGIN_TO_CONTINUE]"), Height);
        AccountDialogParts.Body(panel, "Description", texts.GetString("[LOGIN_TO_CONTINUE_DESCRIPTION]"), 190f, 90f);
        d._idInputFieldButton = AccountDialogParts.Field(panel, "Mail", texts.GetString("[MAIL_ADDRESS]"), 60f, password: false);
        d._pwInputFieldButton = AccountDialogParts.Field(panel, "Password", texts.GetString("[PASSWORD]"), -80f, password: true);
        d._cancelButton = AccountDialogParts.Left(panel, "Cancel", texts.GetString("[CANCEL]"), Height);
        d._combackButton = AccountDialogParts.Right(panel, "Comeback", texts.GetString("[LOGIN_TO_CONTINUE]"), Height);
        return root;
    }
}
