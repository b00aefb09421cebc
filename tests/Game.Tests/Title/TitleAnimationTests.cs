/*
 * Steps the title's opening animation frame by frame on a headless host and checks on which frame
 * it reports its end. Each rate comes with its frame count: the test stops one frame short, takes
 * that last frame, then runs 60 more to see that the loop doesn't report the end again.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Title;

public sealed class TitleAnimationTests
{
    public static TheoryData<float, int> Rates => new()
    {
        // A display a little faster or slower than 60 a second still shows the opening's 90 frames, no more.
        { 60f, 90 }, { 60.1f, 90 }, { 59.9f, 90 }, { 30f, 45 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_opening_ends_on_the_frame_its_time_falls_in_with_the_logo_fully_in(float framesPerSecond, int frames)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Title");
        var animation = go.AddComponent<TitleAnimation>();
        animation._logo = new GameObject("Logo").AddComponent<Text>();
        animation._prompt = new GameObject("Prompt").AddComponent<Text>();
        var finished = 0;
        animation.Finished = () => finished++;
        animation.Enabled = true;
        // At 60.1 a second, 90 frames add up to about 1.4975 s, a little short of 1.5 s, and the
        // end is still due on the 90th.
        var delta = 1f / framesPerSecond;

        host.Step(frames - 1, delta);
        Assert.Equal(0, finished);
        host.Step(1, delta);

        Assert.Equal(1, finished);
        Assert.True(animation.IsLooping);
        Assert.Equal(255, animation._logo.Color.A);
        host.Step(60, delta);
        Assert.Equal(1, finished);
    }
}
