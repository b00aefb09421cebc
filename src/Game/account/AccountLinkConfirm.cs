using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Asks whether to link the signed-in login ("username", "accountType", "proof") before the link offer.</summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountLinkConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AccountLinkConfirm : DialogBase, ICodeTemplate
{
    private const float Height = 520f;

    public Button _laterButton = null!;
    public Button _okButton = null!;
    public Text _descriptionText = null!;

    public override void Init(DialogInfo info)
    {
        // The sign-in's proof goes on with the login, as the link offer needs it.
        var linkParam = new Dictionary<string, object?>
        {
            ["username"] = ScreenParams.Get<string>(info.param, "username"),
            ["accountType"] = ScreenParams.Get<string>(info.param, "accountType"),
            ["proof"] = ScreenParams.Get<string>(info.param, "proof"),
        };
        _descriptionText.Value = ApplicationContext.LocaledTextResource.GetString("[ACCOUNT_LINK_CONFIRM_DESCRIPTION]",
            SocialAccountType.DisplayName(linkParam["accountType"] as string));
        _laterButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
            UIManager.Instance.OpenDialog<AccountLinkData>(linkParam);
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<AccountLinkConfirm>("Dialog-AccountLinkConfirm", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[ACCOUNT_LINK]"), Height);
        d._descriptionText = AccountDialogParts.Body(panel, "Description", "", 20f, 240f);
        d._laterButton = AccountDialogParts.Left(panel, "Later", texts.GetString("[LATER]"), Height);
        d._okButton = AccountDialogParts.Right(panel, "Ok", texts.GetString("[OK]"), Height);
        return root;
    }
}
