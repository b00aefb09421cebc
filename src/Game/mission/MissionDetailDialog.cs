/*
 * Fills a dialog from the parameters it is opened with and wires its two buttons. Build creates
 * the controls and must have run before Init, which reads the parameters, shows one step's hint
 * and reward, and subscribes the clicks. Both buttons close the dialog; the jump then hands the
 * mission's destination to TransitionPageUtil, while OK runs the stored callback. Build takes the
 * dialog as an argument, so a subclass can reuse the layout for its own component.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One step of a mission explained: its hint and reward, OK, and a jump to where the mission is done when
/// the mission names a destination. Parameters "mission", "missionStepsIndex" (0 by default), "closeCallback"
/// (run once when OK closes the dialog).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-MissionDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public partial class MissionDetailDialog : DialogBase, ICodeTemplate
{
    public Button _okButton = null!;
    public Button _transitionButton = null!;
    public Text _hint = null!;
    public RectTransform _rewardParent = null!;

    /// <summary>
    /// Held from Init until OK is clicked; the jump button leaves it unrun.
    /// </summary>
    protected Action? _closeCallback;

    public RewardThumbnailUIScript? Reward { get; private set; }

    public override void Init(DialogInfo info)
    {
        var mission = ScreenParams.Get<MissionMB>(info.param, "mission");
        if (ScreenParams.Has(info.param, "closeCallback")) _closeCallback = ScreenParams.Get<Action>(info.param, "closeCallback", forcedIgnore: true);
        var index = ScreenParams.Has(info.param, "missionStepsIndex") ? info.param!.GetInt("missionStepsIndex") : 0;

        if (mission is not null)
        {
            // The rows pass the index among the steps by required count; the same order is read here.
            var steps = MissionItemUIScript.OrderedSteps(mission);
            // With three steps, 0 to 2 are valid. Any other index leaves the hint unset and Reward
            // null, yet the buttons below are still set up.
            if (steps.Count > 0 && index >= 0 && index < steps.Count)
            {
                var step = steps[index];
                if (string.IsNullOrEmpty(step.description)) _hint.GameObject.SetActive(false);
                else _hint.Value = step.description;
                if (step.rewardItem is { } reward)
                {
                    Reward = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_rewardParent);
                    Reward.Init(CommonItemData.Conversion(reward, false, false, true), true, null);
                }
            }
            // The destination belongs to the mission, not to the step, so the jump is offered even
            // when the index matched no step.
            if (mission.transferSpotType != TransferSpotType.None)
            {
                _transitionButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
                {
                    UISound.Play(UISound.TapSE);
                    // Closed before the page change, so that CloseDialog acts on this dialog and
                    // not on something the new page has opened.
                    UIManager.Instance.CloseDialog();
                    TransitionPageUtil.TransitionPage(mission.transferSpotType, mission.transitionId, TransitionPageUtil.SOURCE_DISCOVERY_ITEM_EXCHANGE);
                });
            }
            else
            {
                _transitionButton.GameObject.SetActive(false);
            }
        }

        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
            var callback = _closeCallback;
            // Cleared before the call, so that a second click, or one raised from inside the
            // callback, finds null and does not run it again.
            _closeCallback = null;
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Init does the whole setup, so this and the two overrides below have nothing to add.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>What the dialog closes before a jump; a subclass closes the windows it stands on.</summary>
    public virtual void CloseFooter() { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-MissionDetail");
        Build(root, root.AddComponent<MissionDetailDialog>());
        return root;
    }

    protected static void Build(GameObject root, MissionDetailDialog d)
    {
        var texts = ApplicationContext.LocaledTextResource;
        const float height = 620f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[MISSION_DETAIL]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, height * 0.5f - 60f));
        var panel = frame.PanelImage;
        d._rewardParent = UIBuilder.Rect(panel.Transform, "Reward", new Vector2(0f, 110f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        d._hint = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -40f), new Vector2(520f, 140f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Hint");
        // Measured from the panel's centre: both buttons sit at y -240, and at x -130 and 130 with
        // width 220 they leave a gap of 40. OK keeps its place when Init hides this one.
        d._transitionButton = UIBuilder.Button(panel.Transform, "Transition", texts.GetString("[MISSION_TRANSITION]"), new Vector2(-130f, -height * 0.5f + 70f),
            new Vector2(220f, 76f), ButtonStyle.Primary);
        d._okButton = UIBuilder.Button(panel.Transform, "Ok", texts.GetString("[OK]"), new Vector2(130f, -height * 0.5f + 70f), new Vector2(220f, 76f),
            ButtonStyle.Secondary);
    }
}
