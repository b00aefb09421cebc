/*
 * Turns skeleton JSON text into a filled SkeletonData in one pass. The sections are read in a
 * fixed order, because slots look up bones, skins look up slots, and animations look up bones,
 * slots and events already added to the data. Names are resolved to indexes or objects on the way,
 * so a bad reference fails here and not while posing. A section that is absent is skipped and
 * leaves its list empty. Small helpers at the end read single properties and decide whether a
 * missing value gets a fallback or raises an error.
 */
using System.Globalization;
using System.Text.Json;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Reads the engine's skeleton format, a JSON object:
/// <code>
/// {
///   "bones":  [ { "name": "root" },
///               { "name": "arm", "parent": "root", "x": 0.5, "y": 1, "rotation": 30, "scaleX": 1, "scaleY": 1 } ],
///   "slots":  [ { "name": "body", "bone": "root", "attachment": "body", "color": "#FFFFFFFF" } ],
///   "skins":  { "default": { "body": { "body": { "region": "body", "x": 0, "y": 0.5, "rotation": 0,
///                                                "scaleX": 1, "scaleY": 1, "width": 1, "height": 1, "color": "#FFFFFFFF" } } } },
///   "events": { "hit": { "int": 0, "float": 0, "string": "" } },
///   "animations": {
///     "swing": {
///       "duration": 1,
///       "bones": { "arm": { "rotate":    [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ],
///                           "translate": [ { "time": 0, "x": 0, "y": 0 } ],
///                           "scale":     [ { "time": 0, "x": 1, "y": 1 } ] } },
///       "slots": { "body": { "attachment": [ { "time": 0.5, "name": "body2" } ],
///                            "color":      [ { "time": 0, "color": "#FFFFFF00" } ] } },
///       "drawOrder": [ { "time": 0.2, "order": [ "arm", "body" ] }, { "time": 0.8 } ],
///       "events": [ { "time": 0.5, "name": "hit", "int": 3, "float": 1.5, "string": "Impact" } ]
///     }
///   }
/// }
/// </code>
/// Units are skeleton units (world units at scale 1); angles are degrees, counter-clockwise, y up.
/// Bones list parents before children; the slot list is the setup draw order, back to front.
/// Skins map slot name, then attachment name, to a region attachment; "region" defaults to the
/// attachment name. Keyed values are linear between keys: rotate and translate add to the setup
/// pose, scale multiplies it. An attachment key with no name empties the slot; a draw-order key
/// with no order restores the setup order and otherwise lists every slot, back to front. An
/// animation's duration defaults to its last key. Colours are "#RRGGBB" or "#RRGGBBAA". Missing
/// numbers take their defaults (0, scale 1, white); unknown names raise a <see cref="FormatException"/>.
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// Null text raises ArgumentNullException, while bad syntax or a root that is not an object
    /// raises FormatException. The result holds only strings, numbers and objects built from the
    /// document, so it outlives the document disposed here.
    /// </summary>
    public static SkeletonData Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        // Trailing commas and comments are accepted, which strict JSON forbids. The parser's own
        // exception is wrapped and kept as the inner one, so its position details stay available.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"Skeleton JSON is not valid: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("Skeleton JSON must be an object.");
            var data = new SkeletonData();
            ReadBones(root, data);
            ReadSlots(root, data);
            ReadSkins(root, data);
            ReadEvents(root, data);
            ReadAnimations(root, data);
            return data;
        }
    }

    private static void ReadBones(JsonElement root, SkeletonData data)
    {
        if (!root.TryGetProperty("bones", out var bones)) return;
        foreach (var b in bones.EnumerateArray())
        {
            var name = RequiredString(b, "name", "bone");
            // FindBone returns the first match, so a second bone of the same name could never be
            // reached by slots, children or timelines.
            if (data.FindBone(name) is not null) throw new FormatException($"Bone '{name}' is defined twice.");
            BoneData? parent = null;
            var parentName = OptionalString(b, "parent");
            // Only bones already added can be found, so a bone cannot be its own ancestor. The
            // Skeleton constructor relies on this order: it fetches the parent from its
            // half-filled array by index.
            if (parentName is not null)
                parent = data.FindBone(parentName) ?? throw new FormatException($"Bone '{name}': parent '{parentName}' is not defined before it.");
            // The count before the add becomes the index, so a bone's index equals its place in
            // the list. Skeleton addresses its bones by that index; reordering or removing entries
            // later would break parent, slot and timeline targets.
            data.Bones.Add(new BoneData(data.Bones.Count, name, parent)
            {
                X = Number(b, "x", 0), Y = Number(b, "y", 0), Rotation = Number(b, "rotation", 0),
                ScaleX = Number(b, "scaleX", 1), ScaleY = Number(b, "scaleY", 1),
            });
        }
    }

    private static void ReadSlots(JsonElement root, SkeletonData data)
    {
        if (!root.TryGetProperty("slots", out var slots)) return;
        foreach (var s in slots.EnumerateArray())
        {
            var name = RequiredString(s, "name", "slot");
            var boneName = RequiredString(s, "bone", $"slot '{name}'");
            var bone = data.FindBone(boneName) ?? throw new FormatException($"Slot '{name}': bone '{boneName}' is not defined.");
            // As with bones, the index is the slot's place in the list. Skins, slot timelines and
            // draw orders all refer to slots by it.
            data.Slots.Add(new SlotData(data.Slots.Count, name, bone)
            {
                AttachmentName = OptionalString(s, "attachment"),
                Color = ColorOf(s, "color", Color.White),
            });
        }
    }

    private static void ReadSkins(JsonElement root, SkeletonData data)
    {
        if (!root.TryGetProperty("skins", out var skins)) return;
        foreach (var skinProp in skins.EnumerateObject())
        {
            var skin = new Skin(skinProp.Name);
            foreach (var slotProp in skinProp.Value.EnumerateObject())
            {
                // Attachments are stored under the slot's index, the same key
                // Skeleton.GetAttachment looks them up with.
                var slot = SlotIndex(data, slotProp.Name, $"skin '{skin.Name}'");
                foreach (var att in slotProp.Value.EnumerateObject())
                {
                    var a = att.Value;
                    skin.SetAttachment(slot, att.Name, new RegionAttachment(att.Name, OptionalString(a, "region"))
                    {
                        X = Number(a, "x", 0), Y = Number(a, "y", 0), Rotation = Number(a, "rotation", 0),
                        ScaleX = Number(a, "scaleX", 1), ScaleY = Number(a, "scaleY", 1),
                        Width = Number(a, "width", 0), Height = Number(a, "height", 0),
                        Color = ColorOf(a, "color", Color.White),
                    });
                }
            }
            data.Skins.Add(skin);
            // The default skin stays in the Skins list too, so it can also be chosen by name. The
            // comparison is exact: "Default" would not count.
            if (skin.Name == SkeletonData.DefaultSkinName) data.DefaultSkin = skin;
        }
    }

    private static void ReadEvents(JsonElement root, SkeletonData data)
    {
        if (!root.TryGetProperty("events", out var events)) return;
        // The integer is read as a float and cut toward zero, so 3.7 becomes 3. These values serve
        // as fallbacks for keyed events that omit them.
        foreach (var e in events.EnumerateObject())
            data.Events.Add(new EventData(e.Name, (int)Number(e.Value, "int", 0), Number(e.Value, "float", 0), OptionalString(e.Value, "string")));
    }

    private static void ReadAnimations(JsonElement root, SkeletonData data)
    {
        if (!root.TryGetProperty("animations", out var animations)) return;
        foreach (var anim in animations.EnumerateObject())
        {
            // Prefix for the error messages below, such as animation 'swing', to tell which
            // animation holds the bad name.
            var where = $"animation '{anim.Name}'";
            var timelines = new List<Timeline>();
            var events = new List<SkeletonEvent>();
            var a = anim.Value;
            if (a.TryGetProperty("bones", out var bones))
            {
                foreach (var boneProp in bones.EnumerateObject())
                {
                    // The conditional access gives a nullable int, so only a missing bone throws;
                    // index 0, the first bone, passes.
                    var bone = data.FindBone(boneProp.Name)?.Index ?? throw new FormatException($"{where}: bone '{boneProp.Name}' is not defined.");
                    foreach (var tl in boneProp.Value.EnumerateObject())
                    {
                        var keys = Keys(tl.Value);
                        // Times and values are both taken from the one sorted array, so entry i of
                        // each belongs to the same key. Sorting them apart would pair angles with
                        // the wrong times.
                        var times = Times(keys);
                        // Fallbacks are neutral for each kind: 0 where the value is added to the
                        // setup pose, 1 where it multiplies. A scale key with only x therefore
                        // keeps the setup y scale.
                        timelines.Add(tl.Name switch
                        {
                            "rotate" => new RotateTimeline(bone, times, Values(keys, "angle", 0)),
                            "translate" => new TranslateTimeline(bone, times, Values(keys, "x", 0), Values(keys, "y", 0)),
                            "scale" => new ScaleTimeline(bone, times, Values(keys, "x", 1), Values(keys, "y", 1)),
                            _ => throw new FormatException($"{where}: unknown bone timeline '{tl.Name}'."),
                        });
                    }
                }
            }
            if (a.TryGetProperty("slots", out var slots))
            {
                foreach (var slotProp in slots.EnumerateObject())
                {
                    var slot = SlotIndex(data, slotProp.Name, where);
                    foreach (var tl in slotProp.Value.EnumerateObject())
                    {
                        var keys = Keys(tl.Value);
                        var times = Times(keys);
                        switch (tl.Name)
                        {
                            case "attachment":
                                timelines.Add(new AttachmentTimeline(slot, times, Array.ConvertAll(keys, k => OptionalString(k, "name"))));
                                break;
                            case "color":
                                timelines.Add(new ColorTimeline(slot, times, Array.ConvertAll(keys, k => ColorOf(k, "color", Color.White))));
                                break;
                            default:
                                throw new FormatException($"{where}: unknown slot timeline '{tl.Name}'.");
                        }
                    }
                }
            }
            if (a.TryGetProperty("drawOrder", out var drawOrder))
            {
                var keys = Keys(drawOrder);
                // Draw order belongs to the whole skeleton, so this timeline takes no bone or slot
                // index.
                timelines.Add(new DrawOrderTimeline(Times(keys), Array.ConvertAll(keys, k => DrawOrderOf(k, data, where))));
            }
            if (a.TryGetProperty("events", out var evs))
            {
                foreach (var k in Keys(evs))
                {
                    var name = RequiredString(k, "name", $"{where} event");
                    var ed = data.FindEvent(name) ?? throw new FormatException($"{where}: event '{name}' is not defined.");
                    // Whatever the key omits comes from the event's definition: if "hit" defines
                    // int 3, a key without "int" carries 3. An empty string in the key is kept,
                    // since only null falls through to the definition.
                    events.Add(new SkeletonEvent(ed, Number(k, "time", 0), (int)Number(k, "int", ed.Int), Number(k, "float", ed.Float),
                        OptionalString(k, "string") ?? ed.String));
                }
            }
            // The fallback is the latest end among timelines and events: rotation ending at 1 with
            // an event at 1.5 gives 1.5, and no keys give 0. An explicit duration wins even when
            // it is shorter.
            var duration = 0f;
            foreach (var t in timelines) duration = MathF.Max(duration, t.Duration);
            foreach (var e in events) duration = MathF.Max(duration, e.Time);
            duration = Number(a, "duration", duration);
            data.Animations.Add(new SkeletalAnimation(anim.Name, timelines, events, duration));
        }
    }

    private static int[]? DrawOrderOf(JsonElement key, SkeletonData data, string where)
    {
        if (!key.TryGetProperty("order", out var order) || order.ValueKind == JsonValueKind.Null) return null;
        var list = new List<int>();
        // A null entry becomes an empty name, which no slot can have because RequiredString
        // rejects it, so it fails as an undefined slot.
        foreach (var n in order.EnumerateArray()) list.Add(SlotIndex(data, n.GetString() ?? "", where));
        // The right count without repeats makes the list a permutation: with three slots, 2, 0, 2
        // has three entries but two distinct ones and is refused. Skeleton.SetDrawOrder draws just
        // what is listed, so a short list would drop slots.
        if (list.Count != data.Slots.Count || list.Distinct().Count() != list.Count)
            throw new FormatException($"{where}: a draw order must list every slot once.");
        return list.ToArray();
    }

    private static JsonElement[] Keys(JsonElement array)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new FormatException("Timeline keys must be an array.");
        var keys = array.EnumerateArray().ToArray();
        // Keys may be written in any order; one without a time counts as 0. Array.Sort is not
        // stable, so the order of keys sharing a time is unspecified.
        Array.Sort(keys, (x, y) => Number(x, "time", 0).CompareTo(Number(y, "time", 0)));
        return keys;
    }

    private static float[] Times(JsonElement[] keys) => Array.ConvertAll(keys, k => Number(k, "time", 0));

    private static float[] Values(JsonElement[] keys, string name, float fallback) => Array.ConvertAll(keys, k => Number(k, name, fallback));

    private static int SlotIndex(SkeletonData data, string name, string where) =>
        data.FindSlot(name)?.Index ?? throw new FormatException($"{where}: slot '{name}' is not defined.");

    /// <summary>
    /// A value of the wrong kind, such as "5" in quotes, yields the fallback and no error. The
    /// object check comes first because TryGetProperty throws on other kinds.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Missing, null and non-string values all give null, but an empty string is returned as it is.
    /// </summary>
    private static string? OptionalString(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static string RequiredString(JsonElement e, string name, string what) =>
        OptionalString(e, name) is { Length: > 0 } s ? s : throw new FormatException($"A {what} needs a \"{name}\".");

    /// <summary>
    /// An absent or non-string colour takes the fallback, whereas text that does not parse raises
    /// an error.
    /// </summary>
    private static Color ColorOf(JsonElement e, string name, Color fallback)
    {
        var text = OptionalString(e, name);
        if (text is null) return fallback;
        return Color.TryParseHex(text, out var c) ? c : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"'{text}' is not a colour."));
    }
}
