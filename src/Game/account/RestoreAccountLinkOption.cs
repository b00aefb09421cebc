using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The account-restore choices. This build has no account service to restore from, and says so.</summary>
[ResourcePath("UI/Dialog/AccountLink/Dialog-AccountLinkRestore")]
public sealed class RestoreAccountLinkOption : NoticeDialogBase, ICodeTemplate
{
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        return BuildNotice<RestoreAccountLinkOption>("Dialog-AccountLinkRestore", texts.GetString("[RESTORE_ACCOUNT]"),
            texts.GetString("[ACCOUNT_SERVICE_UNAVAILABLE]"), 420f, new Vector2(540f, 140f)).Root;
    }
}
