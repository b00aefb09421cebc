using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>Button clicks and holds as streams, and the look of a disabled button.</summary>
public static class ButtonExtension
{
    /// <summary>Seconds after a counted click during which IntervalTap ignores further clicks.</summary>
    public const double IntervalTapSeconds = 0.5;

    private const float DisabledLabelAlpha = 0.5f;

    // Frame-stepped times that land on the interval still count.
    private const double IntervalSlack = 1e-4;

    /// <summary>
    /// The button's counted clicks filtered by the intent; the button itself already drops clicks while two
    /// or more touches are down. Times are the unscaled game clock.
    /// </summary>
    public static IObservable<Unit> OnClickIntentAsObservable(this Button button, ButtonClickIntent intent)
    {
        var clicks = button.OnClickAsObservable();
        return intent switch
        {
            ButtonClickIntent.OnlyOneTap => clicks.Take(1),
            ButtonClickIntent.IntervalTap => Observable.Defer(() =>
            {
                var last = double.NegativeInfinity;
                return clicks.Where(_ =>
                {
                    var now = Time.UnscaledTime;
                    if (now - last < IntervalTapSeconds - IntervalSlack) return false;
                    last = now;
                    return true;
                });
            }),
            _ => clicks,
        };
    }

    /// <summary>
    /// Emits 0 once a press has been held <paramref name="ms"/> milliseconds; a release calls
    /// <paramref name="releaseEvent"/> and cancels a hold still running. Ends when the button is destroyed.
    /// </summary>
    public static IObservable<long> OnHoldAsObservable(this Button button, double ms, Action? releaseEvent)
    {
        return Observable.Create<long>(observer =>
        {
            var timer = new SerialDisposable();
            void Down(PointerEventData _) =>
                timer.Disposable = Observable.Timer(TimeSpan.FromMilliseconds(ms), MainThreadScheduler.Unscaled).Subscribe(_ => observer.OnNext(0));
            void Up(PointerEventData _)
            {
                releaseEvent?.Invoke();
                timer.Disposable = Disposable.Empty;
            }
            button.PointerDown += Down;
            button.PointerUp += Up;
            var destroyed = button.OnClickAsObservable().Subscribe(_ => { }, observer.OnError, observer.OnCompleted);
            return Disposable.Create(() =>
            {
                button.PointerDown -= Down;
                button.PointerUp -= Up;
                timer.Dispose();
                destroyed.Dispose();
            });
        });
    }

    /// <summary>Sets the interactable flag and dims the label to half alpha when disabled.</summary>
    public static void ChangeInteractableRecursively(this Button btn, bool value)
    {
        btn.Interactable = value;
        var go = btn.GameObject;
        // The game's label first, wherever it sits; a plain text only when there is none.
        var label = go.GetComponentInChildren<CustomText>(includeInactive: true) ?? go.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.Color = label.Color.WithAlpha(value ? 1f : DisabledLabelAlpha);
        foreach (var text in go.GetComponentsInChildren<Text>(includeInactive: true))
            if (text.Outline) text.OutlineEnabled = value;
    }
}
