/*
 * Builds the button's object tree in code: a root of 240 by 80 units, a button child of the same
 * size showing "▶", and this component on the root as its marker.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Marks the rewarded-advertisement button template.</summary>
[ResourcePath("UI/Parts/Ads/Button-Ads")]
public sealed class AdButton : Component, ICodeTemplate
{
    private static readonly Vector2 ButtonSize = new(240f, 80f);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-Ads");
        root.RectTransform().SizeDelta = ButtonSize;
        UIBuilder.Button(root.Transform, "Button", "▶", Vector2.Zero, ButtonSize);
        root.AddComponent<AdButton>();
        return root;
    }
}
