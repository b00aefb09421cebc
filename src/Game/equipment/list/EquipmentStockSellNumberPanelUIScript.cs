/*
 * Lets the player set a number with two arrows and keeps it for the owning window to read through
 * CurrentNumber. BuildTemplate makes the widgets, then InitializeInfo sets the range and
 * subscribes the input. A short tap goes through NormalTapCallback; a hold is timed in
 * FixedUpdate, which jumps to an end of the range and calls LongTapCallback. The two paths share
 * _isLongTapping, which stops the click of a finished hold from also stepping the number.
 * UpdateInfo redraws the label and arrow tints after a change.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// How many pieces of one stocked kind to sell: the kind's thumbnail, a count between 1 and the stocked number,
/// and two arrows. A tap steps the count by one; holding an arrow for <see cref="LONG_TAP_TIME"/> fixed steps
/// jumps to the end, and the release of that hold adds nothing.
/// </summary>
[ResourcePath("UI/Parts/Equipment/Parts-EquipmentStockSellNumberPanel")]
public sealed class EquipmentStockSellNumberPanelUIScript : Component, ICodeTemplate
{
    /// <summary>
    /// Counted in FixedUpdate calls, not milliseconds: a press released after 29 steps is still a
    /// tap, and the jump comes on step 30.
    /// </summary>
    public const int LONG_TAP_TIME = 30;
    public const string LEFT_BUTTON = "left";
    public const string RIGHT_BUTTON = "right";
    /// <summary>
    /// Hold time for the thumbnail only; the arrows use LONG_TAP_TIME instead.
    /// </summary>
    public const double HoldMilliseconds = 350;

    public RectTransform _equipmentSlot = null!;
    public Button _thumbnailButton = null!;
    public Button _leftArrowButton = null!;
    public Button _rightArrowButton = null!;
    public Image _leftArrowImage = null!;
    public Image _rightArrowImage = null!;
    public Text _countText = null!;

    private long _equipmentItemId;
    /// <summary>
    /// Set on the step where a hold jumps and left set on release, so the click handler can still
    /// see it. FixedUpdate clears it while a later press is below the limit.
    /// </summary>
    private bool _isLongTapping;
    private int _currentNumber;
    private int _minNumber;
    private int _maxNumber;
    private IDisposable? _longTapObservable;
    private bool _tapSubscribed;
    /// <summary>
    /// Read when the thumbnail is tapped, so a new action takes effect without subscribing again.
    /// </summary>
    private Action? _detailAction;
    // The arrow held now, and the fixed steps counted since its press.
    private string? _heldArrow;
    private int _heldSteps;

    public long EquipmentItemId => _equipmentItemId;

    public int CurrentNumber => _currentNumber;

    public bool IsLongTapping => _isLongTapping;

    /// <summary>
    /// Call once per panel: SetArrowButtonObservable adds handlers on each call, and a second round
    /// would make one tap step twice. An item id without a master record gets no thumbnail or
    /// detail action, but its number can still be set.
    /// </summary>
    public void InitializeInfo(long equipmentItemId, int possessionNumber, bool detailEnabled)
    {
        _equipmentItemId = equipmentItemId;
        _currentNumber = 1;
        _minNumber = 1;
        _maxNumber = possessionNumber;
        if (MasterRecord.GetMasterOf<EquipmentItemMB>().Get(equipmentItemId) is { } master)
        {
            var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_equipmentSlot);
            thumbnail.HideButton();
            thumbnail.CreateFromMasterData(master, false, 0, GenderType.None);
            thumbnail.SetRowIconVisible(false);
            thumbnail.SetCommandSkillIconVisible(false);
            thumbnail.SetStockIconVisible(true);
            thumbnail.SetPossessionNum(possessionNumber);
            thumbnail.SetCombinedPassiveSkillSlotIcon(false);
            thumbnail.Transform.SetAsFirstSibling();
            SetTouchObservable(() => TransitionScreens.OpenDialogAsync(EquipmentItemThumbnail.DetailDialogName, new Dictionary<string, object?>
            {
                ["equipmentItemMB"] = master,
                ["userEquipmentItemInfo"] = new UserEquipmentItemInfo(equipmentItemId),
            }, null), detailEnabled);
        }
        SetArrowButtonObservable(_leftArrowButton, LEFT_BUTTON);
        SetArrowButtonObservable(_rightArrowButton, RIGHT_BUTTON);
        UpdateInfo();
    }

    /// <summary>Grey arrows where the count cannot go further; both grey when there is one choice only.</summary>
    public void UpdateInfo()
    {
        var single = _minNumber == _maxNumber;
        _leftArrowImage.Color = single || _currentNumber <= _minNumber ? UITheme.Disabled : Color.White;
        _rightArrowImage.Color = single || _currentNumber >= _maxNumber ? UITheme.Disabled : Color.White;
        _countText.Value = _currentNumber.ToString(CultureInfo.InvariantCulture);
    }

    public void SetMaxCurrentNumber()
    {
        _currentNumber = _maxNumber;
        UpdateInfo();
    }

    public void NormalTapCallback(string type)
    {
        UISound.Play(UISound.TapSE);
        if (type == LEFT_BUTTON) _currentNumber--;
        else if (type == RIGHT_BUTTON) _currentNumber++;
        // The step above may leave the range and is pulled back here: at 1, a left tap gives 0 and
        // returns to 1; at 3 of 3, a right tap gives 4 and returns to 3. Math.Max keeps the upper
        // bound from falling below the lower one, for which Math.Clamp would throw.
        _currentNumber = Math.Clamp(_currentNumber, _minNumber, Math.Max(_minNumber, _maxNumber));
        UpdateInfo();
    }

    /// <summary>
    /// FixedUpdate has already moved the number when this runs, so only the sound and the redraw
    /// remain, and type is not needed.
    /// </summary>
    public void LongTapCallback(string type)
    {
        UISound.Play(UISound.TapSE);
        UpdateInfo();
    }

    /// <summary>
    /// Can be called again: the latest action replaces the former one, while the click and hold
    /// subscriptions are made once. With detailEnabled false or the button not interactable,
    /// nothing changes, and an action set earlier stays.
    /// </summary>
    public void SetTouchObservable(Action action, bool detailEnabled)
    {
        if (!_thumbnailButton.Interactable || !detailEnabled) return;
        _detailAction = action;
        if (!_tapSubscribed)
        {
            _tapSubscribed = true;
            _thumbnailButton.OnClick += RunDetail;
        }
        _longTapObservable ??= _thumbnailButton.OnHoldAsObservable(HoldMilliseconds, null).Subscribe(_ => RunDetail());
    }

    /// <summary>Taps pass unless the press was a long one; a press starts counting fixed steps, its release stops.</summary>
    public void SetArrowButtonObservable(Button button, string action)
    {
        button.OnClick += () =>
        {
            if (!_isLongTapping) NormalTapCallback(action);
        };
        button.PointerDown += (PointerEventData _) =>
        {
            // A press on the second arrow while the first is held takes over and restarts the
            // count at 0.
            _heldArrow = action;
            _heldSteps = 0;
        };
        button.PointerUp += (PointerEventData _) =>
        {
            // Only the arrow that owns the hold may end it; releasing the first arrow must not
            // stop a hold begun on the second.
            if (_heldArrow == action) _heldArrow = null;
        };
    }

    protected override void FixedUpdate()
    {
        if (_heldArrow is not { } arrow) return;
        _heldSteps++;
        if (_heldSteps < LONG_TAP_TIME)
        {
            _isLongTapping = false;
            return;
        }
        // The jump runs on the one step where the count equals the limit. Without this return, a
        // continued hold would play the sound again on every fixed step.
        if (_heldSteps > LONG_TAP_TIME) return;
        _isLongTapping = true;
        _currentNumber = arrow == LEFT_BUTTON ? _minNumber : _maxNumber;
        LongTapCallback(arrow);
    }

    private void RunDetail()
    {
        UISound.Play(UISound.TapSE);
        _detailAction?.Invoke();
    }

    protected override void OnDestroy()
    {
        // The hold subscription is null if no detail action was ever accepted, hence the null
        // check.
        _longTapObservable?.Dispose();
        if (_tapSubscribed) _thumbnailButton.OnClick -= RunDetail;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-EquipmentStockSellNumberPanel");
        var size = new Vector2(640f, 170f);
        root.RectTransform().SizeDelta = size;
        var back = UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, size, PanelStyle.Raised);
        var p = root.AddComponent<EquipmentStockSellNumberPanelUIScript>();
        p._equipmentSlot = UIBuilder.Rect(root.Transform, "EquipmentSlot", new Vector2(-230f, 0f), new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        p._thumbnailButton = p._equipmentSlot.GameObject.AddComponent<Button>();
        var hit = p._equipmentSlot.GameObject.AddComponent<Image>();
        // The button's target graphic is fully clear, so the thumbnail placed in the slot stays
        // visible.
        hit.Color = Color.Clear;
        p._thumbnailButton.TargetGraphic = hit;
        p._leftArrowButton = Arrow(root.Transform, "Left", "◀", new Vector2(-20f, 0f), out p._leftArrowImage);
        p._rightArrowButton = Arrow(root.Transform, "Right", "▶", new Vector2(240f, 0f), out p._rightArrowImage);
        var count = UIBuilder.Panel(root.Transform, "Count", new Vector2(110f, 0f), new Vector2(150f, 80f), PanelStyle.Sunken);
        p._countText = UIBuilder.Label(count.Transform, "1", UITheme.FontHeading * 0.75f, TextAnchor.MiddleCenter, UITheme.TextTitle, "Text");
        p._countText.Bold = true;
        _ = back;
        return root;
    }

    private static Button Arrow(Transform parent, string name, string glyph, Vector2 position, out Image image)
    {
        var button = UIBuilder.Button(parent, name, glyph, position, new Vector2(96f, 96f), ButtonStyle.Primary, UITheme.FontSubtitle);
        image = UIFactory.CreateStretched("Tint", button.Transform).AddComponent<Image>();
        image.Color = Color.White;
        // Keeps the bar from taking presses meant for the arrow button beneath it.
        image.RaycastTarget = false;
        // The tint is a thin bar under the glyph: white while the arrow can act, grey at its end.
        var rt = image.RectTransform;
        rt.AnchorMin = new Vector2(0.2f, 0.08f);
        rt.AnchorMax = new Vector2(0.8f, 0.16f);
        // With zero offsets the anchors alone set the bar: on the 96 by 96 button it is 57.6 wide
        // (0.6 of 96) and about 7.7 high (0.08 of 96).
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return button;
    }
}
