/*
 * Asks for one confirmation before a download and hands control back to the caller through its
 * callback; the template is a bare root object carrying only this component.
 */
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>A title part whose one operation is the warning before the initial download.</summary>
[ResourcePath("UI/Parts/Title/Parts-BetweenInitalDownload")]
public sealed class BetweenInitialDownloadUIScript : Component, ICodeTemplate
{
    public void ShowWarningDialog(Action tabOKCallback)
    {
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowOneButtonDialog(texts.GetString("[CONFIRM_DOWNLOAD_TITLE]"), texts.GetString("[CONFIRM_DOWNLOAD_CONTENT]"), () =>
        {
            // Closing comes before the callback, so a dialog that the callback opens cannot be the
            // one closed here.
            UIManager.Instance.CloseDialog();
            tabOKCallback();
        }, useSEPath: UISound.TapSE);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-BetweenInitalDownload");
        root.AddComponent<BetweenInitialDownloadUIScript>();
        return root;
    }
}
