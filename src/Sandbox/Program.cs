namespace Talvorn.Sandbox;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = SandboxOptions.FromArgs(args);
        await using var server = await SandboxServer.StartAsync(options);
        Console.WriteLine($"Sandbox listening on {server.BaseUrl}");
        var done = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.TrySetResult(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => done.TrySetResult();
        await done.Task;
        return 0;
    }
}
