/*
 * Plays the two sounds of the leaf-consume effect when its animation calls for them. The Animator
 * on the same object raises EventFired with a method name, and the handler that Awake hooks up and
 * OnDestroy removes turns that name into a call.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The sounds of the leaf-consume effect, called by the events of its animation.</summary>
public sealed class ConsumeLeafAnimation : Component
{
    public const string StartSE = "Sound/SE/Common/SE_System_000049_Particle";
    public const string EndSE = "Sound/SE/Common/SE_System_000050_Kirakira";

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GameObject.GetComponent<Animator>();
        if (_animator is not null) _animator.EventFired += OnEvent;
    }

    private void OnEvent(string name)
    {
        // Matches the names that the effect's controller registers with AddEvent; other names are
        // ignored.
        if (name == nameof(PlayStartSE)) PlayStartSE();
        else if (name == nameof(PlayEndSE)) PlayEndSE();
    }

    public void PlayStartSE() => UISound.Play(StartSE);

    public void PlayEndSE() => UISound.Play(EndSE);

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.EventFired -= OnEvent;
    }
}
