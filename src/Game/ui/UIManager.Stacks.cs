using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

public sealed partial class UIManager
{
    private WindowInfo? _currentWindowInfo;
    private DialogInfo? _currentDialogInfo;
    private bool _isWindowAtLast;
    private bool _isDialogAtLast;

    // Templates of LoadPrefab by normalised path, and back.
    private readonly Dictionary<string, GameObject> _prefabs = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<GameObject, string> _prefabPaths = new(ReferenceEqualityComparer.Instance);
    private GameObject? _prefabHolder;

    /// <summary>Top of the window stack.</summary>
    public WindowInfo? currentWindowInfo => _currentWindowInfo;

    /// <summary>Top of the dialog stack.</summary>
    public DialogInfo? currentDialogInfo => _currentDialogInfo;

    /// <summary>A window is stacked above the root window.</summary>
    public bool isWindowAtLast
    {
        get => _isWindowAtLast;
        private set => _isWindowAtLast = value;
    }

    /// <summary>A dialog is open.</summary>
    public bool isDialogAtLast
    {
        get => _isDialogAtLast;
        private set => _isDialogAtLast = value;
    }

    public bool isVisibleUiAtLast => isWindowAtLast || isDialogAtLast;

    /// <summary>An asynchronous window open is under way.</summary>
    public bool asyncOpeningWindow { get; private set; }

    /// <summary>An asynchronous dialog open is under way.</summary>
    public bool asyncOpeningDialog { get; private set; }

    /// <summary>Instantiates T's template under parent (the window layer when none) and returns its T.</summary>
    public T CreateContent<T>(Transform? parent = null) where T : Component
    {
        var go = InstantiateTemplate(PathOf(typeof(T)));
        go.Transform.SetParent(parent ?? windowParent, worldPositionStays: false);
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// T of the template itself: built once per path and kept, never updated or drawn, under an inactive
    /// holder. Callers make their instances of it with <see cref="Instantiate{T}"/>.
    /// </summary>
    public T LoadPrefab<T>() where T : Component
    {
        var path = CodeTemplates.Normalize(PathOf(typeof(T)));
        if (!_prefabs.TryGetValue(path, out var template) || !template.IsAlive)
        {
            if (template is not null) _prefabPaths.Remove(template);
            template = InstantiateTemplate(path);
            template.Transform.SetParent(PrefabHolder(), worldPositionStays: false);
            _prefabs[path] = template;
            _prefabPaths[template] = path;
        }
        return template.GetComponent<T>()!;
    }

    /// <summary>A fresh instance of a template from <see cref="LoadPrefab{T}"/>, under parent (a root object when none).</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        if (!_prefabPaths.TryGetValue(template.GameObject, out var path))
            throw new ArgumentException(template.GameObject.Name + " is not a template of LoadPrefab.", nameof(template));
        var go = InstantiateTemplate(path);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go.GetComponent<T>()!;
    }

    /// <summary>As <see cref="CreateContent{T}"/>, with the template loaded asynchronously; errors are logged.</summary>
    public void CreateContentAsync<T>(Transform? parent = null, Action<T?>? callback = null) where T : Component =>
        CreateContentAsync<T>(parent, callback, null);

    // Every open below starts with the unbuilt-screen rule: a screen not in this build opens nothing, logged once.

    /// <summary>Pushes and opens a window; null, with nothing changed, when the screen is not built.</summary>
    public T? OpenWindow<T>(Dictionary<string, object?>? param = null, bool previousActive = false) where T : WindowBase =>
        UnbuiltScreens.Check(typeof(T)) ? PushWindow<T>(param, previousActive, open: true) : null;

    /// <summary>Pushes a window and calls only its Init; its Open comes when it is uncovered with re-opening.</summary>
    public T? StackWindow<T>(Dictionary<string, object?>? param = null, bool previousActive = false) where T : WindowBase =>
        UnbuiltScreens.Check(typeof(T)) ? PushWindow<T>(param, previousActive, open: false) : null;

