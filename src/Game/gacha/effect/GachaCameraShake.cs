using System.Numerics;
using Talvorn.Engine.Tweening;

namespace Talvorn;

/// <summary>The draw effect's camera shakes: tracking is off while the main camera shakes, then on again.</summary>
public static class GachaCameraShake
{
    public static Tween Shake(float duration, Vector3 strength, int vibrato, float randomness, Action? completed = null)
    {
        var cameras = CameraController.Instance;
        cameras.DisableTracking = true;
        var transform = cameras.GetMainCamera().Transform;
        return transform.ShakePosition(duration, strength, vibrato, randomness).OnComplete(() =>
        {
            CameraController.Instance.DisableTracking = false;
            completed?.Invoke();
        });
    }
}
