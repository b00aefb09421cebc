/*
 * Plays the skill level-up effect as a chain driven by the animator's state exits.
 * SetSkillReinforcementInfo stores the handlers, subscribes and sets the first trigger; after
 * that, the exit of one state sets the trigger of the next until the end state's exit runs the
 * caller's callback.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The skill level-up effect: start, then the half middle for experience only or the full one for a level, then the end, whose exit calls back.</summary>
[ResourcePath("UI/Parts/Upgrade/Parts-SkillUpgrade")]
public sealed partial class SkillReinforcementAnimation : Component, ICodeTemplate
{
    public const string STATE_START = "SkillUpgrade_start";
    public const string STATE_MIDDLE_MAX = "SkillUpgrade_middle_max";
    public const string STATE_MIDDLE_HALF = "SkillUpgrade_middle_half";
    public const string STATE_END = "SkillUpgrade_end";

    public Image[] _thumbnailImages = Array.Empty<Image>();
    public Animator? _animator;
    public bool _isExpUp;

    private Dictionary<string, Action<AnimatorStateInfo>>? _handlers;

    public void SetSkillReinforcementInfo(Sprite? thumbnailImage, bool isExpUp, Action<AnimatorStateInfo> animationFinishedCallback)
    {
        // Set before the start trigger, because OnCompleteStart reads it to choose the middle
        // state.
        _isExpUp = isExpUp;
        foreach (var image in _thumbnailImages) image.Sprite = thumbnailImage;
        _handlers = new Dictionary<string, Action<AnimatorStateInfo>>(StringComparer.Ordinal)
        {
            [STATE_START] = OnCompleteStart,
            [STATE_MIDDLE_MAX] = OnUpAnimation,
            [STATE_MIDDLE_HALF] = OnUpAnimation,
            [STATE_END] = animationFinishedCallback,
        };
        _animator = GameObject.GetComponent<Animator>();
        // Without an animator no state is ever exited, so the finished callback is not called.
        if (_animator is null) return;
        // Removing before adding keeps one subscription when the effect is played again on the
        // same object; a doubled one would run the handlers twice per exit.
        _animator.StateExited -= OnStateExited;
        _animator.StateExited += OnStateExited;
        _animator.EventFired -= OnEvent;
        _animator.EventFired += OnEvent;
        _animator.SetTrigger("start");
    }

    private void OnStateExited(AnimatorStateInfo info)
    {
        // States without an entry are passed over.
        if (_handlers is not null && _handlers.TryGetValue(info.Name, out var handler)) handler(info);
    }

    private void OnEvent(string name)
    {
        if (name == nameof(PlayFinishSE)) PlayFinishSE();
    }

    public void OnCompleteStart(AnimatorStateInfo info)
    {
        // Experience only goes to the half middle without the particle sound; a gained level plays
        // it and goes to the full middle.
        if (_isExpUp)
        {
            _animator?.SetTrigger("expUp");
            return;
        }
        UISound.Play(ReinforcementAnimation.ParticleSE);
        _animator?.SetTrigger("levelUp");
    }

    public void OnUpAnimation(AnimatorStateInfo info) => _animator?.SetTrigger("end");

    public void PlayFinishSE() => UISound.Play(ReinforcementAnimation.FinishSE);

    protected override void OnDestroy()
    {
        if (_animator is null) return;
        _animator.StateExited -= OnStateExited;
        _animator.EventFired -= OnEvent;
    }
}
