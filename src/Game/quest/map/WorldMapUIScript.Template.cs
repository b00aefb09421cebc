/*
 * Builds the fixed parts of the world map window and the two small objects it places at run time,
 * a joining line and the current-area mark. Each class answers to a resource path and returns a
 * finished object from BuildTemplate. The window's template also fills the script's references to
 * its containers, centre point and arrows, which paging and drawing rely on. Areas, pages and
 * positions are left to the script.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class WorldMapUIScript : ICodeTemplate
{
    /// <summary>
    /// Thickness of a joining line. The line template carries no sprite, so SetLine falls back to
    /// this height when it stretches a line.
    /// </summary>
    public const float LineHeight = 10f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-WorldMap");
        var back = root.AddComponent<Image>();
        back.Color = new Engine.Rendering.Color(34, 58, 72);
        var w = root.AddComponent<WorldMapUIScript>();
        UIBuilder.Title(root.Transform, texts.GetString("[WORLD_MAP]"), new Vector2(0f, 500f), new Vector2(400f, 60f));
        // A point without size in the middle of the map. Update measures each page object's
        // distance from it, so moving it shifts where a page comes to rest.
        w._center = UIBuilder.Rect(root.Transform, "Center", Vector2.Zero, Vector2.Zero);
        // Lines lie under the icons of the centred page; the page objects are made at run time.
        w._lineContainer = UIBuilder.Rect(root.Transform, "LineContainer", Vector2.Zero, new Vector2(720f, 1280f));
        w._pageContainer = UIBuilder.Rect(root.Transform, "PageContainer", Vector2.Zero, new Vector2(720f, 1280f));
        w._leftArrowButton = UIBuilder.Button(root.Transform, "LeftArrow", "<", new Vector2(-310f, -520f), new Vector2(90f, 90f), ButtonStyle.Secondary, UITheme.FontTitle);
        w._rightArrowButton = UIBuilder.Button(root.Transform, "RightArrow", ">", new Vector2(310f, -520f), new Vector2(90f, 90f), ButtonStyle.Secondary, UITheme.FontTitle);
        return root;
    }
}

/// <summary>A line between two open areas of the world map.</summary>
[ResourcePath(WorldMapUIScript.LinePath)]
public sealed class WorldMapLineTemplate : ICodeTemplate
{
    public static readonly Engine.Rendering.Color LineColor = new(236, 214, 150);

    public static GameObject BuildTemplate()
    {
        var go = UIFactory.CreateUI("line", null, Vector2.Zero, new Vector2(100f, WorldMapUIScript.LineHeight));
        var image = go.AddComponent<Image>();
        image.Color = LineColor;
        // Lines cross the space between icons, so they must not take the taps meant for the map.
        image.RaycastTarget = false;
        return go;
    }
}

/// <summary>The mark under the player's current area: a tag that says so.</summary>
[ResourcePath(WorldMapUIScript.CurrentMarkPath)]
public sealed class WorldMapCurrentMarkTemplate : ICodeTemplate
{
    public static readonly Engine.Rendering.Color MarkColor = new(250, 90, 70);

    public static GameObject BuildTemplate()
    {
        // The height is more than looks: CurrentMarkPosition uses 0.8 of it to set the drop below
        // the icon.
        var go = UIFactory.CreateUI("CurrentMark", null, Vector2.Zero, new Vector2(180f, 70f));
        var image = go.AddComponent<Image>();
        image.Sprite = UITheme.Sprites?.Pill;
        image.Type = ImageType.Sliced;
        image.Color = MarkColor;
        image.RaycastTarget = false;
        var label = UIBuilder.Label(go.Transform, ApplicationContext.LocaledTextResource.GetString("[WORLD_MAP_CURRENT_AREA]"), UITheme.FontBody - 4f,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Caption");
        label.Bold = true;
        label.RaycastTarget = false;
        return go;
    }
}
