/*
 * Supplies the artwork and wording of the nine download postcards from one table, addressed by
 * card numbers that start at 1. RegisterTemplates ties each background path to a builder, and
 * BuildBackground draws the card from that row's two colours when the builder is called. The path
 * methods give the names of the background, title and text resources, while Caption and Sentence
 * read the wording from the same table row.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The postcards of the first download, drawn by code: nine card backgrounds (templates by path) and the
/// caption and text of each card, shown where the downloaded title and text pictures are not yet present.
/// </summary>
public static class PostcardArt
{
    public const int CARD_COUNT = 9;
    public const string BACKGROUND_PREFIX = "UI/Parts/Title/InitialDownload/PostcardBG_0";
    public const string IMAGE_PREFIX = "UI/Image/Title/InitialDownload/0";
    /// <summary>
    /// BuildBackground derives the sky and land sizes from this, but the sun, hills and stamp use
    /// fixed offsets and have to be adjusted by hand if the size changes.
    /// </summary>
    public static readonly Vector2 CardSize = new(600f, 820f);

    /// <summary>
    /// Row 0 is card 1. The number of rows must match CARD_COUNT, which bounds both the
    /// registration loop and the wrap in Caption and Sentence.
    /// </summary>
    private static readonly (string Title, string Text, Color Sky, Color Land)[] Cards =
    {
        ("The Lobby Square", "Meet other travellers in the shared square, chat, and set out together.", new(112, 168, 232), new(96, 164, 96)),
        ("Quests", "Take quests from the world map and clear them alone or with friends.", new(236, 176, 96), new(150, 110, 70)),
        ("Battles", "Tap a target and your skills; a full gauge makes them stronger.", new(200, 90, 90), new(80, 60, 70)),
        ("Equipment", "Grow your weapons and armor, break their limits and inherit skills.", new(120, 120, 200), new(70, 70, 120)),
        ("Jobs", "Five jobs, each with its own weapons and role in a party.", new(160, 200, 120), new(90, 130, 80)),
        ("Your Avatar", "Dress your avatar with parts and colours of your choice.", new(230, 150, 190), new(150, 90, 130)),
        ("Fishing", "Cast a line by the water between adventures, and fill your fish book.", new(90, 180, 210), new(60, 110, 150)),
        ("Friends", "Follow the players you meet and form groups for your adventures.", new(250, 210, 120), new(180, 140, 80)),
        ("Stories", "Follow the story of the land through its scenario chapters.", new(150, 130, 210), new(90, 80, 140)),
    };

    /// <summary>
    /// The prefix already ends in 0, so card 3 gives "PostcardBG_03"; the numbering fits single
    /// digits.
    /// </summary>
    public static string BackgroundPath(int n) => BACKGROUND_PREFIX + n;
    public static string TitlePath(int n) => IMAGE_PREFIX + n + "_Title";
    public static string SentensPath(int n) => IMAGE_PREFIX + n + "_Sentens";
    /// <summary>
    /// Numbers past the last card wrap round: 10 gives (10 - 1) % 9 = 0, the first card again. n
    /// must be at least 1, because 0 would give index -1.
    /// </summary>
    public static string Caption(int n) => Cards[(n - 1) % CARD_COUNT].Title;
    public static string Sentence(int n) => Cards[(n - 1) % CARD_COUNT].Text;

    /// <summary>Registers the nine card backgrounds as templates.</summary>
    public static void RegisterTemplates()
    {
        for (var n = 1; n <= CARD_COUNT; n++)
        {
            // The builder needs its own copy, because a for loop shares one variable among its
            // lambdas. A builder run after the loop would otherwise see n = 10 and index past the
            // table.
            var number = n;
            CodeTemplates.Register(BackgroundPath(n), () => BuildBackground(number));
        }
    }

    private static GameObject BuildBackground(int n)
    {
        // There is no wrap here, unlike in Caption, so n must lie between 1 and 9.
        var (_, _, sky, land) = Cards[n - 1];
        var root = UIFactory.CreateUI("PostcardBG_0" + n, null, Vector2.Zero, CardSize);
        var card = root.AddComponent<Image>();
        UIBuilder.StylePanel(card, PanelStyle.Raised);
        card.Color = new Color(246, 238, 220);
        // The picture is 552 by 620 and sits 60 above the card's centre. That leaves 24 at each
        // side, 40 at the top and 160 at the bottom.
        var picture = UIBuilder.Fill(root.Transform, "Sky", new Vector2(0f, 60f), new Vector2(CardSize.X - 48f, CardSize.Y - 200f), sky);
        picture.RaycastTarget = false;
        // The offset is -620 / 2 + 90 = -220 from the picture's centre. With a height of 180 the
        // land spans -310 to -130, so its lower edge meets the picture's.
        var ground = UIBuilder.Fill(picture.Transform, "Land", new Vector2(0f, -(CardSize.Y - 200f) / 2f + 90f), new Vector2(CardSize.X - 48f, 180f), land);
        ground.RaycastTarget = false;
        UIBuilder.Disc(picture.Transform, "Sun", new Vector2(170f, 170f), 110f, new Color(255, 236, 170)).RaycastTarget = false;
        UIBuilder.Disc(picture.Transform, "HillA", new Vector2(-150f, -150f), 260f, land.WithAlpha(0.85f)).RaycastTarget = false;
        UIBuilder.Disc(picture.Transform, "HillB", new Vector2(130f, -190f), 220f, land.WithAlpha(0.7f)).RaycastTarget = false;
        UIBuilder.Frame(root.Transform, "Stamp", new Vector2(220f, 330f), new Vector2(96f, 110f), new Color(180, 80, 70));
        // The number has the same position and size as the stamp frame, so the two must be moved
        // together.
        UIBuilder.Label(root.Transform, "0" + n, new Vector2(220f, 330f), new Vector2(96f, 110f), UITheme.FontTitle, TextAnchor.MiddleCenter,
            new Color(180, 80, 70)).Bold = true;
        return root;
    }
}
