using System.Diagnostics;

namespace Talvorn.Sandbox.Tests;

/// <summary>The built sandbox run as its own process, as the run command starts it, on a data folder of its own.</summary>
internal sealed class SandboxProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private const string ListeningPrefix = "Sandbox listening on ";

    private readonly bool _ownsData;

    private SandboxProcess(Process process, string dataDirectory, bool ownsData)
    {
        Process = process;
        DataDirectory = dataDirectory;
        _ownsData = ownsData;
    }

    public Process Process { get; }

    public string DataDirectory { get; }

    /// <summary>Starts it on a free port and a new data folder, with the given options besides.</summary>
    public static SandboxProcess Start(params string[] options) =>
        StartOn(Directory.CreateTempSubdirectory("sandbox-process").FullName, ownsData: true, environment: null, options);

    /// <summary>Starts it on a free port and the caller's data folder (left in place), the environment changed as given (null unsets).</summary>
    public static SandboxProcess StartOn(string data, IReadOnlyDictionary<string, string?> environment, params string[] options) =>
        StartOn(data, ownsData: false, environment, options);

    private static SandboxProcess StartOn(string data, bool ownsData, IReadOnlyDictionary<string, string?>? environment, string[] options)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Talvorn.Sandbox.dll");
        Assert.True(File.Exists(dll), "the sandbox was not built at " + dll);
        // A child started from a script in the background inherits SIGINT ignored; put it back to its
        // default, as a sandbox started from a terminal has it.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--default-signal=INT,QUIT", "dotnet", dll, "--port", "0", "--data", data }.Concat(options)) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        var process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new SandboxProcess(process, data, ownsData);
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
        if (!_ownsData) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
