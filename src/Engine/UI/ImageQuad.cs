using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// Where an image lands on the screen and which part of its texture it shows, with mirroring, so
/// fills can cut matching sections of both. Normalised coordinates are u right, v up. A rotated
/// image is laid out upright about its pivot's screen point, and each section is turned about that
/// point as it is drawn.
/// </summary>
internal readonly struct ImageQuad
{
    public ImageQuad(RectF screen, RectF? source, bool flipX, bool flipY, float rotation = 0f, Vector2 pivot = default)
    {
        Screen = screen;
        Source = source;
        FlipX = flipX;
        FlipY = flipY;
        Rotation = rotation;
        Pivot = pivot;
    }

    /// <summary>The quad on the screen, before rotation.</summary>
    public RectF Screen { get; }
    public RectF? Source { get; }
    public bool FlipX { get; }
    public bool FlipY { get; }

    /// <summary>Radians, clockwise on the screen, about <see cref="Pivot"/>.</summary>
    public float Rotation { get; }

    /// <summary>The screen point the quad turns about.</summary>
    public Vector2 Pivot { get; }

    public bool IsRotated => Rotation != 0f;

    /// <summary>
    /// The quad of a local rectangle of rt. A rotation of rt or an ancestor turns the quad about the
    /// pivot; a negative scale mirrors it.
    /// </summary>
    public static ImageQuad For(RectTransform rt, RectF local, RectF? source, in Matrix3x2 worldToScreen)
    {
        var world = rt.WorldMatrix;
        if (world.M12 == 0f && world.M21 == 0f)
            return new ImageQuad(rt.LocalToScreenRect(local, worldToScreen), source, world.M11 < 0, world.M22 < 0);

        // Split local-to-screen into a turn of the x axis and an upright scale; screen y runs down, local y up.
        var m = world * worldToScreen;
        var xAxis = new Vector2(m.M11, m.M12);
        var rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        var (sin, cos) = MathF.SinCos(rotation);
        var sx = xAxis.Length();
        var sy = m.M21 * sin - m.M22 * cos; // negative when the y axis is mirrored
        var pivot = m.Translation;
        float top = pivot.Y - sy * local.Bottom, bottom = pivot.Y - sy * local.Y;
        var screen = RectF.FromMinMax(new Vector2(pivot.X + sx * local.X, MathF.Min(top, bottom)),
            new Vector2(pivot.X + sx * local.Right, MathF.Max(top, bottom)));
        return new ImageQuad(screen, source, false, sy < 0, rotation, pivot);
    }

    /// <summary>The section of the quad between normalised (u0, v0) and (u1, v1) of the unmirrored image.</summary>
    public void Section(float u0, float v0, float u1, float v1, out RectF screen, out RectF? source)
    {
        float su0 = FlipX ? 1f - u1 : u0, su1 = FlipX ? 1f - u0 : u1;
        float sv0 = FlipY ? 1f - v1 : v0, sv1 = FlipY ? 1f - v0 : v1;
        // Screen y runs down, v up.
        screen = new RectF(Screen.X + Screen.Width * su0, Screen.Y + Screen.Height * (1f - sv1),
            Screen.Width * (su1 - su0), Screen.Height * (sv1 - sv0));
        if (Source is { } s)
            source = new RectF(s.X + s.Width * u0, s.Y + s.Height * (1f - v1), s.Width * (u1 - u0), s.Height * (v1 - v0));
        else source = null;
    }

    /// <summary>Draws a part of the quad (screen as laid out, before rotation): the texture's source, or a fill without one.</summary>
    public void Draw(IRenderer r, ITexture? texture, RectF screen, RectF? source, Color tint)
    {
        if (IsRotated)
        {
            if (texture is not null)
            {
                r.DrawTexture(texture, screen, source, tint, Rotation, Pivot - screen.Min, FlipX, FlipY);
                return;
            }
            // A line as thick as the section is a turned rectangle.
            var (sin, cos) = MathF.SinCos(Rotation);
            var from = Turn(new Vector2(screen.X, screen.Y + screen.Height * 0.5f), sin, cos);
            var to = Turn(new Vector2(screen.Right, screen.Y + screen.Height * 0.5f), sin, cos);
            r.DrawLine(from, to, screen.Height, tint);
            return;
        }
        if (texture is null) r.FillRectangle(screen, tint);
        else if (FlipX || FlipY) r.DrawTexture(texture, screen, source, tint, 0f, Vector2.Zero, FlipX, FlipY);
        else r.DrawTexture(texture, screen, source, tint);
    }

    private Vector2 Turn(Vector2 p, float sin, float cos)
    {
        var d = p - Pivot;
        return Pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }
}