    /// <summary>Opens a dialog over the dialog stack; null, with nothing changed, when the screen is not built.</summary>
    public T? OpenDialog<T>(Dictionary<string, object?>? param = null, bool displayingOnDialog = false) where T : DialogBase
    {
        if (!UnbuiltScreens.Check(typeof(T))) return null;
        isDialogAtLast = true;
        WriteTouchSwitch();
        var component = CreateContent<T>(dialogParant);
        Shell.Place(component);
        var node = LinkDialog(component, param, displayingOnDialog);
        component.Init(node);
        component.Open(node);
        return component;
    }

    /// <summary>Opens a window once its template has loaded; false, with nothing started and no callback, when the screen is not built.</summary>
    public bool OpenWindowAsync<T>(Dictionary<string, object?>? param = null, bool previousActive = false, Action<T>? callback = null,
        Action? loadEndCallback = null) where T : WindowBase
    {
        if (!UnbuiltScreens.Check(typeof(T))) return false;
        asyncOpeningWindow = true;
        if (_currentWindowInfo is not null)
        {
            isWindowAtLast = true;
            WriteTouchSwitch();
        }
        ShowLoadingView();
        CreateContentAsync<T>(windowParent, component =>
        {
            if (component is null)
            {
                AbandonAsyncWindow();
                return;
            }
            Shell.Place(component);
            var node = LinkWindow(component, param, previousActive);
            component.Init(node);
            Shell.Showing(node);
            component.Open(node);
            TryHideLoadingView();
            asyncOpeningWindow = false;
            RunOpenedCallbacks(component, callback, loadEndCallback);
        }, AbandonAsyncWindow);
        return true;
    }

    /// <summary>Opens a dialog once its template has loaded; false, with nothing started and no callback, when the screen is not built.</summary>
    public bool OpenDialogAsync<T>(Dictionary<string, object?>? param = null, bool displayingOnDialog = false, Action<T>? callback = null,
        Action? loadEndCallback = null) where T : DialogBase
    {
        if (!UnbuiltScreens.Check(typeof(T))) return false;
        ShowLoadingView();
        asyncOpeningDialog = true;
        isDialogAtLast = true;
        WriteTouchSwitch();
        CreateContentAsync<T>(dialogParant, component =>
        {
            if (component is null)
            {
                AbandonAsyncDialog();
                return;
            }
            Shell.Place(component);
            var node = LinkDialog(component, param, displayingOnDialog);
            component.Init(node);
            component.Open(node);
            TryHideLoadingView();
            asyncOpeningDialog = false;
            RunOpenedCallbacks(component, callback, loadEndCallback);
        }, AbandonAsyncDialog);
        return true;
    }

    // The open is complete: a caller's callback that throws is logged and ends there, it does not undo the open.
    private static void RunOpenedCallbacks<T>(T component, Action<T>? callback, Action? loadEndCallback)
    {
        try
        {
            callback?.Invoke(component);
            loadEndCallback?.Invoke();
        }
        catch (Exception e)
        {
            ZerynLogger.LogError(e.Message);
        }
    }

    /// <summary>Pops the top window; the root window goes only when forced.</summary>
    public void CloseWindow(bool openLastWindow = true, bool forceCloseParent = false)
    {
        var node = _currentWindowInfo;
        if (node is null) return;
        if (node.parent is null && !forceCloseParent) return;
        var parent = node.parent;
        node.component.Close(node);
        Destroy(node.component.GameObject);
        node.parent = null;
        node.child = null;
        if (parent is not null)
        {
            _currentWindowInfo = parent;
            parent.child = null;
            parent.component.GameObject.SetActive(true);
            if (openLastWindow)
            {
                Shell.Showing(parent);
                parent.component.Open(parent);
            }
            else Shell.Refresh();
            if (_currentWindowInfo?.parent is not null) return;
            isWindowAtLast = false;
        }
        else
        {
            isWindowAtLast = false;
            _currentWindowInfo = null;
        }
        WriteTouchSwitch();
    }

