using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The name balloon beside a zone character: a sprite sized to the text it holds, at most two rows of
/// twelve visible characters. While its character stands in the main camera's view it slides sideways towards the
/// inside of the view, as far as its character's body reaches, so a name by the screen's edge is not cut short; a name
/// that would lie over a neighbour's stands above it instead, still over its own character.
/// </summary>
[ResourcePath("Zone/Symbol/QuestSymbolTextBalloon")]
public sealed class QuestSymbolTextBalloon : Component, ICodeTemplate
{
    public const int QUEST_SYMBOL_MESSAGE_MAXIMUM_ROW = 2;
    public const int QUEST_SYMBOL_MESSAGE_MAXIMUM_WORDS_IN_ONE_ROW = ClientAssetPaths.QuestBalloonRowCharacters;

    /// <summary>Sprite units per font-size point.</summary>
    public const float WIDTH_OF_TEXT_BALLOON = 0.135f;

    /// <summary>Sprite units per font-size point and row.</summary>
    public const float HEIGHT_OF_TEXT_BALLOON = 0.014f;

    // World units of the text inside the balloon.
    private const float TextFontSize = 0.2f;
    private const int BalloonSortingOrder = 101;

    public ShapeRenderer _sprite = null!;
    public TextRenderer _text = null!;

    // The share of the tap box's half-width the balloon's middle may slide from its character: well inside the box.
    private const float BodyReach = 0.8f;

    // World units kept between two names, one stood above the other.
    private const float StackGap = 0.04f;

    // Two names a gap apart, as one rose to, do not touch however the sums round.
    private const float Tolerance = 0.001f;

    // A name rises at most this many of its own heights (with their gaps) to clear its neighbours.
    private const int MaxLiftRows = 2;

    // Every name of the zone, shown or not, for page mode.
    private static readonly List<QuestSymbolTextBalloon> All = new();

    // The names shown this frame; the first to lay out in a frame places them all.
    private static readonly List<QuestSymbolTextBalloon> Shown = new();
    private static readonly Comparison<QuestSymbolTextBalloon> LowestFirst = static (a, b) =>
        a._at.Y != b._at.Y ? a._at.Y.CompareTo(b._at.Y) : a._at.X.CompareTo(b._at.X);
    private static int _laidOutFrame = -1;
    private static GameHost? _laidOutOn;

    // The place the balloon was given, beside its character; the view only ever slides it from here.
    private Vector2 _home;
    private bool _placed;

    // What stands over the name (its character's mark) rises with it.
    private Transform? _above;
    private Vector3 _aboveHome;

    // This frame's place in world units: where it would stand alone, then the height it is raised to, and its half size.
    private Vector2 _at;
    private float _y;
    private Vector2 _half;
    private bool _laid;

    public void InitPosition(float x, float y)
    {
        _home = new Vector2(x, y);
        _placed = true;
        Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    /// <summary>Makes <paramref name="above"/>, a sibling standing over the name, rise and fall with it.</summary>
    public void CarryAbove(Transform above)
    {
        _above = above;
        _aboveHome = above.LocalPosition;
    }

    /// <summary>
    /// Page mode on takes every name away, those of characters with nothing to tap too, as a page's own scene lies over
    /// the field; off gives them back.
    /// </summary>
    public static void SwitchAllDisplayPageMode(bool isPage)
    {
        for (var i = 0; i < All.Count; i++) All[i].GameObject.SetActive(!isPage);
    }

    protected override void Awake()
    {
        if (!All.Contains(this)) All.Add(this);
    }

    protected override void OnEnable()
    {
        if (!Shown.Contains(this)) Shown.Add(this);
    }

    protected override void OnDisable() => Shown.Remove(this);

    protected override void OnDestroy()
    {
        Shown.Remove(this);
        All.Remove(this);
    }

    protected override void LateUpdate()
    {
        if (_laidOutFrame == Time.FrameCount && _laidOutOn == GameHost.Current) return;
        _laidOutFrame = Time.FrameCount;
        _laidOutOn = GameHost.Current;
        LayOut(Shown);
    }

    /// <summary>
    /// Places the names: each slides inside the view as far as its character's body allows, then, lowest first, a
    /// name that would lie over one already placed rises above it, keeping its x over its own character.
    /// </summary>
    private static void LayOut(List<QuestSymbolTextBalloon> names)
    {
        for (var i = 0; i < names.Count; i++) names[i]._laid = names[i].Measure();
        names.Sort(LowestFirst);
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            if (!name._laid) continue;
            var y = name._at.Y;
            // Each rise clears one neighbour and may meet another; there are at most as many as names.
            for (var pass = 0; pass < i; pass++)
            {
                var rose = false;
                for (var j = 0; j < i; j++)
                {
                    var other = names[j];
                    if (!other._laid || !Overlap(name, y, other)) continue;
                    y = other._y + other._half.Y + name._half.Y + StackGap;
                    rose = true;
                }
                if (!rose) break;
            }
            name._y = MathF.Min(y, name._at.Y + MaxLiftRows * (name._half.Y * 2f + StackGap));
            name.Apply();
        }
    }

