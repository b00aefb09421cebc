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
                    LocalToast or ToastQueue => LocalToastLayer(p),
                    DialogBase => ScreenLayer.Dialog,
                    ShellChrome => ScreenLayer.Page,
                    // A screen or part that declares its layer (the zone's HUD, the chat, a guide, a toast) is on it.
                    _ when ScreenDeclaration.Of(c.GetType()) is { } declared => declared.Layer == ScreenLayer.Chat && ChatOverPages(p) ? ScreenLayer.Page : declared.Layer,
                    WindowBase => ScreenLayer.Page,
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
