/*
 * Builds in code the template for one list entry: a raised panel that serves as the button's
 * target graphic, with a thumbnail and a rich-text label on top, both kept on the slot component
 * for later filling.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One entry of the voice dialogs' lists: a voice type or one of its lines.</summary>
[ResourcePath(TemplatePath)]
public sealed class VoiceTypeSlot : CommonSlot, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Avatar/Parts-VoiceTypeSlot";
    public static readonly Vector2 Size = new(560f, 92f);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-VoiceTypeSlot");
        root.RectTransform().SizeDelta = Size;
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        // Gives a layout group the same height as the panel itself, 92, so both follow Size.
        root.AddComponent<LayoutElement>().PreferredHeight = Size.Y;
        var c = root.AddComponent<VoiceTypeSlot>();
        c.button = root.AddComponent<Button>();
        c.button.TargetGraphic = back;
        // The x offset is -560 * 0.5 + 46 = -234, so it moves with the width when Size changes.
        c.thumnail = UIBuilder.Fill(root.Transform, "Thumbnail", new Vector2(-Size.X * 0.5f + 46f, 0f), new Vector2(64f, 64f), Color.Clear);
        // Keeps the thumbnail from catching the pointer in front of the button's own graphic.
        c.thumnail.RaycastTarget = false;
        c.text = UIBuilder.Label(root.Transform, "", new Vector2(20f, 0f), new Vector2(Size.X - 60f, Size.Y - 8f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "Text");
        c.text.RichText = true;
        return root;
    }
}
