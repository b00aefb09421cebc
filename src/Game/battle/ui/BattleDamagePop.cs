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
            // Damage comes as a negative change; the number shows its size.
            _textNumberMesh.Value = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
            if (ColorOf(numberType) is { } color) _textNumberMesh.Color = color;
            faded = _textNumberMesh;
        }
        _textNumberMesh.GameObject.SetActive(textType is not (TextType.Miss or TextType.Block));
        _textNumberMesh.Bold = textType == TextType.Critical;
        var c = faded.Color;
        faded.Color = new Color(c.R, c.G, c.B, 255);
        _heal = numberType == NumberType.Heal;
        _pattern = patternType;
        _faded = faded;
        _rise = _heal ? 0.4f : patternType == PatternType.Proc ? 0f : 0.3f;
        _moveSeconds = _heal ? 1.1f : patternType == PatternType.ByAction ? 1.0f : 0.9f;
        _t = 0f;
        _phase = Phase.Move;
        PlaceAt(0f);
    }

    private enum Phase { None, Move, Fade }

    private const float FadeSeconds = 0.2f;

    // The motion runs in Update rather than a routine, so a pop allocates nothing when it plays.
    private Phase _phase;
    private bool _heal;
    private PatternType _pattern;
    private Text? _faded;
    private float _rise;
    private float _moveSeconds;
    private float _t;
    private Color _fadeFrom;

    public bool IsPlaying => _phase != Phase.None;

    protected override void Update()
    {
        if (_phase == Phase.None) return;
        _t += Time.DeltaTime;
        if (_phase == Phase.Move)
        {
            if (_t < _moveSeconds)
            {
                PlaceAt(_t);
                return;
            }
            _phase = Phase.Fade;
            _t = 0f;
            _fadeFrom = _faded!.Color;
        }
        if (_t < FadeSeconds)
        {
            _faded!.Color = new Color(_fadeFrom.R, _fadeFrom.G, _fadeFrom.B, (byte)(_fadeFrom.A * (1f - _t / FadeSeconds)));
            return;
        }
        _faded!.Color = new Color(_fadeFrom.R, _fadeFrom.G, _fadeFrom.B, 0);
        _phase = Phase.None;
        if (!_heal) GameObject.SetActive(false);
    }

    private void PlaceAt(float t)
    {
        if (Transform is not RectTransform rt) return;
        var k = t / _moveSeconds;
        var eased = 1f - MathF.Pow(2f, -10f * k);
        var offset = _pattern == PatternType.ByAction
            ? new Vector2(0.7f * k, -0.5f * k + 0.6f * MathF.Abs(MathF.Sin(k * MathF.PI * 2f))) * CanvasUnitsPerWorld
            : new Vector2(_pattern == PatternType.Proc ? MathF.Sin(t * 60f) * 6f * (1f - k) : 0f, _rise * eased * CanvasUnitsPerWorld);
        rt.AnchoredPosition = _home + offset;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("DamagePop", null, Vector2.Zero, new Vector2(160f, 48f));
        var pop = root.AddComponent<BattleDamagePop>();
        pop._textNumberMesh = UIBuilder.Label(root.Transform, "", Vector2.Zero, new Vector2(160f, 48f), 36f, TextAnchor.MiddleCenter, Color.White, "Number");
        pop._missSprite = UIBuilder.Label(root.Transform, "MISS", Vector2.Zero, new Vector2(160f, 48f), 30f, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Miss");
        pop._blockSprite = UIBuilder.Label(root.Transform, "BLOCK", Vector2.Zero, new Vector2(160f, 48f), 30f, TextAnchor.MiddleCenter, UITheme.Divider, "Block");
        pop._missSprite.GameObject.SetActive(false);
        pop._blockSprite.GameObject.SetActive(false);
        return root;
    }
}
