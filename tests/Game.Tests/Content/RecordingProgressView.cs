/*
 * Serves tests as an `ILoadingProgressView` without any real widget. Progress and percentage calls
 * are appended to lists in call order, the tip and the shown state keep their latest value, and
 * the remaining setters do nothing. `IsActive` starts true and ends with `Destroy`.
 */
using System.Numerics;

namespace Talvorn.Game.Tests.Content;

/// <summary>A progress widget that records what it was told.</summary>
internal sealed class RecordingProgressView : ILoadingProgressView
{
    public bool IsActive { get; private set; } = true;
    public List<(int Current, int Max)> Progress { get; } = new();
    public List<float> Percentages { get; } = new();
    public string? Tip { get; private set; }
    public bool Shown { get; private set; }

    public void Show() => Shown = true;
    public void UpdateProgress(int current, int max) => Progress.Add((current, max));
    /// <summary>
    /// Keeps the percentage only; the downloaded length is dropped.
    /// </summary>
    public void UpdateTextProgress(float current, long downloadedLength) => Percentages.Add(current);
    public void SetActiveNowLoading(bool active) { }
    public void SetActiveDownLoading(bool active) { }
    public void SetTipText(string text) => Tip = text;
    public void SetTipPosition(Vector2 anchoredPosition) { }
    public void SetActiveTipText(bool active) { }
    public void Destroy() => IsActive = false;
}
