using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Talvorn.Sandbox.Api;

/// <summary>
/// The key to the test controls ("admin/..."): a random token made at each start and written to a file in the
/// data folder that only the sandbox's own user may read. A control answers a caller on this machine that sends
/// the token in <see cref="HeaderName"/>; any other caller is refused, so a process that cannot read the file
/// cannot break a player's calls.
/// </summary>
public sealed class SandboxControl
{
    /// <summary>The request header that carries the token.</summary>
    public const string HeaderName = "X-Sandbox-Control";

    /// <summary>The token file's name in the data folder.</summary>
    public const string FileName = "control.token";

    private const int TokenBytes = 32;

    private readonly byte[] _token;

    private SandboxControl(string token, string path)
    {
        Token = token;
        TokenPath = path;
        _token = Encoding.ASCII.GetBytes(token);
    }

    /// <summary>The token of this start.</summary>
    public string Token { get; }

    /// <summary>Where it is written.</summary>
    public string TokenPath { get; }

    /// <summary>Makes this start's token and writes it, readable and writable by the sandbox's user only.</summary>
    public static SandboxControl Create(string dataDirectory)
    {
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(TokenBytes));
        var path = Path.Combine(dataDirectory, FileName);
        // A file left by an earlier start may have been made with other rights: it is made anew.
        File.Delete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new FileStream(path, options)) file.Write(Encoding.ASCII.GetBytes(token));
        return new SandboxControl(token, path);
    }

    /// <summary>Whether the request comes from this machine with this start's token.</summary>
    public bool Admits(HttpContext context)
    {
        if (context.Connection.RemoteIpAddress is not { } remote || !IPAddress.IsLoopback(remote)) return false;
        if (!context.Request.Headers.TryGetValue(HeaderName, out var sent) || sent.Count != 1 || sent[0] is not { } text) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(text), _token);
    }
}
