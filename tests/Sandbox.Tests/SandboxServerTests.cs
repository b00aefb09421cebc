/*
 * Runs the sandbox server inside the test process, on a free port and a temporary data folder, and
 * checks its address, its answer and what its stop does. The two stop tests call DisposeAsync by
 * hand, because they look at SavedOnStop and the folder afterwards.
 */
using Talvorn.Sandbox;

namespace Talvorn.Sandbox.Tests;

public class SandboxServerTests
{
    [Fact]
    public async Task Starts_on_loopback_and_answers()
    {
        var dir = Directory.CreateTempSubdirectory("sandbox-test").FullName;
        await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir });
        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        using var http = new HttpClient();
        Assert.Equal("ok", await http.GetStringAsync(server.BaseUrl + "health"));
    }

    [Fact]
    public async Task Stops_cleanly_when_its_data_folder_was_deleted_while_it_ran()
    {
        var dir = Directory.CreateTempSubdirectory("sandbox-test").FullName;
        var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir });
        var player = server.Store.CreateUser(new byte[128], null, server.Clock.UtcNow);
        // With a session open there is state to save, so the stop meets the missing folder.
        server.Store.OpenSession(player.UserId);
        Directory.Delete(dir, recursive: true);

        await server.DisposeAsync();

        Assert.False(server.SavedOnStop);
        // The stop must not bring the deleted folder back.
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public async Task Saves_its_sessions_when_it_stops()
    {
        var dir = Directory.CreateTempSubdirectory("sandbox-test").FullName;
        var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir });
        var player = server.Store.CreateUser(new byte[128], null, server.Clock.UtcNow);
        var token = server.Store.OpenSession(player.UserId).Token;

        await server.DisposeAsync();

        Assert.True(server.SavedOnStop);
        // A second server on the same folder can know the token only from what the first wrote to
        // disk.
        await using var again = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir });
        Assert.Equal(player.UserId, again.Store.FindSession(token)?.UserId);
    }
}
