namespace Talvorn.Sandbox.Api;

/// <summary>One request as the sandbox received it, for tests to inspect.</summary>
public sealed record SandboxRequest(string Method, string Path, string RawPath, IReadOnlyDictionary<string, string> Headers, string Body)
{
    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
}
