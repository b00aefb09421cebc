/*
 * Lets a player at the title find existing game data through a linked Facebook, Brisko or Google
 * login. A button starts the provider's sign-in, whose callback turns the result into a user name,
 * a link id and a proof for GetAccount. GetAccount asks the server for the player behind that
 * login and hands the answer to the RetrieveAccount dialog, which does the loading.
 * SignInDialogBase holds the running sign-in and the look-ups, and disposes of them when this
 * dialog is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The title's restore choices: sign in with a linked login, then look its game data up with the sign-in's proof.</summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountLinkRestore")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class RestoreAccountLinkOption : SignInDialogBase, ICodeTemplate
{
    private const float Height = 700f;

    public Button _closeButton = null!;
    public Button _faceBookLoginButton = null!;
    public Button _briskoButton = null!;
    public Button _googleButton = null!;
    public Button _appleButton = null!;

    public override void Init(DialogInfo info)
    {
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        _faceBookLoginButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Replace disposes of the previous session before keeping the new one, so choosing
            // another provider midway ends the first sign-in and its callback.
            Replace(FacebookLogin.Login(FBLoginConfirmed));
        });
        _briskoButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            Replace(BriskoLogin.BriskoLoginAsync(BriskoLoginConfirmed));
        });
        _googleButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            Replace(GoogleLogin.OnSignIn(GoogleLoginConfirmed));
        });
        _googleButton.GameObject.SetActive(true);
        // The template builds an Apple button, but it is hidden here and has no click handler.
        _appleButton.GameObject.SetActive(false);
    }

    public void FBLoginConfirmed(FacbookDetails details, string proof)
    {
        // The suffix marks the provider within the user name, and "2" is the link id for Facebook.
        // Signing out straight afterwards does not disturb the look-up, which already has its id
        // and proof as strings.
        GetAccount(details.id + SocialAccountType.FacebookSuffix, "2", proof);
        FacebookLogin.SignOut();
    }

    public void GoogleLoginConfirmed(string id, string proof)
    {
        GetAccount(id + SocialAccountType.GoogleSuffix, "3", proof);
        GoogleLogin.OnSignOut();
    }

    /// <summary>
    /// The login key is used as it comes, without a suffix, and there is no sign-out step as with
    /// the other two.
    /// </summary>
    public void BriskoLoginConfirmed(SignInResult result) => GetAccount(result.LoginKey, "1", result.Proof);

    /// <summary>
    /// Gathers the parameters for RetrieveAccount in two steps: the login's own values now, the
    /// player's values when the answer arrives. An empty user name ends it before a request is
    /// made.
    /// </summary>
    public void GetAccount(string userName, string linkId, string proof)
    {
        var param = new Dictionary<string, object?>();
        if (string.IsNullOrEmpty(userName)) return;
        param["username"] = userName;
        param["accountType"] = linkId;
        param["proof"] = proof;
        // Server errors are shown by OnerrorHandler. The empty error callback keeps Rx from
        // throwing the same error again as unhandled.
        _subscriptions.Add(APIConnection.GetSocialAccountFromTitle(new GetAccountRequest { username = userName, proof = proof }, OnerrorHandler).Subscribe(res =>
        {
            param["playerId"] = res.PlayerId;
            param["name"] = res.name;
            // The level is passed as text because RetrieveAccount reads it as a string.
            param["level"] = res.rankLevel.ToString(CultureInfo.InvariantCulture);
            // This dialog closes before the next one opens, so that the close does not fall on the
            // new dialog. With an empty player id nothing opens after it.
            UIManager.Instance.CloseDialog();
            if (!string.IsNullOrEmpty(res.PlayerId)) UIManager.Instance.OpenDialog<RetrieveAccount>(param);
        }, static _ => { }));
    }

    /// <summary>The server's title and body in a one-button dialog that goes back to the title.</summary>
    public static void OnerrorHandler(APIResponseException e)
    {
        // An error without a message from the server still gives a dialog, with empty title and
        // body, so the player keeps the button back to the title.
        var message = e.Error?.errorMessage;
        UIManager.Instance.ShowOneButtonDialog(message?.title ?? "", message?.body ?? "", static () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
            SceneLoader.ChangeScene(SceneType.Title);
        }, displayingOnDialog: true);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<RestoreAccountLinkOption>("Dialog-AccountLinkRestore", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[RESTORE_ACCOUNT]"), Height);
        AccountDialogParts.Body(panel, "Description", texts.GetString("[RESTORE_ACCOUNT_CHOOSE]"), 210f, 90f);
        // The four buttons are 90 high and 110 apart (90, -20, -130, -240), which leaves gaps of
        // 20. The hidden Apple button keeps the lowest place.
        d._faceBookLoginButton = UIBuilder.Button(panel, "Facebook", "Facebook", new Vector2(0f, 90f), new Vector2(420f, 90f));
        d._briskoButton = UIBuilder.Button(panel, "Brisko", "Brisko", new Vector2(0f, -20f), new Vector2(420f, 90f));
        d._googleButton = UIBuilder.Button(panel, "Google", "Google", new Vector2(0f, -130f), new Vector2(420f, 90f));
        d._appleButton = UIBuilder.Button(panel, "Apple", "Apple", new Vector2(0f, -240f), new Vector2(420f, 90f));
        d._closeButton = AccountDialogParts.Centre(panel, "Close", texts.GetString("[CLOSE]"), Height, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
