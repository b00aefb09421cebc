/*
 * Plays the result of a limit break as a chain of animator states. SetLimitBreakInfo stores the
 * two counts and callbacks, subscribes to the animator and sets the first trigger; after that, the
 * exit of each state looks up a handler that sets the next trigger. Two flags record which logo
 * has been played, since both kinds of break share the same stage states. With counts 3 and 2 the
 * triggers are start, clack3, limit_break, clack2, skill_limit_break and end.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The result sequence of a limit break: the piece, the break stage reached, the skill stage reached, a logo
/// for each, and the end, whose exit calls back; part-way through the end it can start the skill failure's count-up.
/// </summary>
[ResourcePath("UI/Parts/Upgrade/Parts-LimitBreak")]
public sealed partial class LimitBreakAnimation : Component, ICodeTemplate
{
    public const string STATE_ARM_START = "LimitBreak_1_Arm_start";
    public const string STATE_FLASH = "Flash";
    public const string STATE_END = "LimitBreak_End";
    public const string STATE_SKILL_LOGO = "SkillLimitBreak_Logo";
    public const string STATE_LOGO = "LimitBreak_Logo";
    public const int MaxStage = 5;
    /// <summary>
    /// A share of the end state's length and not seconds: 0.35 means 35 percent of the way through.
    /// </summary>
    public const float FailStartTime = 0.35f;
    public const string KirakiraSE = "Sound/SE/Common/SE_System_000050_Kirakira";
    public const string LimitBreakSE = "Sound/SE/Common/SE_System_000065_Limitbreak";
    public const string CrackSE = "Sound/SE/Common/SE_System_000081_Limitbreak2";

    public Image[] _thumbnails = Array.Empty<Image>();
    public Animator _animator = null!;
    public int _limitBreakCount;
    public int _skillLimitBreakCount;
    public bool _isLimitBreakPlayed;
    public bool _isSkillLimitBreakPlayed;
    public Action? _animationFinishedCallback;
    public Action? _failAnimationStartCallback;

    private Dictionary<string, Action<AnimatorStateInfo>>? _handlers;

    /// <summary>The triggers set, in order, for tests and the log.</summary>
    internal List<string> TriggersSet { get; } = new();

    public static string StageState(int stage) => "LimitBreak_" + stage;

    /// <summary>
    /// Starts the sequence. Both counts have to lie between 0 and MaxStage, as no stage state
    /// exists above that; 0 leaves that kind of break out. A null image clears the pictures.
    /// </summary>
    public void SetLimitBreakInfo(Image? thumbnailImage, int limitBreakCount, int skillLimitBreakCount, Action? animationFinishedCallback, Action? failAnimationStartCallback)
    {
        foreach (var image in _thumbnails) image.Sprite = thumbnailImage?.Sprite;
        _limitBreakCount = limitBreakCount;
        _skillLimitBreakCount = skillLimitBreakCount;
        _animationFinishedCallback = animationFinishedCallback;
        _failAnimationStartCallback = failAnimationStartCallback;
        _handlers = new Dictionary<string, Action<AnimatorStateInfo>>(StringComparer.Ordinal)
        {
            [STATE_ARM_START] = OnCompleteLimitBreakStart,
            [STATE_FLASH] = OnCompleteLimitFlash,
            [STATE_END] = OnCompleteLimitFinish,
            [STATE_SKILL_LOGO] = OnCompleteLimitLogo,
            [STATE_LOGO] = OnCompleteLimitLogo,
        };
        // All stages share one handler, which tells the piece's break from the skill's by the
        // flags and not by the state name.
        for (var stage = 1; stage <= MaxStage; stage++) _handlers[StageState(stage)] = OnCompleteLimitBreak;
        _isLimitBreakPlayed = false;
        _isSkillLimitBreakPlayed = false;
        // Removing the handler before adding it keeps a repeated call from subscribing twice,
        // which would set every trigger twice.
        _animator.StateExited -= OnStateExited;
        _animator.StateExited += OnStateExited;
        _animator.StateUpdated -= OnStateUpdated;
        _animator.StateUpdated += OnStateUpdated;
        _animator.EventFired -= OnEvent;
        _animator.EventFired += OnEvent;
        Trigger("start");
    }

    private void Trigger(string name)
    {
        TriggersSet.Add(name);
        _animator.SetTrigger(name);
    }

    private void OnStateExited(AnimatorStateInfo info)
    {
        if (_handlers is not null && _handlers.TryGetValue(info.Name, out var handler)) handler(info);
    }

    private void OnStateUpdated(AnimatorStateInfo info)
    {
        // True on every update past the threshold, so the handler it calls has to limit itself to
        // one run.
        if (info.IsName(STATE_END) && info.NormalizedTime >= FailStartTime) OnStartSkillLimitBreakFailEffect(info);
    }

    private void OnEvent(string name)
    {
        // The clip registers its event under the same nameof, so renaming the method keeps both
        // sides in step.
        if (name == nameof(PlayCrackSe)) PlayCrackSe();
    }

    public void OnCompleteLimitBreakStart(AnimatorStateInfo info)
    {
        if (_limitBreakCount >= 1)
        {
            if (!_isLimitBreakPlayed) Trigger("clack" + _limitBreakCount);
        }
        else if (_skillLimitBreakCount >= 1)
        {
            // Marks the piece's break as done although none was played, so that the stage's exit
            // goes on to the skill logo. Counts 0 and 2 give start, clack2, skill_limit_break and
            // end.
            _isLimitBreakPlayed = true;
            Trigger("clack" + _skillLimitBreakCount);
        }
        else
        {
            // Nothing was gained: the flash state follows and leads straight to the end.
            _isLimitBreakPlayed = true;
            UISound.Play(KirakiraSE);
            Trigger("clack0");
        }
    }

    public void OnCompleteLimitBreak(AnimatorStateInfo info)
    {
        // The piece's logo goes first. On the second pass its flag is set, so the same handler
        // moves on to the skill logo.
        if (_limitBreakCount >= 1 && !_isLimitBreakPlayed)
        {
            UISound.Play(LimitBreakSE);
            Trigger("limit_break");
            _isLimitBreakPlayed = true;
        }
        else if (_skillLimitBreakCount >= 1 && !_isSkillLimitBreakPlayed)
        {
            UISound.Play(LimitBreakSE);
            Trigger("skill_limit_break");
            _isSkillLimitBreakPlayed = true;
        }
        else Trigger("end");
    }

    public void OnCompleteLimitLogo(AnimatorStateInfo info)
    {
        // After the piece's logo this starts the skill stage if there is one; after the skill logo
        // its flag is set, so the sequence ends.
        if (_skillLimitBreakCount >= 1 && !_isSkillLimitBreakPlayed) Trigger("clack" + _skillLimitBreakCount);
        else Trigger("end");
    }

    public void OnCompleteLimitFlash(AnimatorStateInfo info) => Trigger("end");

    public void OnCompleteLimitFinish(AnimatorStateInfo info) => _animationFinishedCallback?.Invoke();

    public void OnStartSkillLimitBreakFailEffect(AnimatorStateInfo info)
    {
        var start = _failAnimationStartCallback;
        // Cleared before the call, so that later updates of the end state, or an update during the
        // call, can't start the count-up again.
        _failAnimationStartCallback = null;
        start?.Invoke();
    }

    public void PlayCrackSe() => UISound.Play(CrackSE);

    protected override void OnDestroy()
    {
        // The animator is assigned after the component is added, so it can still be null if the
        // object is destroyed before that.
        if (_animator is null) return;
        _animator.StateExited -= OnStateExited;
        _animator.StateUpdated -= OnStateUpdated;
        _animator.EventFired -= OnEvent;
    }
}
