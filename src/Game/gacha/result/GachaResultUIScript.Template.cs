/*
 * Builds the result screen's object tree in code and fills the fields that the rest of the class
 * works with. Most parts start hidden or empty, and Open, SwitchUIActive and
 * DisplayAllGachaThumbnail fill and show them as the draw proceeds. The constants tie the
 * backdrop, the points band and the grid together, so changing one height moves its neighbours.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class GachaResultUIScript
{
    public static readonly Color ResultBackdrop = new(8, 10, 22);

    // The gain's place in the points pill, left of its end.
    private const float GainX = 140f;

    /// <summary>The Skip control's place, bottom right, on the draw's shot and on its result alike.</summary>
    public static readonly Vector2 SkipAt = new(250f, -500f);

    // The results start this far below the window's top; the points pill and its exchange button lie in the band between the
    // header with its back band and the first row.
    private const float GridTop = 280f;
    /// <summary>
    /// The pill fits its band only while ChromeBottom is at most 224, since 280 - 56 = 224.
    /// </summary>
    private const float PointsHeight = 56f;
    private const float ChromeBottom = FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight;
    /// <summary>
    /// Measured upward from the centre, at the middle of the band. If ChromeBottom were 200, the
    /// middle would be (200 + 280) / 2 = 240 below the top edge.
    /// </summary>
    private const float PointsY = CanvasScaler.ReferenceHeight / 2f - (ChromeBottom + GridTop) / 2f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-GachaResult");
        var w = root.AddComponent<GachaResultUIScript>();
        // The backdrop stops below the footer's back band, which stays in reach over the results.
        var backdrop = UIBuilder.Stretch(root.Transform, "BlackBG");
        // A negative top offset pulls the upper edge down. SwitchUIActive moves this same offset
        // to 0 during the reveal and back for the results.
        backdrop.OffsetMax = new Vector2(0f, -ChromeBottom);
        w._blackBGImage = backdrop.GameObject.AddComponent<Image>();
        w._blackBGImage.Color = ResultBackdrop.WithAlpha(0.8f);

        // Rows of three from the top, below the header.
        var grid = UIBuilder.Stretch(root.Transform, "Thumbnails");
        grid.OffsetMin = new Vector2(40f, 270f);
        grid.OffsetMax = new Vector2(-40f, -GridTop);
        var column = grid.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        // The column only places the rows; each keeps the size given to it here.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.UpperCenter;
        w._thumbnailsVertical = grid;
        // Three thumbnails of 170 and two gaps of 20 take 550 of the 640 width, so raising
        // ThumbnailsPerRow to four (740) would overflow the row.
        var row = UIBuilder.Rect(grid, "Row", Vector2.Zero, new Vector2(640f, GachaResultThumbnail.Size.Y));
        var rowLayout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        rowLayout.Spacing = 20f;
        rowLayout.ChildAlignment = TextAnchor.MiddleCenter;
        rowLayout.ChildControlWidth = false;
        rowLayout.ChildControlHeight = false;
        // This row is only a pattern: DisplayAllGachaThumbnail copies it for each three items and
        // activates the copies, and RowCounts leaves it out.
        row.GameObject.SetActive(false);
        w._thumbnailsGrid = row;

        // The pill spans x from -100 to 320 and the exchange button below from -340 to -120, which
        // leaves 20 between them.
        var points = UIBuilder.Pill(root.Transform, "GachaPoint", new Vector2(110f, PointsY), new Vector2(420f, PointsHeight), UITheme.Backdrop);
        UIBuilder.Label(points.Transform, texts.GetString("[GACHA_POINT]"), new Vector2(-130f, 0f), new Vector2(140f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        // The held points end where the gain written after them begins.
        w._gachaPointNumText = UIBuilder.Label(points.Transform, "", Vector2.Zero, new Vector2(150f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "GachaPointNum");
        w._gachaPointNumText.Bold = true;
        var gain = UIBuilder.Rect(points.Transform, "GainEffect", new Vector2(GainX, 0f), new Vector2(120f, 50f));
        w._gainGachaPointNumText = UIBuilder.Label(gain, "", UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.Success, "GainGachaPointNum");
        w._gainGachaPointNumLightText = UIBuilder.Label(gain, "", UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary.WithAlpha(0.4f), "GainGachaPointNumLight");
        w._gainEffect = gain.GameObject.AddComponent<Animator>();
        var gainController = new AnimatorController();
        // The gain rises from -10 to 20 and then passes to Done. That exit is what
        // OnGainEffectStateExited waits for to write the new total, so the transition must stay.
        gainController.AddState("Gain", 1.2f).AddTrack("rise", new CurveKey(0f, -10f), new CurveKey(1.2f, 20f)).AddTransition("Done").AtExitTime(1f);
        gainController.AddState("Done", 1f, loop: true);
        w._gainEffect.Controller = gainController;
        w._gainEffect.Bind("rise", y => gain.AnchoredPosition = new Vector2(GainX, y));
        gain.GameObject.SetActive(false);
        w._gachaPointBaseObject = points.GameObject;
        // Stays hidden unless the draw gained points.
        w._gachaPointBaseObject.SetActive(false);
        // A child of the root and not of the pill, so it shows even when the pill stays hidden.
        w._exchangeGachaPointButton = UIBuilder.Button(root.Transform, "ExchangeGachaPoint", texts.GetString("[RURAV_POINT_EXCHANGE]"), new Vector2(-230f, PointsY),
            new Vector2(220f, PointsHeight), ButtonStyle.Secondary, UITheme.FontCaption);

        var bottom = UIBuilder.BottomBand(root.Transform, "OneMore", 110f, 240f);
        w._oneMoreText = UIBuilder.Label(bottom, texts.GetString("[GACHA_ONE_MORE]"), new Vector2(0f, 35f), new Vector2(400f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "OneMoreText");
        w._gachaExcuteButton = UIManager.Instance.CreateContent<GachaExcuteButton>(bottom);
        w._gachaExcuteButton.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, -50f);
        w._adButton = UIBuilder.Button(bottom, "AdButton", texts.GetString("[SKIP_WITH_AD]"), new Vector2(250f, -50f), new Vector2(260f, 70f), ButtonStyle.Primary, UITheme.FontBody);
        // Shown only after CheckAdAvailable gets a positive answer.
        w._adButton.GameObject.SetActive(false);
        w._skipButton = UIBuilder.Button(root.Transform, "Skip", texts.GetString("[ADS_SKIP]"), SkipAt, UITheme.SmallButtonSize, ButtonStyle.Secondary);

        // Added last so that it covers everything else; Open fades it from opaque white to clear,
        // and Reveal switches it off.
        w._whiteBGImage = UIBuilder.Stretch(root.Transform, "WhiteBG").GameObject.AddComponent<Image>();
        w._whiteBGImage.Color = Color.White;
        return root;
    }
}
