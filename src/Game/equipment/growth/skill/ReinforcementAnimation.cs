/*
 * Plays a three-stage animation with two sounds, driven by the animator's own events.
 * SetReinforcementInfo maps state names to exit handlers and fires the first trigger;
 * OnStateExited then looks up the state just left, and its handler fires the next trigger or, for
 * the last state, is the caller's callback. The finish sound comes from an event on the end clip,
 * not from a state change. _animator must be assigned before SetReinforcementInfo is called.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The level-up effect: start, middle and end, each left before the next is asked for; the end's exit calls the screen back.</summary>
[ResourcePath("UI/Parts/Upgrade/Parts-ArmUpgrade")]
public sealed partial class ReinforcementAnimation : Component, ICodeTemplate
{
    public const string STATE_START = "ArmUpgrade_start";
    public const string STATE_MIDDLE = "ArmUpgrade_middle";
    public const string STATE_END = "ArmUpgrade_end";
    public const string ParticleSE = "Sound/SE/Common/SE_System_000049_Particle";
    public const string FinishSE = "Sound/SE/Common/SE_System_000050_Kirakira";

    public Image[] _thumbnailImages = Array.Empty<Image>();
    public Animator _animator = null!;

    private Dictionary<string, Action<AnimatorStateInfo>>? _handlers;

    public void SetReinforcementInfo(Sprite? thumbnailImage, Action<AnimatorStateInfo> animationFinishedCallback)
    {
        foreach (var image in _thumbnailImages) image.Sprite = thumbnailImage;
        _handlers = new Dictionary<string, Action<AnimatorStateInfo>>(StringComparer.Ordinal)
        {
            [STATE_START] = OnCompleteStart,
            [STATE_MIDDLE] = OnCompleteMiddle,
            [STATE_END] = animationFinishedCallback,
        };
        // Removing before adding keeps a single subscription when the effect is played again; a
        // second one would run each handler twice. Removing a handler that is not attached does
        // nothing.
        _animator.StateExited -= OnStateExited;
        _animator.StateExited += OnStateExited;
        _animator.EventFired -= OnEvent;
        _animator.EventFired += OnEvent;
        _animator.SetTrigger("start");
    }

    private void OnStateExited(AnimatorStateInfo info)
    {
        if (_handlers is not null && _handlers.TryGetValue(info.Name, out var handler)) handler(info);
    }

    private void OnEvent(string name)
    {
        if (name == nameof(PlayFinishSE)) PlayFinishSE();
    }

    public void OnCompleteStart(AnimatorStateInfo info)
    {
        UISound.Play(ParticleSE);
        _animator.SetTrigger("middle");
    }

    public void OnCompleteMiddle(AnimatorStateInfo info) => _animator.SetTrigger("end");

    public void PlayFinishSE() => UISound.Play(FinishSE);

    protected override void OnDestroy()
    {
        // _animator is still null if BuildTemplate never filled it, and then there is nothing to
        // detach.
        if (_animator is null) return;
        _animator.StateExited -= OnStateExited;
        _animator.EventFired -= OnEvent;
    }
}
