/*
 * Links the player's taps to the skill queue and the battle's notices to the buttons. Initialize
 * must come first: it creates SkillControl and wires the owned buttons' pointer events. Clicks
 * then gather per slot in _clicks until a timer hands the count to TapSkill, which changes the
 * queue. Nothing on that path draws the result; Update compares the queue with _shownOrder and
 * renumbers the buttons when they differ. An auto tap only sends a request, and the look changes
 * when SetAutoButton is called. OnDestroy ends the timers and subscriptions.
 */
using System.Globalization;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The command panel: eight skill buttons, one per weapon of the equipped deck, and the auto button. Taps
/// go to the reservation queue (one click reserves or cancels, two quick clicks reserve that skill alone);
/// every notice of the battle controller is fanned out to the eight buttons.
/// </summary>
public sealed class BattleControllerUIScript : Component
{
    public const int MAX_WEAPON_NUM = 8;
    public const int MAX_RESERVE_NUM = SkillCommandControl.MAX_RESERVE_NUM;
    /// <summary>
    /// Quiet time in milliseconds that closes a batch of clicks, so a single tap takes effect this
    /// much after the click.
    /// </summary>
    public const double MULTI_TAP_MS = 170;
    public const double HOLD_MS = 250;
    public const string HoldSE = "Sound/SE/Common/SE_System_000013_ScreenNormal";

    /// <summary>A pressed button's parent shrinks to this share of its resting scale.</summary>
    public const float PressedScale = 0.9f;

    /// <summary>Frames after the finger lifts or leaves before the resting scale comes back.</summary>
    public const int PressRestoreFrames = 3;

    public Button _autoButton = null!;
    public Text _autoLabel = null!;
    public Image _autoFace = null!;
    public List<SkillCommand> _skillCommand = new();
    public RectTransform? _detailContainer;
    public Image? _braveGaugeImage;

    private BattleGameController? _controller;
    /// <summary>
    /// True from an auto tap until the next SetAutoButton call; further taps are dropped meanwhile,
    /// so one request is out at a time.
    /// </summary>
    private bool _isImpossibilityRequestAuto;
    /// <summary>
    /// A copy of the queue as last drawn, kept apart so that Update can still see a change made
    /// inside the queue's own list.
    /// </summary>
    private readonly List<long> _shownOrder = new();
    private readonly int[] _clicks = new int[MAX_WEAPON_NUM];
    private readonly IDisposable?[] _clickTimers = new IDisposable?[MAX_WEAPON_NUM];
    /// <summary>
    /// Holds the idle-state subscriptions as well as the hold ones, all disposed in OnDestroy.
    /// </summary>
    private readonly List<IDisposable> _holds = new();
    private readonly IDisposable?[] _pressRestores = new IDisposable?[MAX_WEAPON_NUM];
    private SkillCommandDetailPanel? _detailPanel;

    /// <summary>True from a recognised hold on any button until the next press on any button; the clicks of a hold reserve nothing.</summary>
    public bool isHolding { get; private set; }

    /// <summary>The panel that shows a held button's skill, hidden otherwise.</summary>
    public SkillCommandDetailPanel? DetailPanel => _detailPanel;

    /// <summary>
    /// Null until Initialize; TapSkill and Update do nothing before then.
    /// </summary>
    public SkillCommandControl? SkillControl { get; private set; }

    public bool IsAuto { get; private set; }

    /// <summary>
    /// Call once, with _skillCommand already filled: handlers are added with +=, so a second call
    /// would count each skill click twice and turn a single tap into a forced reservation. Without
    /// a controller argument it takes the loaded scene's, if that is a battle.
    /// </summary>
    public void Initialize(bool isAutoSkill, BattleGameController? controller)
    {
        _controller = controller ?? SceneLoader.loadedController as BattleGameController;
        if (_controller is null) ZerynLogger.LogError("_controller Initialize Failed", "");
        // The starting state is only shown, not written back to the preferences.
        SetAutoButton(isAutoSkill, true);
        _autoButton.TapInterval = 0.5f;
        _autoButton.OnClick += () =>
        {
            if (_isImpossibilityRequestAuto) return;
            UISound.Play(UISound.TapSE);
            _isImpossibilityRequestAuto = true;
            _controller?.RequestToggleAuto();
        };
        SkillControl = new SkillCommandControl(_controller);
        SetSkillCommandButton();
    }

