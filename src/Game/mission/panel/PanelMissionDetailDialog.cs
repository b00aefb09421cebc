using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The mission detail of a board's panel: the same dialog; before a jump it closes the board and the page it stands on.</summary>
[ResourcePath("UI/Dialog/Dialog-PanelMissionDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class PanelMissionDetailDialog : MissionDetailDialog, ICodeTemplate
{
    public override void CloseFooter()
    {
        UIManager.Instance.CloseWindow(openLastWindow: true, forceCloseParent: false);
        UIManager.Instance.CloseWindow(openLastWindow: true, forceCloseParent: false);
    }

    /// <summary>The footer the board stands on changes its page; the exchange window opens once the board and its page are closed.</summary>
    public override void OpenWindow(string windowClass, Dictionary<string, object?>? param)
    {
        param ??= new Dictionary<string, object?>();
        var ui = UIManager.Instance;
        if (windowClass == nameof(FooterUIScript))
        {
            if (ui.currentWindowInfo?.FindParent<FooterUIScript>()?.component is not FooterUIScript footer || !param.TryGetValue("SetGroup", out var value)) return;
            var group = (FooterUIScript.Group)Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
            ui.CloseWindow(openLastWindow: true, forceCloseParent: false);
            ui.CloseWindow(openLastWindow: true, forceCloseParent: false);
            footer.SetGroup(group);
            footer.ChangePage(group, param);
        }
        else if (windowClass == ExchangeWindow)
        {
            ui.CloseWindow(openLastWindow: true, forceCloseParent: false);
            CloseFooter();
            TransitionServices.HideChatUI();
            TransitionScreens.OpenWindowAsync(ExchangeWindow, param, null);
        }
    }

    public static new GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-PanelMissionDetail");
        Build(root, root.AddComponent<PanelMissionDetailDialog>());
        return root;
    }
}
