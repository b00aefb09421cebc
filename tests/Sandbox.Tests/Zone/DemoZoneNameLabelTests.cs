/*
 * Builds each demo zone's characters through the client's own placing code and checks where their
 * name balloons land. One test measures rectangles in world units at the camera's resting zoom,
 * one compares characters and names with the zone screen's buttons at the arrival points, and one
 * sweeps the camera and reads the renderer's draw calls in window pixels. Each gathers its
 * failures in a list and asserts once at the end, so a run reports more than the first problem.
 * The constructor loads the master tables the characters need into shared client state, and
 * Dispose resets it.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Physics;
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

    /// <summary>
    /// The storage paths are redirected before the host is created, so the host starts on this
    /// test's own folder. The preference store is disposed before the paths change, both here and
    /// in Dispose.
    /// </summary>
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
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Zones whose character list is null or empty are left out, which is what lets Characters use
    /// the list without a null check and the first test demand at least one label.
    /// </summary>
    public static TheoryData<long> ZonesWithCharacters()
    {
        var data = new TheoryData<long>();
        foreach (var zone in Tables[typeof(ZoneMB)].Cast<ZoneMB>().Where(z => z.zoneNpcObjectIdList is { Count: > 0 }))
            data.Add(zone.id);
        return data;
    }

    /// <summary>
    /// A table the demo content lacks is loaded as empty instead of failing here.
    /// </summary>
    private static void LoadTable<T>() where T : MasterBookBase =>
        LoadedMasterTable.Load(Tables.TryGetValue(typeof(T), out var rows) ? rows.Cast<T>() : Enumerable.Empty<T>());

    /// <summary>
    /// Name is the text on the balloon with its line breaks turned into spaces, and Given is the
    /// text from the demo's content it should match. Balloon, TextWidth and Marks are all in world
    /// units, so they can be compared directly.
    /// </summary>
    private sealed record Label(string Name, string Given, RectF Balloon, float TextWidth, RectF[] Marks);

    [Theory]
    [MemberData(nameof(ZonesWithCharacters))]
    public void The_zone_s_names_stand_apart_hold_their_text_and_fit_the_window_at_the_resting_zoom(long zoneId)
    {
        var (zone, layer) = Characters(zoneId);
        _host.Step(2);
        // LabelOf gives null for a character without a balloon, and OfType drops those.
        var labels = layer.GetComponentsInChildren<ZoneNpcObject>().Select(LabelOf).OfType<Label>().ToList();
        Assert.NotEmpty(labels);

        var failures = new List<string>();
        foreach (var label in labels)
        {
            // Compared word by word, so a name may be broken into rows anywhere, but a lost or
            // altered word fails.
            if (Words(label.Name) != Words(label.Given))
                failures.Add($"\"{label.Given}\" shows as \"{label.Name}\"");
            if (label.TextWidth > label.Balloon.Width)
                failures.Add($"\"{label.Name}\" is {label.TextWidth:0.00} wide in a balloon of {label.Balloon.Width:0.00}");
            foreach (var other in labels)
            {
                if (ReferenceEquals(label, other)) continue;
                // Both orders of a pair come round in these loops; testing only from the name that
                // sorts first reports an overlap once instead of twice.
                if (string.CompareOrdinal(label.Name, other.Name) < 0 && label.Balloon.Overlaps(other.Balloon))
                    failures.Add($"\"{label.Name}\" at {Describe(label.Balloon)} overlaps \"{other.Name}\" at {Describe(other.Balloon)}");
                // FirstOrDefault yields an empty rectangle when no mark overlaps, and the width
                // pattern turns that into no match. Unlike the balloon test, this one runs in both
                // orders, since each character has marks of its own.
                if (other.Marks.FirstOrDefault(m => m.Overlaps(label.Balloon)) is { Width: > 0 } mark)
                    failures.Add($"the mark of \"{other.Name}\" at {Describe(mark)} covers \"{label.Name}\" at {Describe(label.Balloon)}");
            }
        }

        var (min, max) = (zone.zoomRange!.min, zone.zoomRange.max);
        var zoom = CameraController.RestingZoomRatio(min, max);
        var camera = new GameObject("Camera").AddComponent<Camera2D>();
        // The visible height shrinks as zoom grows: at zoom 2 the camera's size is half of
        // BaseSize.
        camera.OrthographicSize = CameraController.BaseSize / zoom;
        // The camera follows the avatar along the walkable edge, at its resting height.
        var travel = WorldUnits.FromPixels(BackgroundArt.ZoneWidth) / 2f;
        // The lift is divided by zoom like the camera's size, so it stays the same share of the
        // view at any zoom.
        var cameraY = ZoneGameController.FieldOffsetY + CameraController.ZoneLift / zoom;
        foreach (var (width, height) in CameraViews.WindowSizes)
        {
            var half = camera.HalfExtents(width, height);
            // Everything the window sweeps while the camera travels from -travel to +travel. With
            // travel 10 and a half width of 2.7 it runs from -12.7 to 12.7, 25.4 wide.
            var reach = new RectF(-travel - half.X, cameraY - half.Y, 2f * (travel + half.X), 2f * half.Y);
            foreach (var label in labels)
                if (!Inside(label.Balloon, reach) || label.Balloon.Width > 2f * half.X)
                    failures.Add($"\"{label.Name}\" at {Describe(label.Balloon)} is never whole in a {width}x{height} window, which reaches {Describe(reach)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The client places an arriving avatar up to InitPosRangeX either side of the zone's recall point and its camera
    // follows it: at the resting zoom, the characters then in view and their names lie clear of the zone screen's buttons.
    [Theory]
    [MemberData(nameof(ZonesWithCharacters))]
    public void At_every_arrival_no_character_in_view_nor_its_name_lies_under_the_zone_s_buttons(long zoneId)
    {
        var (zone, layer) = Characters(zoneId);
        var (width, height) = (_host.ScreenWidth, _host.ScreenHeight);
        var zoom = CameraController.RestingZoomRatio(zone.zoomRange!.min, zone.zoomRange.max);
        var camera = new GameObject("Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        camera.OrthographicSize = CameraController.BaseSize / zoom;
        var cameraY = ZoneGameController.FieldOffsetY + CameraController.ZoneLift / zoom;
        var npcs = layer.GetComponentsInChildren<ZoneNpcObject>();
        var failures = new List<string>();
        // The two extremes of the arrival range and its middle stand for the places an avatar can
        // arrive.
        foreach (var offset in new[] { -ZoneGameController.InitPosRangeX, 0f, ZoneGameController.InitPosRangeX })
        {
            var x = zone.recallPoint!.x + offset;
            camera.Transform.LocalPosition = new Vector3(x, cameraY, -10f);
            _host.Step(2);
            var view = CameraViews.View(camera, width, height);
            var buttons = ButtonsInWorld(camera, width, height);
            foreach (var npc in npcs)
            {
                var body = BodyOf(npc);
                // Skips only characters wholly outside the view to the left or right; one that is
                // partly visible is still checked.
                if (body.Right < view.Left || body.Left > view.Right) continue;
                // A character without a balloon gets an empty rectangle, which the width check
                // below passes over.
                var name = npc.GameObject.GetComponentInChildren<QuestSymbolTextBalloon>() is { } balloon ? RectOf(balloon._sprite) : default;
                var called = NameOf(npc);
                foreach (var button in buttons)
                {
                    if (body.Overlaps(button))
                        failures.Add($"arriving at x {x:0.00}: \"{called}\" at {Describe(body)} stands under a button at {Describe(button)}");
                    if (name.Width > 0 && name.Overlaps(button))
                        failures.Add($"arriving at x {x:0.00}: the name of \"{called}\" at {Describe(name)} lies under a button at {Describe(button)}");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The camera zooms by the wheel from its least to its most and follows the avatar along the zone: wherever it is,
    // each name's rows are drawn inside its own plate, and no other plate lies over them (a plate's frame as drawn).
    [Theory]
    [MemberData(nameof(ZonesWithCharacters))]
    public void At_every_zoom_and_place_of_the_camera_each_name_s_rows_lie_on_its_own_plate_and_under_no_other(long zoneId)
    {
        var (zone, _) = Characters(zoneId);
        var camera = new GameObject("Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        var travel = WorldUnits.FromPixels(BackgroundArt.ZoneWidth) / 2f;
        var failures = new List<string>();
        var (min, max) = (zone.zoomRange!.min, zone.zoomRange.max);
        foreach (var (width, height) in CameraViews.WindowSizes)
        {
            _host.HeadlessRenderer.Resize(width, height);
            // Adding 0.05 repeatedly in floats can land just above the maximum; the small
            // tolerance keeps that last zoom in the sweep. The loop over x does the same.
            for (var zoom = min; zoom <= max + 1e-4f; zoom += 0.05f)
            {
                camera.OrthographicSize = CameraController.BaseSize / zoom;
                var cameraY = ZoneGameController.FieldOffsetY + CameraController.ZoneLift / zoom;
                for (var x = -travel; x <= travel + 1e-4f; x += 0.25f)
                {
                    camera.Transform.LocalPosition = new Vector3(x, cameraY, -10f);
                    _host.Step();
                    var calls = _host.HeadlessRenderer.DrawCalls;
                    // Plates and names are recognised in the draw calls by kind and colour, and
                    // their rectangles are in window pixels, not world units.
                    var plates = calls.Where(c => c.Kind == DrawCallKind.RoundedRectangle && c.Color == PlateColor).Select(c => c.Rect).ToList();
                    foreach (var call in calls)
                    {
                        if (call.Kind != DrawCallKind.Text || call.Color != NameColor) continue;
                        var rows = RowsAsDrawn(call);
                        var at = $"{width}x{height}, zoom {zoom:0.00}, camera at x {x:0.00}: \"{call.Text!.Replace('\n', ' ')}\" drawn at {Pixels(rows)}";
                        // A name's own plate is the first one that holds all its rows. When there
                        // is none, only that is reported, and the check against other plates is
                        // skipped.
                        var own = plates.FindIndex(p => Inside(rows, p));
                        if (own < 0) failures.Add(at + " is not inside its plate, " + string.Join(" or ", plates.Where(p => p.Overlaps(rows)).Select(Pixels)));
                        for (var i = 0; i < plates.Count; i++)
                            if (i != own && own >= 0 && plates[i].Overlaps(rows)) failures.Add(at + " lies under the plate at " + Pixels(plates[i]));
                    }
                }
            }
        }
        // Neighbouring camera positions can produce a flood of failures, so the message shows at
        // most twelve distinct ones; the verdict still rests on the full list.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct().Take(12)));
    }

    /// <summary>
    /// These must equal the colours the balloons are drawn with, as the sweep finds plates and
    /// names by exact match.
    /// </summary>
    private static readonly Color PlateColor = new(255, 255, 255, 220);
    private static readonly Color NameColor = new(30, 30, 40);

    // A text drawn as it shows in the window: every line break starts a row one line height lower.
    private RectF RowsAsDrawn(DrawCall call)
    {
        // The width is that of the widest row and the height is the first row's times the number
        // of rows. Two rows 20 high, the wider 90 across, give a rectangle of 88 by 38 after the
        // trim.
        var lines = call.Text!.Split('\n');
        var lineHeight = _host.Renderer.MeasureText(lines[0], call.Style!.Value).Y;
        var wide = lines.Max(l => _host.Renderer.MeasureText(l, call.Style!.Value).X);
        // Trimmed by a pixel: a glyph's box may touch its plate's edge.
        return new RectF(call.Rect.X + 1f, call.Rect.Y + 1f, MathF.Max(0f, wide - 2f), MathF.Max(0f, lineHeight * lines.Length - 2f));
    }

    private static string Pixels(RectF r) => $"({r.Left:0}, {r.Top:0})-({r.Right:0}, {r.Bottom:0})";

    // The zone screen's buttons over the field, as they lie on this window at this camera.
    private static List<RectF> ButtonsInWorld(Camera2D camera, int width, int height)
    {
        // Button centres and sizes are in canvas units measured from the window's top right
        // corner, y up, and scale with the window's width. At width 540 and scale 0.5, a button of
        // 80 by 60 centred at (-100, -200) spans x 470 to 510 and y 85 to 115 in window pixels.
        var scale = width / CanvasScaler.ReferenceWidth;
        var rects = new List<RectF>();
        foreach (var (centre, size) in Talvorn.UI.ZoneUIScript.FieldButtons())
        {
            var topLeft = camera.ScreenToWorldPoint(new Vector2(width + (centre.X - size.X / 2f) * scale, -(centre.Y + size.Y / 2f) * scale), width, height);
            var bottomRight = camera.ScreenToWorldPoint(new Vector2(width + (centre.X + size.X / 2f) * scale, -(centre.Y - size.Y / 2f) * scale), width, height);
            // World y points up while window y points down, so the bottom right corner supplies
            // the lower Y and the height is top minus bottom.
            rects.Add(new RectF(topLeft.X, bottomRight.Y, bottomRight.X - topLeft.X, topLeft.Y - bottomRight.Y));
        }
        return rects;
    }

    // The character's tap box in the world: where its body stands.
    private static RectF BodyOf(ZoneNpcObject npc)
    {
        // Two opposite corners are taken to world space; the minimum and absolute values keep the
        // size positive when a character is mirrored by a negative scale.
        var box = npc.GameObject.GetComponentInChildren<BoxCollider2D>()!;
        var a = box.Transform.TransformPoint(box.Offset - box.Size / 2f);
        var b = box.Transform.TransformPoint(box.Offset + box.Size / 2f);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Used for failure messages only: the display row's name on one line, or the record's prefPath
    /// when there is no row or no name.
    /// </summary>
    private static string NameOf(ZoneNpcObject npc) =>
        Tables[typeof(ZoneNpcObjectDisplayMB)].Cast<ZoneNpcObjectDisplayMB>().SingleOrDefault(d => d.id == npc.Record!.zoneNpcObjectDisplayId)?.characterName
            ?.Replace("\n", " ", StringComparison.Ordinal) ?? npc.Record!.prefPath;

    // The zone's characters, built by the client from the demo's rows under the background's middle layer.
    private static (ZoneMB Zone, GameObject Layer) Characters(long zoneId)
    {
        // Single throws if the zone id is unknown or appears twice.
        var zone = Tables[typeof(ZoneMB)].Cast<ZoneMB>().Single(z => z.id == zoneId);
        var layer = new GameObject("Middleground");
        foreach (var id in zone.zoneNpcObjectIdList!)
        {
            var npc = ResourceManager.Instance.LoadAsset<GameObject>(ConfigData.Loaded.zoneNpcPath)!;
            // Parented without keeping the world position, so the character's local placement
            // counts from the layer.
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
        // The font size is turned into pixels for measuring and the result divided back into world
        // units: a size of 0.2 at scale 1 is measured at 20 pixels, and a measured 150 pixels
        // become 1.5 units.
        var style = new TextStyle(text.Font ?? FontLocator.Default!, text.FontSize * pixelsPerUnit * MathF.Abs(text.Transform.LossyScale.Y), text.Color);
        var width = _host.Renderer.MeasureText(text.Text, style).X / pixelsPerUnit;
        // Marks are the character's other active shapes; the balloon's own plate is excluded,
        // since it is compared separately.
        var marks = npc.GameObject.GetComponentsInChildren<ShapeRenderer>()
            .Where(s => s != balloon._sprite && s.GameObject.ActiveInHierarchy)
            .Select(RectOf).ToArray();
        // A quest giver is named by its group's title, whatever rows the balloon breaks it into.
        var given = npc.Record!.symbolType == SymbolType.QuestSymbol
            ? DemoQuestContent.GroupTitle(npc.Record.questGroupId)
            : Tables[typeof(ZoneNpcObjectDisplayMB)].Cast<ZoneNpcObjectDisplayMB>().Single(d => d.id == npc.Record.zoneNpcObjectDisplayId).characterName!;
        return new Label(text.Text.Replace("\n", " ", StringComparison.Ordinal), given, rect, width, marks);
    }

    /// <summary>
    /// The shape's position is taken as its centre: a size of 2 by 0.5 at (3, 1) covers x 2 to 4
    /// and y 0.75 to 1.25.
    /// </summary>
    private static RectF RectOf(ShapeRenderer shape)
    {
        var scale = shape.Transform.LossyScale;
        var size = new Vector2(shape.Size.X * MathF.Abs(scale.X), shape.Size.Y * MathF.Abs(scale.Y));
        var p = shape.Transform.Position;
        return new RectF(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
    }

    // The words a player reads, wherever the rows break.
    private static string Words(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Touching edges count as inside. Top is the smaller Y and Bottom the larger, so the same test
    /// serves world rectangles and those in window pixels.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom && inner.Top >= outer.Top;

    private static string Describe(RectF r) => $"x {r.Left:0.00} to {r.Right:0.00}, y {r.Y:0.00} to {r.Y + r.Height:0.00}";
}
