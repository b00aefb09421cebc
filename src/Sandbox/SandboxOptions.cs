namespace Talvorn.Sandbox;

/// <summary>Where the sandbox listens and keeps its state.</summary>
public sealed record SandboxOptions
{
    public const int DefaultPort = 7780;

    /// <summary>0 picks a free port (tests).</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>Folder of the stored player state and generated content.</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "talvorn-sandbox");

    /// <summary>Hand out a new one-time token with every answer (off only to measure the client without the roll).</summary>
    public bool RollOnetimeToken { get; init; } = true;

    /// <summary>Port of the realtime room service; 0 picks a free port.</summary>
    public int RoomServicePort { get; init; }

    public static SandboxOptions FromArgs(string[] args)
    {
        var o = new SandboxOptions();
        for (var i = 0; i + 1 < args.Length; i++)
        {
            switch (args[i])
            {
                case "--port": o = o with { Port = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture) }; break;
                case "--data": o = o with { DataDirectory = args[++i] }; break;
            }
        }
        return o;
    }
}
