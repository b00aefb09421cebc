using System.Text.Json;
using System.Text.Json.Nodes;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>How a region of a rig is drawn: the shape filling its cell.</summary>
public enum RigShape { Ellipse, Box, Blade, Arc, Dots, Line }

/// <summary>Draws a region's picture into its cell (pixels, origin top left) in the given colour.</summary>
public delegate void RigPainter(PixelCanvas canvas, float x, float y, float w, float h, Color fill);

/// <summary>
/// One picture of a rig's atlas: its name, size in skeleton units, colour and shape; a painter, when
/// given, draws it in place of the shape.
/// </summary>
public sealed record RigRegion(string Name, float Width, float Height, Color Fill, RigShape Shape, RigPainter? Painter = null);

/// <summary>
/// A slot with its default-skin attachment: the region it shows, placed in its bone's space (centre
/// offset, rotation). <c>Shown</c> slots show it in the setup pose; the others keep it as the placement
/// a dressed part takes (their setup attachment is empty).
/// </summary>
public sealed record RigPart(string Slot, string Bone, RigRegion Region, float X, float Y, float Rotation = 0f, bool Shown = true);

/// <summary>
/// A generated rig: bones, slots in draw order, skins, events and animations, written as the engine's
/// skeleton JSON with its atlas and texture.
/// </summary>
public sealed class RigDesign
{
    public const string EventHit = "Hit";
    public const string EventExecute = "Execute";
    public const string EventSeparateDistance = "SeparateDistance";

    /// <summary>The string a "Hit" carries when it plays only the hit effect.</summary>
    public const string EffectOnly = "EffectOnly";

    // The battle code's named bones: where effects start, where they aim, where particles sit, the head and the balloon.
    public const string BoneEmitPoint = "EmitPoint";
    public const string BoneEmitTarget = "EmitTarget";
    public const string BoneParticlePoint = "ParticlePoint";
    public const string BoneHead = "Head";
    public const string BoneBalloonPoint = "BalloonPoint";

    /// <summary>Atlas pixels per skeleton unit: the engine's sprite default, so a rig looks the same as a sprite of its size.</summary>
    public const float PixelsPerUnit = 100f;

    private readonly List<(string Name, string? Parent, float X, float Y, float Rotation)> _bones = new();
    private readonly List<(string Skin, string Slot, string Attachment, RigRegion Region, RigPart Placement)> _skinEntries = new();
    private readonly List<RigRegion> _extraRegions = new();

    public RigDesign(string rig, Color bodyTone)
    {
        Rig = rig;
        BodyTone = bodyTone;
    }

    /// <summary>The rig's folder (see <c>RigPaths</c>).</summary>
    public string Rig { get; }

    /// <summary>The colour of the rig's body, unique among the demo world's rigs.</summary>
    public Color BodyTone { get; }

    public List<RigPart> Parts { get; } = new();

    public List<RigMotion> Motions { get; } = new();

    public IEnumerable<string> BoneNames => _bones.Select(b => b.Name);

    public IEnumerable<string> SkinNames => new[] { "default" }.Concat(_skinEntries.Select(e => e.Skin).Distinct());

    public RigDesign Bone(string name, string? parent, float x, float y, float rotation = 0f)
    {
        _bones.Add((name, parent, x, y, rotation));
        return this;
    }

    public RigDesign Part(RigPart part)
    {
        Parts.Add(part);
        return this;
    }

    /// <summary>A skin that shows another region in a slot, in the place of the slot's default attachment.</summary>
    public RigDesign SkinEntry(string skin, string slot, RigRegion region)
    {
        var placement = Parts.First(p => p.Slot == slot);
        _skinEntries.Add((skin, slot, placement.Slot, region, placement));
        return this;
    }

    /// <summary>A region in the atlas that no slot shows in any skin (a second weapon, an alternative hand).</summary>
    public RigDesign ExtraRegion(RigRegion region)
    {
        _extraRegions.Add(region);
        return this;
    }

    public RigMotion Motion(string name, float duration)
    {
        var m = new RigMotion(name, duration);
        Motions.Add(m);
        return m;
    }

    /// <summary>Every region drawn into the atlas, each name once, in first-use order.</summary>
    public IReadOnlyList<RigRegion> Regions()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<RigRegion>();
        foreach (var r in Parts.Select(p => p.Region).Concat(_skinEntries.Select(e => e.Region)).Concat(_extraRegions))
            if (seen.Add(r.Name)) list.Add(r);
        return list;
    }

    public string SkeletonJson()
    {
        var bones = new JsonArray();
        foreach (var (name, parent, x, y, rotation) in _bones)
        {
            var b = new JsonObject { ["name"] = name };
            if (parent is not null) b["parent"] = parent;
            if (x != 0) b["x"] = RigMotion.R(x);
            if (y != 0) b["y"] = RigMotion.R(y);
            if (rotation != 0) b["rotation"] = RigMotion.R(rotation);
            bones.Add(b);
        }
        var slots = new JsonArray();
        var defaultSkin = new JsonObject();
        foreach (var p in Parts)
        {
            var s = new JsonObject { ["name"] = p.Slot, ["bone"] = p.Bone };
            if (p.Shown) s["attachment"] = p.Slot;
            slots.Add(s);
            defaultSkin[p.Slot] = new JsonObject { [p.Slot] = Attachment(p, p.Region) };
        }
        var skins = new JsonObject { ["default"] = defaultSkin };
        foreach (var (skin, slot, attachment, region, placement) in _skinEntries)
        {
            if (skins[skin] is not JsonObject entries) skins[skin] = entries = new JsonObject();
            entries[slot] = new JsonObject { [attachment] = Attachment(placement, region) };
        }
        var events = new JsonObject
        {
            [EventHit] = new JsonObject(),
            [EventExecute] = new JsonObject(),
            [EventSeparateDistance] = new JsonObject { ["int"] = 30 },
        };
        // Every event a motion keys is declared, or the rig does not load.
        foreach (var m in Motions)
            foreach (var (name, _, _, _) in m.Events)
                if (!events.ContainsKey(name)) events[name] = new JsonObject();
        var animations = new JsonObject();
        foreach (var m in Motions) animations[m.Name] = m.ToJson();
        var root = new JsonObject { ["bones"] = bones, ["slots"] = slots, ["skins"] = skins, ["events"] = events, ["animations"] = animations };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }

    private static JsonObject Attachment(RigPart placement, RigRegion region)
    {
        var a = new JsonObject { ["region"] = region.Name, ["x"] = RigMotion.R(placement.X), ["y"] = RigMotion.R(placement.Y) };
        if (placement.Rotation != 0) a["rotation"] = RigMotion.R(placement.Rotation);
        a["width"] = RigMotion.R(region.Width);
        a["height"] = RigMotion.R(region.Height);
        return a;
    }
}
