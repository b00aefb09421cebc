/*
 * Plays story effects from templates built in code and counts how often their finish callback
 * runs. The static constructor registers the templates by path; Play then starts one under the
 * anchor, and stepping the headless host moves it on. The callback count is shared by the
 * playbacks of one test, so it carries over from one effect to the next. xUnit makes a new
 * instance for each test, which starts the count at 0 and gives a fresh host and anchor.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Scenario;

/// <summary>A story row's effect in both forms: clips side by side ending with the longest, and a state machine ending on "none".</summary>
public class ScenarioEffectPlaybackTests : IDisposable
{
    private const string ThreeClips = "Effect/Test/Story-ThreeClips";
    private const string StateMachine = "Effect/Test/Story-StateMachine";
    private const float FrameRate = 10f;
    private const float StateSeconds = 0.5f;

    /// <summary>
    /// Field initialisers run in the order written, so the host exists by the time the anchor
    /// object is created.
    /// </summary>
    private readonly HeadlessHost _host = new(720, 1280);
    private readonly Transform _anchor = new GameObject("EffectAnchor").Transform;
    private int _finished;

    static ScenarioEffectPlaybackTests()
    {
        // Three clips of 3, 6 and 9 frames at 10 per second.
        CodeTemplates.Register(ThreeClips, () =>
        {
            var root = new GameObject("Story-ThreeClips");
            // At 10 frames a second these last 0.6, 0.3 and 0.9 s. The frames draw nothing; their
            // number alone sets the length.
            foreach (var frames in new[] { 6, 3, 9 })
            {
                var go = new GameObject("Clip" + frames);
                go.Transform.SetParent(root.Transform, worldPositionStays: false);
                go.AddComponent<ClipPlayer>().Clip = new VectorClip("clip" + frames, FrameRate,
                    Enumerable.Range(0, frames).Select(_ => new ClipFrame(Array.Empty<ClipInstance>())).ToList());
                go.AddComponent<GAFMovieClip>();
            }
            return root;
        });
        CodeTemplates.Register(StateMachine, () =>
        {
            var root = new GameObject("Story-StateMachine");
            var controller = new AnimatorController { DefaultState = "play" };
            controller.AddState("play", StateSeconds).AddTransition(ScenarioEffectPlayback.ANIMATION_STATE_FINISHED).AtExitTime();
            controller.AddState(ScenarioEffectPlayback.ANIMATION_STATE_FINISHED, 1f, loop: true);
            root.AddComponent<Animator>().Controller = controller;
            return root;
        });
    }

    public void Dispose() => _host.Dispose();

    private ScenarioEffectPlayback Play(string path)
    {
        var playback = new ScenarioEffectPlayback(path, _anchor, () => _finished++);
        playback.Play();
        return playback;
    }

    /// <summary>
    /// At 0.65 s the 0.3 s and 0.6 s clips have stopped and one still plays; at 1.05 s the 0.9 s
    /// clip is over too. Disposing a finished playback must not call back again.
    /// </summary>
    [Fact]
    public void Three_clips_of_different_lengths_play_side_by_side_and_the_effect_ends_when_the_longest_stops()
    {
        var playback = Play(ThreeClips);
        Assert.Equal(0.9f, playback.MaxDuration, 3);
        var clips = playback.Clips.ToList();
        Assert.Equal(3, clips.Count);
        Assert.All(clips, c => Assert.True(c.IsPlaying));
        Assert.All(clips, c => Assert.Same(_anchor, c.Transform.Parent!.Parent));

        _host.StepSeconds(0.65f);
        Assert.Equal(0, _finished);
        Assert.Equal(1, clips.Count(c => c.IsPlaying));
        _host.StepSeconds(0.4f);
        Assert.Equal(1, _finished);
        Assert.All(clips, c => Assert.True(c.IsDestroyed));
        playback.Dispose();
        Assert.Equal(1, _finished);
    }

    /// <summary>
    /// The looping end state adds nothing to the duration: entering it is the end. The checks at
    /// 0.35 s and 0.65 s lie on either side of the 0.5 s state.
    /// </summary>
    [Fact]
    public void A_state_machine_effect_lasts_its_state_and_ends_on_entering_none()
    {
        var playback = Play(StateMachine);
        Assert.Equal(StateSeconds, playback.MaxDuration);
        Assert.Empty(playback.Clips);
        _host.StepSeconds(StateSeconds - 0.15f);
        Assert.Equal(0, _finished);
        _host.StepSeconds(0.3f);
        Assert.Equal(1, _finished);
        Assert.Equal(0, _anchor.ChildCount);
    }

    /// <summary>
    /// The missing effect brings the count to 1 inside Play. The early one is disposed twice and
    /// stepped past its 0.9 s, and the count must stay at 1.
    /// </summary>
    [Fact]
    public void A_missing_effect_ends_at_once_and_one_disposed_early_never_calls_back()
    {
        var missing = Play("Effect/Test/Nothing-Here");
        Assert.Equal(0f, missing.MaxDuration);
        Assert.Equal(1, _finished);

        var early = Play(ThreeClips);
        early.Dispose();
        early.Dispose();
        _host.StepSeconds(1.2f);
        Assert.Equal(1, _finished);
        Assert.Equal(0, _anchor.ChildCount);
    }
}
