using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The mission detail of a board's panel: the same dialog; before a jump it closes the board and the page it stands on.</summary>
[ResourcePath("UI/Dialog/Dialog-PanelMissionDetail")]
public sealed class PanelMissionDetailDialog : MissionDetailDialog, ICodeTemplate
{
    public override void CloseFooter()
    {
        UIManager.Instance.CloseWindow(openLastWindow: true, forceCloseParent: false);
        UIManager.Instance.CloseWindow(openLastWindow: true, forceCloseParent: false);
    }

    public static new GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-PanelMissionDetail");
        Build(root, root.AddComponent<PanelMissionDetailDialog>());
        return root;
    }
}
