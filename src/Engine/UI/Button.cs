using System.Reactive;
using System.Reactive.Subjects;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>
/// A tappable widget. Taps are refused while two or more touches are down, and filtered by the tap
/// intent. With a hold delay, holding the press that long fires OnHold and the release clicks no more.
/// Times are the unscaled game clock.
/// </summary>
public class Button : Selectable, IPointerClickHandler, IDisposable
{
    public const float DefaultTapInterval = 0.5f;

    private readonly Subject<Unit> _clicks = new();
    private double _lastClickTime = double.NegativeInfinity;
    private bool _tapped;
    private double _pressTime;
    private bool _holdArmed;
    private bool _holdFired;

    public TapIntent TapIntent { get; set; } = TapIntent.Normal;

    /// <summary>Seconds that must pass between two counted taps with IntervalTap.</summary>
    public float TapInterval { get; set; } = DefaultTapInterval;

    /// <summary>Seconds a press must be held to fire OnHold; zero or less: no hold.</summary>
    public float HoldDelay { get; set; }

    public event Action? OnClick;
    public event Action? OnHold;
    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    public event Action<PointerEventData>? PointerExit;
    public event Action<PointerEventData>? PointerEnter;

    /// <summary>The counted taps as a stream; it completes when the button is destroyed.</summary>
    public IObservable<Unit> OnClickAsObservable() => _clicks;

    /// <summary>Lets an OnlyOneTap button count a tap again.</summary>
    public void ResetTap() => _tapped = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _pressTime = Time.UnscaledTime;
        _holdArmed = HoldDelay > 0f;
        _holdFired = false;
        PointerDown?.Invoke(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _holdArmed = false;
        PointerUp?.Invoke(eventData);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        PointerEnter?.Invoke(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        PointerExit?.Invoke(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_holdFired) { _holdFired = false; return; }
        TryClick();
    }

    /// <summary>Clicks as a tap would, with the same filters; returns whether the click counted.</summary>
    public bool TryClick()
    {
        if (!IsInteractable()) return false;
        if (EventSystem.Current is { TouchCount: >= 2 }) return false;
        var now = Time.UnscaledTime;
        switch (TapIntent)
        {
            case TapIntent.OnlyOneTap:
                if (_tapped) return false;
                _tapped = true;
                break;
            case TapIntent.IntervalTap:
                // A hair of slack so frame-stepped times that land on the interval count.
                if (now - _lastClickTime < TapInterval - 1e-4) return false;
                _lastClickTime = now;
                break;
        }
        var outer = Clicking;
        Clicking = this;
        try
        {
            OnClick?.Invoke();
            _clicks.OnNext(Unit.Default);
        }
        finally
        {
            Clicking = outer;
        }
        return true;
    }

    /// <summary>The button whose click is being handled now (main thread), or null.</summary>
    public static Button? Clicking { get; private set; }

    protected internal override void Update()
    {
        if (!_holdArmed || !IsPressed) return;
        if (Time.UnscaledTime - _pressTime < HoldDelay - 1e-4) return;
        _holdArmed = false;
        _holdFired = true;
        OnHold?.Invoke();
    }

    protected override void OnInteractableChanged() => _holdArmed = false;

    public void Dispose()
    {
        _clicks.OnCompleted();
        _clicks.Dispose();
    }
}
