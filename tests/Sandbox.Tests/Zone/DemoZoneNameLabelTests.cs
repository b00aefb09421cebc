using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>
/// Every demo zone's characters built by the client from the demo's rows: their name balloons stand clear of
/// each other and of the other characters' marks, show and hold their whole text, and can be seen whole in the window at the
/// zone camera's resting zoom from some place the camera travels to.
/// </summary>
public sealed class DemoZoneNameLabelTests : IDisposable
{
    private static readonly IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> Tables = DemoContent.Build();

    private readonly string _root = Path.Combine(Path.GetTempPath(), "talvorn-zone-labels-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public DemoZoneNameLabelTests()
    {
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        _host = new HeadlessHost();
        _host.Step();
        LoadTable<ZoneNpcObjectMB>();
        LoadTable<ZoneNpcObjectDisplayMB>();
        LoadTable<QuestGroupMB>();
        LoadTable<QuestMB>();
    }

    public void Dispose()
    {
        MasterRecord.ResetForTests();
        _host.Dispose();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<long> ZonesWithCharacters()
    {
        var data = new TheoryData<long>();
        foreach (var zone in Tables[typeof(ZoneMB)].Cast<ZoneMB>().Where(z => z.zoneNpcObjectIdList is { Count: > 0 }))
            data.Add(zone.id);
        return data;
    }

    private static void LoadTable<T>() where T : MasterBookBase =>
        LoadedMasterTable.Load(Tables.TryGetValue(typeof(T), out var rows) ? rows.Cast<T>() : Enumerable.Empty<T>());

    private sealed record Label(string Name, string Given, RectF Balloon, float TextWidth, RectF[] Marks);

    [Theory]
    [MemberData(nameof(ZonesWithCharacters))]
    public void The_zone_s_names_stand_apart_hold_their_text_and_fit_the_window_at_the_resting_zoom(long zoneId)
    {
        var (zone, layer) = Characters(zoneId);
        _host.Step(2);
        var labels = layer.GetComponentsInChildren<ZoneNpcObject>().Select(LabelOf).OfType<Label>().ToList();
        Assert.NotEmpty(labels);

        var failures = new List<string>();
        foreach (var label in labels)
        {
            if (Words(label.Name) != Words(label.Given))
                failures.Add($"\"{label.Given}\" shows as \"{label.Name}\"");
            if (label.TextWidth > label.Balloon.Width)
                failures.Add($"\"{label.Name}\" is {label.TextWidth:0.00} wide in a balloon of {label.Balloon.Width:0.00}");
            foreach (var other in labels)
            {
                if (ReferenceEquals(label, other)) continue;
                if (string.CompareOrdinal(label.Name, other.Name) < 0 && label.Balloon.Overlaps(other.Balloon))
                    failures.Add($"\"{label.Name}\" at {Describe(label.Balloon)} overlaps \"{other.Name}\" at {Describe(other.Balloon)}");
                if (other.Marks.FirstOrDefault(m => m.Overlaps(label.Balloon)) is { Width: > 0 } mark)
                    failures.Add($"the mark of \"{other.Name}\" at {Describe(mark)} covers \"{label.Name}\" at {Describe(label.Balloon)}");
            }
        }

        var (min, max) = (zone.zoomRange!.min, zone.zoomRange.max);
        var zoom = CameraController.RestingZoomRatio(min, max);
        var camera = new GameObject("Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = CameraController.BaseSize / zoom;
        // The camera follows the avatar along the walkable edge, at its resting height.
        var travel = WorldUnits.FromPixels(BackgroundArt.ZoneWidth) / 2f;
        var cameraY = ZoneGameController.FieldOffsetY + CameraController.ZoneLift / zoom;
        foreach (var (width, height) in CameraViews.WindowSizes)
        {
            var half = camera.HalfExtents(width, height);
            var reach = new RectF(-travel - half.X, cameraY - half.Y, 2f * (travel + half.X), 2f * half.Y);
            foreach (var label in labels)
                if (!Inside(label.Balloon, reach) || label.Balloon.Width > 2f * half.X)
                    failures.Add($"\"{label.Name}\" at {Describe(label.Balloon)} is never whole in a {width}x{height} window, which reaches {Describe(reach)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The zone's characters, built by the client from the demo's rows under the background's middle layer.
    private static (ZoneMB Zone, GameObject Layer) Characters(long zoneId)
    {
        var zone = Tables[typeof(ZoneMB)].Cast<ZoneMB>().Single(z => z.id == zoneId);
        var layer = new GameObject("Middleground");
        foreach (var id in zone.zoneNpcObjectIdList!)
        {
            var npc = ResourceManager.Instance.LoadAsset<GameObject>(ConfigData.Loaded.zoneNpcPath)!;
            npc.Transform.SetParent(layer.Transform, worldPositionStays: false);
            ZoneNpcObject.Place(npc, id);
        }
        return (zone, layer);
    }

    private Label? LabelOf(ZoneNpcObject npc)
    {
        var balloon = npc.GameObject.GetComponentInChildren<QuestSymbolTextBalloon>();
        if (balloon is null) return null;
        var rect = RectOf(balloon._sprite);
        var text = balloon._text;
        // Measured at a hundred pixels a unit, as the zone draws near its resting zoom.
        const float pixelsPerUnit = 100f;
        var style = new TextStyle(text.Font ?? FontLocator.Default!, text.FontSize * pixelsPerUnit * MathF.Abs(text.Transform.LossyScale.Y), text.Color);
        var width = _host.Renderer.MeasureText(text.Text, style).X / pixelsPerUnit;
        var marks = npc.GameObject.GetComponentsInChildren<ShapeRenderer>()
            .Where(s => s != balloon._sprite && s.GameObject.ActiveInHierarchy)
            .Select(RectOf).ToArray();
        // A quest giver is named by its group's title, whatever rows the balloon breaks it into.
        var given = npc.Record!.symbolType == SymbolType.QuestSymbol
            ? DemoQuestContent.GroupTitle(npc.Record.questGroupId)
            : Tables[typeof(ZoneNpcObjectDisplayMB)].Cast<ZoneNpcObjectDisplayMB>().Single(d => d.id == npc.Record.zoneNpcObjectDisplayId).characterName!;
        return new Label(text.Text.Replace("\n", " ", StringComparison.Ordinal), given, rect, width, marks);
    }

    private static RectF RectOf(ShapeRenderer shape)
    {
        var scale = shape.Transform.LossyScale;
        var size = new Vector2(shape.Size.X * MathF.Abs(scale.X), shape.Size.Y * MathF.Abs(scale.Y));
        var p = shape.Transform.Position;
        return new RectF(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
    }

    // The words a player reads, wherever the rows break.
    private static string Words(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom && inner.Top >= outer.Top;

    private static string Describe(RectF r) => $"x {r.Left:0.00} to {r.Right:0.00}, y {r.Y:0.00} to {r.Y + r.Height:0.00}";
}