    /// <summary>Pops the top dialog; the one below is shown and re-opened.</summary>
    public void CloseDialog()
    {
        var node = _currentDialogInfo;
        if (node is null) return;
        var parent = node.parent;
        node.component.Close(node);
        Destroy(node.component.GameObject);
        node.parent = null;
        node.child = null;
        _currentDialogInfo = parent;
        if (parent is not null)
        {
            parent.child = null;
            parent.component.GameObject.SetActive(true);
            parent.component.Open(parent);
            if (_currentDialogInfo is not null) return;
        }
        _currentDialogInfo = null;
        isDialogAtLast = false;
        WriteTouchSwitch();
    }

    /// <summary>Pops windows down to the root window, or every window when forced.</summary>
    public void CloseAllWindow(bool isForce = false, bool openLastWindow = true)
    {
        if (isForce)
        {
            while (_currentWindowInfo is not null) CloseWindow(true, true);
            return;
        }
        if (_currentWindowInfo?.parent is null || !isWindowAtLast) return;
        while (isWindowAtLast && _currentWindowInfo?.parent is not null)
        {
            var uncoversRoot = _currentWindowInfo.parent.parent is null;
            CloseWindow(uncoversRoot && openLastWindow, false);
        }
    }

    /// <summary>Destroys every dialog, top first, each with Back then Close; none is re-opened.</summary>
    public void CloseAllDialog()
    {
        if (_currentDialogInfo is not null)
        {
            var bottom = _currentDialogInfo;
            while (bottom.parent is not null) bottom = bottom.parent;
            DestroyDialogNode(bottom);
        }
        isDialogAtLast = false;
        WriteTouchSwitch();
    }

    /// <summary>Destroys every open dialog; what a scene change did before it tore down both stacks.</summary>
    public void CloseAllDialogs() => CloseAllDialog();

    /// <summary>Destroys both stacks and the floating and battle overlay content (a scene change).</summary>
    public void DestoryAll()
    {
        if (_currentDialogInfo is not null)
        {
            var bottom = _currentDialogInfo;
            while (bottom.parent is not null) bottom = bottom.parent;
            DestroyDialogNode(bottom);
        }
        if (_currentWindowInfo is not null)
        {
            var root = _currentWindowInfo;
            while (root.parent is not null) root = root.parent;
            DestroyWindowNode(root);
        }
        DestroyChildren(floatingObjectParent);
        DestroyChildren(floatingDialogObjectParent);
        floatingObjectParent.GameObject.SetActive(false);
        floatingDialogObjectParent.GameObject.SetActive(false);
        _toastCombatPower = null;
        isWindowAtLast = false;
        isDialogAtLast = false;
        InputSource.isEnabled = true;
        DestroyBattleObjects();
        // The download failure dialog went with the stacks: the next failure may open it again.
        LocalFiles.errorDialogExist = false;
    }

    internal void DestroyWindowNode(WindowInfo node)
    {
        if (node.child is not null) DestroyWindowNode(node.child);
        _currentWindowInfo = node.parent;
        if (node.parent is null)
        {
            isWindowAtLast = false;
            WriteTouchSwitch();
        }
        var component = node.component;
        if (!IsAliveRef(component) || component.IsDestroyPending) return;
        component.Back(node);
        component.Close(node);
        node.parent = null;
        node.child = null;
        Destroy(component.GameObject);
    }

    internal void DestroyDialogNode(DialogInfo node)
    {
        if (node.child is not null) DestroyDialogNode(node.child);
        _currentDialogInfo = node.parent;
        if (node.parent is null)
        {
            isDialogAtLast = false;
            WriteTouchSwitch();
        }
        var component = node.component;
        if (!IsAliveRef(component) || component.IsDestroyPending) return;
        component.Back(node);
        component.Close(node);
        node.parent = null;
        node.child = null;
        Destroy(component.GameObject);
    }

    /// <summary>The back key, as the shell answers it.</summary>
    internal void OnBackKey() => Shell.BackKey(this);

    private T PushWindow<T>(Dictionary<string, object?>? param, bool previousActive, bool open) where T : WindowBase
    {
        if (_currentWindowInfo is not null)
        {
            isWindowAtLast = true;
            WriteTouchSwitch();
        }
        var component = CreateContent<T>();
        Shell.Place(component);
        var node = LinkWindow(component, param, previousActive);
        component.Init(node);
        if (open)
        {
            Shell.Showing(node);
            component.Open(node);
        }
        return component;
    }

