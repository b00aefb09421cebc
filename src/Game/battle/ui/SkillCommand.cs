using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One command-skill button: the weapon's thumbnail, the wait meter that empties until the skill may go,
/// the cool-down count, the casting glow and the reservation number. An empty slot shows a blank cell.
/// All times are battle loops (a tenth of a second), against the battle's current loop count.
/// </summary>
public sealed class SkillCommand : Component
{
    public static readonly Color CastingColor = new(255, 214, 90);
    public static readonly Color EnhancedCastingColor = new(255, 120, 60);
    public static readonly Color BlankColor = new(40, 46, 70);

    /// <summary>The flash over a button that becomes ready.</summary>
    public static readonly Color ReadyFlashColor = new(255, 255, 255);

    // The animator's flash tracks, each the flash's alpha in its own tone.
    public const string ReadyFlash = "ReadyFlash";
    public const string ImpactFlash = "ImpactFlash";
    public const string EnhancedImpactFlash = "EnhancedImpactFlash";

    // Seconds of the one-shot states, and the flash's peak within them.
    private const float OneShotSeconds = 0.3f;
    private const float FlashPeakSeconds = 0.06f;
    private const float FlashPeakAlpha = 0.85f;

    public const float SEC_PER_LOOPCNT = 0.1f;

    public const string ParamIdle = "Idle";
    public const string ParamReady = "Ready";
    public const string ParamReserve = "Reserve";
    public const string ParamCasting = "Casting";
    public const string ParamCastingEnhancement = "CastingEnhancement";
    public const string ParamImpact = "Impact";
    public const string ParamImpactEnhancement = "ImpactEnhancement";

    /// <summary>The animation event at the end of the button's one-shot animations.</summary>
    public const string AnimationFinishedEvent = "OnAnimationFinished";

    public const string IdleState = "idle";

    public Button button = null!;
    public Animator _animator = null!;
    public Image _frame = null!;

    /// <summary>Over the thumbnail: lit by the ready and impact states, clear otherwise.</summary>
    public Image? _flash;
    public Image _meter = null!;
    public Text _reserveNum = null!;
    public GameObject _reserveBadge = null!;
    public Text _countDown = null!;
    public RectTransform _thumbnailHolder = null!;

    private float _targetCoolTimeLoopCnt;
    private float _targetWaitTimeLoopCnt;
    private float _waitTimeLoopCnt;

    // The meter's smoothing between loop counts: the last loop seen, the correction, the real time of the last change.
    private long _lastLoop;
    private float _correction;
    private float _lastLoopTime;

    public long equipmentId { get; set; }
    public bool isFreeze { get; set; }

    /// <summary>True while the button plays its idle animation; the battle controls watch it.</summary>
    public ReactiveProperty<bool> IsIdle { get; private set; } = new(false);

    public bool IsFilled { get; private set; }
    public int ReservedNumber { get; private set; }
    public bool InCasting => _animator.GetBool(ParamCasting) || _animator.GetBool(ParamCastingEnhancement);

    /// <summary>The wait meter's share still to run, 0 to 1; 0 while the meter is hidden.</summary>
    public float MeterFill => _meter.GameObject.ActiveSelf ? _meter.RectTransform.LocalScale.Y : 0f;

    private void SetFill(float fill) => _meter.RectTransform.LocalScale = new Vector3(1f, Math.Clamp(fill, 0f, 1f), 1f);

    private void ShowMeterFull()
    {
        _meter.GameObject.SetActive(true);
        SetFill(1f);
    }

