using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The developer connection settings: shows the discovery address the client talks to.</summary>
[ResourcePath("UI/Dialog/Dialog-ZerynIniForDeskApp")]
public sealed class ZerynIniForDeskAppDialog : NoticeDialogBase, ICodeTemplate
{
    public Text _address = null!;

    public override void Init(DialogInfo info)
    {
        _address.Value = ServerConfig.GET_API_URL();
        base.Init(info);
    }

    public static GameObject BuildTemplate()
    {
        var (root, dialog, body) = BuildNotice<ZerynIniForDeskAppDialog>("Dialog-ZerynIniForDeskApp",
            ApplicationContext.LocaledTextResource.GetString("[CONNECTION_SETTINGS]"), "", 380f, new Vector2(540f, 80f));
        dialog._address = body;
        return root;
    }
}