    private WindowInfo LinkWindow(WindowBase component, Dictionary<string, object?>? param, bool previousActive)
    {
        var node = new WindowInfo { component = component, param = param };
        var current = _currentWindowInfo;
        if (current is not null)
        {
            current.child = node;
            node.parent = current;
            current.component.Back(current);
            current.component.GameObject.SetActive(previousActive);
        }
        _currentWindowInfo = node;
        return node;
    }

    private DialogInfo LinkDialog(DialogBase component, Dictionary<string, object?>? param, bool displayingOnDialog)
    {
        var node = new DialogInfo { component = component, param = param };
        var current = _currentDialogInfo;
        if (current is not null)
        {
            current.child = node;
            node.parent = current;
            current.component.Back(current);
            current.component.GameObject.SetActive(displayingOnDialog);
        }
        _currentDialogInfo = node;
        return node;
    }

    // A failed open gives back its loading-view hold and its flags, as if it had never started.
    private void AbandonAsyncWindow()
    {
        TryHideLoadingView();
        asyncOpeningWindow = false;
        isWindowAtLast = _currentWindowInfo?.parent is not null;
        WriteTouchSwitch();
    }

    private void AbandonAsyncDialog()
    {
        TryHideLoadingView();
        asyncOpeningDialog = false;
        isDialogAtLast = _currentDialogInfo is not null;
        WriteTouchSwitch();
    }

    private void CreateContentAsync<T>(Transform? parent, Action<T?>? callback, Action? failed) where T : Component
    {
        string path;
        try
        {
            path = PathOf(typeof(T));
        }
        catch (Exception e)
        {
            ZerynLogger.LogError(e.Message);
            failed?.Invoke();
            return;
        }
        LoadTemplateAsync(path).Subscribe(template =>
        {
            T? component = null;
            try
            {
                if (template is not null)
                {
                    template.Transform.SetParent(parent ?? windowParent, worldPositionStays: false);
                    component = template.GetComponent<T>();
                    if (component is null)
                    {
                        Destroy(template);
                        throw new InvalidOperationException($"The template at {path} has no {typeof(T).Name}.");
                    }
                }
                callback?.Invoke(component);
            }
            catch (Exception e)
            {
                ZerynLogger.LogError(e.Message);
                failed?.Invoke();
            }
        }, e =>
        {
            ZerynLogger.LogError(e.Message);
            failed?.Invoke();
        });
    }

    // Completes on the main thread in a later frame, as an asset load would.
    private static IObservable<GameObject?> LoadTemplateAsync(string path) =>
        Observable.Return(Unit.Default)
            .ObserveOn(MainThreadScheduler.Instance)
            .Select(_ => (GameObject?)InstantiateTemplate(path));

    private static GameObject InstantiateTemplate(string path)
    {
        if (!CodeTemplates.TryInstantiate(path, out var go) || go is null)
            throw new InvalidOperationException("No template at " + path);
        go.Name = TemplateName(path);
        return go;
    }

    private Transform PrefabHolder()
    {
        if (_prefabHolder is null || !_prefabHolder.IsAlive)
        {
            _prefabHolder = new GameObject("Templates");
            _prefabHolder.Transform.SetParent(Transform, worldPositionStays: false);
            _prefabHolder.SetActive(false);
        }
        return _prefabHolder.Transform;
    }

    private static string TemplateName(string path)
    {
        var normalized = CodeTemplates.Normalize(path);
        var slash = normalized.LastIndexOf('/');
        return slash < 0 ? normalized : normalized[(slash + 1)..];
    }

    // A screen of another assembly (the testers' menus of the routes) brings its assembly's templates along.
    private static string PathOf(Type type)
    {
        CodeTemplates.EnsureScanned(type.Assembly);
        return ResourcePathAttribute.Of(type) ?? throw new InvalidOperationException(type.Name + " has no resource path.");
    }

    private void WriteTouchSwitch() => InputSource.isEnabled = !(isWindowAtLast || isDialogAtLast);

    private static void DestroyChildren(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).GameObject);
    }
}
