using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// One row of a receive result: an icon, the name of what came and its count with a suffix ("12 total").
/// Without an icon the row keeps its own neutral badge.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class PresentReceiveResultScrollItem : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/MyPage/Present/Parts-PresentReceiveResultItem";

    public const float Width = 540f;
    public const float Height = 92f;
    private const float IconSize = 68f;

    public Image _iconImage = null!;
    public Image _iconBadge = null!;
    public Text _nameText = null!;
    public Text _countText = null!;

    public void SetData(string name, int count, string suffix, Sprite? icon)
    {
        _nameText.Value = name;
        _countText.Value = count.ToString(CultureInfo.InvariantCulture) + suffix;
        if (icon is null) return;
        _iconImage.Sprite = icon;
        _iconImage.Color = Color.White;
        _iconImage.PreserveAspect = true;
        _iconBadge.GameObject.SetActive(false);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-PresentReceiveResultItem");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var row = root.AddComponent<PresentReceiveResultScrollItem>();
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height - 8f), PanelStyle.Sunken).RaycastTarget = false;

        var iconAt = new Vector2(-Width * 0.5f + 20f + IconSize * 0.5f, 0f);
        // The badge of a row whose kind has no picture of its own: a gem on a disc in the reward's colour, so the row
        // reads as an item received rather than a missing picture.
        row._iconBadge = UIBuilder.Disc(root.Transform, "Badge", iconAt, IconSize * 0.8f, UITheme.Accent);
        row._iconBadge.RaycastTarget = false;
        UIBuilder.Label(row._iconBadge.Transform, "◆", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Gem").RaycastTarget = false;
        row._iconImage = UIBuilder.Fill(root.Transform, "Icon", iconAt, new Vector2(IconSize, IconSize), Color.Clear);
        row._iconImage.RaycastTarget = false;

        const float nameLeft = 20f + IconSize + 18f;
        const float countWidth = 180f;
        var nameWidth = Width - nameLeft - countWidth - 24f;
        row._nameText = UIBuilder.Label(root.Transform, "", new Vector2(-Width * 0.5f + nameLeft + nameWidth * 0.5f, 0f),
            new Vector2(nameWidth, Height - 16f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
        row._countText = UIBuilder.Label(root.Transform, "", new Vector2(Width * 0.5f - 20f - countWidth * 0.5f, 0f),
            new Vector2(countWidth, Height - 16f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextTitle, "Count");
        row._countText.Bold = true;
        return root;
    }
}
