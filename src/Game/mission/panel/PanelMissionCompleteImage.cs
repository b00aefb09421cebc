/*
 * Plays the board-complete picture and tells the caller when its animation is over. BuildTemplate
 * puts an animator that starts on enable on the picture and prepares a place for the reward
 * thumbnail. StartPanelCompleteAnimation joins the "Start" state if it is already running, or
 * triggers it, and calls back when that state ends.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn;
using Talvorn.UI;

/// <summary>The board-complete picture with the place of the completion reward; its "Start" animation plays by itself.</summary>
[ResourcePath("UI/Parts/Fishing/Parts-FishingPanelComplete")]
public sealed class PanelMissionCompleteImage : Component, ICodeTemplate
{
    public const string NoNotifierMessage = " has no state notifier attached.";

    public Transform _thumbnailParent = null!;
    public PanelStateAnimator? _animator;

    public void StartPanelCompleteAnimation(Action? completeCallback)
    {
        // Without an animator no state end would ever arrive, so the callback runs at once and the
        // caller is not left waiting.
        if (_animator is null)
        {
            ZerynLogger.LogWarning(GameObject.Name + NoNotifierMessage);
            completeCallback?.Invoke();
            return;
        }
        UISound.Play(PanelMissionClearAnimation.ClearSE);
        // A named local function, so that it can detach itself. Exits of other states are ignored,
        // and detaching before the callback means one call of the method reports only once.
        void Exited(string state)
        {
            if (state != PanelStateAnimator.StartState) return;
            _animator.StateExited -= Exited;
            completeCallback?.Invoke();
        }
        _animator.StateExited += Exited;
        // With _playOnEnable the state may already be running, and a second trigger is then left
        // out. The handler is attached before this line, so an exit that follows the trigger is
        // not missed.
        if (!_animator.IsInStart) _animator.SetTrigger(PanelStateAnimator.StartTrigger);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-FishingPanelComplete");
        root.RectTransform().SizeDelta = new Vector2(420f, 300f);
        var image = root.AddComponent<PanelMissionCompleteImage>();
        image._animator = root.AddComponent<PanelStateAnimator>();
        image._animator._playOnEnable = true;
        UIBuilder.Panel(root.Transform, "Plate", Vector2.Zero, new Vector2(420f, 300f), PanelStyle.Raised).RaycastTarget = false;
        UIBuilder.Label(root.Transform, texts.GetString("[PANEL_MISSION_COMPLETE]"), new Vector2(0f, 110f), new Vector2(400f, 50f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, UITheme.Accent, "Caption").Bold = true;
        image._thumbnailParent = UIBuilder.Rect(root.Transform, "Reward", new Vector2(0f, -20f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        return root;
    }
}
