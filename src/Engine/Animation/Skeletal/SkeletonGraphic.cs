using System.Numerics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Animation;

/// <summary>
/// A skeleton drawn by a canvas, with its origin at its rect's pivot. A skeleton unit is
/// <see cref="CanvasUnitsPerSkeletonUnit"/> canvas units, so it scales with the canvas. Like
/// <see cref="SkeletonAnimation"/> it steps its state every frame unless manual stepping is on;
/// the starting animation, when named, plays on track 0 from initialisation.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    /// <summary>A world skeleton at 100 pixels a unit looks the same on a canvas at scale 1.</summary>
    public const float DefaultCanvasUnitsPerSkeletonUnit = Sprite.DefaultPixelsPerUnit;

    private SkeletonPlayer? _player;

    public Skeleton Skeleton => _player?.Skeleton!;
    public AnimationState State => _player?.State!;
    public IAttachmentResolver? Atlas { get; set; }

    public bool IsInitialized => _player is not null;

    /// <summary>Played on track 0 when the graphic is initialised; empty plays nothing.</summary>
    public string StartingAnimation { get; set; } = "";

    public bool StartingLoop { get; set; }

    public float CanvasUnitsPerSkeletonUnit { get; set; } = DefaultCanvasUnitsPerSkeletonUnit;

    /// <summary>When set, Update leaves the skeleton alone and the owner calls <see cref="Step"/>.</summary>
    public bool ManualStepping { get; set; }

    /// <summary>Advance by unscaled time (menus that keep playing while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public SkeletonGraphic Initialize(SkeletonData data, IAttachmentResolver? atlas = null, float defaultMix = 0f) =>
        Initialize(new AnimationStateData(data, defaultMix), atlas);

    /// <summary>Makes a fresh skeleton in its setup pose and starts the starting animation, posed at its first frame.</summary>
    public SkeletonGraphic Initialize(AnimationStateData stateData, IAttachmentResolver? atlas = null)
    {
        _player = new SkeletonPlayer(stateData);
        Atlas = atlas;
        if (StartingAnimation.Length > 0)
        {
            _player.State.SetAnimation(0, StartingAnimation, StartingLoop);
            _player.Step(0f);
        }
        return this;
    }

    protected internal override void Update()
    {
        if (ManualStepping || _player is null) return;
        _player.Step(SkeletonPlayer.FrameDelta(UseUnscaledTime));
    }

    /// <summary>Advances the animation state by delta seconds and poses the skeleton.</summary>
    public void Step(float delta)
    {
        if (_player is null) throw new InvalidOperationException("Initialize the skeleton graphic first.");
        _player.Step(delta);
    }

    /// <summary>The box of the skeleton's visible attachments at its current pose, in the canvas's world space (screen pixels, y up).</summary>
    public bool TryGetWorldBounds(out RectF bounds)
    {
        if (_player is null) { bounds = RectF.Empty; return false; }
        return _player.Skeleton.TryGetBounds(SkeletonToWorld, out bounds);
    }

    protected internal override void DrawGraphic(in DrawContext context, float alpha)
    {
        if (_player is null) return;
        _player.Draw(context, SkeletonToWorld, Atlas, Fade(Color, alpha));
    }

    private Matrix3x2 SkeletonToWorld => Matrix3x2.CreateScale(CanvasUnitsPerSkeletonUnit) * RectTransform.WorldMatrix;
}
