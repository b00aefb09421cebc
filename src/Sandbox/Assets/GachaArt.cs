/*
 * Supplies gacha assets from code along two routes: Sprite turns a path into PNG bytes, and Rigs
 * yields rig designs. Sprite picks a picture by path and paints it on a fresh PixelCanvas, in the
 * tones declared here and in shades AssetPalette derives from them. Rigs yields the mascot and
 * flag, then walks the cannon rows it is given and builds one design per distinct path as its
 * caller enumerates. No result is kept between calls, so the two routes can be used in either
 * order.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The gacha's art, drawn by code: the mascot, flag and cannon rigs with the animation and event names the
/// draw effect plays, and the effect's sea, sky and ball pictures in colours a screenshot tells apart.
/// </summary>
public static class GachaArt
{
    public static readonly Color NormalSea = new(30, 96, 170);
    public static readonly Color GoldSea = new(196, 150, 40);
    public static readonly Color NormalSky = new(96, 160, 226);
    public static readonly Color GoldSky = new(250, 214, 120);
    public static readonly Color SilverBall = new(206, 212, 224);
    public static readonly Color GoldBall = new(246, 190, 36);
    public static readonly Color RainbowBall = new(226, 64, 206);
    public static readonly Color MascotTone = new(250, 150, 190);
    public static readonly Color CannonTone = new(70, 74, 96);
    public static readonly Color RareCannonTone = new(150, 60, 190);
    public static readonly Color FlagTone = new(232, 70, 70);

    public const int SeaWidth = 600;
    public const int SeaHeight = 480;
    public const int SkyHeight = 460;

    /// <summary>The rise's sky: from inside the zone art's top over the stage to behind the sea's lower edge.</summary>
    public const int RiseSkyHeight = 1240;
    public const int BallSize = 100;

    /// <summary>
    /// Sprite does not repeat this test and draws a ball for a path it doesn't recognise, so check
    /// a path here first when its origin is uncertain.
    /// </summary>
    public static bool IsEffectSprite(string path) => GachaEffectSprites.All.Contains(path);

    public static byte[] Sprite(string path)
    {
        if (path == GachaEffectSprites.NormalSea || path == GachaEffectSprites.GoldSea) return Sea(path == GachaEffectSprites.GoldSea ? GoldSea : NormalSea);
        if (path == GachaEffectSprites.NormalSky || path == GachaEffectSprites.GoldSky) return Sky(path == GachaEffectSprites.GoldSky ? GoldSky : NormalSky);
        if (path == GachaEffectSprites.RiseSky) return RiseSky();
        // Whatever the sea and sky tests above let through is drawn as a ball, and a path that is
        // neither the gold nor the rainbow one gets the silver tone. A new effect sprite therefore
        // needs its own branch before this point.
        var colour = path == GachaEffectSprites.GoldBall ? GoldBall : path == GachaEffectSprites.RainbowBall ? RainbowBall : SilverBall;
        var c = new PixelCanvas(BallSize, BallSize);
        // The radius is 100 / 2 - 2 = 48, which leaves two clear pixels around the disc so that
        // its soft edge is not cut by the canvas.
        c.FillCircle(BallSize / 2f, BallSize / 2f, BallSize / 2f - 2f, colour);
        c.FillCircle(BallSize * 0.38f, BallSize * 0.36f, BallSize * 0.12f, AssetPalette.Lighter(colour, 0.6f));
        return c.ToPng();
    }

    private static byte[] Sea(Color colour)
    {
        var c = new PixelCanvas(SeaWidth, SeaHeight);
        // The sea darkens downward, while Sky lightens downward. RiseSky starts from this
        // gradient's bottom shade, so a change to the 0.7 here must be made there too.
        c.VerticalGradient(0, 0, SeaWidth, SeaHeight, AssetPalette.Lighter(colour, 0.2f), AssetPalette.Darker(colour, 0.7f));
        // Wave dashes fall on eight rows, y = 30, 90 up to 450, with eight dashes in each, at x =
        // 0, 80 up to 560. Each one climbs 8 pixels over 40, because y grows downward. The last
        // dash ends at x = 600, where the canvas clips its round cap.
        for (var y = 30; y < SeaHeight; y += 60)
            for (var x = 0; x < SeaWidth; x += 80) c.Line(x, y, x + 40, y - 8, 4, AssetPalette.Lighter(colour, 0.5f));
        return c.ToPng();
    }

    private static byte[] Sky(Color colour)
    {
        var c = new PixelCanvas(SeaWidth, SkyHeight);
        c.VerticalGradient(0, 0, SeaWidth, SkyHeight, AssetPalette.Darker(colour, 0.8f), AssetPalette.Lighter(colour, 0.3f));
        return c.ToPng();
    }

    // From the sea's deep lower edge down to a day sky over the zone.
    private static byte[] RiseSky()
    {
        var c = new PixelCanvas(SeaWidth, RiseSkyHeight);
        // The top colour equals the bottom colour of the normal sea picture, so the two can meet
        // without a visible step. The normal tones are used here whatever sea was drawn.
        c.VerticalGradient(0, 0, SeaWidth, RiseSkyHeight, AssetPalette.Darker(NormalSea, 0.7f), AssetPalette.Lighter(NormalSky, 0.2f));
        return c.ToPng();
    }

    /// <summary>The mascot, the flag and every cannon of the demo rows.</summary>
    public static IEnumerable<RigDesign> Rigs(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        // As an iterator, this runs only while the caller enumerates, and a second enumeration
        // builds new designs.
        yield return Mascot(ClientAssetPaths.GachaMascotRig);
        yield return Flag(GachaFlagRig.Path);
        // Paths that differ only in letter case count as one rig, so cannons sharing a material
        // yield a single design. The first use of a path decides its tone.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Without a cannon table the sequence ends after the mascot and the flag, with no
        // exception.
        if (!tables.TryGetValue(typeof(GachaCannonMB), out var rows)) yield break;
        foreach (var cannon in rows.Cast<GachaCannonMB>())
        {
            // The path test comes before Add, so a rejected path never enters the set, and the
            // null-forgiving marks rely on that test having passed.
            if (AssetArtBuilder.IsAssetPath(cannon.materialPath) && seen.Add(cannon.materialPath!)) yield return Cannon(cannon.materialPath!, CannonTone);
            // If a row names the same path for both materials, the line above has already claimed
            // it, so that rig keeps the ordinary tone.
            if (AssetArtBuilder.IsAssetPath(cannon.rareMaterialPath) && seen.Add(cannon.rareMaterialPath!)) yield return Cannon(cannon.rareMaterialPath!, RareCannonTone);
        }
    }

    private static RigDesign Mascot(string rig)
    {
        var d = new RigDesign(rig, MascotTone);
        d.Bone("root", null, 0f, 0f).Bone("Body", "root", 0f, 0.45f).Bone(RigDesign.BoneHead, "Body", 0f, 0.35f);
        d.Part(new RigPart("Body", "Body", new RigRegion("Body", 0.7f, 0.6f, MascotTone, RigShape.Ellipse), 0f, 0f))
            .Part(new RigPart("Head", RigDesign.BoneHead, new RigRegion("Head", 0.5f, 0.45f, AssetPalette.Lighter(MascotTone, 0.3f), RigShape.Ellipse), 0f, 0.1f))
            .Part(new RigPart("Eye", RigDesign.BoneHead, new RigRegion("Eye", 0.22f, 0.07f, new Color(40, 32, 44), RigShape.Dots), 0.04f, 0.14f));
        // Each key starts with its time, and the last key falls at the motion's length. The mascot
        // grows from 0.01, overshoots to 1.15 at 0.4 and settles at 1, the scale from which "out"
        // starts shrinking.
        d.Motion("in", 0.6f).Scale("root", (0f, 0.01f, 0.01f), (0.4f, 1.15f, 1.15f), (0.6f, 1f, 1f));
        // The first and last keys are equal, so the motion can repeat without a jump.
        d.Motion("idle", 1.2f).Translate("Body", (0f, 0f, 0f), (0.6f, 0f, 0.08f), (1.2f, 0f, 0f)).Rotate(RigDesign.BoneHead, (0f, 0f), (0.6f, 8f), (1.2f, 0f));
        d.Motion("out", 0.5f).Scale("root", (0f, 1f, 1f), (0.5f, 0.01f, 0.01f));
        return d;
    }

    private static RigDesign Flag(string rig)
    {
        var d = new RigDesign(rig, FlagTone);
        d.Bone("root", null, 0f, 0f).Bone("Pole", "root", 0f, 0f).Bone("Cloth", "Pole", 0f, 1.4f);
        d.Part(new RigPart("Pole", "Pole", new RigRegion("Pole", 0.08f, 1.6f, new Color(220, 220, 230), RigShape.Box), 0f, 0.8f))
            .Part(new RigPart("Cloth", "Cloth", new RigRegion("Cloth", 0.8f, 0.5f, FlagTone, RigShape.Box), 0.42f, -0.1f));
        // The three falls differ only in the resting height, rise - 1, which gives -0.4, 0 and
        // 0.4. The pole drops from 2.5, arrives at 0.5 and holds until 1.0, while the cloth swings
        // to -12 on arrival and returns.
        foreach (var (name, rise) in new[] { (GachaFlagRig.FallNormal, 0.6f), (GachaFlagRig.FallGood, 1.0f), (GachaFlagRig.FallGreat, 1.4f) })
            d.Motion(name, 1.0f).Translate("Pole", (0f, 0f, 2.5f), (0.5f, 0f, rise - 1f), (1.0f, 0f, rise - 1f)).Rotate("Cloth", (0f, 0f), (0.5f, -12f), (1.0f, 0f));
        return d;
    }

    private static RigDesign Cannon(string rig, Color tone)
    {
        var d = new RigDesign(rig, tone);
        d.Bone("root", null, 0f, 0f).Bone("Carriage", "root", 0f, 0.3f).Bone("Barrel", "Carriage", 0f, 0.2f, 55f);
        d.Part(new RigPart("Barrel", "Barrel", new RigRegion("Barrel", 1.1f, 0.36f, tone, RigShape.Box), 0.4f, 0f))
            .Part(new RigPart("Carriage", "Carriage", new RigRegion("Carriage", 0.9f, 0.3f, AssetPalette.Lighter(tone, 0.3f), RigShape.Box), 0f, 0f))
            .Part(new RigPart("Wheel", "Carriage", new RigRegion("Wheel", 0.42f, 0.42f, AssetPalette.Darker(tone, 0.6f), RigShape.Ellipse), 0f, -0.15f));
        // The suffix becomes part of the motion name, so each cannon carries six motions, from
        // "arrival_1" to "fire_10". Both suffixes get the same keys.
        foreach (var n in new[] { "1", "10" })
        {
            // The landing event shares its time, 0.6, with the key that brings the root to rest.
            // Move both together, or the event will no longer match the visible landing.
            d.Motion("arrival_" + n, 0.8f).Translate("root", (0f, 0f, 4f), (0.6f, 0f, 0f), (0.8f, 0f, 0f)).Event(0.6f, ClientAssetPaths.GachaCannonLandingEvent);
            d.Motion("idle_" + n, 1.0f).Scale("Barrel", (0f, 1f, 1f), (0.5f, 1.05f, 0.95f), (1.0f, 1f, 1f));
            // The fire event is timed to the barrel's furthest recoil, -0.15 at 0.3.
            d.Motion("fire_" + n, 0.6f).Translate("Barrel", (0f, 0f, 0f), (0.3f, -0.15f, 0f), (0.6f, 0f, 0f)).Event(0.3f, ClientAssetPaths.GachaCannonFireEvent);
        }
        return d;
    }
}