    /// <summary>
    /// Pairs button i with weapon i of the deck. A deck of three leaves the later buttons with id
    /// 0; they, and ids the user does not own, are made non-interactable and get no handlers.
    /// </summary>
    private void SetSkillCommandButton()
    {
        if (_detailPanel is not { IsDestroyed: false })
        {
            _detailPanel = UIManager.Instance.CreateContent<SkillCommandDetailPanel>(_detailContainer ?? Transform);
            _detailPanel.Transform.SetParent(_detailContainer ?? Transform, worldPositionStays: false);
            _detailPanel.Init(true);
            _detailPanel.GameObject.SetActive(false);
        }
        var user = ApplicationContext.UserData;
        var ids = user.UserEquipmentInfo?.weaponIdList ?? new List<long>();
        for (var i = 0; i < _skillCommand.Count && i < MAX_WEAPON_NUM; i++)
        {
            var id = i < ids.Count ? ids[i] : 0;
            var command = _skillCommand[i];
            command.Initialize(id);
            var owned = id != 0 && user.UserEquipmentItemInfoList?.ContainsKey(id) == true;
            command.button.Interactable = owned;
            if (!owned) continue;
            // The handlers need their own copy: a for loop's variable is shared by its lambdas,
            // which would all see its final value.
            var slot = i;
            // No gap is asked between taps, since the second click of a quick pair has to reach
            // OnSkillClicked.
            command.button.TapInterval = 0f;
            command.button.OnClick += () => OnSkillClicked(slot);
            var parent = command.button.Transform.Parent;
            // Read once at setup, so a press during a pending restore still gives 0.9 of the
            // resting scale, not 0.9 of an already shrunk one.
            var resting = parent?.LocalScale ?? System.Numerics.Vector3.One;
            command.button.PointerDown += _ =>
            {
                isHolding = false;
                // A restore left from the previous press would otherwise enlarge the button while
                // it is held down.
                _pressRestores[slot]?.Dispose();
                if (parent is not null) parent.LocalScale = resting * PressedScale;
            };
            void Release(Engine.UI.Events.PointerEventData _)
            {
                if (parent is null) return;
                _pressRestores[slot]?.Dispose();
                // Lifting and leaving can both come for one press; the later one replaces the
                // timer and the frames are counted again.
                _pressRestores[slot] = FrameObservable.TimerFrame(PressRestoreFrames).Subscribe(_ => parent.LocalScale = resting);
            }
            command.button.PointerUp += Release;
            command.button.PointerExit += Release;
            _holds.Add(command.IsIdle.Subscribe(_ => OnIdleStateChanged()));
            command.button.PointerEnter += _ =>
            {
                // During a hold, sliding onto another owned button switches the panel to that
                // skill.
                if (isHolding) ShowDetail(slot);
            };
            _holds.Add(command.button.OnHoldAsObservable(HOLD_MS, HideDetail).Subscribe(_ =>
            {
                UISound.Play(HoldSE);
                isHolding = true;
                ShowDetail(slot);
            }));
        }
    }

    // Every idle button restarts its idle animation together.
    private void OnIdleStateChanged()
    {
        foreach (var c in _skillCommand) c.SyncIdleAnimation();
    }

    /// <summary>The gauge image's fill, 0 to 1.</summary>
    public void SetBraveGauge(float value)
    {
        if (_braveGaugeImage is not null) _braveGaugeImage.FillAmount = value;
    }

    /// <summary>
    /// Goes from the slot's equipment id to the owned item, then to its master record. If either is
    /// missing, the panel stays as it was.
    /// </summary>
    private void ShowDetail(int slot)
    {
        if (_detailPanel is null || slot < 0 || slot >= _skillCommand.Count) return;
        var id = _skillCommand[slot].equipmentId;
        UserEquipmentItemInfo? item = null;
        if (ApplicationContext.UserData.UserEquipmentItemInfoList?.TryGetValue(id, out var owned) == true) item = owned;
        var master = item is null ? null : MasterRecords.MasterRecord.TryGetMasterOf<Kelvo.Darv.Master.Data.EquipmentItemMB>()?.Get(item.equipmentItemId);
        if (master is null) return;
        _detailPanel.GameObject.SetActive(true);
        _detailPanel.SetData(master, item);
    }

    private void HideDetail() => _detailPanel?.GameObject.SetActive(false);

