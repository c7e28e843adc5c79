using Backend;

namespace Game.Tests.Account;

/// <summary>One real backend shared by the cases of a test class; every rig signs up its own device.</summary>
public sealed class SaveManagerBackend : IAsyncLifetime
{
    public TestBackend Backend { get; private set; } = null!;

    public async Task InitializeAsync() => Backend = await TestBackend.StartAsync(log: _ => { });

    public async Task DisposeAsync() => await Backend.DisposeAsync();
}
