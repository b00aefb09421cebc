/*
 * Posts to the sandbox's control paths with no token, a wrong one or the right one, and checks the
 * status that comes back. One test starts the sandbox as a process and reads the token from its
 * data folder, as an outside caller would; the other runs the server in the test and starts it
 * twice on one folder to compare tokens. Both send through PostAsync.
 */
using System.Net;
using System.Text;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests;

/// <summary>The test controls answer only a caller holding the token the sandbox wrote at its start.</summary>
public sealed class SandboxControlTests
{
    private const string Fault = "{\"Kind\":0,\"Path\":\"user/myPage/\",\"Status\":4}";

    /// <summary>
    /// A null token sends no header at all, while an empty one sends the header without a value;
    /// the two cases are tested separately. The base address loses its final slash, so that the
    /// joined path has no double one.
    /// </summary>
    private static async Task<HttpStatusCode> PostAsync(string baseUrl, string path, string body, string? token)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl.TrimEnd('/') + path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token is not null) request.Headers.Add(SandboxControl.HeaderName, token);
        using var answer = await http.SendAsync(request);
        return answer.StatusCode;
    }

    [Fact]
    public async Task A_sandbox_started_from_its_command_line_refuses_faults_without_its_token()
    {
        using var sandbox = SandboxProcess.Start();
        var url = await sandbox.ListeningUrlAsync();
        var file = Path.Combine(sandbox.DataDirectory, SandboxControl.FileName);
        // Exactly read and write for the owner: a further bit for group or others fails the check.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var token = await File.ReadAllTextAsync(file);

        Assert.Equal(HttpStatusCode.Forbidden, await PostAsync(url, GameApi.AdminFaultsPath, "{}", null));
        Assert.Equal(HttpStatusCode.Forbidden, await PostAsync(url, GameApi.AdminFaultsPath, Fault, null));
        // Changes only the last character, to 1 if it was 0 and to 0 otherwise, so the token keeps
        // its length and is sure to be wrong.
        Assert.Equal(HttpStatusCode.Forbidden, await PostAsync(url, GameApi.AdminFaultsPath, Fault, token[..^1] + (token[^1] == '0' ? '1' : '0')));
        Assert.Equal(HttpStatusCode.Forbidden, await PostAsync(url, GameApi.AdminFaultsPath, Fault, ""));
        // The same body passes with the right token, which shows that the refusals above were due
        // to the token and not to the body.
        Assert.Equal(HttpStatusCode.NoContent, await PostAsync(url, GameApi.AdminFaultsPath, Fault, token));
    }

    [Theory]
    [InlineData(GameApi.AdminFaultsPath, Fault)]
    [InlineData(SandboxAdmin.MissionsPath, "{\"MissionId\":12,\"Progress\":10}")]
    [InlineData(SandboxAdmin.PresentsPath, "{\"Count\":3}")]
    [InlineData(SandboxAdmin.PanelsPath, "{\"MissionIds\":[1]}")]
    [InlineData(SandboxAdmin.FishingPath, "{\"Stamina\":7}")]
    public async Task Every_control_asks_for_the_token_and_a_new_start_makes_a_new_one(string path, string body)
    {
        var dir = Directory.CreateTempSubdirectory("sandbox-control").FullName;
        string first;
        await using (var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir }))
        {
            // Kept outside the block, since this server is disposed before the second one starts
            // on the same folder.
            first = server.Control.Token;
            Assert.Equal(first, await File.ReadAllTextAsync(server.Control.TokenPath));
            Assert.Equal(HttpStatusCode.Forbidden, await PostAsync(server.BaseUrl, path, body, null));
            // The refusal must come before the body takes effect: for the faults path, no fault
            // may be waiting.
            Assert.Equal(0, server.Faults.PendingCount);
        }
        await using (var again = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir }))
        {
            Assert.NotEqual(first, again.Control.Token);
            // The token from the first start no longer opens the controls, although the data
            // folder is the same.
            Assert.Equal(HttpStatusCode.Forbidden, await PostAsync(again.BaseUrl, path, body, first));
        }
    }
}
