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
}
