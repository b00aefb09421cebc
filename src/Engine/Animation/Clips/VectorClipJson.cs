/*
 * Turns clip JSON text into a VectorClip in a single walk over the parsed document, frame by frame
 * and instance by instance. Read drives the walk and checks what a clip cannot do without, while
 * Number and String fetch optional properties and supply a fallback. Bad syntax, a missing or
 * empty frames array, an instance without a region and an unreadable colour all end in
 * FormatException.
 */
using System.Text.Json;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Reads the engine's clip format, a JSON object:
/// <code>
/// {
///   "name": "hit", "frameRate": 30, "pixelsPerUnit": 100,
///   "frames": [
///     { "label": "start", "events": [ "Impact" ],
///       "instances": [ { "region": "spark", "x": 0, "y": 12, "rotation": 45, "scaleX": 1, "scaleY": 1,
///                        "alpha": 0.5, "color": "#FFCC00" } ] },
///     { "instances": [ ... ] }
///   ]
/// }
/// </code>
/// Positions are clip pixels, y up, about the clip's origin; instances are listed back to front.
/// Missing numbers take their defaults (0, scale 1, alpha 1, white); the frame rate defaults to 30.
/// </summary>
public static class VectorClipJson
{
    public static VectorClip Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"Clip JSON is not valid: {e.Message}", e); }
        // Elements read from the document are unusable once it is disposed, so the whole clip is
        // built from strings and floats inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("frames", out var framesJson) || framesJson.ValueKind != JsonValueKind.Array)
                throw new FormatException("A clip needs a \"frames\" array.");
            var frames = new List<ClipFrame>();
            foreach (var f in framesJson.EnumerateArray())
            {
                var instances = new List<ClipInstance>();
                if (f.TryGetProperty("instances", out var list))
                {
                    foreach (var i in list.EnumerateArray())
                    {
                        // A frame joins the list only after its instances are read, so
                        // frames.Count is the zero-based index of the current one: an error in the
                        // third frame reports 2.
                        var region = String(i, "region") ?? throw new FormatException($"Clip frame {frames.Count}: an instance needs a \"region\".");
                        var color = String(i, "color");
                        // Stays null when the colour is absent or not a string; only a string that
                        // fails to parse is an error.
                        Color? tint = null;
                        if (color is not null)
                            tint = Color.TryParseHex(color, out var c) ? c : throw new FormatException($"Clip frame {frames.Count}: '{color}' is not a colour.");
                        instances.Add(new ClipInstance(region, Number(i, "x", 0), Number(i, "y", 0), Number(i, "rotation", 0),
                            Number(i, "scaleX", 1), Number(i, "scaleY", 1), Number(i, "alpha", 1), tint));
                    }
                }
                // A missing property leaves null, while an empty array gives an empty array.
                string[]? events = null;
                if (f.TryGetProperty("events", out var ev))
                    events = ev.EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
                frames.Add(new ClipFrame(instances, events, String(f, "label")));
            }
            if (frames.Count == 0) throw new FormatException("A clip needs at least one frame.");
            return new VectorClip(String(root, "name") ?? "", Number(root, "frameRate", 30), frames,
                Number(root, "pixelsPerUnit", VectorClip.DefaultPixelsPerUnit));
        }
    }

    /// <summary>
    /// A value of the wrong type counts as missing: "x": "12" yields the fallback, not 12.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    private static string? String(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
