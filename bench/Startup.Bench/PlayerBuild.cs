using System.Diagnostics;
using System.Globalization;

namespace Talvorn.Startup.Bench;

/// <summary>
/// The player's build of the client (scripts/game.sh builds it, as play.sh does), started as play.sh starts it. Its
/// terminal shows only faults, as a player's does: what a bench times is read from the run's log in the data folder.
/// </summary>
internal static class PlayerBuild
{
    private const string LogPathLine = "The full log of this run: ";

    public static string Root { get; } = FindRoot();

    /// <summary>The sandbox as play.sh starts it (its demo walkers, its demo rooms), on a free port and a data folder below root.</summary>
    public static Talvorn.Sandbox.SandboxOptions Sandbox(string root) =>
        Talvorn.Sandbox.SandboxOptions.FromArgs([]) with { Port = 0, DataDirectory = Path.Combine(root, "sandbox") };

    public static string ClientDll => Path.Combine(Root, "src", "Client", "bin", "Release", "player", "Talvorn.Client.dll");

    /// <summary>The line a bench prints first: which build it ran.</summary>
    public static string Describe() => File.Exists(ClientDll)
        ? FormattableString.Invariant($"the player's build (Release, compiled ahead of time) at {ClientDll}, built {File.GetLastWriteTimeUtc(ClientDll):yyyy-MM-dd HH:mm} UTC")
        : $"no player's build at {ClientDll}: run 'bash scripts/game.sh build'";

    public static bool Exists => File.Exists(ClientDll);

    /// <summary>The client with these arguments and environment, its output redirected.</summary>
    public static ProcessStartInfo Client(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(Root, "scripts", "game.sh"));
        start.ArgumentList.Add("client");
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment) start.Environment[key] = value;
        start.Environment.Remove("TALVORN_LOG_CONSOLE");
        return start;
    }

    /// <summary>The lines of the log a finished run named on its terminal; none when it named none.</summary>
    public static string[] LogLines(string terminal)
    {
        var named = terminal.Split('\n').FirstOrDefault(static l => l.StartsWith(LogPathLine, StringComparison.Ordinal));
        if (named is null) return [];
        var path = named[LogPathLine.Length..].Trim();
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    /// <summary>"[HH:mm:ss.fff] Level: ..." (the time of day in UTC).</summary>
    public static TimeSpan? LogTime(string line) =>
        line.Length > 14 && line[0] == '[' && TimeSpan.TryParseExact(line[1..13], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture, out var t) ? t : null;

    /// <summary>From one time of day to a later one, across midnight.</summary>
    public static TimeSpan Between(TimeSpan from, TimeSpan to) => to - from < TimeSpan.Zero ? to - from + TimeSpan.FromDays(1) : to - from;

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the bench runs outside a checkout: no Talvorn.slnx above " + AppContext.BaseDirectory);
    }
}
