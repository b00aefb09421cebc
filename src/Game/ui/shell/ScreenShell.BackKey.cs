using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ScreenShell
{
    /// <summary>
    /// The back key: ignored while the loading view is up (unless a dialog opened over it, which a player answers
    /// as by a tap), while anything shows on the floating layer over the dialogs (a guide, the help desk) or a
    /// tutorial guide or combat toast over the pages; else the top dialog's, else the top window's back key; with no
    /// screen at all, the quit question.
    /// </summary>
    internal void BackKey(UIManager ui)
    {
        if (!KeysReachScreens(ui)) return;
        if (ui.currentDialogInfo?.component is { } dialog)
        {
            if (!DeclaresNoBackKey(dialog)) dialog.BackButton();
        }
        else if (ShownPanel(ui) is { } panel) panel.TryClick();
        else if (ui.currentWindowInfo?.component is { } window)
        {
            if (!DeclaresNoBackKey(window)) window.BackButton();
        }
        else if (SceneLoader.loadedSceneType != SceneType.Scenario) ui.ShowQuitApplicationDialog();
    }

    // Panels outside the stacks with a close control of their own, the latest first.
    private readonly List<(Component Panel, Button Close)> _backPanels = new();

    /// <summary>
    /// A panel that shows outside the screen stacks over the zone (the chat's panel): while it shows, the back key
    /// taps its close control before the screen beneath hears the key.
    /// </summary>
    public void BackPanel(Component panel, Button close)
    {
        _backPanels.RemoveAll(p => ReferenceEquals(p.Panel, panel));
        _backPanels.Add((panel, close));
    }

    // The close control of the latest shown panel over the zone with no page above it (a panel inside the top window
    // counts too).
    private Button? ShownPanel(UIManager ui)
    {
        for (var i = _backPanels.Count - 1; i >= 0; i--)
        {
            var (panel, close) = _backPanels[i];
            if (!panel.IsAlive || !close.IsAlive)
            {
                _backPanels.RemoveAt(i);
                continue;
            }
            if (!panel.GameObject.ActiveInHierarchy || !close.GameObject.ActiveInHierarchy || !close.IsInteractable() || !CanvasGroup.AllowsInteraction(panel.GameObject)) continue;
            if (OverTopWindow(ui, panel)) return close;
        }
        return null;
    }

    private static bool OverTopWindow(UIManager ui, Component panel)
    {
        if (ui.currentWindowInfo?.component is not { IsAlive: true } top) return true;
        return ScreenDeclaration.LayerOf(top.GetType()) == ScreenLayer.ZoneHud || Within(panel.Transform, top.Transform);
    }

    private static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    private static bool DeclaresNoBackKey(Component screen) => ScreenDeclaration.Of(screen.GetType())?.NoBackKey == true;

    /// <summary>Return: the one button of the top dialog when it has just one (an error's OK), as a tap on it; true when taken.</summary>
    internal bool ConfirmKey(UIManager ui) => TakesConfirmKey(ui) && ui.CurrentDialog!.ClickOk();

    /// <summary>Whether Return now goes to the top dialog's one button rather than to what lies under it.</summary>
    internal bool TakesConfirmKey(UIManager ui) =>
        ui.currentDialogInfo?.component is CommonDialogUIScript { Form: CommonDialogInfo.DialogType.OneButton } dialog
        && dialog.GameObject.ActiveInHierarchy && !DeclaresNoBackKey(dialog) && KeysReachScreens(ui);

    // The keys reach the screens unless the layer over the dialogs shows anything, a guide over the pages holds them,
    // or the loading view covers the top dialog (or there is none).
    private bool KeysReachScreens(UIManager ui)
    {
        if (ShowsAnyPart(_guides) || ShowsGuide(_floating)) return false;
        return !ui.IsLoadingViewShown || ui.currentDialogInfo?.component is { } dialog && LiesOverLoadingView(ui, dialog);
    }

    // A dialog opened after the loading view was raised lies over it on the dialog layer, and takes taps.
    private static bool LiesOverLoadingView(UIManager ui, Component dialog) =>
        ui.LoadingView is { } view && dialog.Transform.Parent is { } layer && ReferenceEquals(view.Transform.Parent, layer)
        && dialog.Transform.SiblingIndex > view.Transform.SiblingIndex;

    // Whatever shows on the layer over the dialogs (a guide, the combat toast, the help desk) lies over every screen.
    private static bool ShowsAnyPart(Transform layer)
    {
        if (!layer.GameObject.ActiveSelf) return false;
        for (var i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GameObject.ActiveSelf) return true;
        return false;
    }

    // Over the pages only what the floating layer is for holds the back key: a shown tutorial guide or combat toast.
    private static bool ShowsGuide(Transform layer)
    {
        if (!layer.GameObject.ActiveSelf) return false;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var child = layer.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            if (HoldsBackKey(child)) return true;
        }
        return false;
    }

    // A part on a floating layer that declares the back key does nothing while it shows (a guide, the combat toast).
    private static bool HoldsBackKey(GameObject part)
    {
        foreach (var c in part.GetComponentsInChildren<Component>())
            if (ScreenDeclaration.Of(c.GetType()) is { NoBackKey: true, Layer: ScreenLayer.Guide or ScreenLayer.Toast }) return true;
        return false;
    }

    /// <summary>
    /// Taps the shell's back control for the top page that shows it: ‹ Back when shown, else ✕ Close; false when
    /// the screen is not the top page or the control is not shown for it.
    /// </summary>
    public bool TapBackControl(Component screen)
    {
        if (OwnBackControl(screen) is { } own) return Tap(own);
        return ShowsBackControlFor(screen) && _backControl is { } control && Tap(control);
    }

    // The page's own ‹ Back / ✕ bar the chrome draws for it, while shown.
    private ContentOperator? OwnBackControl(Component screen)
    {
        foreach (var slot in _slots)
            if (slot is { Part: ChromePart.BackControl, Shared: false, Owner: { IsAlive: true } owner } && ReferenceEquals(WindowOf(owner), screen) && slot.Holder.ActiveInHierarchy)
                return slot.Holder.GetComponentInChildren<ContentOperator>();
        return null;
    }

    private static bool Tap(ContentOperator control)
    {
        var button = control._returnButton.GameObject.ActiveInHierarchy && control._returnButton.IsInteractable() ? control._returnButton
            : control._closeButton.GameObject.ActiveInHierarchy && control._closeButton.IsInteractable() ? control._closeButton : null;
        if (button is null) return false;
        button.TryClick();
        return true;
    }

    /// <summary>Whether the shell's back control shows now for the screen (the top page above its owner).</summary>
    public bool ShowsBackControlFor(Component screen)
    {
        if (_backControl is not { IsAlive: true } control || !control.GameObject.ActiveInHierarchy) return false;
        if (OwnerOf(ChromePart.BackControl) is not WindowBase owner || screen is not WindowBase) return false;
        var top = UIManager.Instance.currentWindowInfo;
        if (top is null || !ReferenceEquals(top.component, screen)) return false;
        for (var node = top.parent; node is not null; node = node.parent)
            if (ReferenceEquals(node.component, owner)) return true;
        return false;
    }
}
