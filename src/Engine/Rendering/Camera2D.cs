using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Rendering;

/// <summary>An orthographic camera looking down the z axis at its transform's position.</summary>
public class Camera2D : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera2D> EnabledCameras = new();

    /// <summary>
    /// The enabled camera tagged "MainCamera", else the first enabled one that sees a layer (one that only clears a
    /// backdrop sees none); null when none is.
    /// </summary>
    public static Camera2D? Main
    {
        get
        {
            Camera2D? first = null;
            foreach (var cam in EnabledCameras)
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (cam.GameObject.Tag == MainCameraTag) return cam;
                if (cam.CullingMask != 0) first ??= cam;
            }
            return first;
        }
    }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Lower depth renders first.</summary>
    public float Depth { get; set; }

    public int CullingMask { get; set; } = Layers.All;

    /// <summary>Cleared before this camera draws, when set.</summary>
    public Color? BackgroundColor { get; set; }

    /// <summary>Maps every colour this camera draws (greyscale, sepia); none draws as is.</summary>
    public ColorMatrix? ColorFilter { get; set; }

    /// <summary>Whole-picture effects drawn over what this camera sees; none draws it straight to the frame.</summary>
    public PostEffect PostEffects { get; set; }

    /// <summary>
    /// When set, the post effects work on the whole picture so far: what the cameras of lower depth drew and this
    /// camera's own drawing over it. Else they work on this camera's drawing alone.
    /// </summary>
    public bool PostEffectsOnWholePicture { get; set; }

    /// <summary>
    /// How bright a part must be for <see cref="PostEffect.Bloom"/> to make it glow (0..1, of each colour's squared
    /// brightness: 0.25 lets colours above half brightness glow; the default lets lights glow, not a lit sky).
    /// </summary>
    public float BloomThreshold { get; set; } = 0.5f;

    /// <summary>How strongly the glow of <see cref="PostEffect.Bloom"/> is added (0: none, up to 2).</summary>
    public float BloomIntensity { get; set; } = 1.5f;

    /// <summary>
    /// How strongly <see cref="PostEffect.Bloom"/> adds its lens flares, ghosts of the glow mirrored through the view's
    /// centre (0: none, up to 1).
    /// </summary>
    public float LensFlareIntensity { get; set; } = 0.3f;

    /// <summary>The pictures of <see cref="PostEffect.OverlayA"/> and <see cref="PostEffect.OverlayB"/>; a missing one draws nothing.</summary>
    public ScreenOverlay? ScreenOverlayA { get; set; }
    public ScreenOverlay? ScreenOverlayB { get; set; }

    /// <summary>How far <see cref="PostEffect.Fisheye"/> pulls the middle of the view toward its centre (0: not at all, up to 0.9); the corners stay.</summary>
    public float FisheyeStrength { get; set; } = 0.3f;

    /// <summary>How far <see cref="PostEffect.Twirl"/> turns the view's centre (radians, clockwise on screen), the turn falling off to none at its radius.</summary>
    public float TwirlAngle { get; set; } = 1.2f;

    /// <summary>The twirl's radius as a share of half the view's shorter side.</summary>
    public float TwirlRadius { get; set; } = 1f;

    /// <summary>
    /// The chromatic aberration drawn with <see cref="PostEffect.Vignette"/>: red is spread out from the view's centre and
    /// blue drawn in toward it by this share of the distance (0: none).
    /// </summary>
    public float ChromaticAberration { get; set; } = 0.012f;

    /// <summary>Viewport in normalised screen coordinates (0..1, origin bottom left).</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Offset added to the camera's position when drawing (shake).</summary>
    public Vector2 RenderOffset { get; set; }

    public float PixelsPerUnit(int screenHeight) =>
        OrthographicSize <= 0 ? 1f : screenHeight * Viewport.Height / (2f * OrthographicSize);

    public Matrix3x2 WorldToScreenMatrix(int screenWidth, int screenHeight)
    {
        var ppu = PixelsPerUnit(screenHeight);
        var p = Transform.Position;
        var center = new Vector2(p.X, p.Y) + RenderOffset;
        var vx = Viewport.X * screenWidth;
        var vw = Viewport.Width * screenWidth;
        var vyTop = (1f - Viewport.Y - Viewport.Height) * screenHeight;
        var vh = Viewport.Height * screenHeight;
        return Matrix3x2.CreateTranslation(-center)
            * Matrix3x2.CreateScale(ppu, -ppu)
            * Matrix3x2.CreateTranslation(vx + vw * 0.5f, vyTop + vh * 0.5f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight) =>
        Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix(screenWidth, screenHeight));

    public Vector3 ScreenToWorldPoint(Vector2 screen, int screenWidth, int screenHeight)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(screenWidth, screenHeight), out var inv);
        var w = Vector2.Transform(screen, inv);
        return new Vector3(w, 0);
    }

    /// <summary>World to pixels of the current host's screen.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = ScreenSize();
        return WorldToScreenPoint(world, w, h);
    }

    /// <summary>Pixels of the current host's screen (y down) to world (y up, z 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var (w, h) = ScreenSize();
        return ScreenToWorldPoint(screen, w, h);
    }

    /// <summary>Pixels of a screen (y down) to this camera's viewport (0..1 across it, origin bottom left).</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen, int screenWidth, int screenHeight)
    {
        var x = screen.X / Math.Max(1, screenWidth);
        var y = 1f - screen.Y / Math.Max(1, screenHeight);
        return new Vector2((x - Viewport.X) / Viewport.Width, (y - Viewport.Y) / Viewport.Height);
    }

    /// <summary>Pixels of the current host's screen (y down) to this camera's viewport.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var (w, h) = ScreenSize();
        return ScreenToViewportPoint(screen, w, h);
    }

    /// <summary>Half the visible width and height in world units on a screen of this size.</summary>
    public Vector2 HalfExtents(int screenWidth, int screenHeight)
    {
        var ppu = PixelsPerUnit(screenHeight);
        return new Vector2(screenWidth * Viewport.Width * 0.5f / ppu, OrthographicSize);
    }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);

    private static (int Width, int Height) ScreenSize()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("Screen points need a running host.");
        return (host.ScreenWidth, host.ScreenHeight);
    }
}
