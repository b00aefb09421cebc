using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The screen's layers, bottom to top: nothing of a lower one may be drawn over a higher one.</summary>
public enum ScreenLayer { World = 1, ZoneHud = 2, Chat = 3, Page = 4, Dialog = 5, Toast = 6, Guide = 7 }

public static class ScreenLayers
{
    /// <summary>
    /// The layer of the innermost owner above (or on) the object: a toast inside a dialog is a toast, a dialog inside a
    /// page a dialog. None outside of every owner (the zone's world).
    /// </summary>
    public static ScreenLayer? Of(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            foreach (var c in p.GameObject.Components)
            {
                ScreenLayer? layer = c switch
                {
                    TapGuideFinger => ScreenLayer.Guide,
                    LocalToast or ToastQueue => LocalToastLayer(p),
                    Parts.Zone.ToastCombatPower => ScreenLayer.Toast,
                    DialogBase => ScreenLayer.Dialog,
                    ChatUIScript => ChatOverPages(p) ? ScreenLayer.Page : ScreenLayer.Chat,
                    ZoneUIScript => ScreenLayer.ZoneHud,
                    WindowBase or ShellChrome => ScreenLayer.Page,
                    _ => null,
                };
                if (layer is not null) return layer;
            }
        return null;
    }

    // The chat put over the pages, as a page that declares it may be asks (a battle between its waves), lies among the pages.
    private static bool ChatOverPages(Transform chat)
    {
        for (var p = chat; p.Parent is { } parent; p = parent)
            if (p.GameObject.Name == ScreenShell.ChatName && parent.GameObject.Name == ScreenShell.ScreensName)
                return parent.Find(ScreenShell.PagesName) is { } pages && p.SiblingIndex > pages.SiblingIndex;
        return false;
    }

    // The news lines play on the toasts' layer, or among the screens where the shell puts them: behind the zone HUD
    // (as low as the world) or in front of the pages.
    private static ScreenLayer LocalToastLayer(Transform toast)
    {
        for (var p = toast; p.Parent is { } parent; p = parent)
            if (parent.GameObject.Name == ScreenShell.ScreensName && parent.Parent?.Find(ScreenShell.ToastsName) is not null)
                return p.SiblingIndex == 0 ? ScreenLayer.World : ScreenLayer.Page;
        return ScreenLayer.Toast;
    }
}
