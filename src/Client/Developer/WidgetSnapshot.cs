using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Client;

/// <summary>
/// One UI object of a drawn frame: its path from the scene root, its rectangle in screenshot pixels (y down).
/// A graphic of a UI canvas also has its place in the draw order (<see cref="Order"/>, 0 at the bottom), whether
/// a tap stops on it, whether anything of it is drawn, and the rectangle its masks clip it to; a button or toggle
/// whether it takes input; every object the window or dialog it belongs to. A label also has the rectangle its
/// laid-out text takes (<see cref="Ink"/>, after shrinking to fit, placed by its alignment; it may pass the label's own).
/// A UI object inside a window, dialog, toast or guide has that owner's screen layer (the innermost owner's). A drawn
/// graphic also has the opacity it is drawn with at its middle (<see cref="Alpha"/>: its colour's after canvas groups and
/// a disabled selectable's, times its sprite's there), so a reader can tell an opaque cover from a veil or an outline.
/// </summary>
public sealed record WidgetRecord(string Path, string Name, string Kind, float X, float Y, float Width, float Height, string? Text, string? Color,
    int? Order = null, bool TakesTaps = false, bool Drawn = false, RectF? Clip = null, bool? Interactable = null, string? Window = null,
    RectF? Ink = null, Talvorn.UI.ScreenLayer? Layer = null, float? Alpha = null);

/// <summary>
/// The UI objects active in a drawn frame, with the screen size they were laid out for, the frame's number,
/// where the window's drawing area lies on the desktop and whether the field (the world behind the UI) takes taps.
/// </summary>
public sealed record WidgetSnapshotData(int Width, int Height, IReadOnlyList<WidgetRecord> Widgets, long Frame = 0, int WindowX = 0, int WindowY = 0,
    bool FieldTakesTaps = true);

