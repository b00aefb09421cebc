/*
 * Checks that a `DownloadBroker` keeps the display awake. Its constructor sets the sleep timeout
 * to `NeverSleep` whatever stood there, and `CompleteAll` sets it again, so the 5 written in
 * between does not last. The `ShellFixture` must exist first, since it supplies the screen.
 */
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.UI.Shell;

namespace Talvorn.Game.Tests.Content;

public sealed class DownloadBrokerTests
{
    [Theory]
    [InlineData(DownloadBroker.DownloadUIType.FirstDownload, 30)]
    [InlineData(DownloadBroker.DownloadUIType.Title, Screen.SystemSetting)]
    public void The_display_never_sleeps_from_the_brokers_start_and_stays_awake_once_it_completes(DownloadBroker.DownloadUIType type, int before)
    {
        using var f = new ShellFixture();
        f.Host.Screen.SleepTimeout = before;

        var broker = new DownloadBroker(type);
        Assert.Equal(Screen.NeverSleep, f.Host.Screen.SleepTimeout);

        // Something else let the display sleep meanwhile: completing keeps it awake again.
        f.Host.Screen.SleepTimeout = 5;
        broker.CompleteAll();
        Assert.Equal(Screen.NeverSleep, f.Host.Screen.SleepTimeout);
    }
}