    public void Initialize(long id)
    {
        equipmentId = id;
        IsFilled = false;
        BindFlash();
        _meter.GameObject.SetActive(false);
        ChangeReserveNumImg(0);
        if (id == 0)
        {
            _frame.Color = BlankColor;
            return;
        }
        IsIdle = new ReactiveProperty<bool>(false);
        var user = ApplicationContext.UserData;
        if (user.UserEquipmentItemInfoList?.TryGetValue(id, out var item) != true || item is null)
        {
            ZerynLogger.LogError("該当武器を所持しておりません。", "");
            _frame.Color = BlankColor;
            return;
        }
        var master = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(item.equipmentItemId);
        if (master is null)
        {
            _frame.Color = BlankColor;
            return;
        }
        IsFilled = true;
        _frame.Color = UITheme.SurfaceRaised;
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_thumbnailHolder);
        var rt = thumbnail.GameObject.RectTransform();
        rt.AnchoredPosition = Vector2.Zero;
        var scale = _thumbnailHolder.SizeDelta.X / EquipmentItemThumbnail.Size;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        thumbnail.CreateFromUserData(master, item, false, default, false, false, null);
        if (thumbnail._button is { } inner) inner.Interactable = false;
        _lastLoop = 0;
        _correction = 0f;
        _lastLoopTime = (float)Time.RealtimeSinceStartup;
        _animator.EventFired += OnAnimatorEvent;
    }

    // The flash takes the tone of the state that lights it.
    private void BindFlash()
    {
        if (_flash is not { } flash) return;
        _animator.Bind(ReadyFlash, a => flash.Color = ReadyFlashColor with { A = (byte)(a * 255f) });
        _animator.Bind(ImpactFlash, a => flash.Color = CastingColor with { A = (byte)(a * 255f) });
        _animator.Bind(EnhancedImpactFlash, a => flash.Color = EnhancedCastingColor with { A = (byte)(a * 255f) });
    }

    private void OnAnimatorEvent(string name)
    {
        if (name == AnimationFinishedEvent) OnAnimationFinished();
    }

    /// <summary>The loop count at which the button's wait ends.</summary>
    public float WaitEndLoop => _targetWaitTimeLoopCnt;

    /// <summary>The loop count at which the button's cool-down ends.</summary>
    public float CoolEndLoop => _targetCoolTimeLoopCnt;

    /// <summary>Whether the button's wait after a cast still runs.</summary>
    public bool IsWaiting => IsFilled && _targetWaitTimeLoopCnt - Loop > 0;

    private static long Loop => BattleGameController.Active is { } c ? c.CurrentLoopCount : 0;

    // Every looping state change leaves idle first.
    private void SetLoopAnimation(string parameter, bool value)
    {
        if (!IsFilled) return;
        _animator.SetBool(ParamIdle, false);
        IsIdle.Value = false;
        _animator.SetBool(parameter, value);
        ShowLook();
    }

    private void SetImpactAnimation(bool isSkillEnhancement) => _animator.SetTrigger(isSkillEnhancement ? ParamImpactEnhancement : ParamImpact);

    // The frame's tone follows the casting bools.
    private void ShowLook()
    {
        if (!IsFilled) return;
        _frame.Color = _animator.GetBool(ParamCastingEnhancement) ? EnhancedCastingColor : _animator.GetBool(ParamCasting) ? CastingColor : UITheme.SurfaceRaised;
    }

    public void SetCastingAnimation(long id, bool inCasting, bool isSkillEnhancement)
    {
        if (id != equipmentId || !IsFilled) return;
        SetLoopAnimation(isSkillEnhancement ? ParamCastingEnhancement : ParamCasting, inCasting);
    }

    public void SetSkillInvokeAnimation(long id, bool isSkillEnhancement)
    {
        if (!IsFilled) return;
        SetLoopAnimation(ParamIdle, false);
        if (id != equipmentId) return;
        SetLoopAnimation(isSkillEnhancement ? ParamCastingEnhancement : ParamCasting, false);
        SetImpactAnimation(isSkillEnhancement);
    }

    public void StopCasting()
    {
        if (!IsFilled) return;
        if (_animator.GetBool(ParamCasting)) SetLoopAnimation(ParamCasting, false);
        if (_animator.GetBool(ParamCastingEnhancement)) SetLoopAnimation(ParamCastingEnhancement, false);
    }

    /// <summary>The local player's initial wait: the meter runs from now for its wait loop count.</summary>
    public void StartCountDown()
    {
        if (!IsFilled) return;
        StopCasting();
        // No wait at all leaves the meter alone: a run of 0 loops would never empty it.
        var wait = BattleGameController.Active?.localPlayer?.Info.waitLoopCount ?? 0;
        if (wait > 0) SetWaitTime(wait, true, 0f);
    }

    /// <summary>
    /// The wait after a cast (an end of 0: from now). It takes only when it ends after the cool-down, and after
    /// the running wait unless forced.
    /// </summary>
    public void SetWaitTime(float waitTime, bool forceOverwrite, float endLoopCount)
    {
        var end = endLoopCount != 0f ? endLoopCount : Loop + waitTime;
        if (!(end > _targetCoolTimeLoopCnt && (end > _targetWaitTimeLoopCnt || forceOverwrite))) return;
        _targetWaitTimeLoopCnt = end;
        _waitTimeLoopCnt = waitTime;
        ShowMeterFull();
    }

    /// <summary>A cool-down (an end of 0: from now); it never shortens a wait that ends later.</summary>
    public void SetCoolTime(float coolTime, float endLoopCount)
    {
        var end = endLoopCount != 0f ? endLoopCount : Loop + coolTime;
        _targetCoolTimeLoopCnt = end;
        if (end > _targetWaitTimeLoopCnt)
        {
            _targetWaitTimeLoopCnt = end;
            _waitTimeLoopCnt = coolTime;
        }
        ShowMeterFull();
        _countDown.GameObject.SetActive(true);
    }

    public void SetFirstLoopCount(long loopCount)
    {
        _targetWaitTimeLoopCnt = loopCount;
        _targetCoolTimeLoopCnt = loopCount;
    }

    public void ReserveSkill(int reserveNum)
    {
        if (!IsFilled) return;
        SetLoopAnimation(ParamReserve, true);
        ChangeReserveNumImg(reserveNum);
    }

    public void ClearReserveSkill()
    {
        if (!IsFilled)
        {
            ChangeReserveNumImg(0);
            return;
        }
        SetLoopAnimation(ParamReserve, false);
        ChangeReserveNumImg(0);
    }

    public void SetSkillQueuedAnimation(bool queued)
    {
        if (IsFilled) SetLoopAnimation(ParamReserve, queued);
    }

    // Numbers 1 to 3 show; 0 hides the number.
    private void ChangeReserveNumImg(int reserveNum)
    {
        ReservedNumber = reserveNum;
        _reserveBadge.SetActive(reserveNum > 0);
        if (reserveNum > 0) _reserveNum.Value = reserveNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The end of a one-shot animation: with no meter and no count-down the button goes idle.</summary>
    public void OnAnimationFinished()
    {
        if (!IsFilled || _meter.GameObject.ActiveSelf || _countDown.GameObject.ActiveSelf) return;
        _animator.SetBool(ParamIdle, true);
        IsIdle.Value = true;
    }

    /// <summary>An idle button restarts its idle animation, so idle buttons pulse together.</summary>
    public void SyncIdleAnimation()
    {
        if (!IsFilled || !IsIdle.Value) return;
        _animator.Play(IdleState, 0f);
    }

    protected override void Update()
    {
        if (!IsFilled || _waitTimeLoopCnt == 0f) return;
        var loop = Loop;
        var remaining = (int)MathF.Ceiling((_targetCoolTimeLoopCnt - loop) / 10f);
        if (_targetCoolTimeLoopCnt >= loop) _countDown.Value = remaining.ToString(CultureInfo.InvariantCulture);
        if (remaining < 1 && _countDown.GameObject.ActiveSelf) _countDown.GameObject.SetActive(false);
        var dt = Time.DeltaTime;
        var step = isFreeze || dt <= 0f ? 0f : 1f / _waitTimeLoopCnt / (SEC_PER_LOOPCNT / dt);
        if (loop != _lastLoop)
        {
            _lastLoop = loop;
            var now = (float)Time.RealtimeSinceStartup;
            _correction = now - _lastLoopTime <= SEC_PER_LOOPCNT ? 0f : step;
            _lastLoopTime = now;
        }
        else
        {
            _correction += step;
        }
        if (!_meter.GameObject.ActiveSelf) return;
        var fill = (_targetWaitTimeLoopCnt - loop) / _waitTimeLoopCnt - _correction;
        if (MeterFill > fill) SetFill(fill);
        if (fill <= 1f / _waitTimeLoopCnt)
        {
            SetFill(0f);
            _meter.GameObject.SetActive(false);
            if (!_reserveBadge.ActiveSelf && _animator.Enabled) _animator.SetTrigger(ParamReady);
        }
    }

    /// <summary>The button's animator: the idle loop, the ready and impact one-shots that end in the finished event.</summary>
    public static AnimatorController BuildAnimator()
    {
        var c = new AnimatorController { DefaultState = IdleState };
        foreach (var name in new[] { ParamIdle, ParamReserve, ParamCasting, ParamCastingEnhancement }) c.AddParameter(name, AnimatorParameterType.Bool);
        foreach (var name in new[] { ParamReady, ParamImpact, ParamImpactEnhancement }) c.AddParameter(name, AnimatorParameterType.Trigger);
        var idle = c.AddState(IdleState, 1f, loop: true).AddTrack(ReadyFlash, new CurveKey(0f, 0f));
        foreach (var (state, trigger, flash) in new[] { ("ready", ParamReady, ReadyFlash), ("impact", ParamImpact, ImpactFlash), ("impact_enhancement", ParamImpactEnhancement, EnhancedImpactFlash) })
        {
            // A quick flash over the button that fades out by the state's end.
            c.AddState(state, OneShotSeconds)
                .AddTrack(flash, new CurveKey(0f, 0f), new CurveKey(FlashPeakSeconds, FlashPeakAlpha), new CurveKey(OneShotSeconds, 0f))
                .AddEvent(0.95f, AnimationFinishedEvent).AddTransition(IdleState).AtExitTime();
            idle.AddTransition(state).OnTrigger(trigger);
        }
        return c;
    }
}
