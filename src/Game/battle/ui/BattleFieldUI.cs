using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Places the battle's screen parts (status bars, marks, numbers) over points of the field.</summary>
public static class BattleFieldUI
{
    /// <summary>A world point as a position from the centre of a full-screen canvas layer, in canvas units.</summary>
    public static Vector2 WorldToCanvas(Vector3 world)
    {
        var camera = CameraController.Instance.GetMainCamera();
        var host = GameHost.Current;
        float width = host is { ScreenWidth: > 0 } ? host.ScreenWidth : CanvasScaler.ReferenceWidth;
        float height = host is { ScreenHeight: > 0 } ? host.ScreenHeight : CanvasScaler.ReferenceHeight;
        // The canvas matches the screen's width: its half height in canvas units over the camera's in world units.
        var canvasHalfHeight = height / (width / CanvasScaler.ReferenceWidth) / 2f;
        var unitsPerWorld = camera.OrthographicSize > 0f ? canvasHalfHeight / camera.OrthographicSize : 100f;
        var eye = camera.Transform.Position;
        return new Vector2((world.X - eye.X) * unitsPerWorld, (world.Y - eye.Y) * unitsPerWorld);
    }

    /// <summary>A screen pixel (origin top left) as a world point of the main camera.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen)
    {
        var world = CameraController.Instance.GetMainCamera().ScreenToWorldPoint(screen);
        return new Vector2(world.X, world.Y);
    }
}
