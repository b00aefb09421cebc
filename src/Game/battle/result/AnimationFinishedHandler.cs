using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Sits beside an animator and passes each of its named events ("start", "effect", a step's name) to one
/// callback; the destroying form also removes its object after the call.
/// </summary>
public sealed class AnimationFinishedHandler : Component
{
    private Animator? _animator;

    public Action<string>? OnAnimationFinishedCallback;

    /// <summary>Destroys the object once the callback has run.</summary>
    public bool destroyAfterCallback;

    protected override void Awake() => Attach();

    /// <summary>Listens to the animator on the same object (again after one was added later).</summary>
    public void Attach()
    {
        var animator = GameObject.GetComponent<Animator>();
        if (animator == _animator) return;
        if (_animator is not null) _animator.EventFired -= OnAnimationFinished;
        _animator = animator;
        if (_animator is not null) _animator.EventFired += OnAnimationFinished;
    }

    public void OnAnimationFinished(string text)
    {
        if (OnAnimationFinishedCallback is not { } callback) return;
        callback(text);
        if (destroyAfterCallback && !IsDestroyed) EngineObject.Destroy(GameObject);
    }

    /// <summary>The animation event that ends the handler: the callback with its text, then the object goes.</summary>
    public void DestroySelf(string arg)
    {
        OnAnimationFinished(arg);
        if (!IsDestroyed) EngineObject.Destroy(GameObject);
    }

    /// <summary>The animation event that forgets the callback.</summary>
    public void OnDestory() => OnAnimationFinishedCallback = null;

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.EventFired -= OnAnimationFinished;
        OnAnimationFinishedCallback = null;
    }
}
