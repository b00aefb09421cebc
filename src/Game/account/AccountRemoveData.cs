using System.Globalization;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Removal of the current link (parameters "name", "level", "playerId"; the login key is the stored "UserName").</summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountRemoveData")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AccountRemoveData : DialogBase, ICodeTemplate
{
    private const float Height = 720f;

    public Text _headerText = null!;
    public Text _subHeaderText = null!;
    public Button _okButton = null!;
    public Button _okConfirmButton = null!;
    public Button _cancelButton = null!;
    public Text _playerId = null!;
    public Text _playerName = null!;
    public Text _playerLevel = null!;

    public string accountType = "";

    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        _subHeaderText.Value = "";
        _okConfirmButton.GameObject.SetActive(false);
        _playerId.Value = ScreenParams.Get<string>(info.param, "playerId") ?? "";
        _playerName.Value = ScreenParams.Get<string>(info.param, "name") ?? "";
        _playerLevel.Value = ScreenParams.Get<string>(info.param, "level") ?? "";
        GetAccount();
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            DisplayConfirmScreen();
        });
        _okConfirmButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            RemoveAccount();
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public void GetAccount()
    {
        var userName = PlayerPrefsUtil.GetUserName();
        if (string.IsNullOrEmpty(userName)) return;
        _subscriptions.Add(APIConnection.GetSocialAccount(new GetAccountRequest { username = userName }, static _ => { }).Subscribe(res =>
        {
            accountType = res.socialaccounttype.ToString(CultureInfo.InvariantCulture);
            AssignText(accountType);
        }, static _ => { }));
    }

    public void AssignText(string type) =>
        _subHeaderText.Value = ApplicationContext.LocaledTextResource.GetString("[LINKED_TO_CURRENT_GAME_DATA_DISCRIPTION]", GetAccountType(type));

    public void DisplayConfirmScreen()
    {
        _okConfirmButton.GameObject.SetActive(true);
        _okButton.GameObject.SetActive(false);
        _headerText.Value = "Confirm Account Link Removal";
        _subHeaderText.Value = "Removing the account link will make it impossible to recover the following user data. Are you sure you want to remove the link?";
    }

    public void RemoveAccount()
    {
        var userName = PlayerPrefsUtil.GetUserName();
        if (string.IsNullOrEmpty(userName)) return;
        _subscriptions.Add(APIConnection.RemoveSocialAccount(new GetAccountRequest { username = userName }).Subscribe(res =>
        {
            AccountLinkAnalytics.SendRemoved(res.socialaccounttype);
            PlayerPrefsUtil.DeleteUserName();
            UIManager.Instance.CloseDialog();
            var texts = ApplicationContext.LocaledTextResource;
            UIManager.Instance.OpenDialog<AccountLinkStatus>(new Dictionary<string, object?>
            {
                ["main"] = "Account Removed", ["header1"] = texts.GetString("[ACCOUNT_REMOVED]"), ["header2"] = texts.GetString("[LINK_STATUS_DISCRIPTION_LOWER]"),
            });
        }, static _ => { }));
    }

    public static string GetAccountType(string? type) => SocialAccountType.DisplayName(type);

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
        var (root, panel) = AccountDialogParts.Dialog<AccountRemoveData>("Dialog-AccountRemoveData", Height, out var d);
        d._headerText = AccountDialogParts.Title(panel, texts.GetString("[ACCOUNT_LINK]"), Height);
        d._subHeaderText = AccountDialogParts.Body(panel, "SubHeader", "", 190f, 140f);
        (d._playerId, d._playerName, d._playerLevel) = AccountDialogParts.PlayerRows(panel, 60f);
        d._cancelButton = AccountDialogParts.Left(panel, "Cancel", texts.GetString("[CANCEL]"), Height);
        d._okButton = AccountDialogParts.Right(panel, "Ok", texts.GetString("[ACCOUNT_REMOVE_LINK]"), Height);
        d._okConfirmButton = AccountDialogParts.Right(panel, "OkConfirm", texts.GetString("[ACCOUNT_REMOVE_LINK]"), Height);
        // The confirming button takes the first one's place once it is pressed.
        d._okConfirmButton.GameObject.SetActive(false);
        return root;
    }
}
