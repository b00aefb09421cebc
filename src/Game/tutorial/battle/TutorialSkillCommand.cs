/*
 * Runs one skill button from setup to ready again. Initialize fills the thumbnail, reads the
 * skill's wait and cool-down lengths and binds the button; until then the per-frame update does
 * nothing. StartCountDown stores end times as absolute loop counts of the battle controller, and
 * UpdateCommand compares them with the current count each frame to drive the number, the meter and
 * the Ready trigger. ClearCount ends both periods at once. The reserve methods show a queue
 * number, and while it is visible the Ready trigger is held back.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// One skill button of the tutorial battle: the weapon's thumbnail, the waiting meter, the cool-down count in
/// seconds and the animator's states. Times are the battle's loop counts (a tenth of a second each); between two
/// loop counts the meter is smoothed by frame time so it drains evenly.
/// </summary>
public sealed class TutorialSkillCommand : Component
{
    public const float SEC_PER_LOOPCNT = 0.1f;

    public RectTransform thumbnailPlaceholder = null!;
    public Button button = null!;
    public Animator _animator = null!;
    public Image _waitingMeterImg = null!;
    public List<Sprite?> _reserveNumImageList = new();
    public Image _reserveNumImg = null!;
    public Text _coolTimeNumText = null!;

    public long equipmentId;
    public bool isFreeze;
    public ReactiveProperty<bool> IsIdle { get; private set; } = new(false);

    public static readonly string ParamIdle = "Idle";
    public static readonly string ParamReady = "Ready";
    public static readonly string ParamReserve = "Reserve";
    public static readonly string ParamCasting = "Casting";
    public static readonly string ParamCastingEnhancement = "CastingEnhancement";
    public static readonly string ParamImpact = "Impact";
    public static readonly string ParamImpactEnhancement = "ImpactEnhancement";

    /// <summary>
    /// The two targets are absolute loop counts at which cool-down and wait end, not remaining
    /// times.
    /// </summary>
    private float _targetCoolTimeLoopCnt;
    private float _targetWaitTimeLoopCnt;
    /// <summary>
    /// Full length of the period the meter drains over; it divides the remaining count to give the
    /// fill.
    /// </summary>
    private float _waitTimeLoopCnt;
    private TutorialBattleGameController? _controller;
    private int _waitAfterCast;
    private int _coolDown;
    private int _enhancedWaitAfterCast;
    private int _enhancedCoolDown;
    private int tmpLoopCnt;
    /// <summary>
    /// Share of the meter drained by frame time since the last loop count change, taken off the
    /// fill.
    /// </summary>
    private float correctValue;
    private float diffTime;
    private bool _bound;

    public float TargetCoolTimeLoopCnt => _targetCoolTimeLoopCnt;
    public float TargetWaitTimeLoopCnt => _targetWaitTimeLoopCnt;
    public float WaitTimeLoopCnt => _waitTimeLoopCnt;
    public bool IsBound => _bound;
    public (int Wait, int Cool, int EnhancedWait, int EnhancedCool) Timings => (_waitAfterCast, _coolDown, _enhancedWaitAfterCast, _enhancedCoolDown);

    /// <summary>Whether the count-down is shown, and its text.</summary>
    public bool IsCountingDown => _coolTimeNumText.GameObject.ActiveSelf;

    public void Initialize(long id)
    {
        equipmentId = id;
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(thumbnailPlaceholder);
        var rt = thumbnail.GameObject.RectTransform();
        rt.AnchoredPosition = Vector2.Zero;
        // The scale comes from the placeholder's width alone and is used for both axes, so the
        // thumbnail keeps its proportions.
        var scale = thumbnailPlaceholder.SizeDelta.X / EquipmentItemThumbnail.Size;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        // The cell takes the taps, so a guide's copy of it does too.
        if (thumbnail._button is { } inner)
        {
            inner.Interactable = false;
            inner.Enabled = false;
        }
        // Id 0 is an empty slot: it gets a blank thumbnail and returns before binding, and
        // StartCountDown skips it too.
        if (id == 0)
        {
            thumbnail.CreateAsBlank(SlotType.None);
            Inert(thumbnail);
            return;
        }
        // This replaces the property object, so a subscription made before Initialize does not see
        // later changes.
        IsIdle = new ReactiveProperty<bool>(false);
        _controller = SceneLoader.loadedController as TutorialBattleGameController;
        // A missing controller, missing equipment data and an unknown id all end here, since a
        // null result is also not true. The button then stays without timings or binding.
        if (_controller?.tutorialEquipmentData?.UserEquipmentItemInfoList.TryGetValue(id, out var item) != true || item is null)
        {
            ZerynLogger.LogError("該当武器を所持しておりません。");
            return;
        }
        var master = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(item.equipmentItemId);
        if (master is not null) thumbnail.CreateFromUserData(master, item, false, GenderType.None, false, false, null);
        Inert(thumbnail);
        _reserveNumImg.Enabled = false;
        // Without the weapon or skill record the four lengths are not set, but the button is still
        // bound below.
        if (master is not null && MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(master.skillId) is { } skill)
        {
            var level = SkillInfoUtil.GetCommandSkillLevel(master.skillId, item.skillXp);
            _waitAfterCast = SkillCommandUtil.GetWaitAfterCast(skill, level);
            _coolDown = SkillCommandUtil.GetCollDown(skill, level);
            _enhancedWaitAfterCast = SkillCommandUtil.GetEnhancedWaitAfterCast(skill, level);
            _enhancedCoolDown = SkillCommandUtil.GetEnhancedCooldown(skill, level);
        }
        _bound = true;
        diffTime = (float)Time.RealtimeSinceStartup;
    }

    private static void Inert(EquipmentItemThumbnail thumbnail)
    {
        foreach (var graphic in thumbnail.GameObject.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
    }

    protected override void Update()
    {
        if (_bound) UpdateCommand();
    }

    public void UpdateCommand()
    {
        if (_controller is null) return;
        var current = _controller.CurrentLoopCount;
        // No wait has been set yet, or its length is not positive; this also keeps the divisions
        // below from dividing by zero.
        if (_waitTimeLoopCnt <= 0f) return;
        // Ten loop counts make a second, rounded up: with the target at 125 and the count at 100,
        // 2.5 becomes 3. The number is hidden once this reaches 0.
        var n = (int)Math.Ceiling((_targetCoolTimeLoopCnt - current) / 10f);
        if (_targetCoolTimeLoopCnt >= current) _coolTimeNumText.Value = n.ToString(CultureInfo.InvariantCulture);
        if (n <= 0 && _coolTimeNumText.GameObject.ActiveSelf) _coolTimeNumText.GameObject.SetActive(false);
        var dt = isFreeze ? 0f : Time.DeltaTime;
        if (tmpLoopCnt == current)
        {
            // Adds this frame's part of one loop count. With a wait of 50 and a 0.02 s frame that
            // is 1/50 × 0.2 = 0.004, so five frames make up the 0.02 that one count is worth.
            if (dt > 0f) correctValue += 1f / _waitTimeLoopCnt / (SEC_PER_LOOPCNT / dt);
        }
        else
        {
            tmpLoopCnt = current;
            var now = (float)Time.RealtimeSinceStartup;
            // A new loop count already contains the smoothed part, so the correction restarts at
            // 0. If the last change was over 0.1 s ago, it starts with this frame's part instead.
            correctValue = now - diffTime <= SEC_PER_LOOPCNT || dt <= 0f ? 0f : 1f / _waitTimeLoopCnt / (SEC_PER_LOOPCNT / dt);
            diffTime = now;
        }
        // Only the meter stops here; the number above goes on being updated after the meter is
        // off.
        if (!_waitingMeterImg.Enabled) return;
        var fill = (_targetWaitTimeLoopCnt - current) / _waitTimeLoopCnt - correctValue;
        // The fill may only fall, so a correction reset at a new loop count cannot make the meter
        // jump back up.
        if (fill < _waitingMeterImg.FillAmount) _waitingMeterImg.FillAmount = fill;
        // The meter ends when one loop count's share is left: with a wait of 50 ending at 150,
        // that is at count 149, where 1/50 remains.
        if (fill <= 1f / _waitTimeLoopCnt)
        {
            _waitingMeterImg.FillAmount = 0f;
            _waitingMeterImg.Enabled = false;
            if (!_reserveNumImg.Enabled) _animator.SetTrigger(ParamReady);
        }
    }

    /// <summary>
    /// The id is that of the weapon just used, not this button's. An occupied button takes the wait
    /// after the cast, but only the one holding that weapon adds the cool-down and the impact
    /// animation.
    /// </summary>
    public void StartCountDown(long id, bool isSkillEnhancement)
    {
        if (equipmentId == 0) return;
        if (_controller?.tutorialEquipmentData?.UserEquipmentItemInfoList.ContainsKey(id) != true)
        {
            ZerynLogger.LogError("該当武器を所持しておりません。");
            return;
        }
        SetWaitTime(isSkillEnhancement ? _enhancedWaitAfterCast : _waitAfterCast, false);
        var invoked = id == equipmentId;
        if (invoked) SetCoolTime(isSkillEnhancement ? _enhancedCoolDown : _coolDown);
        SetLoopAnimation(ParamIdle, false);
        if (!invoked) return;
        SetLoopAnimation(isSkillEnhancement ? ParamCastingEnhancement : ParamCasting, false);
        SetImpactAnimation(isSkillEnhancement);
    }

    public void SetWaitTime(float waitTime, bool forceOverwrite)
    {
        var end = CurrentLoop + waitTime;
        // A wait must outlast the running cool-down, and also the running wait unless forced. At
        // count 100 a wait of 20 ends at 120, so a cool-down until 150 keeps its meter, even with
        // forceOverwrite.
        if (!(end > _targetCoolTimeLoopCnt && (end > _targetWaitTimeLoopCnt || forceOverwrite))) return;
        _targetWaitTimeLoopCnt = end;
        _waitTimeLoopCnt = waitTime;
        _waitingMeterImg.Enabled = true;
        _waitingMeterImg.FillAmount = 1f;
    }

    public void SetCoolTime(float coolTime)
    {
        var end = CurrentLoop + coolTime;
        _targetCoolTimeLoopCnt = end;
        // The meter follows whichever period ends later. At count 100, after a wait of 20, a
        // cool-down of 50 moves the end from 120 to 150 and the meter's length to 50; a shorter
        // cool-down leaves both alone.
        if (end > _targetWaitTimeLoopCnt)
        {
            _targetWaitTimeLoopCnt = end;
            _waitTimeLoopCnt = coolTime;
        }
        _waitingMeterImg.Enabled = true;
        _waitingMeterImg.FillAmount = 1f;
        _coolTimeNumText.GameObject.SetActive(true);
    }

    /// <summary>Ends wait and cool-down now: the button shows as ready.</summary>
    public void ClearCount()
    {
        // One count back, so that the next SetWaitTime passes both of its comparisons even with a
        // wait of 0.
        var past = CurrentLoop - 1;
        _targetCoolTimeLoopCnt = past;
        _targetWaitTimeLoopCnt = past;
        _waitTimeLoopCnt = past;
        // Cleared explicitly: near loop count 0 the wait length is 0 or negative and the per-frame step would not.
        _coolTimeNumText.GameObject.SetActive(false);
        _waitingMeterImg.FillAmount = 0f;
        _waitingMeterImg.Enabled = false;
        if (!_reserveNumImg.Enabled) _animator.SetTrigger(ParamReady);
    }

    private float CurrentLoop => _controller?.CurrentLoopCount ?? 0;

    public void SetLoopAnimation(string parameter, bool value)
    {
        if (!_bound) return;
        // Idle is cleared before the requested state is set, so starting or ending another state
        // also leaves idle.
        _animator.SetBool(ParamIdle, false);
        IsIdle.Value = false;
        _animator.SetBool(parameter, value);
    }

    public void SetCastingAnimation(long id, bool inCasting, bool isSkillEnhancement)
    {
        if (id == equipmentId) SetLoopAnimation(isSkillEnhancement ? ParamCastingEnhancement : ParamCasting, inCasting);
    }

    public void SetImpactAnimation(bool isSkillEnhancement) => _animator.SetTrigger(isSkillEnhancement ? ParamImpactEnhancement : ParamImpact);

    public void SetSkillQueuedAnimation(bool queued)
    {
        if (_bound) SetLoopAnimation(ParamReserve, queued);
    }

    public void ReserveSkill(int reserveNum)
    {
        if (!_bound) return;
        SetLoopAnimation(ParamReserve, true);
        ChangeReserveNumImg(reserveNum);
    }

    public void ChangeReserveNumImg(int reserveNum)
    {
        if (reserveNum <= 0)
        {
            _reserveNumImg.Enabled = false;
            return;
        }
        _reserveNumImg.Enabled = true;
        // Numbers start at 1 and the list at 0, so 1 shows the first sprite. A number beyond the
        // list keeps the sprite already there.
        if (reserveNum - 1 < _reserveNumImageList.Count) _reserveNumImg.Sprite = _reserveNumImageList[reserveNum - 1];
    }

    public void ClearReserveSkill()
    {
        if (!_bound) return;
        SetLoopAnimation(ParamReserve, false);
        ChangeReserveNumImg(0);
    }

    /// <summary>
    /// Sets the animator directly, without the binding check and without changing IsIdle.
    /// </summary>
    public void PlayIdleAnimation() => _animator.SetBool(ParamIdle, true);

    public void StopIdleAnimation() => _animator.SetBool(ParamIdle, false);

    public void SyncIdleAnimation()
    {
        if (!_bound || !IsIdle.Value) return;
        _animator.Play("idle");
    }

    // The template's animation-event hook; the tutorial re-arms its buttons from the script instead.
    public void OnAnimationFinished()
    {
    }
}
