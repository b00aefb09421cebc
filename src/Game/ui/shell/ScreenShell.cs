using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The screen shell: one root per screen layer, built once in drawing order, and the chrome the pages share (the
/// zone's header, the one title bar, the one back/close control and the footer bar) drawn over every page. Screens
/// declare their layer and chrome (<see cref="ScreenAttribute"/>); only the shell parents and orders them.
/// </summary>
public sealed partial class ScreenShell
{
    public const string WorldName = "BattleOverlay";
    public const string ScreensName = "WindowLayer";
    public const string ZoneHudName = "ZoneHud";
    public const string ChatName = "Chat";
    public const string PagesName = "Pages";
    public const string ChromeName = "Chrome";
    public const string DialogsName = "DialogLayer";
    public const string ToastsName = "Toasts";

    private readonly Transform _world;
    private readonly Transform _zoneHud;
    private readonly Transform _chat;
    private readonly CanvasGroup _chatShown;
    private readonly Transform _pagesArea;
    private readonly Transform _pages;
    private readonly Transform _chrome;
    private readonly Transform _floating;
    private readonly Transform _dialogs;
    private readonly Transform _toasts;
    private readonly Transform _guides;

    /// <summary>
    /// Builds the layers under the canvas root, bottom to top: the world's overlays, the screens (zone HUD, chat,
    /// pages with their chrome), the floating guide layer over the pages, dialogs, toasts, the guide layer over
    /// the dialogs.
    /// </summary>
    internal ScreenShell(Transform root)
    {
        _world = UIBuilder.Stretch(root, WorldName);
        Screens = UIBuilder.Stretch(root, ScreensName);
        Screens.GameObject.AddComponent<CanvasGroup>();
        _zoneHud = UIBuilder.Stretch(Screens, ZoneHudName);
        _chat = UIBuilder.Stretch(Screens, ChatName);
        _chatShown = _chat.GameObject.AddComponent<CanvasGroup>();
        _pagesArea = UIBuilder.Stretch(Screens, PagesName);
        _pages = UIBuilder.Stretch(_pagesArea, "Stack");
        _chrome = UIBuilder.Stretch(_pagesArea, ChromeName);
        _chrome.GameObject.AddComponent<ShellChrome>();
        _floating = FloatingLayer(root, "FloatingLayer");
        _dialogs = UIBuilder.Stretch(root, DialogsName);
        _toasts = UIBuilder.Stretch(root, ToastsName);
        _guides = FloatingLayer(root, "FloatingDialogLayer");
    }

    /// <summary>The zone HUD, chat and pages together (what hides the interface from a picture of the field).</summary>
    public Transform Screens { get; }

    public Transform World => _world;

    /// <summary>The floating layer over the pages, under the dialogs (guides and the combat toast of a page).</summary>
    public Transform FloatingOverPages => _floating;

    /// <summary>The root a layer's screens go under.</summary>
    public Transform Root(ScreenLayer layer) => layer switch
    {
        ScreenLayer.World => _world,
        ScreenLayer.ZoneHud => _zoneHud,
        ScreenLayer.Chat => _chat,
        ScreenLayer.Page => _pages,
        ScreenLayer.Dialog => _dialogs,
        ScreenLayer.Toast => _toasts,
        ScreenLayer.Guide => _guides,
        _ => throw new ArgumentOutOfRangeException(nameof(layer), layer, null),
    };

    /// <summary>The sorting layer over every other, of the screens declared in front.</summary>
    public const string FrontLayer = "FrontUI";

    /// <summary>
    /// Puts a screen into its declared layer, drawn over everything already there; one declared in front gets a sorting
    /// root of its own on the front layer, drawn and hit-tested over every other canvas.
    /// </summary>
    public void Place(Component screen)
    {
        var root = Root(ScreenDeclaration.LayerOf(screen.GetType()));
        if (screen.Transform.Parent != root) screen.Transform.SetParent(root, worldPositionStays: false);
        screen.Transform.SetAsLastSibling();
        if (ScreenDeclaration.Of(screen.GetType())?.Front != true) return;
        // A wait opened while a scene switch is covered waits under the cover, which already says it is loading.
        if (PutUnderSceneCover(screen.Transform)) return;
        var canvas = screen.GameObject.GetComponent<Canvas>() ?? screen.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = FrontLayer;
    }

    /// <summary>
    /// Destroys every screen and part on the zone HUD, chat and page layers (the way back to the title), keeping the
    /// layers' roots and the shared chrome for the screens that come next.
    /// </summary>
    public void ClearScreens()
    {
        foreach (var root in new[] { Screens, _zoneHud, _chat, _pages })
            for (var i = root.ChildCount - 1; i >= 0; i--)
            {
                var child = root.GetChild(i);
                if (child != _zoneHud && child != _chat && child != _pagesArea) EngineObject.Destroy(child.GameObject);
            }
        Refresh();
    }

    /// <summary>
    /// Over every dialog open now: the loading view, or the screen of an outside service's stand-in (an advert, a
    /// store's purchase sheet).
    /// </summary>
    public void PlaceOverDialogs(GameObject view)
    {
        if (view.Transform.Parent != _dialogs) view.Transform.SetParent(_dialogs, worldPositionStays: false);
        view.Transform.SetAsLastSibling();
    }

    /// <summary>The loading view over every dialog open now, but under the cover of a scene switch.</summary>
    public void PlaceLoadingView(GameObject view)
    {
        PlaceOverDialogs(view);
        PutUnderSceneCover(view.Transform);
    }

    /// <summary>The scene-change cover on the dialog layer: over every dialog open now, or under them all.</summary>
    public void PlaceSceneCover(Component cover, bool underDialogs)
    {
        if (cover.Transform.Parent != _dialogs) cover.Transform.SetParent(_dialogs, worldPositionStays: false);
        if (underDialogs) cover.Transform.SetAsFirstSibling();
        else cover.Transform.SetAsLastSibling();
        _sceneCover = underDialogs ? null : cover;
    }

    // The cover of the running scene switch while it lies over the dialogs; none once lowered or destroyed.
    private Component? _sceneCover;

    private bool PutUnderSceneCover(Transform view)
    {
        if (_sceneCover is not { IsDestroyed: false } cover || cover.Transform.Parent != _dialogs || !cover.GameObject.ActiveInHierarchy) return false;
        if (view.Parent != _dialogs) view.SetParent(_dialogs, worldPositionStays: false);
        view.SetSiblingIndex(cover.Transform.SiblingIndex);
        return true;
    }

    /// <summary>The local toasts in front of the zone HUD, chat and pages, or behind them all.</summary>
    public void PlaceToastQueue(Transform queue, bool overPages)
    {
        if (queue.Parent != Screens) queue.SetParent(Screens, worldPositionStays: false);
        if (overPages) queue.SetAsLastSibling();
        else queue.SetAsFirstSibling();
    }

    /// <summary>
    /// A part shows on its floating layer (the combat toast): the layer shows with it and lets taps through to what
    /// lies beneath while it does.
    /// </summary>
    public void ShowFloating(Component part)
    {
        if (FloatingLayerOf(part) is not { } layer) return;
        layer.GameObject.SetActive(true);
        if (layer.GameObject.GetComponent<Image>() is { } picture) picture.RaycastTarget = false;
    }

    /// <summary>The part draws over everything its floating layer holds now (a guide put there after it).</summary>
    public void RaiseFloating(Component part)
    {
        if (FloatingLayerOf(part) is not null) part.Transform.SetAsLastSibling();
    }

    /// <summary>The part leaves its floating layer: the layer hides when nothing else is on it and takes taps again.</summary>
    public void RemoveFloating(Component part)
    {
        if (FloatingLayerOf(part) is not { } layer) return;
        if (layer.ChildCount == 1) layer.GameObject.SetActive(false);
        if (layer.GameObject.GetComponent<Image>() is { } picture) picture.RaycastTarget = true;
        part.Transform.SetParent(null);
    }

    private Transform? FloatingLayerOf(Component part) => part.Transform.Parent is { } parent && (parent == _floating || parent == _guides) ? parent : null;

    // A floating layer catches every touch while it is active, unless its picture is told not to.
    private static Transform FloatingLayer(Transform root, string name)
    {
        var layer = UIBuilder.Stretch(root, name);
        layer.GameObject.AddComponent<Image>().Color = Color.Clear;
        layer.GameObject.SetActive(false);
        return layer;
    }
}
