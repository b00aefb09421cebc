/*
 * Shows one of two localized captions on a pill-shaped background; BuildTemplate wires the label
 * that SetLabel writes to, and the text stays empty until SetLabel is called.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The small label on an equipment thumbnail that says whether it is the main or the appearance equipment.</summary>
[ResourcePath("UI/Parts/Equipment/Parts-ThumbnailText")]
public sealed class ThumbnailText : Component, ICodeTemplate
{
    private static readonly Vector2 LabelSize = new(120f, 32f);

    public Text? _label;

    public void SetLabel(bool isMainEquipment)
    {
        // With no label wired the call does nothing, and the choice is not kept for later.
        if (_label is null) return;
        _label.Value = ApplicationContext.LocaledTextResource.GetString(isMainEquipment ? "[MAIN]" : "[APPEARANCE]");
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-ThumbnailText");
        root.RectTransform().SizeDelta = LabelSize;
        UIBuilder.Pill(root.Transform, "Back", Vector2.Zero, LabelSize, UITheme.Accent);
        var part = root.AddComponent<ThumbnailText>();
        part._label = UIBuilder.Label(root.Transform, "", Vector2.Zero, LabelSize, UITheme.FontCaption);
        return root;
    }
}
