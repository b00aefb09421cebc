/*
 * Keeps a bounded number in step with its two arrow buttons and its text. Init reads the range,
 * starts at the minimum and hooks both buttons, whose references and text must be set by then.
 * From there a tap or hold passes through CheckValid, changes the number, redraws the arrows and
 * text, and only then reports the new value to the callback. Hooks are kept as undo actions, run
 * by a repeated Init and by Dispose.
 */
using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A number between a minimum and a maximum with a left and a right arrow: a tap steps by one, a hold of
/// 350 ms jumps to the end. Parameters: "maxNum" (default 999) and "minNum" (default 1, kept only when
/// it lies between 0 and the maximum).
/// </summary>
public sealed class SelectionNumButtonPartsUIScript : Component, IDisposable
{
    public enum ArrowType
    {
        Left = 0,
        Right = 1,
    }

    public const string KEY_MAX_NUM = "maxNum";
    public const string KEY_MIN_NUM = "minNum";
    public const int DEFAULT_MAX = 999;
    public const int DEFAULT_MIN = 1;

    /// <summary>How long a press must be held to jump to the end.</summary>
    public const float HoldSeconds = 0.35f;

    private static readonly Color ArrowOff = Color.FromFloats(0.5f, 0.5f, 0.5f, 1f);

    public Button _leftButton = null!;
    public Image _leftImage = null!;
    public Button _rightButton = null!;
    public Image _rightImage = null!;
    public Text _currentNumText = null!;

    public int _maxNum;
    public int _minNum;
    public int _currentNum;

    private Action<int>? _onChangedCallBack;
    private readonly List<Action> _unbind = new();

    public int CurrentNum => _currentNum;

    public void Init(Action<int>? onChangedCallBack, Dictionary<string, object?>? param)
    {
        _maxNum = DEFAULT_MAX;
        _minNum = DEFAULT_MIN;
        // Only a boxed int is accepted; a missing key or a value of another type, such as a long
        // or a string, leaves the default.
        if (param is not null && param.TryGetValue(KEY_MAX_NUM, out var max) && max is int maxNum) _maxNum = maxNum;
        if (param is not null && param.TryGetValue(KEY_MIN_NUM, out var min) && min is int minNum && minNum >= 0 && minNum <= _maxNum)
            _minNum = minNum;
        _currentNum = _minNum;
        _onChangedCallBack = onChangedCallBack;
        // Old handlers go before new ones are added; otherwise a second Init would make one tap
        // step twice.
        Unbind();
        SetButtonAction(_leftButton, ArrowType.Left);
        SetButtonAction(_rightButton, ArrowType.Right);
        UpdateButtonState();
    }

    /// <summary>
    /// Strict comparisons keep a single step inside the range and stop a tap or hold at the end
    /// from reporting an unchanged number.
    /// </summary>
    public bool CheckValid(ArrowType type) => type == ArrowType.Right ? _currentNum < _maxNum : _currentNum > _minNum;

    public void OnTabAction(ArrowType type)
    {
        if (!CheckValid(type)) return;
        _currentNum += type == ArrowType.Right ? 1 : -1;
        UpdateButtonState();
        ExcuteCallBack();
    }

    public void OnLongTabAction(ArrowType type)
    {
        if (!CheckValid(type)) return;
        _currentNum = type == ArrowType.Right ? _maxNum : _minNum;
        UpdateButtonState();
        ExcuteCallBack();
    }

    public void UpdateButtonState()
    {
        // A maximum of 0 needs its own test: without "minNum" the minimum stays 1, so the number
        // is 1, differs from the maximum, and the next branch would light the right arrow.
        if ((_currentNum == _maxNum && _currentNum == _minNum) || _maxNum == 0)
        {
            UpdateArrowDisplay(ArrowType.Left, false);
            UpdateArrowDisplay(ArrowType.Right, false);
        }
        else if (_currentNum != _maxNum)
        {
            // With a range of 1 to 3, 1 lights only the right arrow, 2 lights both, and 3 falls to
            // the last branch, which lights only the left.
            UpdateArrowDisplay(ArrowType.Right, true);
            UpdateArrowDisplay(ArrowType.Left, _currentNum != _minNum);
        }
        else
        {
            UpdateArrowDisplay(ArrowType.Left, true);
            UpdateArrowDisplay(ArrowType.Right, false);
        }
        _currentNumText.Value = _currentNum.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateArrowDisplay(ArrowType type, bool enable)
    {
        var button = type == ArrowType.Left ? _leftButton : _rightButton;
        var image = type == ArrowType.Left ? _leftImage : _rightImage;
        button.Interactable = enable;
        button.Enabled = enable;
        image.Color = enable ? Color.White : ArrowOff;
    }

    public void ExcuteCallBack() => _onChangedCallBack?.Invoke(_currentNum);

    private void SetButtonAction(Button button, ArrowType type)
    {
        button.TapIntent = TapIntent.Normal;
        button.HoldDelay = HoldSeconds;
        void OnClick()
        {
            // Enabled is read before the step, so the tap from 2 to a maximum of 3 still sounds,
            // although it turns the arrow off.
            if (button.Enabled) UISound.Play(UISound.TapSE);
            OnTabAction(type);
        }
        void OnHold()
        {
            if (button.Enabled) UISound.Play(UISound.TapSE);
            OnLongTabAction(type);
        }
        button.OnClick += OnClick;
        button.OnHold += OnHold;
        // The closure captures this button and its handlers, so they are removed from the same
        // button even if the field is reassigned later.
        _unbind.Add(() =>
        {
            button.OnClick -= OnClick;
            button.OnHold -= OnHold;
        });
    }

    private void Unbind()
    {
        foreach (var u in _unbind) u();
        _unbind.Clear();
    }

    public void Dispose() => Unbind();
}
