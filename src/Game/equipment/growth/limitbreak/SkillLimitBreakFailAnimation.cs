/*
 * Plays the count-up by firing a trigger on the object's Animator and listening to what that
 * animator reports back. PlayAnimation stores the result and both callbacks first, and the
 * handlers do the rest: entering the state plays the sound and the start action, the animator's
 * event writes the number, leaving the state runs the end action. OnDestroy detaches the handlers.
 */
using System.Globalization;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The count-up of the skill try counter after a failed try: entering "start" runs the start action, leaving it the end action, each once.</summary>
public sealed class SkillLimitBreakFailAnimation : Component
{
    public const string STATE_START = "start";
    public const string CountUpSE = "Sound/SE/Common/SE_System_000075_Gacha23";

    public int _resultNum;
    public Action? _startCallBack;
    public Action? _endCallback;
    public Animator? _statesManager;

    public void PlayAnimation(int resultNum, Action startCallBack, Action endCallback)
    {
        _resultNum = resultNum;
        _startCallBack = startCallBack;
        _endCallback = endCallback;
        _statesManager = GameObject.GetComponent<Animator>();
        if (_statesManager is null) return;
        // Removing each handler before adding it keeps one subscription per event when
        // PlayAnimation runs again on the same animator.
        _statesManager.StateEntered -= OnEntered;
        _statesManager.StateEntered += OnEntered;
        _statesManager.StateExited -= OnExited;
        _statesManager.StateExited += OnExited;
        _statesManager.EventFired -= OnEvent;
        _statesManager.EventFired += OnEvent;
        _statesManager.SetTrigger(STATE_START);
    }

    private void OnEntered(AnimatorStateInfo info)
    {
        if (!info.IsName(STATE_START)) return;
        UISound.Play(CountUpSE);
        var start = _startCallBack;
        // Cleared before the call, so a callback that calls PlayAnimation again keeps the new
        // action it stores.
        _startCallBack = null;
        start?.Invoke();
    }

    private void OnExited(AnimatorStateInfo info)
    {
        if (!info.IsName(STATE_START)) return;
        var end = _endCallback;
        _endCallback = null;
        end?.Invoke();
    }

    private void OnEvent(string name)
    {
        if (name == nameof(ChangeTextValue)) ChangeTextValue();
    }

    public void ChangeTextValue()
    {
        // A result of zero or below leaves the label's present text.
        if (_resultNum > 0 && GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.Value = _resultNum.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (_statesManager is null) return;
        _statesManager.StateEntered -= OnEntered;
        _statesManager.StateExited -= OnExited;
        _statesManager.EventFired -= OnEvent;
    }
}
