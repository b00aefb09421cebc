/*
 * Builds the zone select window in code: a header with the title and the return button, a
 * scrolling zone list, and a bottom band with the congestion button. BuildTemplate adds the script
 * to the root and stores the objects it needs in its fields. Init later fills _scrollViewContent
 * with one ZoneSelectButton per zone, and UpdateCongestionText writes the congestion label.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ZoneMenuUIScript : ICodeTemplate
{
    public const float HeaderHeight = 120f;
    private const float CongestionHeight = 110f;
    private const float ButtonSpacing = 16f;

    public Transform _scrollViewContent = null!;
    public Button _congestionButton = null!;
    public Button _closeButton = null!;
    public Text _congestionText = null!;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-ZoneMenu");
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var s = root.AddComponent<ZoneMenuUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var header = UIBuilder.TopBand(root.Transform, "Header", 0f, HeaderHeight);
        UIBuilder.StylePanel(header.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        UIBuilder.Title(header, texts.GetString("[ZONE_SELECT]"), new Vector2(0f, -4f), new Vector2(420f, 64f));
        s._closeButton = UIBuilder.Button(header, "Return", texts.GetString("[BACK]"), new Vector2(-260f, -4f), UITheme.SmallButtonSize * 0.9f, ButtonStyle.Secondary,
            UITheme.FontCaption + 2f);
        s._closeButton.OnClick += s.CloseMenu;

        var scroll = ScrollView.Create("ZoneList", root.Transform);
        var rt = scroll.GameObject.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Keeps 110 free at the bottom: the band starts 16 up and is 78 high, so it ends at 94 and
        // leaves a gap of 16 below the list.
        rt.OffsetMin = new Vector2(UITheme.Padding, CongestionHeight);
        rt.OffsetMax = new Vector2(-UITheme.Padding, -HeaderHeight - UITheme.Padding);
        var content = scroll.Content!;
        // Row heights come from the PreferredHeight set in ZoneSelectButton, and the fitter makes
        // the content as tall as the rows: three of 180 with two gaps of 16 take 572.
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = ButtonSpacing;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        s._scrollViewContent = content;

        var band = UIBuilder.BottomBand(root.Transform, "Congestion", 16f, CongestionHeight - 32f);
        s._congestionButton = UIBuilder.Button(band, "CongestionButton", "", Vector2.Zero, new Vector2(520f, CongestionHeight - 32f), ButtonStyle.Secondary);
        // The button is made with an empty caption, and its own Text is looked up so that
        // UpdateCongestionText can write into it.
        s._congestionText = s._congestionButton.GameObject.GetComponentInChildren<Text>()!;
        return root;
    }
}
