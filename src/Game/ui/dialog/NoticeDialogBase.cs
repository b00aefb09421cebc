using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A dialog that only tells something: a title, a text and a close button that closes it with the cancel sound.</summary>
public abstract class NoticeDialogBase : DialogBase
{
    public Button _closeButton = null!;

    public override void Init(DialogInfo info)
    {
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>The template: a scrim and a panel of the given height with the title, the text and the close button.</summary>
    protected static (GameObject Root, T Dialog, Text Body) BuildNotice<T>(string rootName, string title, string body, float height, Vector2 bodySize)
        where T : NoticeDialogBase, new()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root(rootName);
        var d = root.AddComponent<T>();
        var edge = height / 2f - 70f;
        var frame = UIBuilder.DialogFrame(root, title, new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(540f, 60f), titleAt: new Vector2(0f, edge));
        var panel = frame.PanelImage;
        var label = UIBuilder.Label(panel.Transform, body, new Vector2(0f, 20f), bodySize);
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -edge), UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return (root, d, label);
    }
}
