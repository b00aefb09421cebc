using System.Diagnostics;

namespace Talvorn.Sandbox.Tests;

/// <summary>The built sandbox run as its own process, as the run command starts it, on a data folder of its own.</summary>
internal sealed class SandboxProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private const string ListeningPrefix = "Sandbox listening on ";

    private SandboxProcess(Process process, string dataDirectory)
    {
        Process = process;
        DataDirectory = dataDirectory;
    }

    public Process Process { get; }

    public string DataDirectory { get; }

    /// <summary>Starts it on a free port and a new data folder, with the given options besides.</summary>
    public static SandboxProcess Start(params string[] options)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Talvorn.Sandbox.dll");
        Assert.True(File.Exists(dll), "the sandbox was not built at " + dll);
        var data = Directory.CreateTempSubdirectory("sandbox-process").FullName;
        // A child started from a script in the background inherits SIGINT ignored; put it back to its
        // default, as a sandbox started from a terminal has it.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--default-signal=INT,QUIT", "dotnet", dll, "--port", "0", "--data", data }.Concat(options)) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new SandboxProcess(process, data);
    }

    /// <summary>The address it listens on, once it does; what it writes after that is read and dropped, so it never waits on a full pipe.</summary>
    public async Task<string> ListeningUrlAsync()
    {
        using var cts = new CancellationTokenSource(StartLimit);
        while (await Process.StandardOutput.ReadLineAsync(cts.Token) is { } line)
        {
            if (!line.StartsWith(ListeningPrefix, StringComparison.Ordinal)) continue;
            _ = Process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            return line[ListeningPrefix.Length..].Trim();
        }
        throw new InvalidOperationException("the sandbox ended before it listened (exit " + (Process.HasExited ? Process.ExitCode : -1) + ")");
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
