/*
 * Shows one news line as a reusable toast that is filled, played and put back. BuildTemplate makes
 * the object tree and stores the parts the instance methods work on. SetData must come before
 * Display, since it supplies the text, the icon and both callbacks. Display starts two independent
 * sequences: one slides in and reports arrival, the other waits, fades and reports the end. The
 * second finishes in Disable, which can also be called early to cut the toast short. IsActive is
 * only cleared here; setting it is left to the code that uses the toast.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One pooled news toast: slides in from the right, stays two seconds, floats up and fades out.</summary>
[ResourcePath("UI/Parts/Zone/Toast/LocalToast")]
public sealed class LocalToast : Component, ICodeTemplate
{
    public const float SlideSeconds = 0.3f;
    /// <summary>
    /// Counted from the start of Display, so it includes the slide: the toast rests for about 1.7
    /// seconds, starts to fade at 2 and is gone at 2.3.
    /// </summary>
    public const float StaySeconds = 2f;
    public const float FadeSeconds = 0.3f;

    // Starts off to the right of the design screen.
    private const float StartX = 720f;
    private const float FloatUp = 50f;
    private static readonly Vector2 Size = new(640f, 46f);

    private GameObject _currencyIconObj = null!;
    private GameObject _informationIconObj = null!;
    private GameObject _warningIconObj = null!;
    private Text _message = null!;
    private RectTransform _rect = null!;
    private CanvasGroup _canvasGroup = null!;
    private Sequence? _showSeq;
    private Sequence? _hideSeq;
    private Action? _completeDisplay;
    private Action<LocalToast>? _endDisplay;

    /// <summary>The toast is in use.</summary>
    public bool IsActive { get; set; }

    public int Priority { get; private set; }

    public string Message => _message.Value;

    /// <summary>
    /// Fills the toast without showing it. The callbacks are looked up when they fire, so a later
    /// call replaces them even during a run.
    /// </summary>
    public void SetData(ToastInfo info, Action? completeDisplay, Action<LocalToast>? endDisplay)
    {
        _message.Value = info.Message;
        _completeDisplay = completeDisplay;
        _endDisplay = endDisplay;
        Priority = info.Order;
        // At most one icon is lit; a type outside these three leaves them all off. Each is set
        // both ways because the last use may have lit another one.
        _currencyIconObj.SetActive(info.ClearNewsType == QuestClearNewsType.Currency);
        _informationIconObj.SetActive(info.ClearNewsType == QuestClearNewsType.Information);
        _warningIconObj.SetActive(info.ClearNewsType == QuestClearNewsType.Alert);
    }

    /// <summary>Shows the toast at a height of the queue's container.</summary>
    public void Display(float displayY)
    {
        _rect.AnchoredPosition = new Vector2(StartX, displayY);
        GameObject.SetActive(true);
        var startY = displayY;
        // Slides from X 720 to 0; OutBack runs a little past 0 and settles back. The arrival
        // callback fires while the hide sequence is still waiting.
        _showSeq = Tweens.Sequence()
            .Append(Tweens.To(() => _rect.AnchoredPosition.X, x => _rect.AnchoredPosition = new Vector2(x, _rect.AnchoredPosition.Y), 0f, SlideSeconds)
                .SetEase(Ease.OutBack))
            .AppendCallback(() => _completeDisplay?.Invoke());
        // Join runs the fade alongside the rise: from a displayY of 100 the toast climbs to 150
        // while alpha drops to 0.
        _hideSeq = Tweens.Sequence()
            .AppendInterval(StaySeconds)
            .Append(Tweens.To(() => _rect.AnchoredPosition.Y, y => _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, y), startY + FloatUp, FadeSeconds))
            .Join(Tweens.To(() => _canvasGroup.Alpha, a => _canvasGroup.Alpha = a, 0f, FadeSeconds))
            .AppendCallback(() =>
            {
                _canvasGroup.Alpha = 1f;
                // Called before Disable, so the toast's object is still active and IsActive is not
                // yet cleared when the callback starts.
                _endDisplay?.Invoke(this);
                Disable();
            });
    }

    /// <summary>Stops both animations where they are and puts the toast back in the pool.</summary>
    public void Disable()
    {
        // Callbacks that have not fired yet are dropped with their sequence, so an early Disable
        // does not report the end.
        _showSeq?.Kill();
        _hideSeq?.Kill();
        _showSeq = null;
        _hideSeq = null;
        GameObject.SetActive(false);
        // A kill during the fade leaves alpha part way, and Display does not set it, so it is
        // restored for the next use.
        _canvasGroup.Alpha = 1f;
        IsActive = false;
    }

    protected override void OnDestroy()
    {
        // The tweens write to the rect and the canvas group, so they must not outlive them.
        _showSeq?.Kill();
        _hideSeq?.Kill();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("LocalToast", null, Vector2.Zero, Size);
        var toast = root.AddComponent<LocalToast>();
        toast._rect = root.RectTransform();
        toast._canvasGroup = root.AddComponent<CanvasGroup>();
        toast._canvasGroup.BlocksRaycasts = false;
        var plate = root.AddComponent<Image>();
        plate.Sprite = UITheme.Sprites?.Pill;
        plate.Type = ImageType.Sliced;
        plate.Color = UITheme.SurfaceSunken.WithAlpha(0.9f);
        plate.RaycastTarget = false;
        // 30 in from the left edge: -640 / 2 + 30 = -290. The icons share this spot because no two
        // show together.
        var iconPos = new Vector2(-Size.X / 2f + 30f, 0f);
        toast._currencyIconObj = Icon(root.Transform, "CurrencyIcon", iconPos, UITheme.Accent, "G");
        toast._informationIconObj = Icon(root.Transform, "InformationIcon", iconPos, UITheme.Primary, "i");
        toast._warningIconObj = Icon(root.Transform, "WarningIcon", iconPos, UITheme.Danger, "!");
        toast._message = UIBuilder.Label(root.Transform, "", new Vector2(24f, 0f), new Vector2(Size.X - 96f, Size.Y), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextPrimary, "Message");
        toast._message.Wrap = false;
        toast._message.Overflow = TextOverflow.Ellipsis;
        return root;
    }

    private static GameObject Icon(Transform parent, string name, Vector2 position, Talvorn.Engine.Rendering.Color color, string glyph)
    {
        var disc = UIBuilder.Disc(parent, name, position, 32f, color);
        disc.RaycastTarget = false;
        var label = UIBuilder.Label(disc.Transform, glyph, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        label.Bold = true;
        disc.GameObject.SetActive(false);
        return disc.GameObject;
    }
}
