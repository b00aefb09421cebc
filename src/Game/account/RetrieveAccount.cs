/*
 * Shows the player found for a linked login and, on request, moves that player's game data to this
 * device. Init turns the parameters from RestoreAccountLinkOption into an account request and
 * three display texts. The load button sends the migration, and OnCompleteMigration passes the
 * answer to AccountAdoption with a callback that restarts the title.
 */
using Kelvo.Darv.Api.EndPoints.Account;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The game data a linked login holds ("username", "accountType", "proof", "playerId", "name", "level"):
/// load it onto this device, then the title starts again as that player.
/// </summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-RetrieveAccount")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RetrieveAccount : DialogBase, ICodeTemplate
{
    private const float Height = 660f;

    public Button _laterButton = null!;
    public Button _loadProgression = null!;
    public Text _playerId = null!;
    public Text _playerName = null!;
    public Text _playerLevel = null!;

    /// <summary>
    /// Filled in Init and used twice: the migration sends its user name and proof, and the
    /// completion step receives the whole request, including the account type.
    /// </summary>
    public SetAccountRequest accountRequest = new();

    /// <summary>
    /// Non-null while a migration runs and after it succeeds, so further presses do nothing; an
    /// error clears it to allow another try.
    /// </summary>
    private IDisposable? _migration;

    public override void Init(DialogInfo info)
    {
        accountRequest = new SetAccountRequest
        {
            username = ScreenParams.Get<string>(info.param, "username"),
            socialaccounttype = ScreenParams.Get<string>(info.param, "accountType"),
            proof = ScreenParams.Get<string>(info.param, "proof"),
        };
        _playerId.Value = ScreenParams.Get<string>(info.param, "playerId") ?? "";
        _playerName.Value = ScreenParams.Get<string>(info.param, "name") ?? "";
        _playerLevel.Value = ScreenParams.Get<string>(info.param, "level") ?? "";
        _laterButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        // The key is fetched once, when the dialog is set up, and captured by the handler. The
        // request and the completion step must use the same key, so do not fetch it again in
        // between.
        var clientKey = AccountAdoption.StoredOrNewClientKey(storeNew: true);
        var uuid = new DeviceInfoGetter().UUID;
        _loadProgression.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            // Checked before the sound, so an ignored press is silent too.
            if (_migration is not null) return;
            UISound.Play(UISound.TapSE);
            _migration = APIConnection.RequestAccountMigration(accountRequest.username ?? "", clientKey, uuid, accountRequest.proof, null)
                .Subscribe(res => OnCompleteMigration(res, clientKey), _ => _migration = null);
        });
    }

    /// <summary>
    /// The title is looked up by its root's name when the callback runs, not when it is created. If
    /// the object or its TitleScript is missing, the null checks turn the restart into a no-op.
    /// </summary>
    public void OnCompleteMigration(AccountMigrationApiResponse res, byte[] clientKey) =>
        AccountAdoption.CompleteSignIn(res, clientKey, accountRequest,
            static () => GameObject.Find(TitleSceneBuilder.RootName)?.GetComponent<TitleScript>()?.Restore());

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Stops listening for the answer when the dialog goes, so OnCompleteMigration does not run for
    /// a dialog already destroyed.
    /// </summary>
    protected override void OnDestroy() => _migration?.Dispose();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<RetrieveAccount>("Dialog-RetrieveAccount", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[RESTORE_ACCOUNT]"), Height);
        // The player rows are built without values here, since Init writes id, name and level from
        // the parameters.
        AccountDialogParts.Body(panel, "Description", AccountDialogParts.TakeOverText("[RETRIEVE_ACCOUNT_DESCRIPTION]"), 180f, 110f);
        (d._playerId, d._playerName, d._playerLevel) = AccountDialogParts.PlayerRows(panel, 60f);
        d._laterButton = AccountDialogParts.Left(panel, "Later", texts.GetString("[LATER]"), Height);
        d._loadProgression = AccountDialogParts.Right(panel, "Load", texts.GetString("[ACCOUNT_LOAD_DATA]"), Height);
        return root;
    }
}
