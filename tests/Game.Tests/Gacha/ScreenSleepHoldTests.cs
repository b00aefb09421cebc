/*
 * Checks that ScreenSleepHold stops the display from sleeping while held and restores the earlier
 * timeout, even when Hold or Release is called twice.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Gacha;

public sealed class ScreenSleepHoldTests
{
    [Fact]
    public void Holding_keeps_the_display_awake_and_releasing_gives_back_the_setting_it_found()
    {
        using var host = new HeadlessHost();
        var screen = GameHost.Current!.Screen;
        screen.SleepTimeout = 90;
        var effect = new ScreenSleepHold();
        var result = new ScreenSleepHold();

        effect.Hold();
        // A second Hold must not take NeverSleep for the found setting, or Release could not
        // return to 90.
        effect.Hold();
        Assert.Equal(Screen.NeverSleep, screen.SleepTimeout);
        effect.Release();
        Assert.Equal(90, screen.SleepTimeout);

        result.Hold();
        result.Release();
        result.Release();
        Assert.Equal(90, screen.SleepTimeout);
    }
}
