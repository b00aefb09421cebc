using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

// A speech balloon unit: four variants, each a left cap, a stretching middle and a right cap with the text
// over them, and the tail under the middle. Design pixels; the offsets are world units.
public sealed partial class ChatUIScript
{
    public const float BalloonHeight = 56f;
    public const float BalloonCap = 20f;
    public const float BalloonMiddle = 40f;

    // The text starts three quarters of a cap into the left cap and the body grows to the right by twice the
    // stretch: a half-width of a quarter cap leaves the same margin after the text as before it.
    public const float MinTextHalfWidth = BalloonCap / 4f;
    private const float BalloonStartSeconds = 0.2f;

    /// <summary>How far above an avatar's feet a balloon sits, in world units.</summary>
    public static readonly Vector3 BalloonOffset = new(0f, 2.4f, 0f);

    private const float TailDiameter = 16f;

    /// <summary>
    /// How far a balloon the battle places stands over its point, in world units: the tail's tip rests on the point,
    /// so a skill's own offset says where over its caster the balloon points.
    /// </summary>
    public static readonly Vector3 BattleBalloonOffset = new(0f, WorldUnits.FromPixels(BalloonHeight / 2f + TailDiameter / 2f), 0f);

    /// <summary>The balloon faces: an avatar's text, a voice line, a battle character's line and a monster status line.</summary>
    public static readonly Color TextBalloonColor = new(250, 250, 252);
    public static readonly Color VoiceBalloonColor = new(255, 226, 140);
    public static readonly Color MonsterBalloonColor = new(226, 232, 246);
    public static readonly Color TerrorBalloonColor = new(120, 28, 40);

    public static ChatBalloonAnimationUnitUIScript BuildBalloonUnit(Transform parent)
    {
        var go = UIFactory.CreateUI("Balloon", parent, Vector2.Zero, new Vector2(BalloonCap * 2f + BalloonMiddle, BalloonHeight));
        var unit = go.AddComponent<ChatBalloonAnimationUnitUIScript>();
        unit._ballonStartPosition = BalloonOffset;
        unit._balloonStartPositionForEnemy = BattleBalloonOffset;
        unit._withVoiceMinTextWidth = MinTextHalfWidth;
        unit._noVoiceMinTextWidth = MinTextHalfWidth;
        unit._terrorMinTextWidth = MinTextHalfWidth;
        unit._avatarWithVoice = Variant(go.Transform, unit, "AvatarWithVoice", VoiceBalloonColor, new Color(60, 40, 0));
        unit._avatarNoVoice = Variant(go.Transform, unit, "AvatarNoVoice", TextBalloonColor, new Color(30, 34, 48));
        unit._monster = Variant(go.Transform, unit, "Monster", MonsterBalloonColor, new Color(30, 34, 48));
        unit._terror = Variant(go.Transform, unit, "Terror", TerrorBalloonColor, Color.White);
        return unit;
    }

    // The pieces grow to the right of the left cap: the middle's scale and the right cap's x follow the text.
    private static ChatBalloonAnimation Variant(Transform parent, ChatBalloonAnimationUnitUIScript unit, string name, Color face, Color ink)
    {
        var go = UIFactory.CreateUI(name, parent, Vector2.Zero, new Vector2(BalloonCap * 2f + BalloonMiddle, BalloonHeight));
        var variant = go.AddComponent<ChatBalloonAnimation>();
        variant._parent = unit;
        var left = -(BalloonCap + BalloonMiddle / 2f);
        Piece(go.Transform, "Left", new Vector2(left + BalloonCap / 2f, 0f), new Vector2(BalloonCap, BalloonHeight), face);
        var middle = Piece(go.Transform, "Center", new Vector2(left + BalloonCap, 0f), new Vector2(BalloonMiddle, BalloonHeight), face);
        middle.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var right = Piece(go.Transform, "Right", new Vector2(left + BalloonCap + BalloonMiddle, 0f), new Vector2(BalloonCap, BalloonHeight), face);
        right.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var tail = UIBuilder.Disc(go.Transform, "Tail", new Vector2(0f, -BalloonHeight / 2f), TailDiameter, face);
        tail.RaycastTarget = false;
        variant._balloonCenter = middle;
        variant._balloonRight = right;
        var text = UIBuilder.Label(go.Transform, "", new Vector2(0f, 0f), new Vector2(24f * 22f, BalloonHeight), 22f, TextAnchor.MiddleLeft, ink, "Text");
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        text.RectTransform.AnchoredPosition = new Vector2(left + BalloonCap * 0.75f, 0f);
        text.Wrap = false;
        text.RichText = true;
        variant._text = text;
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController { DefaultState = ChatBalloonAnimation.HiddenState };
        controller.AddState(ChatBalloonAnimation.HiddenState, 1f, loop: true).AddTrack("pop", new CurveKey(0f, 1f), new CurveKey(1f, 1f));
        controller.AddState(ChatBalloonAnimation.StartState, BalloonStartSeconds)
            .AddTrack("pop", new CurveKey(0f, 0.6f), new CurveKey(BalloonStartSeconds * 0.7f, 1.08f), new CurveKey(BalloonStartSeconds, 1f))
            .AddTransition(ChatBalloonAnimation.HiddenState).AtExitTime();
        animator.Controller = controller;
        var transform = go.Transform;
        animator.Bind("pop", pop => transform.LocalScale = new Vector3(pop, pop, 1f));
        variant._animator = animator;
        return variant;
    }

    private static Image Piece(Transform parent, string name, Vector2 position, Vector2 size, Color face)
    {
        var image = UIBuilder.Fill(parent, name, position, size, face);
        image.RaycastTarget = false;
        return image;
    }
}
