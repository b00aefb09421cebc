/*
 * Shows one story row's still and reports when the row may move on. SetStill loads or keeps the
 * picture, starts its preset motion and its slide, fade or placement, and two flags record the end
 * of each half. The frame check started by Initialized raises IsFinished once both flags are up,
 * so Initialized must run before a row that has something to play. Movement is applied to _parent,
 * and the still hangs below it. A slide ends through its tween, a fade through the animator
 * leaving its state, and a placement at once.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;

namespace Talvorn;

/// <summary>
/// The row's still picture: shown on the stage or in front of it (with a backdrop), slid in or out, or placed,
/// with its preset motion. It stays while rows name the same still.
/// </summary>
public sealed class ScenarioStill : Component
{
    public Transform _parent = null!;
    public GameObject _stillBackground = null!;

    private GameObject? _still;
    /// <summary>
    /// Path of the last still asked for; null or empty means the next row has to load its own.
    /// </summary>
    private string? _stillPath;
    private bool _isStillAppearanceFinished;
    private bool _isStillPresetFinished;
    /// <summary>
    /// Where _parent is put when the appearance completes, whether it ran to its end or was cut
    /// short.
    /// </summary>
    private Vector3 _endPosition;
    private IDisposable? _completionCheck;
    private IDisposable? _stateWait;

    public bool IsFinished { get; private set; }

    /// <summary>
    /// Seconds of the longest motion the row started: preset, slide or fade. SetStill resets it to
    /// zero.
    /// </summary>
    public float MaxDuration { get; private set; }

    public GameObject? Still => _still;

    public void Initialized()
    {
        // A repeated call replaces the check instead of leaving two running.
        _completionCheck?.Dispose();
        _completionCheck = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            // Clearing both flags along with raising IsFinished makes each row finish once.
            if (!_isStillAppearanceFinished || !_isStillPresetFinished || IsFinished) return;
            _isStillAppearanceFinished = _isStillPresetFinished = false;
            IsFinished = true;
        });
        _stillPath = "";
    }

    protected override void OnDestroy() => _completionCheck?.Dispose();

    public void UnsetScenarioStill()
    {
        // The wait goes before the still does, so that an old fade cannot complete the next row's
        // appearance.
        _stateWait?.Dispose();
        _stateWait = null;
        _stillBackground.SetActive(false);
        // Runs from the last child down, so removing one does not shift the indices still to be
        // visited.
        for (var i = _parent.ChildCount - 1; i >= 0; i--) DestroyImmediate(_parent.GetChild(i).GameObject);
        _still = null;
        _stillPath = null;
    }

    public void AnimationCompleteCallback()
    {
        _parent.LocalPosition = _endPosition;
        _isStillAppearanceFinished = true;
    }

    // A fade waits for the still's state machine to leave the state; without one the appearance ends at once.
    private bool WaitForState(string state, string? trigger, string path)
    {
        // Returns true when the exit event will complete the appearance, and false when the caller
        // has to complete it itself. With a null trigger the state is played directly, unless the
        // animator is already in it.
        _stateWait?.Dispose();
        _stateWait = null;
        if (_still?.GetComponentInChildren<Animator>(includeInactive: true) is not { } animator)
        {
            ZerynLogger.LogWarning("The still's state machine has no observer to wait on: " + path);
            return false;
        }
        if (trigger is not null) animator.SetTrigger(trigger);
        else if (!animator.GetCurrentStateInfo().IsName(state)) animator.Play(state);
        // A fade in takes the length of the state the animator reports, a fade out
        // StillFader.FadeSeconds (0.5). The larger value wins, so a longer preset keeps its time.
        MaxDuration = Math.Max(MaxDuration, trigger is null ? animator.GetCurrentStateInfo().Length : StillFader.FadeSeconds);
        void OnExited(AnimatorStateInfo info)
        {
            // Exits of other states are passed over: a fade out first leaves "shown", and only
            // leaving "out" counts.
            if (!info.IsName(state)) return;
            _stateWait?.Dispose();
            _stateWait = null;
            AnimationCompleteCallback();
        }
        animator.StateExited += OnExited;
        _stateWait = new Unsubscriber(() => animator.StateExited -= OnExited);
        return true;
    }

    private sealed class Unsubscriber(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            // Forgetting the action after running it makes a second Dispose do nothing.
            _undo?.Invoke();
            _undo = null;
        }
    }

    public void SetStill(ScenarioStillMI? stillData)
    {
        MaxDuration = 0f;
        IsFinished = false;
        _isStillAppearanceFinished = _isStillPresetFinished = false;
        if (stillData is null || string.IsNullOrEmpty(stillData.stillPath))
        {
            IsFinished = true;
            UnsetScenarioStill();
            return;
        }
        if (string.IsNullOrEmpty(_stillPath) || _stillPath != stillData.stillPath)
        {
            UnsetScenarioStill();
            var front = stillData.isFrontLayer;
            _stillBackground.SetActive(front);
            // Stored before the load, so a path that failed is not loaded again while rows keep
            // naming it; such rows end at the null check further down.
            _stillPath = stillData.stillPath;
            _still = ScenarioAssets.LoadStageObject(stillData.stillPath);
            if (_still is null)
            {
                ZerynLogger.LogError("スチルの読み込みに失敗しました：" + stillData.stillPath);
                // A still that is not there holds no row back.
                IsFinished = true;
                return;
            }
            _still.Transform.SetParent(_parent, worldPositionStays: true);
            _parent.LocalPosition = Vector3.Zero;
            _parent.LocalScale = Vector3.One;
            // Works down from the parent, so the still has to be attached by now.
            LayerMaskUtil.ChangeLayersRecursively(_parent, front ? LayerMaskUtil.ScenarioUILayer : LayerMaskUtil.ScenarioLayer);
            var sortingLayer = front ? "FrontUI" : "MiddlegroundObject";
            foreach (var drawable in _still.GetComponentsInChildren<Drawable>(includeInactive: true)) drawable.SortingLayerName = sortingLayer;
        }
        else if (stillData.appearanceType is ScenarioAppearanceType.None or ScenarioAppearanceType.NoValue
                 && stillData.presetType is ObjectPresetType.None or ObjectPresetType.NoValue)
        {
            // The same still with neither appearance nor preset has nothing to play, so it stays
            // exactly where it is.
            IsFinished = true;
            return;
        }
        if (_still is null)
        {
            IsFinished = true;
            return;
        }
        // Starts before the appearance moves the parent, so the preset is given the position from
        // before a slide or placement.
        ScenarioPresetPlayer.PlayPreset(_parent, stillData.presetType, _parent.LocalPosition, () => _isStillPresetFinished = true);
        MaxDuration = Math.Max(MaxDuration, ScenarioPresetPlayer.Duration);
        var ease = stillData.easeType switch
        {
            EaseType.EaseOut => Ease.OutExpo,
            EaseType.EaseIn => Ease.InOutQuint,
            _ => Ease.Linear,
        };
        _endPosition = new Vector3(stillData.endX, stillData.endY, 0f);
        var end = _endPosition;
        Tween? sequence = null;
        switch (stillData.appearanceType)
        {
            case ScenarioAppearanceType.SlideIn:
                // A slide in jumps to its start point first, while a slide out leaves from
                // wherever the parent stands.
                _parent.LocalPosition = new Vector3(stillData.startX, stillData.startY, 0f);
                sequence = Tweens.To(() => _parent.LocalPosition, v => _parent.LocalPosition = v, end, stillData.duration).SetEase(ease).SetTarget(_parent);
                MaxDuration = Math.Max(MaxDuration, stillData.duration);
                break;
            case ScenarioAppearanceType.SlideOut:
                sequence = Tweens.To(() => _parent.LocalPosition, v => _parent.LocalPosition = v, end, stillData.duration).SetEase(ease).SetTarget(_parent);
                _stillBackground.SetActive(false);
                MaxDuration = Math.Max(MaxDuration, stillData.duration);
                break;
            case ScenarioAppearanceType.FadeIn:
                _parent.LocalPosition = _endPosition;
                // Returning here leaves completion to the state's exit; without an animator the
                // code falls through and completes at once.
                if (WaitForState(StillFader.InState, null, stillData.stillPath)) return;
                break;
            case ScenarioAppearanceType.FadeOut:
                _stillBackground.SetActive(false);
                if (WaitForState(StillFader.OutState, StillFader.FadeOutTrigger, stillData.stillPath)) return;
                break;
            default:
                _stillBackground.SetActive(false);
                break;
        }
        if (sequence is null)
        {
            // No tween was made, so the parent is placed at its end position now and only the
            // preset is left to wait for.
            AnimationCompleteCallback();
            return;
        }
        // A paused slide also jumps to its end and counts as finished, so stopping it early does
        // not hold the row.
        sequence.OnComplete(AnimationCompleteCallback).OnPause(AnimationCompleteCallback);
    }
}
