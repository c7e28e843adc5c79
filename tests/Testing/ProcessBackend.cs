namespace Testing;

/// <summary>One backend running as its own process, shared by the cases of a test class; every case uses its own device id.</summary>
public sealed class ProcessBackend : IAsyncLifetime
{
    public TestBackend Backend { get; private set; } = null!;

    public async Task InitializeAsync() => Backend = await TestBackend.StartProcessAsync();

    public async Task DisposeAsync() => await Backend.DisposeAsync();
}
