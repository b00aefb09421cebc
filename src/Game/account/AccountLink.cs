using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The choice of login to link (first provider, publisher account, second provider) with each one's link
/// reward; "ftue" "1" when the tutorial opened it. A finished sign-in is looked up with its proof.
/// </summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountLink")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class AccountLink : SignInDialogBase, ICodeTemplate
{
    private const float Height = 760f;

    public Button _closeButton = null!;
    public Button _faceBookButton = null!;
    public Button _briskoButton = null!;
    public Button _googleButton = null!;
    public Button _appleButton = null!;
    public Text _faceBookText = null!;
    public Text _briskoRewardText = null!;
    public Text _googleRewardText = null!;
    public Text _appleText = null!;

    public readonly Dictionary<string, object?> param = new();

    private string? _ftue;

    public override void Init(DialogInfo info)
    {
        _ftue = ScreenParams.Get<string>(info.param, "ftue");
        foreach (var label in new[] { _faceBookText, _briskoRewardText, _googleRewardText, _appleText }) label.Transform.Parent!.GameObject.SetActive(false);
        GetRewardAvailable();
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            CloseDialog(_ftue);
        });
        _faceBookButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            Replace(FacebookLogin.Login(FBLoginConfirmed));
        });
        _briskoButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            Replace(BriskoLogin.BriskoLoginAsync(r => GetAccount(r.LoginKey, r.LoginType, r.Proof)));
        });
        _googleButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            Replace(GoogleLogin.OnSignIn(GoogleLoginConfirmed));
        });
        _googleButton.GameObject.SetActive(true);
        _appleButton.GameObject.SetActive(false);
    }

    public void GetRewardAvailable() =>
        _subscriptions.Add(APIConnection.CheckSocialAccountReward(new GetAccountRequest(), _ =>
        {
            // The common handling may have closed this dialog already; nothing below it is closed.
            if (UIManager.Instance.currentDialogInfo?.component == this) UIManager.Instance.CloseDialog();
        }).Subscribe(res =>
        {
            foreach (var reward in res.seaCrystalRewards ?? []) SetRewardText(reward.SocialAccountType, reward.Crystals);
        }, static _ => { }));

    public void SetRewardText(int type, int reward)
    {
        var label = type switch
        {
            SocialAccountType.Google => _googleRewardText,
            SocialAccountType.Facebook => _faceBookText,
            SocialAccountType.Brisko => _briskoRewardText,
            _ => null,
        };
        if (label is null) return;
        var badge = label.Transform.Parent!.GameObject;
        if (reward < 1)
        {
            badge.SetActive(false);
            return;
        }
        badge.SetActive(true);
        label.Value = "+ " + reward.ToString(CultureInfo.InvariantCulture);
    }

    public void CloseDialog(string? ftue)
    {
        var ui = UIManager.Instance;
        ui.CloseDialog();
        if (ftue != "1")
        {
            ui.CloseDialog();
            return;
        }
        ui.OpenDialog<AccountLinkStatus>(new Dictionary<string, object?>
        {
            ["main"] = "Account Link", ["header1"] = "", ["header2"] = ApplicationContext.LocaledTextResource.GetString("[LINK_STATUS_DISCRIPTION_LOWER_FTUE]"),
        });
    }

    public void FBLoginConfirmed(FacbookDetails details, string proof)
    {
        GetAccount(details.id + SocialAccountType.FacebookSuffix, SocialAccountType.Facebook, proof);
        FacebookLogin.SignOut();
    }

    public void GoogleLoginConfirmed(string id, string proof)
    {
        GetAccount(id + SocialAccountType.GoogleSuffix, SocialAccountType.Google, proof);
        GoogleLogin.OnSignOut();
    }

    /// <summary>Looks the login up; an unlinked one is offered for linking, one of other data for taking over.</summary>
    public void GetAccount(string userName, int linkId, string proof)
    {
        param.Clear();
        if (string.IsNullOrEmpty(userName)) return;
        param["username"] = userName;
        param["accountType"] = linkId.ToString(CultureInfo.InvariantCulture);
        param["proof"] = proof;
        // An error is the server's to explain; the dialog stays for another try.
        _subscriptions.Add(APIConnection.GetSocialAccount(new GetAccountRequest { username = userName, proof = proof }, static _ => { }).Subscribe(res =>
        {
            param["name"] = res.name;
            param["level"] = res.rankLevel.ToString(CultureInfo.InvariantCulture);
            param["playerId"] = res.PlayerId;
            var next = new Dictionary<string, object?>(param);
            UIManager.Instance.CloseDialog();
            if (string.IsNullOrEmpty(res.PlayerId)) UIManager.Instance.OpenDialog<AccountLinkData>(next);
            else UIManager.Instance.OpenDialog<AccountAlreadyLinked>(next);
        }, static _ => { }));
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<AccountLink>("Dialog-AccountLink", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[ACCOUNT_LINK]"), Height);
        AccountDialogParts.Body(panel, "Description", texts.GetString("[ACCOUNT_LINK_CHOOSE]"), 240f, 90f);
        d._faceBookButton = ProviderButton(panel, "Facebook", "Facebook", 110f, out d._faceBookText);
        d._briskoButton = ProviderButton(panel, "Brisko", "Brisko", -10f, out d._briskoRewardText);
        d._googleButton = ProviderButton(panel, "Google", "Google", -130f, out d._googleRewardText);
        d._appleButton = ProviderButton(panel, "Apple", "Apple", -250f, out d._appleText);
        d._closeButton = AccountDialogParts.Centre(panel, "Close", texts.GetString("[CLOSE]"), Height, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }

    private static Button ProviderButton(Transform panel, string name, string label, float y, out Text reward)
    {
        var button = UIBuilder.Button(panel, name, label, new Vector2(-40f, y), new Vector2(420f, 90f));
        var badge = UIBuilder.Pill(panel, name + "Reward", new Vector2(240f, y), new Vector2(130f, 56f), UITheme.Accent);
        reward = UIBuilder.Label(badge.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Value");
        reward.Bold = true;
        return button;
    }
}
