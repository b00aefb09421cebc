using System.Numerics;

namespace Talvorn;

/// <summary>
/// What the content layer drives on a loading progress widget: the bar, the percentage and speed text,
/// the indicators and the tip. The loading screen's progress widget implements it.
/// </summary>
public interface ILoadingProgressView
{
    bool IsActive { get; }

    void Show();

    void UpdateProgress(int current, int max);

    /// <summary>A percentage with one decimal; <paramref name="downloadedLength"/> −1 shows no speed.</summary>
    void UpdateTextProgress(float current, long downloadedLength);

    void SetActiveNowLoading(bool active);

    void SetActiveDownLoading(bool active);

    void SetTipText(string text);

    void SetTipPosition(Vector2 anchoredPosition);

    void SetActiveTipText(bool active);

    /// <summary>Removes the widget (and its dialog, when it has one).</summary>
    void Destroy();
}
