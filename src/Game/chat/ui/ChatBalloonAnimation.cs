using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// One speech balloon variant: it stretches its middle piece to fit the text, types the text out over
/// about 600 ms, plays "start" and hides again after its display time, handing its unit back.
/// </summary>
public sealed class ChatBalloonAnimation : Component
{
    public const int DISPLAY_TIME_MILLISECONDS = 3000;
    public const int MAX_DISPLAY_TIME_MILLISECONDS = 10000;

    /// <summary>The whole text takes about this long to type out, in milliseconds.</summary>
    public const float TypingMilliseconds = 600f;

    /// <summary>A balloon's text is cut to this many font-size widths.</summary>
    public const int TextWidths = 24;

    public const string StartState = "start";

    public Image? _balloonCenter;
    public Image? _balloonRight;
    public Text? _text;
    public Animator? _animator;
    public ChatBalloonAnimationUnitUIScript? _parent;

    private float _defaultWidth;
    private string _fullText = "";
    private int _shownCharacters;
    private float _typingInterval;
    private float _typingElapsed;
    private float _hideIn = -1f;
    private bool _typing;

    /// <summary>The body's left edge from the balloon's centre: the left cap, as wide as the right one, before the middle.</summary>
    public float BodyLeft => _balloonCenter is null ? 0f : _balloonCenter.RectTransform.AnchoredPosition.X - (_balloonRight?.RectTransform.Size.X ?? 0f);

    /// <summary>The body's right edge from the balloon's centre: the end of the right cap.</summary>
    public float BodyRight => _balloonRight is null ? 0f : _balloonRight.RectTransform.AnchoredPosition.X + _balloonRight.RectTransform.Size.X;

    /// <summary>Half the middle piece's width at scale 1.</summary>
    public float DefaultWidth => _defaultWidth;

    /// <summary>Seconds until the balloon hides; negative when no timer runs.</summary>
    public float HideIn => _hideIn;

    public bool IsTyping => _typing;

    /// <summary>The text the balloon shows once typed out.</summary>
    public string FullText => _fullText;

    public void Init()
    {
        _animator ??= GetComponent<Animator>();
        var width = _balloonCenter?.Sprite is { } sprite ? sprite.Rect.Width : _balloonCenter?.RectTransform.Size.X ?? 0f;
        _defaultWidth = width / 2f;
        GameObject.SetActive(false);
    }

    public void Play(string displayText, float minWidth, int displayingTime, bool isAlwaysDisplay)
    {
        SetBalloon(displayText, minWidth);
        GameObject.SetActive(true);
        if (_animator is null) return;
        var milliseconds = Math.Min(MAX_DISPLAY_TIME_MILLISECONDS, displayingTime >= 1 ? displayingTime : DISPLAY_TIME_MILLISECONDS);
        _animator.Play(StartState);
        _hideIn = isAlwaysDisplay ? -1f : milliseconds / 1000f;
    }

    public void SetBalloon(string displayText, float minWidth)
    {
        _text ??= GameObject.GetComponentInChildren<Text>(includeInactive: true);
        var text = displayText ?? "";
        if (_text is not null) text = ChatVoiceLines.Fit(_text, text, TextWidths);
        _fullText = text;
        var extra = 0f;
        if (_text is not null)
        {
            // Measured on the whole text, then typed out from empty.
            _text.Value = RichText.Escape(text);
            extra = Math.Max(0f, _text.PreferredWidth / 2f - minWidth);
        }
        if (_balloonCenter is not null && _defaultWidth > 0f)
        {
            var scale = _balloonCenter.Transform.LocalScale;
            _balloonCenter.Transform.LocalScale = new Vector3(extra / _defaultWidth, scale.Y, 0f);
        }
        if (_balloonRight is not null && _balloonCenter is not null)
        {
            var right = _balloonRight.RectTransform;
            right.AnchoredPosition = new Vector2(_balloonCenter.RectTransform.AnchoredPosition.X + 2f * extra, right.AnchoredPosition.Y);
        }
        // An empty text shows at once: there is nothing to type.
        _shownCharacters = 0;
        _typingElapsed = 0f;
        _typing = text.Length > 0;
        _typingInterval = _typing ? TypingMilliseconds / text.Length / 1000f : 0f;
        if (_text is not null) _text.Value = "";
    }

    public void Stop()
    {
        _hideIn = -1f;
        _typing = false;
        if (!GameObject.IsDestroyed) GameObject.SetActive(false);
        if (_animator?.Controller?.FindState(HiddenState) is not null) _animator.Play(HiddenState);
    }

    /// <summary>The resting state the animator stops in.</summary>
    public const string HiddenState = "none";

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_typing && _text is not null)
        {
            _typingElapsed += dt;
            var due = (int)(_typingElapsed / _typingInterval);
            if (due > _shownCharacters)
            {
                _shownCharacters = Math.Min(_fullText.Length, due);
                _text.Value = RichText.Escape(_fullText.Substring(0, _shownCharacters));
            }
            if (_shownCharacters >= _fullText.Length) _typing = false;
        }
        if (_hideIn < 0f) return;
        _hideIn -= dt;
        if (_hideIn > 0f) return;
        Stop();
        _parent?.SetBalloonUseable();
    }

    protected override void OnDestroy()
    {
        _hideIn = -1f;
        _typing = false;
        _parent?.SetBalloonUseable();
        base.OnDestroy();
    }
}
