using Talvorn.Engine.Core;

namespace Talvorn.UI;

public sealed partial class UIManager
{
    private GameObject? _loadingView;
    private int _loadingViewCallStackCount;

    /// <summary>Shows not yet released.</summary>
    public int LoadingViewCount => _loadingViewCallStackCount;

    public bool IsLoadingViewShown => _loadingView is not null && _loadingView.ActiveSelf;

    /// <summary>The loading view's object once made; the shell tells by it what lies over the view.</summary>
    internal GameObject? LoadingView => _loadingView;

    /// <summary>Adds one hold and shows the loading view over every dialog open now (under a scene switch's cover).</summary>
    public void ShowLoadingView()
    {
        if (_loadingView is null || !IsAliveRef(_loadingView)) _loadingView = InstantiateTemplate(LoadingViewPath);
        _loadingViewCallStackCount++;
        _loadingView.SetActive(true);
        Shell.PlaceLoadingView(_loadingView);
    }

    /// <summary>Releases one hold; the view hides when none is left.</summary>
    public void TryHideLoadingView()
    {
        _loadingViewCallStackCount--;
        if (_loadingView is null || _loadingViewCallStackCount >= 1) return;
        _loadingViewCallStackCount = 0;
        _loadingView.SetActive(false);
    }

    /// <summary>Destroys the target marks, status bars and text effects of battle characters.</summary>
    public void DestroyBattleObjects()
    {
        DestroyChildren(targetMarkParent);
        DestroyChildren(StatusBarParent);
        DestroyChildren(TextEffectParent);
    }

    /// <summary>Lets the window layer catch touches, or lets them through to the field.</summary>
    public void SetWindowBlocksRayCasts(bool isOn)
    {
        if (windowParent is null) return;
        var group = windowParent.GameObject.GetComponent<Talvorn.Engine.UI.CanvasGroup>();
        if (group is not null) group.BlocksRaycasts = isOn;
    }

    /// <summary>Back to a fresh manager: the instance goes, and the next use makes a new one on the running host.</summary>
    internal void ResetForTests()
    {
        _loadingViewCallStackCount = 0;
        UnbuiltScreens.ResetForTests();
        DestroyImmediate(GameObject);
    }

    private static string LoadingViewPath
    {
        get
        {
            var configured = GameHost.Current is null ? "" : ConfigData.Instance.loadingViewObjectPath;
            return string.IsNullOrEmpty(configured) ? LoadingViewUIScript.DefaultPath : configured;
        }
    }
}
