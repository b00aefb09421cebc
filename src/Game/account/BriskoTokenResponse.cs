/*
 * Holds the JSON answer to a token request; BriskoLogin.ReadToken deserialises it and uses only
 * oauth_token, taking null or empty as no token.
 */
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>The publisher service's answer to a token request.</summary>
public sealed class BriskoTokenResponse
{
    [JsonProperty("oauth_token")] public string? oauth_token;
    [JsonProperty("oauth_token_secret")] public string? oauth_token_secret;
    [JsonProperty("oauth_callback_confirmed")] public bool oauth_callback_confirmed;
    [JsonProperty("__class__")] public string? __class__;
    [JsonProperty("__href__")] public string? __href__;
}
