/*
 * Builds the log's balloons from a table of looks keyed by template path. Register hands
 * CodeTemplates one builder per path, and Build turns a look into a widget tree whose parts are
 * stored in a ScenarioBalloonUIScript. The tree stays inactive until those fields are set, because
 * that component's Awake already uses some of them. Parts that a look leaves out stay null, which
 * the component allows for.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The looks of story balloons, built in code and found by their template paths.</summary>
public static class ScenarioBalloonTemplates
{
    public const string Speech = "Scenario/Balloon/Speech";
    public const string Thought = "Scenario/Balloon/Thought";
    public const string Shout = "Scenario/Balloon/Shout";
    public const string Narration = "Scenario/Balloon/Narration";

    public const float Width = 680f;
    public const float Height = 236f;

    /// <summary>
    /// Without Band the name band fields stay null, and without Tails all three tails do. Narration
    /// is the look that has neither.
    /// </summary>
    private sealed record Look(Color Frame, Color Border, Color Text, bool Band, bool Tails);

    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        [Speech] = new(new Color(252, 246, 232), new Color(150, 112, 74), ScenarioUtil.HexToColor(ScenarioUtil.WORD_COLOR_TYPE_NORMAL), true, true),
        [Thought] = new(new Color(232, 242, 252), new Color(120, 150, 190), ScenarioUtil.HexToColor(ScenarioUtil.WORD_COLOR_TYPE_NORMAL), true, true),
        [Shout] = new(new Color(255, 240, 214), new Color(214, 84, 60), ScenarioUtil.HexToColor(ScenarioUtil.WORD_COLOR_TYPE_NORMAL), true, true),
        [Narration] = new(new Color(24, 28, 44, 230), new Color(90, 100, 130), ScenarioUtil.HexToColor(ScenarioUtil.WORD_COLOR_TYPE_NARRATION), false, false),
    };

    public static IEnumerable<string> Paths => Looks.Keys;

    public static void Register()
    {
        // Each builder keeps its own path and look and does its work only when it is called.
        foreach (var (path, look) in Looks)
            CodeTemplates.TryRegister(path, () => Build(path, look));
    }

    private static GameObject Build(string path, Look look)
    {
        var root = UIFactory.CreateUI("Balloon", null, Vector2.Zero, new Vector2(Width, Height));
        // Built inactive, so the balloon wakes only once its fields are set.
        root.SetActive(false);
        // The preferred size repeats the root's own size, so a layout reading either one gets the
        // same 680 by 236.
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredHeight = Height;
        layout.PreferredWidth = Width;
        // Everything drawn sits under one child, so a log can stop drawing a balloon scrolled far out of view
        // while the balloon keeps its place in the log's layout.
        var view = UIBuilder.Stretch(root.Transform, "View");
        var border = UIBuilder.Panel(view, "Border", Vector2.Zero, new Vector2(Width - 8f, Height - 24f));
        border.Color = look.Border;
        // Eight units smaller than the border both ways, which leaves a 4-unit rim of the border's
        // colour on every side.
        var frame = UIBuilder.Panel(view, "Frame", Vector2.Zero, new Vector2(Width - 16f, Height - 32f));
        frame.Color = look.Frame;
        frame.RaycastTarget = false;
        border.RaycastTarget = false;

        GameObject? Tail(string name, float x)
        {
            if (!look.Tails) return null;
            // The disc reaches from y = 91 to 125 and the frame's top is at 102. Sharing the
            // frame's colour, it blends into the frame and shows as a bump above it. It stays
            // hidden until SetBalloonSetting picks the speaker's side.
            var tail = UIBuilder.Disc(view, name, new Vector2(x, Height / 2f - 10f), 34f, look.Frame);
            tail.RaycastTarget = false;
            tail.GameObject.SetActive(false);
            return tail.GameObject;
        }

        // The text area ends at y = 58 and the name band begins at 71, so they do not touch. The
        // empty text is what the balloon's Awake keeps as its start text and puts back for each
        // new sentence.
        var body = UIBuilder.Label(view, "", new Vector2(0f, -14f), new Vector2(Width - 80f, Height - 92f), UITheme.FontBody,
            TextAnchor.UpperLeft, look.Text, "Body");
        body.RichText = true;
        body.Wrap = true;
        var balloon = root.AddComponent<ScenarioBalloonUIScript>();
        balloon._view = view.GameObject;
        balloon._bodyText = body;
        // Bumps on the top edge toward the speaker's side; the left one clear of the name band.
        balloon._balloonTailL = Tail("TailL", -60f);
        // Left, centre and right stand at x = -60, 60 and 230. The band ends at x = -94 and the
        // left disc begins at -77.
        balloon._balloonTailC = Tail("TailC", 60f);
        balloon._balloonTailR = Tail("TailR", Width / 2f - 110f);
        if (look.Band)
        {
            var band = UIBuilder.Pill(view, "NameBand", new Vector2(-Width / 2f + 136f, Height / 2f - 22f), new Vector2(220f, 50f), Color.White);
            band.RaycastTarget = false;
            var name = UIBuilder.Label(band.Transform, "", UITheme.FontCaption + 2f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Name");
            name.Bold = true;
            name.Outline = true;
            name.OutlineColor = new Color(20, 20, 30, 200);
            balloon._nameBandImage = band;
            balloon._nameBandTtext = name;
        }
        var feed = UIBuilder.Disc(view, "FeedPage", new Vector2(Width / 2f - 48f, -Height / 2f + 44f), 22f, look.Border);
        feed.RaycastTarget = false;
        balloon._feedPageIcon = feed.GameObject.AddComponent<ScenarioFeedPageIcon>();
        feed.GameObject.SetActive(false);
        var voice = UIBuilder.Button(view, "Voice", "♪", new Vector2(Width / 2f - 56f, Height / 2f - 50f), new Vector2(64f, 52f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        // Hidden until the balloon has a voice clip and its whole sentence is out.
        voice.GameObject.SetActive(false);
        balloon._voiceButton = voice;
        // Created last to lie over the other parts, at the border's size. It takes no raycasts, so
        // the voice button under it can still be tapped.
        var shadow = UIBuilder.Fill(view, "Shadow", Vector2.Zero, new Vector2(Width - 8f, Height - 24f), new Color(0, 0, 0, 110));
        shadow.RaycastTarget = false;
        shadow.GameObject.SetActive(false);
        balloon._shadow = shadow.GameObject;
        // Takes the part after the last slash, so "Scenario/Balloon/Speech" gives "Speech". A path
        // without a slash would be used whole, as -1 + 1 is 0.
        root.Name = path[(path.LastIndexOf('/') + 1)..];
        // Wakes the balloon, whose Awake reads the body text and subscribes to the voice button,
        // so both must be set before this line.
        root.SetActive(true);
        return root;
    }
}
