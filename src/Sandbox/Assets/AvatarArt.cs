/*
 * Draws the avatar's body parts, hair, face, clothing and held items as simple shapes on a
 * PixelCanvas. Plain parts are methods that paint at once; parts with variants are factories that
 * capture a style, trim or family and return a RigPainter with the same parameters, to be run
 * later for a cell. Later shapes cover earlier ones, so an outline is usually a larger shape in
 * the Edge colour with a smaller one in the fill colour on top, and details come last. Sizes are
 * mostly fractions of the cell, and no state passes from one painter to another.
 */
using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The painters of the avatar's pictures, shared by the rig's own atlas and the part folders the composer
/// reads. Every painter fills its cell (pixels, y down; the picture's top is the skeleton's up) in the
/// colour it is given with a darker outline. Parts that the client colours (the body base, hair, eyes, ears,
/// eyebrows) are drawn in light greys, so a tint or a recolour decides their colour.
/// </summary>
public static class AvatarArt
{
    /// <summary>The grey of a picture the client tints or recolours.</summary>
    public static readonly Color Tintable = new(248, 248, 248);

    /// <summary>
    /// Scales red, green and blue and keeps alpha: the Tintable grey 248 gives 153, so the outline
    /// stays a darker shade of whatever colour came in.
    /// </summary>
    private static Color Edge(Color fill) => AssetPalette.Darker(fill, 0.62f);

    /// <summary>
    /// Outline width from the cell's shorter side, never below 1.5 pixels: a 20 by 40 cell gets
    /// 2.4, while a 10 by 20 cell would get 1.2 and is raised to 1.5.
    /// </summary>
    private static float Stroke(float w, float h) => MathF.Max(1.5f, MathF.Min(w, h) * 0.12f);

    /// <summary>Nothing at all: a slot that stays empty until a part dresses it.</summary>
    public static void Blank(PixelCanvas c, float x, float y, float w, float h, Color fill)
    {
    }

    /// <summary>An upper or lower arm or leg, a torso, a piece of clothing over one: a rounded box.</summary>
    public static void Limb(PixelCanvas c, float x, float y, float w, float h, Color fill)
    {
        var t = Stroke(w, h);
        var r = MathF.Min(w, h) * 0.45f;
        c.FillRoundedRect(x, y, w, h, r, Edge(fill));
        // Taking the inset off the radius keeps both corners concentric, so the outline is equally
        // wide around the bend. The clamp matters when the shorter side is under about 3.3 pixels,
        // where the 1.5 pixel minimum exceeds the radius.
        c.FillRoundedRect(x + t, y + t, w - 2 * t, h - 2 * t, MathF.Max(0f, r - t), fill);
    }

    /// <summary>
    /// The trapezoid narrows from the full width at the shoulders to 0.72 of it at the waist. Chest
    /// paints this same shape first, so a coat covers the torso exactly when both get the same
    /// cell.
    /// </summary>
    public static void Torso(PixelCanvas c, float x, float y, float w, float h, Color fill)
    {
        var t = Stroke(w, h) * 0.6f;
        // Shoulders wider than the waist.
        var outer = new[] { new Vector2(x, y + h * 0.08f), new Vector2(x + w, y + h * 0.08f), new Vector2(x + w * 0.86f, y + h), new Vector2(x + w * 0.14f, y + h) };
        c.FillPolygon(outer, Edge(fill));
        var inner = new[] { new Vector2(x + t, y + h * 0.08f + t), new Vector2(x + w - t, y + h * 0.08f + t), new Vector2(x + w * 0.86f - t, y + h - t), new Vector2(x + w * 0.14f + t, y + h - t) };
        c.FillPolygon(inner, fill);
        // Rounds off the trapezoid's straight top: the ellipse spans the first fifth of the
        // height. The fill ellipse after it is moved down by the outline width, which leaves a
        // dark rim above and hides the seam with the body.
        c.FillEllipse(x + w / 2f, y + h * 0.1f, w / 2f, h * 0.1f, Edge(fill));
        c.FillEllipse(x + w / 2f, y + h * 0.1f + t, w / 2f - t, h * 0.1f, fill);
    }

