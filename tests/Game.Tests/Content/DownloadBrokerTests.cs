using Talvorn.Engine.Core;
using Talvorn.Game.Tests.UI.Shell;

namespace Talvorn.Game.Tests.Content;

public sealed class DownloadBrokerTests
{
    public static IEnumerable<object[]> Ends() => new[]
    {
        new object[] { DownloadBroker.DownloadUIType.FirstDownload, true, 30 },
        new object[] { DownloadBroker.DownloadUIType.Title, true, Screen.SystemSetting },
        new object[] { DownloadBroker.DownloadUIType.Title, false, 45 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_display_never_sleeps_while_the_broker_runs_and_gets_its_setting_back_at_the_end(DownloadBroker.DownloadUIType type, bool succeeds, int before)
    {
        using var f = new ShellFixture();
        f.Host.Screen.SleepTimeout = before;

        var broker = new DownloadBroker(type);
        Assert.Equal(Screen.NeverSleep, f.Host.Screen.SleepTimeout);

        if (succeeds) broker.CompleteAll();
        else broker.OnErrorHandle(new IOException("disk full"), "[TITLE_DATA_DOWNLOAD_FAILED_TITLE]", "[TITLE_DATA_DOWNLOAD_FAILED_CONTENT]");
        Assert.Equal(before, f.Host.Screen.SleepTimeout);

        // Given back once: a setting changed afterwards is not overwritten by a second end.
        f.Host.Screen.SleepTimeout = 5;
        broker.CompleteAll();
        Assert.Equal(5, f.Host.Screen.SleepTimeout);
    }
}
