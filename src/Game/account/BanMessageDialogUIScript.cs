using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Tells a banned player why: parameters "title" and "detail".</summary>
[ResourcePath("UI/Dialog/Dialog-BanMessage")]
public sealed class BanMessageDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _title = null!;
    public Text _detail = null!;

    public string TitleText => _title.Value;

    public override void Init(DialogInfo info)
    {
        _title.Value = ScreenParams.Get<string>(info.param, "title") ?? "";
        _detail.Value = ScreenParams.Get<string>(info.param, "detail") ?? "";
        BackButtonDisabled = true;
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-BanMessage");
        var d = root.AddComponent<BanMessageDialogUIScript>();
        UIBuilder.Scrim(root.Transform);
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(UITheme.DialogWidth, 520f));
        var w = UITheme.DialogWidth - 2f * UITheme.Padding;
        d._title = UIBuilder.Title(panel.Transform, "", new Vector2(0f, 200f), new Vector2(w, 60f));
        d._detail = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -30f), new Vector2(w, 360f), UITheme.FontBody, TextAnchor.UpperCenter);
        return root;
    }
}
