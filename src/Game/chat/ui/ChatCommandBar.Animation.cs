using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

// The input bar's looks under its animator: "Open" fans the drop targets out of the communication button,
// "Close" folds them back, a target under the pointer ("ChatSelect", "RPChatVoiceSelect", "EmotionSelect")
// grows and lights until "NoneSelect".
public sealed partial class ChatUIScript
{
    public const string FoldedState = "Folded";

    private const string FanTrack = "fan";
    private const string ChatTrack = "chat";
    private const string VoiceTrack = "voice";
    private const string EmotionTrack = "emotion";

    private const float FanSeconds = 0.15f;
    private const float SelectSeconds = 0.1f;

    /// <summary>How much a target under the pointer grows.</summary>
    private const float SelectedGrowth = 0.15f;

    /// <summary>The size the folded targets start from when they fan out.</summary>
    private const float FoldedScale = 0.6f;

    private static readonly string[] BarTriggers =
    {
        ChatCommandUIScript.TriggerOpen, ChatCommandUIScript.TriggerClose, ChatCommandUIScript.TriggerChatSelect,
        ChatCommandUIScript.TriggerRPChatVoiceSelect, ChatCommandUIScript.TriggerEmotionSelect, ChatCommandUIScript.TriggerNoneSelect,
    };

    private static void AnimateBar(ChatCommandUIScript command, GameObject targets)
    {
        var controller = new AnimatorController { DefaultState = FoldedState };
        foreach (var trigger in BarTriggers) controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        var states = new List<AnimatorState>
        {
            Hold(controller.AddState(FoldedState, 1f, loop: true), fan: 0f),
            Ramp(controller.AddState(ChatCommandUIScript.TriggerOpen, FanSeconds), FanTrack, 0f, 1f, FanSeconds, fan: null),
            Ramp(controller.AddState(ChatCommandUIScript.TriggerClose, FanSeconds), FanTrack, 1f, 0f, FanSeconds, fan: null),
            Ramp(controller.AddState(ChatCommandUIScript.TriggerChatSelect, SelectSeconds), ChatTrack, 0f, 1f, SelectSeconds, fan: 1f),
            Ramp(controller.AddState(ChatCommandUIScript.TriggerRPChatVoiceSelect, SelectSeconds), VoiceTrack, 0f, 1f, SelectSeconds, fan: 1f),
            Ramp(controller.AddState(ChatCommandUIScript.TriggerEmotionSelect, SelectSeconds), EmotionTrack, 0f, 1f, SelectSeconds, fan: 1f),
            Hold(controller.AddState(ChatCommandUIScript.TriggerNoneSelect, SelectSeconds), fan: 1f),
        };
        // Every trigger leads to its state from wherever the bar is.
        foreach (var state in states)
            foreach (var trigger in BarTriggers)
                state.AddTransition(trigger).OnTrigger(trigger);

        var animator = command.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        var looks = new BarLooks(targets.GetComponent<CanvasGroup>() ?? targets.AddComponent<CanvasGroup>(), command);
        animator.Bind(FanTrack, looks.SetFan);
        animator.Bind(ChatTrack, g => looks.SetGrowth(0, g));
        animator.Bind(VoiceTrack, g => looks.SetGrowth(1, g));
        animator.Bind(EmotionTrack, g => looks.SetGrowth(2, g));
        command._animator = animator;
    }

    // Each target scales about its own centre, so a target stays under the pointer while the fan opens.
    private sealed class BarLooks
    {
        private readonly CanvasGroup _fan;
        private readonly Transform?[] _targets;
        private readonly float[] _growth = new float[3];
        private float _fanScale = 1f;

        public BarLooks(CanvasGroup fan, ChatCommandUIScript command)
        {
            _fan = fan;
            _targets = new[] { command._chatButton?.Transform, command._rpChatVoiceButton?.Transform, command._emotionButton?.Transform };
        }

        public void SetFan(float f)
        {
            _fan.Alpha = f;
            _fanScale = FoldedScale + (1f - FoldedScale) * f;
            for (var i = 1; i < _targets.Length; i++) Apply(i);
        }

        public void SetGrowth(int target, float g)
        {
            _growth[target] = g;
            Apply(target);
        }

        // The chat target lives in the bar itself and does not fan.
        private void Apply(int i)
        {
            if (_targets[i] is not { } t) return;
            var s = (i == 0 ? 1f : _fanScale) * (1f + SelectedGrowth * _growth[i]);
            t.LocalScale = new Vector3(s, s, 1f);
        }
    }

    // A state that holds the fan where given and every target at its own size.
    private static AnimatorState Hold(AnimatorState state, float fan)
    {
        state.AddTrack(FanTrack, new CurveKey(0f, fan), new CurveKey(state.Length, fan));
        foreach (var track in new[] { ChatTrack, VoiceTrack, EmotionTrack })
            state.AddTrack(track, new CurveKey(0f, 0f), new CurveKey(state.Length, 0f));
        return state;
    }

    // A state that moves one track from one value to another; the others rest (the fan held open when given).
    private static AnimatorState Ramp(AnimatorState state, string moving, float from, float to, float seconds, float? fan)
    {
        state.AddTrack(moving, new CurveKey(0f, from), new CurveKey(seconds, to));
        if (moving != FanTrack) state.AddTrack(FanTrack, new CurveKey(0f, fan ?? 1f), new CurveKey(seconds, fan ?? 1f));
        foreach (var track in new[] { ChatTrack, VoiceTrack, EmotionTrack })
            if (track != moving) state.AddTrack(track, new CurveKey(0f, 0f), new CurveKey(seconds, 0f));
        return state;
    }
}
