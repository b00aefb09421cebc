using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Offers to link the signed-in login ("username", "accountType", "proof") to the current game data; a
/// login held by other data is removed there first.
/// </summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountLinkData")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AccountLinkData : DialogBase, ICodeTemplate
{
    private const float Height = 680f;

    public Button _okButton = null!;
    public Button _cancelButton = null!;
    public Text _playerId = null!;
    public Text _playerName = null!;
    public Text _playerLevel = null!;

    public SetAccountRequest accountRequest = new();

    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        accountRequest = new SetAccountRequest
        {
            username = ScreenParams.Get<string>(info.param, "username"),
            socialaccounttype = ScreenParams.Get<string>(info.param, "accountType"),
            proof = ScreenParams.Get<string>(info.param, "proof"),
        };
        var user = ApplicationContext.UserData;
        _playerId.Value = user.UserInfo?.playerId ?? "";
        _playerName.Value = user.UserInfo?.name ?? "";
        _playerLevel.Value = (user.Rank?.level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            CheckAccount();
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    /// <summary>An unlinked login is set; one of other data is removed there first. An error is shown and nothing follows.</summary>
    public void CheckAccount()
    {
        if (string.IsNullOrEmpty(accountRequest.username)) return;
        _subscriptions.Add(APIConnection.GetSocialAccount(Lookup(), static _ => { }).Subscribe(res =>
        {
            if (string.IsNullOrEmpty(res.PlayerId)) SetAccount();
            else RemoveAccount();
        }, static _ => { }));
    }

    public void RemoveAccount() =>
        _subscriptions.Add(APIConnection.RemoveSocialAccount(Lookup()).Subscribe(_ =>
        {
            PlayerPrefsUtil.DeleteUserName();
            SetAccount();
        }, static _ => { }));

    public void SetAccount() =>
        _subscriptions.Add(APIConnection.SetSocialAccount(accountRequest).Subscribe(res =>
        {
            if (string.IsNullOrEmpty(res.PlayerId)) return;
            PlayerPrefsUtil.SetUserName(accountRequest.username!);
            UIManager.Instance.CloseDialog();
            var name = GetAccountType(accountRequest.socialaccounttype);
            var user = ApplicationContext.UserData;
            user.SetMissionCountInfo(res.receivableMissionCountInfo);
            if (res.currency is { } gift) PlayerCurrency.Add(user, gift.free, gift.paid);
            UIManager.Instance.OpenDialog<AccountLinkStatus>(LinkedStatus(name, res.currency?.free));
            AccountLinkAnalytics.SendLinked(res, user);
        }, static _ => { }));

    /// <summary>The status dialog's parameters after a link, with the free crystals of the one-time gift when one came.</summary>
    public static Dictionary<string, object?> LinkedStatus(string name, int? gift)
    {
        var header1 = gift is null
            ? name + " account is linked."
            : string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "{0} account is linked. Please enjoy a one-time gift of {1} crystals for linking your {2} account!", name, gift, name);
        return new Dictionary<string, object?>
        {
            ["main"] = "Account Linked",
            ["header1"] = header1,
            ["header2"] = ApplicationContext.LocaledTextResource.GetString("[LINK_STATUS_DISCRIPTION_LOWER]") + "\n\n Using this " + name
                          + " account, you can restore your data on any device in Restore Account on the game start screen.",
        };
    }

    public static string GetAccountType(string? type) => SocialAccountType.DisplayName(type);

    private GetAccountRequest Lookup() => new() { username = accountRequest.username, proof = accountRequest.proof };

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        foreach (var s in _subscriptions) s.Dispose();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<AccountLinkData>("Dialog-AccountLinkData", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[ACCOUNT_LINK]"), Height);
        AccountDialogParts.Body(panel, "Description", texts.GetString("[ACCOUNT_LINK_DATA_DESCRIPTION]"), 180f, 120f);
        (d._playerId, d._playerName, d._playerLevel) = AccountDialogParts.PlayerRows(panel, 60f);
        d._cancelButton = AccountDialogParts.Left(panel, "Cancel", texts.GetString("[CANCEL]"), Height);
        d._okButton = AccountDialogParts.Right(panel, "Ok", texts.GetString("[OK]"), Height);
        return root;
    }
}
