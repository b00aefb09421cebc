/*
 * Offers three ways on when a login already has game data: put it off, link the login to the
 * current data, or load the login's data here. BuildTemplate lays out the controls and fills the
 * public fields; Init then reads the dialog's parameters, shows the other player's details and
 * wires the buttons. Linking hands the login on to AccountLinkData, while loading sends a
 * migration request and passes the reply through AccountAdoption to the title scene.
 */
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The signed-in login belongs to other game data ("username", "accountType", "proof", "playerId", "name",
/// "level"): link it to the current data instead, or load that data on this device.
/// </summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountAlreadyLinked")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AccountAlreadyLinked : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Shared by the frame, the title and the Later button, whose y values derive from it: at 720
    /// the title sits at 300 and Later at -290.
    /// </summary>
    private const float Height = 720f;

    public Button _laterButton = null!;
    public Button _linkButton = null!;
    public Button _loadButton = null!;
    public Text _playerId = null!;
    public Text _playerName = null!;
    public Text _playerLevel = null!;

    public SetAccountRequest accountRequest = new();

    /// <summary>
    /// Non-null while a migration runs and after it has succeeded, which blocks a second request; a
    /// failure sets it back to null so that Load can be tapped again.
    /// </summary>
    private IDisposable? _migration;

    public override void Init(DialogInfo info)
    {
        var username = ScreenParams.Get<string>(info.param, "username");
        var accountType = ScreenParams.Get<string>(info.param, "accountType");
        var proof = ScreenParams.Get<string>(info.param, "proof");
        accountRequest = new SetAccountRequest { username = username, socialaccounttype = accountType, proof = proof };
        var linkParam = new Dictionary<string, object?> { ["username"] = username, ["accountType"] = accountType, ["proof"] = proof };
        _playerId.Value = ScreenParams.Get<string>(info.param, "playerId") ?? "";
        _playerName.Value = ScreenParams.Get<string>(info.param, "name") ?? "";
        _playerLevel.Value = ScreenParams.Get<string>(info.param, "level") ?? "";
        // Stored before any request goes out, so a retry or a reopened dialog sends the same key.
        var clientKey = AccountAdoption.StoredOrNewClientKey(storeNew: true);
        var uuid = new DeviceInfoGetter().UUID;
        _laterButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        _linkButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // This dialog closes first: CloseDialog names no target, so it has to run before
            // another dialog is opened.
            UIManager.Instance.CloseDialog();
            UIManager.Instance.OpenDialog<AccountLinkData>(linkParam);
        });
        _loadButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            if (_migration is not null) return;
            UISound.Play(UISound.TapSE);
            _migration = APIConnection.RequestAccountMigration(username ?? "", clientKey, uuid, proof, null).Subscribe(
                res => OnCompleteMigration(res, clientKey), _ => _migration = null);
        });
    }

    /// <summary>
    /// Adoption wipes the local settings and stores the new user id; the title scene loads only
    /// after the player taps the completion message.
    /// </summary>
    public void OnCompleteMigration(Kelvo.Darv.Api.EndPoints.Account.AccountMigrationApiResponse res, byte[] clientKey) =>
        AccountAdoption.CompleteSignIn(res, clientKey, accountRequest, static () => SceneLoader.ChangeScene(SceneType.Title));

    public static string GetAccountType(string? type) => SocialAccountType.DisplayName(type);

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Drops a reply still under way, so it can't replace the device's data once the dialog is
    /// gone.
    /// </summary>
    protected override void OnDestroy() => _migration?.Dispose();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<AccountAlreadyLinked>("Dialog-AccountAlreadyLinked", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[ACCOUNT_LINK]"), Height);
        AccountDialogParts.Body(panel, "Description", AccountDialogParts.TakeOverText("[ACCOUNT_ALREADY_LINKED_DESCRIPTION]"), 200f, 120f);
        (d._playerId, d._playerName, d._playerLevel) = AccountDialogParts.PlayerRows(panel, 80f);
        d._linkButton = UIBuilder.Button(panel, "Link", texts.GetString("[ACCOUNT_LINK_HERE]"), new System.Numerics.Vector2(-140f, -170f), new System.Numerics.Vector2(250f, 84f));
        d._loadButton = UIBuilder.Button(panel, "Load", texts.GetString("[ACCOUNT_LOAD_DATA]"), new System.Numerics.Vector2(140f, -170f), new System.Numerics.Vector2(250f, 84f), ButtonStyle.Accent);
        d._laterButton = AccountDialogParts.Centre(panel, "Later", texts.GetString("[LATER]"), Height, ButtonStyle.Secondary);
        return root;
    }
}
