namespace App.Tests;

/// <summary>Child games and window tests run one after another: each opens a window or a backend of its own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppCollection
{
    public const string Name = "App";
}
