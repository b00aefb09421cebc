/*
 * Puts a SkeletonAfterimage on a combatant's skeleton object in Attach, then starts and ends its
 * recording through Start and Stop, which do nothing before Attach or once the component is
 * destroyed.
 */
using Talvorn.Engine.Animation;

namespace Talvorn;

/// <summary>A combatant's afterimage: recent poses redrawn in the configured shadow colour while a skill runs.</summary>
public sealed class ShadowCloning
{
    private SkeletonAfterimage? _afterimage;

    public bool IsRunning => _afterimage is { IsDestroyed: false, IsRecording: true };

    public SkeletonAfterimage? Component => _afterimage;

    public void Attach(SkeletonAnimation skeleton, string? shadowColor)
    {
        // Takes the component already on the object if there is one, so attaching again does not
        // stack a second.
        _afterimage = skeleton.GameObject.GetComponent<SkeletonAfterimage>() ?? skeleton.GameObject.AddComponent<SkeletonAfterimage>();
        _afterimage.Bind(skeleton);
        if (!string.IsNullOrEmpty(shadowColor)) _afterimage.Tint = AvatarAnimationAsset.ParseHtmlColor(shadowColor);
    }

    public void Start()
    {
        if (_afterimage is { IsDestroyed: false } a) a.Begin();
    }

    public void Stop()
    {
        if (_afterimage is { IsDestroyed: false } a) a.End();
    }

    public void Update(float deltaTime)
    {
    }
}
