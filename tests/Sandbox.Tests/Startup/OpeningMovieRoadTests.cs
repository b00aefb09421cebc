/*
 * Follows the opening movie in a new player's start-up on both of its outcomes. With a working
 * ffmpeg the frames advance, the last one completes the movie and the preferences record it as
 * played. With a decoder that cannot start, the movie shows a note, the character maker still
 * follows and nothing is recorded.
 */
using Talvorn.Engine.Headless;
using Talvorn.Engine.MonoGame.Video;
using Talvorn.Sandbox.Tests.Video;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Startup;

/// <summary>A new player's start-up with the opening movie on ffmpeg: played to its end, or not playable here.</summary>
public sealed class OpeningMovieRoadTests
{
    [FfmpegFact]
    public async Task The_movie_plays_frames_that_differ_a_second_apart_and_its_last_frame_ends_it_as_played()
    {
        await using var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        // A frame index of zero or more means a picture has been decoded, so the target image has
        // a texture to sample.
        road.Until(() => road.Window<OpeningMovieScript>() is { } m && m._videoPlayer.Frame >= 0, "the opening movie");
        var movie = road.Window<OpeningMovieScript>()!;
        var texture = (HeadlessTexture)movie._videoPlayer.TargetImage!.Texture!;

        road.Api.Host.StepSeconds(1f);
        // ToArray takes a copy, so the later sample is not compared with a buffer that has since
        // been overwritten.
        var first = (movie._videoPlayer.Frame, texture.Pixels.ToArray());
        road.Api.Host.StepSeconds(1f);
        var second = (movie._videoPlayer.Frame, texture.Pixels.ToArray());
        Assert.True(second.Frame > first.Frame);
        Assert.NotEqual(first.Item2, second.Item2);
        Assert.True(string.IsNullOrEmpty(PlayerPrefsUtil.GetOpeningMoviePlayed()));

        road.Until(() => road.Window<TutorialCharacterMakerUIScript>() is not null, "the character maker after the movie's end");
        Assert.True(movie.IsCompleted);
        Assert.False(movie.CannotPlay);
        // Frame counts from zero: a movie of 240 frames ends on frame 239.
        Assert.Equal((long)movie._videoPlayer.FrameCount - 1, movie._videoPlayer.Frame);
        Assert.Equal(PlayerPrefsUtil.OPENING_MOVIE_PLAYED, PlayerPrefsUtil.GetOpeningMoviePlayed());
    }

    [Fact]
    public async Task With_ffmpeg_pointed_at_a_missing_program_the_movie_says_it_cannot_play_and_the_road_goes_on_unrecorded()
    {
        await using var road = await StartupRoad.StartAsync();
        var missing = Path.Combine(Path.GetTempPath(), "talvorn-no-ffmpeg-" + Guid.NewGuid().ToString("N"));
        // Overrides the decoder StartAsync installed, and has to do so before the title is tapped,
        // since the movie opens later on this road.
        road.Api.Host.VideoDecoders = () => new FfmpegVideoDecoder(missing);
        road.TapTitle();
        road.PassFirstStartDialogs();

        road.Until(() => road.Window<OpeningMovieScript>() is { CannotPlay: true }, "the opening movie's note");
        var movie = road.Window<OpeningMovieScript>()!;
        Assert.True(movie._cannotPlayText.GameObject.ActiveInHierarchy);
        // The missing path is unique to this run, so it identifies the decoder's failure, which
        // must be logged exactly once.
        Assert.Single(road.Api.LogLines, l => l.Contains(missing, StringComparison.Ordinal));

        road.Until(() => road.Window<TutorialCharacterMakerUIScript>() is not null, "the character maker without the movie");
        Assert.True(string.IsNullOrEmpty(PlayerPrefsUtil.GetOpeningMoviePlayed()));
        road.MakeCharacter("Aster");
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial", 60);
    }
}
