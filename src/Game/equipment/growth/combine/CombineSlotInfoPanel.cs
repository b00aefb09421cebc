/*
 * Shows one slot of the combine screen and tells a tap from a long press. Init stores the slot's
 * record and callbacks and draws the slot through SetInfo. Pointer events only set a pressed flag
 * and reset a counter; FixedUpdate advances the counter and decides when the press is a hold, and
 * the click handler reads that decision.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// One numbered slot of the combine screen: its skill or the empty text, a tint while it holds one, a frame while
/// selected. A tap reports the slot; a press held 30 fixed steps reports the skill instead and swallows the tap.
/// </summary>
public sealed class CombineSlotInfoPanel : Component
{
    public const int LONG_TAP_TIME = 30;

    public Text _slotName = null!;
    public Text _passiveSkillName = null!;
    public Image _slotColor = null!;
    public Color _combinedSkillColor = UITheme.Accent;
    public GameObject _selectedFrame = null!;
    public Button _button = null!;

    private int _slotNumber;
    private long _passiveSkillId;
    /// <summary>
    /// Stays set after release so that the click ending a hold is dropped. The first step counted
    /// in the next press clears it.
    /// </summary>
    private bool _isLongTapping;
    private bool _pressed;
    private int _heldSteps;
    private UserCombinedPassiveSkillInfo? _initRecord;
    private Action<long>? _onHold;
    private Color _emptyColor;
    private bool _exists = true;

    public int SlotNumber => _slotNumber;

    public long PassiveSkillId => _passiveSkillId;

    /// <summary>False for a slot number past the piece's slot count: it shows so and takes no tap.</summary>
    public bool Exists => _exists;

    /// <summary>
    /// Redraws from the record given to Init, so a skill set later through SetInfo is replaced by
    /// that record's state.
    /// </summary>
    public void SetExists(bool exists)
    {
        _exists = exists;
        _button.Interactable = exists;
        SetInfo(_initRecord);
    }

    public void Init(int slotNumber, UserCombinedPassiveSkillInfo? skillInfo, Action<int>? onClick, Action<long>? onHold)
    {
        _slotNumber = slotNumber;
        _initRecord = skillInfo;
        _onHold = onHold;
        // Taken before SetInfo can tint the image, so Init has to run while the slot still has its
        // untinted colour.
        _emptyColor = _slotColor.Color;
        _slotName.Value = GrowthScreens.Text("[COMBINE_EQUIPMENT_SLOT]", slotNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetInfo(skillInfo);
        _button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            if (_isLongTapping) return;
            UISound.Play(UISound.TapSE);
            onClick?.Invoke(_slotNumber);
        });
        _button.PointerDown += _ =>
        {
            _pressed = true;
            _heldSteps = 0;
        };
        _button.PointerUp += _ => _pressed = false;
    }

    protected override void FixedUpdate()
    {
        if (!_pressed) return;
        _heldSteps++;
        if (_heldSteps < LONG_TAP_TIME)
        {
            _isLongTapping = false;
            return;
        }
        // The hold fires on step 30 exactly; later steps return here, so one press reports at most
        // once.
        if (_heldSteps > LONG_TAP_TIME) return;
        // Set even when there is no skill to report, so a hold on an empty slot also swallows the
        // tap.
        _isLongTapping = true;
        if (_initRecord is { skillId: not 0 } && _onHold is not null)
        {
            UISound.Play(UISound.TapSE);
            _onHold(_passiveSkillId);
        }
    }

    public void SetInfo(UserCombinedPassiveSkillInfo? skillInfo)
    {
        _passiveSkillId = 0;
        _slotColor.Color = _exists ? _emptyColor : UITheme.Disabled;
        _passiveSkillName.Value = GrowthScreens.Text(_exists ? "[COMBINE_EQUIPMENT_EMPTY_SLOT]" : "[COMBINE_EQUIPMENT_NO_SLOT]");
        if (!_exists) return;
        // A record for another slot number is ignored, which leaves the empty look set above.
        if (skillInfo is not null && skillInfo.slotNo == _slotNumber) SetInfo(skillInfo.skillId);
    }

    /// <summary>
    /// Zero only stores the id and leaves text and colour as they are; the other overload is the
    /// one that resets them.
    /// </summary>
    public void SetInfo(long passiveSkillId)
    {
        _passiveSkillId = passiveSkillId;
        if (passiveSkillId == 0) return;
        _passiveSkillName.Value = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>().Get(passiveSkillId)?.name ?? "";
        _slotColor.Color = _combinedSkillColor;
    }

    public void SetSelectedFrame(int slotNumber) => _selectedFrame.SetActive(slotNumber == _slotNumber);
}
