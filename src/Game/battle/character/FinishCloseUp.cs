using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The camera side of a blow's slow-motion close-up, shared by the battle and the effect tool: closing in on a
/// target (balloons, character canvas and damage numbers moved off the UI while it lasts) and easing back.
/// The callers own the time scale and the timers.
/// </summary>
public static class FinishCloseUp
{
    public const float ZoomInRatio = 4.34f;
    public const float ZoomInTransitionSpeed = 3.7f;
    public const float ZoomOutTransitionSpeed = 7f;

    /// <summary>Closes in on the target; the camera's maximum zoom it raised to allow it, or 0 when it was enough.</summary>
    public static float CloseIn(Transform target, BattleObjectPool? damagePops)
    {
        var camera = CameraController.Instance;
        var maxZoomBefore = 0f;
        if (camera.MaxZoomRatio < ZoomInRatio)
        {
            maxZoomBefore = camera.MaxZoomRatio;
            camera.MaxZoomRatio = ZoomInRatio;
        }
        camera.TrackingTarget = target;
        camera.ZoomRatio = ZoomInRatio;
        camera.OffsetTransitionSpeed = ZoomInTransitionSpeed;
        camera.ResetOffsets();
        var p = target.Position;
        camera.OffsetX = -p.X;
        camera.OffsetY = -p.Y;
        ChatManager.Instance.SetVisibleBalloon(false);
        if (camera._CharacterCanvas is { } canvas) canvas.Enabled = false;
        damagePops?.SwitchLayer(LayerMaskUtil.FieldLayer);
        return maxZoomBefore;
    }

    /// <summary>Eases the camera back to the whole field, giving back the maximum zoom <see cref="CloseIn"/> raised.</summary>
    public static void EaseBack(float maxZoomBefore)
    {
        var camera = CameraController.Instance;
        camera.TrackingTarget = null;
        camera.ZoomRatio = 1f;
        camera.OffsetTransitionSpeed = ZoomOutTransitionSpeed;
        camera.ResetOffsets();
        camera.OffsetX = 0f;
        camera.OffsetY = 0f;
        if (maxZoomBefore > 0f) camera.MaxZoomRatio = maxZoomBefore;
    }

    /// <summary>Brings the balloons, the character canvas and the damage numbers back once the camera is out.</summary>
    public static void ShowOverlays(BattleObjectPool? damagePops)
    {
        ChatManager.Instance.SetVisibleBalloon(true);
        if (CameraController.Instance._CharacterCanvas is { } canvas) canvas.Enabled = true;
        damagePops?.SwitchLayer(LayerMaskUtil.UILayer);
    }
}
