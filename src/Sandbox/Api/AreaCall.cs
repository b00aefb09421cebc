using Kelvo.Api.Message;
using Kelvo.Darv.Master;
using Newtonsoft.Json;

namespace Talvorn.Sandbox.Api;

/// <summary>
/// One signed-in call as a feature area's handler sees it: the caller, the request body, the next one-time
/// token, and the sandbox clock's time of the call, which every rule of the call reads.
/// </summary>
public sealed record AreaCall(StoredPlayer Player, string Body, string? Token, DateTime Now)
{
    private static readonly JsonSerializerSettings Json = DarvJson.CreateWireSettings();

    /// <summary>The request record; an unreadable body fails the call as a bad request.</summary>
    public T Read<T>() where T : new() => JsonConvert.DeserializeObject<T>(Body, Json) ?? new T();

    /// <summary><see cref="Now"/> in Unix seconds, as the wire's timestamps count.</summary>
    public int UnixNow => (int)new DateTimeOffset(Now, TimeSpan.Zero).ToUnixTimeSeconds();

    public ApiResponse<object> Ok(object result) => GameApi.Ok(result, Token);

    /// <summary>A refusal the player is shown with an OK button, as the server words it.</summary>
    public ApiResponse<object> Refuse(string title, string body, short errorCode = 0) =>
        GameApi.Failure(Kelvo.Api.WebApiStatusCode.Error, errorCode, (byte)ApiErrorHandlingType.JustOkButton, title, body, Token);
}
