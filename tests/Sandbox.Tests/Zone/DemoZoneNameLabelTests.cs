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
            if (Squashed(label.Name) != Squashed(label.Given))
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

    // The client places an arriving avatar within 1.5 of the recall point, and its camera follows it.
    [Theory]
    [MemberData(nameof(ZonesWithCharacters))]
    public void At_every_arrival_the_character_the_zone_is_entered_for_stands_named_whole_in_the_open_left_of_the_zone_s_buttons(long zoneId)
    {
        var (zone, layer) = Characters(zoneId);
        var first = FirstVisited(zone);
        var names = Tables[typeof(ZoneNpcObjectDisplayMB)].Cast<ZoneNpcObjectDisplayMB>().ToDictionary(d => d.id, d => d.characterName);
        var npcs = layer.GetComponentsInChildren<ZoneNpcObject>();
        var giver = npcs.Single(n => n.Record!.id == first);
        var balloon = giver.GameObject.GetComponentInChildren<QuestSymbolTextBalloon>()!;

        // The zone screen's column of buttons, as it lies on this window.
        var (width, height) = (_host.ScreenWidth, _host.ScreenHeight);
        var scale = width / CanvasScaler.ReferenceWidth;
        var (columnWidth, columnTop, columnBottom) = Talvorn.UI.ZoneUIScript.ButtonColumn;
        var column = UIFactory.CreateUI("Column");
        var rect = column.RectTransform();
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(width - columnWidth * scale, height - columnBottom * scale);
        rect.SizeDelta = new Vector2(columnWidth * scale, (columnBottom - columnTop) * scale);
        QuestSymbolTextBalloon.CoverWith(rect);
        try
        {
            var zoom = CameraController.RestingZoomRatio(zone.zoomRange!.min, zone.zoomRange.max);
            var camera = new GameObject("Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
            camera.OrthographicSize = CameraController.BaseSize / zoom;
            var cameraY = ZoneGameController.FieldOffsetY + CameraController.ZoneLift / zoom;
            var failures = new List<string>();
            foreach (var offset in new[] { -ZoneGameController.InitPosRangeX, 0f, ZoneGameController.InitPosRangeX })
            {
                var x = zone.recallPoint!.x + offset;
                camera.Transform.LocalPosition = new Vector3(x, cameraY, -10f);
                _host.Step(2);
                var shown = RectOf(balloon._sprite);
                var view = CameraViews.View(camera, width, height);
                var columnLeft = camera.ScreenToWorldPoint(new Vector2(rect.GetScreenRect(height).Left, 0f), width, height).X;
                var body = giver.Transform.Position.X;
                if (!balloon.IsDrawn)
                    failures.Add($"arriving at x {x:0.00}: the name of \"{names[giver.Record!.zoneNpcObjectDisplayId]?.Replace("\n", " ")}\" (at x {body:0.00}) is not drawn");
                else if (shown.Left < view.Left || shown.Right > columnLeft || body < shown.Left || body > shown.Right || body > columnLeft)
                    failures.Add($"arriving at x {x:0.00}: \"{names[giver.Record!.zoneNpcObjectDisplayId]?.Replace("\n", " ")}\" at x {body:0.00}, its name at {Describe(shown)}, in a view from x {view.Left:0.00} with the buttons from x {columnLeft:0.00}");
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            QuestSymbolTextBalloon.Uncover(rect);
        }
    }

    // The character a player arriving goes to first: the quest board where the zone has one (it stands among the zone's
    // own characters, whose ids lie below the givers' 10000 and up), else the giver of the zone's first quest group,
    // else the zone's one character.
    private static long FirstVisited(ZoneMB zone)
    {
        var npcs = Tables[typeof(ZoneNpcObjectMB)].Cast<ZoneNpcObjectMB>().Where(n => zone.zoneNpcObjectIdList!.Contains(n.id)).ToList();
        var groups = zone.questGroupIdList ?? new List<long>();
        if (npcs.FirstOrDefault(n => n.symbolType == SymbolType.QuestSymbol && n.id < 10000) is { } board) return board.id;
        return npcs.FirstOrDefault(n => groups.Count > 0 && n.questGroupId == groups[0])?.id ?? npcs.Single().id;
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
        var given = Tables[typeof(ZoneNpcObjectDisplayMB)].Cast<ZoneNpcObjectDisplayMB>().Single(d => d.id == npc.Record!.zoneNpcObjectDisplayId).characterName!;
        return new Label(text.Text.Replace("\n", " ", StringComparison.Ordinal), given, rect, width, marks);
    }

    private static RectF RectOf(ShapeRenderer shape)
    {
        var scale = shape.Transform.LossyScale;
        var size = new Vector2(shape.Size.X * MathF.Abs(scale.X), shape.Size.Y * MathF.Abs(scale.Y));
        var p = shape.Transform.Position;
        return new RectF(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
    }

    private static string Squashed(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    private static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom && inner.Top >= outer.Top;

    private static string Describe(RectF r) => $"x {r.Left:0.00} to {r.Right:0.00}, y {r.Y:0.00} to {r.Y + r.Height:0.00}";
}
