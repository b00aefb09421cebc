using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One damage or heal number, a miss or a block mark, taken from the battle's ring of pops and played with a short motion.</summary>
[ResourcePath("Battle/Parts/DamagePop")]
public sealed class BattleDamagePop : Component, ICodeTemplate
{
    public enum NumberType { Normal = 0, Advantage = 1, Disadvantage = 2, Exception = 3, Resist = 4, Heal = 5, None = 6 }

    public enum TextType { None = 0, Miss = 1, Critical = 2, Block = 3, NotDisplayMiss = 4 }

    public enum PatternType { Base = 0, ByAction = 1, Proc = 2 }

    public const string CRITICAL_PREFIX = "<size=6><voffset=-0.2em><sprite=\"damageTextSprite\" index=0></size></voffset>";

    public static readonly Color AdvantageColor = FromFloats(1.0f, 0.49019f, 0.35294f);
    public static readonly Color DisadvantageColor = FromFloats(0.63529f, 0.6196f, 0.6196f);
    public static readonly Color HealColor = FromFloats(0.352944f, 1.0f, 0.35294f);

    private const float CanvasUnitsPerWorld = 100f;

    public Text _textNumberMesh = null!;
    public Text _missSprite = null!;
    public Text _blockSprite = null!;

    private Vector2 _home;

    public string ShownText => _textNumberMesh.Value;

    private static Color FromFloats(float r, float g, float b) => new((byte)MathF.Round(r * 255f), (byte)MathF.Round(g * 255f), (byte)MathF.Round(b * 255f));

    /// <summary>The colour of a number of that type; none keeps the text's colour.</summary>
    public static Color? ColorOf(NumberType type) => type switch
    {
        NumberType.Advantage => AdvantageColor,
        NumberType.Disadvantage => DisadvantageColor,
        NumberType.Heal => HealColor,
        NumberType.None => null,
        _ => Color.White,
    };

    public void Place(Vector2 canvasPosition, int depth)
    {
        _home = canvasPosition;
        if (Transform is RectTransform rt) rt.AnchoredPosition = canvasPosition;
        Transform.SetAsLastSibling();
    }

    public void PlayTextEffect(NumberType numberType, TextType textType, long value, PatternType patternType)
    {
        if (textType == TextType.NotDisplayMiss)
        {
            GameObject.SetActive(false);
            return;
        }
        Transform.LocalScale = new Vector3(1f, 1f, 0f);
        GameObject.SetActive(true);
        _missSprite.GameObject.SetActive(false);
        _blockSprite.GameObject.SetActive(false);
        Text faded;
        if (textType == TextType.Miss)
        {
            _missSprite.GameObject.SetActive(true);
            faded = _missSprite;
        }
        else if (textType == TextType.Block)
        {
            _blockSprite.GameObject.SetActive(true);
            patternType = PatternType.Base;
            faded = _blockSprite;
        }
        else
        {
            // The change as it stands: damage shows its minus sign.
            var number = value.ToString(CultureInfo.InvariantCulture);
            _textNumberMesh.Value = textType == TextType.Critical && numberType != NumberType.Heal ? CRITICAL_PREFIX + number : number;
            if (ColorOf(numberType) is { } color) _textNumberMesh.Color = color;
            faded = _textNumberMesh;
        }
        _textNumberMesh.GameObject.SetActive(textType is not (TextType.Miss or TextType.Block));
        var c = faded.Color;
        faded.Color = new Color(c.R, c.G, c.B, 255);
        _heal = numberType == NumberType.Heal;
        _pattern = patternType;
        _faded = faded;
        _fadeFrom = faded.Color;
        _t = 0f;
        _playing = true;
        if (!_heal && patternType != PatternType.Base) Transform.LocalScale = new Vector3(MotionScale, MotionScale, 0f);
        Step(0f);
    }

    // Seconds of each motion's steps.
    private const float PunchSeconds = 0.1f, BaseRiseSeconds = 0.9f, BaseWaitSeconds = 0.2f;
    private const float JumpSeconds = 1.0f, JumpFadeAt = 0.5f, JumpPower = 0.6f;
    private const float ShakeSeconds = 0.25f, ShakeWaitSeconds = 0.7f, ShakeStrength = 0.3f;
    private const float HealRiseSeconds = 1.1f;
    private const float FadeSeconds = 0.2f;
    private const float MotionScale = 0.9f;

