/*
 * Steps a HeadlessHost at 60 frames a second to check FpsInfo: after 59 steps, about 0.98 seconds,
 * fps is still 0, and two more steps pass the second and bring it near 60.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;

namespace Talvorn.Game.Tests.Core;

public class FpsInfoTests
{
    [Fact]
    public void The_rate_is_measured_over_about_a_second_and_shown()
    {
        using var host = new HeadlessHost();
        var info = new GameObject("fps").AddComponent<FpsInfo>();
        info.fpsText = new GameObject("label").AddComponent<Text>();

        host.Step(59, 1f / 60f);
        Assert.Equal(0f, info.fps);

        host.Step(2, 1f / 60f);

        Assert.InRange(info.fps, 59f, 61f);
        Assert.StartsWith("FPS:", info.fpsText.Value);
        Assert.True(info.tick <= 1);
    }
}
