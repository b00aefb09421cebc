/*
 * Passes the content layer's progress calls on to one progress bar script, testing before each
 * that the script is not destroyed, so calls arriving after the widget is gone do nothing. Destroy
 * ends the widget and may close the dialog given at construction.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The loading progress widget as the content layer drives it; removing it also removes the dialog it sits in, when given.</summary>
public sealed class LoadingProgressView : ILoadingProgressView
{
    private readonly LoadingProgressUIScript _bar;
    private readonly DialogBase? _dialog;

    public LoadingProgressView(LoadingProgressUIScript bar, DialogBase? dialog = null)
    {
        _bar = bar;
        _dialog = dialog;
    }

    /// <summary>
    /// Hands out the script without the destroyed test, so the caller has to make it.
    /// </summary>
    public LoadingProgressUIScript Bar => _bar;

    /// <summary>
    /// Reads the whole hierarchy, so it stays false after Show while a parent is inactive.
    /// </summary>
    public bool IsActive => !_bar.IsDestroyed && _bar.GameObject.ActiveInHierarchy;

    public void Show()
    {
        if (!_bar.IsDestroyed) _bar.GameObject.SetActive(true);
    }

    public void UpdateProgress(int current, int max)
    {
        if (!_bar.IsDestroyed) _bar.UpdateProgress(current, max);
    }

    public void UpdateTextProgress(float current, long downloadedLength)
    {
        if (!_bar.IsDestroyed) _bar.UpdateTextProgress(current, downloadedLength);
    }

    public void SetActiveNowLoading(bool active)
    {
        if (!_bar.IsDestroyed) _bar.SetActiveNowLoading(active);
    }

    public void SetActiveDownLoading(bool active)
    {
        if (!_bar.IsDestroyed) _bar.SetActiveDownLoading(active);
    }

    public void SetTipText(string text)
    {
        if (!_bar.IsDestroyed) _bar.SetTipText(text);
    }

    public void SetTipPosition(Vector2 anchoredPosition)
    {
        if (!_bar.IsDestroyed) _bar.SetTipTextAnchorPosition(anchoredPosition.X, anchoredPosition.Y);
    }

    public void SetActiveTipText(bool active)
    {
        if (!_bar.IsDestroyed) _bar.SetActiveTipText(active);
    }

    public void Destroy()
    {
        if (!_bar.IsDestroyed)
        {
            _bar.GameObject.SetActive(false);
            EngineObject.Destroy(_bar.GameObject);
        }
        // Runs even when the bar was already destroyed. CloseDialog takes no target, hence the
        // identity test: while another dialog is current, nothing is closed.
        if (_dialog is not null && !_dialog.IsDestroyed && ReferenceEquals(UIManager.Instance.currentDialogInfo?.component, _dialog))
            UIManager.Instance.CloseDialog();
    }
}