    public static void Head(PixelCanvas c, float x, float y, float w, float h, Color fill)
    {
        // Half the usual stroke, since a full one would look heavy around a shape as large as the
        // head.
        var t = Stroke(w, h) * 0.5f;
        c.FillEllipse(x + w / 2f, y + h / 2f, w / 2f, h / 2f, Edge(fill));
        c.FillEllipse(x + w / 2f, y + h / 2f, w / 2f - t, h / 2f - t, fill);
        // The chin, forward and down (the avatar faces right).
        c.FillEllipse(x + w * 0.62f, y + h * 0.78f, w * 0.3f, h * 0.2f - t, fill);
    }

    /// <summary>
    /// Also serves as the round ear, so a change to this shape shows in Ear(0) as well.
    /// </summary>
    public static void Hand(PixelCanvas c, float x, float y, float w, float h, Color fill)
    {
        var t = Stroke(w, h) * 0.6f;
        c.FillEllipse(x + w / 2f, y + h / 2f, w / 2f, h / 2f, Edge(fill));
        c.FillEllipse(x + w / 2f, y + h / 2f, w / 2f - t, h / 2f - t, fill);
    }

    public static void Foot(PixelCanvas c, float x, float y, float w, float h, Color fill)
    {
        var t = Stroke(w, h) * 0.8f;
        // A radius of half the height turns the ends into half circles, giving a sole longer than
        // it is high.
        c.FillRoundedRect(x, y, w, h, h * 0.5f, Edge(fill));
        c.FillRoundedRect(x + t, y + t, w - 2 * t, h - 2 * t, h * 0.5f - t, fill);
    }

