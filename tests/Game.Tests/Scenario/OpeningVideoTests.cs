/*
 * Checks when the opening movie and splash windows end, how often they call the action handed to
 * them, and what they show on the way. Each test builds its own StartupFixture, gives the host a
 * decoder factory (or null) before it opens the window, then moves time on by stepping the host.
 * The scripted decoders run at 12 frames a second, as 18 frames giving a length of 1.5 s shows, so
 * 24 frames last 2 s. Several tests keep stepping after the end, so that a late timer or a second
 * end would raise the count.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Tests.Video;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Scenario;

/// <summary>
/// The opening movie and splash over a scripted decoder of the shipped files: their fades, ends, skip, and
/// what a video that cannot play does (a note, no record, start-up goes on), each end once.
/// </summary>
public sealed class OpeningVideoTests
{
    /// <summary>
    /// The decoder factory has to be set before OpenWindow, because the movie starts to play as it
    /// opens. The count comes back as a function over the captured local; a plain int would keep
    /// the value it had at return.
    /// </summary>
    private static (OpeningMovieScript Movie, Func<int> Calls) OpenMovie(StartupFixture f, Func<ScriptedVideoDecoder>? decoder)
    {
        f.Host.VideoDecoders = decoder;
        f.AddClip(OpeningMovieScript.TitleBgm);
        var calls = 0;
        var param = new Dictionary<string, object?> { ["completeAction"] = (Action)(() => calls++) };
        var movie = f.UI.OpenWindow<OpeningMovieScript>(param)!;
        return (movie, () => calls);
    }

    private static int TitleMusicStarts(StartupFixture f) => f.Played.Count(p => p.Contains("BGM_000001_Title", StringComparison.Ordinal));

    /// <summary>
    /// At 0.5 s the movie is near frame 6, past frame 3, so the black image has begun to lose
    /// alpha. Its 24 frames take 2 s, inside the 2.1 s stepped, and count from 0, which makes 23
    /// the last.
    /// </summary>
    [Fact]
    public void The_movie_fades_its_black_image_after_its_first_frames_and_ends_once_at_its_last_frame()
    {
        using var f = new StartupFixture();
        var decoder = new ScriptedVideoDecoder(frames: 24);
        var (movie, calls) = OpenMovie(f, () => decoder);
        Assert.True(movie._videoPlayer.IsPlaying);
        Assert.True(movie._blackBg.GameObject.ActiveSelf);
        Assert.EndsWith("OpeningMovie.avi", decoder.OpenedPath);
        Assert.True(File.Exists(decoder.OpenedPath));

        f.Host.StepSeconds(0.5f);
        Assert.True(movie._videoPlayer.Frame > 3);
        Assert.True(movie._blackBg.Color.A < 255);
        Assert.False(movie.IsCompleted);
        f.Host.StepSeconds(1.6f);

        Assert.True(movie.IsCompleted);
        Assert.Equal(23, movie._videoPlayer.Frame);
        Assert.Equal(1, calls());
        Assert.Equal(PlayerPrefsUtil.OPENING_MOVIE_PLAYED, PlayerPrefsUtil.GetOpeningMoviePlayed());
        Assert.Equal(1, TitleMusicStarts(f));
        Assert.False(movie._cannotPlayText.GameObject.ActiveSelf);
        f.Host.Step(30);
        Assert.Equal(1, calls());
    }

    /// <summary>
    /// The click comes one frame in, before the fade could have cleared the image, so the skip
    /// itself has to hide it. The 3 s stepped afterwards pass the movie's natural end at 2 s;
    /// neither that nor another click may end it again.
    /// </summary>
    [Fact]
    public void A_skip_in_the_first_frames_hides_the_black_image_stores_the_setting_and_starts_the_title_music_once()
    {
        using var f = new StartupFixture();
        var (movie, calls) = OpenMovie(f, () => new ScriptedVideoDecoder(frames: 24));
        f.Host.Step();

        Assert.True(movie._skipButton.TryClick());
        Assert.False(movie._blackBg.GameObject.ActiveSelf);
        Assert.Equal(1, calls());
        Assert.Equal(PlayerPrefsUtil.OPENING_MOVIE_PLAYED, PlayerPrefsUtil.GetOpeningMoviePlayed());
        Assert.Equal(1, TitleMusicStarts(f));

        f.Host.StepSeconds(3f);
        movie._skipButton.TryClick();
        Assert.Equal(1, calls());
        Assert.Equal(1, TitleMusicStarts(f));
    }

    /// <summary>
    /// A probed count of 0 says nothing of the length, and a check such as "frame reached count -
    /// 1" would hold at once. At 1 s the movie must still run; by 2.5 s its 2 s stream has run out.
    /// </summary>
    [Fact]
    public void A_movie_of_unknown_frame_count_does_not_end_at_its_first_frames_but_at_the_end_of_its_stream()
    {
        using var f = new StartupFixture();
        var (movie, calls) = OpenMovie(f, () => new ScriptedVideoDecoder(frames: 24, probedCount: 0));

        f.Host.StepSeconds(1f);
        Assert.False(movie.IsCompleted);
        f.Host.StepSeconds(1.5f);

        Assert.True(movie.IsCompleted);
        Assert.Equal(1, calls());
        Assert.Equal(PlayerPrefsUtil.OPENING_MOVIE_PLAYED, PlayerPrefsUtil.GetOpeningMoviePlayed());
    }

    public static TheoryData<string, bool> CannotPlay => new()
    {
        { "no decoder", false },
        { "open fails", false },
        { "stops mid-way", false },
        { "open fails, then skip", true },
    };

    [Theory]
    [MemberData(nameof(CannotPlay))]
    public void A_movie_that_cannot_play_says_so_logs_why_once_and_goes_on_without_storing_the_setting(string what, bool skip)
    {
        using var f = new StartupFixture();
        var why = "reason " + Guid.NewGuid().ToString("N");
        Func<ScriptedVideoDecoder>? decoder = what switch
        {
            "no decoder" => null,
            "stops mid-way" => () => new ScriptedVideoDecoder(frames: 24, failAtFrame: 6),
            _ => () => new ScriptedVideoDecoder(frames: 24, openError: why),
        };
        var logged = new List<string>();
        using var listen = EngineLog.Subscribe(e => logged.Add(e.Message));
        // With game time stopped, the note's countdown can only finish in unscaled time.
        Time.TimeScale = 0f;
        var (movie, calls) = OpenMovie(f, decoder);
        // One second takes the mid-way case past its failing frame, due at 6 / 12 = 0.5 s, while
        // the note is still up and the action not yet called.
        f.Host.StepSeconds(1f);

        Assert.True(movie.CannotPlay, what);
        Assert.True(movie._cannotPlayText.GameObject.ActiveInHierarchy);
        Assert.False(movie._videoPlayer.TargetImage!.GameObject.ActiveSelf);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString(OpeningVideo.CannotPlayKey), movie._cannotPlayText.Value);
        if (what.StartsWith("open fails", StringComparison.Ordinal)) Assert.Single(logged, l => l.Contains(why, StringComparison.Ordinal));
        Assert.Equal(0, calls());

        if (skip) Assert.True(movie._skipButton.TryClick());
        else f.Host.StepSeconds((float)OpeningMovieScript.CannotPlaySeconds);

        Assert.Equal(1, calls());
        Assert.True(string.IsNullOrEmpty(PlayerPrefsUtil.GetOpeningMoviePlayed()), what);
        Assert.Equal(1, TitleMusicStarts(f));
        f.Host.StepSeconds(4f);
        Assert.Equal(1, calls());
    }

    /// <summary>
    /// The end is due at 1.5 + 1 = 2.5 s, between the checks at 2.4 s and 2.6 s. During the extra
    /// second the video holds its last frame, 17. A splash that ran on game time would not end at
    /// time scale 0.
    /// </summary>
    [Fact]
    public void The_splash_ends_a_second_after_its_length_in_unscaled_time_and_calls_its_action_once()
    {
        using var f = new StartupFixture();
        f.Host.VideoDecoders = () => new ScriptedVideoDecoder(frames: 18);
        Time.TimeScale = 0f;
        var calls = 0;
        var splash = f.UI.OpenWindow<OpeningSplashScript>(new Dictionary<string, object?> { ["onSplashDone"] = (Action)(() => calls++) })!;
        Assert.Equal(1.5, splash._videoPlayer.Length, 6);

        f.Host.StepSeconds(2.4f);
        Assert.False(splash.IsCompleted);
        Assert.Equal(17, splash._videoPlayer.Frame);
        f.Host.StepSeconds(0.2f);

        Assert.True(splash.IsCompleted);
        Assert.Equal(1, calls);
        Assert.False(splash._blackBg.GameObject.ActiveSelf);
        f.Host.StepSeconds(2f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The gate holds the decoder's open on another thread while the window already runs. The
    /// frames stepped are 1 + 60 + 1 + 84 = 146, and 4 more make 150, which is 2.5 s at 60 a
    /// second. The video has then played for less than its own 1.5 s, so the end is counted from
    /// the window's opening.
    /// </summary>
    [Fact]
    public void A_splash_whose_video_is_still_opening_draws_its_first_frames_black_and_ends_its_length_and_a_second_after_it_started()
    {
        using var f = new StartupFixture();
        using var gate = new ManualResetEventSlim(false);
        var decoder = new ScriptedVideoDecoder(frames: 18, openGate: gate);
        f.Host.VideoDecoders = () => decoder;
        var calls = 0;
        var splash = f.UI.OpenWindow<OpeningSplashScript>(new Dictionary<string, object?> { ["onSplashDone"] = (Action)(() => calls++) })!;

        // The window's first frames come while the decoder's open is held.
        f.Host.Step();
        Assert.False(decoder.Opened);
        Assert.True(splash._videoPlayer.IsPreparing);
        Assert.True(splash._blackBg.GameObject.ActiveInHierarchy);
        Assert.Equal(-1, splash._videoPlayer.Frame);
        f.Host.StepSeconds(1f);
        Assert.False(splash.IsCompleted);
        Assert.False(decoder.Opened);

        // Fetched while the open is still held, so there is a task to wait on. That wait is in
        // real time and steps no frames; the Step after it lets the player take up the opened
        // video.
        var preparing = splash._videoPlayer.Preparing!;
        gate.Set();
        Assert.True(preparing.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, decoder.OpenThread);
        f.Host.Step();
        Assert.True(splash._videoPlayer.IsPlaying);
        Assert.Equal(1.5, splash._videoPlayer.Length, 6);

        // 146 of the 150 frames of its length and a second since it opened: still on.
        f.Host.Step(84);
        Assert.False(splash.IsCompleted);
        Assert.True(splash._videoPlayer.Frame > OpeningVideo.FadeAfterFrame);
        Assert.True(splash._blackBg.Color.A < 255);
        f.Host.Step(4);
        Assert.True(splash.IsCompleted);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The clock reads 0.014 + 148 / 60 = 2.4807 s after 149 frames and 2.4973 s after the 150th,
    /// still short of 2.5 s. Waiting for the next frame would end the splash about 14 ms late.
    /// </summary>
    [Fact]
    public void The_splash_ends_on_the_frame_its_end_falls_in_not_on_the_frame_after()
    {
        using var f = new StartupFixture();
        f.Host.VideoDecoders = () => new ScriptedVideoDecoder(frames: 18);
        var splash = f.UI.OpenWindow<OpeningSplashScript>()!;

        // Frames that leave its end (2.5 s) 2.7 ms after the 150th: that frame shows it ending.
        f.Host.Step(1, 0.014f);
        f.Host.Step(148, 1 / 60f);
        Assert.False(splash.IsCompleted);
        f.Host.Step(1, 1 / 60f);

        Assert.True(splash.IsCompleted);
    }

    /// <summary>
    /// Two stalls make 2 s of real time, short of 2.5 s, and the third makes 3 s. On the game
    /// clocks all three come to about 1 s, which would leave the splash running.
    /// </summary>
    [Fact]
    public void Slow_frames_count_their_whole_real_length_towards_the_splash_s_end()
    {
        using var f = new StartupFixture();
        f.Host.VideoDecoders = () => new ScriptedVideoDecoder(frames: 18);
        var splash = f.UI.OpenWindow<OpeningSplashScript>()!;

        // Frames that stalled a second each: the game clocks count a third of each, real time all of it.
        for (var i = 0; i < 2; i++) f.Host.StepStalled(1f);
        Assert.False(splash.IsCompleted);
        f.Host.StepStalled(1f);
        Assert.True(splash.IsCompleted);
    }

    [Fact]
    public void A_splash_opened_without_parameters_plays_and_ends_calling_nothing()
    {
        using var f = new StartupFixture();
        f.Host.VideoDecoders = () => new ScriptedVideoDecoder(frames: 18);
        var splash = f.UI.OpenWindow<OpeningSplashScript>()!;
        Assert.True(splash._videoPlayer.IsPlaying);
        f.Host.StepSeconds(2.6f);
        Assert.True(splash.IsCompleted);
    }

    /// <summary>
    /// The splash completes inside OpenWindow, before a frame is stepped, unlike the movie, which
    /// keeps its note up for a while before it calls its action.
    /// </summary>
    [Fact]
    public void A_splash_that_cannot_play_says_so_and_calls_its_action_at_once_and_its_timer_then_does_nothing()
    {
        using var f = new StartupFixture();
        f.Host.VideoDecoders = null;
        var calls = 0;
        var splash = f.UI.OpenWindow<OpeningSplashScript>(new Dictionary<string, object?> { ["onSplashDone"] = (Action)(() => calls++) })!;

        Assert.True(splash.IsCompleted);
        Assert.Equal(1, calls);
        Assert.True(splash._cannotPlayText.GameObject.ActiveInHierarchy);
        f.Host.StepSeconds(1.5f);
        Assert.Equal(1, calls);
    }
}