/// <summary>
/// Writes, beside a screenshot, every active UI object of the frame just drawn: path, name, kind (the button,
/// toggle or graphic it carries), rectangle in the screenshot's pixels, a label's text and a graphic's colour.
/// </summary>
public static class WidgetSnapshot
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true, Converters = { new JsonStringEnumConverter() } };

    /// <summary>"shot.png" gives "shot.widgets.json".</summary>
    public static string PathBeside(string pngPath) => Path.ChangeExtension(pngPath, ".widgets.json");

    public static WidgetSnapshotData Collect(GameHost host, long frame = 0, int windowX = 0, int windowY = 0)
    {
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current?.CollectDrawOrder(drawn);
        var order = new Dictionary<Graphic, int>(drawn.Count);
        for (var i = 0; i < drawn.Count; i++) order.TryAdd(drawn[i].Graphic, i);
        var context = new VisitContext(host.ScreenHeight, drawn, order, new List<WidgetRecord>());
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                Visit(root, "", null, context);
        return new WidgetSnapshotData(host.ScreenWidth, host.ScreenHeight, context.Widgets, frame, windowX, windowY, Talvorn.InputSource.isEnabled);
    }

    public static void Write(string path, GameHost host)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, Serialize(Collect(host)));
    }

    public static string Serialize(WidgetSnapshotData data) => JsonSerializer.Serialize(data, Json);

    public static WidgetSnapshotData Parse(string json) =>
        JsonSerializer.Deserialize<WidgetSnapshotData>(json, Json) ?? throw new InvalidDataException("No widgets in the snapshot");

    private sealed record VisitContext(int ScreenHeight, List<DrawnGraphic> Drawn, Dictionary<Graphic, int> Order, List<WidgetRecord> Widgets);

    public static WidgetSnapshotData Read(string path) => Parse(File.ReadAllText(path));

    private static void Visit(GameObject go, string parentPath, string? window, VisitContext context)
    {
        if (!go.ActiveInHierarchy) return;
        var path = parentPath.Length == 0 ? go.Name : parentPath + "/" + go.Name;
        if (go.GetComponent<Talvorn.UI.WindowBase>() is { } w) window = w.GetType().Name;
        else if (go.GetComponent<Talvorn.UI.DialogBase>() is { } d) window = d.GetType().Name;
        if (go.Transform is RectTransform rect) context.Widgets.Add(Record(go, rect, path, window, context));
        else if (Camera2D.Main is { } camera && camera.Sees(go.Layer))
        {
            if (go.GetComponent<TextRenderer>() is { Text.Length: > 0 } text) context.Widgets.Add(Record(go, text, camera, path, context.ScreenHeight) with { Window = window });
            if (go.GetComponent<Talvorn.Engine.Physics.BoxCollider2D>() is { IsActiveAndEnabled: true } box) context.Widgets.Add(Record(go, box, camera, path));
            if (go.GetComponent<Talvorn.Engine.Animation.SkeletonAnimation>() is { IsActiveAndEnabled: true } skeleton && skeleton.TryGetWorldBounds(out var pose))
                context.Widgets.Add(Record(go, pose, camera, path));
            if (go.GetComponent<Talvorn.GAFMovieClip>() is { IsPlaying: true }) context.Widgets.Add(Record(go, camera, path));
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, path, window, context);
    }

    // A line of world text as the main camera shows it (its tags read out); its width is reckoned from the font size.
    private static WidgetRecord Record(GameObject go, TextRenderer text, Camera2D camera, string path, int screenHeight)
    {
        var shown = text.ShownText;
        var width = text.FontSize * WorldTextWidthPerChar * shown.Length;
        var p = go.Transform.Position;
        var topLeft = new Vector3(p.X - width * text.Pivot.X, p.Y + text.FontSize * (1f - text.Pivot.Y), 0f);
        var bottomRight = new Vector3(p.X + width * (1f - text.Pivot.X), p.Y - text.FontSize * text.Pivot.Y, 0f);
        var a = camera.WorldToScreenPoint(topLeft);
        var b = camera.WorldToScreenPoint(bottomRight);
        return new WidgetRecord(path, go.Name, nameof(TextRenderer), a.X, a.Y, b.X - a.X, b.Y - a.Y, shown, text.Color.ToHex());
    }

    // The box a tap in the world hits (a character's body), as the main camera shows it.
    private static WidgetRecord Record(GameObject go, Talvorn.Engine.Physics.BoxCollider2D box, Camera2D camera, string path)
    {
        var m = go.Transform.WorldMatrix;
        var half = box.Size * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y), half })
        {
            var world = Vector2.Transform(box.Offset + corner, m);
            var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return new WidgetRecord(path, go.Name, nameof(Talvorn.Engine.Physics.BoxCollider2D), min.X, min.Y, max.X - min.X, max.Y - min.Y, null, null);
    }

    // An effect clip playing in the world, at its place as the main camera shows it.
    private static WidgetRecord Record(GameObject go, Camera2D camera, string path)
    {
        var at = camera.WorldToScreenPoint(go.Transform.Position);
        return new WidgetRecord(path, go.Name, nameof(Talvorn.GAFMovieClip), at.X, at.Y, 0f, 0f, null, null);
    }

    // A skeleton's drawn pose (a character's body as it moves, jumps and lands), as the main camera shows it.
    private static WidgetRecord Record(GameObject go, RectF pose, Camera2D camera, string path)
    {
        var a = camera.WorldToScreenPoint(new Vector3(pose.X, pose.Y + pose.Height, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(pose.X + pose.Width, pose.Y, 0f));
        return new WidgetRecord(path, go.Name, nameof(Talvorn.Engine.Animation.SkeletonAnimation), MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y),
            MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y), null, null);
    }

    // How opaque an image is at its middle: an outline's sprite (a selection frame) is clear there, so it hides nothing.
    private static float CentreAlpha(Graphic graphic)
    {
        if (graphic is not Image image) return 1f;
        if (image.Type == ImageType.Sliced && !image.FillCenter) return 0f;
        if (image.Sprite is not { } sprite) return 1f;
        var texture = sprite.Texture;
        if (texture.IsDisposed) return 1f;
        var known = CentreAlphas.GetOrCreateValue(sprite);
        if (known.Revision == texture.Revision && known.Alpha >= 0f) return known.Alpha;
        var x = Math.Clamp((int)(sprite.Rect.X + sprite.Rect.Width / 2f), 0, texture.Width - 1);
        var y = Math.Clamp((int)(sprite.Rect.Y + sprite.Rect.Height / 2f), 0, texture.Height - 1);
        var pixels = texture.GetPixels();
        var i = (y * texture.Width + x) * 4 + 3;
        known.Alpha = i < pixels.Length ? pixels[i] / 255f : 1f;
        known.Revision = texture.Revision;
        return known.Alpha;
    }

    private sealed class KnownAlpha
    {
        public float Alpha = -1f;
        public int Revision;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, KnownAlpha> CentreAlphas = new();

    /// <summary>Average advance of a character, in font sizes.</summary>
    private const float WorldTextWidthPerChar = 0.55f;

    private static WidgetRecord Record(GameObject go, RectTransform rect, string path, string? window, VisitContext context)
    {
        var screenHeight = context.ScreenHeight;
        var bounds = rect.GetScreenRect(screenHeight);
        var graphic = go.GetComponent<Graphic>();
        var selectable = go.GetComponent<Selectable>();
        var kind = selectable?.GetType().Name ?? graphic?.GetType().Name ?? "Rect";
        var record = new WidgetRecord(path, go.Name, kind, bounds.X, bounds.Y, bounds.Width, bounds.Height,
            (graphic as Text)?.Value, graphic?.Color.ToHex(), Interactable: selectable?.IsInteractable(), Window: window,
            Ink: graphic is Text { Value.Length: > 0 } label ? label.LaidOutRect(bounds) : null, Layer: Talvorn.UI.ScreenLayers.Of(rect));
        if (graphic is null || !context.Order.TryGetValue(graphic, out var order)) return record;
        var drawn = context.Drawn[order];
        RectF? clip = drawn.Clip is { } m ? new RectF(m.X, screenHeight - m.Bottom, m.Width, m.Height) : null;
        return record with { Order = order, TakesTaps = drawn.TakesRays, Drawn = drawn.Drawn, Clip = clip, Alpha = drawn.Alpha * CentreAlpha(graphic) };
    }
}
