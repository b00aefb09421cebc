using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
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

    public Button button = null!;
    public Image _frame = null!;
    public Image _meter = null!;
    public Text _reserveNum = null!;
    public GameObject _reserveBadge = null!;
    public Text _countDown = null!;
    public RectTransform _thumbnailHolder = null!;

    private float _waitEndLoop;
    private float _waitLength;
    private float _coolEndLoop;
    private bool _inCasting;

    public long equipmentId { get; set; }
    public bool isFreeze { get; set; }
    public bool IsIdle { get; private set; } = true;
    public bool IsFilled { get; private set; }
    public int ReservedNumber { get; private set; }
    public bool InCasting => _inCasting;

    /// <summary>The wait meter's share still to run, 0 to 1.</summary>
    public float MeterFill => _meter.RectTransform.LocalScale.Y;

    public void Initialize(long id)
    {
        equipmentId = id;
        IsFilled = false;
        _meter.RectTransform.LocalScale = new Vector3(1f, 0f, 1f);
        ClearReserveSkill();
        if (id == 0)
        {
            _frame.Color = BlankColor;
            return;
        }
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
    }

    /// <summary>The loop count at which the button's wait ends.</summary>
    public float WaitEndLoop => _waitEndLoop;

    /// <summary>Whether the button's wait after a cast still runs.</summary>
    public bool IsWaiting => IsFilled && _waitEndLoop - Loop > 0;

    private static float Loop => BattleGameController.Active is { } c ? c.CurrentLoopCount : 0;

    public void SetCastingAnimation(long id, bool inCasting, bool isSkillEnhancement)
    {
        if (id != equipmentId || !IsFilled) return;
        _inCasting = inCasting;
        IsIdle = !inCasting;
        _frame.Color = inCasting ? (isSkillEnhancement ? EnhancedCastingColor : CastingColor) : UITheme.SurfaceRaised;
    }

    public void SetSkillInvokeAnimation(long id, bool isSkillEnhancement)
    {
        IsIdle = false;
        if (id == equipmentId) SetCastingAnimation(id, false, isSkillEnhancement);
    }

    public void StopCasting()
    {
        if (!_inCasting) return;
        _inCasting = false;
        _frame.Color = IsFilled ? UITheme.SurfaceRaised : BlankColor;
    }

    /// <summary>The local player's initial wait: the meter runs from now for its wait loop count.</summary>
    public void StartCountDown()
    {
        if (!IsFilled) return;
        var wait = BattleGameController.Active?.localPlayer?.Info.waitLoopCount ?? 0;
        if (wait > 0) SetWaitTime(wait, true, Loop + wait);
    }

    public void SetWaitTime(float waitTime, bool forceOverwrite, float endLoopCount)
    {
        if (!IsFilled) return;
        if (!forceOverwrite && endLoopCount <= _waitEndLoop) return;
        _waitEndLoop = endLoopCount;
        _waitLength = Math.Max(waitTime, 1f);
    }

    public void SetCoolTime(float coolTime, float endLoopCount)
    {
        if (!IsFilled) return;
        _coolEndLoop = endLoopCount > 0 ? endLoopCount : Loop + coolTime;
        SetWaitTime(coolTime, true, _coolEndLoop);
    }

    public void SetFirstLoopCount(long loopCount)
    {
        _waitEndLoop = loopCount;
        _coolEndLoop = loopCount;
    }

    public void ReserveSkill(int reserveNum)
    {
        ReservedNumber = reserveNum;
        _reserveNum.Value = reserveNum.ToString(CultureInfo.InvariantCulture);
        _reserveBadge.SetActive(true);
    }

    public void ClearReserveSkill()
    {
        ReservedNumber = 0;
        _reserveBadge.SetActive(false);
    }

    public void SyncIdleAnimation()
    {
    }

    protected override void Update()
    {
        if (!IsFilled || isFreeze) return;
        var loop = Loop;
        var remaining = Math.Max(0f, _waitEndLoop - loop);
        var share = _waitLength > 0f ? Math.Clamp(remaining / _waitLength, 0f, 1f) : 0f;
        _meter.RectTransform.LocalScale = new Vector3(1f, share, 1f);
        var cool = _coolEndLoop - loop;
        if (cool > 0)
        {
            _countDown.GameObject.SetActive(true);
            _countDown.Value = MathF.Ceiling(cool / 10f).ToString(CultureInfo.InvariantCulture);
        }
        else if (_countDown.GameObject.ActiveSelf) _countDown.GameObject.SetActive(false);
        if (remaining <= 0 && !_inCasting) IsIdle = true;
    }
}
