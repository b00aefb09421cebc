using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A resistance's icon with its value in percent.</summary>
[ResourcePath("UI/Parts/Battle/Parts-ResistanceStatusIcon")]
public sealed class ResistanceStatusIconUIScript : Component, ICodeTemplate
{
    private static readonly Vector2 IconSize = new(48f, 48f);
    private static readonly Vector2 ValueSize = new(96f, 32f);

    public Image? _imageIcon;
    public Text? _resistanceValueText;

    /// <summary>Shows the sprite at the path (the old one stays when there is none) and the value × 100 followed by "%".</summary>
    public void SetIcon(string iconPath, double resistValue)
    {
        var sprite = ResourceManager.Instance.LoadAsset<Sprite>(iconPath);
        if (sprite is not null && _imageIcon is not null) _imageIcon.Sprite = sprite;
        // Fifteen significant digits, so 0.3 shows as 30 rather than 30.000000000000004.
        if (_resistanceValueText is not null)
            _resistanceValueText.Value = (resistValue * 100).ToString("G15", CultureInfo.InvariantCulture) + "%";
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-ResistanceStatusIcon");
        root.RectTransform().SizeDelta = new Vector2(IconSize.X + ValueSize.X, IconSize.Y);
        var part = root.AddComponent<ResistanceStatusIconUIScript>();
        part._imageIcon = UIBuilder.Fill(root.Transform, "Icon", new Vector2(-ValueSize.X * 0.5f, 0f), IconSize, Color.White);
        part._resistanceValueText = UIBuilder.Label(root.Transform, "", new Vector2(IconSize.X * 0.5f, 0f), ValueSize, UITheme.FontCaption);
        return root;
    }
}
