using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The look the two skill badges share: a pill with the icon on its left and the label beside it.</summary>
internal static class SkillBadgeLook
{
    public static readonly Vector2 Size = new(230f, 40f);

    public static (GameObject Root, Image Icon, Text Label) Build(string name)
    {
        var root = UIFactory.CreateUI(name);
        root.RectTransform().SizeDelta = Size;
        var pill = root.AddComponent<Image>();
        pill.Sprite = UITheme.Sprites?.Pill;
        pill.Type = ImageType.Sliced;
        pill.Color = UITheme.SurfaceRaised;
        pill.RaycastTarget = false;
        var icon = UIFactory.CreateUI("Icon", root.Transform, new Vector2(-Size.X / 2f + 22f, 0f), new Vector2(32f, 32f)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = UIBuilder.Label(root.Transform, "", new Vector2(20f, 0f), new Vector2(Size.X - 56f, Size.Y), UITheme.FontCaption - 2f,
            TextAnchor.MiddleLeft, UITheme.TextPrimary, "Label");
        return (root, icon, label);
    }

    /// <summary>A picture named by the configuration, none without a host or a path.</summary>
    public static Sprite? Load(string? path) =>
        GameHost.Current is null || string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<Sprite>(path);
}
