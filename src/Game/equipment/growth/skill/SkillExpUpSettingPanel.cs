/*
 * Lets the player choose how many materials of three sizes to spend on a skill, and hands the
 * counts to a callback once confirmed. InitializeInfo loads the records and wires the buttons;
 * UpdateMaterialInfo must follow it, since it reads stock and experience by the equipment type and
 * limit found there, and clears the choice. Taps reach NormalTapCallback through click
 * subscriptions, while holds are timed in FixedUpdate and reach the long-tap callbacks. Both ways
 * change the counts, work out _afterLevel and end in AfterChange, which refreshes the experience
 * panel, the count buttons and the start button.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The skill tab's material chooser: for small, medium and large materials the icon, name, stock, chosen count
/// and two count buttons (a tap steps by one, a hold of <see cref="LONG_TAP_TIME"/> fixed steps takes the whole
/// stock, or just enough for the level limit, or none), and the start button behind a confirmation.
/// </summary>
public sealed class SkillExpUpSettingPanel : Component
{
    public const int LONG_TAP_TIME = 30;
    /// <summary>
    /// The first letter is the side, L to lower and R to raise; the second is the material size.
    /// The callbacks read the two characters by position, so a new code must keep this form.
    /// </summary>
    public const string LS = "LS", LM = "LM", LL = "LL", RS = "RS", RM = "RM", RL = "RL";

    public Image? _materialImageS, _materialImageM, _materialImageL;
    public Text _materialNameS = null!, _materialNameM = null!, _materialNameL = null!;
    public Button _materialButtonS = null!, _materialButtonM = null!, _materialButtonL = null!;
    public Text _possessionNumberS = null!, _possessionNumberM = null!, _possessionNumberL = null!;
    public Text _consumptionNumberS = null!, _consumptionNumberM = null!, _consumptionNumberL = null!;
    public Button _leftCountButtonS = null!, _leftCountButtonM = null!, _leftCountButtonL = null!;
    public Button _rightCountButtonS = null!, _rightCountButtonM = null!, _rightCountButtonL = null!;
    public Image? _leftCountButtonImgS, _leftCountButtonImgM, _leftCountButtonImgL;
    public Image? _rightCountButtonImgS, _rightCountButtonImgM, _rightCountButtonImgL;
    public SkillDetailInfoPanel _skillDetailInfoPanel = null!;
    public SkillExpPanel _skillExpPanel = null!;
    public Button _skillReinforcementStartButton = null!;
    public Text? _skillReinforcementStartButtonLabel;

    /// <summary>
    /// Chosen counts, held between 0 and the matching stock below by ClampCounts.
    /// </summary>
    private int _materialNumberS, _materialNumberM, _materialNumberL;
    private int _maxNumberS, _maxNumberM, _maxNumberL;
    private int _limitLevel;
    /// <summary>
    /// Experience at which the limit level is reached; looked up when a long press on the right
    /// side meets the limit.
    /// </summary>
    private int _limitExp;
    private SkillReinforcementMaterialMB? _skillMaterialInfoS, _skillMaterialInfoM, _skillMaterialInfoL;
    private SkillReinforcementMapMB? _skillReinforcementMap;
    private EquipmentItemMB? _equipmentItem;
    private int _currentSkillLevel;
    private int _currentExp;
    /// <summary>
    /// Level the chosen materials would lead to, cut to _limitLevel after each change of the
    /// counts.
    /// </summary>
    private int _afterLevel;
    private EquipmentType _equipmentType;
    /// <summary>
    /// Stays true after a long press is released, so that a click reported for the same press does
    /// not also step the count. The early steps of the next press clear it.
    /// </summary>
    private bool _isLongTapping;
    private Action<int, int, int, bool>? _onStart;
    private string? _heldButton;
    private int _heldSteps;
    private readonly List<IDisposable> _subscriptions = new();
    /// <summary>
    /// Indexed by size: 0 small, 1 medium, 2 large. Entries stay null when the item has no skill,
    /// and SetMaterialButton then binds nothing.
    /// </summary>
    private readonly CommonItemData?[] _items = new CommonItemData?[3];

    public int CountS => _materialNumberS;
    public int CountM => _materialNumberM;
    public int CountL => _materialNumberL;
    public int AfterLevel => _afterLevel;
    public bool IsLongTapping => _isLongTapping;

    protected override void Awake()
    {
        if (_skillReinforcementStartButtonLabel is not null) _skillReinforcementStartButtonLabel.Value = GrowthScreens.Text("[REINFORCEMENT_START]");
    }

    /// <summary>The first material record of an equipment type and size.</summary>
    public static SkillReinforcementMaterialMB? MaterialOf(EquipmentType type, MaterialSize size) =>
        MasterRecord.TryGetMasterOf<SkillReinforcementMaterialMB>()?.Find(m => m.equipmentType == type && m.size == size);

    public static string? IconPath(EquipmentType type, MaterialSize size) => type switch
    {
        EquipmentType.Weapon => "UI/Image/Icon/CUI08_icon_weaponSkillUp" + (int)size,
        EquipmentType.Armor => "UI/Image/Icon/CUI08_icon_armorSkillUp" + (int)size,
        EquipmentType.Accessory => "UI/Image/Icon/CUI08_icon_accessorySkillUp" + (int)size,
        _ => null,
    };

    /// <summary>
    /// GetCurrentMaterialPossession switches on the numeric value of these types, so a type added
    /// here needs matching cases there or its stock reads as 0.
    /// </summary>
    public static RewardType RewardTypeOf(EquipmentType type) => type switch
    {
        EquipmentType.Weapon => RewardType.WeaponSkillMaterial,
        EquipmentType.Armor => RewardType.ArmorSkillMaterial,
        EquipmentType.Accessory => RewardType.AccessorySkillMaterial,
        _ => RewardType.None,
    };

    public void InitializeInfo(UserEquipmentItemInfo userEquipmentItemInfo, EquipmentItemMB equipmentItem, Action<int, int, int, bool> onStartButtonClick)
    {
        // Repeating Awake is harmless: it just writes the start button's label again.
        Awake();
        _equipmentItem = equipmentItem;
        _onStart = onStartButtonClick;
        _equipmentType = EquipmentItemUtil.GetEquipmentItemType(equipmentItem.slot);
        var maps = MasterRecord.TryGetMasterOf<SkillReinforcementMapMB>();
        if (_equipmentType != EquipmentType.None && GrowthScreens.SkillOf(equipmentItem) is { } skill)
        {
            Image?[] images = { _materialImageS, _materialImageM, _materialImageL };
            Text[] names = { _materialNameS, _materialNameM, _materialNameL };
            for (var i = 0; i < 3; i++)
            {
                // The loop index 0 to 2 becomes size 1 to 3, the numbers that the icon paths and
                // the stock lookup use.
                var size = (MaterialSize)(i + 1);
                if (images[i] is { } image) image.Sprite = GrowthScreens.LoadSprite(IconPath(_equipmentType, size));
                var material = MaterialOf(_equipmentType, size);
                names[i].Value = material?.name ?? "";
                _items[i] = new CommonItemData { type = RewardTypeOf(_equipmentType), itemId = material?.id ?? 0, itemSize = size };
            }
            _skillMaterialInfoS = MaterialOf(_equipmentType, MaterialSize.Small);
            _skillMaterialInfoM = MaterialOf(_equipmentType, MaterialSize.Medium);
            _skillMaterialInfoL = MaterialOf(_equipmentType, MaterialSize.Large);
            _limitLevel = skill.InitialLimit + userEquipmentItemInfo.limitBreakSkillCount;
            _skillReinforcementMap = maps?.Get(skill.MapId);
        }
        else _skillReinforcementMap = maps?.Get(0);
        SetMaterialButton(_materialButtonS, _items[0]);
        SetMaterialButton(_materialButtonM, _items[1]);
        SetMaterialButton(_materialButtonL, _items[2]);
        BindCount(_leftCountButtonS, LS);
        BindCount(_leftCountButtonM, LM);
        BindCount(_leftCountButtonL, LL);
        BindCount(_rightCountButtonS, RS);
        BindCount(_rightCountButtonM, RM);
        BindCount(_rightCountButtonL, RL);
        // The click opens a confirmation and changes nothing by itself. The counts are read when
        // the player confirms, not when the dialog opens.
        _subscriptions.Add(_skillReinforcementStartButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            if (_materialNumberS + _materialNumberM + _materialNumberL <= 0) return;
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowTwoButtonDialog(GrowthScreens.Text("[SKILL_REINFORCEMENT_CONFIRMATION_TITLE]"), GrowthScreens.Text("[SKILL_REINFORCEMENT_CONFIRMATION_BODY]"), () =>
            {
                // Disabled before the callback runs, so the same choice cannot be started twice.
                // It becomes active again when a later change leaves a count above 0.
                _skillReinforcementStartButton.ChangeInteractableRecursively(false);
                UIManager.Instance.CloseDialog();
                // The last argument is true when the materials add experience without raising the
                // level.
                _onStart?.Invoke(_materialNumberS, _materialNumberM, _materialNumberL, _afterLevel == _currentSkillLevel);
            }, () => UIManager.Instance.CloseDialog());
        }));
    }

    /// <summary>
    /// Wires one count button to both input paths: the click subscription steps by one, and the
    /// pointer events mark the button as held so that FixedUpdate can time it.
    /// </summary>
    private void BindCount(Button button, string type)
    {
        _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            if (!_isLongTapping) NormalTapCallback(type);
        }));
        button.PointerDown += _ =>
        {
            _heldButton = type;
            _heldSteps = 0;
        };
        button.PointerUp += _ =>
        {
            // A release clears the hold only if this button still owns it, so letting go of one
            // button does not end a hold begun later on another.
            if (_heldButton == type) _heldButton = null;
        };
    }

    /// <summary>
    /// Times the held button. Steps 1 to 29 keep the press a possible tap, step 30 performs the
    /// long press, and later steps do nothing, so a hold acts once however long it lasts.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_heldButton is not { } type) return;
        _heldSteps++;
        if (_heldSteps < LONG_TAP_TIME)
        {
            _isLongTapping = false;
            return;
        }
        if (_heldSteps > LONG_TAP_TIME) return;
        _isLongTapping = true;
        if (type[0] == 'R')
        {
            // The whole stock is taken first; LongTapCallbackR then trims it if that reaches the
            // level limit.
            SetCount(type[1], MaxOf(type[1]));
            LongTapCallbackR(type);
        }
        else
        {
            SetCount(type[1], 0);
            LongTapCallbackL(type);
        }
    }

    private int CountOf(char size) => size switch { 'S' => _materialNumberS, 'M' => _materialNumberM, _ => _materialNumberL };

    private int MaxOf(char size) => size switch { 'S' => _maxNumberS, 'M' => _maxNumberM, _ => _maxNumberL };

    /// <summary>
    /// A missing material record is worth 0 experience.
    /// </summary>
    private int XpOf(char size) => (size switch { 'S' => _skillMaterialInfoS, 'M' => _skillMaterialInfoM, _ => _skillMaterialInfoL })?.xp ?? 0;

    private void SetCount(char size, int value)
    {
        switch (size)
        {
            case 'S': _materialNumberS = value; break;
            case 'M': _materialNumberM = value; break;
            default: _materialNumberL = value; break;
        }
    }

    private long Added(int s, int m, int l) => (long)s * XpOf('S') + (long)m * XpOf('M') + (long)l * XpOf('L');

    /// <summary>
    /// The total is cut to int.MaxValue before the cast, which would otherwise wrap for larger
    /// values. Without an item the level is 1.
    /// </summary>
    private int LevelOf(long xp) => _equipmentItem is null ? 1 : GrowthScreens.SkillLevelOf(_equipmentItem, (int)Math.Min(xp, int.MaxValue));

    private void ClampCounts()
    {
        _materialNumberS = Math.Clamp(_materialNumberS, 0, _maxNumberS);
        _materialNumberM = Math.Clamp(_materialNumberM, 0, _maxNumberM);
        _materialNumberL = Math.Clamp(_materialNumberL, 0, _maxNumberL);
    }

    /// <summary>
    /// Steps one count up or down. The level is worked out twice: before the step to decide whether
    /// raising is still allowed, and after it for the preview.
    /// </summary>
    public void NormalTapCallback(string type)
    {
        UISound.Play(UISound.TapSE);
        _afterLevel = LevelOf(_currentExp + Added(_materialNumberS, _materialNumberM, _materialNumberL));
        // Raising is refused once the present choice already reaches the limit. With a limit of
        // 10, a choice leading to level 9 may take one more material even if that overshoots; the
        // next tap adds nothing. Lowering is never refused.
        if (type[0] == 'L') SetCount(type[1], CountOf(type[1]) - 1);
        else if (_afterLevel < _limitLevel) SetCount(type[1], CountOf(type[1]) + 1);
        // Brings a step past either end back: 0 lowered to -1 returns to 0, and a fourth unit from
        // a stock of 3 returns to 3.
        ClampCounts();
        _afterLevel = Math.Min(_limitLevel, LevelOf(_currentExp + Added(_materialNumberS, _materialNumberM, _materialNumberL)));
        AfterChange();
    }

    /// <summary>
    /// Expects the count of this size to be raised already, as FixedUpdate does. Below the limit
    /// the raised count stands; at or above it, the count is cut to what the limit needs.
    /// </summary>
    public void LongTapCallbackR(string type)
    {
        UISound.Play(UISound.TapSE);
        ClampCounts();
        var level = LevelOf(_currentExp + Added(_materialNumberS, _materialNumberM, _materialNumberL));
        _afterLevel = Math.Min(_limitLevel, level);
        if (level >= _limitLevel)
        {
            _isLongTapping = true;
            if (_skillReinforcementMap?.requiredXpList?.Find(e => e.level == _limitLevel) is { } entry) _limitExp = entry.xp;
            var size = type[1];
            // Experience without the held size, so that the search below recounts that size from
            // zero while the other two choices stay as they are.
            var others = _currentExp + Added(size == 'S' ? 0 : _materialNumberS, size == 'M' ? 0 : _materialNumberM, size == 'L' ? 0 : _materialNumberL);
            var xp = XpOf(size);
            // Finds the smallest count that reaches the limit, bounded by the stock. With
            // _limitExp 1000, 350 from the rest and 200 per unit, 3 units give 950 and 4 give
            // 1150, so the result is 4; a stock of 2 would stop it at 2. If the rest already
            // reaches 1000, the result is 0.
            var count = 0;
            while (count < MaxOf(size) && others + (long)count * xp < _limitExp) count++;
            SetCount(size, count);
        }
        AfterChange();
    }

    public void LongTapCallbackL(string type)
    {
        UISound.Play(UISound.TapSE);
        SetCount(type[1], 0);
        _afterLevel = Math.Min(_limitLevel, LevelOf(_currentExp + Added(_materialNumberS, _materialNumberM, _materialNumberL)));
        AfterChange();
    }

    /// <summary>
    /// Common end of each count change. _afterLevel must be set before the call, because the right
    /// buttons are greyed by it.
    /// </summary>
    private void AfterChange()
    {
        _skillExpPanel.UpdateExpInfo(_materialNumberS, _materialNumberM, _materialNumberL);
        UpdateMaterialSettingPanelInfo();
        _skillReinforcementStartButton.ChangeInteractableRecursively(_materialNumberS + _materialNumberM + _materialNumberL > 0);
    }

    public void UpdateMaterialSettingPanelInfo()
    {
        GrowthScreens.SetGrey(_leftCountButtonImgS, _materialNumberS == 0);
        GrowthScreens.SetGrey(_leftCountButtonImgM, _materialNumberM == 0);
        GrowthScreens.SetGrey(_leftCountButtonImgL, _materialNumberL == 0);
        // At the limit the right buttons are greyed even if stock remains.
        var full = _afterLevel >= _limitLevel || _currentSkillLevel == _limitLevel;
        GrowthScreens.SetGrey(_rightCountButtonImgS, _materialNumberS == _maxNumberS || full);
        GrowthScreens.SetGrey(_rightCountButtonImgM, _materialNumberM == _maxNumberM || full);
        GrowthScreens.SetGrey(_rightCountButtonImgL, _materialNumberL == _maxNumberL || full);
        var c = CultureInfo.InvariantCulture;
        _consumptionNumberS.Value = _materialNumberS.ToString(c);
        _consumptionNumberM.Value = _materialNumberM.ToString(c);
        _consumptionNumberL.Value = _materialNumberL.ToString(c);
        // Shows what would be left after spending: a stock of 12 with 5 chosen reads 7.
        _possessionNumberS.Value = (_maxNumberS - _materialNumberS).ToString(c);
        _possessionNumberM.Value = (_maxNumberM - _materialNumberM).ToString(c);
        _possessionNumberL.Value = (_maxNumberL - _materialNumberL).ToString(c);
    }

    /// <summary>Whether the skill stands at the level its limit breaks allow.</summary>
    public bool IsAtCap => _currentSkillLevel >= _limitLevel;

    /// <summary>
    /// Starts a fresh choice from the user's present stock and experience. It must run again after
    /// an enhancement, otherwise the counts and limits would rest on the old stock.
    /// </summary>
    public void UpdateMaterialInfo(UserEquipmentItemInfo userEquipmentItemInfo)
    {
        _currentExp = userEquipmentItemInfo.skillXp;
        if (ApplicationContext.UserData.UserReinforcementPointInfo is { } p)
        {
            switch (_equipmentType)
            {
                case EquipmentType.Weapon: (_maxNumberS, _maxNumberM, _maxNumberL) = (p.weaponSkillSmall, p.weaponSkillMedium, p.weaponSkillLarge); break;
                case EquipmentType.Armor: (_maxNumberS, _maxNumberM, _maxNumberL) = (p.armorSkillSmall, p.armorSkillMedium, p.armorSkillLarge); break;
                case EquipmentType.Accessory: (_maxNumberS, _maxNumberM, _maxNumberL) = (p.accessorySkillSmall, p.accessorySkillMedium, p.accessorySkillLarge); break;
            }
        }
        // _currentExp must be set by now, since the level is derived from it; the greying of the
        // right buttons and the label below depend on that level.
        _currentSkillLevel = LevelOf(_currentExp);
        _afterLevel = _currentSkillLevel;
        _materialNumberS = _materialNumberM = _materialNumberL = 0;
        var c = CultureInfo.InvariantCulture;
        _possessionNumberS.Value = _maxNumberS.ToString(c);
        _possessionNumberM.Value = _maxNumberM.ToString(c);
        _possessionNumberL.Value = _maxNumberL.ToString(c);
        _consumptionNumberS.Value = _consumptionNumberM.Value = _consumptionNumberL.Value = "0";
        GrowthScreens.SetGrey(_leftCountButtonImgS, true);
        GrowthScreens.SetGrey(_leftCountButtonImgM, true);
        GrowthScreens.SetGrey(_leftCountButtonImgL, true);
        GrowthScreens.SetGrey(_rightCountButtonImgS, _limitLevel == _currentSkillLevel || _maxNumberS == 0);
        GrowthScreens.SetGrey(_rightCountButtonImgM, _limitLevel == _currentSkillLevel || _maxNumberM == 0);
        GrowthScreens.SetGrey(_rightCountButtonImgL, _limitLevel == _currentSkillLevel || _maxNumberL == 0);
        // With the counts back at 0 there is nothing to start, so the button waits for AfterChange
        // to enable it.
        _skillReinforcementStartButton.ChangeInteractableRecursively(false);
        // At the skill's cap no material can add anything: the button says so instead of offering the enhancement.
        if (_skillReinforcementStartButtonLabel is not null)
            _skillReinforcementStartButtonLabel.Value = GrowthScreens.Text(IsAtCap ? "[SKILL_REINFORCEMENT_AT_CAP]" : "[REINFORCEMENT_START]");
    }

    public void SetMaterialButton(Button button, CommonItemData? commonItemData)
    {
        if (commonItemData is null) return;
        // The stock is read each time the dialog opens rather than when the button is bound, so it
        // follows later changes. A click and a hold both lead here.
        void Open() => UIManager.Instance.OpenDialogAsync<ItemDetailDialogUIScript>(new Dictionary<string, object?>
        {
            ["commonItemData"] = commonItemData,
            ["possessionNumber"] = GetCurrentMaterialPossession(commonItemData),
        });
        _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => Open()));
        _subscriptions.Add(button.OnHoldAsObservable(350.0, null).Subscribe(_ => Open()));
    }

    /// <summary>The whole stock of the material, not reduced by the current choice.</summary>
    public static int GetCurrentMaterialPossession(CommonItemData commonItemData)
    {
        var p = ApplicationContext.UserData.UserReinforcementPointInfo;
        if (p is null) return 0;
        // The pair is the reward type's number and the size's number: (3, 2) gives the medium
        // armor stock. An unlisted pair gives 0.
        return ((int)commonItemData.type, (int)commonItemData.itemSize) switch
        {
            (2, 1) => p.weaponSkillSmall,
            (2, 2) => p.weaponSkillMedium,
            (2, 3) => p.weaponSkillLarge,
            (3, 1) => p.armorSkillSmall,
            (3, 2) => p.armorSkillMedium,
            (3, 3) => p.armorSkillLarge,
            (4, 1) => p.accessorySkillSmall,
            (4, 2) => p.accessorySkillMedium,
            (4, 3) => p.accessorySkillLarge,
            _ => 0,
        };
    }

    /// <summary>
    /// Disposing the subscriptions stops clicks and holds from reaching a destroyed panel.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }
}
