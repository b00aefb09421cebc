/*
 * Shows either a download bar with its percentage or a plain loading text, and _isShowProgressUI
 * records which of the two is up. UpdateProgress and UpdateTextProgress ask for the bar and
 * ShowLoadingText for the text; SetProgressDisplay swaps the objects when the mode changes. The
 * fill and the percentage come from separate calls, so a caller has to make both to keep them in
 * step. BuildTemplate creates the objects and wires the references the other methods use.
 */
using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The reusable download bar: a filled bar with a percentage and transfer rate, or a loading text instead,
/// a tip, two status marks and an area that blocks touches below it.
/// </summary>
[ResourcePath("UI/Parts/Title/Parts-LoadingProgress")]
public sealed class LoadingProgressUIScript : Component, ICodeTemplate
{
    private static readonly Vector2 BarSize = new(600f, 26f);

    private GameObject _progreesBarObj = null!;
    private GameObject _progressTextObj = null!;
    private GameObject _touchDisableArea = null!;
    private GameObject _nowLoading = null!;
    private GameObject _downLoading = null!;
    private Image _progressImage = null!;
    private Text _progressText = null!;
    private Text _loadingText = null!;
    private Text _tipText = null!;
    private bool _isShowProgressUI = true;

    public float FillAmount => _progressImage.FillAmount;

    public string ProgressText => _progressText.Value;

    public bool IsShowingBar => _isShowProgressUI;

    public void UpdateProgress(int current, int max)
    {
        SetProgressDisplay(true);
        // A max of 0 gives an empty bar instead of a division by zero. The cast keeps the
        // fraction: 1 of 4 gives 0.25, where integer division would give 0.
        _progressImage.FillAmount = max == 0 ? 0f : (float)current / max;
    }

    /// <summary>The percentage, and the rate of the last second's bytes unless the download is done or the length is -1.</summary>
    public void UpdateTextProgress(float current, long downloadedLength)
    {
        if (_progressText is null) return;
        SetProgressDisplay(true);
        // The cast cuts off decimals, so 99.5 is not yet done and reads "99.5%" with a rate, while
        // 100 reads "100%" without one.
        var whole = (int)current == 100;
        var text = current.ToString(whole ? "0" : "0.0", CultureInfo.InvariantCulture) + "%";
        if (!whole && downloadedLength != -1)
            text += " " + ApplicationContext.LocaledTextResource.GetString("[TRANSMISSION_SPEED]", FormatRate(downloadedLength));
        _progressText.Value = text;
    }

    /// <summary>Bits a second with K, M or G from 1,000 bits up; fewer as the whole number.</summary>
    public static string FormatRate(long bytesPerSecond)
    {
        // The units step by 1,000, not 1,024: 124 bytes are 992 bits and give "992", 125 bytes
        // give "1.0K", 125,000 give "1.0M" and 125,000,000 give "1.0G".
        var bits = bytesPerSecond * 8;
        if (bits <= 999) return bits.ToString(CultureInfo.InvariantCulture);
        var (divisor, unit) = bits <= 999_999 ? (1_000d, "K") : bits > 999_999_999 ? (1_000_000_000d, "G") : (1_000_000d, "M");
        return (bits / divisor).ToString("0.0", CultureInfo.InvariantCulture) + unit;
    }

    public void ShowLoadingText(string text)
    {
        SetProgressDisplay(false);
        _loadingText.Value = text;
        _loadingText.GameObject.SetActive(true);
    }

    public void SetActiveTipText(bool active) => _tipText.GameObject.SetActive(active);

    public void SetTipTextAnchorPosition(float x, float y) => _tipText.RectTransform.AnchoredPosition = new Vector2(x, y);

    public void SetActiveTouchDisableArea(bool active) => _touchDisableArea.SetActive(active);

    public void SetTipText(string text) => _tipText.Value = text;

    public void SetActiveNowLoading(bool active)
    {
        // Both marks sit at the same position, so showing one hides the other. Hiding one does not
        // bring the other back.
        if (active && _downLoading.ActiveSelf) _downLoading.SetActive(false);
        _nowLoading.SetActive(active);
    }

    public void SetActiveDownLoading(bool active)
    {
        if (active && _nowLoading.ActiveSelf) _nowLoading.SetActive(false);
        _downLoading.SetActive(active);
    }

    private void SetProgressDisplay(bool bar)
    {
        // Without this return, each progress update would put the Downloading mark back and undo a
        // choice made through SetActiveNowLoading. A real change of mode does reset the marks:
        // Downloading with the bar, Now Loading with the text.
        if (bar == _isShowProgressUI) return;
        _isShowProgressUI = bar;
        _progreesBarObj.SetActive(bar);
        _progressTextObj.SetActive(bar);
        _downLoading.SetActive(bar);
        _loadingText.GameObject.SetActive(!bar);
        _nowLoading.SetActive(!bar);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-LoadingProgress");
        var view = root.AddComponent<LoadingProgressUIScript>();
        // Its clear image is not seen but takes touches while active. Being the first child, it
        // lies behind the bar and the labels.
        var blocker = UIFactory.CreateStretched("TouchDisableArea", root.Transform);
        blocker.AddComponent<Image>().Color = Talvorn.Engine.Rendering.Color.Clear;
        blocker.SetActive(false);
        view._touchDisableArea = blocker;

        var bar = UIBuilder.Pill(root.Transform, "ProgressBar", new Vector2(0f, -470f), BarSize, UITheme.SurfaceSunken);
        bar.RaycastTarget = false;
        view._progreesBarObj = bar.GameObject;
        // Six units smaller each way, 594 by 20, which leaves a rim of 3 units around the fill.
        var fill = UIBuilder.Pill(bar.Transform, "Fill", Vector2.Zero, BarSize - new Vector2(6f, 6f), UITheme.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        view._progressImage = fill;

        view._progressText = UIBuilder.Label(root.Transform, "0.0%", new Vector2(0f, -430f), new Vector2(600f, 40f), UITheme.FontBody,
            TextAnchor.MiddleRight, UITheme.TextPrimary, "ProgressText");
        view._progressTextObj = view._progressText.GameObject;
        view._loadingText = UIBuilder.Label(root.Transform, "", new Vector2(0f, -470f), new Vector2(600f, 40f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "LoadingText");
        // The start states have to match _isShowProgressUI being true: the first request for the
        // bar returns early in SetProgressDisplay and would not correct them.
        view._loadingText.GameObject.SetActive(false);
        view._tipText = UIBuilder.Label(root.Transform, "", new Vector2(0f, -530f), new Vector2(640f, 70f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Tip");
        view._nowLoading = UIBuilder.Label(root.Transform, "Now Loading", new Vector2(-200f, -430f), new Vector2(220f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "NowLoading").GameObject;
        view._nowLoading.SetActive(false);
        view._downLoading = UIBuilder.Label(root.Transform, "Downloading", new Vector2(-200f, -430f), new Vector2(220f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.Accent, "DownLoading").GameObject;
        return root;
    }
}
