using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The developer connection settings: shows the discovery address the client talks to.</summary>
[ResourcePath("UI/Dialog/Dialog-ZerynIniForDeskApp")]
public sealed class ZerynIniForDeskAppDialog : DialogBase, ICodeTemplate
{
    public Text _address = null!;
    public Button _closeButton = null!;

    public override void Init(DialogInfo info)
    {
        _address.Value = ServerConfig.GET_API_URL();
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ZerynIniForDeskApp");
        var d = root.AddComponent<ZerynIniForDeskAppDialog>();
        UIBuilder.Scrim(root.Transform);
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(UITheme.DialogWidth, 380f));
        UIBuilder.Title(panel.Transform, texts.GetString("[CONNECTION_SETTINGS]"), new Vector2(0f, 120f), new Vector2(540f, 60f));
        d._address = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 20f), new Vector2(540f, 80f), UITheme.FontBody);
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -120f), UITheme.ButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
