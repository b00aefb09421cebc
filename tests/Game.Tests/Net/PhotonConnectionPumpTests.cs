/*
 * Pins how often PhotonConnection services its peers as frames pass, and how its progress code is
 * built and advanced. The tests step the HeadlessHost by hand and read ServiceCount after a known
 * number of frames.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Net;

namespace Talvorn.Game.Tests.Net;

public sealed class PhotonConnectionPumpTests
{
    [Fact]
    public void At_60_fps_the_peers_are_serviced_every_fourth_frame()
    {
        using var host = new HeadlessHost();
        var connection = new GameObject("net").AddComponent<PhotonConnection>();
        // Three frames at 60 fps last 50 ms and bring no service; the fourth brings the first.
        // Eight more add two, so 12 frames give 3.
        host.Step(3);
        Assert.Equal(0, connection.ServiceCount);
        host.Step(1);
        Assert.Equal(1, connection.ServiceCount);
        host.Step(8);
        Assert.Equal(3, connection.ServiceCount);
    }

    [Fact]
    public void A_single_long_frame_services_once_and_restarts_the_timer()
    {
        using var host = new HeadlessHost();
        var connection = new GameObject("net").AddComponent<PhotonConnection>();
        // Half a second spans several four-frame intervals, yet it counts as one service.
        host.Step(1, 0.5f);
        Assert.Equal(1, connection.ServiceCount);
        // Nothing of the long frame is carried over.
        host.Step(3);
        Assert.Equal(1, connection.ServiceCount);
    }

    [Theory]
    [InlineData(3, 4, 2, 3_420_000)]
    [InlineData(4, 3, 1, 4_310_000)]
    [InlineData(0, 3, 3, 330_000)]
    public void The_progress_code_starts_from_scene_target_and_method(int loaded, int target, int method, int expected)
    {
        using var host = new HeadlessHost();
        var connection = new GameObject("net").AddComponent<PhotonConnection>();
        using var room = FakeRoomHost.Install();
        room.LoadedSceneType = () => loaded;

        // The code is scene * 1,000,000 + target * 100,000 + method * 10,000: for 3, 4 and 2 that
        // is 3,420,000. The two calls that follow add 1,001 between them.
        connection.InitErrorCode(target, method);
        Assert.Equal(expected, connection.errorCode);
        connection.SetMasterServer();
        connection.SetNextStep();
        Assert.Equal(expected + 1_001, connection.errorCode);
    }
}