    /// <summary>A hair layer of a style: 1 the fringe, 2 the crown, 3 the back of the head, 4 a long tail.</summary>
    public static RigPainter Hair(int layer, int style) => (c, x, y, w, h, fill) =>
    {
        // Computed when the painter runs, not when Hair is called, because the fill colour is
        // known only then. The strand shade lies between edge and fill, so the lines show without
        // reading as outlines.
        var edge = Edge(fill);
        var strand = AssetPalette.Darker(fill, 0.78f);
        switch (layer)
        {
            case 1:
            {
                // Locks hanging over the forehead, more of them for the second style.
                var locks = 4 + style;
                c.FillEllipse(x + w / 2f, y + h * 0.35f, w / 2f, h * 0.35f, edge);
                c.FillEllipse(x + w / 2f, y + h * 0.33f, w / 2f - 1.5f, h * 0.3f, fill);
                for (var i = 0; i < locks; i++)
                {
                    // Spreads the locks evenly from 0.12 to 0.92 of the width; four of them stand
                    // at about 0.12, 0.39, 0.65 and 0.92. The product is a float before the
                    // division, so no fraction is lost.
                    var lx = x + w * (0.12f + 0.8f * i / (locks - 1));
                    // Style 2 has long locks of one length; the others alternate between 0.9 and
                    // 0.8 of the height for a ragged fringe.
                    var tip = style == 2 ? 0.98f : 0.9f - 0.1f * (i % 2);
                    // The lock's upper side starts at 0.4 of the height, inside the fringe
                    // ellipse, so the two run together without a visible joint.
                    c.FillPolygon(new[] { new Vector2(lx - w * 0.09f, y + h * 0.4f), new Vector2(lx + w * 0.09f, y + h * 0.4f), new Vector2(lx + w * 0.03f, y + h * tip) }, fill);
                    c.Line(lx, y + h * 0.3f, lx + w * 0.03f, y + h * (tip - 0.15f), 1.2f, strand);
                }
                break;
            }
            case 2:
                // The ellipse starts at the cell's top and reaches 1.24 times its height, so at
                // the lower edge the crown is still about 0.79 of the width across instead of
                // closing to a point.
                c.FillEllipse(x + w / 2f, y + h * 0.62f, w / 2f, h * 0.62f, edge);
                c.FillEllipse(x + w / 2f, y + h * 0.64f, w / 2f - 2f, h * 0.6f - 2f, fill);
                for (var i = 1; i <= 3; i++) c.Line(x + w * (0.2f + 0.2f * i), y + h * 0.15f, x + w * (0.1f + 0.2f * i), y + h * 0.7f, 1.2f, strand);
                if (style == 1)
                {
                    // Spikes above the crown.
                    for (var i = 0; i < 4; i++)
                    {
                        var sx = x + w * (0.2f + 0.2f * i);
                        // The spikes' bases lie within the crown and their points touch the cell's
                        // top. They are painted after the crown in plain fill, which breaks the
                        // dark rim where they rise.
                        c.FillPolygon(new[] { new Vector2(sx - w * 0.08f, y + h * 0.3f), new Vector2(sx + w * 0.08f, y + h * 0.3f), new Vector2(sx - w * 0.02f, y) }, fill);
                    }
                }
                break;
            case 3:
                c.FillEllipse(x + w / 2f, y + h / 2f, w / 2f, h / 2f, edge);
                c.FillEllipse(x + w / 2f, y + h / 2f, w / 2f - 2f, h / 2f - 2f, fill);
                for (var i = 1; i <= 3; i++) c.Line(x + w * 0.25f * i, y + h * 0.2f, x + w * 0.25f * i - w * 0.08f, y + h * 0.85f, 1.2f, strand);
                break;
            // Takes layer 4 and any other number not handled above.
            default:
                c.FillRoundedRect(x + w * 0.15f, y, w * 0.7f, h, w * 0.35f, edge);
                c.FillRoundedRect(x + w * 0.15f + 2f, y + 2f, w * 0.7f - 4f, h - 4f, w * 0.3f, fill);
                for (var i = 1; i <= 2; i++) c.Line(x + w * (0.3f + 0.2f * i), y + h * 0.1f, x + w * (0.25f + 0.2f * i), y + h * 0.9f, 1.2f, strand);
                // A band tying the tail.
                c.FillRoundedRect(x + w * 0.12f, y + h * 0.18f, w * 0.76f, h * 0.07f, 2f, AssetPalette.Darker(fill, 0.5f));
                break;
        }
    };

    /// <summary>Both eyes, seen from the avatar's front right: white, a mid-grey iris the eye colour takes, a pupil.</summary>
    public static RigPainter Eye(int style) => (c, x, y, w, h, fill) =>
    {
        // The fill colour is not used here; whites, iris and pupil have fixed colours.
        var ink = new Color(36, 30, 40);
        // Left eye, then right. The scale narrows the left one to 0.85 of the width but leaves its
        // height alone, which suggests a head turned to the right.
        foreach (var (cx, scale) in new[] { (x + w * 0.28f, 0.85f), (x + w * 0.72f, 1f) })
        {
            var rx = w * 0.17f * scale;
            // Style 1 has flatter eyes than the rest.
            var ry = h * (style == 1 ? 0.3f : 0.42f);
            var cy = y + h * 0.55f;
            c.FillEllipse(cx, cy, rx, ry, new Color(230, 230, 236));
            c.FillEllipse(cx, cy, rx - 0.8f, ry - 0.8f, Color.White);
            // The iris looks forward (right); its mid grey takes the eye colour.
            c.FillCircle(cx + rx * 0.3f, cy, ry * 0.8f, new Color(128, 128, 128));
            // The pupil sits a little further right than the iris and is less than half its
            // radius, so a grey ring stays visible. The glint must follow both or they would cover
            // it.
            c.FillCircle(cx + rx * 0.4f, cy, ry * 0.38f, ink);
            c.FillCircle(cx + rx * 0.15f, cy - ry * 0.3f, 0.9f, Color.White);
            if (style == 2) c.FillCircle(cx + rx * 0.55f, cy + ry * 0.3f, 0.8f, Color.White);
            // The upper lid.
            c.Line(cx - rx, cy - ry * 0.7f, cx + rx, cy - ry * 0.9f, 1.4f, ink);
        }
    };

