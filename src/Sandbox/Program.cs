using System.Runtime.InteropServices;

namespace Talvorn.Sandbox;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = SandboxOptions.FromArgs(args);
        // The demo's running terms (an event, a box) end some weeks after the day the clock starts on.
        World.SandboxClock.StartTermsAt(options.ClockStart(World.SandboxClock.ProcessStartUtc));
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnSignal(PosixSignalContext context)
        {
            // Stop here, in order, rather than let the runtime end the process under the server.
            context.Cancel = true;
            stop.TrySetResult();
        }
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal);

        var server = await SandboxServer.StartAsync(options);
        Console.WriteLine($"Sandbox listening on {server.BaseUrl}");
        await stop.Task;
        Console.WriteLine("Sandbox stopping");
        // Disposing stops the listeners and saves the state.
        await server.DisposeAsync();
        Console.WriteLine(server.SavedOnStop ? "Sandbox stopped" : "Sandbox stopped; its data folder was gone, so nothing was saved");
        return 0;
    }
}
