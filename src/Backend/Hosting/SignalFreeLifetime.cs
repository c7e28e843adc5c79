using Microsoft.Extensions.Hosting;

namespace Backend;

/// <summary>
/// A host lifetime that leaves the process's signals alone: the backend runs inside the game (or a test, or the
/// command line), and whoever owns the process decides what Ctrl+C and SIGTERM do and stops the backend last.
/// </summary>
sealed class SignalFreeLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
