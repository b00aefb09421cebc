/*
 * Builds the short talk's dialog in code and stores each widget in the field through which the
 * dialog's methods reach it. Those methods use the fields without null checks, so each one has to
 * be filled before the root is returned.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

public sealed partial class ShortScenarioBalloonUIPartsScript
{
    private const float BalloonWidth = 660f;

    // Canvas units between the speaker's name and its band's ends.
    private const float NameInset = 14f;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-ShortScenarioBalloon");
        var d = root.AddComponent<ShortScenarioBalloonUIPartsScript>();
        // The height equals that of the Normal frame. SetBalloonBg later changes the height alone,
        // so the width stays as set here.
        var balloon = UIFactory.CreateUI("Balloon", root.Transform, new Vector2(0f, -300f), new Vector2(BalloonWidth, 212f)).RectTransform();
        d._transform = balloon;
        // The disc reaches from 96 to 136 while the balloon's top edge is at 106, so its lower
        // part lies behind the body, which is created after it.
        var tail = UIBuilder.Disc(balloon, "Tail", new Vector2(-180f, 116f), 40f, Color.White);
        tail.RaycastTarget = false;
        d._imageBalloonTail = tail;
        var body = UIBuilder.Panel(balloon, "Body", Vector2.Zero, Vector2.Zero);
        var bodyRect = body.RectTransform;
        // Stretching ties the body, and with it the tap area, to the balloon's height, which
        // changes with the frame type.
        bodyRect.Stretch();
        d._imageBalloonBg = body;
        var button = body.GameObject.AddComponent<Button>();
        button.TargetGraphic = body;
        d._buttonBalloonBg = button;
        // The thumbnail spans x from -312 to -184 and the sentence from -160 to 300, so the two
        // stay 24 units apart.
        var thumbnail = UIBuilder.Frame(balloon, "Thumbnail", new Vector2(-BalloonWidth / 2f + 82f, 8f), new Vector2(128f, 128f), UITheme.Accent);
        var picture = UIFactory.CreateUI("Chara", thumbnail.Transform, Vector2.Zero, new Vector2(116f, 116f)).AddComponent<Image>();
        picture.RaycastTarget = false;
        d._gameObjThumbnail = thumbnail.GameObject;
        d._imageChara = picture;
        var band = UIBuilder.Pill(balloon, "NameBand", new Vector2(-BalloonWidth / 2f + 250f, 90f), new Vector2(220f, 48f), Color.White);
        band.RaycastTarget = false;
        var name = UIBuilder.Label(band.Transform, "", UITheme.FontCaption + 2f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Name");
        name.Bold = true;
        name.Outline = true;
        // One line clear of the band's rounded ends, a long name shrinking to fit.
        name.RectTransform.OffsetMin = new Vector2(NameInset, 0f);
        name.RectTransform.OffsetMax = new Vector2(-NameInset, 0f);
        name.Wrap = false;
        name.ShrinkToFit = true;
        d._imageNameBand = band;
        d._textCharaName = name;
        var sentence = UIBuilder.Label(balloon, "", new Vector2(70f, 0f), new Vector2(BalloonWidth - 200f, 130f), UITheme.FontBody, TextAnchor.UpperLeft,
            ScenarioUtil.HexToColor(ScenarioUtil.WORD_COLOR_TYPE_NORMAL), "Sentence");
        sentence.RichText = true;
        sentence.Wrap = true;
        d._textSentence = sentence;
        var feed = UIBuilder.Disc(balloon, "FeedPage", new Vector2(BalloonWidth / 2f - 40f, -70f), 22f, new Color(150, 112, 74));
        feed.RaycastTarget = false;
        d._imageFeedPageIcon = feed.GameObject.AddComponent<ScenarioFeedPageIcon>();
        // Must start inactive, because IsSentenceComplete reads this object's active state.
        feed.GameObject.SetActive(false);
        return root;
    }
}
