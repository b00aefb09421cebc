using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Switches a drawable on after the engine's next fixed step, so a skeleton that has just started an
/// animation is never seen in its setup pose; then removes itself.
/// </summary>
public sealed class ShowAfterFixedStep : Component
{
    private Drawable? _target;

    public static void Arm(Drawable target)
    {
        target.Enabled = false;
        var existing = target.GameObject.GetComponent<ShowAfterFixedStep>();
        (existing ?? target.GameObject.AddComponent<ShowAfterFixedStep>())._target = target;
    }

    protected override void FixedUpdate()
    {
        if (_target is { IsDestroyed: false } target) target.Enabled = true;
        _target = null;
        Destroy(this);
    }
}
