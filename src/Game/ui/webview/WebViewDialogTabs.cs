using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The two-tab web-page dialogs' shared parts: the tab buttons with their veils, switching pages (the web page shows
/// on the first tab only) and the captioned thumbnail blocks of the items tab.
/// </summary>
internal static class WebViewDialogTabs
{
    public static readonly Vector2 TabSize = new(260f, 68f);

    /// <summary>Two tab buttons in a band at the panel's top, each with a veil shown while it is not chosen.</summary>
    public static void Build(RectTransform panel, string firstLabelKey, string secondLabelKey, List<Button> tabs, List<Image> veils)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var band = UIBuilder.TopBand(panel, "Tabs", 100f, TabSize.Y);
        var labels = new[] { firstLabelKey, secondLabelKey };
        for (var i = 0; i < labels.Length; i++)
        {
            var tab = UIBuilder.Button(band, i == 0 ? "DetailTab" : "ItemsTab", texts.GetString(labels[i]), new Vector2((i == 0 ? -1f : 1f) * (TabSize.X / 2 + 6f), 0f), TabSize);
            tabs.Add(tab);
            var veil = UIBuilder.Pill(tab.Transform, "Filter", Vector2.Zero, TabSize, UITheme.Backdrop.WithAlpha(0.55f));
            veil.RaycastTarget = false;
            veils.Add(veil);
        }
    }

    /// <summary>A tap on the tab plays the tap sound and selects it.</summary>
    public static IDisposable? Register(List<Button> tabs, int index, Action select)
    {
        if (index >= tabs.Count) return null;
        return tabs[index].OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            select();
        });
    }

    /// <summary>The chosen tab keeps its face and takes no taps, the others wear the veil; only its page shows.</summary>
    public static void Show(int selected, IWebView? webView, List<Button> tabs, List<Image> veils, List<GameObject> pages)
    {
        webView?.SetVisibility(selected == 0);
        for (var i = 0; i < tabs.Count; i++)
        {
            var chosen = i == selected;
            tabs[i].Enabled = !chosen;
            if (i < veils.Count) veils[i].Enabled = !chosen;
            if (i < pages.Count) pages[i].SetActive(chosen);
        }
    }

    /// <summary>A captioned grid of scaled reward thumbnails; the scaled thumbnails stand <paramref name="gap"/> apart.</summary>
    public static GameObject ItemBlock(Transform parent, string name, string caption, float height, float captionHeight, float gap, float thumbnailScale, out Transform listBase)
    {
        var block = UIFactory.CreateUI(name, parent);
        // The column sets its blocks' widths from their layout sizes: a block takes the column's whole width.
        var element = block.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.FlexibleWidth = 1f;
        var heading = UIBuilder.TopBand(block.Transform, "Caption", 0f, captionHeight);
        UIBuilder.Label(heading, caption, UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle);
        var grid = UIBuilder.Stretch(block.Transform, "List");
        grid.OffsetMax = new Vector2(0f, -(captionHeight + 6f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Cells of the thumbnail's own size, overlapping so the scaled thumbnails keep the gap.
        layout.CellSize = new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size);
        var overlap = RewardThumbnailUIScript.Size * (1f - thumbnailScale) - gap;
        layout.Spacing = new Vector2(-overlap, -overlap);
        listBase = grid;
        return block;
    }
}
