/*
 * Listens for the animator's state exits from Start on, and at the first one stops listening and
 * destroys the whole game object, not just this component.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Removes a one-shot animated object the first time its animator leaves a state.</summary>
public sealed class AnimatorPlayOnceAndDelete : Component
{
    private Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (_animator?.Controller is null) return;
        _animator.StateExited += OnStateExited;
    }

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.StateExited -= OnStateExited;
        base.OnDestroy();
    }

    private void OnStateExited(AnimatorStateInfo state)
    {
        // Detached first so a further exit cannot request destruction again; OnDestroy's repeated
        // removal does nothing.
        if (_animator is not null) _animator.StateExited -= OnStateExited;
        Destroy(GameObject);
    }
}
