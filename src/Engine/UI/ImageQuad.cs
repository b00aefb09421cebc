using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// Where an image lands on the screen and which part of its texture it shows, with mirroring, so
/// fills can cut matching sections of both. Normalised coordinates are u right, v up.
/// </summary>
internal readonly struct ImageQuad
{
    public ImageQuad(RectF screen, RectF? source, bool flipX, bool flipY)
    {
        Screen = screen;
        Source = source;
        FlipX = flipX;
        FlipY = flipY;
    }

    public RectF Screen { get; }
    public RectF? Source { get; }
    public bool FlipX { get; }
    public bool FlipY { get; }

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
}