    /// <summary>
    /// Two strokes meet in a peak above each eye centre, at the same 0.28 and 0.72 of the width
    /// that Eye uses, so brows and eyes line up in cells of equal position and width. Style 1 is
    /// thick; style 2 lifts the peak from 0.4 to 0.05 of the height. The strokes take the Edge
    /// colour alone, as they have no outline.
    /// </summary>
    public static RigPainter Eyebrow(int style) => (c, x, y, w, h, fill) =>
    {
        var thick = style == 1 ? h * 0.8f : h * 0.5f;
        foreach (var cx in new[] { x + w * 0.28f, x + w * 0.72f })
        {
            var lift = style == 2 ? h * 0.35f : 0f;
            c.Line(cx - w * 0.16f, y + h * 0.6f, cx, y + h * 0.4f - lift, thick, Edge(fill));
            c.Line(cx, y + h * 0.4f - lift, cx + w * 0.16f, y + h * 0.55f, thick, Edge(fill));
        }
    };

    public static RigPainter Ear(int style) => (c, x, y, w, h, fill) =>
    {
        if (style == 0)
        {
            // Squeezed into the middle 70 percent of the height, so the round ear ends at 0.85,
            // level with the base of the pointed ones.
            Hand(c, x, y + h * 0.15f, w, h * 0.7f, fill);
            return;
        }
        // Pointed ears: the tip reaches higher for the third style.
        var tip = style == 2 ? 0f : h * 0.2f;
        c.FillPolygon(new[] { new Vector2(x, y + h * 0.85f), new Vector2(x + w, y + h * 0.85f), new Vector2(x + w * 0.2f, y + tip) }, Edge(fill));
        c.FillPolygon(new[] { new Vector2(x + 1.5f, y + h * 0.8f), new Vector2(x + w - 1.5f, y + h * 0.8f), new Vector2(x + w * 0.25f, y + tip + 2f) }, fill);
    };

    /// <summary>A mouth in its own colours: a line, a smile, an open mouth.</summary>
    public static RigPainter Mouth(int style) => (c, x, y, w, h, fill) =>
    {
        // Lip and tongue colours are fixed, so the fill colour has no effect on a mouth.
        var lip = new Color(168, 58, 62);
        switch (style)
        {
            case 0:
                // The minimum keeps the line visible in a low cell: a height of 10 gives 3.5
                // pixels, a height of 4 gives 1.5 instead of 1.4.
                c.Line(x + w * 0.15f, y + h * 0.5f, x + w * 0.85f, y + h * 0.5f, MathF.Max(1.5f, h * 0.35f), lip);
                break;
            case 1:
                c.Line(x + w * 0.1f, y + h * 0.3f, x + w * 0.5f, y + h * 0.75f, MathF.Max(1.5f, h * 0.3f), lip);
                c.Line(x + w * 0.5f, y + h * 0.75f, x + w * 0.9f, y + h * 0.3f, MathF.Max(1.5f, h * 0.3f), lip);
                break;
            default:
                c.FillEllipse(x + w / 2f, y + h / 2f, w * 0.35f, h / 2f, lip);
                c.FillEllipse(x + w / 2f, y + h * 0.6f, w * 0.22f, h * 0.25f, new Color(236, 120, 130));
                break;
        }
    };

