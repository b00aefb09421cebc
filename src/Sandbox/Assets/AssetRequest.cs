namespace Talvorn.Sandbox.Assets;

/// <summary>One file request the asset server received: the content path of the file asked for and the headers the client sent.</summary>
public sealed record AssetRequest(string RemotePath, string? UserAgent, string? CacheControl);
