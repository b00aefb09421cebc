using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The item dialogs' routes: the testers' menu over the zone; each of its dialogs opened from it
/// ("item-dialogs/MaterialDetail"); and the present box received whole, whose receive result then shows.
/// </summary>
public static class ItemDialogRoutes
{
    public const string Menu = "item-dialogs";
    public const string ReceiveResult = Menu + "/ReceiveResult";
    public const string MaterialDetail = Menu + "/" + ItemDialogOpeners.MaterialDetail;

    public static void Register()
    {
        ScreenRoutes.Register(Menu, "the item dialogs' menu over the zone, one button per dialog", static () => OpenMenu(), MenuShown);
        ScreenRoutes.Register(ReceiveResult, "the menu's present receive-all, everything received: the receive result over the zone",
            OpenReceiveResult, static () => UIManager.Instance.currentDialogInfo?.component is ItemReceiveResultUIScript && Settled());
        foreach (var (name, _, _) in ItemDialogOpeners.Entries)
            ScreenRoutes.Register(Menu + "/" + name, "the item dialogs' menu, its button " + name, () => Press(name), DialogShown);
    }

    private static ItemDialogsMenuUIScript? OpenMenu() =>
        UIManager.Instance.OpenWindow<ItemDialogsMenuUIScript>(previousActive: true);

    private static bool MenuShown() =>
        UIManager.Instance.currentWindowInfo?.component is ItemDialogsMenuUIScript && UIManager.Instance.currentDialogInfo is null;

    private static void Press(string button)
    {
        if (OpenMenu() is { } menu) menu.Buttons[button].TryClick();
    }

    // The receive-all dialog as the present box opens it, then its receive-all button.
    private static void OpenReceiveResult()
    {
        if (OpenMenu() is null) return;
        ItemDialogOpeners.OpenReceivePresents(static dialog => dialog._allReceiveCloseButton.TryClick());
    }

    private static bool DialogShown() => UIManager.Instance.currentDialogInfo?.component is { IsActiveAndEnabled: true } && Settled();

    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog;
}
