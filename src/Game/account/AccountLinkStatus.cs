using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The result of a link step: parameters "main", "header1" and "header2", written after the first frame.</summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountLinkStatus")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AccountLinkStatus : DialogBase, ICodeTemplate
{
    private const float Height = 640f;

    public Text _mainHeader = null!;
    public Text _header1 = null!;
    public Text _header2 = null!;
    public Button _okButton = null!;

    private DialogInfo? _info;
    private bool _written;

    public override void Init(DialogInfo info)
    {
        _info = info;
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    // The texts follow at the end of the first frame.
    protected override void LateUpdate()
    {
        if (_written || _info is null) return;
        _written = true;
        SetTexts(_info);
    }

    public void SetTexts(DialogInfo info)
    {
        _header1.Value = ScreenParams.Get<string>(info.param, "header1") ?? "";
        _header2.Value = ScreenParams.Get<string>(info.param, "header2") ?? "";
        _mainHeader.Value = ScreenParams.Get<string>(info.param, "main") ?? "";
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<AccountLinkStatus>("Dialog-AccountLinkStatus", Height, out var d);
        d._mainHeader = AccountDialogParts.Title(panel, "", Height);
        d._header1 = AccountDialogParts.Body(panel, "Header1", "", 140f, 150f);
        d._header2 = AccountDialogParts.Body(panel, "Header2", "", -60f, 220f);
        d._header2.FontSize = UITheme.FontCaption;
        d._okButton = AccountDialogParts.Centre(panel, "Ok", texts.GetString("[OK]"), Height);
        return root;
    }
}
