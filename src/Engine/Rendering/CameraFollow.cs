using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Moves its object (usually a camera) toward a target plus an offset each LateUpdate, after the
/// target moved in Update. Each frame closes the fraction min(1, TransitionSpeed x dt) of the gap;
/// z is left alone. With bounds, the camera's view is kept inside them.
/// </summary>
public sealed class CameraFollow : Component
{
    private Camera2D? _camera;

    public Transform? Target { get; set; }

    /// <summary>World units added to the target's position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Per second; zero or less freezes the camera, a large value snaps it.</summary>
    public float TransitionSpeed { get; set; } = 5f;

    /// <summary>World rectangle (y up, X/Y the minimum corner) the view must stay inside.</summary>
    public RectF? Bounds { get; set; }

    /// <summary>Jumps to the goal at once (after a scene cut, for example).</summary>
    public void SnapToTarget()
    {
        if (Target is null) return;
        var p = Transform.Position;
        var goal = Clamp(Goal());
        Transform.Position = new Vector3(goal, p.Z);
    }

    protected internal override void Awake() => _camera = GetComponent<Camera2D>();

    protected internal override void LateUpdate()
    {
        if (Target is null || !EngineObject.IsAliveRef(Target.GameObject)) return;
        var t = Math.Clamp(TransitionSpeed * Time.DeltaTime, 0f, 1f);
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        var next = Clamp(here + (Goal() - here) * t);
        Transform.Position = new Vector3(next, p.Z);
    }

    private Vector2 Goal()
    {
        var tp = Target!.Position;
        return new Vector2(tp.X, tp.Y) + Offset;
    }

    private Vector2 Clamp(Vector2 center)
    {
        if (Bounds is not { } b) return center;
        var half = Vector2.Zero;
        if (_camera is not null && GameHost.Current is { } host)
            half = _camera.HalfExtents(host.ScreenWidth, host.ScreenHeight);
        return new Vector2(ClampAxis(center.X, b.X, b.Right, half.X), ClampAxis(center.Y, b.Y, b.Bottom, half.Y));
    }

    // A view wider than the bounds is centred on them.
    private static float ClampAxis(float v, float min, float max, float half) =>
        max - min <= 2 * half ? (min + max) * 0.5f : Math.Clamp(v, min + half, max - half);
}
