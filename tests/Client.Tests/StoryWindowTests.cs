using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The story player over the zone against a live sandbox: its first row and its first choice.</summary>
public class StoryWindowTests
{
    private static readonly Color NameBand = new(0x3A, 0x6E, 0xA5);

    [WindowFact]
    public async Task The_first_story_row_draws_its_character_background_and_typed_balloon()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(StoryRoutes.Story);

        var body = shot.AssertText("Speech/View/Body", "So, you've come at last.");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(body), ScenarioUtil.HexToColor(ScenarioUtil.WORD_COLOR_TYPE_NORMAL), tolerance: 40) >= 40,
            "the sentence is not drawn");
        shot.AssertText("Speech/View/NameBand/Name", "Old Tam");
        shot.AssertPixels("Speech/View/NameBand", NameBand, 300, tolerance: 30);
        shot.AssertText("Skip/Label", ApplicationContext.LocaledTextResource.GetString("[SKIP]"));
        // The guide stands at the middle of the stage (x 0, y -1.2 of a 12.8-unit-high view) over the gate's still.
        var w = shot.Image.Width;
        var h = shot.Image.Height;
        var stageUnit = h / 12.8f;
        var feet = h / 2f + 1.2f * stageUnit;
        var character = new RectF(w / 2f - 0.6f * stageUnit, feet - 2f * stageUnit, 1.2f * stageUnit, 2f * stageUnit);
        var background = new RectF(0f, 0f, w, h * 0.1f);
        Assert.True(shot.DistinctColours(character) >= 6, "no character drawn at the stage's middle");
        Assert.True(shot.DistinctColours(background) >= 3, "no background drawn");
    }

    [WindowFact]
    public async Task The_story_plays_on_to_its_choice_and_shows_both_choices()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(StoryRoutes.Choice, "route-story-choice");

        shot.AssertText("Choices/Choice1/Label", "Guard the gate");
        shot.AssertText("Choices/Choice2/Label", "Go beyond");
        Assert.Empty(shot.FindWidgets("Choices/Choice3"));
        // The log holds both rows so far, the newest at the top.
        Assert.Equal(2, shot.FindWidgets("Speech/View/Body").Count);
    }

    [WindowFact]
    public async Task A_short_talk_types_its_first_line_with_the_speaker_s_name_band_and_picture()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(StoryRoutes.ShortTalk, "route-short-talk");

        var sentence = shot.AssertText("Balloon/Sentence", "The woods beyond the gate are restless.");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(sentence), ScenarioUtil.HexToColor(ScenarioUtil.WORD_COLOR_TYPE_NORMAL), tolerance: 40) >= 40,
            "the line is not drawn");
        shot.AssertText("Balloon/NameBand/Name", "Old Tam");
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(shot.FindWidget("Balloon/Thumbnail/Chara"))) >= 3, "no speaker picture");
    }

    [WindowFact]
    public async Task Greyscale_draws_the_stage_grey_while_the_balloon_keeps_its_colours()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var colour = live.RunRoute(StoryRoutes.Story, "route-story-colour");
        var grey = live.RunRoute(StoryRoutes.Greyscale, "route-story-greyscale");

        var sky = new RectF(0f, grey.Image.Height * 0.12f, grey.Image.Width, grey.Image.Height * 0.2f);
        Assert.True(Chroma(colour, sky) > 20, "the stage has no colour to lose");
        Assert.True(Chroma(grey, sky) <= 2, "the stage is not drawn in greyscale");
        // The balloon is screen space, not on the stage camera.
        grey.AssertPixels("Speech/View/NameBand", NameBand, 300, tolerance: 30);
    }

    [WindowFact]
    public async Task Greyscale_switched_off_again_gives_the_stage_its_colours_back()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var off = live.RunRoute(StoryRoutes.GreyscaleOff, "route-story-greyscale-off");

        var sky = new RectF(0f, off.Image.Height * 0.12f, off.Image.Width, off.Image.Height * 0.2f);
        Assert.True(Chroma(off, sky) > 20, $"the stage stayed grey ({off.PngPath})");
    }

    [WindowFact]
    public async Task A_wipe_half_way_covers_one_side_and_differs_from_its_end()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var plain = live.RunRoute(StoryRoutes.Story, "route-story-slide-plain");
        // Captured the first frame it is half-way, before the screen settles.
        var half = live.RunRoute(StoryRoutes.SlideHalf, "route-story-slide-half", frames: 1);
        var end = live.RunRoute(StoryRoutes.SlideEnd, "route-story-slide-end");

        var (w, h) = (half.Image.Width, half.Image.Height);
        var left = new RectF(0f, h * 0.12f, w * 0.15f, h * 0.2f);
        var right = new RectF(w * 0.85f, h * 0.12f, w * 0.15f, h * 0.2f);
        // The wipe comes in from the left: that side is already as covered as at the end, the other still the stage.
        Assert.True(MeanDifference(half, end, left) < 8, $"the left side is not covered half-way ({half.PngPath})");
        Assert.True(MeanDifference(half, end, right) > 20, $"the right side is covered already ({half.PngPath})");
        Assert.True(MeanDifference(half, plain, right) < 12, $"the right side is not the stage half-way ({half.PngPath})");
        Assert.True(MeanDifference(end, plain, right) > 20, $"the wipe's end does not cover the stage ({end.PngPath})");
    }

    // The mean over the area of the largest channel difference between two shots of one size.
    private static double MeanDifference(RouteScreenshot a, RouteScreenshot b, RectF area)
    {
        var (sum, n) = (0L, 0);
        for (var y = (int)area.Top; y < (int)area.Bottom; y++)
            for (var x = (int)area.Left; x < (int)area.Right; x++)
            {
                var i = (y * a.Image.Width + x) * 4;
                var (p, q) = (a.Image.Data, b.Image.Data);
                sum += Math.Max(Math.Abs(p[i] - q[i]), Math.Max(Math.Abs(p[i + 1] - q[i + 1]), Math.Abs(p[i + 2] - q[i + 2])));
                n++;
            }
        return n == 0 ? 0 : (double)sum / n;
    }

    // The mean of max(R, G, B) - min(R, G, B) over the area: 0 for greys.
    private static double Chroma(RouteScreenshot shot, RectF area)
    {
        var (sum, n) = (0L, 0);
        for (var y = (int)area.Top; y < (int)area.Bottom; y++)
            for (var x = (int)area.Left; x < (int)area.Right; x++)
            {
                var i = (y * shot.Image.Width + x) * 4;
                var d = shot.Image.Data;
                sum += Math.Max(d[i], Math.Max(d[i + 1], d[i + 2])) - Math.Min(d[i], Math.Min(d[i + 1], d[i + 2]));
                n++;
            }
        return n == 0 ? 0 : (double)sum / n;
    }

    [WindowFact]
    public async Task The_staff_roll_draws_its_credits_with_the_player_s_avatar_walking_on_the_ground()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        // The route stands once the roll has run far enough, however slow the frames: the frame after, with the avatar drawn.
        var shot = live.RunRoute(StoryRoutes.StaffRoll, "route-staff-roll", frames: 2);

        var w = shot.Image.Width;
        var h = shot.Image.Height;
        // The avatar stands 4.13 units below the middle of a 12-unit-high view.
        var unit = h / 12f;
        var feet = h / 2f + 4.13f * unit;
        Assert.True(shot.CountPixels(new RectF(w / 2f - unit, feet - 2f * unit, 2f * unit, 2f * unit), Talvorn.Sandbox.Assets.AvatarRig.SkinTone, tolerance: 40) >= 30,
            "no avatar skin where the avatar walks");
        // The first lines have rolled up into the view (the Skip button's label is above this band).
        Assert.True(shot.CountPixels(new RectF(0f, h * 0.15f, w, h * 0.6f), UITheme.TextPrimary, tolerance: 30)
            + shot.CountPixels(new RectF(0f, h * 0.15f, w, h * 0.6f), UITheme.TextTitle, tolerance: 30) >= 40, "no credit line drawn");
        shot.AssertText("Skip/Label", ApplicationContext.LocaledTextResource.GetString("[SKIP]"));
    }

    [WindowFact]
    public async Task The_opening_movie_plays_its_frames_over_the_screen()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(StartupRoutes.OpeningMovie, "opening-movie");

        var screen = new RectF(0f, 0f, shot.Image.Width, shot.Image.Height);
        // The clip's sun and title, drawn from its frames over the whole screen (the zone's chat stays above it here).
        Assert.True(shot.CountPixels(screen, new Color(255, 226, 140), 20) > 5000, $"no sun ({shot.PngPath})");
        Assert.True(shot.CountPixels(screen, new Color(255, 248, 230), 20) > 1000, $"no title ({shot.PngPath})");
        shot.AssertText("Skip/Label", ApplicationContext.LocaledTextResource.GetString("[SKIP]"));
    }

    [WindowFact]
    public async Task The_opening_movie_with_ffmpeg_pointed_at_a_missing_folder_says_this_machine_cannot_play_it()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);
        var missing = Path.Combine(Path.GetTempPath(), "talvorn-no-ffmpeg");

        var shot = live.RunRoute(StartupRoutes.OpeningMovie, "opening-movie-cannot-play",
            environment: new Dictionary<string, string> { [Talvorn.Engine.MonoGame.Video.FfmpegVideoDecoder.FolderVariable] = missing });

        // Black where the picture would be (the zone's chat stays below it here), the note's letters in the middle.
        var w = shot.Image.Width;
        var h = shot.Image.Height;
        var above = new RectF(0f, h * 0.15f, w, h * 0.3f);
        Assert.True(shot.CountPixels(above, Color.Black, 10) > above.Width * above.Height * 0.95f, $"no black screen ({shot.PngPath})");
        var band = new RectF(0f, h * 0.45f, w, h * 0.1f);
        var letters = shot.CountPixels(band, UITheme.TextPrimary, 40);
        Assert.True(letters > 100 && letters < band.Width * band.Height * 0.3f, $"no note drawn ({shot.PngPath})");
        shot.AssertText("CannotPlay", ApplicationContext.LocaledTextResource.GetString("[VIDEO_CANNOT_PLAY]"));
    }
}
