using System.Globalization;
using System.Text.Json.Nodes;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The keys of one generated animation, written in the engine's skeleton format: bone rotations
/// (degrees added to the setup pose), translations (skeleton units), scales, slot colours and events.
/// </summary>
public sealed class RigMotion
{
    private readonly JsonObject _bones = new();
    private readonly JsonObject _slots = new();
    private readonly JsonArray _events = new();

    public RigMotion(string name, float duration)
    {
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    public float Duration { get; }

    /// <summary>Events as written: name, time, int and string, in time order of adding.</summary>
    public List<(string Name, float Time, int Int, string? String)> Events { get; } = new();

    public RigMotion Rotate(string bone, params (float Time, float Angle)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, a) in keys) list.Add(new JsonObject { ["time"] = R(t), ["angle"] = R(a) });
        Bone(bone)["rotate"] = list;
        return this;
    }

    public RigMotion Translate(string bone, params (float Time, float X, float Y)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, x, y) in keys) list.Add(new JsonObject { ["time"] = R(t), ["x"] = R(x), ["y"] = R(y) });
        Bone(bone)["translate"] = list;
        return this;
    }

    public RigMotion Scale(string bone, params (float Time, float X, float Y)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, x, y) in keys) list.Add(new JsonObject { ["time"] = R(t), ["x"] = R(x), ["y"] = R(y) });
        Bone(bone)["scale"] = list;
        return this;
    }

    /// <summary>Slot tint keys, "#RRGGBBAA".</summary>
    public RigMotion Tint(string slot, params (float Time, string Color)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, c) in keys) list.Add(new JsonObject { ["time"] = R(t), ["color"] = c });
        var entry = _slots[slot] as JsonObject ?? new JsonObject();
        _slots[slot] = entry;
        entry["color"] = list;
        return this;
    }

    /// <summary>Attachment keys of a slot: the attachment shown from each time on (null empties the slot).</summary>
    public RigMotion Show(string slot, params (float Time, string? Attachment)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, a) in keys)
        {
            var key = new JsonObject { ["time"] = R(t) };
            if (a is not null) key["name"] = a;
            list.Add(key);
        }
        var entry = _slots[slot] as JsonObject ?? new JsonObject();
        _slots[slot] = entry;
        entry["attachment"] = list;
        return this;
    }

    public RigMotion Event(float time, string name, int value = 0, string? text = null)
    {
        Events.Add((name, time, value, text));
        var e = new JsonObject { ["time"] = R(time), ["name"] = name };
        if (value != 0) e["int"] = value;
        if (text is not null) e["string"] = text;
        _events.Add(e);
        return this;
    }

    internal JsonObject ToJson()
    {
        var o = new JsonObject { ["duration"] = R(Duration) };
        if (_bones.Count > 0) o["bones"] = _bones.DeepClone();
        if (_slots.Count > 0) o["slots"] = _slots.DeepClone();
        if (_events.Count > 0) o["events"] = _events.DeepClone();
        return o;
    }

    private JsonObject Bone(string bone)
    {
        if (_bones[bone] is JsonObject o) return o;
        o = new JsonObject();
        _bones[bone] = o;
        return o;
    }

    /// <summary>Three decimals, so the text is the same on every machine.</summary>
    internal static double R(float v) => Math.Round((double)v, 3, MidpointRounding.AwayFromZero);

    public override string ToString() => Name + " (" + Duration.ToString(CultureInfo.InvariantCulture) + " s)";
}
