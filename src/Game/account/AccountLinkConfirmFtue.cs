using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The tutorial's note that the account can be linked later; its one button closes it.</summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountLinkConfirmFtue")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class AccountLinkConfirmFtue : DialogBase, ICodeTemplate
{
    private const float Height = 480f;

    public Button _closeButton = null!;

    public override void Init(DialogInfo info) =>
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<AccountLinkConfirmFtue>("Dialog-AccountLinkConfirmFtue", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[ACCOUNT_LINK]"), Height);
        AccountDialogParts.Body(panel, "Description", texts.GetString("[ACCOUNT_LINK_CONFIRM_FTUE_DESCRIPTION]"), 20f, 220f);
        d._closeButton = AccountDialogParts.Centre(panel, "Close", texts.GetString("[CLOSE]"), Height, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
