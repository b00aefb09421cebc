/*
 * Collects bones, slots, skins, events and animations as JSON nodes, then turns them into text and
 * has SkeletonJson read it, so a skeleton made here also passes through the reader. The adding
 * methods return the builder so that calls can be chained, usually starting from Arm. Rotate and
 * Attach replace the whole key list of their bone or slot, while Fire and DrawOrder append one key
 * per call.
 */
using System.Text.Json.Nodes;
using Talvorn.Engine.Animation;

namespace Talvorn.Engine.Tests.Animation;

/// <summary>Writes small skeletons in the engine's JSON format for tests.</summary>
internal sealed class SampleSkeleton
{
    /// <summary>
    /// Bones and slots are arrays and keep the order of the calls. The other three are objects
    /// keyed by name, so adding a name again replaces or extends what is there.
    /// </summary>
    private readonly JsonArray _bones = new();
    private readonly JsonArray _slots = new();
    private readonly JsonObject _skins = new();
    private readonly JsonObject _events = new();
    private readonly JsonObject _animations = new();

    /// <summary>root, arm (1 right of root), hand (1 right of arm); slots body, arm and hand; one skin "blue"; an event "hit".</summary>
    public static SampleSkeleton Arm() => new SampleSkeleton()
        .Bone("root")
        .Bone("arm", "root", x: 1)
        .Bone("hand", "arm", x: 1)
        .Slot("body", "root", "body")
        .Slot("arm", "arm", "arm")
        .Slot("hand", "hand", "hand")
        .Attachment("default", "body", "body", 1, 2)
        .Attachment("default", "arm", "arm", 1, 0.25f, x: 0.5f)
        .Attachment("default", "hand", "hand", 0.5f, 0.5f)
        .Attachment("blue", "body", "body", 1, 2, region: "body-blue")
        .Event("hit", i: 1, f: 0.5f, s: "default");

    public SampleSkeleton Bone(string name, string? parent = null, float x = 0, float y = 0, float rotation = 0)
    {
        var b = new JsonObject { ["name"] = name, ["x"] = x, ["y"] = y, ["rotation"] = rotation };
        // A bone without a parent gets no "parent" property at all, as opposed to one set to null.
        if (parent is not null) b["parent"] = parent;
        _bones.Add(b);
        return this;
    }

    public SampleSkeleton Slot(string name, string bone, string? attachment)
    {
        var s = new JsonObject { ["name"] = name, ["bone"] = bone };
        if (attachment is not null) s["attachment"] = attachment;
        _slots.Add(s);
        return this;
    }

    public SampleSkeleton Attachment(string skin, string slot, string name, float width, float height, string? region = null, float x = 0)
    {
        var a = new JsonObject { ["width"] = width, ["height"] = height, ["x"] = x };
        if (region is not null) a["region"] = region;
        // Creates the skin and the slot on first use, so one skin can be filled over several
        // calls. Repeating an attachment name in the same slot replaces the earlier one.
        Child(Child(_skins, skin), slot)[name] = a;
        return this;
    }

    public SampleSkeleton Event(string name, int i = 0, float f = 0, string? s = null)
    {
        _events[name] = new JsonObject { ["int"] = i, ["float"] = f, ["string"] = s };
        return this;
    }

    public SampleSkeleton Rotate(string animation, string bone, params (float Time, float Angle)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, a) in keys) list.Add(new JsonObject { ["time"] = t, ["angle"] = a });
        Child(Child(Child(_animations, animation), "bones"), bone)["rotate"] = list;
        return this;
    }

    public SampleSkeleton Attach(string animation, string slot, params (float Time, string? Name)[] keys)
    {
        var list = new JsonArray();
        // A null name is kept as an explicit JSON null at that time, which makes it a key of its
        // own and not a gap in the list.
        foreach (var (t, n) in keys) list.Add(new JsonObject { ["time"] = t, ["name"] = n });
        Child(Child(Child(_animations, animation), "slots"), slot)["attachment"] = list;
        return this;
    }

    public SampleSkeleton DrawOrder(string animation, float time, params string[] order)
    {
        var anim = Child(_animations, animation);
        // The list is created on the first call and reused after that. Keys are stored in call
        // order and are not sorted by time.
        if (anim["drawOrder"] is not JsonArray list) anim["drawOrder"] = list = new JsonArray();
        var key = new JsonObject { ["time"] = time };
        // With no names passed the key holds only its time and has no "order" property.
        if (order.Length > 0) key["order"] = new JsonArray(order.Select(o => (JsonNode?)o).ToArray());
        list.Add(key);
        return this;
    }

    public SampleSkeleton Fire(string animation, string eventName, float time, int? i = null)
    {
        var anim = Child(_animations, animation);
        if (anim["events"] is not JsonArray list) anim["events"] = list = new JsonArray();
        var key = new JsonObject { ["time"] = time, ["name"] = eventName };
        // Written only when given, so that a key without it falls back to the event's declared
        // value. With Arm's "hit", passing 7 yields 7 where the declaration says 1.
        if (i is not null) key["int"] = i.Value;
        list.Add(key);
        return this;
    }

    public SampleSkeleton Duration(string animation, float seconds)
    {
        Child(_animations, animation)["duration"] = seconds;
        return this;
    }

    /// <summary>
    /// A JSON node can have only one parent. Cloning leaves the fields unattached, so the builder
    /// can be extended and written out again.
    /// </summary>
    public string ToJson() => new JsonObject
    {
        ["bones"] = _bones.DeepClone(), ["slots"] = _slots.DeepClone(), ["skins"] = _skins.DeepClone(),
        ["events"] = _events.DeepClone(), ["animations"] = _animations.DeepClone(),
    }.ToJsonString();

    public SkeletonData Build() => SkeletonJson.Read(ToJson());

    /// <summary>
    /// Returns the named object, creating and attaching it if it is absent, so nested calls build a
    /// whole path such as animation, "bones", bone. A value under that name that isn't an object is
    /// replaced.
    /// </summary>
    private static JsonObject Child(JsonObject parent, string name)
    {
        if (parent[name] is JsonObject o) return o;
        var created = new JsonObject();
        parent[name] = created;
        return created;
    }
}
