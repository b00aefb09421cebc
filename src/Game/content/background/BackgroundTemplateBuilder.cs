using System.Numerics;
using System.Text;
using Newtonsoft.Json;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Instantiates a background object template: a code template by its path when there is one, else the
/// ".prefab" description from a bundle, built into layer objects with their sprites, parallax scrollers
/// and the walkable edge. The template's pixel figures become world units here (<see cref="WorldUnits"/>).
/// </summary>
public static class BackgroundTemplateBuilder
{
    public const string WallsName = "Walls";
    public const string SearchSpotPrefix = "ZoneItem";

    /// <summary>World units of a search spot's tap area.</summary>
    public static readonly Vector2 SearchSpotTapSize = new(1.2f, 1.2f);

    /// <summary>Pixels the walls stand outside the walkable ground.</summary>
    public const float WallMargin = 2f;

    /// <summary>A fresh background object, or none (logged) when the path has no template.</summary>
    public static GameObject? Instantiate(string bgPath)
    {
        var resources = ResourceManager.Instance;
        if (CodeTemplates.Has(bgPath)) return resources.LoadAsset<GameObject>(bgPath);
        return ReadTemplate(bgPath) is { } template ? Build(bgPath, template, path => resources.LoadAsset<Sprite>(path)) : null;
    }

    /// <summary>The files of the rigs a downloaded background's gimmicks stand as, for a screen to fetch with it; none when it has none.</summary>
    public static List<string> RigFilesOf(string? bgPath)
    {
        var files = new List<string>();
        if (string.IsNullOrEmpty(bgPath) || CodeTemplates.Has(bgPath) || ReadTemplate(bgPath) is not { } template) return files;
        foreach (var gimmick in template.gimmicks) files.AddRange(SkeletonLoader.FilesOf(gimmick.rig));
        return files;
    }

    // The ".prefab" description from the background's bundle; none (an unreadable one logged) without it.
    private static BackgroundTemplate? ReadTemplate(string bgPath)
    {
        var bytes = ResourceManager.Instance.LoadAsset<byte[]>(bgPath);
        if (bytes is null) return null;
        try
        {
            return JsonConvert.DeserializeObject<BackgroundTemplate>(Encoding.UTF8.GetString(bytes));
        }
        catch (JsonException e)
        {
            ZerynLogger.LogError("Unreadable background template " + bgPath + " : " + e.Message);
            return null;
        }
    }

    public static GameObject Build(string name, BackgroundTemplate template, Func<string, Sprite?> loadSprite)
    {
        var root = new GameObject(name);
        foreach (var layer in template.layers)
        {
            var go = new GameObject(layer.name);
            go.Transform.SetParent(root.Transform);
            var position = WorldUnits.FromPixels(layer.x, layer.y);
            go.Transform.LocalPosition = new Vector3(position, 0f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = layer.sortingOrder;
            if (!string.IsNullOrEmpty(layer.sortingLayer)) renderer.SortingLayerName = layer.sortingLayer;
            if (!string.IsNullOrEmpty(layer.sprite)) renderer.Sprite = loadSprite(layer.sprite);
            if (layer.scrollRate != 1f) go.AddComponent<HorizontalParallaxScroller>().IntentedScrollRate = layer.scrollRate;
        }
        if (template.HasEdge)
        {
            var edge = new GameObject("Edge");
            edge.Transform.SetParent(root.Transform);
            edge.AddComponent<EdgeCollider2D>().Points = new[]
            {
                WorldUnits.FromPixels(template.edgeMinX, template.edgeY), WorldUnits.FromPixels(template.edgeMaxX, template.edgeY),
            };
        }
        if (template.HasWalls)
        {
            var walls = new GameObject(WallsName);
            walls.Transform.SetParent(root.Transform);
            // Just outside the ground, so one who stands on its border is inside and can walk off it.
            var (left, right) = (template.edgeMinX - WallMargin, template.edgeMaxX + WallMargin);
            var (top, bottom) = (template.edgeY + WallMargin, template.floorY!.Value - WallMargin);
            walls.AddComponent<EdgeCollider2D>().Points = new[]
            {
                WorldUnits.FromPixels(left, bottom), WorldUnits.FromPixels(left, top), WorldUnits.FromPixels(right, top),
                WorldUnits.FromPixels(right, bottom), WorldUnits.FromPixels(left, bottom),
            };
        }
        AddSearchSpots(root, template.searchSpotCount);
        AddGimmicks(root, template.gimmicks);
        return root;
    }

    // Standing in the middle ground, idle until tapped; taps find them on the field layer.
    private static void AddGimmicks(GameObject root, List<BackgroundGimmickTemplate> gimmicks)
    {
        if (gimmicks.Count == 0) return;
        Transform parent = root.Transform;
        foreach (var child in root.Transform.Children)
            if (child.GameObject.Name == BackgroundTemplate.MiddlegroundName) parent = child;
        foreach (var g in gimmicks)
        {
            var go = new GameObject(g.name);
            go.Transform.SetParent(parent);
            go.Transform.LocalPosition = new Vector3(WorldUnits.FromPixels(g.x, g.y), 0f);
            go.Layer = LayerMaskUtil.FieldLayer;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = WorldUnits.FromPixels(g.tapWidth, g.tapHeight);
            box.Offset = new Vector2(0f, box.Size.Y * 0.5f);
            go.AddComponent<BackgroundGimmick>().motionList = new List<MotionData>(g.motions);
            var skeleton = SkeletonLoader.CreateSkeletonAnimation(g.rig, go.Transform);
            skeleton.Transform.LocalScale = new Vector3(g.scale, g.scale, 1f);
            // In front of the middle ground it stands on, behind the characters.
            foreach (var drawable in skeleton.GameObject.GetComponentsInChildren<Drawable>())
            {
                drawable.SortingLayerName = parent.GameObject.GetComponent<SpriteRenderer>()?.SortingLayerName ?? drawable.SortingLayerName;
                drawable.SortingOrder = (parent.GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
            }
            SkeletonLoader.TryPlay(skeleton.State, BackgroundGimmick.IdleAnimation, true);
        }
    }

    // Under the middle ground, where the zone screen moves them to their places.
    private static void AddSearchSpots(GameObject root, int count)
    {
        if (count <= 0) return;
        Transform parent = root.Transform;
        foreach (var child in root.Transform.Children)
            if (child.GameObject.Name == BackgroundTemplate.MiddlegroundName) parent = child;
        for (var no = 1; no <= count; no++)
        {
            var spot = new GameObject(SearchSpotPrefix + no.ToString(System.Globalization.CultureInfo.InvariantCulture));
            spot.Transform.SetParent(parent);
            spot.Layer = LayerMaskUtil.FieldLayer;
            spot.AddComponent<BoxCollider2D>().Size = SearchSpotTapSize;
            spot.AddComponent<ZoneItemProperty>().SpotNo = no;
        }
    }
}
