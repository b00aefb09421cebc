/*
 * Lets the player choose how many levels to buy and works out what that costs. InitializeInfo
 * loads the cost list, cap and icons and binds the buttons; UpdatePanelInfo then takes the present
 * level and points and derives the highest choice, so it has to run after InitializeInfo and again
 * after each purchase. From there the arrows change UpLevel, by a click or through FixedUpdate
 * during a hold, and UpdateValue clamps it and refreshes the cost and the preview in
 * ReinforcementDetailPanel. The start button only runs the given action, which reads UpLevel
 * itself.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The level tab's chooser: how many levels to add with two arrows (a tap steps by one, a hold of
/// <see cref="LONG_TAP_TIME"/> fixed steps jumps to the end), the points owned and the cost, and the start
/// button behind a confirmation. Only choices the owned points pay for in full are offered, never past the cap.
/// </summary>
public sealed class LvUpSettingPanel : Component
{
    public const string ICON_PATH = "UI/Image/Icon/";
    public const int MIN_SETTING_VALUE = 1;
    public const int LONG_TAP_TIME = 30;
    public const string LEFT = "L";
    public const string RIGHT = "R";

    public Button _leftArrowButton = null!;
    public Button _rightArrowButton = null!;
    public Image? _leftArrowButtonImage;
    public Image? _rightArrowButtonImage;
    public Text _upLevelText = null!;
    public Image? _leftSeedIcon;
    public Image? _rightSeedIcon;
    public Text _consumptionNumber = null!;
    public Text _possessionNumber = null!;
    public Button _startButton = null!;
    public Text? _startButtonLabel;
    public ReinforcementDetailPanel _reinforcementDetailPanel = null!;

    private EquipmentItemMB? _equipmentItemData;
    /// <summary>
    /// An entry's point is the price of going from its level to the next. After UpdatePanelInfo the
    /// list is sorted and holds no level below the present one, which the early breaks in the loops
    /// rely on.
    /// </summary>
    private List<RequiredPointMI> _requiredPointList = new();
    private int _currentMaxLevel;
    private int _maxSettingValue = MIN_SETTING_VALUE;
    private int _currentLevel;
    private int _possessionPoint;
    /// <summary>
    /// The price of the first level alone, not of the current choice. That is enough for CanStart,
    /// because _maxSettingValue keeps a larger choice within the points owned.
    /// </summary>
    private int _consumptionPoint;
    private EquipmentType _equipmentType;
    private Action? _onStart;
    /// <summary>
    /// Marks that the press became a hold, so the click that follows its release adds no further
    /// step.
    /// </summary>
    private bool _isLongTapping;
    private string? _heldArrow;
    private int _heldSteps;
    private readonly List<IDisposable> _subscriptions = new();

    public int UpLevel { get; private set; } = MIN_SETTING_VALUE;

    public int MaxSettingValue => _maxSettingValue;

    public int PossessionPoint => _possessionPoint;

    public void InitializeInfo(UserEquipmentItemInfo userEquipmentItemInfo, EquipmentItemMB equipmentItemData, Action onStartButtonClick)
    {
        _equipmentItemData = equipmentItemData;
        _onStart = onStartButtonClick;
        _equipmentType = EquipmentItemUtil.GetEquipmentItemType(equipmentItemData.slot);
        // Without a map the list stays empty, and then CanStart is false.
        _requiredPointList = MasterRecord.TryGetMasterOf<ReinforcementMapMB>()?.Get(equipmentItemData.reinforcementMapId)?.requiredPointList ?? new List<RequiredPointMI>();
        _currentMaxLevel = equipmentItemData.GetEquipmentItemCurrentMaxLevel(userEquipmentItemInfo.limitBreakCount);
        var icon = _equipmentType switch
        {
            EquipmentType.Weapon => ICON_PATH + "CUI-7_seed_weapon",
            EquipmentType.Accessory => ICON_PATH + "CUI-7_seed_accessory",
            EquipmentType.Armor => ICON_PATH + "CUI-7_seed_gear",
            _ => null,
        };
        // The template's own seed stays where the content has no icon.
        if (GrowthScreens.LoadSprite(icon) is { } sprite)
        {
            if (_leftSeedIcon is not null) _leftSeedIcon.Sprite = sprite;
            if (_rightSeedIcon is not null) _rightSeedIcon.Sprite = sprite;
        }
        BindArrow(_leftArrowButton, LEFT);
        BindArrow(_rightArrowButton, RIGHT);
        if (_startButtonLabel is not null) _startButtonLabel.Value = GrowthScreens.Text("[REINFORCEMENT_START]");
        _subscriptions.Add(_startButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            if (!CanStart) return;
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowTwoButtonDialog(GrowthScreens.Text("[REINFORCEMENT_CONFIRMATION]"), GrowthScreens.Text("[REINFORCEMENT_CONFIRMATION_DIALOG_BODY]"), () =>
            {
                // Closed before the action runs, so the request starts with the dialog already
                // dismissed.
                UIManager.Instance.CloseDialog();
                _onStart?.Invoke();
            }, () => UIManager.Instance.CloseDialog());
        }));
    }

    // Something can be bought: a first level has a cost, the points pay it and the cap is not reached.
    private bool CanStart => !IsAtCap && _requiredPointList.Count > 0 && _possessionPoint >= _consumptionPoint;

    /// <summary>Whether the level stands at the cap its limit breaks allow.</summary>
    public bool IsAtCap => _currentLevel >= _currentMaxLevel;

    private void BindArrow(Button button, string arrow)
    {
        button.OnClick += () =>
        {
            if (_isLongTapping) return;
            // May step to 0 or past the highest choice for a moment; UpdateValue clamps it right
            // after.
            UpLevel += arrow == LEFT ? -1 : 1;
            UpdateValue();
        };
        button.PointerDown += _ =>
        {
            _heldArrow = arrow;
            _heldSteps = 0;
        };
        button.PointerUp += _ =>
        {
            // Letting go of one arrow mustn't end a hold that has since begun on the other.
            if (_heldArrow == arrow) _heldArrow = null;
        };
    }

    /// <summary>
    /// Counts fixed steps while an arrow is held: steps 1 to 29 keep it a tap, step 30 jumps to the
    /// end of the range, and later steps return early so the jump and its sound happen once per
    /// hold.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_heldArrow is not { } arrow) return;
        _heldSteps++;
        if (_heldSteps < LONG_TAP_TIME)
        {
            _isLongTapping = false;
            return;
        }
        if (_heldSteps > LONG_TAP_TIME) return;
        _isLongTapping = true;
        UpLevel = arrow == LEFT ? MIN_SETTING_VALUE : _maxSettingValue;
        UpdateValue();
    }

    // One tap sound per change, whether a tap or a hold made it.
    private void UpdateValue()
    {
        UISound.Play(UISound.TapSE);
        // Math.Clamp throws if the upper bound is below the lower one; the inner Max rules that
        // out.
        UpLevel = Math.Clamp(UpLevel, MIN_SETTING_VALUE, Math.Max(MIN_SETTING_VALUE, _maxSettingValue));
        _upLevelText.Value = UpLevel.ToString(CultureInfo.InvariantCulture);
        _consumptionNumber.Value = GetConsumptionPoint().ToString(CultureInfo.InvariantCulture);
        _reinforcementDetailPanel.UpdateAfterParameters(_currentLevel + UpLevel);
        GrowthScreens.SetGrey(_leftArrowButtonImage, UpLevel == MIN_SETTING_VALUE);
        GrowthScreens.SetGrey(_rightArrowButtonImage, UpLevel == _maxSettingValue);
    }

    /// <summary>The cost of the levels from the current one to current + <see cref="UpLevel"/> − 1.</summary>
    public int GetConsumptionPoint()
    {
        // At level 10 with UpLevel 3 and a cap of 20, last is 12 and the entries for 10, 11 and 12
        // are added. The entry at the cap itself is left out, as no level can be bought from
        // there.
        var last = Math.Min(_currentLevel + UpLevel - 1, _currentMaxLevel);
        var sum = 0;
        foreach (var entry in _requiredPointList)
        {
            if (entry.level >= _currentMaxLevel || entry.level > last) break;
            sum += entry.point;
        }
        return sum;
    }

    public void UpdatePanelInfo(UserEquipmentItemInfo userEquipmentItemInfo)
    {
        _currentLevel = userEquipmentItemInfo.level;
        // Drops the levels already passed for good; going back to a lower level would need
        // InitializeInfo to load the list again.
        _requiredPointList = _requiredPointList.Where(e => e.level >= _currentLevel).OrderBy(e => e.level).ToList();
        UpLevel = MIN_SETTING_VALUE;
        var points = ApplicationContext.UserData.UserReinforcementPointInfo;
        _possessionPoint = points is null ? 0 : _equipmentType switch
        {
            EquipmentType.Weapon => points.weapon,
            EquipmentType.Accessory => points.accessory,
            EquipmentType.Armor => points.armor,
            _ => 0,
        };
        var remaining = _currentMaxLevel - userEquipmentItemInfo.level;
        if (remaining <= 0 || _requiredPointList.Count == 0)
        {
            _consumptionPoint = 0;
            _maxSettingValue = MIN_SETTING_VALUE;
        }
        else
        {
            _consumptionPoint = _requiredPointList[0].point;
            // Summed as long so that adding up a long list of prices doesn't overflow an int.
            long sum = 0;
            var count = 1;
            foreach (var entry in _requiredPointList)
            {
                sum += entry.point;
                if (sum > _possessionPoint || entry.level >= _currentMaxLevel) break;
                // At level 10 with 250 points and prices 100, 120 and 150, the sums are 100, 220
                // and 370: count becomes 1, then 2, and the third price ends the loop. If even the
                // first price is too high, count stays 1 and CanStart blocks the purchase instead.
                count = entry.level + 1 - _currentLevel;
            }
            _maxSettingValue = Math.Min(count, remaining);
        }
        _upLevelText.Value = UpLevel.ToString(CultureInfo.InvariantCulture);
        _possessionNumber.Value = _possessionPoint.ToString(CultureInfo.InvariantCulture);
        _consumptionNumber.Value = _consumptionPoint.ToString(CultureInfo.InvariantCulture);
        _consumptionNumber.Color = _possessionPoint < _consumptionPoint ? UITheme.Danger : Color.White;
        GrowthScreens.SetGrey(_leftArrowButtonImage, true);
        GrowthScreens.SetGrey(_rightArrowButtonImage, _maxSettingValue == UpLevel || _possessionPoint < _consumptionPoint);
        _startButton.ChangeInteractableRecursively(CanStart);
        // At the cap nothing can be bought: the button says so instead of offering the enhancement.
        if (_startButtonLabel is not null) _startButtonLabel.Value = GrowthScreens.Text(IsAtCap ? "[REINFORCEMENT_LEVEL_AT_CAP]" : "[REINFORCEMENT_START]");
        _reinforcementDetailPanel.UpdateAfterParameters(_currentLevel + UpLevel);
    }

    protected override void OnDestroy()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }
}
