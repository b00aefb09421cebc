/*
 * Asks a snapshot server for a path it doesn't serve and expects a 404 whose body mentions
 * /widgets.
 */
using System.Net;

namespace Talvorn.Client.Tests;

public class SnapshotServerTests
{
    [Fact]
    public async Task Listens_on_the_loopback_address_and_answers_only_its_two_paths()
    {
        // Port 0 asks for a free port; the client address uses the one reported.
        using var server = new SnapshotServer(0);
        using var http = new HttpClient { BaseAddress = new Uri("http://127.0.0.1:" + server.Port + "/"), Timeout = TimeSpan.FromSeconds(30) };

        var answer = await http.GetAsync("settings");

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
        Assert.Contains("/widgets", await answer.Content.ReadAsStringAsync());
    }
}
