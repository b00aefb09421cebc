using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Continue with an existing account. This build has no account service to take one over from, and says so.</summary>
[ResourcePath("UI/Dialog/Dialog-LoginToContinue")]
public sealed class LoginToContinueDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _closeButton = null!;

    /// <summary>Run after an account was taken over; kept for the confirmation step.</summary>
    public Action? Callback { get; private set; }

    public override void Init(DialogInfo info)
    {
        Callback = ScreenParams.Get<Action>(info.param, "callback");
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
        var root = UIBuilder.Root("Dialog-LoginToContinue");
        var d = root.AddComponent<LoginToContinueDialogUIScript>();
        UIBuilder.Scrim(root.Transform);
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(UITheme.DialogWidth, 420f));
        UIBuilder.Title(panel.Transform, texts.GetString("[LOGIN_TO_CONTINUE]"), new Vector2(0f, 140f), new Vector2(540f, 60f));
        UIBuilder.Label(panel.Transform, texts.GetString("[ACCOUNT_SERVICE_UNAVAILABLE]"), new Vector2(0f, 20f), new Vector2(540f, 140f));
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -140f), UITheme.ButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
