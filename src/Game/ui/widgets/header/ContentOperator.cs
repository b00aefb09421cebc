using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The return and close buttons of a window's header. A tap plays the cancel sound and runs the window's
/// action; a hook set before the tap delays both until it emits, once per value.
/// </summary>
[ResourcePath("UI/Parts/Common/Parts-ReturnClose")]
public sealed class ContentOperator : Component, ICodeTemplate, IDisposable
{
    public enum OperationType
    {
        CLOSE_ONLY = 0,
        RETURN_ONLY = 1,
        BOTH = 2,
    }

    /// <summary>How far the return button of a strip along the bottom moves up to clear a footer bar.</summary>
    public const float FooterClearance = 98f;

    private static readonly Vector2 HeaderSize = new(720f, 100f);
    private static readonly Vector2 OperatorButtonSize = new(150f, 72f);

    public OperationType _operationType;
    public Button _closeButton = null!;
    public Button _returnButton = null!;
    public Vector3 _returnButtonOriginPosition;

    public IObservable<Unit>? DoBeforeCloseAnimationStart;
    public IObservable<Unit>? DoBeforeReturnAnimationStart;
    public Action? onClickReturnAction;
    public Action? onClickCloseAction;

    private readonly List<IDisposable> _subscriptions = new();
    private bool _wired;

    /// <summary>The buttons shown now (the shell switches them after an init), read from the buttons themselves.</summary>
    public OperationType Mode => (_returnButton.GameObject.ActiveSelf, _closeButton.GameObject.ActiveSelf) switch
    {
        (true, true) => OperationType.BOTH,
        (true, false) => OperationType.RETURN_ONLY,
        (false, true) => OperationType.CLOSE_ONLY,
        _ => _operationType,
    };

    protected override void Start() => Wire();

    public void Init(OperationType type, Action? onClickReturnAction = null, Action? onClickCloseAction = null, bool existsFooter = false)
    {
        _operationType = type;
        Bind(onClickReturnAction, onClickCloseAction, existsFooter);
        _returnButton.GameObject.SetActive(type is OperationType.RETURN_ONLY or OperationType.BOTH);
        _closeButton.GameObject.SetActive(type is OperationType.CLOSE_ONLY or OperationType.BOTH);
    }

    /// <summary>
    /// The actions the buttons run (an action left out keeps the one set before) and the lift over a footer bar,
    /// leaving which buttons show to the shell.
    /// </summary>
    public void Bind(Action? onClickReturnAction, Action? onClickCloseAction, bool existsFooter)
    {
        Wire();
        if (_returnButtonOriginPosition == Vector3.Zero) _returnButtonOriginPosition = _returnButton.Transform.LocalPosition;
        if (onClickReturnAction is not null) this.onClickReturnAction = onClickReturnAction;
        if (onClickCloseAction is not null) this.onClickCloseAction = onClickCloseAction;
        var origin = _returnButtonOriginPosition;
        // The lift clears a footer bar beneath the button; a strip along the top of the screen has none beneath it.
        var overFooter = existsFooter && GameObject.RectTransform().AnchorMax.Y <= 0.5f;
        _returnButton.Transform.LocalPosition = overFooter ? origin + new Vector3(0f, FooterClearance, 0f) : origin;
    }

    // Wired once, when the part is first used or starts, whichever comes first.
    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        _returnButtonOriginPosition = Vector3.Zero;
        _subscriptions.Add(Taps(_closeButton, () => DoBeforeCloseAnimationStart, () => onClickCloseAction));
        _subscriptions.Add(Taps(_returnButton, () => DoBeforeReturnAnimationStart, () => onClickReturnAction));
    }

    private static IDisposable Taps(Button button, Func<IObservable<Unit>?> hook, Func<Action?> action)
    {
        button.TapIntent = TapIntent.Normal;
        return button.OnClickAsObservable()
            .SelectMany(_ => hook() ?? Observable.Return(Unit.Default))
            .Subscribe(_ =>
            {
                UISound.Play(UISound.CancelSE);
                action()?.Invoke();
            });
    }

    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-ReturnClose");
        var rt = root.RectTransform();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, HeaderSize.Y);
        var part = root.AddComponent<ContentOperator>();
        part._returnButton = UIBuilder.Button(root.Transform, "Return", "‹ " + ApplicationContext.LocaledTextResource.GetString("[BACK]"),
            Vector2.Zero, OperatorButtonSize, ButtonStyle.Secondary, UITheme.FontBody);
        var back = part._returnButton.GameObject.RectTransform();
        back.AnchorMin = back.AnchorMax = new Vector2(0f, 0.5f);
        back.AnchoredPosition = new Vector2(UITheme.Padding + OperatorButtonSize.X * 0.5f, 0f);
        part._closeButton = UIBuilder.Button(root.Transform, "Close", "✕", Vector2.Zero, new Vector2(OperatorButtonSize.Y, OperatorButtonSize.Y),
            ButtonStyle.Secondary, UITheme.FontSubtitle);
        var close = part._closeButton.GameObject.RectTransform();
        close.AnchorMin = close.AnchorMax = new Vector2(1f, 0.5f);
        close.AnchoredPosition = new Vector2(-UITheme.Padding - OperatorButtonSize.Y * 0.5f, 0f);
        return root;
    }
}