    // The motion runs in Update rather than a routine, so a pop allocates nothing when it plays.
    private bool _playing;
    private bool _heal;
    private PatternType _pattern;
    private Text? _faded;
    private float _t;
    private Color _fadeFrom;

    public bool IsPlaying => _playing;

    protected override void Update()
    {
        if (!_playing) return;
        _t += Time.DeltaTime;
        Step(_t);
    }

    // Where the motion stands at t seconds: its offset, scale and fade, and its end.
    private void Step(float t)
    {
        Vector2 offset;
        float fadeStart, end;
        var hide = true;
        if (_heal)
        {
            var k = Math.Min(t / HealRiseSeconds, 1f);
            // The default ease: out quadratic.
            offset = new Vector2(0f, 0.4f * (1f - (1f - k) * (1f - k)));
            fadeStart = HealRiseSeconds;
            end = fadeStart + FadeSeconds;
            hide = false;
        }
        else if (_pattern == PatternType.ByAction)
        {
            var k = Math.Min(t / JumpSeconds, 1f);
            // Two hops from (x, y) to (x + 0.7, y - 0.5), each rising 0.6.
            var hop = k * 2f - MathF.Floor(Math.Min(k * 2f, 1.999f));
            offset = new Vector2(0.7f * k, -0.5f * k + JumpPower * 4f * hop * (1f - hop));
            fadeStart = JumpFadeAt;
            end = JumpSeconds;
        }
        else if (_pattern == PatternType.Proc)
        {
            var k = Math.Min(t / ShakeSeconds, 1f);
            var strength = ShakeStrength * (1f - k);
            offset = k < 1f ? new Vector2(MathF.Sin(t * 30f * MathF.Tau / 1f) * strength, MathF.Cos(t * 23f * MathF.Tau) * strength * 0.5f) : Vector2.Zero;
            fadeStart = ShakeSeconds + ShakeWaitSeconds;
            end = fadeStart + FadeSeconds;
        }
        else
        {
            // A punch of the scale, then the rise, out exponential.
            var punch = Math.Min(t / PunchSeconds, 1f);
            var s = 1f + (punch < 1f ? (1f - punch) * MathF.Sin(punch * MathF.PI * 10f) : 0f);
            Transform.LocalScale = new Vector3(s, s, 0f);
            var k = Math.Clamp((t - PunchSeconds) / BaseRiseSeconds, 0f, 1f);
            offset = new Vector2(0f, 0.3f * (k >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * k)));
            fadeStart = PunchSeconds + BaseRiseSeconds + BaseWaitSeconds;
            end = fadeStart + FadeSeconds;
        }
        if (Transform is RectTransform rt) rt.AnchoredPosition = _home + offset * CanvasUnitsPerWorld;
        if (_faded is { } faded && t > fadeStart)
        {
            var f = Math.Clamp((t - fadeStart) / FadeSeconds, 0f, 1f);
            faded.Color = new Color(_fadeFrom.R, _fadeFrom.G, _fadeFrom.B, (byte)(_fadeFrom.A * (1f - f)));
        }
        if (t < end) return;
        _playing = false;
        if (hide) GameObject.SetActive(false);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("DamagePop", null, Vector2.Zero, new Vector2(160f, 48f));
        var pop = root.AddComponent<BattleDamagePop>();
        pop._textNumberMesh = UIBuilder.Label(root.Transform, "", Vector2.Zero, new Vector2(160f, 48f), 36f, TextAnchor.MiddleCenter, Color.White, "Number");
        pop._textNumberMesh.RichText = true;
        pop._missSprite = UIBuilder.Label(root.Transform, "MISS", Vector2.Zero, new Vector2(160f, 48f), 30f, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Miss");
        pop._blockSprite = UIBuilder.Label(root.Transform, "BLOCK", Vector2.Zero, new Vector2(160f, 48f), 30f, TextAnchor.MiddleCenter, UITheme.Divider, "Block");
        pop._missSprite.GameObject.SetActive(false);
        pop._blockSprite.GameObject.SetActive(false);
        return root;
    }
}