    /// <summary>Make-up in its own colours: blush, freckles, a star under the eye.</summary>
    public static RigPainter MakeUp(int style) => (c, x, y, w, h, fill) =>
    {
        // An alpha of 200 makes the blush partly transparent, unlike the freckles and the star.
        var pink = new Color(240, 128, 140, 200);
        switch (style)
        {
            case 0:
                c.FillEllipse(x + w * 0.2f, y + h / 2f, w * 0.14f, h * 0.4f, pink);
                c.FillEllipse(x + w * 0.8f, y + h / 2f, w * 0.16f, h * 0.45f, pink);
                break;
            case 1:
                // Six dots run from 0.1 to 0.9 of the width, alternating between 0.35 and 0.65 of
                // the height so that they do not form a line.
                for (var i = 0; i < 6; i++) c.FillCircle(x + w * (0.1f + 0.16f * i), y + h * (0.35f + 0.3f * (i % 2)), 1.1f, new Color(150, 92, 60));
                break;
            default:
                var cx = x + w * 0.78f;
                var cy = y + h / 2f;
                var r = h * 0.5f;
                var star = new List<Vector2>();
                for (var i = 0; i < 10; i++)
                {
                    // Ten corners, 36 degrees apart, alternate between the outer and the inner
                    // radius and make five points. The first is at 90 degrees, and subtracting the
                    // sine below turns it upwards because y grows downwards: corner 0 lands at
                    // (cx, cy - r).
                    var a = MathF.PI / 2f + i * MathF.PI / 5f;
                    var rr = i % 2 == 0 ? r : r * 0.45f;
                    star.Add(new Vector2(cx + rr * MathF.Cos(a), cy - rr * MathF.Sin(a)));
                }
                c.FillPolygon(star, new Color(120, 80, 220));
                break;
        }
    };

    /// <summary>A piece of clothing over a part: a box with a trim along its lower edge.</summary>
    public static RigPainter Cloth(Color trim) => (c, x, y, w, h, fill) =>
    {
        Limb(c, x, y, w, h, fill);
        var t = Stroke(w, h);
        // The trim stops one outline width short of the sides and bottom, so the dark border stays
        // whole. In a 20 by 30 cell the stroke is 2.4 and the trim 4.8 high, which puts it from
        // 22.8 to 27.6.
        c.FillRoundedRect(x + t, y + h - t - MathF.Max(2f, h * 0.16f), w - 2 * t, MathF.Max(2f, h * 0.16f), 1f, trim);
    };

    /// <summary>A coat or tunic over the torso: the torso's shape, a collar and buttons.</summary>
    public static RigPainter Chest(Color trim) => (c, x, y, w, h, fill) =>
    {
        Torso(c, x, y, w, h, fill);
        c.FillPolygon(new[] { new Vector2(x + w * 0.3f, y + h * 0.08f), new Vector2(x + w * 0.7f, y + h * 0.08f), new Vector2(x + w * 0.5f, y + h * 0.3f) }, trim);
        // The buttons sit at 0.42, 0.58 and 0.74 of the height, below the collar's tip at 0.3, and
        // slightly right of centre, the side the avatar faces.
        for (var i = 0; i < 3; i++) c.FillCircle(x + w * 0.56f, y + h * (0.42f + 0.16f * i), MathF.Max(1.2f, w * 0.035f), trim);
    };

    /// <summary>A head item: 0 a circlet, 1 a cap over the crown, 2 a helm over crown and fringe; the back piece behind the head.</summary>
    public static RigPainter HeadItem(int style, bool back) => (c, x, y, w, h, fill) =>
    {
        var edge = Edge(fill);
        // The back piece looks the same for every style.
        if (back)
        {
            c.FillEllipse(x + w / 2f, y + h * 0.55f, w / 2f, h * 0.45f, edge);
            c.FillEllipse(x + w / 2f, y + h * 0.55f, w / 2f - 2f, h * 0.45f - 2f, fill);
            return;
        }
        switch (style)
        {
            case 0:
                c.FillRoundedRect(x + w * 0.05f, y + h * 0.55f, w * 0.9f, h * 0.3f, h * 0.12f, edge);
                c.FillRoundedRect(x + w * 0.05f + 1.5f, y + h * 0.55f + 1.5f, w * 0.9f - 3f, h * 0.3f - 3f, h * 0.1f, fill);
                c.FillCircle(x + w * 0.7f, y + h * 0.6f, h * 0.18f, new Color(90, 200, 230));
                break;
            case 1:
                c.FillEllipse(x + w / 2f, y + h * 0.7f, w / 2f, h * 0.62f, edge);
                c.FillEllipse(x + w / 2f, y + h * 0.72f, w / 2f - 2f, h * 0.6f - 2f, fill);
                // The cap's brim reaches from 0.4 of the width to just past the right edge,
                // forward over the face.
                c.FillRoundedRect(x + w * 0.4f, y + h * 0.75f, w * 0.62f, h * 0.2f, h * 0.1f, edge);
                break;
            default:
                c.FillRoundedRect(x, y, w, h, w * 0.4f, edge);
                c.FillRoundedRect(x + 2f, y + 2f, w - 4f, h - 4f, w * 0.38f, fill);
                c.Line(x + w * 0.5f, y + 2f, x + w * 0.5f, y + h - 2f, 2f, AssetPalette.Lighter(fill, 0.5f));
                break;
        }
    };