    /// <summary>
    /// Each click restarts the timer. Clicks at 0 and 100 ms cancel the first timer, and the second
    /// fires at 270 ms with a count of 2.
    /// </summary>
    private void OnSkillClicked(int slot)
    {
        UISound.Play(UISound.TapSE);
        _clicks[slot]++;
        _clickTimers[slot]?.Dispose();
        _clickTimers[slot] = Observable.Timer(TimeSpan.FromMilliseconds(MULTI_TAP_MS), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            var count = _clicks[slot];
            // Cleared before the hold check, so a hold's click is not carried into the next batch.
            _clicks[slot] = 0;
            _clickTimers[slot] = null;
            if (isHolding) return;
            TapSkill(slot, count);
        });
    }

    /// <summary>A batch of clicks on one button: one reserves or cancels, more reserve that skill alone.</summary>
    public void TapSkill(int slot, int clicks)
    {
        if (slot < 0 || slot >= _skillCommand.Count) return;
        if (SkillControl is null) return;
        var id = _skillCommand[slot].equipmentId;
        if (clicks == 1) SkillControl.SetSkillReserveOrder(id);
        else if (clicks > 1) SkillControl.AllCancelAndForceReserve(id);
    }

    /// <summary>
    /// Also ends the wait begun by an auto tap, whichever state it is given.
    /// </summary>
    public void SetAutoButton(bool isAuto, bool skipSaving)
    {
        _isImpossibilityRequestAuto = false;
        IsAuto = isAuto;
        _autoFace.Color = isAuto ? UITheme.Accent : UITheme.Secondary;
        _autoLabel.Color = isAuto ? UITheme.TextOnAccent : UITheme.TextPrimary;
        if (!skipSaving) PlayerPrefsUtil.SetIsAutoSkill(isAuto);
    }

    /// <summary>
    /// The skill leaves the queue as its cast begins; Update then renumbers the remaining marks.
    /// </summary>
    public void NoticeCommandSkillCasting(long equipmentId, bool isSkillEnhancement)
    {
        SkillControl?.ReleaseSkillReserve(equipmentId);
        foreach (var c in _skillCommand) c.SetCastingAnimation(equipmentId, true, isSkillEnhancement);
    }

    public void StopCasting()
    {
        foreach (var c in _skillCommand) c.StopCasting();
    }

    public void NoticeCommandSkillInvoke(long equipmentId, bool isSkillEnhancement)
    {
        SkillControl?.ReleaseSkillReserve(equipmentId);
        foreach (var c in _skillCommand) c.SetSkillInvokeAnimation(equipmentId, isSkillEnhancement);
    }

    public void SetInitWaitTime()
    {
        foreach (var c in _skillCommand) c.StartCountDown();
    }

    public void SetWaitAfterCastTime(int endLoopCount, int coolDown)
    {
        foreach (var c in _skillCommand) c.SetWaitTime(coolDown, false, endLoopCount);
    }

    public void OnEventSkillCoolDown(Dictionary<long, object[]> weaponCoolDown)
    {
        foreach (var c in _skillCommand)
        {
            // A button whose id has no entry, or one with fewer than two values, keeps its present
            // cooldown.
            if (!weaponCoolDown.TryGetValue(c.equipmentId, out var entry) || entry.Length < 2) continue;
            c.SetCoolTime(Convert.ToSingle(entry[0], CultureInfo.InvariantCulture), Convert.ToSingle(entry[1], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Rows are matched by the item's master id, not by the owned equipment id the buttons carry. A
    /// row {120, 3} calls SetCoolTime(3, 0) on each button whose item is 120; rows with a count of
    /// zero or less are skipped.
    /// </summary>
    public void SyncCommandSkillCountDown(long[][]? countLoop)
    {
        if (countLoop is null) return;
        var items = ApplicationContext.UserData.UserEquipmentItemInfoList;
        foreach (var c in _skillCommand)
        {
            if (items is null || !items.TryGetValue(c.equipmentId, out var item)) continue;
            foreach (var row in countLoop)
                if (row.Length >= 2 && row[0] == item.equipmentItemId && row[1] > 0) c.SetCoolTime(row[1], 0);
        }
    }

    public void SyncFirstLoopCount(long loopCont)
    {
        foreach (var c in _skillCommand)
            if (c.equipmentId != 0) c.SetFirstLoopCount(loopCont);
    }

    /// <summary>
    /// Clears the marks at once instead of leaving them to the next Update.
    /// </summary>
    public void ResetAllReserve()
    {
        SkillControl?.ReleaseAllSkillReserve();
        foreach (var c in _skillCommand) c.ClearReserveSkill();
    }

    public void SetSkillButtonFreeze(bool freeze)
    {
        foreach (var c in _skillCommand) c.isFreeze = freeze;
    }

    /// <summary>
    /// Polls the queue, so a change from a tap, a cast or a reset is drawn the same way. Going from
    /// [7, 9] to [9] clears all marks and gives 9 the number 1.
    /// </summary>
    protected override void Update()
    {
        if (SkillControl is null) return;
        var order = SkillControl.ReserveOrder;
        if (SameOrder(order)) return;
        _shownOrder.Clear();
        _shownOrder.AddRange(order);
        SetReserveDispOrder();
    }

    private bool SameOrder(List<long> order)
    {
        if (order.Count != _shownOrder.Count) return false;
        for (var i = 0; i < order.Count; i++)
            if (order[i] != _shownOrder[i]) return false;
        return true;
    }

    // Marks 1, 2, 3 from the front of the queue on the first button holding each id.
    private void SetReserveDispOrder()
    {
        // All marks go first, or an id that has left the queue would keep its old number.
        foreach (var c in _skillCommand) c.ClearReserveSkill();
        var order = SkillControl!.ReserveOrder;
        for (var i = 0; i < order.Count; i++)
        {
            // An empty entry marks no button but still uses up its number: [5, 0, 8] shows 1 and
            // 3.
            if (order[i] == 0) continue;
            foreach (var c in _skillCommand)
            {
                if (c.equipmentId != order[i]) continue;
                c.ReserveSkill(i + 1);
                break;
            }
        }
    }

    /// <summary>
    /// Stops a pending click batch or scale restore from running on a destroyed panel.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var t in _clickTimers) t?.Dispose();
        foreach (var r in _pressRestores) r?.Dispose();
        foreach (var h in _holds) h.Dispose();
        _holds.Clear();
        base.OnDestroy();
    }
}
