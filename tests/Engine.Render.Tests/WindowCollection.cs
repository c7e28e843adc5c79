namespace Engine.Render.Tests;

/// <summary>raylib keeps one window per process: window tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DemoShot>
{
    public const string Name = "Window";
}