    public static void Amulet(PixelCanvas c, float x, float y, float w, float h, Color fill)
    {
        c.Line(x + w * 0.1f, y, x + w * 0.5f, y + h * 0.55f, 1.2f, new Color(210, 190, 120));
        c.Line(x + w * 0.9f, y, x + w * 0.5f, y + h * 0.55f, 1.2f, new Color(210, 190, 120));
        // Painted after the chain, so in a roughly square cell the pendant hides the point where
        // the two lines meet.
        c.FillCircle(x + w / 2f, y + h * 0.7f, MathF.Min(w, h) * 0.28f, Edge(fill));
        c.FillCircle(x + w / 2f, y + h * 0.7f, MathF.Min(w, h) * 0.22f, fill);
    }

    /// <summary>
    /// The border is a fixed 1 pixel instead of a Stroke width, which would take up much of so low
    /// a shape.
    /// </summary>
    public static void Band(PixelCanvas c, float x, float y, float w, float h, Color fill)
    {
        c.FillRoundedRect(x, y, w, h, h * 0.5f, Edge(fill));
        c.FillRoundedRect(x + 1f, y + 1f, w - 2f, h - 2f, h * 0.4f, fill);
        c.FillCircle(x + w * 0.5f, y + h * 0.5f, h * 0.35f, Color.White);
    }

