namespace Talvorn.Sandbox.Assets;

/// <summary>One file request the asset server received: the remote path and the headers the client sent.</summary>
public sealed record AssetRequest(string RemotePath, string? UserAgent, string? CacheControl);
