/*
 * Fills the tutorial's skill buttons from the equipment of the loaded battle controller and passes
 * battle notices on to them. Initialize takes the controller from SceneLoader, so the tutorial
 * equipment has to be set there first; Wire then connects each slot whose item exists. After that,
 * battle code calls in with casts, invocations, freezes and reserve clearing, which go through the
 * whole command list. The subscriptions made while wiring are held until OnDestroy.
 */
using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// The tutorial battle's command panel: eight skill buttons, one per weapon slot of the fixed equipment. A tap
/// on a bound button plays the tap sound and reaches the controller's (empty) skill call; the script acts on
/// the taps of its guided copies instead.
/// </summary>
public sealed class TutorialBattleControllerUIScript : Component
{
    public const int MAX_WEAPON_NUM = 8;
    public const int MAX_RESERVE_NUM = 3;

    // Taps this close after one that passed are dropped.
    private const double TapGapSeconds = 0.1;
    private const float PressedScale = 0.9f;
    private const int ReleaseFrames = 3;

    public Image? _braveGaugeImage;
    public Button? _autoImage;
    public List<TutorialSkillCommand> _skillCommand = new();

    private readonly List<IDisposable> _subscriptions = new();

    public TutorialSkillCommandControll SkillControl { get; private set; } = new();

    public TutorialBattleGameController? BattleGameController { get; private set; }

    public void Initialize()
    {
        BattleGameController = SceneLoader.loadedController as TutorialBattleGameController;
        SkillControl = new TutorialSkillCommandControll();
        var slots = BattleGameController?.tutorialEquipmentData?.UserEquipmentInfo.weaponIdList;
        var items = BattleGameController?.tutorialEquipmentData?.UserEquipmentItemInfoList;
        for (var i = 0; i < MAX_WEAPON_NUM && i < _skillCommand.Count; i++)
        {
            var command = _skillCommand[i];
            var id = slots is not null && i < slots.Count ? slots[i] : 0;
            command.Initialize(id);
            // Items are stored under ids 1 to 4 at most, so the empty slots, whose id is 0, find
            // no entry here. Their command is initialized but gets no press scaling and no tap
            // handler.
            if (items is null || !items.ContainsKey(id)) continue;
            Wire(command, id);
        }
    }

    private void Wire(TutorialSkillCommand command, long equipmentId)
    {
        _subscriptions.Add(command.IsIdle.Subscribe(_ => OnIdleStateChanged()));
        command.button.Interactable = true;
        var parent = command.button.Transform.Parent ?? command.Transform;
        // Read once, before any press, so that repeated presses shrink from the same size: a
        // second quick press gives 0.9 of the resting scale again, not 0.81.
        var scale = parent.LocalScale;
        var press = command.button.GameObject.GetComponent<PressRelay>() ?? command.button.GameObject.AddComponent<PressRelay>();
        press.Down = () => parent.LocalScale = scale * PressedScale;
        press.Up = () => FrameObservable.TimerFrame(ReleaseFrames).Subscribe(_ =>
        {
            // The restore runs some frames after the release, and the button may have been
            // destroyed in between.
            if (!parent.GameObject.IsDestroyed) parent.LocalScale = scale;
        });
        // Holds the time of the last tap that passed; dropped taps don't move it. With taps at 0,
        // 0.06 and 0.12 seconds the second is dropped and the third passes, since it is measured
        // from 0.
        var last = double.NegativeInfinity;
        _subscriptions.Add(command.button.OnClickIntentAsObservable(ButtonClickIntent.Normal)
            .Where(_ =>
            {
                var now = Time.UnscaledTime;
                if (now - last < TapGapSeconds) return false;
                last = now;
                return true;
            })
            .Subscribe(_ =>
            {
                SoundManager.Instance.SFX.Play(UISound.TapSE, 1f);
                BattleGameController?.DoSkill(equipmentId);
            }));
    }

    public void NoticeCommandSkillCasting(long equipmentId, bool isSkillEnhancement)
    {
        // The id goes to the whole list, so matching it against a slot is left to the command.
        foreach (var command in _skillCommand) command.SetCastingAnimation(equipmentId, true, isSkillEnhancement);
    }

    public void NoticeCommandSkillInvoke(long equipmentId, bool isSkillEnhancement)
    {
        foreach (var command in _skillCommand) command.StartCountDown(equipmentId, isSkillEnhancement);
    }

    public void OnIdleStateChanged()
    {
        foreach (var command in _skillCommand) command.SyncIdleAnimation();
    }

    public void ClearAllReserveSkill()
    {
        foreach (var command in _skillCommand) command.ClearReserveSkill();
    }

    public void ResetAllReserve() => ClearAllReserveSkill();

    public void SetSkillButtonFreeze(bool freeze)
    {
        foreach (var command in _skillCommand) command.isFreeze = freeze;
    }

    protected override void OnDestroy()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        base.OnDestroy();
    }

    /// <summary>Hands a button's pointer down, up and exit to the panel (the press scale).</summary>
    public sealed class PressRelay : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public Action? Down;
        public Action? Up;

        public void OnPointerDown(PointerEventData eventData) => Down?.Invoke();

        public void OnPointerUp(PointerEventData eventData) => Up?.Invoke();

        /// <summary>
        /// Sliding off a pressed button must undo the shrink too. Without a press before it, this
        /// only sets the resting scale again.
        /// </summary>
        public void OnPointerExit(PointerEventData eventData) => Up?.Invoke();
    }
}
