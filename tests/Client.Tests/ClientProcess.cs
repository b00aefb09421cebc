using System.Diagnostics;

namespace Talvorn.Client.Tests;

/// <summary>
/// Runs the client executable in a child process: MonoGame wants its window on a process's main
/// thread, once a process.
/// </summary>
internal static class ClientProcess
{
    // A bound for a loaded machine, not a measure: a client that hangs is ended after it.
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public static (int ExitCode, string Output) Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <summary>Runs the client with these environment variables set for it alone.</summary>
    public static (int ExitCode, string Output) Run(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(environment, Timeout, args);

    /// <summary>The same, waiting up to <paramref name="timeout"/> for the client to exit.</summary>
    public static (int ExitCode, string Output) Run(IReadOnlyDictionary<string, string> environment, TimeSpan timeout, params string[] args)
    {
        using var p = Start(environment, args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the client did not exit within {timeout.TotalSeconds} s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Starts the player's build of the client (scripts/game.sh, as play.sh starts it) with these environment
    /// variables set for it alone, its output redirected.
    /// </summary>
    public static Process Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameScript);
        psi.ArgumentList.Add("client");
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The fixtures read the whole log from the client's output.
        psi.Environment["TALVORN_LOG_CONSOLE"] = "all";
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        return Process.Start(psi)!;
    }

    /// <summary>The repository's scripts/game.sh, which builds the player's build and starts its programs.</summary>
    public static string GameScript
    {
        get
        {
            var script = Path.Combine(RepositoryRoot(), "scripts", "game.sh");
            Assert.True(File.Exists(script), $"scripts/game.sh not found at {script}");
            return script;
        }
    }

    /// <summary>The player's build of the client, as scripts/game.sh builds it.</summary>
    public static string PlayerBuildClient => Path.Combine(RepositoryRoot(), "src", "Client", "bin", "Release", "player", "Talvorn.Client.dll");

    /// <summary>The checkout these tests were built in: the folder that holds Talvorn.slnx.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) return dir.FullName;
        throw new InvalidOperationException("these tests run outside a checkout: no Talvorn.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>artifacts/screenshots at the repository root, where a person can open them; a temp folder outside a checkout.</summary>
    public static string ScreenshotFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx")))
                return Directory.CreateDirectory(Path.Combine(dir.FullName, "artifacts", "screenshots")).FullName;
        return Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "talvorn-screenshots")).FullName;
    }
}
