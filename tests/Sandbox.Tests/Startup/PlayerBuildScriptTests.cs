/*
 * Checks when the update command builds, by running the real script with bash in a temporary tree
 * of its own for each test. The constructor lays out sources dated ten minutes back and a fake
 * dotnet that logs its arguments and touches both output files. Builds runs the script once and
 * counts the logged build calls, so file times alone decide between two builds and none.
 */
using System.Diagnostics;

namespace Talvorn.Sandbox.Tests.Startup;

/// <summary>
/// scripts/game.sh update, as play.sh runs it: the build only when one of its inputs is newer than the last build.
/// The script runs in a copy of the repository's layout with a stand-in dotnet that records what it was asked.
/// </summary>
public sealed class PlayerBuildScriptTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "talvorn-build-script-" + Guid.NewGuid().ToString("N"));

    public PlayerBuildScriptTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scripts"));
        File.Copy(Path.Combine(Api.SandboxSource.RepositoryRoot(), "scripts", "game.sh"), Path.Combine(_root, "scripts", "game.sh"));
        File.WriteAllText(Path.Combine(_root, "Directory.Packages.props"), "<Project />");
        foreach (var file in new[] { "src/Game/Zone.cs", "src/Game/Talvorn.Game.csproj", "src/Game/Resources/System/ServerConfig.json",
                     "src/Sandbox/Content/Demo.cs", "src/Game/obj/Release/Generated.cs" })
            Write(file);

        // The stand-in builds what a build would: both programs' outputs.
        var bin = Path.Combine(_root, "bin");
        Directory.CreateDirectory(bin);
        var dotnet = Path.Combine(bin, "dotnet");
        // Each call adds one line of arguments to the log and refreshes both outputs, whichever
        // program was asked for. Carriage returns are stripped because one at the end of the first
        // line would become part of the interpreter's name.
        File.WriteAllText(dotnet, """
            #!/usr/bin/env bash
            echo "$*" >> "$STUB_CALLS"
            mkdir -p "$STUB_ROOT/src/Client/bin/Release/player" "$STUB_ROOT/src/Sandbox/bin/Release/net10.0"
            touch "$STUB_ROOT/src/Client/bin/Release/player/Talvorn.Client.dll" "$STUB_ROOT/src/Sandbox/bin/Release/net10.0/Talvorn.Sandbox.dll"
            """.Replace("\r", ""));
        // Without the execute bit the shell would pass over this file and could find the real
        // dotnet. The call is not supported on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dotnet, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void An_unchanged_build_starts_no_build_and_a_missing_one_is_built()
    {
        Assert.Equal(2, Builds("update"));
        Assert.Equal(0, Builds("update"));
        Assert.Equal(0, Builds("update"));

        // One of the two outputs is enough to count as missing, and both builds then run again.
        File.Delete(Path.Combine(_root, "src/Sandbox/bin/Release/net10.0/Talvorn.Sandbox.dll"));
        Assert.Equal(2, Builds("update"));
    }

    [Theory]
    [InlineData("src/Game/Zone.cs", 2)]
    [InlineData("src/Game/Talvorn.Game.csproj", 2)]
    [InlineData("src/Game/Resources/System/ServerConfig.json", 2)]
    [InlineData("src/Sandbox/Content/Demo.cs", 2)]
    [InlineData("Directory.Packages.props", 2)]
    [InlineData("src/Game/obj/Release/Generated.cs", 0)]
    [InlineData("src/Client/bin/Release/player/Talvorn.Client.dll", 0)]
    public void A_changed_input_is_built_and_the_build_s_own_outputs_are_not_inputs(string touched, int builds)
    {
        Assert.Equal(2, Builds("update"));

        // The first build has just written the outputs, so a time of now makes a source newer than
        // they are. Touching Zone.cs gives two builds, while touching Generated.cs under obj or
        // the client's own dll gives none. The last run expects zero in every case, because a
        // rebuild refreshes the outputs.
        File.SetLastWriteTimeUtc(Path.Combine(_root, touched), DateTime.UtcNow);

        Assert.Equal(builds, Builds("update"));
        Assert.Equal(0, Builds("update"));
    }

    // The stand-in's calls of one run of the script.
    private int Builds(string command)
    {
        // Emptied before each run, so the count covers this run alone; it also exists when the
        // script never calls dotnet.
        var calls = Path.Combine(_root, "calls");
        File.WriteAllText(calls, "");
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(_root, "scripts", "game.sh"));
        psi.ArgumentList.Add(command);
        // The fake's folder goes first, so it is found ahead of an installed dotnet while the
        // other tools still resolve.
        psi.Environment["PATH"] = Path.Combine(_root, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        psi.Environment["STUB_CALLS"] = calls;
        psi.Environment["STUB_ROOT"] = _root;
        psi.Environment["TMPDIR"] = _root;
        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"game.sh {command} failed: {output}");
        // Only lines starting with "build " count; a call such as "--version" would be logged but
        // not counted.
        return File.ReadAllLines(calls).Count(l => l.StartsWith("build ", StringComparison.Ordinal));
    }

    private void Write(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
        // Backdated so that outputs touched during the test are clearly newer than the sources.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-10));
    }
}
