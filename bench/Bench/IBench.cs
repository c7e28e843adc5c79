namespace Bench;

/// <summary>One named benchmark; Program finds every implementation by reflection.</summary>
public interface IBench
{
    string Name { get; }
    string Description { get; }
    /// <summary>Runs the benchmark and prints its figures to the console.</summary>
    void Run(string[] args);
}
