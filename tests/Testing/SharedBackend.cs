namespace Testing;

/// <summary>One backend shared by the cases of a test class; every case uses its own device id.</summary>
public sealed class SharedBackend : IAsyncLifetime
{
    public TestBackend Backend { get; private set; } = null!;

    public async Task InitializeAsync() => Backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await Backend.DisposeAsync();
}
