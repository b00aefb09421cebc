using Microsoft.Extensions.Hosting;

namespace Talvorn.Sandbox;

/// <summary>
/// A host lifetime that takes no signals: the process that runs the sandbox decides when it stops (the
/// run command on SIGTERM/SIGINT, a test when it disposes the server), so an in-process sandbox never
/// swallows its host's signals.
/// </summary>
internal sealed class SandboxHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
