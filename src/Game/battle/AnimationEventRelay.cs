using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Passes the name of every animation event of its effect object's animator to one callback.</summary>
public sealed class AnimationEventRelay : Component
{
    private Animator? _animator;

    public Action<string>? callback { get; set; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null) _animator.EventFired += Relay;
    }

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.EventFired -= Relay;
    }

    private void Relay(string name) => callback?.Invoke(name);
}