    private static bool Overlap(QuestSymbolTextBalloon a, float y, QuestSymbolTextBalloon b) =>
        MathF.Abs(a._at.X - b._at.X) < a._half.X + b._half.X && MathF.Abs(y - b._y) < a._half.Y + b._half.Y + StackGap - Tolerance;

    // Where the balloon would stand alone this frame; false when it has no place to measure from.
    private bool Measure()
    {
        if (!_placed || Transform.Parent is not { } parent) return false;
        var home = parent.TransformPoint(_home);
        var scale = Transform.LocalScale;
        var corner = parent.TransformPoint(_home + new Vector2(_sprite.Size.X * 0.5f * scale.X, _sprite.Size.Y * 0.5f * scale.Y));
        _half = new Vector2(MathF.Abs(corner.X - home.X), MathF.Abs(corner.Y - home.Y));
        _at = new Vector2(home.X, home.Y);
        if (Camera2D.Main is { } camera && GameHost.Current is { ScreenWidth: > 0, ScreenHeight: > 0 } host)
        {
            var extents = camera.HalfExtents(host.ScreenWidth, host.ScreenHeight);
            var centre = camera.Transform.Position.X + camera.RenderOffset.X;
            // The holder's origin is the character's place; its tap box stands around the body.
            var character = parent.Position.X;
            var reach = parent.GameObject.GetComponent<BoxCollider2D>() is { } box
                ? MathF.Abs(parent.TransformPoint(new Vector2(box.Size.X * 0.5f * BodyReach, 0f)).X - character)
                : 0f;
            _at.X = InView(home.X, character, reach, _half.X, centre - extents.X, centre + extents.X);
        }
        _y = _at.Y;
        return true;
    }

    private void Apply()
    {
        var parent = Transform.Parent!;
        var local = parent.InverseTransformPoint(new Vector2(_at.X, _y));
        Transform.LocalPosition = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
        if (_above is { GameObject.IsDestroyed: false } above)
            above.LocalPosition = _aboveHome + new Vector3(0f, local.Y - _home.Y, 0f);
    }

    // Where the balloon's centre goes: beside a character in view, slid towards the inside of the view, but never
    // off its character's body (its middle stays over the tap box, so it still names the one below it).
    private static float InView(float home, float character, float reach, float half, float left, float right)
    {
        if (character < left || character > right || right - left <= half * 2f) return home;
        var inside = Math.Clamp(home, left + half, right - half);
        return inside == home ? home : Math.Clamp(inside, character - reach, character + reach);
    }

    public void SetText(string text) =>
        _text.Text = TextUtil.SplitRichText(QUEST_SYMBOL_MESSAGE_MAXIMUM_ROW, QUEST_SYMBOL_MESSAGE_MAXIMUM_WORDS_IN_ONE_ROW, text ?? "");

    /// <summary>
    /// Fits the sprite to the text: every line break adds a row, and a size tag (read before the breaks are
    /// removed, so it is expected ahead of them) stands in for the font size.
    /// </summary>
    public void ResizeTextBalloon(float fontSize, int row, string sizeTagString)
    {
        var text = _text.Text ?? "";
        var tagAt = string.IsNullOrEmpty(sizeTagString) ? -1 : text.IndexOf(sizeTagString, StringComparison.Ordinal);
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '\n') row++;
        var size = fontSize;
        if (tagAt >= 0)
        {
            var start = tagAt + sizeTagString.Length;
            var end = text.IndexOf('>', start);
            var number = end < 0 ? text[start..] : text[start..end];
            if (float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var tagged)) size = tagged;
            else ZerynLogger.LogWarning("size tag without a number: " + number, "");
        }
        _sprite.Size = new Vector2(size * WIDTH_OF_TEXT_BALLOON, size * HEIGHT_OF_TEXT_BALLOON * row);
    }

    public static GameObject BuildTemplate()
    {
        var root = new GameObject("QuestSymbolTextBalloon");
        var balloon = root.AddComponent<QuestSymbolTextBalloon>();
        balloon._sprite = root.AddComponent<ShapeRenderer>();
        balloon._sprite.Color = new Color(255, 255, 255, 220);
        balloon._sprite.CornerRadius = 0.1f;
        balloon._sprite.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        balloon._sprite.SortingOrder = BalloonSortingOrder;
        var label = new GameObject("Text");
        label.Transform.SetParent(root.Transform);
        balloon._text = label.AddComponent<TextRenderer>();
        balloon._text.FontSize = TextFontSize;
        // Names come from the master data, whose colour and size tags are the name's look.
        balloon._text.RichText = true;
        balloon._text.Pivot = new Vector2(0.5f, 0.5f);
        balloon._text.Color = new Color(30, 30, 40);
        balloon._text.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        balloon._text.SortingOrder = BalloonSortingOrder + 1;
        return root;
    }
}
