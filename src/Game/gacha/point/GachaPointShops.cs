using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What the point shop screens share: the help page, their page and list layout.</summary>
internal static class GachaPointShops
{
    private const float OperatorHeight = 100f;
    public const float ToolsHeight = 84f;

    public static void ShowHelp()
    {
        UISound.Play(UISound.TapSE);
        UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.ruravPointHelpRootPath);
    }

    /// <summary>
    /// The page below the header and its return band (no footer bar), with a strip for its help button. The zone's
    /// title bar above names the page, so the strip carries no title of its own.
    /// </summary>
    public static RectTransform Body(GameObject root, out Button help)
    {
        var body = UIBuilder.Stretch(root.Transform, "Page");
        body.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + OperatorHeight));
        var band = UIBuilder.TopBand(body, "Tools", 0f, ToolsHeight);
        help = UIBuilder.Button(band, "Help", "?", new Vector2(290f, 0f), new Vector2(64f, 64f), ButtonStyle.Secondary, UITheme.FontSubtitle);
        return body;
    }

    /// <summary>A tinted scrolling column under the tool strip (and a band of the given height), its rows centred.</summary>
    public static Transform List(RectTransform body, float bottomInset, float topBand = 0f)
    {
        var list = UIBuilder.Stretch(body, "List");
        list.OffsetMin = new Vector2(24f, bottomInset);
        list.OffsetMax = new Vector2(-24f, -(ToolsHeight + 12f + topBand));
        var back = list.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        back.Color = UITheme.PageTint;
        return UIBuilder.ScrollColumn(list, 8f, 12f);
    }

    /// <summary>Stock text of an item: unlimited below 1, else what is left (never below 0).</summary>
    public static int StockLeft(int limit, int count) => Math.Max(0, limit - count);
}
