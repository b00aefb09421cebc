using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>Continue with an existing account. This build has no account service to take one over from, and says so.</summary>
[ResourcePath("UI/Dialog/Dialog-LoginToContinue")]
public sealed class LoginToContinueDialogUIScript : NoticeDialogBase, ICodeTemplate
{
    /// <summary>Run after an account was taken over; kept for the confirmation step.</summary>
    public Action? Callback { get; private set; }

    public override void Init(DialogInfo info)
    {
        Callback = ScreenParams.Get<Action>(info.param, "callback");
        base.Init(info);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        return BuildNotice<LoginToContinueDialogUIScript>("Dialog-LoginToContinue", texts.GetString("[LOGIN_TO_CONTINUE]"),
            texts.GetString("[ACCOUNT_SERVICE_UNAVAILABLE]"), 420f, new Vector2(540f, 140f)).Root;
    }
}
