using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The invitation to link the account to an outside login.</summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountLinkSetUpConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AccountLinkSetUpConfirm : DialogBase, ICodeTemplate
{
    private const float Height = 520f;

    public Button _laterButton = null!;
    public Button _okButton = null!;

    public override void Init(DialogInfo info)
    {
        _laterButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
            UIManager.Instance.OpenDialog<AccountLink>(new Dictionary<string, object?> { ["ftue"] = "0" });
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<AccountLinkSetUpConfirm>("Dialog-AccountLinkSetUpConfirm", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[ACCOUNT_LINK]"), Height);
        AccountDialogParts.Body(panel, "Description", texts.GetString("[ACCOUNT_LINK_INVITATION]"), 20f, 240f);
        d._laterButton = AccountDialogParts.Left(panel, "Later", texts.GetString("[LATER]"), Height);
        d._okButton = AccountDialogParts.Right(panel, "Ok", texts.GetString("[OK]"), Height);
        return root;
    }
}
