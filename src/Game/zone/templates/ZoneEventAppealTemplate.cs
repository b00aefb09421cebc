using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Zone;

/// <summary>The event appeal over the zone screen: a round badge calling attention to the running event; a tap on it opens the events.</summary>
[ResourcePath(TEMPLATE_PATH)]
public sealed class ZoneEventAppealTemplate : ICodeTemplate
{
    public const string TEMPLATE_PATH = "UI/Parts/Zone/EventAppeal";
    private const float Diameter = 120f;

    public static GameObject BuildTemplate()
    {
        var go = UIFactory.CreateUI("Parts-EventAppeal");
        go.RectTransform().SizeDelta = new Vector2(Diameter, Diameter);
        var ring = UIBuilder.Disc(go.Transform, "Ring", Vector2.Zero, Diameter, UITheme.Accent);
        go.AddComponent<Button>().TargetGraphic = ring;
        var face = UIBuilder.Disc(go.Transform, "Face", Vector2.Zero, Diameter - 12f, UITheme.Badge);
        face.RaycastTarget = false;
        var label = UIBuilder.Label(go.Transform, ApplicationContext.LocaledTextResource.GetString("[EVENT]"), Vector2.Zero, new Vector2(Diameter, 40f),
            UITheme.FontButton, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label");
        label.Bold = true;
        return go;
    }
}
