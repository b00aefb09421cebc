using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Moves a background layer horizontally against the main camera: a rate of 1 keeps it fixed in the
/// world, 0 moves it with the camera, between them a far layer, above 1 a near one.
/// </summary>
public sealed class HorizontalParallaxScroller : Component
{
    public float IntentedScrollRate = 1f;
    public Camera2D? maincamera;
    public float initialX;

    protected override void Awake()
    {
        maincamera = Camera2D.Main;
        initialX = Transform.LocalPosition.X;
    }

    protected override void Update()
    {
        if (maincamera is null || maincamera.IsDestroyed) return;
        var p = Transform.LocalPosition;
        var x = initialX - maincamera.Transform.Position.X * (IntentedScrollRate - 1f);
        if (x != p.X) Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
