using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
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
            _textNumberMesh.Value = NumberText(value, critical: textType == TextType.Critical && numberType != NumberType.Heal);
            if (ColorOf(numberType) is { } color) _textNumberMesh.Color = color;
            faded = _textNumberMesh;
        }
        _textNumberMesh.GameObject.SetActive(textType is not (TextType.Miss or TextType.Block));
        var c = faded.Color;
        faded.Color = new Color(c.R, c.G, c.B, 255);
        var motion = numberType == NumberType.Heal ? Motion.Heal : patternType switch
        {
            PatternType.ByAction => Motion.Jump,
            PatternType.Proc => Motion.Shake,
            _ => Motion.Punch,
        };
        if (motion is Motion.Jump or Motion.Shake) Transform.LocalScale = new Vector3(MotionScale, MotionScale, 0f);
        // Each motion of each text is built once and played again from its start: a pop in the battle's ring is
        // played many times, and a played motion allocates nothing.
        var slot = (int)motion * FadedTexts + (faded == _missSprite ? 1 : faded == _blockSprite ? 2 : 0);
        var sequence = _motions[slot];
        if (sequence is not { IsActive: true })
            _motions[slot] = sequence = (motion switch
            {
                Motion.Heal => HealMotion(faded),
                Motion.Jump => JumpMotion(faded),
                Motion.Shake => ShakeMotion(faded),
                _ => PunchMotion(faded),
            }).SetAutoKill(false);
        // The motion playing before stops where it is, so its end no longer hides the pop.
        if (_sequence is { IsActive: true } playing && playing != sequence) playing.Pause();
        _playing = true;
        _sequence = sequence;
        sequence.Restart();
    }

    private enum Motion { Punch = 0, Jump = 1, Shake = 2, Heal = 3 }

    private const int FadedTexts = 3;
    private const int NumberTextsKept = 512;

    private readonly Sequence?[] _motions = new Sequence?[4 * FadedTexts];

    // The texts of the numbers shown lately, so a value shown again takes no new string.
    private static readonly Dictionary<long, string> Numbers = new();
    private static readonly Dictionary<long, string> CriticalNumbers = new();

    private static string NumberText(long value, bool critical)
    {
        var kept = critical ? CriticalNumbers : Numbers;
        if (kept.TryGetValue(value, out var text)) return text;
        if (kept.Count >= NumberTextsKept) kept.Clear();
        var number = value.ToString(CultureInfo.InvariantCulture);
        text = critical ? CRITICAL_PREFIX + number : number;
        kept[value] = text;
        return text;
    }

    // Seconds and sizes of each motion's steps; positions in world units.
    private const float PunchSeconds = 0.1f, PunchVibrato = 10, PunchElasticity = 1f, BaseRise = 0.3f, BaseRiseSeconds = 0.9f, BaseWaitSeconds = 0.2f;
    private const float JumpSeconds = 1.0f, JumpFadeAt = 0.5f, JumpPower = 0.6f, JumpX = 0.7f, JumpY = -0.5f;
    private const int Jumps = 2;
    private const float ShakeSeconds = 0.25f, ShakeWaitSeconds = 0.7f, ShakeStrength = 0.3f, ShakeRandomness = 90f;
    private const int ShakeVibrato = 30;
    private const float HealRise = 0.4f, HealRiseSeconds = 1.1f;
    private const float FadeSeconds = 0.2f;
    private const float MotionScale = 0.9f;

    private Sequence? _sequence;
    private bool _playing;

    public bool IsPlaying => _playing;

    // The pop's place in world units from where it was put, read and written through its canvas position.
    private Vector3 Offset
    {
        get => Transform is RectTransform rt ? new Vector3((rt.AnchoredPosition - _home) / CanvasUnitsPerWorld, 0f) : Vector3.Zero;
        set
        {
            if (Transform is RectTransform rt) rt.AnchoredPosition = _home + new Vector2(value.X, value.Y) * CanvasUnitsPerWorld;
        }
    }

    // A punch of the scale, the rise (out exponential), a wait, the fade; then the pop hides.
    private Sequence PunchMotion(Text faded) => Tweens.Sequence()
        .Append(Tweens.Punch(() => Transform.LocalScale, v => Transform.LocalScale = v, new Vector3(1f, 1f, 0f), PunchSeconds, (int)PunchVibrato, PunchElasticity))
        .Append(Tweens.To(() => Offset, v => Offset = v, new Vector3(0f, BaseRise, 0f), BaseRiseSeconds).SetEase(Ease.OutExpo))
        .AppendInterval(BaseWaitSeconds)
        .Append(Fade(faded))
        .AppendCallback(Hide)
        .SetTarget(this);

    // Two hops to (x + 0.7, y - 0.5), the fade starting half-way; the pop hides at the end.
    private Sequence JumpMotion(Text faded)
    {
        return Tweens.Sequence()
            .Append(Tweens.Jump(() => Offset, v => Offset = v, new Vector3(JumpX, JumpY, 0f), JumpPower, Jumps, JumpSeconds))
            .Insert(JumpFadeAt, Fade(faded))
            .AppendCallback(Hide)
            .SetTarget(this);
    }

    // A fading shake of the position, a wait, the fade; then the pop hides.
    private Sequence ShakeMotion(Text faded)
    {
        return Tweens.Sequence()
            .Append(Tweens.Shake(() => Offset, v => Offset = v, ShakeSeconds, new Vector3(ShakeStrength, ShakeStrength, 0f), ShakeVibrato, ShakeRandomness, true))
            .AppendInterval(ShakeWaitSeconds)
            .Append(Fade(faded))
            .AppendCallback(Hide)
            .SetTarget(this);
    }

    // A heal rises and fades but stays shown.
    private Sequence HealMotion(Text faded) => Tweens.Sequence()
        .Append(Tweens.To(() => Offset, v => Offset = v, new Vector3(0f, HealRise, 0f), HealRiseSeconds).SetEase(Ease.OutQuad))
        .Append(Fade(faded))
        .AppendCallback(() => _playing = false)
        .SetTarget(this);

    private static Tween Fade(Text faded) => Tweens.ToAlpha(() => faded.Color, v => faded.Color = v, 0f, FadeSeconds);

    private void Hide()
    {
        _playing = false;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var motion in _motions) motion?.Kill();
        Array.Clear(_motions);
        _sequence = null;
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
