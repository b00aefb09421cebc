using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The item dialogs' routes: the testers' menu over the zone, and two of its dialogs opened from it (the
/// present box received whole, and a material's detail).
/// </summary>
public static class ItemDialogRoutes
{
    public const string Menu = "item-dialogs";
    public const string ReceiveResult = "item-dialogs/receive-result";
    public const string MaterialDetail = "item-dialogs/material-detail";

    public static void Register()
    {
        ScreenRoutes.Register(Menu, "the item dialogs' menu over the zone, one button per dialog", static () => OpenMenu(), MenuShown);
        ScreenRoutes.Register(ReceiveResult, "the menu's present receive-all, everything received: the receive result over the zone",
            OpenReceiveResult, static () => Shown<ItemReceiveResultUIScript>());
        ScreenRoutes.Register(MaterialDetail, "the menu's material detail: a material's item detail with its holdings",
            static () => Press(ItemDialogOpeners.MaterialDetail), static () => Shown<ItemDetailDialogUIScript>());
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

    private static bool Shown<T>() where T : DialogBase =>
        UIManager.Instance.currentDialogInfo?.component is T { IsActiveAndEnabled: true } && UIManager.Instance.LoadingViewCount == 0;
}
