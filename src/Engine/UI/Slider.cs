/*
 * Turns a press or a value set in code into a number within a range and shows it by moving
 * anchors. Pointer input goes from OnPointerDown and Update through FollowPointer to
 * NormalizedValue, then Value. Value, the range setters and SetValueWithoutNotify meet in Set,
 * which limits, rounds and stores the value, redraws and may notify.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>
/// A value between Min and Max set by pressing and dragging along the slider. The fill rect spans
/// from the start to the value, the handle sits at the value; both are anchored inside their parent.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>
    /// Changing a limit fits the value again and can notify. From the defaults, MinValue 5 and then
    /// MaxValue 10 give the values 1 and then 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }
    /// <summary>
    /// Assigning this, FillRect or HandleRect redraws nothing by itself; the next Set or OnEnable
    /// does.
    /// </summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public event Action<float>? OnValueChanged;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base call sets IsPressed only when the slider is interactable, so it has to come
        // first.
        if (IsPressed) FollowPointer(eventData.Position);
    }

    /// <summary>Taken so that a scroll view above does not steal the drag; the value follows the press in Update.</summary>
    public void OnDrag(PointerEventData eventData) { }

    protected internal override void Update()
    {
        // Interaction is checked again because a canvas group can block the slider in mid-press
        // without clearing IsPressed.
        if (IsPressed && IsInteractable() && EventSystem.Current is { } es) FollowPointer(es.Pointer.Position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screen)
    {
        var host = GameHost.Current;
        if (host is null) return;
        // Anchors are fractions of the parent, so the pointer is measured in the same rect the
        // handle or fill moves in.
        var area = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;
        var local = area.InverseTransformPoint(Canvas.ScreenToUIWorld(screen, host.ScreenHeight));
        var rect = area.Rect;
        var t = Vertical
            ? (rect.Height <= 0 ? 0f : (local.Y - rect.Y) / rect.Height)
            : (rect.Width <= 0 ? 0f : (local.X - rect.X) / rect.Width);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its limits are reversed, so they are sorted; MinValue may exceed
        // MaxValue.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        // An unchanged value still redraws, since the range may have changed: 5 moves from half to
        // a quarter when MaxValue goes from 10 to 20.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.25 a reversed fill spans 0.75 to 1, and the handle sits at 0.75.
            if (Reversed) min[axis] = 1f - n;
            else max[axis] = n;
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            min[axis] = max[axis] = Reversed ? 1f - n : n;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}
