/*
 * Asks the player to confirm moving a mail login's game data to this device, after
 * LoginToContinueDialogUIScript has checked the login. Init shows the account's name, rank and
 * battle power and prepares the keys. A tap on the comeback button sends the migration request,
 * and its answer goes through OnCompleteMigration to AccountAdoption. When that reports
 * completion, the dialogs close and the caller's callback runs.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Account;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The mail login's game data ("id", "pw", "response", "callback"): take it over onto this device. The
/// migration sends the password again, so only the login's holder can move it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-LoginToContinueConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class LoginToContinueConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// The dialog, title and both buttons take this same value, so a change moves them together.
    /// </summary>
    private const float Height = 600f;

    public Text _nameText = null!;
    public Text _rankAndBattlePowerText = null!;
    public Button _comebackButton = null!;
    public Button _cancelButton = null!;

    private Action? _callback;
    /// <summary>
    /// Set once a migration is requested; it blocks further taps and lets OnDestroy drop the
    /// request.
    /// </summary>
    private IDisposable? _migration;

    public override void Init(DialogInfo info)
    {
        var mail = ScreenParams.Get<string>(info.param, "id") ?? "";
        var pw = ScreenParams.Get<string>(info.param, "pw") ?? "";
        var res = ScreenParams.Get<AccountCheckApiResponse>(info.param, "response");
        _callback = ScreenParams.Get<Action>(info.param, "callback");
        var texts = ApplicationContext.LocaledTextResource;
        // Without a response the dialog still opens, with an empty name and 0 for both rank and
        // battle power.
        _nameText.Value = res?.name ?? "";
        _rankAndBattlePowerText.Value = texts.GetString("[RANK]") + ": " + (res?.rankLevel ?? 0).ToString(CultureInfo.InvariantCulture) + "   "
                                        + texts.GetString("[EQUIPMENT_BATTLE-POWER]") + ": " + (res?.battlePower ?? 0).ToString(CultureInfo.InvariantCulture);
        // Read once per dialog: the key sent in the request must be the one handed to
        // OnCompleteMigration, also when a failed try is repeated.
        var clientKey = AccountAdoption.StoredOrNewClientKey(storeNew: false);
        var uuid = new DeviceInfoGetter().UUID;
        _comebackButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            // A second tap would send a second migration. The error handler below sets the field
            // back to null, so the player can try again after a failure.
            if (_migration is not null) return;
            UISound.Play(UISound.TapSE);
            _migration = APIConnection.RequestAccountMigration(mail, clientKey, uuid, null, pw)
                .Subscribe(r => OnCompleteMigration(r, clientKey), _ => _migration = null);
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public void OnCompleteMigration(AccountMigrationApiResponse res, byte[] clientKey) =>
        AccountAdoption.OnCompleteMigration(res, clientKey, () =>
        {
            // The order matters: preferences are flushed first, then every dialog closes, this one
            // included, and the callback runs last, with no dialog left from this flow.
            PlayerPrefsUtil.Flush();
            UIManager.Instance.CloseAllDialog();
            _callback?.Invoke();
        });

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Ends the subscription, so an answer arriving after the dialog is gone is not handled.
    /// </summary>
    protected override void OnDestroy() => _migration?.Dispose();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<LoginToContinueConfirmDialogUIScript>("Dialog-LoginToContinueConfirm", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[LOGIN_TO_CONTINUE]"), Height);
        AccountDialogParts.Body(panel, "Description", AccountDialogParts.TakeOverText("[LOGIN_TO_CONTINUE_CONFIRM_DESCRIPTION]"), 125f, 130f);
        d._nameText = AccountDialogParts.Body(panel, "Name", "", 10f, 60f);
        d._nameText.FontSize = UITheme.FontSubtitle;
        d._rankAndBattlePowerText = AccountDialogParts.Body(panel, "RankAndBattlePower", "", -55f, 60f);
        d._cancelButton = AccountDialogParts.Left(panel, "Cancel", texts.GetString("[CANCEL]"), Height);
        d._comebackButton = AccountDialogParts.Right(panel, "Comeback", texts.GetString("[LOGIN_TO_CONTINUE]"), Height);
        return root;
    }
}
