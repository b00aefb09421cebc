using System.Net.Http.Headers;
using Kelvo.Darv.Api.Http;
using Newtonsoft.Json.Linq;

namespace Talvorn.Sandbox.Tests.Api.Contract;

/// <summary>
/// Posts a request record straight to the signed-in sandbox and hands back the answer's envelope as JSON,
/// so a test sees exactly what the server wrote. Carries and rolls the client's session and one-time tokens.
/// </summary>
public static class RawApiProbe
{
    private static readonly HttpClient Http = new();

    public static async Task<JObject> PostAsync(string path, object request)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, ServerConfig.EndPointURL + APIConnection.NormalizePath(path))
        {
            Content = new ByteArrayContent(APIConnection.EncodeRequestData(request, path)),
        };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        message.Headers.Add(DarvApiHeaderNames.SessionToken, ApplicationContext.SessionToken);
        message.Headers.Add(DarvApiHeaderNames.OnetimeToken, ApplicationContext.OnetimeToken);
        using var response = await Http.SendAsync(message);
        var envelope = JObject.Parse(await response.Content.ReadAsStringAsync());
        if (envelope.Value<string>("onetimeToken") is { Length: > 0 } next) ApplicationContext.OnetimeToken = next;
        return envelope;
    }

    /// <summary>The envelope's status and, for a refusal, the server's error code.</summary>
    public static (int Status, int ErrorCode) Outcome(JObject envelope) =>
        (envelope.Value<int>("status"), envelope["error"] is JObject error ? error.Value<int>("errorCode") : 0);
}