    /// <summary>A held weapon of a motion family, its grip at the picture's centre and its length upwards.</summary>
    public static RigPainter Weapon(string family) => (c, x, y, w, h, fill) =>
    {
        // The centre is the grip, so shafts and blades run from cy towards y, the cell's top, with
        // only a short piece below cy.
        var cx = x + w / 2f;
        var cy = y + h / 2f;
        var wood = new Color(142, 98, 58);
        var edge = Edge(fill);
        switch (family)
        {
            case "LargeSword":
            case "ShieldSword":
                c.FillRoundedRect(cx - w * 0.14f, cy - 1f, w * 0.28f, h * 0.12f, 2f, wood);
                c.FillRoundedRect(cx - w * 0.5f, cy - h * 0.04f, w, h * 0.05f, 2f, new Color(200, 170, 80));
                // Outer blade first, then a narrower one in the fill colour; the 0.6 and 0.36
                // widths leave a dark edge on both sides. Both taper to a point near the top.
                c.FillPolygon(new[] { new Vector2(cx - w * 0.3f, cy - h * 0.04f), new Vector2(cx + w * 0.3f, cy - h * 0.04f), new Vector2(cx + w * 0.3f, y + h * 0.08f), new Vector2(cx, y), new Vector2(cx - w * 0.3f, y + h * 0.08f) }, edge);
                c.FillPolygon(new[] { new Vector2(cx - w * 0.18f, cy - h * 0.05f), new Vector2(cx + w * 0.18f, cy - h * 0.05f), new Vector2(cx + w * 0.18f, y + h * 0.09f), new Vector2(cx, y + 2f), new Vector2(cx - w * 0.18f, y + h * 0.09f) }, fill);
                break;
            case "Mace":
                c.Line(cx, cy + h * 0.1f, cx, y + h * 0.2f, w * 0.2f, wood);
                // The head follows the shaft so that it covers the shaft's upper end.
                c.FillCircle(cx, y + h * 0.14f, w * 0.48f, edge);
                c.FillCircle(cx, y + h * 0.14f, w * 0.38f, fill);
                break;
            case "Bow":
                for (var k = 0; k < 8; k++)
                {
                    // Traces half a sine wave from top to bottom in eight straight pieces: x is
                    // 0.2 of the width at i = 0 and i = 8 and 0.8 at i = 4, so the bow bulges to
                    // the right and the string at 0.2 joins its two ends.
                    float X(int i) => x + w * 0.2f + w * 0.6f * MathF.Sin(MathF.PI * i / 8);
                    float Y(int i) => y + 2f + (h - 4f) * i / 8;
                    c.Line(X(k), Y(k), X(k + 1), Y(k + 1), MathF.Max(2f, w * 0.14f), fill);
                }
                c.Line(x + w * 0.2f, y + 2f, x + w * 0.2f, y + h - 2f, 1f, new Color(236, 236, 236));
                break;
            case "Quiver":
                Limb(c, x, y, w, h, fill);
                // Arrow shafts over the top fifth of the case, at a quarter, half and three
                // quarters of the width.
                for (var i = 0; i < 3; i++) c.Line(x + w * (0.25f + 0.25f * i), y, x + w * (0.25f + 0.25f * i), y + h * 0.2f, 1.2f, new Color(236, 236, 236));
                break;
            case "Shield":
                c.FillRoundedRect(x, y, w, h, w * 0.3f, edge);
                c.FillRoundedRect(x + 2f, y + 2f, w - 4f, h - 4f, w * 0.26f, fill);
                c.FillCircle(cx, cy, w * 0.16f, new Color(200, 170, 80));
                break;
            case "Stick":
                c.Line(cx, cy + h * 0.12f, cx, y + h * 0.12f, w * 0.3f, wood);
                c.FillCircle(cx, y + h * 0.08f, w * 0.48f, edge);
                c.FillCircle(cx, y + h * 0.08f, w * 0.36f, fill);
                break;
            case "ThrowItem":
                c.FillCircle(cx, cy, w * 0.4f, edge);
                c.FillCircle(cx, cy, w * 0.3f, fill);
                break;
            case "FishingRod":
                c.Line(cx, cy + h * 0.1f, cx, y + 1f, MathF.Max(1.5f, w * 0.3f), wood);
                // The reel sits just below the grip, painted over the rod.
                c.FillCircle(cx, cy + h * 0.02f, w * 0.45f, fill);
                break;
            case "Float":
                c.Line(x + 1f, y + 1f, cx, cy, 1f, new Color(236, 236, 236));
                c.FillCircle(cx, cy, w * 0.18f, new Color(230, 60, 50));
                // Set lower than the red ball and smaller, the white circle covers its lower part
                // and leaves a red cap.
                c.FillCircle(cx, cy + w * 0.12f, w * 0.14f, Color.White);
                break;
            case "Fish":
                c.FillEllipse(x + w * 0.45f, cy, w * 0.4f, h * 0.38f, edge);
                c.FillEllipse(x + w * 0.45f, cy, w * 0.4f - 1.5f, h * 0.38f - 1.5f, fill);
                // The tail starts at 0.8 of the width while the body ends at 0.85, so they
                // overlap. The eye at 0.2 makes the fish face left.
                c.FillPolygon(new[] { new Vector2(x + w * 0.8f, cy), new Vector2(x + w, y + h * 0.1f), new Vector2(x + w, y + h * 0.9f) }, fill);
                c.FillCircle(x + w * 0.2f, cy - h * 0.08f, 1.5f, new Color(20, 20, 20));
                break;
            // A family not named above, including one spelt in another case, is drawn as a plain
            // rounded box instead of failing.
            default:
                Limb(c, x, y, w, h, fill);
                break;
        }
    };
}
